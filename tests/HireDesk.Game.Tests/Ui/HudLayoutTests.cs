/*
 * Lays out the home screen at several window sizes and checks by geometry that nothing collides or
 * leaves the canvas. Each test fills the game state, starts the UI, lets half a second pass and
 * then calls World.LayoutUi. Only after that does it read DrawRect, because the rectangles come
 * from the latest layout. Limits are compared in canvas units from World.Ui.CanvasSize, not in
 * window pixels.
 */
using System.Numerics;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui;

public sealed class HudLayoutTests : UiTestBase
{
    // A sans font's average glyph is about half its size wide (bold a little more); a text whose estimate at
    // its minimum size does not fit its rect would be cut off on screen.
    private const float GlyphWidth = 0.55f;

    [Theory]
    [InlineData(1024, 576, "en")]
    [InlineData(1280, 720, "en")]
    [InlineData(1920, 1080, "en")]
    [InlineData(1920, 1080, "tr")]
    [InlineData(1024, 768, "tr")]
    [InlineData(3840, 2160, "en")]
    [InlineData(1024, 1080, "en")]
    [InlineData(1024, 1080, "tr")]
    [InlineData(1024, 1024, "tr")]
    public void No_home_text_leaves_the_canvas_overlaps_another_or_is_too_long_for_its_box(int width, int height, string language)
    {
        // Day 3, nine-digit money, the boost offer, the scouting button, an alert and a two-digit
        // badge together make the screen crowded, which is when texts are likely to collide.
        Global.day = 3;
        Global.money = 123456789;
        Company.companyInformation.remainingInterviewBoosts = 0;
        Hire(CompanyDepartment.Engineering, 0, 100);
        StartUi();
        Loc.SetLanguage(language);
        Global.remainingDaysForScoutingHire = 0;
        Ui.UpdateScoutingButton();
        Ui.UpdateInterviewGainBoostButton();
        Ui.UpdateHomeStatusPanel();
        Ui.UpdateMoneyTexts();
        Ui.UpdateHomePanelCompletedAchievementCount(12);
        Step(0.5f);
        World.LayoutUi(new Vector2(width, height));
        var canvas = World.Ui.CanvasSize;

        var texts = Texts(Ui.homePanel).Where(t => t.Text.Length > 0).ToList();
        // Proves that the optional texts really are on screen; if they were hidden, the checks
        // below would pass without measuring them.
        Assert.Contains(Ui.Home.homeInterviewBoostText, texts);
        Assert.Contains(Ui.Home.homeCompanyStatusText, texts);
        foreach (var t in texts)
        {
            var r = t.DrawRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= canvas.X + 0.01f && r.Bottom <= canvas.Y + 0.01f, $"{t.Name} at {r} leaves {canvas}");
            Assert.True(t.MinFontSize >= 14 && t.FontSize >= 14, t.Name);
            // A line takes 1.2 times the font size. A wrapped box 60 high at size 14 holds 60 /
            // 16.8 = 3 whole lines, and Math.Max keeps the divisor below from being zero in a very
            // low box.
            int lines = t.Wrap ? Math.Max(1, (int)(r.Height / (t.MinFontSize * 1.2f))) : 1;
            // Twenty plain characters at size 14 need 20 * 14 * 0.55 = 154 units on one line, or
            // about 51 per line over three.
            float needed = t.Text.Length * t.MinFontSize * GlyphWidth * (t.Bold ? 1.05f : 1f) / lines;
            Assert.True(needed <= r.Width + 0.01f, $"\"{t.Text}\" ({t.Name}) needs {needed:0} of {r.Width:0}");
        }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                UiRect a = texts[i].DrawRect, b = texts[j].DrawRect;
                // The comparisons are strict, so boxes that merely touch along an edge don't count
                // as overlapping.
                bool overlap = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
                Assert.False(overlap, $"{texts[i].Name} {a} overlaps {texts[j].Name} {b}");
            }
    }

    /// <summary>The home screen's cards and buttons keep apart at every allowed window shape.</summary>
    [Theory]
    [InlineData(1024, 576)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 1080)]
    [InlineData(1024, 1366)]
    [InlineData(2560, 1080)]
    public void No_home_card_overlaps_another(int width, int height)
    {
        Global.day = 3;
        Hire(CompanyDepartment.Engineering, 0, 100);
        StartUi();
        Step(0.5f);
        World.LayoutUi(new Vector2(width, height));
        var canvas = World.Ui.CanvasSize;
        // A small window must not shrink the canvas below the reference size; the 0.01 allows for
        // float rounding.
        Assert.True(canvas.X >= UiSystem.ReferenceMinWidth - 0.01f && canvas.Y >= UiSystem.ReferenceHeight - 0.01f, canvas.ToString());

        // Only direct children are compared, because a card's own contents naturally lie inside
        // it. Texts and nodes without area are left out.
        var cards = Ui.homePanel.Children.Where(c => c.ActiveSelf && c.DrawRect.Width > 0 && c.DrawRect.Height > 0 && c is not UiText).ToList();
        // Guards against a filter that drops the cards and leaves the loop with nothing to
        // compare.
        Assert.Contains(cards, c => c.Name == "RankCard");
        Assert.Contains(cards, c => c.Name == "MoneyPill");
        for (int i = 0; i < cards.Count; i++)
        {
            var a = cards[i].DrawRect;
            Assert.True(a.X >= -0.01f && a.Right <= canvas.X + 0.01f && a.Y >= -0.01f && a.Bottom <= canvas.Y + 0.01f, $"{cards[i].Name} {a} leaves {canvas}");
            for (int j = i + 1; j < cards.Count; j++)
            {
                var b = cards[j].DrawRect;
                bool overlap = a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
                Assert.False(overlap, $"{cards[i].Name} {a} overlaps {cards[j].Name} {b}");
            }
        }
    }
}
