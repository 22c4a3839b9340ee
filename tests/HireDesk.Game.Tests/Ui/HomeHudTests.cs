/*
 * Checks that the home screen's widgets match the game state they display. A typical test writes
 * counters in Global or Company, calls StartUi, runs one Ui update method and reads the node it
 * should have changed; others click a button or step time and look at the outcome. Values set
 * before StartUi are already there while the UI is built, whereas values set after it are followed
 * by the matching update call before anything is read. Time moves only through Step or World.Step,
 * so animated results need enough steps before they are asserted.
 */
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui;

public sealed class HomeHudTests : UiTestBase
{
    /// <summary>
    /// The rows cover zero, which must read "0" and not an empty text, one separator, and two
    /// separators at a million. The separator is a dot although no language is chosen here.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(2500, "2.500")]
    [InlineData(35000, "35.000")]
    [InlineData(1000000, "1.000.000")]
    public void Money_text_uses_dotted_thousands(int money, string expected)
    {
        StartUi();
        Global.money = money;
        Ui.UpdateMoneyTexts();
        Assert.Equal(expected, Ui.Home.homeMoneyText.Text);
    }

    /// <summary>
    /// The rows sit on the edges of each step: 25 is the last value with one tooth, 26 the first
    /// with two, 99 the last with two and 100 the first with three. Values outside 0 to 100 stay
    /// within one and three teeth, so -5 gives 1 and 200 gives 3.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(25, 1)]
    [InlineData(26, 2)]
    [InlineData(99, 2)]
    [InlineData(100, 3)]
    [InlineData(200, 3)]
    public void Efficiency_teeth_show_the_first_k_in_the_k_colour(int efficiency, int teeth)
    {
        StartUi();
        Assert.Equal(teeth, UIManager.GetEfficiencyTeethCount(efficiency));
        // A row built just for this test keeps the check independent of the rows the screens
        // already hold.
        var row = Ui.factory.Teeth(Ui.homePanel, "TestTeeth");
        Ui.UpdateEfficiencyTeeths(row, efficiency);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i < teeth, row[i].ActiveSelf);
            // The colour is picked by the number of lit teeth, not by a tooth's own position.
            // Efficiency 26 lights two teeth, and both take efficiencyTeethColors[1].
            if (i < teeth) Assert.Equal(Ui.efficiencyTeethColors[teeth - 1], ((UiPanel)row[i]).Color);
        }
    }

    /// <summary>
    /// The day is not set here, so the test relies on the fixture starting on day one.
    /// </summary>
    [Fact]
    public void Boost_button_is_hidden_on_day_one_even_when_the_cooldown_is_over()
    {
        Company.companyInformation.remainingInterviewBoosts = 0;
        StartUi();
        // Rules out the cooldown as the reason for hiding. With no boosts left and the cooldown
        // over, the day is what keeps the button away.
        Assert.True(Rewards.HasInterviewBoostCooldownEnded());
        Ui.UpdateInterviewGainBoostButton();
        Assert.False(Ui.Home.homeInterviewGainBoostButton.ActiveSelf);
    }

    /// <summary>
    /// Walks one button through two states without restarting the UI, so the second update must
    /// also undo what the first one set up.
    /// </summary>
    [Fact]
    public void Boost_button_offers_the_video_after_day_one_and_counts_down_while_boosted()
    {
        Global.day = 2;
        Company.companyInformation.remainingInterviewBoosts = 0;
        StartUi();
        Ui.UpdateInterviewGainBoostButton();
        var button = Ui.Home.homeInterviewGainBoostButton;
        Assert.True(button.ActiveSelf);
        Assert.True(button.Interactable);
        // The child is reached by position: it shows with the offer and hides during the
        // countdown. Inserting another child before it would make this line check a different
        // node.
        Assert.True(button.Children[1].ActiveSelf);
        Assert.Equal(Loc.Get(LocalizationKeys.ForThreeInterviews), Ui.Home.homeInterviewBoostText.Text);
        // A sequence is found by its owner and its method name, so nameof keeps the lookup in step
        // with a rename.
        Assert.True(World.Sequences.IsRunning(Ui, nameof(UIManager.ShineInterviewBoost)));

        // With boosts left the button stays visible as a counter but can't be pressed, so a second
        // video can't be requested from it.
        Company.companyInformation.remainingInterviewBoosts = 3;
        Ui.UpdateInterviewGainBoostButton();
        Assert.True(button.ActiveSelf);
        Assert.False(button.Interactable);
        Assert.False(button.Children[1].ActiveSelf);
        Assert.Equal("3 interviews left", Ui.Home.homeInterviewBoostText.Text);
    }

    /// <summary>
    /// English needs a singular for 1, while Turkish keeps the same noun after 1 and 3. The
    /// language changes after StartUi, so the update has to compose the text from the current
    /// language.
    /// </summary>
    [Theory]
    [InlineData("en", 3, "3 interviews left")]
    [InlineData("en", 1, "1 interview left")]
    [InlineData("tr", 3, "3 mülakat kaldı")]
    [InlineData("tr", 1, "1 mülakat kaldı")]
    public void The_boosted_interviews_left_read_in_the_player_s_language(string lang, int left, string expected)
    {
        Global.day = 2;
        Company.companyInformation.remainingInterviewBoosts = left;
        StartUi();
        Loc.SetLanguage(lang);
        Ui.UpdateInterviewGainBoostButton();
        Assert.Equal(expected, Ui.Home.homeInterviewBoostText.Text);
    }

    /// <summary>
    /// Counts how often each effect starts during 20 * 60 = 1200 frames, instead of checking a
    /// single pass, so a loop that stops after its first round fails.
    /// </summary>
    [Fact]
    public void Boost_shine_and_wiggle_come_back_pass_after_pass_and_the_caption_rests_where_it_stood()
    {
        Global.day = 2;
        Company.companyInformation.remainingInterviewBoosts = 0;
        StartUi();
        Ui.UpdateInterviewGainBoostButton();
        var caption = Ui.Home.homeInterviewBoostText;
        var shine = Ui.Home.homeInterviewGainBoostButton.Find("Shine")!;
        // Read before the first step, so later frames are compared with the place the caption had
        // before time moved.
        var rest = caption.AnchoredPosition;

        int shines = 0, wiggles = 0;
        bool wasShining = false, wasWiggling = false;
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            World.Step(Frame);
            bool shining = shine.ActiveSelf, wiggling = Ui.Home.animator.IsTweening(caption, "shake");
            // Only the change from off to on counts, so a shine lasting many frames is counted
            // once. The wiggle is counted the same way.
            if (shining && !wasShining) shines++;
            if (wiggling && !wasWiggling) wiggles++;
            // Between wiggles the caption must be back at exactly its starting place; a small
            // leftover from each shake would otherwise add up pass after pass.
            if (!wiggling) Assert.Equal(rest, caption.AnchoredPosition);
            wasShining = shining;
            wasWiggling = wiggling;
        }
        // A pass every 3 or 4 seconds: 20 seconds hold at least five of each.
        Assert.InRange(shines, 5, 7);
        Assert.InRange(wiggles, 5, 7);
    }

    /// <summary>
    /// Day 4 with no boosts left would qualify for the offer, so the running cooldown is the one
    /// thing that hides the button.
    /// </summary>
    [Fact]
    public void Boost_button_stays_hidden_while_the_cooldown_runs()
    {
        Global.day = 4;
        Company.companyInformation.remainingInterviewBoosts = 0;
        // The start time is stored as text and must go through FormatDateText to be readable
        // later. The test holds as long as the cooldown lasts longer than 100 seconds.
        Global.interviewBoostCooldownStart = Global.FormatDateText(Now.AddSeconds(-100));
        StartUi();
        Ui.UpdateInterviewGainBoostButton();
        Assert.False(Ui.Home.homeInterviewGainBoostButton.ActiveSelf);
    }

    /// <summary>
    /// The button shows when the hire counter is exactly 0 or the reject counter is 0 or less. A
    /// hire counter of -1 does not count as due, as the row (1, -1) shows. A used-up reject counter
    /// is put back to 2, so both 0 and -3 end at 2, while a positive one is left as it was.
    /// </summary>
    [Theory]
    [InlineData(0, -1, true, 2)]
    [InlineData(-3, 5, true, 2)]
    [InlineData(2, 1, false, 2)]
    [InlineData(1, -1, false, 1)]
    [InlineData(2, 0, true, 2)]
    public void Scouting_button_follows_the_two_counters(int rejectsLeft, int hireDaysLeft, bool shown, int rejectsAfter)
    {
        StartUi();
        // Both counters are set after StartUi, so an update made during the start can't reset them
        // before the call under test.
        Global.remainingCountForScoutingReject = rejectsLeft;
        Global.remainingDaysForScoutingHire = hireDaysLeft;
        Ui.UpdateScoutingButton();
        Assert.Equal(shown, Ui.Home.homeScoutingButton.ActiveSelf);
        Assert.Equal(rejectsAfter, Global.remainingCountForScoutingReject);
        Assert.True(Ui.Home.homeScoutingButton.Interactable);
    }

    /// <summary>The bar shows the share of the rank reached: empty at its start, full at the next threshold.</summary>
    [Theory]
    [InlineData(0, 6, 0f)]
    [InlineData(3, 6, 0.5f)]
    [InlineData(6, 6, 1f)]
    [InlineData(6, 15, 0f)]
    [InlineData(9, 15, 1f / 3f)]
    [InlineData(15, 15, 1f)]
    public void The_rank_bar_is_the_share_of_the_rank_reached(int employees, int limit, float expected)
    {
        // The rows depend on this threshold, so it is checked first. With a limit of 15 the rank
        // begins at 6, and 9 employees give (9 - 6) / (15 - 6) = 1/3. The same 6 employees fill
        // the bar for limit 6 and leave it empty for limit 15.
        Assert.Equal(6, Global.companyStatusChangeEmployeeCounts[1]);
        Assert.Equal(expected, UIManager.GetRankFill(employees, limit), 4);
    }

    [Fact]
    public void A_new_company_shows_an_empty_rank_bar_and_its_way_to_the_next_rank()
    {
        StartUi();
        // Longer than the bar's 0.3 second tween, so the fill is read at rest.
        Step(0.4f);
        Assert.Equal(0f, Ui.Home.homePanelEmployeeCountProgressBar.FillAmount, 4);
        Assert.Equal("0 / " + Company.companyStatusChangeLimit, Ui.Home.homePanelProgressBarEmployeeCountText.Text);
    }

    /// <summary>
    /// Samples the tween twice: after 0.15 seconds the fill must lie strictly between its ends, and
    /// after 0.35 seconds in all it must have arrived.
    /// </summary>
    [Fact]
    public void Home_bar_tweens_to_the_rank_fill_in_three_tenths_of_a_second()
    {
        StartUi();
        var bar = Ui.Home.homePanelEmployeeCountProgressBar;
        Step(0.4f);
        Assert.Equal(0f, bar.FillAmount, 3);
        Hire(CompanyDepartment.Engineering, 100, 100, 100);
        // The size figures are refreshed before the bar is updated, so the tween heads for the
        // rank share that includes the three hires.
        Company.SetCompanySizeInfo();
        Ui.UpdateHomePanelProgressBar();
        float target = Ui.GetRankFill();
        // A target of zero would leave no room between the two ends for the halfway check.
        Assert.True(target > 0f);
        Step(0.15f);
        Assert.InRange(bar.FillAmount, 0.001f, target - 0.001f);
        Step(0.2f);
        Assert.Equal(target, bar.FillAmount, 4);
        Assert.Equal("3 / " + Company.companyStatusChangeLimit, Ui.Home.homePanelProgressBarEmployeeCountText.Text);
    }

    /// <summary>
    /// Floors are counted from zero in code but from one in the text keys, so floor 3 reads
    /// "floor_n_4". The loop visits every dot, which also catches a dot that stays filled from an
    /// earlier floor.
    /// </summary>
    [Fact]
    public void Floor_change_fills_only_the_dot_of_that_floor()
    {
        StartUi();
        Ui.OnFloorChange(3);
        for (int i = 0; i < Ui.Home.homeFloorDots.Count; i++)
            Assert.Equal(i == 3 ? Ui.Home.homeFloorDotFull : Ui.Home.homeFloorDotEmpty, Ui.Home.homeFloorDots[i].Color);
        Assert.Equal(Loc.Get("floor_n_4"), Ui.Home.homeFloorNameText.Text);
    }

    /// <summary>
    /// The kept child stands between two others, so a removal that skips a neighbour while the list
    /// shrinks would leave "A" or "B" behind. A node without children must be accepted as well.
    /// </summary>
    [Fact]
    public void DestroyChildren_keeps_children_tagged_DontDestroy()
    {
        StartUi();
        var list = new UiNode("List");
        list.Add(new UiNode("A"));
        list.Add(new UiNode("Header") { Tag = "DontDestroy" });
        list.Add(new UiText("B"));
        Ui.DestroyChildren(list);
        Assert.Equal(new[] { "Header" }, list.Children.Select(c => c.Name));

        var empty = new UiNode("Empty");
        Ui.DestroyChildren(empty);
        Assert.Empty(empty.Children);
    }

    /// <summary>
    /// Visibility is read from the text's parent, because the whole badge hides and not just its
    /// number. The text is compared only when the badge shows, so the hidden rows don't say what it
    /// holds.
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(-2, false, "")]
    [InlineData(3, true, "3")]
    public void Achievement_badge_shows_only_a_positive_count(int count, bool shown, string text)
    {
        StartUi();
        Ui.UpdateHomePanelCompletedAchievementCount(count);
        Assert.Equal(shown, Ui.Home.homeCompletedAchievementCountText.Parent!.ActiveSelf);
        if (shown) Assert.Equal(text, Ui.Home.homeCompletedAchievementCountText.Text);
    }

    /// <summary>
    /// The panel must start hidden, since no alert exists yet; one Engineering hire with the value
    /// 0 then raises BadEmployee. The colour is looked up by that status, so text and colour must
    /// agree on the same alert.
    /// </summary>
    [Fact]
    public void Status_line_names_the_alert_in_its_colour_and_hides_without_one()
    {
        StartUi();
        Assert.False(Ui.Home.homeCompanyStatusPanel.ActiveSelf);
        Hire(CompanyDepartment.Engineering, 0);
        Ui.UpdateHomeStatusPanel();
        Assert.True(Ui.Home.homeCompanyStatusPanel.ActiveSelf);
        Assert.Equal(Loc.Get("d_a_bademp"), Ui.Home.homeCompanyStatusText.Text);
        Assert.Equal(Ui.allDepartmentsAlertColors[DepartmentAlertStatus.BadEmployee], Ui.Home.homeCompanyStatusText.Color);
    }

    /// <summary>
    /// A shade is the inverse of isActive: shown over what is closed and hidden over what is open.
    /// The game room is not closed explicitly, so the test relies on it starting that way.
    /// </summary>
    [Fact]
    public void Roof_shades_show_exactly_over_closed_departments_and_rooms()
    {
        var engineeringShade = new HireDesk.Engine.Scene.SceneObject("Shade");
        var legalShade = new HireDesk.Engine.Scene.SceneObject("Shade");
        var gameRoomShade = new HireDesk.Engine.Scene.SceneObject("Shade");
        StartUi();
        // The entries are added after StartUi, so nothing done to these dictionaries during the
        // start can replace them.
        Ui.worldUIObjectsDepartments[CompanyDepartment.Engineering] = new WorldUIObjectsDepartment { roofShade = engineeringShade };
        Ui.worldUIObjectsDepartments[CompanyDepartment.Legal] = new WorldUIObjectsDepartment { roofShade = legalShade };
        Ui.worldUIObjectsRooms[Room.Game] = new WorldUIObjectsRoom { roofShade = gameRoomShade };
        Department(CompanyDepartment.Engineering).isActive = true;
        Department(CompanyDepartment.Legal).isActive = false;
        Ui.UpdateWorldDepartmentsUI();
        Ui.UpdateWorldRoomsUI();
        Assert.False(engineeringShade.ActiveSelf);
        Assert.True(legalShade.ActiveSelf);
        Assert.True(gameRoomShade.ActiveSelf);

        // Opening the room changes only the data; the single-room update then has to carry it to
        // the shade.
        Company.GetRoom(Room.Game)!.isActive = true;
        Ui.UpdateWorldRoomUI(Room.Game);
        Assert.False(gameRoomShade.ActiveSelf);
    }

    [Fact]
    public void The_mission_and_trophy_buttons_open_their_panels()
    {
        StartUi();
        foreach (var b in new[] { Ui.Home.homeMissionButton, Ui.Home.homeAchievementsButton })
        {
            Assert.True(b.ActiveSelf, b.Name);
            Assert.True(b.Interactable, b.Name);
            Assert.Equal(1f, b.Alpha);
        }
        Ui.Home.homeMissionButton.SimulateClick();
        Assert.True(Ui.mission.IsOpen);
        Ui.OnOverqualifiedEventPanelCloseButtonClick();
        Ui.Home.homeAchievementsButton.SimulateClick();
        Assert.True(Ui.achievements.IsOpen);
        // The achievements panel was just opened and is not closed here, so these checks and the
        // next click show that it leaves the home buttons usable.
        Assert.True(Ui.Home.homePlayButton.Interactable);
        Assert.True(Ui.Home.homeAllDepartmentsButton.Interactable);
        Ui.Home.homeAllDepartmentsButton.SimulateClick();
        Assert.True(Ui.allDepartments.IsOpen);
    }

    /// <summary>
    /// Alpha is checked beside Interactable because a button could accept clicks and still look
    /// dimmed.
    /// </summary>
    [Fact]
    public void The_customize_button_is_pressable_and_opens_the_customize_list()
    {
        StartUi();
        Assert.True(Ui.Home.homeAllCustomizeButton.Interactable);
        Assert.Equal(1f, Ui.Home.homeAllCustomizeButton.Alpha);
        Ui.Home.homeAllCustomizeButton.SimulateClick();
        Assert.True(Ui.IsShown(Ui.allCustomize.allCustomizePanel));
    }

    [Fact]
    public void Language_switch_relabels_shown_and_hidden_panels_and_recomposes_texts()
    {
        StartUi();
        Hire(CompanyDepartment.Engineering, 0);
        Ui.UpdateHomeStatusPanel();
        var playLabel = (UiText)Ui.Home.homePlayButton.Find("Label")!;
        // This popup is never opened in the test, so its heading shows whether relabelling reaches
        // hidden panels too.
        var hiddenTitle = (UiText)Ui.Popups.noMoneyPanel.Find("Heading")!;
        // Fixes English as the starting language; without it the later comparison with "Play"
        // would prove nothing.
        Assert.Equal("Play", playLabel.Text);

        Ui.OpenSettingsPanel();
        Ui.Settings.settingsLanguageButtons["tr"].SimulateClick();

        Assert.Equal("tr", Loc.CurrentLanguage);
        Assert.Equal(Loc.Get(LocalizationKeys.Play), playLabel.Text);
        // The equality above would also hold if the Turkish lookup returned the English word, so
        // the text must differ as well.
        Assert.NotEqual("Play", playLabel.Text);
        Assert.Equal(Loc.Get(LocalizationKeys.NoMoneyTitle), hiddenTitle.Text);
        // The status and day texts are composed from game state, not just looked up for a fixed
        // label, so they have to be rebuilt on a switch.
        Assert.Equal(Loc.Get("d_a_bademp"), Ui.Home.homeCompanyStatusText.Text);
        Assert.Equal(Loc.Format(LocalizationKeys.DayNumber, 1), Ui.Home.homeDayText.Text);
    }

    [Fact]
    public void Settings_switches_flip_the_saved_switches_and_vibration_reads_unsupported_without_a_vibrator()
    {
        StartUi();
        Ui.OpenSettingsPanel();
        // Switches are stored as 1 and 0, and the starting 1 is asserted so that the click is
        // known to turn the sound off.
        Assert.Equal(1, Global.sound);
        Ui.Settings.settingsSoundButton.SimulateClick();
        Assert.Equal(0, Global.sound);
        Assert.Equal(Loc.Get(UIManager.SwitchOffKey), ((UiText)Ui.Settings.settingsSoundButton.Find("Label")!).Text);
        Assert.False(Ui.Settings.settingsVibrationButton.Interactable);
        Assert.True(Ui.Settings.settingsVibrationNote.ActiveSelf);
    }
}
