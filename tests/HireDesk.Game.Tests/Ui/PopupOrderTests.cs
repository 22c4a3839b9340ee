/*
 * Checks how panels stack, how Escape leaves them and whether their cards hide what lies behind.
 * The popup tests open a front panel, put a message over it and compare sibling order, the topmost
 * panel and the effect of a key. The Escape tests wait until a panel's closing button has
 * appeared, then expect the key to act as that button would. Steps between the actions give
 * opening and closing animations time to finish.
 */
using HireDesk.Engine.Input;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui;

/// <summary>A message popup opened over any open panel is drawn above it and is the one the keys reach.</summary>
public sealed class PopupOrderTests : UiTestBase
{
    /// <summary>
    /// Each pair names the panel opened first and the message opened over it. The strings must
    /// match those tested in OpenFront and OpenMessage: an unknown front falls through to settings,
    /// and a message other than "no video" opens the money popup.
    /// </summary>
    public static TheoryData<string, string> Fronts => new()
    {
        { "report", "no video" },
        { "report", "no money" },
        { "overqualified", "no video" },
        { "overqualified", "no money" },
        { "offline", "no video" },
        { "settings", "no money" },
    };

    /// <summary>
    /// Starts the UI itself, because the report case has to hire and unlock a department
    /// beforehand; callers must not call StartUi first. It returns the opened panel after stepping
    /// past its opening.
    /// </summary>
    private UiNode OpenFront(string front)
    {
        switch (front)
        {
            case "report":
                Hire(CompanyDepartment.Engineering, 100);
                Level.unlockedDepartmentsBeforeDayEnd.Add(Department(CompanyDepartment.Engineering));
                StartUi();
                Ui.OpenDayEndReport();
                Step(0.8f);
                return Ui.Report.dayEndReportPanel;
            case "overqualified":
                StartUi();
                Ui.OpenOverqualifiedPanel(new JobApplicant { name = "Ada Stone" });
                Step(0.5f);
                return Ui.Overqualified.overqualifiedPanel!;
            case "offline":
                StartUi();
                Ui.OpenOfflineEarningPanel();
                Step(0.5f);
                return Ui.Report.offlineEarningPanel;
            default:
                StartUi();
                Ui.OpenSettingsPanel();
                Step(0.5f);
                return Ui.Settings.settingsPanel;
        }
    }

    /// <summary>
    /// Needs the UI that OpenFront started. The missing video is reported through the same callback
    /// a failed rewarded video uses, not by opening the popup directly.
    /// </summary>
    private UiNode OpenMessage(string message)
    {
        if (message == "no video")
        {
            Ui.OnRewardedVideoFailed();
            return Ui.Popups.noInternetPanel;
        }
        Ui.OpenNoMoneyPopup();
        return Ui.Popups.noMoneyPanel;
    }

    [Theory]
    [MemberData(nameof(Fronts))]
    public void A_message_opens_above_the_panel_in_front_and_Esc_closes_it_first(string front, string message)
    {
        var behind = OpenFront(front);
        var popup = OpenMessage(message);
        Step(0.3f);

        // Sibling indices can only be compared under one parent, where a higher index is drawn
        // later and so on top.
        Assert.Same(behind.Parent, popup.Parent);
        Assert.True(popup.GetSiblingIndex() > behind.GetSiblingIndex(), "the popup is drawn before the panel it opened over");
        Assert.Same(popup, Ui.GetTopmostPanel());

        Press(Key.Escape);
        Step(0.3f);
        Assert.False(popup.ActiveSelf);
        Assert.True(behind.ActiveSelf);
    }

    [Fact]
    public void Enter_closes_the_no_video_popup_over_the_report_and_leaves_the_report_working()
    {
        var report = OpenFront("report");
        // The reward is requested before the failure arrives, so the report has to recover from a
        // pending video and be the topmost panel again once the popup closes.
        Ui.Report.dayEndReportRewardButton.SimulateClick();
        Ui.OnRewardedVideoFailed();
        Step(0.3f);
        Press(Key.Enter);
        Step(0.3f);
        Assert.False(Ui.Popups.noInternetPanel.ActiveSelf);
        Assert.Same(report, Ui.GetTopmostPanel());
    }
}

/// <summary>Esc on a panel does what its closing button does, once that button is on screen.</summary>
public sealed class EscapeClosesTests : UiTestBase
{
    /// <summary>
    /// Half a second in, Tab reaches the hire button; after 1.7 seconds in all the decline button
    /// is on screen and Tab moves on to it. Escape is pressed only then, because it stands for that
    /// button.
    /// </summary>
    [Fact]
    public void The_overqualified_offer_is_declined_by_Esc_once_no_thanks_shows_and_Tab_walks_its_buttons()
    {
        StartUi();
        var panel = Ui.Overqualified;
        Ui.OpenOverqualifiedPanel(new JobApplicant { name = "Ada Stone" });
        Step(0.5f);
        Press(Key.Tab);
        Assert.Equal("HireButton", Ui.FocusedButton!.Name);

        Step(1.2f);
        Press(Key.Tab);
        Assert.Equal("NoThanksButton", Ui.FocusedButton!.Name);
        Press(Key.Escape);
        Step(0.3f);
        Assert.False(panel.overqualifiedPanel!.ActiveSelf);
    }

    [Fact]
    public void The_offline_earnings_are_collected_by_Esc()
    {
        StartUi();
        Ui.OpenOfflineEarningPanel();
        // Waits out the delay of the decline button plus a margin, using the panel's own constant
        // so that the test follows a change of the delay.
        Step(ReportPanels.OfflineNoThanksDelay + 0.3f);
        Press(Key.Escape);
        Step(0.5f);
        Assert.False(Ui.Report.offlineEarningPanel.ActiveSelf);
    }

    /// <summary>
    /// The report has two pages to leave: the first Escape moves on to the decay page and the
    /// second closes the whole report.
    /// </summary>
    [Fact]
    public void The_report_is_walked_to_its_end_by_Esc()
    {
        Hire(CompanyDepartment.Engineering, 100);
        Level.unlockedDepartmentsBeforeDayEnd.Add(Department(CompanyDepartment.Engineering));
        StartUi();
        Ui.OpenDayEndReport();
        Step(ReportPanels.NoThanksDelay + 1f);
        Press(Key.Escape);
        Step(0.3f);
        Assert.True(Ui.Report.dayEndReportDecayPanel.ActiveSelf);
        Press(Key.Escape);
        Step(0.5f);
        Assert.False(Ui.Report.dayEndReportPanel.ActiveSelf);
    }
}

/// <summary>Cards that hold text are opaque, so a panel behind never shows through.</summary>
public sealed class OpaqueCardTests : UiTestBase
{
    [Theory]
    [InlineData("DayEndReportPanel")]
    [InlineData("NewDepartmentPanel")]
    [InlineData("NoInternetPanel")]
    [InlineData("SettingsPanel")]
    [InlineData("EndGamePanel")]
    public void The_card_of_a_panel_is_opaque(string panel)
    {
        StartUi();
        // The named panels are spread over two canvases, so both are searched. First throws on an
        // unknown name, which makes a renamed panel fail here.
        var root = Ui.popupCanvas.Children.Concat(Ui.hudCanvas.Children).First(n => n.Name == panel);
        var card = (HireDesk.Engine.Ui.UiPanel)root.Find("Card")!;
        // 255 is full alpha; anything lower would let the panel behind show through the text.
        Assert.Equal(255, card.Color.A);
    }
}
