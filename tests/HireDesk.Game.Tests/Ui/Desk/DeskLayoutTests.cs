/*
 * Fills the desk with long texts and large numbers, brings up one of four scenes at a given screen
 * size and language, then measures the result. The large blocks are checked first, for being
 * shown, staying on the canvas and not overlapping; after them the visible texts, also for font
 * size and estimated width. Since no real glyphs are measured, the width check rests on
 * GlyphWidth.
 */
using System.Numerics;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Level;

namespace HireDesk.Game.Tests.Ui.Desk;

public sealed class DeskLayoutTests : DeskUiTestBase
{
    // As in the home HUD's layout test: an average glyph is about half its size wide, bold a little more.
    private const float GlyphWidth = 0.55f;

    /// <summary>
    /// Interview, Riot and Tutorial add their own blocks to the common ones; RulesCard replaces the
    /// list.
    /// </summary>
    public enum Scene { Interview, Riot, Tutorial, RulesCard }

    [Theory]
    [InlineData(1024, 576, "en", Scene.Interview)]
    [InlineData(1280, 720, "en", Scene.Interview)]
    [InlineData(1280, 720, "tr", Scene.Interview)]
    [InlineData(1024, 768, "tr", Scene.Interview)]
    [InlineData(3840, 2160, "en", Scene.Interview)]
    [InlineData(1024, 576, "tr", Scene.Riot)]
    [InlineData(1280, 720, "en", Scene.Riot)]
    [InlineData(1024, 768, "en", Scene.Riot)]
    [InlineData(1024, 768, "tr", Scene.Tutorial)]
    [InlineData(1280, 720, "en", Scene.Tutorial)]
    [InlineData(1024, 576, "tr", Scene.RulesCard)]
    [InlineData(1280, 720, "en", Scene.RulesCard)]
    public void Nothing_on_the_desk_leaves_the_screen_overlaps_or_is_too_small_or_too_long(int width, int height, string language, Scene scene)
    {
        Global.day = 12;
        Global.money = 123456789;
        StartDesk(tutorialShown: scene != Scene.Tutorial);
        Loc.SetLanguage(language);
        Level.positionToLook = JobPosition.ContentMarketingProducer;
        Ui.OnDayStart();
        Ui.UpdateHireRulesPanel(new HireRules(12, 12500));
        // This applicant is put straight into the level instead of walking the queue, so its long
        // name, area and cost are the ones on the CV.
        var applicant = Applicant("Maximilian Oberholzer-Lindqvist", ApplicantGraduateArea.QualityAssuranceEngineering, 14, 99950);
        applicant.lowEfficiencyReason = LowEfficiencyReason.TooMuchSalary;
        Level.currentApplicant = applicant;
        Ui.OnNewApplicant();
        var blocks = new List<UiNode> { Ui.DayPhase.topPanelHireRules.Find("RulesStrip")!, Ui.inGamePanel.Find("DeskMoney")!, Ui.DayPhase.topPanelProgress, Monitor };
        switch (scene)
        {
            case Scene.Interview:
                Ui.inGameSkipLevelButton!.SetActive(true);
                Ui.ShowHireFeedback(40);
                blocks.Add(Ui.inGameSkipLevelButton);
                blocks.Add(Ui.Desk.hireFeedbackImage);
                break;
            case Scene.Riot:
                Level.securityNumber.AddRange(new[] { 7, 0, 4, 1 });
                // Two of the four digits are entered, so the phone is measured with a half-typed
                // number.
                Level.securityEnteredNumbers.AddRange(new[] { 7, 0 });
                Ui.OnPhonePickUp();
                Ui.EndPhonePickUp();
                Ui.UpdatePhoneNumbers();
                blocks.Add(Ui.Phone.phonePanel.Find("PhoneBody")!);
                blocks.Add(Ui.Phone.phonePanel.Find("SecurityNote")!);
                break;
            case Scene.Tutorial:
                Ui.tutorialPanel!.SetActive(true);
                Ui.PlayRejectTutorial();
                blocks.Add(Ui.tutorialPanel);
                break;
            case Scene.RulesCard:
                Ui.OnHireRulePanelOpenButonClick();
                // The card is compared with the strip alone, so it may lie over the rest of the
                // desk.
                blocks = new List<UiNode> { Ui.DayPhase.topPanelHireRules.Find("RulesStrip")!, Ui.hireRulesPanel!.Find("Card")! };
                break;
        }
        Step(1.3f);
        World.LayoutUi(new Vector2(width, height));
        // Rects are compared with the canvas size, which need not equal the screen's pixel size.
        var canvas = World.Ui.CanvasSize;

        foreach (var block in blocks)
        {
            Assert.True(block.ActiveInHierarchy, block.Name + " is not shown");
            Assert.True(Inside(block.DrawRect, canvas), $"{block.Name} at {block.DrawRect} leaves {canvas}");
        }
        for (int i = 0; i < blocks.Count; i++)
            for (int j = i + 1; j < blocks.Count; j++)
                Assert.False(Overlap(blocks[i].DrawRect, blocks[j].DrawRect), $"{blocks[i].Name} {blocks[i].DrawRect} overlaps {blocks[j].Name} {blocks[j].DrawRect}");

        var roots = scene == Scene.RulesCard
            ? new[] { Ui.hireRulesPanel!.Find("Card")! }
            : new[] { Ui.DayPhase.topPanelHireRules, Ui.inGamePanel };
        // Empty and hidden texts are dropped, and so are those under the rules panel unless its
        // card is the scene being measured.
        var texts = roots.SelectMany(Texts).Where(t => t.Text.Length > 0 && t.ActiveInHierarchy && !IsIn(t, Ui.hireRulesPanel!, scene)).ToList();
        // In the desk scenes this proves that the filter kept the CV's texts, so the loops below
        // cannot pass on an empty list.
        Assert.Contains(Ui.Desk.computerGraduateAreaText, scene == Scene.RulesCard ? new List<UiText> { Ui.Desk.computerGraduateAreaText } : texts);
        foreach (var t in texts)
        {
            var r = t.DrawRect;
            Assert.True(Inside(r, canvas), $"{t.Name} \"{t.Text}\" at {r} leaves {canvas}");
            Assert.True(t.MinFontSize >= 14 && t.FontSize >= 14, t.Name);
            float scale = t.WorldScale.Y;
            // Counts the lines that fit at the smallest font size, never fewer than one. A wrapped
            // text 60 high at size 14 and scale 1 gets 60 / 16.8, cut down to 3.
            int lines = t.Wrap ? Math.Max(1, (int)(r.Height / (t.MinFontSize * scale * 1.2f))) : 1;
            // Thirty bold characters at size 14 and scale 1 need 30 * 14 * 0.55 * 1.05, about 243
            // units, or 81 on each of three lines.
            float needed = t.Text.Length * t.MinFontSize * scale * GlyphWidth * (t.Bold ? 1.05f : 1f) / lines;
            Assert.True(needed <= r.Width + 0.01f, $"\"{t.Text}\" ({t.Name}) needs {needed:0} of {r.Width:0}");
        }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
                Assert.False(Overlap(texts[i].DrawRect, texts[j].DrawRect), $"{texts[i].Name} {texts[i].DrawRect} overlaps {texts[j].Name} {texts[j].DrawRect}");
    }

    private UiNode Monitor => Ui.Desk.computerOnParent.Parent!.Parent!;

    private static bool IsIn(UiNode node, UiNode ancestor, Scene scene)
    {
        // With the rules card as the scene, its own texts are the ones to measure, so nothing
        // counts as inside the panel.
        if (scene == Scene.RulesCard) return false;
        for (var n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    private static bool Inside(UiRect r, Vector2 canvas) =>
        r.X >= -0.01f && r.Y >= -0.01f && r.Right <= canvas.X + 0.01f && r.Bottom <= canvas.Y + 0.01f;

    /// <summary>
    /// The comparisons are strict, so blocks that only share an edge, one ending at 100 and the
    /// next starting there, do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
