/*
 * Builds the node tree of the hiring desk and stores the nodes in fields of the manager's Desk,
 * Phone and DayPhase objects, through which they are reached afterwards. Build runs the builders,
 * sets the starting state and then adds the components, so a component finds those fields filled.
 * One of them, DeskUiDriver, advances the swipe hint and turns typed digits into clicks on the
 * keypad buttons made here. Texts made with f.Label carry a localization key, while those made
 * with f.Text get their content separately. Offsets count right and down from the anchor, so nodes
 * anchored right or bottom use negative ones to move inward.
 */
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Rewards;
using HireDesk.Game.Tutorial;
using HireDesk.Game.Ui.Desk;
namespace HireDesk.Game.Ui;

/// <summary>Text keys only the desk overlay uses.</summary>
public static class DeskKeys
{
    /// <summary>
    /// These are lookup keys, not display text, so a changed value must also change in the language
    /// data. The first two caption both the rules strip and the hire-rules card; the third appears
    /// on the card alone.
    /// </summary>
    public const string MinExperience = "ui_min_experience";
    public const string MaxSalary = "ui_max_salary";
    public const string SuitableAreas = "ui_suitable_areas";
}

/// <summary>
/// The desk overlay builds its own nodes into the hosting manager's canvases:
/// the rules strip inside <see cref="UIManager.topPanelHireRules"/>; the computer, cursor, stamps, badge,
/// skip button, swipe hint, phone and hire-rules card inside <see cref="UIManager.inGamePanel"/>; and it has
/// the fire panel build itself on the HUD canvas. Everything is anchored to screen edges in 720-unit reference
/// space, so it scales from 1024×576 to 4K and keeps the middle of the screen free for the applicant.
/// </summary>
public sealed partial class DeskOverlay
{
    /// <summary>
    /// Row widths, the fake-CV panel and the cursor points are derived from this, but the decision
    /// buttons and the name text have fixed sizes. The screen inside the bezel is 440 - 24 = 416
    /// wide, which two 186-unit buttons with 14-unit side margins fill to a gap of 16. Recheck
    /// those when changing it.
    /// </summary>
    public const float ComputerWidth = 440;
    public const float ComputerHeight = 456;
    public const float Margin = 16;
    /// <summary>Below the rules strip and the rank pill.</summary>
    public const float StageTop = 140;

    /// <summary>Builds the overlay once; later calls do nothing. Call after the manager has woken.</summary>
    public void Build()
    {
        var ui = Manager ?? throw new InvalidOperationException("The desk overlay builds into a UI manager's canvases.");
        // The manager is checked before this flag, so a call without one throws even after a
        // successful build. The flag is set before the first node is made, so a call arriving
        // during the build also returns at once and cannot create a second set of nodes.
        if (isDeskBuilt) return;
        isDeskBuilt = true;
        var f = ui.factory;

        BuildRulesStrip(ui, f);
        BuildMoneyPill(ui, f);
        BuildApplicantsLeft(ui, f);
        BuildComputer(ui, f);
        // The stage stretches with the panel, and its negative size delta takes away the
        // computer's column and the top bars. On a 1280×720 canvas it is 1280 - (440 + 32) = 808
        // wide and 720 - 140 = 580 high, starting at the left edge. Nodes centred in it are
        // therefore centred in the space left of the computer, not on the screen.
        var stage = f.Group(ui.inGamePanel, "DeskStage");
        stage.AnchorMin = Vector2.Zero;
        stage.AnchorMax = Vector2.One;
        stage.Pivot = Vector2.Zero;
        stage.AnchoredPosition = new Vector2(0, StageTop);
        stage.SizeDelta = new Vector2(-(ComputerWidth + 2 * Margin), -StageTop);
        BuildSkipButton(ui, f);
        BuildTutorialPanel(ui, f, stage);
        BuildPhone(ui, f, stage);
        BuildFeedback(ui, f, stage);
        BuildHireRulesCard(ui, f);
        ui.Fire.BuildFirePanel();

        // The starting state is applied after the builders because they fill the fields that hold
        // the desk's nodes. The computer's on and off groups, for instance, are both created
        // active, and this call settles which one shows.
        ui.ToggleComputerScreen(false);
        ui.UpdatePhoneNumbers();
        ui.UpdateSecurityNumber();
        ui.UpdateDeskHud();
        // The first fit to the canvas size needs a scene, so it is skipped when the manager's
        // object is not in one.
        if (ui.SceneObject.Scene is { } world) ui.Desk.AdaptToCanvas(world.Ui.CanvasSize);
        // The driver's Update reads the keypad panel without a null check, so it must be added
        // after BuildPhone has stored that panel.
        ui.SceneObject.AddComponent(new DeskUiDriver(ui));
        ui.SceneObject.AddComponent(new RiotBubble(ui));
        ui.SceneObject.AddComponent(new CardFollow(ui));
    }

    // ---- the rules strip of the top panel ----

    private static void BuildRulesStrip(UIManager ui, UiFactory f)
    {
        var t = f.Theme;
        // The slots tile the 884-unit strip with gaps of 8: day chip 8–112, position 120–460,
        // experience 468–652, salary 660–820, help button 828–876, then 8 to the edge. Widening
        // one means moving those to its right and resizing the strip.
        var strip = f.Panel(ui.DayPhase.topPanelHireRules, "RulesStrip", t.HudPill, radius: 16, shadow: true);
        strip.RaycastTarget = false;
        strip.At(0.5f, 0.5f, 0, 0, 884, 60);

        var dayChip = f.Panel(strip, "DayChip", t.Gold, radius: 12);
        dayChip.RaycastTarget = false;
        dayChip.At(0, 0.5f, 8, 0, 104, 44);
        dayChip.Pivot = new Vector2(0, 0.5f);
        ui.Desk.topPanelDayText = f.Text(dayChip, "TopPanelDayText", t.BodySize, bold: true, color: t.Text);
        ui.Desk.topPanelDayText.Fill(4);

        var ruleColor = Color.FromHex("#2B3A55");
        var light = Color.White.WithAlpha(0.7f);

        // The position over the graduate areas it takes: the hire rule itself is always on screen. It gets the widest
        // slot, as three areas in Turkish run long; what still overflows ends in an ellipsis (the rules card has it all).
        ui.Desk.tutorialGraduateRulePanel = RulePanel(f, strip, "PositionRule", 120, 340, ruleColor);
        // The two lines stack inside the 52-unit panel: the small one covers 4–22 and the larger
        // one 22–48. The experience and salary panels use the same split, so captions and values
        // line up across the strip.
        ui.Desk.topPanelPositionText = f.Text(ui.Desk.tutorialGraduateRulePanel, "TopPanelPositionText", t.MinTextSize, bold: true, color: light, align: TextAlign.Start);
        ui.Desk.topPanelPositionText.At(0, 0, 12, 4, 320, 18);
        ui.Desk.topPanelGraduateAreasText = f.Text(ui.Desk.tutorialGraduateRulePanel, "TopPanelGraduateAreasText", t.SmallSize, bold: true, color: Color.White, align: TextAlign.Start);
        ui.Desk.topPanelGraduateAreasText.At(0, 0, 12, 22, 320, 26);

        ui.Desk.tutorialExperienceRulePanel = RulePanel(f, strip, "ExperienceRule", 468, 184, ruleColor);
        f.Icon(ui.Desk.tutorialExperienceRulePanel, "Star", UiIcon.Star, t.Gold).At(0, 0.5f, 10, 0, 26, 26);
        f.Label(ui.Desk.tutorialExperienceRulePanel, "Caption", DeskKeys.MinExperience, t.MinTextSize, color: light, align: TextAlign.Start)
            .At(0, 0, 44, 4, 134, 18);
        ui.Desk.topPanelExperienceText = f.Text(ui.Desk.tutorialExperienceRulePanel, "TopPanelExperienceText", t.BodySize, bold: true, color: Color.White, align: TextAlign.Start);
        ui.Desk.topPanelExperienceText.At(0, 0, 44, 22, 134, 26);

        ui.Desk.tutorialSalaryRulePanel = RulePanel(f, strip, "SalaryRule", 660, 160, ruleColor);
        f.Icon(ui.Desk.tutorialSalaryRulePanel, "Coin", UiIcon.Coin).At(0, 0.5f, 10, 0, 26, 26);
        f.Label(ui.Desk.tutorialSalaryRulePanel, "Caption", DeskKeys.MaxSalary, t.MinTextSize, color: light, align: TextAlign.Start)
            .At(0, 0, 44, 4, 110, 18);
        ui.Desk.topPanelCostText = f.Text(ui.Desk.tutorialSalaryRulePanel, "TopPanelCostText", t.BodySize, bold: true, color: Color.White, align: TextAlign.Start);
        ui.Desk.topPanelCostText.At(0, 0, 44, 22, 110, 26);

        // The button gets no text key because its question mark is the same in every language. The
        // text is set directly below, through a cast that relies on f.Button having made a UiText
        // child named "Label" even for a null key. A radius of 24 on a 48-unit square makes it a
        // circle.
        var rules = f.Button(strip, "HireRulesButton", ButtonKind.Secondary, null, fontSize: 26, onClick: ui.OnHireRulePanelOpenButonClick);
        rules.At(0, 0.5f, 828, 0, 48, 48);
        rules.Pivot = new Vector2(0, 0.5f);
        rules.CornerRadius = 24;
        ((UiText)rules.Find("Label")!).Text = "?";
        ui.DayPhase.hireRulesButton = rules;
    }

    /// <summary>
    /// Makes one slot of the rules strip. The left-centre pivot lets x be the slot's left edge
    /// measured from the strip's left edge. The panel does not catch the pointer, as it only
    /// displays.
    /// </summary>
    private static UiPanel RulePanel(UiFactory f, UiNode strip, string name, float x, float width, Color color)
    {
        var p = f.Panel(strip, name, color, radius: 10);
        p.RaycastTarget = false;
        p.At(0, 0.5f, x, 0, width, 52);
        p.Pivot = new Vector2(0, 0.5f);
        return p;
    }

    /// <summary>How many are still waiting today, under the rank progress at the top right.</summary>
    private static void BuildApplicantsLeft(UIManager ui, UiFactory f)
    {
        var t = f.Theme;
        var pill = f.Panel(ui.inGamePanel, "ApplicantsLeft", t.HudPill, shadow: true);
        pill.RaycastTarget = false;
        // Anchored to the top right, the pill covers 140–180 from the top. On a 720-unit-high
        // canvas the computer starts at 720 - 16 - 456 = 248, which leaves 68 units between them.
        pill.At(1, 0, -Margin, 140, 300, 40);
        pill.Pivot = new Vector2(1, 0);
        f.Icon(pill, "Person", UiIcon.Person, Color.White).At(0, 0.5f, 10, 0, 24, 24);
        ui.Desk.applicantsLeftText = f.Text(pill, "ApplicantsLeftText", t.SmallSize, bold: true, color: Color.White, align: TextAlign.End);
        ui.Desk.applicantsLeftText.At(1, 0.5f, -12, 0, 250, 28);
    }

    private static void BuildMoneyPill(UIManager ui, UiFactory f)
    {
        var t = f.Theme;
        var pill = f.Panel(ui.inGamePanel, "DeskMoney", t.HudPill, shadow: true);
        pill.RaycastTarget = false;
        // The pill ends at 88 + 44 = 132, above both the stage at 140 and the skip button at 144.
        // Moving or enlarging it means checking those two.
        pill.At(0, 0, Margin, 88, 200, 44);
        pill.Pivot = Vector2.Zero;
        f.Icon(pill, "Coin", UiIcon.Coin).At(0, 0.5f, 10, 0, 28, 28);
        ui.Desk.topPanelMoneyText = f.Text(pill, "TopPanelMoneyText", t.BodySize, bold: true, color: t.Gold, align: TextAlign.End);
        ui.Desk.topPanelMoneyText.At(1, 0.5f, -12, 0, 140, 30);
    }

    // ---- the desk computer ----

    private static void BuildComputer(UIManager ui, UiFactory f)
    {
        var t = f.Theme;
        var monitor = f.Panel(ui.inGamePanel, "ComputerMonitor", DeskLooks.ScreenBezel, radius: 20, shadow: true);
        monitor.At(1, 1, -Margin, -Margin, ComputerWidth, ComputerHeight);
        ui.Desk.computerMonitor = monitor;
        var screen = f.Group(monitor, "ComputerScreen");
        screen.Fill(12);

        // The on and off groups fill the same area and are switched as wholes, so anything that
        // should vanish with the picture has to be a child of the on group.
        var off = f.Panel(screen, "ComputerOffParent", DeskLooks.ScreenOff, radius: 12);
        off.RaycastTarget = false;
        off.Fill();
        f.Icon(off, "Logo", UiIcon.Person, Color.White.WithAlpha(0.25f)).At(0.5f, 0.45f, 0, 0, 96, 96);
        ui.Desk.computerOffParent = off;

        var on = f.Group(screen, "ComputerOnParent");
        on.Fill();
        ui.Desk.computerOnParent = on;
        var background = f.Image(on, "ComputerInfoBackground", null);
        background.PreserveAspect = false;
        background.CornerRadius = 10;
        background.Fill();
        ui.Desk.computerInfoBackground = background;
        // The list must hold at least one texture, as the first is shown straight away. Aspect is
        // not preserved above, so the texture stretches to the whole screen.
        ui.Desk.computerInfoBackgrounds = DeskLooks.ComputerInfoBackgrounds();
        background.Texture = ui.Desk.computerInfoBackgrounds[0];

        ui.Desk.computerProfileImage = f.Image(on, "ComputerProfileImage", null);
        ui.Desk.computerProfileImage.At(0, 0, 14, 14, 112, 112);
        ui.Desk.computerProfileImage.Pivot = Vector2.Zero;
        ui.Desk.computerApplicantNameText = f.Text(on, "ComputerApplicantNameText", 24, bold: true, color: DeskLooks.ScreenText, align: TextAlign.Start, wrap: true);
        ui.Desk.computerApplicantNameText.At(0, 0, 140, 22, 262, 64);
        ui.Desk.computerApplicantNameText.Pivot = Vector2.Zero;
        ui.Desk.computerApplicantNameText.VerticalAlign = TextAlign.Start;

        (ui.Desk.tutorialGraduateComputerPanel, ui.Desk.computerGraduateAreaText, ui.DayPhase.tutorialGraduateState) =
            CvRow(f, on, "GraduateRow", LocalizationKeys.GraduateArea, 140);
        (ui.Desk.tutorialExperienceComputerPanel, ui.Desk.computerExperienceText, ui.DayPhase.tutorialExperienceState) =
            CvRow(f, on, "ExperienceRow", LocalizationKeys.Experience, 196);
        (ui.Desk.tutorialSalaryComputerPanel, ui.Desk.computerCostText, ui.DayPhase.tutorialSalaryState) =
            CvRow(f, on, "SalaryRow", LocalizationKeys.Salary, 252);

        // The rows above sit at 140, 196 and 252, each 50 high with gaps of 6. The fake-CV panel
        // ends at 8 + 124 = 132, so it covers the photo and name area but leaves the three rows
        // readable.
        BuildFakeCv(ui, f, on);

        ui.Desk.computerRejectButton = f.Button(on, "ComputerRejectButton", ButtonKind.Danger, LocalizationKeys.Decline, UiIcon.Cross, 22,
            ui.OnComputerUIRejectButtonClick);
        ui.Desk.computerRejectButton.At(0, 1, 14, -14, 186, 60);
        ui.Desk.computerHireButton = f.Button(on, "ComputerHireButton", ButtonKind.Primary, LocalizationKeys.Hire, UiIcon.Check, 22,
            ui.OnComputerUIHireButtonClick);
        ui.Desk.computerHireButton.At(1, 1, -14, -14, 186, 60);
        // The keys (or pad buttons) that decide like the buttons, each just above its button on the card.
        foreach (var (button, action) in new[] { (ui.Desk.computerRejectButton, Engine.Input.InputAction.Decline), (ui.Desk.computerHireButton, Engine.Input.InputAction.Hire) })
        {
            // A prompt takes its button's anchor, and an anchor x of 0 marks the left button. Half
            // the button width, 93, is then added or subtracted to reach the button's centre: 14 +
            // 93 = 107 from the left, or -14 - 93 = -107 from the right. With a bottom pivot, -14
            // - 60 - 8 = -82 puts the prompt 8 units above the button. These numbers repeat the
            // button sizes and must change with them.
            var prompt = ui.AddPrompt(on, button.Name + "Prompt", action, 34);
            prompt.AnchorMin = prompt.AnchorMax = button.AnchorMin;
            prompt.Pivot = new Vector2(0.5f, 1);
            prompt.AnchoredPosition = new Vector2(button.AnchoredPosition.X + (button.AnchorMin.X == 0 ? 93 : -93), -14 - 60 - 8);
        }

        // Both stamps are made at the same place and start hidden, so one at most should be active
        // at a time.
        ui.Desk.computerHiredStatus = Stamp(f, on, "ComputerHiredStatus", LocalizationKeys.StampHired, t.Primary);
        ui.Desk.computerRejectedStatus = Stamp(f, on, "ComputerRejectedStatus", LocalizationKeys.StampDeclined, t.Danger);

        // Cursor points in the screen's top-left space: the button centres and a resting place between them.
        float w = ComputerWidth - 24, h = ComputerHeight - 24;
        // With a 416×432 screen the points are hire (309, 388), decline (107, 388) and default
        // (238, 336). The first two are button centres: 93 and 30 are half of 186 and 60, and 14
        // is the margin. The list is stored before GetCursorPosition is asked for the resting
        // place below.
        ui.Desk.computerCursorPositions = new List<ComputerCursorPositionRelation>
        {
            new(ComputerCursorPosition.HireButton, CursorPoint(f, on, "CursorHire", w - 14 - 93, h - 14 - 30)),
            new(ComputerCursorPosition.DeclineButton, CursorPoint(f, on, "CursorDecline", 14 + 93, h - 14 - 30)),
            new(ComputerCursorPosition.Default, CursorPoint(f, on, "CursorDefault", w / 2 + 30, h - 96)),
        };
        var cursor = f.Image(on, "ComputerCursor", DeskCursorPainter.Paint());
        // The cursor shares its parent and top-left anchor with the cursor points, so a point's
        // anchored position can be assigned to it without conversion. A different anchor on either
        // side would break that.
        cursor.AnchorMin = cursor.AnchorMax = Vector2.Zero;
        // The pivot lies close to the image's top-left corner, about 3 units in and 2 down at this
        // size, so that spot lands on the target rather than the image's centre.
        cursor.Pivot = new Vector2(0.10f, 0.06f);
        cursor.SizeDelta = new Vector2(34, 34);
        cursor.AnchoredPosition = ui.GetCursorPosition(ComputerCursorPosition.Default);
        ui.Desk.computerCursor = cursor;
    }

    /// <summary>
    /// Makes one CV line with a caption, a value and a check mark, and returns the three nodes for
    /// the caller to store. The tuple order matters: callers unpack row and value into Desk fields
    /// and the mark into a DayPhase field. The value stays empty and the mark has no texture yet
    /// and is hidden. Rows are 416 - 28 = 388 wide, which leaves 14 units on both sides.
    /// </summary>
    private static (UiPanel row, UiText value, UiImage mark) CvRow(UiFactory f, UiNode parent, string name, string captionKey, float y)
    {
        var t = f.Theme;
        var row = f.Panel(parent, name, DeskLooks.RowBackground, radius: 10);
        row.RaycastTarget = false;
        row.At(0, 0, 14, y, ComputerWidth - 24 - 28, 50);
        row.Pivot = Vector2.Zero;
        f.Label(row, "Caption", captionKey, t.MinTextSize, color: t.TextMuted, align: TextAlign.Start).At(0, 0, 12, 3, 300, 18);
        var text = f.Text(row, name + "Value", 19, bold: true, color: DeskLooks.ScreenText, align: TextAlign.Start);
        text.At(0, 0, 12, 21, 320, 26);
        text.Pivot = Vector2.Zero;
        row.Find("Caption")!.Pivot = Vector2.Zero;
        var mark = f.Image(row, name + "State", null);
        mark.At(1, 0.5f, -10, 0, 30, 30);
        mark.Pivot = new Vector2(1, 0.5f);
        mark.SetActive(false);
        return (row, text, mark);
    }

    /// <summary>
    /// Lays two photos side by side with a question between them, hidden until needed. The panel is
    /// 416 - 16 = 400 wide and a photo takes 6 + 112 = 118 at either end, so 164 units remain in
    /// the middle for the 144-unit hint.
    /// </summary>
    private static void BuildFakeCv(UIManager ui, UiFactory f, UiNode on)
    {
        var t = f.Theme;
        var group = f.Panel(on, "ComputerFakeCV", Color.White, radius: 12);
        group.RaycastTarget = false;
        group.At(0, 0, 8, 8, ComputerWidth - 24 - 16, 124);
        group.Pivot = Vector2.Zero;
        ui.Desk.computerFakeCVRealImage = f.Image(group, "ComputerFakeCVRealImage", null);
        ui.Desk.computerFakeCVRealImage.At(0, 0.5f, 6, 0, 112, 112);
        ui.Desk.computerFakeCVRealImage.Pivot = new Vector2(0, 0.5f);
        ui.Desk.computerFakeCVFakeImage = f.Image(group, "ComputerFakeCVFakeImage", null);
        ui.Desk.computerFakeCVFakeImage.At(1, 0.5f, -6, 0, 112, 112);
        ui.Desk.computerFakeCVFakeImage.Pivot = new Vector2(1, 0.5f);
        // Only the two photos and the question: naming the CV fake would answer it for the player.
        f.Label(group, "FakeHint", LocalizationKeys.FakeCvHint, t.BodySize - 2, bold: true, color: t.Text, wrap: true).At(0.5f, 0.5f, 0, 0, 144, 96);
        group.SetActive(false);
        ui.Desk.computerFakeCV = group;
    }

    /// <summary>The stamp's place on the CV, in the screen's units: below the salary row.</summary>
    public const float StampTop = 318, StampWidth = 250, StampHeight = 56;
    /// <summary>Degrees a stamp lands turned (hired one way, declined the other), as a hand-held stamp does.</summary>
    public const float StampTurn = 6f;

    /// <summary>
    /// Builds a hidden stamp and returns it; showing it is up to the caller. Its top at 318 is 16
    /// units below the salary row, which ends at 252 + 50 = 302. Pointer events pass through it.
    /// </summary>
    internal static UiPanel Stamp(UiFactory f, UiNode parent, string name, string key, Color color)
    {
        var stamp = f.Panel(parent, name, Color.White.WithAlpha(0.94f), radius: 12);
        stamp.RaycastTarget = false;
        stamp.BorderColor = color;
        stamp.BorderWidth = 5;
        // Over the band between the rule rows and the buttons, so the three lines it judged stay readable.
        stamp.At(0.5f, 0, 0, StampTop, StampWidth, StampHeight);
        // The key decides the direction as well as the text: the hired key gives -6 degrees, and
        // any other key gives +6.
        stamp.Rotation = key == LocalizationKeys.StampHired ? -StampTurn : StampTurn;
        f.Label(stamp, "Label", key, 30, bold: true, color: color, upper: true).Fill(6);
        stamp.SetActive(false);
        return stamp;
    }

    /// <summary>
    /// Makes an invisible 1×1 marker whose anchored position is the data of interest. Top-left
    /// anchor and pivot make x and y plain coordinates within the parent.
    /// </summary>
    private static UiNode CursorPoint(UiFactory f, UiNode parent, string name, float x, float y)
    {
        var p = f.Group(parent, name);
        p.AnchorMin = p.AnchorMax = Vector2.Zero;
        p.Pivot = Vector2.Zero;
        p.SizeDelta = Vector2.One;
        p.AnchoredPosition = new Vector2(x, y);
        return p;
    }

    // ---- the stage left of the computer ----

    private static void BuildSkipButton(UIManager ui, UiFactory f)
    {
        // RewardRules is looked up at click time, not while building, so it may be registered
        // after the overlay is built. If none is found, the click does nothing.
        var skip = f.Button(ui.inGamePanel, "InGameSkipLevelButton", ButtonKind.Gold, LocalizationKeys.SkipDay, UiIcon.Play, f.Theme.BodySize,
            () => ui.Links.Find<RewardRules>()?.OnSkipLevelButtonClick());
        // Under the money, clear of the phone and the swipe hint, which take the bottom of the stage.
        skip.At(0, 0, Margin, 144, 210, 52);
        skip.Pivot = Vector2.Zero;
        skip.SetActive(false);
        ui.DayPhase.inGameSkipLevelButton = skip;
    }

    /// <summary>
    /// Builds the swipe lesson hidden, preset to the hire variant: the hire text and prompt are
    /// active, their reject counterparts are not. The two texts share one place, so a switch of
    /// lesson must turn one off as it turns the other on, and swap the prompts too.
    /// </summary>
    private static void BuildTutorialPanel(UIManager ui, UiFactory f, UiNode stage)
    {
        var t = f.Theme;
        var panel = f.Card(stage, "TutorialPanel", 440, 132);
        panel.RaycastTarget = false;
        panel.At(0.5f, 1, 0, -24, 440, 132);
        var track = f.Panel(panel, "Track", t.BarTrack, radius: 4);
        track.RaycastTarget = false;
        track.At(0.5f, 0, 0, 44, 300, 8);
        var hand = f.Image(panel, "TutorialHand", HandPainter.Get(128));
        hand.At(0.5f, 0, 0, 26, 60, 60);
        // The pivot is moved to the hand's tip, so its position states where the tip points along
        // the track instead of where the image's centre lies.
        hand.Pivot = new Vector2(HandPainter.TipX, HandPainter.TipY);
        ui.Desk.tutorialAnimation = new TutorialHintAnimation(hand, 240);
        // The swipe's key at the end of the track it points to; only the one of the lesson shows.
        ui.Desk.tutorialHirePrompt = ui.AddPrompt(panel, "TutorialHirePrompt", Engine.Input.InputAction.Hire);
        ui.Desk.tutorialHirePrompt.At(0.5f, 0, 186, 48, 26, 26);
        ui.Desk.tutorialRejectPrompt = ui.AddPrompt(panel, "TutorialRejectPrompt", Engine.Input.InputAction.Decline);
        ui.Desk.tutorialRejectPrompt.At(0.5f, 0, -186, 48, 26, 26);
        ui.Desk.tutorialRejectPrompt.SetActive(false);
        ui.Desk.tutorialHireText = f.Label(panel, "TutorialHireText", LocalizationKeys.SwipeToHire, 22, bold: true, color: t.Primary);
        ui.Desk.tutorialHireText.At(0.5f, 1, 0, -14, 410, 34);
        ui.Desk.tutorialRejectText = f.Label(panel, "TutorialRejectText", LocalizationKeys.SwipeToDecline, 22, bold: true, color: t.Danger);
        ui.Desk.tutorialRejectText.At(0.5f, 1, 0, -14, 410, 34);
        ui.Desk.tutorialRejectText.SetActive(false);
        panel.SetActive(false);
        ui.DayPhase.tutorialPanel = panel;
    }

    private static void BuildFeedback(UIManager ui, UiFactory f, UiNode stage)
    {
        // The badge is constructed directly, not through the factory, so it has to be added to the
        // stage by hand.
        var badge = ui.Desk.hireFeedbackImage = new UiPanel("HireFeedbackImage") { CornerRadius = 36, Shadow = true, RaycastTarget = false };
        stage.Add(badge);
        badge.BorderColor = Color.White;
        badge.BorderWidth = 4;
        badge.At(0.5f, 0, 0, 110, 340, 72);
        // The badge stays active but is scaled to zero, so it is invisible until something scales
        // it up. Toggling its active state alone would not make it appear.
        badge.Scale = Vector2.Zero;
        ui.Desk.hireFeedbackIcon = f.Icon(badge, "HireFeedbackIcon", UiIcon.Check);
        ui.Desk.hireFeedbackIcon.At(0, 0.5f, 22, 0, 40, 40);
        ui.Desk.hireFeedbackIcon.Pivot = new Vector2(0, 0.5f);
        ui.Desk.hireFeedbackText = f.Text(badge, "HireFeedbackText", 28, bold: true, color: Color.White);
        ui.Desk.hireFeedbackText.Outline = true;
        ui.Desk.hireFeedbackText.AnchorMin = Vector2.Zero;
        ui.Desk.hireFeedbackText.AnchorMax = Vector2.One;
        // The text stretches with the badge but is 96 narrower, 340 - 96 = 244, and is shifted 24
        // right to make room for the icon at 22–62.
        ui.Desk.hireFeedbackText.AnchoredPosition = new Vector2(24, 0);
        ui.Desk.hireFeedbackText.SizeDelta = new Vector2(-96, -8);

        var fxRoot = f.Group(stage, "FxOverQualified");
        // The confetti root takes the badge's anchor and offset, so the effect stays with the
        // badge. If the badge moves, move this too.
        fxRoot.At(0.5f, 0, 0, 110, 10, 10);
        ui.Desk.fxOverQualified = new List<DeskConfetti> { new(fxRoot, ui.animator) };
    }

    /// <summary>
    /// Builds four panels that fill the same phone screen: lock, keypad, calling and wrong number.
    /// The last three start inactive, so the lock screen is what shows when the hidden phone group
    /// is first activated. Code that changes the phone's state has to turn one panel off as it
    /// turns another on.
    /// </summary>
    private static void BuildPhone(UIManager ui, UiFactory f, UiNode stage)
    {
        var t = f.Theme;
        var group = f.Group(stage, "PhonePanel");
        group.At(0.5f, 1, 0, -Margin, 470, 470);
        ui.Phone.phonePanel = group;
        // The rest position is read back from the group, so this must follow At, which sets it to
        // 16 units above the stage's bottom edge.
        ui.Phone.SetPhoneRestPosition(group.AnchoredPosition);

        var body = f.Panel(group, "PhoneBody", DeskLooks.PhoneBody, radius: 34, shadow: true);
        body.At(1, 1, 0, 0, 270, 470);
        var screen = f.Panel(body, "PhoneScreen", DeskLooks.PhoneScreen, radius: 24);
        screen.RaycastTarget = false;
        screen.Fill(12);

        // Lock screen: the clock and what the call is for.
        var locked = f.Panel(screen, "PhoneLockPanel", DeskLooks.PhoneLock, radius: 24);
        locked.Fill();
        ui.Phone.phoneClock = f.Text(locked, "PhoneClock", 52, bold: true, color: Color.White);
        ui.Phone.phoneClock.At(0.5f, 0, 0, 96, 226, 70);
        f.Label(locked, "RiotText", LocalizationKeys.PhoneRiot, t.BodySize, bold: true, color: Color.FromHex("#FF8A8D"), wrap: true)
            .At(0.5f, 0, 0, 200, 210, 64);
        f.Icon(locked, "PhoneIcon", UiIcon.Phone, Color.White.WithAlpha(0.8f)).At(0.5f, 1, 0, -48, 56, 56);
        ui.Phone.phoneLockPanel = locked;

        // Keypad with the typed digits, and the note with the number to call beside the phone.
        var numpad = f.Group(screen, "PhoneNumpadPanel");
        numpad.Fill();
        f.Label(numpad, "DialText", LocalizationKeys.PhoneDial, t.SmallSize, bold: true, color: t.TextMuted, wrap: true).At(0.5f, 0, 0, 12, 222, 42);
        ui.Phone.inputNumberTexts = new List<UiText>(4);
        for (int i = 0; i < 4; i++)
        {
            var digit = f.Text(numpad, "InputNumberText" + i, 40, bold: true, color: ui.Phone.phoneStar);
            // Four boxes of 44 at steps of 50 are centred at -75, -25, 25 and 75, symmetric about
            // the middle with gaps of 6. Another digit count would need a new start offset.
            digit.At(0.5f, 0, -75 + i * 50, 64, 44, 52);
            ui.Phone.inputNumberTexts.Add(digit);
        }
        // The index is the digit itself, and 10 is the delete key. DeskUiDriver indexes phoneKeys
        // by digit, so this order must be kept.
        var keys = new UiButton[11];
        for (int d = 0; d <= 9; d++)
        {
            // Digits 1–9 fill a 3×3 grid row by row, and 0 goes under the 8. For example, 6 gives
            // row (6 - 1) / 3 = 1 and column (6 - 1) % 3 = 2, while 0 is set to row 3, column 1.
            int row = d == 0 ? 3 : (d - 1) / 3, col = d == 0 ? 1 : (d - 1) % 3;
            keys[d] = PhoneKey(ui, f, numpad, "PhoneKey" + d, d, col, row);
            var label = f.Text(keys[d], "Label", 28, bold: true, color: ui.GetTextColor(d));
            label.Text = d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.Fill();
        }
        // The delete key sits left of 0, in column 0 of row 3, and reports -1, which cannot be
        // mistaken for a digit.
        keys[10] = PhoneKey(ui, f, numpad, "PhoneKeyDelete", -1, 0, 3);
        f.Icon(keys[10], "Icon", UiIcon.Cross, t.TextMuted).At(0.5f, 0.5f, 0, 0, 26, 26);
        ui.Phone.phoneKeys = new List<UiButton>(keys);

        var note = f.Panel(numpad, "SecurityNote", DeskLooks.Sticky, radius: 6, shadow: true);
        note.RaycastTarget = false;
        // The note is a child of the keypad, so it shows and hides with it, yet it lies outside
        // the phone body. The phone screen starts 200 + 12 = 212 units into the 470-unit group, so
        // -212 puts the note at the group's left edge. At 180 wide it ends 20 units before the
        // body.
        note.At(0, 0.5f, -212, -20, 180, 168);
        note.Pivot = new Vector2(0, 0.5f);
        f.Label(note, "Title", LocalizationKeys.Security, t.BodySize, bold: true, color: t.Text).At(0.5f, 0, 0, 16, 160, 28);
        f.Icon(note, "Phone", UiIcon.Phone, t.TextMuted).At(0.5f, 1, 0, -14, 30, 30);
        ui.Phone.securityNumberTexts = new List<UiText>(4);
        for (int i = 0; i < 4; i++)
        {
            var digit = f.Text(note, "SecurityNumberText" + i, 40, bold: true, color: ui.Phone.phoneStar);
            digit.At(0.5f, 0, -57 + i * 38, 56, 36, 56);
            ui.Phone.securityNumberTexts.Add(digit);
        }
        numpad.SetActive(false);
        ui.Phone.phoneNumpadPanel = numpad;

        var calling = f.Group(screen, "PhoneCallingPanel");
        calling.Fill();
        var callIcon = f.Panel(calling, "CallIcon", t.Primary, radius: 48);
        callIcon.RaycastTarget = false;
        callIcon.At(0.5f, 0, 0, 100, 96, 96);
        f.Icon(callIcon, "Phone", UiIcon.Phone).At(0.5f, 0.5f, 0, 0, 52, 52);
        f.Label(calling, "Who", LocalizationKeys.Security, 26, bold: true).At(0.5f, 0, 0, 214, 226, 36);
        ui.Phone.phoneCallingText = f.Text(calling, "PhoneCallingText", t.BodySize, color: t.TextMuted);
        ui.Phone.phoneCallingText.At(0.5f, 0, 0, 254, 226, 30);
        // The text is looked up once here and set as a plain string, since f.Text was given no key
        // to follow.
        ui.Phone.phoneCallingText.Text = ui.localization.Get(LocalizationKeys.Calling);
        calling.SetActive(false);
        ui.Phone.phoneCallingPanel = calling;

        var wrong = f.Group(screen, "PhoneWrongNumberPanel");
        wrong.Fill();
        var wrongIcon = f.Panel(wrong, "WrongIcon", t.Danger, radius: 48);
        wrongIcon.RaycastTarget = false;
        wrongIcon.At(0.5f, 0, 0, 100, 96, 96);
        f.Icon(wrongIcon, "Cross", UiIcon.Cross).At(0.5f, 0.5f, 0, 0, 48, 48);
        f.Label(wrong, "WrongText", LocalizationKeys.PhoneWrongNumber, 24, bold: true, color: t.Danger, wrap: true).At(0.5f, 0, 0, 214, 226, 64);
        wrong.SetActive(false);
        ui.Phone.phoneWrongNumberPanel = wrong;

        group.SetActive(false);
    }

    /// <summary>
    /// Makes a key at a grid cell and wires its click. Columns are 74 apart around the centre and
    /// rows 70 apart from 140, so the 5 (column 1, row 1) lands at x 0, y 210. The key shrinks for
    /// half the press time and springs back when that ends. OnPhoneKey is called at once, without
    /// waiting for the animation.
    /// </summary>
    private static UiButton PhoneKey(UIManager ui, UiFactory f, UiNode parent, string name, int digit, int col, int row)
    {
        // Keys click with the phone's own tones (the level controller plays them), not the UI click.
        var key = parent.Add(new UiButton(name) { Color = DeskLooks.PhoneKey, CornerRadius = 26 });
        key.At(0.5f, 0, -74 + col * 74, 140 + row * 70, 66, 60);
        key.Click += () =>
        {
            ui.animator.Scale(key, f.Theme.PressScale, f.Theme.PressTime / 2, UiEase.OutQuad,
                onComplete: () => ui.animator.Scale(key, 1, f.Theme.PressTime / 2, UiEase.OutBack));
            ui.Phone.OnPhoneKey(digit);
        };
        return key;
    }

    // ---- the hire-rules card ----

    private static void BuildHireRulesCard(UIManager ui, UiFactory f)
    {
        var t = f.Theme;
        (var panel, var card) = f.DimmedCard(ui.inGamePanel, "HireRulesPanel", 600, 460);
        // The content spans 36–564 of the 600-unit card. The areas text ends at 250 + 84 = 334,
        // the hint covers 340–368 and the button 382–438 of the 460 height, so a taller areas box
        // would run into the hint.
        card.AnchoredPosition = new Vector2(0, 40);
        f.Title(card, LocalizationKeys.HireRules).At(0.5f, 0, 0, 22, 540, 44);

        Caption(f, card, LocalizationKeys.Position, 36, 86, 528);
        ui.Desk.hireRulesPanelPositionText = f.Text(card, "HireRulesPanelPositionText", 24, bold: true, align: TextAlign.Start);
        Place(ui.Desk.hireRulesPanelPositionText, 36, 108, 528, 32);

        Caption(f, card, DeskKeys.MinExperience, 36, 156, 250);
        f.Icon(card, "Star", UiIcon.Star, t.Gold).At(0, 0, 36, 182, 26, 26);
        ui.Desk.hireRulesExperienceText = f.Text(card, "HireRulesExperienceText", 24, bold: true, align: TextAlign.Start);
        Place(ui.Desk.hireRulesExperienceText, 70, 178, 216, 32);

        Caption(f, card, DeskKeys.MaxSalary, 316, 156, 250);
        f.Icon(card, "Coin", UiIcon.Coin).At(0, 0, 316, 182, 26, 26);
        ui.Desk.hireRulesCostText = f.Text(card, "HireRulesCostText", 24, bold: true, align: TextAlign.Start);
        Place(ui.Desk.hireRulesCostText, 350, 178, 216, 32);

        Caption(f, card, DeskKeys.SuitableAreas, 36, 226, 528);
        ui.Desk.hireRulesGraduateAreasText = f.Text(card, "HireRulesGraduateAreasText", t.SmallSize + 2, color: t.Text, align: TextAlign.Start, wrap: true);
        ui.Desk.hireRulesGraduateAreasText.VerticalAlign = TextAlign.Start;
        Place(ui.Desk.hireRulesGraduateAreasText, 36, 250, 528, 84);

        f.Label(card, "Hint", LocalizationKeys.HireRulesHint, t.SmallSize, color: t.TextMuted, wrap: true).At(0.5f, 1, 0, -92, 528, 28);
        ui.Desk.hireRulesCloseButton = f.Button(card, "HireRulesCloseButton", ButtonKind.Primary, LocalizationKeys.Ok, UiIcon.Check, t.BodySize,
            ui.OnHireRulesCloseButtonClick);
        ui.Desk.hireRulesCloseButton.At(0.5f, 1, 0, -22, 220, 56);
        // The outer panel is hidden rather than the card, so that the dimming goes with it.
        panel.SetActive(false);
        ui.DayPhase.hireRulesPanel = panel;
        // Ties the manager's primary action to the same handler as the close button, so closing by
        // key and by click take the same path.
        ui.RegisterPrimaryAction(panel, () => ui.Desk.hireRulesCloseButton, ui.OnHireRulesCloseButtonClick);
    }

    /// <summary>
    /// The node name includes the key, so captions with different keys on one parent have different
    /// names.
    /// </summary>
    private static void Caption(UiFactory f, UiNode parent, string key, float x, float y, float width)
    {
        var c = f.Label(parent, "Caption_" + key, key, f.Theme.SmallSize, color: f.Theme.TextMuted, align: TextAlign.Start);
        Place(c, x, y, width, 22);
    }

    /// <summary>
    /// Positions a node by its top-left corner in the parent's top-left space. It overwrites
    /// anchors, pivot, position and size, so earlier layout calls on the node are lost.
    /// </summary>
    private static void Place(UiNode node, float x, float y, float width, float height)
    {
        node.AnchorMin = node.AnchorMax = node.Pivot = Vector2.Zero;
        node.AnchoredPosition = new Vector2(x, y);
        node.SizeDelta = new Vector2(width, height);
    }
}

/// <summary>
/// The desk overlay's per-frame work: the swipe hint's loop, and the keyboard on the phone keypad (digits
/// type, Backspace deletes) while the keypad is on screen. Enter/Space reach the card through the manager's
/// primary actions; Left/Right stay with the swipe detector.
/// </summary>
public sealed class DeskUiDriver : Component
{
    /// <summary>
    /// A key's index here is the digit it types and also its index in phoneKeys, so the order must
    /// stay 0 to 9.
    /// </summary>
    private static readonly Engine.Input.Key[] DigitKeys =
    {
        Engine.Input.Key.Digit0, Engine.Input.Key.Digit1, Engine.Input.Key.Digit2, Engine.Input.Key.Digit3, Engine.Input.Key.Digit4,
        Engine.Input.Key.Digit5, Engine.Input.Key.Digit6, Engine.Input.Key.Digit7, Engine.Input.Key.Digit8, Engine.Input.Key.Digit9,
    };

    private readonly UIManager _ui;
    private readonly Action<string> _onLanguage;

    public DeskUiDriver(UIManager ui)
    {
        _ui = ui;
        // The handler is kept in a field because OnDestroy must remove the same delegate; a new
        // lambda written there would not match this one.
        _onLanguage = _ => _ui.Desk.RefreshDeskTexts();
        ui.localization.LanguageChanged += _onLanguage;
    }

    protected override void Update()
    {
        // The hint is ticked before the keypad check, so it keeps running while the keypad is off
        // screen.
        _ui.Desk.tutorialAnimation?.Tick(World.Clock.DeltaTime);
        if (!_ui.Phone.phoneNumpadPanel.ActiveInHierarchy) return;
        var input = World.Input;
        // Every press in the order typed: two digits between two frames are two digits.
        foreach (var key in input.PressEvents)
        {
            // IndexOf returns -1 for a key that is not in the table, which leaves Backspace as the
            // one other key handled. Digit7 gives 7 and clicks phoneKeys[7]. Going through the
            // button lets typing share the pointer's click path instead of calling the phone
            // directly.
            int d = Array.IndexOf(DigitKeys, key);
            if (d >= 0) _ui.Phone.phoneKeys[d].SimulateClick();
            else if (key == Engine.Input.Key.Backspace) _ui.Phone.phoneDeleteKey.SimulateClick();
        }
    }

    /// <summary>
    /// Without this, the localization object would keep the driver referenced and go on refreshing
    /// the desk texts after it was destroyed.
    /// </summary>
    protected override void OnDestroy() => _ui.localization.LanguageChanged -= _onLanguage;
}
