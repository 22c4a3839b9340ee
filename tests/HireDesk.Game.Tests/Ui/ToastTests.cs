/*
 * Checks on the headless UI that short messages show the right words and go away, and that the
 * floor arrows rest at the ends of the building. Both classes get their scene from UiTestBase and
 * call StartUi first, since Ui is null before that. A message is set off by a direct call or by
 * touches fed to the input, and is then read from Ui.Toast.
 */
using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui;

/// <summary>Short messages: a saved screenshot names its file; a resting button says why it did nothing.</summary>
public sealed class ToastTests : UiTestBase
{
    [Theory]
    [InlineData("en", "Screenshot saved: hiredesk-20240506-100000-000.png")]
    [InlineData("tr", "Ekran görüntüsü kaydedildi: hiredesk-20240506-100000-000.png")]
    public void A_saved_screenshot_shows_its_file_name_for_a_moment(string language, string expected)
    {
        StartUi();
        Loc.SetLanguage(language);
        Ui.OnScreenshotSaved(Path.Combine("some", "dir", "hiredesk-20240506-100000-000.png"));
        Step(0.3f);
        Assert.True(Ui.Toast!.IsShowing);
        Assert.Equal(expected, Ui.Toast.Message);
        Step(Toast.HoldSeconds + 0.8f);
        Assert.False(Ui.Toast.IsShowing);
    }

    // Every home button has its panel now; any of them set to rest (a feature not open yet) explains itself.
    [Theory]
    [InlineData("AchievementsButton")]
    [InlineData("MissionButton")]
    [InlineData("AllCustomizeButton")]
    public void A_click_on_a_resting_home_button_says_why(string name)
    {
        StartUi();
        // A button that Find does not return is searched for through the whole tree; First throws
        // if the name is nowhere, so a renamed button fails here.
        var button = (HireDesk.Engine.Ui.UiButton?)Ui.homePanel.Find(name)
            ?? Ui.homePanel.Children.SelectMany(Descendants).OfType<HireDesk.Engine.Ui.UiButton>().First(b => b.Name == name);
        button.SetActive(true);
        Ui.factory.SetInactive(button, true);
        Assert.False(button.Interactable);
        World.LayoutUi(new Vector2(1280, 720));
        var r = button.DrawRect;
        // The layout counts y from the top and touches count it from the bottom, so the middle is
        // flipped: y 100 with height 40 gives 720 - 120 = 600. The 720 must match the layout size
        // above.
        var at = new Vector2(r.X + r.Width / 2, 720 - (r.Y + r.Height / 2));
        World.Input.AddTouch(new Touch(0, TouchPhase.Began, at, Vector2.Zero, Frame));
        World.Step(Frame);
        World.Input.AddTouch(new Touch(0, TouchPhase.Ended, at, Vector2.Zero, Frame));
        World.Step(Frame);

        Assert.True(Ui.Toast!.IsShowing);
        Assert.Equal(Loc.Get("toast_next_rank"), Ui.Toast.Message);
    }

    private static IEnumerable<HireDesk.Engine.Ui.UiNode> Descendants(HireDesk.Engine.Ui.UiNode n) =>
        new[] { n }.Concat(n.Children.SelectMany(Descendants));
}

/// <summary>The floor arrows rest where there is no floor beyond them.</summary>
public sealed class FloorArrowTests : UiTestBase
{
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(3, false, true)]
    public void The_arrows_rest_at_the_ends_of_the_building(int floor, bool upActive, bool downActive)
    {
        StartUi();
        Ui.OnFloorChange(floor);
        Assert.Equal(upActive, Ui.Home.homeFloorUpButton.Interactable);
        Assert.Equal(downActive, Ui.Home.homeFloorDownButton.Interactable);
        // Alpha has to agree with Interactable: on floor 3 the up arrow has InactiveAlpha and the
        // down arrow 1.
        Assert.Equal(upActive ? 1f : Ui.theme.InactiveAlpha, Ui.Home.homeFloorUpButton.Alpha);
        Assert.Equal(downActive ? 1f : Ui.theme.InactiveAlpha, Ui.Home.homeFloorDownButton.Alpha);
    }
}
