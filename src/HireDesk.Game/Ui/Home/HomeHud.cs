using System.Collections;
using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Rewards;
using HireDesk.Game.Scouting;

namespace HireDesk.Game.Ui;

/// <summary>A department's overlays in the 3D office: the roof shade shown while it is not open.</summary>
public sealed class WorldUIObjectsDepartment
{
    public SceneObject? roofShade;
}

public sealed class WorldUIObjectsRoom
{
    public SceneObject? roofShade;
}

public sealed class WorldUIObjectsDepartments : Dictionary<CompanyDepartment, WorldUIObjectsDepartment> { }

public sealed class WorldUIObjectsRooms : Dictionary<Room, WorldUIObjectsRoom> { }

/// <summary>
/// The home screen: money, rank progress, status line, boost and scouting, floors, play and settings; and the roof shades of closed departments and rooms in the office.
/// </summary>
public sealed class HomeHud : PanelBase
{
    public HomeHud(IPanelHost host) : base(host) { }

    public const float BarFillTime = 0.3f;

    /// <summary>
    /// This node and the ones below are null until BuildHome has run, so the update methods that
    /// touch them must come after it.
    /// </summary>
    public UiNode homePanel = null!;
    public UiText homeMoneyText = null!;
    public UiText homeRankNameText = null!;
    public UiText homePanelProgressBarEmployeeCountText = null!;
    public UiImage homePanelEmployeeCountProgressBar = null!;
    public UiText homeCompletedAchievementCountText = null!;
    public UiButton homeInterviewGainBoostButton = null!;
    public UiText homeInterviewBoostText = null!;
    public Color homeInterviewBoostRemaining;
    public Color homeInterviewBoostRewarded;
    public UiNode homeCompanyStatusPanel = null!;
    public UiText homeCompanyStatusText = null!;
    public UiButton homeScoutingButton = null!;
    public UiButton homeMissionButton = null!;
    public UiButton homeAchievementsButton = null!;
    public UiButton homeSettingsButton = null!;
    public UiButton homePlayButton = null!;
    public UiText homeDayText = null!;
    public UiButton homeAllDepartmentsButton = null!;
    public UiButton homeAllCustomizeButton = null!;
    public UiNode homeFloorChangePanel = null!;
    public UiButton homeFloorUpButton = null!;
    public UiButton homeFloorDownButton = null!;
    public UiText homeFloorNameText = null!;
    /// <summary>One dot per floor, in floor order.</summary>
    public List<UiImage> homeFloorDots = new();
    public Color homeFloorDotEmpty;
    public Color homeFloorDotFull;
    public UiNode overqualifiedEventTimerIcon = null!;

    /// <summary>Filled by the office builder: roof shades of departments and rooms.</summary>
    public WorldUIObjectsDepartments worldUIObjectsDepartments = new();
    public WorldUIObjectsRooms worldUIObjectsRooms = new();

    /// <summary>
    /// A child of the boost button, active only while a sweep is crossing it.
    /// </summary>
    private UiNode _boostShine = null!;
    /// <summary>
    /// Made at the end of BuildHome; a canvas change before that is ignored.
    /// </summary>
    private TabletScaleReducer? _playButtonReducer;

    /// <summary>A tablet-shaped screen makes the play button smaller.</summary>
    internal void AdaptToCanvas(System.Numerics.Vector2 size) => _playButtonReducer?.Apply(size);

    /// <summary>At scene start with no boost left, the boost button shines and shakes until one is watched.</summary>
    internal void OnSceneStart()
    {
        // With no company the left side is null, which also differs from 0, so nothing starts.
        if (UiLinks.Company?.companyInformation.remainingInterviewBoosts != 0) return;
        StartRoutine(nameof(ShineInterviewBoost), ShineInterviewBoost());
        StartRoutine(nameof(ShakeInterviewBoost), ShakeInterviewBoost());
    }
    /// <summary>
    /// The floor last passed to OnFloorChange, clamped to a real one.
    /// </summary>
    private CompanyFloor _shownFloor;

    internal void BuildHome()
    {
        var f = factory;
        var t = theme;
        homePanel = f.Screen(hudCanvas, "HomePanel", active: true);
        homeInterviewBoostRemaining = t.HudPill;
        homeInterviewBoostRewarded = t.Gold;
        homeFloorDotEmpty = t.DotEmpty;
        homeFloorDotFull = t.DotFull;

        // Rank card, top left.
        var rank = f.Panel(homePanel, "RankCard", t.HudPill, shadow: true);
        rank.RaycastTarget = false;
        rank.At(0, 0, t.Margin, t.Margin, 300, 76);
        homeRankNameText = f.Text(rank, "RankName", t.BodySize, bold: true, color: Color.White, align: TextAlign.Start);
        homeRankNameText.At(0, 0, 14, 8, 272, 26);
        var icon = f.Icon(rank, "RankStar", UiIcon.Star, t.Gold);
        icon.At(0, 0, 12, 42, 22, 22);
        homePanelEmployeeCountProgressBar = f.ProgressBar(rank, "RankBar", t.BarFill, out var track);
        track.At(0, 0, 40, 42, 150, 22);
        homePanelProgressBarEmployeeCountText = f.Text(rank, "RankCount", t.SmallSize, bold: true, color: Color.White, align: TextAlign.End);
        homePanelProgressBarEmployeeCountText.At(0, 0, 194, 40, 96, 26);

        // Status line under the rank card.
        homeCompanyStatusPanel = f.Panel(homePanel, "StatusPanel", t.HudPill, radius: 18);
        ((UiPanel)homeCompanyStatusPanel).RaycastTarget = false;
        homeCompanyStatusPanel.At(0, 0, t.Margin, t.Margin + 84, 300, 36);
        homeCompanyStatusText = f.Text(homeCompanyStatusPanel, "StatusText", t.SmallSize, bold: true, color: Color.White);
        homeCompanyStatusText.Fill(6);
        homeCompanyStatusPanel.SetActive(false);

        // Money, top centre.
        var money = f.Panel(homePanel, "MoneyPill", t.HudPill, radius: 28, shadow: true);
        money.RaycastTarget = false;
        money.At(0.5f, 0, 0, t.Margin, 240, 56);
        f.Icon(money, "Coin", UiIcon.Coin).At(0, 0.5f, 10, 0, 40, 40);
        homeMoneyText = f.Text(money, "MoneyText", t.HeadingSize, bold: true, color: Color.White);
        homeMoneyText.At(0, 0.5f, 56, 0, 172, 44);

        // Settings and achievements, top right.
        homeSettingsButton = f.IconButton(homePanel, "SettingsButton", UiIcon.Gear, ButtonKind.Dark, 56, Panel<SettingsPanel>().OpenSettingsPanel);
        homeSettingsButton.At(1, 0, -t.Margin, t.Margin, 56, 56);
        homeAchievementsButton = f.IconButton(homePanel, "AchievementsButton", UiIcon.Trophy, ButtonKind.Dark, 56);
        homeAchievementsButton.At(1, 0, -t.Margin - 68, t.Margin, 56, 56);
        homeCompletedAchievementCountText = f.Badge(homePanel, "AchievementBadge", out var badge);
        badge.At(1, 0, -t.Margin - 60, t.Margin - 6, 26, 26);
        badge.SetActive(false);

        // Boost, scouting and mission, left middle.
        homeInterviewGainBoostButton = f.Button(homePanel, "InterviewBoostButton", ButtonKind.Gold, null, UiIcon.Lightning, t.SmallSize,
            () => UiLinks.RequestThrough<RewardRules>(r => r.OnInterviewGainBoostButtonClick(), RewardedVideoType.DoubleEarningForThreeInterviews));
        homeInterviewGainBoostButton.At(0, 0.5f, t.Margin, -40, 220, 60);
        homeInterviewGainBoostButton.ClipChildren = true;
        // Its second child marks the rewarded state: a small video badge.
        var marker = f.Panel(homeInterviewGainBoostButton, "RewardedMarker", t.Primary, radius: 10);
        marker.RaycastTarget = false;
        marker.At(1, 0, -6, 6, 20, 20);
        f.Icon(marker, "Play", UiIcon.Play).At(0.5f, 0.5f, 1, 0, 12, 12);
        marker.SetSiblingIndex(1);
        homeInterviewBoostText = (UiText)homeInterviewGainBoostButton.Find("Label")!;
        homeInterviewBoostText.Wrap = true;
        homeInterviewBoostText.SizeDelta = new Vector2(homeInterviewBoostText.SizeDelta.X - 16, -8);
        _boostShine = f.Panel(homeInterviewGainBoostButton, "Shine", Color.White.WithAlpha(0.35f), radius: 6);
        ((UiPanel)_boostShine).RaycastTarget = false;
        _boostShine.At(0, 0.5f, -60, 0, 26, 90);
        _boostShine.SetActive(false);

        homeScoutingButton = f.Button(homePanel, "ScoutingButton", ButtonKind.Secondary, LocalizationKeys.Scouting, UiIcon.Binoculars, t.SmallSize);
        homeScoutingButton.At(0, 0.5f, t.Margin, 32, 220, 52);
        homeScoutingButton.SetActive(false);

        homeMissionButton = f.Button(homePanel, "MissionButton", ButtonKind.Dark, LocalizationKeys.Mission, UiIcon.Star, t.SmallSize);
        // Wider than its neighbours: it also carries the mission's countdown.
        homeMissionButton.At(0, 0.5f, t.Margin, 96, 260, 52);
        overqualifiedEventTimerIcon = f.Icon(homeMissionButton, "TimerIcon", UiIcon.Lightning, t.Gold);
        overqualifiedEventTimerIcon.At(1, 0.5f, -10, 0, 18, 18);
        overqualifiedEventTimerIcon.SetActive(false);

        // Floors, right middle: up, one dot per floor (top floor on top), down, and the floor's name.
        homeFloorChangePanel = f.Panel(homePanel, "FloorPanel", t.HudPill, radius: 32, shadow: true);
        ((UiPanel)homeFloorChangePanel).RaycastTarget = false;
        homeFloorChangePanel.At(1, 0.5f, -t.Margin, -12, 64, 240);
        homeFloorUpButton = f.IconButton(homeFloorChangePanel, "FloorUpButton", UiIcon.ArrowUp, ButtonKind.Secondary, 48, OnFloorUpButtonClick);
        homeFloorUpButton.At(0.5f, 0, 0, 8, 48, 48);
        homeFloorDownButton = f.IconButton(homeFloorChangePanel, "FloorDownButton", UiIcon.ArrowDown, ButtonKind.Secondary, 48, OnFloorDownButtonClick);
        homeFloorDownButton.At(0.5f, 1, 0, -8, 48, 48);
        var floors = Enum.GetValues<CompanyFloor>();
        for (int i = 0; i < floors.Length; i++)
        {
            var dot = f.Icon(homeFloorChangePanel, "FloorDot" + (i + 1), UiIcon.Dot, homeFloorDotEmpty, 32);
            float y = 120 + (floors.Length / 2f - 0.5f - i) * 26;
            dot.At(0.5f, 0, 0, y - 8, 16, 16);
            homeFloorDots.Add(dot);
        }
        homeFloorNameText = f.Text(homePanel, "FloorName", t.SmallSize, bold: true, color: Color.White, align: TextAlign.End);
        homeFloorNameText.Outline = true;
        homeFloorNameText.At(1, 0.5f, -t.Grid, 126, 124, 24);

        // Play, bottom centre, with the day above it; departments and customize in the corners.
        homePlayButton = f.Button(homePanel, "PlayButton", ButtonKind.Primary, LocalizationKeys.Play, UiIcon.Play, t.TitleSize, OnPlayButtonClick);
        homePlayButton.At(0.5f, 1, 0, -24, 280, 76);
        homePlayButton.CornerRadius = 28;
        homeDayText = f.Text(homePanel, "DayText", t.BodySize, bold: true, color: Color.White);
        homeDayText.Outline = true;
        homeDayText.At(0.5f, 1, 0, -108, 220, 28);

        homeAllDepartmentsButton = f.Button(homePanel, "AllDepartmentsButton", ButtonKind.Secondary, LocalizationKeys.Manage, UiIcon.Person);
        homeAllDepartmentsButton.At(0, 1, t.Margin, -24, 200, 56);
        Manager?.WireAllDepartmentsButton(homeAllDepartmentsButton);
        homeAllCustomizeButton = f.Button(homePanel, "AllCustomizeButton", ButtonKind.Secondary, LocalizationKeys.Customize, UiIcon.Star);
        homeAllCustomizeButton.At(1, 1, -t.Margin, -24, 200, 56);

        var pop = f.Pops[homePlayButton];
        _playButtonReducer = new TabletScaleReducer(homePlayButton, 0.85f, pop);

        // Its keys (Play as the main button, the focus order, the shortcuts) are the UI manager's: see RegisterScreenKeys.
        RegisterPrimaryAction(homePanel, () => homePlayButton);
    }

    private void OnPlayButtonClick()
    {
        // Without a level the phase check is passed over, and the press ends in a log entry.
        var level = UiLinks.Level;
        // A day starts only from home: never over the end of the last one or its report.
        if (level is not null && level.dayPhase != HireDesk.Game.Level.DayPhase.Home) return;
        if (level is not null) level.StartTheDay();
        else UtilScript.LogError(LogTag, "Play pressed without a level controller");
    }

    // ---- money, rank, day ----

    public void UpdateMoneyTexts()
    {
        homeMoneyText.Text = MoneyText.Fit(Global.money, MoneyText.HudLength, localization);
        UpdateHomeStatusPanel();
    }

    internal void UpdateDayText() => homeDayText.Text = localization.Format(LocalizationKeys.DayNumber, Global.day);

    /// <summary>
    /// The share of the current rank reached, 0 to 1: (employees − previous threshold) over the span to the next
    /// one, so an empty rank shows an empty bar. At the top rank the bar is full.
    /// </summary>
    public static float GetRankFill(int employees, int limit)
    {
        // Looks for the threshold equal to limit and takes the one before it as the start of the
        // rank. If the thresholds were 10 and 25, 16 employees with limit 25 would give (16 - 10)
        // / 15 = 0.4. For the first threshold, or a limit not in the list, the start is 0.
        var counts = Global.companyStatusChangeEmployeeCounts;
        int previous = 0;
        for (int i = 0; i < counts.Count; i++)
        {
            if (counts[i] != limit) continue;
            previous = i > 0 ? counts[i - 1] : 0;
            break;
        }
        // Also keeps the division below from a zero or negative span.
        if (limit <= previous) return 1f;
        float fraction = (employees - previous) / (float)(limit - previous);
        // Fewer employees than the rank's start give an empty bar, and more than the limit a full
        // one.
        return Math.Clamp(fraction, 0f, 1f);
    }

    /// <summary>The fill value of the rank bars for the company as it stands.</summary>
    public float GetRankFill()
    {
        var company = UiLinks.Company;
        int employees = company?.companyInformation.totalCorrectEmployees ?? 0;
        // The company's own limit wins; without a company it is worked out for 0 employees.
        int limit = company?.companyStatusChangeLimit ?? Global.GetCompanyStatusChangeLimit(employees);
        // A negative limit means there is no next rank, so the bar is full.
        if (limit < 0) return 1f;
        return GetRankFill(employees, limit);
    }

    /// <summary>
    /// Correct hires over the next rank's threshold ("6 / 25"); the hires alone at the top rank, where the next goal
    /// is the new venture shown under the card (never "153 / 150").
    /// </summary>
    public string RankProgressText()
    {
        var company = UiLinks.Company;
        int employees = company?.companyInformation.totalCorrectEmployees ?? 0;
        int limit = company?.companyStatusChangeLimit ?? Global.GetCompanyStatusChangeLimit(employees);
        string count = employees.ToString(CultureInfo.InvariantCulture);
        bool top = company is not null ? company.companySizeClassification == Global.latestCompanySizeClassification : limit <= 0;
        return limit > 0 && !top ? count + " / " + limit.ToString(CultureInfo.InvariantCulture) : count;
    }

    /// <summary>The rank card was refreshed (the venture's goal under it follows).</summary>
    public event Action? RankShown;

    /// <summary>
    /// The text key is made from the name of the enum value, so renaming a classification changes
    /// the key. Without a company the rank reads as Startup.
    /// </summary>
    internal string RankName() =>
        localization.Get(LocalizationKeys.Rank((UiLinks.Company?.companySizeClassification ?? CompanySizeClassification.Startup).ToString()));

    public void UpdateHomePanelProgressBar()
    {
        homePanelProgressBarEmployeeCountText.Text = RankProgressText();
        homeRankNameText.Text = RankName();
        animator.Fill(homePanelEmployeeCountProgressBar, GetRankFill(), BarFillTime);
        RankShown?.Invoke();
    }

    // ---- interview boost ----

    public void UpdateInterviewGainBoostButton()
    {
        int remaining = UiLinks.Company?.companyInformation.remainingInterviewBoosts ?? 0;
        bool cooldownEnded = UiLinks.Find<RewardRules>()?.HasInterviewBoostCooldownEnded() ?? false;
        if (RewardRules.IsInterviewBoostOffered(remaining, cooldownEnded))
        {
            StopRoutine(nameof(ShineInterviewBoost));
            StopRoutine(nameof(ShakeInterviewBoost));
            homeInterviewGainBoostButton.Color = homeInterviewBoostRewarded;
            homeInterviewBoostText.Color = theme.Text;
            homeInterviewBoostText.Text = localization.Get(LocalizationKeys.ForThreeInterviews);
            homeInterviewGainBoostButton.Interactable = true;
            factory.Pops[homeInterviewGainBoostButton].Enabled = true;
            homeInterviewGainBoostButton.Children[1].SetActive(true);
            homeInterviewGainBoostButton.SetActive(true);
            StartRoutine(nameof(ShakeInterviewBoost), ShakeInterviewBoost());
            StartRoutine(nameof(ShineInterviewBoost), ShineInterviewBoost());
        }
        else if (remaining <= 0)
        {
            homeInterviewGainBoostButton.SetActive(false);
        }
        else
        {
            UpdateInterviewBoostRemainings();
        }
    }

    public void UpdateInterviewBoostRemainings()
    {
        int remaining = UiLinks.Company?.companyInformation.remainingInterviewBoosts ?? 0;
        homeInterviewGainBoostButton.Color = homeInterviewBoostRemaining;
        homeInterviewBoostText.Color = Color.White;
        homeInterviewBoostText.Text = localization.Format(remaining == 1 ? LocalizationKeys.InterviewLeft : LocalizationKeys.InterviewsLeft, remaining);
        homeInterviewGainBoostButton.Interactable = false;
        factory.Pops[homeInterviewGainBoostButton].Enabled = false;
        homeInterviewGainBoostButton.Children[1].SetActive(false);
        homeInterviewGainBoostButton.SetActive(true);
    }

    /// <summary>
    /// Every 3 or 4 seconds a light sweeps across the boost button, while no boost remains. One loop object, run again
    /// at every pass: start it afresh under its name (the pass it replaces is stopped, never stepped again).
    /// </summary>
    public IEnumerator ShineInterviewBoost() => (_shineLoop ??= new WaitThen(BoostPassSeconds, ShinePassEnded)).Restart();

    /// <summary>Every 3 or 4 seconds the boost caption wiggles, while no boost remains; one loop object, as the shine's.</summary>
    public IEnumerator ShakeInterviewBoost() => (_shakeLoop ??= new WaitThen(BoostPassSeconds, ShakePassEnded)).Restart();

    /// <summary>
    /// Created at the first pass and reused through Restart, so a new pass needs no new loop
    /// object.
    /// </summary>
    private WaitThen? _shineLoop, _shakeLoop;
    private static float BoostPassSeconds() => UtilScript.CosmeticInteger(3, 5, false);
    // PERF: the shine's sweep and the caption's wiggle are each one tween replayed at every pass; the wiggle swings
    // about where the caption stood when it began.
    private UiAnimator.Tween? _shineTween, _shakeTween;
    /// <summary>
    /// Read by the shake tween at each step, so a replayed tween uses the position stored for the
    /// current pass.
    /// </summary>
    private Vector2 _shakeRest;

    private void ShinePassEnded()
    {
        // The sweep is skipped while the button is hidden, but the loop goes on, so it resumes
        // when the button is shown again.
        if (_boostShine.Parent?.ActiveInHierarchy == true) PlayBoostShine();
        // A missing company compares as null and ends the loop.
        if (UiLinks.Company?.companyInformation.remainingInterviewBoosts == 0)
            StartRoutine(nameof(ShineInterviewBoost), ShineInterviewBoost());
    }

    private void ShakePassEnded()
    {
        // Same pattern as the shine: wiggle only if the caption is visible, then start the next
        // pass while the count is 0.
        if (homeInterviewBoostText.ActiveInHierarchy) PlayBoostShake();
        if (UiLinks.Company?.companyInformation.remainingInterviewBoosts == 0)
            StartRoutine(nameof(ShakeInterviewBoost), ShakeInterviewBoost());
    }

    private void PlayBoostShine()
    {
        _boostShine.SetActive(true);
        // Back to the left, outside the button, before each pass; the sweep then runs to 260,
        // beyond the right edge.
        _boostShine.AnchoredPosition = new Vector2(-60, 0);
        if (_shineTween is not null) animator.Replay(_shineTween);
        else _shineTween = animator.AnchorPos(_boostShine, new Vector2(260, 0), 0.6f, UiEase.InOutQuad, onComplete: () => _boostShine.SetActive(false));
    }

    private void PlayBoostShake()
    {
        // Must be taken while the caption stands still, or it would shift a little with each pass.
        // That holds because passes are at least 3 seconds apart and a wiggle lasts 0.45.
        _shakeRest = homeInterviewBoostText.AnchoredPosition;
        // The offset is a sine with three full swings as v goes from 0 to 1, and the factor 1 - v
        // fades it out: about 3.7 units at the first peak, 0 at the end. On completion the caption
        // is set exactly back to rest.
        if (_shakeTween is not null) animator.Replay(_shakeTween);
        else _shakeTween = animator.Value(homeInterviewBoostText, "shake", 0, 1, 0.45f,
            v => homeInterviewBoostText.AnchoredPosition = _shakeRest + new Vector2(MathF.Sin(v * MathF.PI * 6) * 4 * (1 - v), 0),
            UiEase.Linear, onComplete: () => homeInterviewBoostText.AnchoredPosition = _shakeRest);
    }

    // ---- scouting, status, achievements ----

    public void UpdateScoutingButton()
    {
        if (ScoutingState.remainingCountForScoutingReject <= 0)
        {
            homeScoutingButton.SetActive(true);
            ScoutingState.remainingCountForScoutingReject = Global.defaultScoutingCooldownForReject;
            UiLinks.Analytics?.ScoutingButtonPrompted();
        }
        else if (ScoutingState.remainingDaysForScoutingHire != 0)
        {
            homeScoutingButton.SetActive(false);
        }
        else
        {
            homeScoutingButton.SetActive(true);
            UiLinks.Analytics?.ScoutingButtonPrompted();
        }
    }

    public void OnScoutingOfficeCooldownEnd()
    {
        // Shows the button without changing either counter, so a later UpdateScoutingButton still
        // decides by them.
        homeScoutingButton.SetActive(true);
        UiLinks.Analytics?.ScoutingButtonPrompted();
    }

    public void UpdateHomeStatusPanel()
    {
        // Without a company there is nothing to report, and the line is hidden.
        var status = UiLinks.Company?.GetCompanyAlertStatus() ?? DepartmentAlertStatus.NoAlert;
        switch (status)
        {
            case DepartmentAlertStatus.NoAlert:
                homeCompanyStatusPanel.SetActive(false);
                break;
            // The guard does the work: it tries to open the request panel, and only on success is
            // the line hidden. If it fails, or there is no manager, the next case takes over, so
            // the two cases must stay in this order.
            case DepartmentAlertStatus.EmployeeItemRequest when Manager?.TryOpenEmployeeItemRequestPanel() == true:
                homeCompanyStatusPanel.SetActive(false);
                break;
            case DepartmentAlertStatus.EmployeeItemRequest:
                // No department can ask right now: the line tells what the staff needs instead of going blank.
                ShowStatusLine(UiLinks.Company?.GetEmployeeAlertStatus() ?? DepartmentAlertStatus.NoAlert);
                break;
            default:
                ShowStatusLine(status);
                break;
        }
    }

    private void ShowStatusLine(DepartmentAlertStatus status)
    {
        // Needed for the employee request fallback, whose second status can itself be NoAlert.
        if (status == DepartmentAlertStatus.NoAlert)
        {
            homeCompanyStatusPanel.SetActive(false);
            return;
        }
        // A status without a text key shows an empty line, and one without a colour is drawn in
        // white.
        homeCompanyStatusText.Text = Global.departmentAlertStatusTexts.TryGetValue(status, out var key) ? localization.Get(key) : "";
        homeCompanyStatusText.Color = Assets.allDepartmentsAlertColors.TryGetValue(status, out var color) ? color : Color.White;
        homeCompanyStatusPanel.SetActive(true);
    }

    public void UpdateHomePanelCompletedAchievementCount(int count)
    {
        // The badge is the parent of the text, as built in BuildHome; hiding it hides the number
        // too.
        var badge = homeCompletedAchievementCountText.Parent!;
        if (count <= 0)
        {
            badge.SetActive(false);
            return;
        }
        homeCompletedAchievementCountText.Text = count.ToString(CultureInfo.InvariantCulture);
        badge.SetActive(true);
    }

    // ---- floors ----

    public void OnFloorChange(CompanyFloor newFloor) => OnFloorChange((int)newFloor);

    /// <summary>Fills the dot of <paramref name="newFloor"/> (its index in the dot list) and empties the others.</summary>
    public void OnFloorChange(int newFloor)
    {
        // An index outside the list leaves all dots empty.
        for (int i = 0; i < homeFloorDots.Count; i++)
            homeFloorDots[i].Color = i == newFloor ? homeFloorDotFull : homeFloorDotEmpty;
        // The name needs a real floor, so the index is clamped: with three floors, 5 becomes 2 and
        // -1 becomes 0.
        _shownFloor = (CompanyFloor)Math.Clamp(newFloor, 0, Enum.GetValues<CompanyFloor>().Length - 1);
        if (Global.floorNames.TryGetValue(_shownFloor, out var key)) localization.Bind(homeFloorNameText, key);
        // An arrow with no floor beyond it rests, so the ends of the building read as ends.
        int floors = UiLinks.Floor?.floorInformations.Count is > 0 and var n ? n : homeFloorDots.Count;
        // The number of floors comes from the floor controller if it has any, otherwise from the
        // dots. With three floors the up arrow rests at index 2 and the down arrow at 0; with a
        // single floor both rest.
        SetArrowResting(homeFloorUpButton, newFloor >= floors - 1);
        SetArrowResting(homeFloorDownButton, newFloor <= 0);
    }

    private void SetArrowResting(UiButton arrow, bool resting)
    {
        // Interactable, alpha and pop change together, so a resting arrow neither reacts nor looks
        // as if it would. An arrow without a pop entry is accepted.
        arrow.Interactable = !resting;
        arrow.Alpha = resting ? theme.InactiveAlpha : 1f;
        if (factory.Pops.TryGetValue(arrow, out var pop)) pop.Enabled = !resting;
    }

    /// <summary>
    /// Only passes the press on; the dots and the name change when OnFloorChange is called.
    /// </summary>
    public void OnFloorDownButtonClick() => UiLinks.Floor?.OnFloorDownButtonClick();

    public void OnFloorUpButtonClick()
    {
        UiLinks.Floor?.OnFloorUpButtonClick();
        // The tutorial is told after the floor controller has handled the press, and only for the
        // up arrow.
        UiLinks.Tutorial?.OnFloorUpButtonClick();
    }

    // ---- roof shades in the office ----

    public void UpdateWorldDepartmentsUI()
    {
        foreach (var department in worldUIObjectsDepartments.Keys) UpdateWorldDepartmentUI(department);
    }

    public void UpdateWorldDepartmentUI(CompanyDepartment department)
    {
        // A department without an entry or without a shade is passed over, so partly filled
        // dictionaries are fine.
        if (!worldUIObjectsDepartments.TryGetValue(department, out var objects) || objects.roofShade is null) return;
        var record = UiLinks.Company?.GetDepartment(department);
        // No company or no record counts as closed, which keeps the shade on.
        objects.roofShade.SetActive(!(record?.isActive ?? false));
    }

    public void UpdateWorldRoomsUI()
    {
        foreach (var room in worldUIObjectsRooms.Keys) UpdateWorldRoomUI(room);
    }

    public void UpdateWorldRoomUI(Room room)
    {
        if (!worldUIObjectsRooms.TryGetValue(room, out var objects) || objects.roofShade is null) return;
        // Starts as closed: without a company, or if no active room has this name, the shade stays
        // on. The first active match settles it.
        bool open = false;
        var rooms = UiLinks.Company?.companyInformation.rooms;
        if (rooms is not null)
            foreach (var r in rooms)
                if (r.name == room && r.isActive) { open = true; break; }
        objects.roofShade.SetActive(!open);
    }
}
