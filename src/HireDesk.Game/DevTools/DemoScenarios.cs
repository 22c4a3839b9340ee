using System.Globalization;
using System.Numerics;
using HireDesk.Game.Camera;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Mission;
using HireDesk.Game.Ui;

namespace HireDesk.Game.DevTools;

/// <summary>Whether a scenario reached its moment, after how many frames, and what stands on screen.</summary>
public readonly record struct ScenarioResult(bool Reached, string Message, int Frames);

/// <summary>
/// Drives a running scene to a named moment and leaves it there, for screenshots, benches and tests. It presses
/// what the player would press (the home screen's buttons, the desk computer's buttons, the swipe handler, the
/// phone keys, the panels' buttons) and steps the world at the fixed 1/60 s frame of screenshot runs, laying the
/// UI out each frame as the window would; nothing sleeps.
/// <list type="bullet">
/// <item>"home": the home screen after start-up.</item>
/// <item>"desk": a day started, the rules card closed, the first applicant seated with the CV on the computer.</item>
/// <item>"riot": that applicant declined and rioting, the phone up with its keypad (needs a save past the first-day tutorial).</item>
/// <item>"endday": the whole day played (perfect fits hired, riots called off), the end-of-day panel with its bars filled.</item>
/// <item>"report": from there, Next pressed and the day-end report open.</item>
/// <item>"sponsorbreak": from the report, its multiplier asked for: the rewarded sponsor break mid-countdown.</item>
/// <item>"settings": the settings popup over the home screen.</item>
/// <item>"saveddays": the saved days opened from the settings; "restoreconfirm": the question before the newest is restored.</item>
/// <item>"controls": the Controls page opened from the settings.</item>
/// <item>"allcustomize": the all-customize list opened from the home screen's customize button.</item>
/// <item>"allcustomizerooms": the same list on its rooms tab.</item>
/// <item>"customize": from there, the first department card with something to buy opened: its customize panel
/// with the camera framing the department.</item>
/// <item>"customizebuy": in that panel, the cheapest decorative bought with its buy button, its burst still in the air.</item>
/// <item>"scouting": the scouting office offered on the home screen and its offer opened with the HUD button.</item>
/// <item>"achievements": two families made ready, the list opened with the trophy button and one of them claimed.</item>
/// <item>"mission": one overqualified hire counted toward the mission, its panel opened with the HUD button.</item>
/// <item>"boost": the interview boost granted, the HUD button wearing its interviews-left badge.</item>
/// <item>"departments": the all-departments list from the home screen's Manage button, then the staff panel of the
/// first department with an employee below 100 opened from its card (needs a save with staff, "mid" or "full").</item>
/// <item>"fire": from there, the fire button of an employee with one tooth pressed; the fire panel up after the walk-in.</item>
/// <item>"itemrequest": the employees' item request over the home screen, as its countdown brings it.</item>
/// <item>"earnings": from the report, no thanks and okay pressed: back at the office, each department's pay rising over it.</item>
/// <item>"workercard": on the home screen, a worker who needs care clicked: its card beside it (needs "mid" or "full").</item>
/// <item>"homekeys": the home screen as a keyboard player sees it, the focus ring on the settings button with its
/// shortcut key beside it.</item>
/// <item>"homepad": the home screen as a pad player sees it: the focus ring on Play and pad glyphs in the prompts
/// (on a fresh save, the tutorial hand's glyph).</item>
/// <item>"deskpad": the "desk" moment with the pad's glyphs beside hire and decline.</item>
/// </list>
/// </summary>
public static class DemoScenarios
{
    public const string Home = "home";
    public const string Desk = "desk";
    public const string Riot = "riot";
    public const string EndDay = "endday";
    public const string Report = "report";
    public const string Settings = "settings";
    public const string SavedDays = "saveddays";
    public const string Controls = "controls";
    public const string RestoreConfirm = "restoreconfirm";
    public const string AllCustomize = "allcustomize";
    public const string AllCustomizeRooms = "allcustomizerooms";
    public const string Customize = "customize";
    public const string CustomizeBuy = "customizebuy";
    public const string Scouting = "scouting";
    public const string AchievementsClaimed = "achievements";
    public const string Mission = "mission";
    public const string Boost = "boost";
    public const string SponsorBreak = "sponsorbreak";
    public const string Departments = "departments";
    public const string Fire = "fire";
    public const string ItemRequest = "itemrequest";
    public const string Venture = "venture";
    public const string HallOfFame = "halloffame";
    public const string BigMoney = "bigmoney";
    public const string Earnings = "earnings";
    public const string WorkerCard = "workercard";
    public const string HomeKeys = "homekeys";
    public const string HomePad = "homepad";
    public const string DeskPad = "deskpad";

    public const float FrameSeconds = 1f / 60f;

    /// <summary>The twelve-digit amount of the <see cref="BigMoney"/> moment.</summary>
    public const long BigMoneyAmount = 123_456_789_012;

    /// <summary>A moment not reached within this much game time will not come; the run reports it instead of spinning.</summary>
    public const float MaximumSeconds = 900f;

    public static IReadOnlyList<string> Names { get; } = new[]
    {
        Home, Desk, Riot, EndDay, Report, Settings, SavedDays, Controls, RestoreConfirm, AllCustomize, AllCustomizeRooms, Customize, CustomizeBuy,
        Departments, Fire, ItemRequest, Scouting, AchievementsClaimed, Mission, Boost, SponsorBreak, Venture, HallOfFame, BigMoney,
        Earnings, WorkerCard, HomeKeys, HomePad, DeskPad,
    };

    public static bool IsKnown(string? name) => name is not null && Names.Contains(name);

    /// <summary>Shows floor <paramref name="floorNumber"/> (1 to the top floor) at once, as a quick travel would.</summary>
    public static void GoToFloor(GameScene scene, int floorNumber)
    {
        int count = Enum.GetValues<CompanyFloor>().Length;
        if (floorNumber < 1 || floorNumber > count)
            throw new ArgumentOutOfRangeException(nameof(floorNumber), floorNumber, "floors are 1 to " + count);
        var floor = (CompanyFloor)(floorNumber - 1);
        scene.Floors.TeleportToFloor(floor);
        scene.Camera.SendCameraToIdleDefaultPosition(floor);
        scene.Ui.OnFloorChange(floor);
    }

    /// <summary>Whether the scene stands at the scenario's moment now.</summary>
    public static bool IsAtMoment(GameScene scene, string name)
    {
        var ui = scene.Ui;
        var level = scene.Level;
        var desk = level.Desk;
        return name switch
        {
            Home => ui.homePanel.ActiveInHierarchy && level.dayPhase == DayPhase.Home,
            Desk => level.dayPhase == DayPhase.Interviewing && desk is { isInterviewing: true }
                && level.currentApplicant is { } a && ui.computerApplicant == a && ui.hireRulesPanel?.ActiveSelf != true,
            Riot => level.currentApplicant is { hasRiot: true } && level.isAwaitingSecurityCall && desk is { isPhoneReady: true }
                && ui.Phone.phoneNumpadPanel.ActiveInHierarchy,
            EndDay => ui.DayPhase.endGamePanel.ActiveInHierarchy && ui.DayPhase.endGamePanelNextButton.ActiveInHierarchy,
            Report => ui.Report.dayEndReportPanel.ActiveInHierarchy && level.dayPhase == DayPhase.DayEndReport,
            Settings => ui.Settings.settingsPanel.ActiveInHierarchy,
            SavedDays => ui.IsShown(ui.Settings.Snapshots.snapshotsPanel),
            Controls => ui.IsShown(ui.Settings.Controls.controlsPanel),
            RestoreConfirm => ui.IsShown(ui.Settings.Snapshots.confirmPanel),
            AllCustomize => ui.IsShown(ui.allCustomize.allCustomizePanel),
            AllCustomizeRooms => ui.IsShown(ui.allCustomize.allCustomizePanel) && ui.allCustomize.isRoomsTabShown,
            Customize => ui.customize.isOpen && ui.IsShown(ui.customize.customizePanel),
            CustomizeBuy => ui.customize.isOpen && ui.customize.Rows.Any(r => r.hasUnlocked),
            Scouting => ui.scouting.IsOpen,
            AchievementsClaimed => ui.achievements.IsOpen,
            Mission => ui.mission.IsOpen && MissionState.missionOverQ > 0,
            Boost => ui.Home.homeInterviewGainBoostButton.ActiveInHierarchy && (scene.Company.companyInformation.remainingInterviewBoosts > 0),
            SponsorBreak => scene.World.Services.Find<Rewards.SponsorBreakPanel>() is { shown: { kind: Services.SponsorBreakKind.Rewarded, isCountdownOver: false } },
            Departments => ui.manageDepartment.IsOpen && ui.manageDepartment.Rows().Any(r => r.efficiency < Company.DMEmployeeInfo.PerfectEfficiency),
            Fire => ui.Fire.firePanel.ActiveInHierarchy,
            ItemRequest => ui.employeeItemRequest.IsOpen,
            Venture or HallOfFame => ui.ventures.IsOpen,
            BigMoney => ui.homePanel.ActiveInHierarchy && level.dayPhase == DayPhase.Home && Global.money >= BigMoneyAmount,
            Earnings => level.dayPhase == DayPhase.Home && scene.World.Services.Find<Ui.World.OfficeFeedback>() is { } f && f.RisingEarnings.Any(r => r.ActiveInHierarchy),
            WorkerCard => scene.World.Services.Find<Ui.World.OfficeFeedback>() is { Card.IsOpen: true },
            HomeKeys => IsAtMoment(scene, Home) && ui.FocusedButton is not null,
            HomePad => IsAtMoment(scene, Home) && ui.FocusedButton is not null && scene.World.Input.LastDevice == Engine.Input.InputDevice.Gamepad,
            DeskPad => IsAtMoment(scene, Desk) && scene.World.Input.LastDevice == Engine.Input.InputDevice.Gamepad,
            _ => false,
        };
    }

    /// <summary>
    /// Steps <paramref name="scene"/> until it stands at scenario <paramref name="name"/>'s moment, laying the UI
    /// out for a window of <paramref name="screenSize"/>; then lets the moment's own animations settle.
    /// </summary>
    public static ScenarioResult Reach(GameScene scene, string name, Vector2 screenSize)
    {
        if (!IsKnown(name))
            return new ScenarioResult(false, "unknown scenario '" + name + "'; use one of " + string.Join(", ", Names), 0);
        var run = new Run(scene, screenSize);
        string? failure = name switch
        {
            Home => run.ToHome(),
            Desk => run.ToDesk(),
            Riot => run.ToRiot(),
            EndDay => run.ToEndDay(),
            Report => run.ToReport(),
            Settings => run.ToSettings(),
            SavedDays => run.ToSavedDays(),
            Controls => run.ToControls(),
            RestoreConfirm => run.ToRestoreConfirm(),
            AllCustomize => run.ToAllCustomize(),
            AllCustomizeRooms => run.ToAllCustomizeRooms(),
            Customize => run.ToCustomize(),
            CustomizeBuy => run.ToCustomizeBuy(),
            Scouting => run.ToScouting(),
            AchievementsClaimed => run.ToAchievementsClaimed(),
            Mission => run.ToMission(),
            Boost => run.ToBoost(),
            SponsorBreak => run.ToSponsorBreak(),
            Departments => run.ToDepartments(),
            Fire => run.ToFire(),
            ItemRequest => run.ToItemRequest(),
            Venture => run.ToVenture(withPastVentures: false),
            HallOfFame => run.ToVenture(withPastVentures: true),
            BigMoney => run.ToBigMoney(),
            Earnings => run.ToEarnings(),
            WorkerCard => run.ToWorkerCard(),
            HomeKeys => run.ToHomeWith(Engine.Input.InputDevice.Keyboard),
            HomePad => run.ToHomeWith(Engine.Input.InputDevice.Gamepad),
            DeskPad => run.ToDeskWithPad(),
            _ => "unknown scenario",
        };
        if (failure is null && !IsAtMoment(scene, name)) failure = "the moment did not hold while its animations settled";
        return failure is null
            ? new ScenarioResult(true, "scenario '" + name + "' reached after " + run.Frames.ToString(CultureInfo.InvariantCulture) + " frames", run.Frames)
            : new ScenarioResult(false, "scenario '" + name + "' not reached: " + failure, run.Frames);
    }

    private sealed class Run
    {
        private readonly GameScene scene;
        private readonly Vector2 screenSize;
        private float elapsed;

        public Run(GameScene scene, Vector2 screenSize)
        {
            this.scene = scene;
            this.screenSize = screenSize;
        }

        public int Frames { get; private set; }

        private UIManager Ui => scene.Ui;
        private LevelManager Level => scene.Level;
        private Employer? Employer => scene.Level.Desk;

        private bool Step()
        {
            scene.Step(FrameSeconds);
            scene.World.LayoutUi(screenSize);
            Frames++;
            elapsed += FrameSeconds;
            return elapsed < MaximumSeconds;
        }

        private void Settle(float seconds)
        {
            for (float t = 0f; t < seconds; t += FrameSeconds) Step();
        }

        /// <summary>Steps until <paramref name="condition"/> holds, running <paramref name="act"/> before each frame; false on time-out.</summary>
        private bool Until(Func<bool> condition, Action? act = null)
        {
            while (!condition())
            {
                act?.Invoke();
                if (condition()) break;
                if (!Step()) return false;
            }
            return true;
        }

        public string? ToHome()
        {
            Step();
            if (!Until(() => Ui.homePanel.ActiveInHierarchy)) return "the home screen never showed";
            Settle(1f);
            return null;
        }

        /// <summary>The device is set as the window would after a key or a pad button; the focus moves as its keys move it.</summary>
        public string? ToHomeWith(Engine.Input.InputDevice device)
        {
            if (ToHome() is { } failure) return failure;
            scene.World.Input.LastDevice = device;
            Step();
            // The tutorial's hand holds the focus to its button; otherwise the ring goes where the player's keys take it.
            var target = device == Engine.Input.InputDevice.Keyboard ? Ui.Home.homeSettingsButton : Ui.Home.homePlayButton;
            if (!Ui.Focus(target)) Ui.MoveFocus(Input.FocusDirection.Down);
            Settle(0.5f);
            return null;
        }

        public string? ToDeskWithPad()
        {
            scene.World.Input.LastDevice = Engine.Input.InputDevice.Gamepad;
            return ToDesk();
        }

        public string? ToScouting()
        {
            if (ToHome() is { } failure) return failure;
            if (!Until(() => Ui.Home.homeScoutingButton.ActiveInHierarchy, () => scene.Scouting.OnScoutingOfficeCooldownEnd()))
                return "the scouting button was not offered";
            Ui.Home.homeScoutingButton.SimulateClick();
            if (!Until(() => Ui.scouting.IsOpen)) return "the scouting button did not open the offer (no profitable department open?)";
            Settle(0.6f);
            return null;
        }

        public string? ToAchievementsClaimed()
        {
            if (ToHome() is { } failure) return failure;
            var achievements = scene.World.Services.Find<Achievements.AchievementManager>();
            if (achievements is null) return "the scene has no achievements";
            var company = scene.Company.companyInformation;
            // Two families made ready: enough correct hires and one more decoration than the next step asks.
            var hires = achievements.GetAchievementInfo(AchievementType.EfficientEmployee);
            company.totalCorrectEmployees = Math.Max(company.totalCorrectEmployees, hires.target);
            var rooms = achievements.GetAchievementInfo(AchievementType.UnlockedRoom);
            foreach (var room in company.rooms)
            {
                if (achievements.GetCurrentProgressOfAchievement(AchievementType.UnlockedRoom) >= rooms.target) break;
                room.isActive = true;
            }
            achievements.CheckForCompletedAchievements(false);
            Ui.Home.homeAchievementsButton.SimulateClick();
            if (!Until(() => Ui.achievements.IsOpen)) return "the trophy button did not open the list";
            Settle(0.6f);
            var row = Ui.achievements.achievementsItems.Find(i => i.claimButton.ActiveSelf);
            if (row is null) return "no row offered a claim";
            row.claimButton.SimulateClick();
            Settle(0.6f);
            return null;
        }

        /// <summary>The new-venture offer at the last rank; with past ventures, the hall of fame lists three.</summary>
        public string? ToVenture(bool withPastVentures)
        {
            if (!Ventures.VentureRules.IsOfferOpen(scene.Company)) return "the company is not at the last rank (use --demo-state full)";
            if (withPastVentures)
            {
                var date = WallClock.Now.Date.AddHours(12);
                Ventures.VentureState.AppendToHall(new(1, Ventures.VentureRules.NameOf(1), 58, 36_588, CompanySizeClassification.MediumUnicorn, date.AddDays(-9), 0));
                Ventures.VentureState.AppendToHall(new(2, Ventures.VentureRules.NameOf(2), 61, 4_812_400, CompanySizeClassification.MediumUnicorn, date.AddDays(-5), 0));
                Ventures.VentureState.AppendToHall(new(3, Ventures.VentureRules.NameOf(3), 64, 123_456_789_012, CompanySizeClassification.MediumUnicorn, date.AddDays(-1), 1));
                Ventures.VentureState.venture = 4;
                Ventures.VentureState.founderBonusPercent = 100;
                Ventures.VentureState.deskLevel = 1;
            }
            if (ToHome() is { } failure) return failure;
            Ui.UpdateHomePanelProgressBar();
            Settle(0.4f);
            if (!Ui.ventures.hudButton.ActiveInHierarchy) return "the HUD shows no new-venture goal";
            Ui.ventures.hudButton.SimulateClick();
            if (!Until(() => Ui.ventures.IsOpen)) return "the goal did not open the venture panel";
            Settle(0.6f);
            return null;
        }

        /// <summary>Home with a twelve-digit amount, which the HUD shortens.</summary>
        public string? ToBigMoney()
        {
            Global.money = BigMoneyAmount;
            if (ToHome() is { } failure) return failure;
            Ui.UpdateMoneyTexts();
            Settle(0.4f);
            return null;
        }

        public string? ToMission()
        {
            if (ToHome() is { } failure) return failure;
            scene.World.Services.Find<MissionManager>()?.OnNewOverqualifiedHire();
            Settle(1.1f);
            Ui.Home.homeMissionButton.SimulateClick();
            if (!Until(() => Ui.mission.IsOpen)) return "the mission button did not open the panel";
            Settle(0.6f);
            return null;
        }

        public string? ToBoost()
        {
            if (ToHome() is { } failure) return failure;
            scene.Rewards.OnRewardedVideoWatchEnd(RewardedVideoType.DoubleEarningForThreeInterviews);
            Settle(0.6f);
            return null;
        }

        public string? ToSettings()
        {
            if (ToHome() is { } failure) return failure;
            Ui.Home.homeSettingsButton.SimulateClick();
            if (!Until(() => Ui.Settings.settingsPanel.ActiveInHierarchy)) return "the settings button did not open the popup";
            Settle(0.6f);
            return null;
        }

        public string? ToSavedDays()
        {
            if (ToSettings() is { } failure) return failure;
            Ui.Settings.savedDaysButton.SimulateClick();
            if (!Until(() => IsAtMoment(scene, SavedDays))) return "the saved days button did not open the list";
            Settle(0.6f);
            return null;
        }

        public string? ToControls()
        {
            if (ToSettings() is { } failure) return failure;
            Ui.Settings.controlsButton.SimulateClick();
            if (!Until(() => IsAtMoment(scene, Controls))) return "the controls button did not open the Controls page";
            Settle(0.6f);
            return null;
        }

        public string? ToRestoreConfirm()
        {
            if (ToSavedDays() is { } failure) return failure;
            var panel = Ui.Settings.Snapshots;
            if (panel.shownSnapshots.Count == 0) return "no saved days are kept yet (play a day first, for example with --autoplay)";
            panel.snapshotRows[0].Restore.SimulateClick();
            if (!Until(() => IsAtMoment(scene, RestoreConfirm))) return "the restore button did not ask first";
            Settle(0.6f);
            return null;
        }

        public string? ToAllCustomize()
        {
            if (ToHome() is { } failure) return failure;
            Ui.Home.homeAllCustomizeButton.SimulateClick();
            if (!Until(() => IsAtMoment(scene, AllCustomize))) return "the customize button did not open the list";
            Settle(0.6f);
            return null;
        }

        public string? ToAllCustomizeRooms()
        {
            if (ToAllCustomize() is { } failure) return failure;
            Ui.allCustomize.allCustomizeTopPanelRooms.SimulateClick();
            if (!IsAtMoment(scene, AllCustomizeRooms)) return "the rooms tab did not show";
            Settle(0.3f);
            return null;
        }

        public string? ToCustomize()
        {
            if (ToAllCustomize() is { } failure) return failure;
            var card = Ui.allCustomize.allCustomizeDepartmentItems.Find(c => c.priorityFactor == AllCustomizePanelPriorityFactor.NewItem);
            if (card is null) return "no department has a decorative the money covers; use --demo-state mid";
            card.customizePanel.SimulateClick();
            if (!Until(() => IsAtMoment(scene, Customize))) return "the card's customize button did not open the panel";
            Settle(1f);
            return null;
        }

        public string? ToCustomizeBuy()
        {
            if (ToCustomize() is { } failure) return failure;
            var row = Ui.customize.Rows.FirstOrDefault(r => Global.money >= r.cost);
            if (row is null) return "nothing in the panel is affordable";
            row.buyButton.SimulateClick();
            if (!IsAtMoment(scene, CustomizeBuy)) return "the buy button did not buy (or the panel closed with nothing left)";
            Settle(0.5f);
            return null;
        }

        public string? ToDepartments() => ToDepartments(e => e.efficiency < DMEmployeeInfoPerfect, "an employee below 100");

        private string? ToDepartments(Predicate<Company.DMEmployeeInfo> wanted, string what)
        {
            if (ToHome() is { } failure) return failure;
            Ui.Home.homeAllDepartmentsButton.SimulateClick();
            if (!Until(() => Ui.allDepartments.IsOpen)) return "the Manage button did not open the list";
            Settle(0.6f);
            var company = scene.Company;
            var card = Ui.allDepartments.allDepartmentsItems.Find(i => i.manageButton.ActiveInHierarchy
                && company.GetDepartment(i.department)?.employeeInformationObjects.Exists(wanted) == true);
            if (card is null) return "no department has " + what + "; use --demo-state mid or full";
            card.manageButton.SimulateClick();
            if (!Until(() => IsAtMoment(scene, Departments))) return "the card's Manage button did not open the staff panel";
            Settle(0.8f);
            return null;
        }

        public string? ToFire()
        {
            if (ToDepartments(e => UIManager.GetEfficiencyTeethCount(e.efficiency) == 1, "an employee with one tooth") is { } failure) return failure;
            var row = Ui.manageDepartment.Rows().FirstOrDefault(r => r.fireButton.ActiveInHierarchy);
            if (row is null) return "nobody in that department has one tooth to fire; use --demo-state full";
            row.fireButton.SimulateClick();
            if (!Until(() => IsAtMoment(scene, Fire))) return "the fire button did not bring up the fire panel";
            Settle(0.8f);
            return null;
        }

        public string? ToItemRequest()
        {
            if (ToHome() is { } failure) return failure;
            // The home status line opens the request when its countdown falls due; here it is opened at once.
            if (!Until(() => IsAtMoment(scene, ItemRequest), () => Ui.TryOpenEmployeeItemRequestPanel()))
                return "no department could ask for an item (everything bought?); use --demo-state mid";
            Settle(0.8f);
            return null;
        }

        public string? ToDesk()
        {
            if (ToHome() is { } failure) return failure;
            Ui.Home.homePlayButton.SimulateClick();
            if (Level.dayPhase == DayPhase.Home) return "the play button did not start the day";
            if (!Until(() => IsAtMoment(scene, Desk), CloseRulesCard)) return "the first applicant never sat at the desk";
            Settle(1.2f);
            return null;
        }

        public string? ToRiot()
        {
            if (ToDesk() is { } failure) return failure;
            if (!Level.IsTutorialCompleted())
                return "declined applicants riot only after the first-day tutorial; use a save past it (--demo-state mid or full)";
            var rigged = RiggedRandom.ForceNextPercentageDraw();
            try
            {
                Decide(hire: false);
                if (!Until(() => IsAtMoment(scene, Riot) || Level.currentApplicant is { hasInterviewed: true, hasRiot: false }))
                    return "the declined applicant never reached the phone call";
                if (!IsAtMoment(scene, Riot)) return "the declined applicant left without a riot";
            }
            finally
            {
                rigged.Remove();
            }
            Settle(0.6f);
            return null;
        }

        public string? ToEndDay()
        {
            if (ToDesk() is { } failure) return failure;
            JobApplicant? decided = null;
            float decidedAt = 0f;
            void Play()
            {
                CloseRulesCard();
                var applicant = Level.currentApplicant;
                if (Employer is { isInterviewing: true } && applicant is not null && Ui.computerApplicant == applicant
                    && (applicant != decided || elapsed - decidedAt > 2f))
                {
                    decided = applicant;
                    decidedAt = elapsed;
                    if (applicant.isOverqualifiedApplicant) scene.OverqualifiedOffer.OnOverqualifiedHirePanelNoThanksButtonClick();
                    else Decide(Level.CalculateApplicantEfficiency(applicant) >= DMEmployeeInfoPerfect);
                }
                if (Level.isAwaitingSecurityCall && Employer is { isPhoneReady: true })
                {
                    int typed = Level.securityEnteredNumbers.Count;
                    if (typed < Level.securityNumber.Count) Ui.Phone.phoneKeys[Level.securityNumber[typed]].SimulateClick();
                }
            }
            if (!Until(() => IsAtMoment(scene, EndDay), Play)) return "the day never reached the end-of-day panel";
            Settle(0.5f);
            return null;
        }

        public string? ToReport()
        {
            if (ToEndDay() is { } failure) return failure;
            Ui.DayPhase.endGamePanelNextButton.SimulateClick();
            if (!Until(() => IsAtMoment(scene, Report))) return "Next did not open the day-end report";
            // The day-end sponsor break comes first; the player skips it once it lets them.
            var breaks = scene.World.Services.Find<Services.ISponsorBreakProvider>();
            if (breaks is not null && !Until(() => !breaks.IsShowingBreak, () => breaks.RequestClose()))
                return "the day-end sponsor break did not end";
            // The no-thanks choice shows up after its delay; the picture should have it.
            Settle(UIManager.NoThanksDelay + 0.5f);
            return null;
        }

        public string? ToEarnings()
        {
            if (ToReport() is { } failure) return failure;
            var report = Ui.Report;
            if (!report.dayEndReportOkayButton.ActiveInHierarchy) report.dayEndReportNoThanksButton.SimulateClick();
            if (!Until(() => report.dayEndReportOkayButton.ActiveInHierarchy)) return "no thanks did not bring the okay button";
            report.dayEndReportOkayButton.SimulateClick();
            if (!Until(() => IsAtMoment(scene, Earnings))) return "no department's pay rose over the office (a day without pay?)";
            Settle(0.5f);
            return null;
        }

        public string? ToWorkerCard()
        {
            if (ToHome() is { } failure) return failure;
            var feedback = scene.World.Services.Find<Ui.World.OfficeFeedback>();
            if (feedback is null) return "the office has no worker card";
            Settle(1f);
            var worker = feedback.FirstWorkerNeedingCare();
            if (worker is null) return "no worker on screen needs care; use --demo-state mid or full";
            if (!feedback.OpenWorkerCard(worker)) return "the worker's card did not open";
            Settle(0.5f);
            return null;
        }

        public string? ToSponsorBreak()
        {
            if (ToReport() is { } failure) return failure;
            var button = Ui.Report.dayEndReportRewardButton;
            if (!button.ActiveInHierarchy) return "the report offers no multiplier";
            button.SimulateClick();
            if (!Until(() => IsAtMoment(scene, SponsorBreak))) return "the multiplier did not open a sponsor break";
            // Mid-countdown: the sponsor on the card, the seconds running.
            Settle(6f);
            return null;
        }

        private const int DMEmployeeInfoPerfect = Company.DMEmployeeInfo.PerfectEfficiency;

        /// <summary>The rules card opens at the day's start; the player reads it and presses its okay.</summary>
        private void CloseRulesCard()
        {
            if (Ui.hireRulesPanel is { ActiveInHierarchy: true } && Ui.Desk.hireRulesCloseButton.ActiveInHierarchy && Ui.Desk.hireRulesCloseButton.Interactable)
                Ui.Desk.hireRulesCloseButton.SimulateClick();
        }

        /// <summary>The desk computer's buttons once the tutorial is done; the swipe before (the tutorial accepts only swipes).</summary>
        private void Decide(bool hire)
        {
            if (Level.IsTutorialCompleted())
            {
                var button = hire ? Ui.Desk.computerHireButton : Ui.Desk.computerRejectButton;
                button.SimulateClick();
                if (Employer is not { isInterviewing: true }) return;
            }
            Level.OnSwipeDetected(hire ? Swipe.Right : Swipe.Left, Vector2.Zero);
        }
    }
}
