/*
 * Runs three popups that pay out or sum up: the day-end report, the offline earnings and the
 * interview results. BuildReportPanels creates their nodes and must run first. The report opens on
 * its departments tab and moves to the decay tab through the no-thanks button or a watched video;
 * its okay button then credits the total of dayEndGains, which the rows, the multiplier and the
 * closing code share. The report and the offline panel hold back their free way out for a moment,
 * using timers started and cancelled by method name. OnRewardedVideoWatch applies the visible
 * result of a video to whichever panel it concerns.
 */
using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Care;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Localization;
using HireDesk.Game.Mission;
using HireDesk.Game.Rewards;
using HireDesk.Game.Scouting;

namespace HireDesk.Game.Ui;

/// <summary>
/// The day-end report with its two tabs and multiplier offer, the offline-earning panel and the interview results.
/// </summary>
public sealed class ReportPanels : PanelBase
{
    public ReportPanels(IPanelHost host) : base(host) { }

    /// <summary>
    /// The delays are in seconds. Both no-thanks delays keep the free choice hidden at first, and
    /// both after-reward delays leave time to see the raised amount before the view changes.
    /// </summary>
    public const float NoThanksDelay = 2f;
    public const float DecayTabAfterRewardDelay = 2f;
    public const float OfflineNoThanksDelay = 1.5f;
    public const float OfflineCloseAfterRewardDelay = 2f;
    /// <summary>
    /// The grid holds 2 x 8 = 16 department rows; the decay tab uses one row fewer.
    /// </summary>
    private const int ReportColumns = 2, ReportRows = 8;

    public UiNode dayEndReportPanel = null!;
    public UiNode dayEndReportDepartmentsPanel = null!;
    public UiNode dayEndReportDecayPanel = null!;
    public UiNode dayEndReportDeparmentsTab = null!;
    public UiNode dayEndReportDecayTab = null!;
    /// <summary>The multiplier offer; its second child is the no-thanks control.</summary>
    public UiNode dayEndReportRewardedPanel = null!;
    public UiButton dayEndReportRewardButton = null!;
    public UiButton dayEndReportNoThanksButton = null!;
    public UiButton dayEndReportOkayButton = null!;
    public UiNode dayEndReportDepartmentsParent = null!;
    public UiNode dayEndReportEmployeesParent = null!;
    public List<UiNode> dayEndReportAvgEfficiencyTeeth = null!;
    public UiNode dayEndReportEmployeeNoActivityPanel = null!;
    /// <summary>Reward type → the caption of the multiplier button ("2x").</summary>
    public Dictionary<RewardedVideoType, string> dayEndReportRewardTypeSprite = new()
    {
        [RewardedVideoType.IncreasedIncome2x] = "2x",
        [RewardedVideoType.IncreasedIncome3x] = "3x",
        [RewardedVideoType.IncreasedIncome4x] = "4x",
    };
    /// <summary>
    /// A text in spite of its name: it holds the "2x", "3x" or "4x" caption on the reward button.
    /// </summary>
    public UiText dayEndReportGainButtonImage = null!;
    public UiText dayEndReportDepartmentSubtitleText = null!;
    public UiText dayEndReportEmployeeSubtitleText = null!;
    public UiText dayEndReportTotalGainText = null!;
    /// <summary>
    /// Reads "+3" when three employees do not fit in the decay grid, and is empty when all fit.
    /// </summary>
    private UiText _decayOverflowText = null!;

    /// <summary>The gains the open report shows, in display order; what closing it credits.</summary>
    public OrderedDictionary<CompanyDepartment, long> dayEndGains = new();
    /// <summary>
    /// The rows of the current report in display order, taken from the kept rows in
    /// _departmentRows. Rows beyond the grid are listed here too, though hidden.
    /// </summary>
    public List<ItemDepartment> dayEndReportItems = new();
    public List<ItemEmployeeDecay> dayEndReportDecayItems = new();

    public UiNode offlineEarningPanel = null!;
    public UiButton offlineEarningRewardedButton = null!;
    public UiButton offlineEarningNoThanksButton = null!;
    public UiText offlineEarningAmountText = null!;

    public UiNode interviewResultsPanel = null!;
    public UiNode interviewResultsEmployeeParent = null!;
    public UiButton interviewResultsOkayButton = null!;
    public List<ItemInterviewResultsEmployee> interviewResultsItems = new();

    internal void BuildReportPanels()
    {
        var f = factory;
        var t = theme;

        // ---- day-end report ----
        (dayEndReportPanel, var card) = f.DimmedCard(popupCanvas, "DayEndReportPanel", 720, 610);
        // With a zero pivot the title is placed by its corner, so its position is written again
        // below, after the pivot has changed.
        f.Title(card, LocalizationKeys.DayEndReport).At(0, 0, 24, 18, 420, 48).Pivot = Vector2.Zero;
        ((UiText)card.Find("Title")!).HorizontalAlign = TextAlign.Start;
        ((UiText)card.Find("Title")!).AnchoredPosition = new Vector2(24, 18);
        var total = f.Panel(card, "TotalPill", t.HudPill, 22);
        total.RaycastTarget = false;
        total.At(1, 0, -24, 20, 220, 44);
        f.Icon(total, "Coin", UiIcon.Coin).At(0, 0.5f, 8, 0, 32, 32);
        dayEndReportTotalGainText = f.Text(total, "TotalGain", t.HeadingSize, bold: true, color: Color.White);
        dayEndReportTotalGainText.At(0, 0.5f, 46, 0, 164, 40);

        // Tab headers: the departments header carries the average teeth.
        dayEndReportDeparmentsTab = f.Group(card, "DepartmentsTab");
        dayEndReportDeparmentsTab.At(0, 0, 24, 76, 672, 36);
        dayEndReportDepartmentSubtitleText = f.Text(dayEndReportDeparmentsTab, "Subtitle", t.BodySize, bold: true, color: t.TextMuted, align: TextAlign.Start);
        dayEndReportDepartmentSubtitleText.At(0, 0.5f, 0, 0, 520, 32);
        var avg = f.Group(dayEndReportDeparmentsTab, "AverageEfficiency");
        avg.At(1, 0.5f, 0, 0, 44, 26);
        dayEndReportAvgEfficiencyTeeth = f.Teeth(avg, "Teeth", 10, 24);
        dayEndReportAvgEfficiencyTeeth[0].Parent!.Fill();
        dayEndReportDecayTab = f.Group(card, "DecayTab");
        // Same rectangle as the departments header, and the two content panels below share one as
        // well. Just one tab may be active at a time, or they would be drawn over each other.
        dayEndReportDecayTab.At(0, 0, 24, 76, 672, 36);
        dayEndReportEmployeeSubtitleText = f.Text(dayEndReportDecayTab, "Subtitle", t.BodySize, bold: true, color: t.TextMuted, align: TextAlign.Start);
        dayEndReportEmployeeSubtitleText.At(0, 0.5f, 0, 0, 672, 32);

        // Contents.
        dayEndReportDepartmentsPanel = f.Group(card, "DepartmentsPanel");
        dayEndReportDepartmentsPanel.At(0, 0, 24, 118, 672, 384);
        dayEndReportDepartmentsParent = f.Group(dayEndReportDepartmentsPanel, "DepartmentsList");
        dayEndReportDepartmentsParent.Fill();
        dayEndReportDecayPanel = f.Group(card, "DecayPanel");
        dayEndReportDecayPanel.At(0, 0, 24, 118, 672, 384);
        dayEndReportEmployeesParent = f.Group(dayEndReportDecayPanel, "EmployeesList");
        dayEndReportEmployeesParent.Fill();
        dayEndReportEmployeeNoActivityPanel = f.Panel(dayEndReportDecayPanel, "NoActivityPanel", t.SurfaceSunken);
        ((UiPanel)dayEndReportEmployeeNoActivityPanel).RaycastTarget = false;
        dayEndReportEmployeeNoActivityPanel.At(0.5f, 0.5f, 0, 0, 520, 120);
        f.Icon(dayEndReportEmployeeNoActivityPanel, "Check", UiIcon.Check, t.Primary).At(0.5f, 0, 0, 14, 40, 40);
        f.Label(dayEndReportEmployeeNoActivityPanel, "NoDecay", LocalizationKeys.NoDecay, t.BodySize, color: t.TextMuted, wrap: true)
            .At(0.5f, 0, 0, 58, 480, 52);
        _decayOverflowText = f.Text(dayEndReportDecayPanel, "Overflow", t.SmallSize, color: t.TextMuted);
        // The positive offset puts this text just below the decay panel's bottom edge, clear of
        // the grid.
        _decayOverflowText.At(0.5f, 1, 0, 22, 300, 20);

        // The multiplier offer: [0] watch for 2x/3x/4x, [1] no thanks (after 2 s). Okay replaces both on the decay tab.
        dayEndReportRewardedPanel = f.Group(card, "RewardedPanel");
        dayEndReportRewardedPanel.At(0.5f, 1, 0, -20, 672, 72);
        dayEndReportRewardButton = f.Button(dayEndReportRewardedPanel, "RewardButton", ButtonKind.Gold, LocalizationKeys.MultiplyEarnings,
            UiIcon.Play, t.SmallSize, OnDayEndReportRewardButtonClick);
        dayEndReportRewardButton.At(0, 0.5f, 0, 0, 360, 64);
        dayEndReportGainButtonImage = f.Text(dayEndReportRewardButton, "Multiplier", t.HeadingSize, bold: true, color: t.Text);
        dayEndReportGainButtonImage.At(1, 0.5f, -12, 0, 56, 44);
        var rewardLabel = (UiText)dayEndReportRewardButton.Find("Label")!;
        // Narrowing the label by 60 and moving it 30 to the left makes room for the multiplier
        // text at the button's right end.
        rewardLabel.SizeDelta -= new Vector2(60, 0);
        rewardLabel.AnchoredPosition -= new Vector2(30, 0);
        dayEndReportNoThanksButton = f.Button(dayEndReportRewardedPanel, "NoThanksButton", ButtonKind.Neutral, LocalizationKeys.NoThanks,
            null, t.BodySize, OnDayEndReportNextButtonClicked);
        dayEndReportNoThanksButton.At(1, 0.5f, 0, 0, 280, 64);
        dayEndReportOkayButton = f.Button(card, "OkayButton", ButtonKind.Primary, LocalizationKeys.Ok, UiIcon.Check, t.BodySize,
            OnDayEndReportOkayButtonClick);
        dayEndReportOkayButton.At(0.5f, 1, 0, -24, 240, 64);
        // Okay comes first, then no thanks. While neither is on screen the getter gives null, as
        // in the first two seconds and after a watched video. The reward button is left out, so
        // the primary action does not start a video.
        RegisterPrimaryAction(dayEndReportPanel, () =>
            dayEndReportOkayButton.ActiveInHierarchy ? dayEndReportOkayButton
            : dayEndReportNoThanksButton.ActiveInHierarchy ? dayEndReportNoThanksButton
            : null,
            () => PressFirstShown(dayEndReportOkayButton, dayEndReportNoThanksButton));
        RegisterFocusables(dayEndReportPanel, () => new[] { dayEndReportRewardButton, dayEndReportNoThanksButton, dayEndReportOkayButton });

        // ---- offline earnings ----
        (offlineEarningPanel, var off) = f.DimmedCard(popupCanvas, "OfflineEarningPanel", 480, 400);
        f.Title(off, LocalizationKeys.WelcomeBack).At(0.5f, 0, 0, 22, 440, 48);
        f.Body(off, LocalizationKeys.OfflineMessage).At(0.5f, 0, 0, 76, 420, 56);
        var amount = f.Panel(off, "AmountPill", t.HudPill, 30);
        amount.RaycastTarget = false;
        amount.At(0.5f, 0, 0, 142, 300, 64);
        f.Icon(amount, "Coin", UiIcon.Coin).At(0, 0.5f, 12, 0, 44, 44);
        offlineEarningAmountText = f.Text(amount, "Amount", t.TitleSize, bold: true, color: Color.White);
        offlineEarningAmountText.At(0, 0.5f, 62, 0, 226, 52);
        offlineEarningRewardedButton = f.Button(off, "RewardedButton", ButtonKind.Gold, LocalizationKeys.DoubleIt, UiIcon.Play, t.BodySize,
            () => UiLinks.RequestThrough<RewardRules>(r => r.OnOfflineEarningRewardedButtonClick(), RewardedVideoType.OfflineEarningDouble));
        offlineEarningRewardedButton.At(0.5f, 1, 0, -96, 300, 60);
        offlineEarningNoThanksButton = f.Button(off, "NoThanksButton", ButtonKind.Neutral, LocalizationKeys.Collect, UiIcon.Coin, t.BodySize,
            OnOfflineEarningCollectClick);
        offlineEarningNoThanksButton.At(0.5f, 1, 0, -24, 300, 56);
        // Null until the collect button appears, so the panel cannot be left by key before then.
        RegisterPrimaryAction(offlineEarningPanel, () => offlineEarningNoThanksButton.ActiveInHierarchy ? offlineEarningNoThanksButton : null,
            () => PressFirstShown(offlineEarningNoThanksButton));
        RegisterFocusables(offlineEarningPanel, () => new[] { offlineEarningRewardedButton, offlineEarningNoThanksButton });

        // ---- interview results ----
        (interviewResultsPanel, var res) = f.DimmedCard(popupCanvas, "InterviewResultsPanel", 620, 540);
        f.Title(res, LocalizationKeys.InterviewResults).At(0.5f, 0, 0, 20, 560, 48);
        interviewResultsEmployeeParent = f.Group(res, "EmployeeList");
        // Room for five slots of 72.
        interviewResultsEmployeeParent.At(0.5f, 0, 0, 80, 560, 5 * 72);
        interviewResultsOkayButton = f.Button(res, "OkayButton", ButtonKind.Primary, LocalizationKeys.Ok, UiIcon.Check, t.BodySize,
            OnInterviewResultsOkayClick);
        interviewResultsOkayButton.At(0.5f, 1, 0, -22, 240, 60);
        RegisterPrimaryAction(interviewResultsPanel, () => interviewResultsOkayButton, () => PressFirstShown(interviewResultsOkayButton));
    }

    /// <summary>Esc on a report leaves it the way its closing button does, once that button is on screen.</summary>
    private static void PressFirstShown(params UiButton[] buttons)
    {
        // Presses at most one button, the first that is both shown and interactable, and does
        // nothing if there is none. Going through the click runs the button's own handler, so key
        // and pointer take the same path.
        foreach (var b in buttons)
            if (b.ActiveInHierarchy && b.Interactable)
            {
                b.SimulateClick();
                return;
            }
    }

    /// <summary>
    /// The request names the reward type chosen when the report opened, or 2x when there are no
    /// reward rules.
    /// </summary>
    private void OnDayEndReportRewardButtonClick() =>
        UiLinks.RequestThrough<RewardRules>(r => r.OnDayEndReportRewardedVideoButtonClick(),
            UiLinks.Find<RewardRules>()?.dayEndRewardType ?? RewardedVideoType.IncreasedIncome2x);

    /// <summary>
    /// A running level takes the click. The panel's own handler is called directly only when there
    /// is no level, so that the panel can still be closed.
    /// </summary>
    private void OnOfflineEarningCollectClick()
    {
        var level = UiLinks.Level;
        if (level is not null) level.OnOfflineEarningNoThanksButtonClick();
        else OnOfflineEarningNoThanksButtonClick();
    }

    /// <summary>
    /// Same split as for the offline panel: the level first, and plain hiding when there is none.
    /// </summary>
    private void OnInterviewResultsOkayClick()
    {
        var level = UiLinks.Level;
        if (level is not null) level.OnInterviewResultsPanelOkayButtonClick();
        else OnInterviewResultsPanelOkayButtonClick();
    }

    /// <summary>
    /// Fills the grid left to right, then down. Index 5 gives column 1 and row 2, so x is width +
    /// gap and y is 2 x (height + 4); the gap parameter affects columns only.
    /// </summary>
    private static void PlaceInGrid(UiNode item, int index, float width, float height, float gap = 12)
    {
        int col = index % ReportColumns, row = index / ReportColumns;
        item.At(0, 0, col * (width + gap), row * (height + 4), width, height);
    }

    // ---- the report ----

    public void OpenDayEndReport()
    {
        var level = UiLinks.Level;
        var company = UiLinks.Company;
        // Uses the departments unlocked before the day ended, so one unlocked by this day's result
        // does not enter the average. Without a level the list is empty and the average is 0.
        var departments = level?.unlockedDepartmentsBeforeDayEnd ?? new List<DMCompanyDepartment>();
        long sum = 0;
        foreach (var d in departments) sum += d.GetDepartmentEfficiency();
        // Rounded down: departments at 100 and 99 average 99.5, which becomes 99 and shows two
        // teeth instead of three.
        int efficiency = departments.Count > 0 ? (int)Math.Floor(sum / (double)departments.Count) : 0;

        var rewards = UiLinks.Find<RewardRules>();
        // The type has to be set before it is read on the next line, since the caption and the
        // later video request both depend on it.
        rewards?.SetDayEndRewardType();
        var rewardType = rewards?.dayEndRewardType ?? RewardedVideoType.IncreasedIncome2x;
        dayEndReportGainButtonImage.Text = dayEndReportRewardTypeSprite.TryGetValue(rewardType, out var caption) ? caption : "";
        UiLinks.Sound?.PlaySoundDayEndReport();
        UiLinks.SetCanDrag(false);

        // Fills dayEndGains, so it must come before the total and the subtitles, which read it.
        SpawnItemDepartmentsOnDayEndReportPanel();

        // Three teeth are held back while any employee can still be boosted or fired: the value 95
        // falls in the two-tooth range of 26 to 99.
        if (efficiency >= 100 && ((company?.HasAnyBoostableEmployee() ?? false) || (company?.HasAnyFireableEmployee() ?? false)))
            efficiency = 95;
        UpdateEfficiencyTeeths(dayEndReportAvgEfficiencyTeeth, efficiency);

        RollMoneyText(dayEndReportTotalGainText, 0, SumOfGains());
        RefreshReportSubtitles();

        // Puts back the opening state, because the last report ended on the decay tab with the
        // offer hidden and okay shown.
        dayEndReportRewardedPanel.SetActive(true);
        // Child 1 is the no-thanks button because it was added after the reward button. Adding
        // another child before it would make this line hide the wrong one.
        dayEndReportRewardedPanel.Children[1].SetActive(false);
        dayEndReportOkayButton.SetActive(false);
        dayEndReportDepartmentsPanel.SetActive(true);
        dayEndReportDeparmentsTab.SetActive(true);
        dayEndReportDecayPanel.SetActive(false);
        dayEndReportDecayTab.SetActive(false);
        dayEndReportEmployeeNoActivityPanel.SetActive(false);
        ShowPanel(dayEndReportPanel);

        // Started under the method's name so that SwitchToDayEndReportDecayPanel can cancel it.
        InvokeByName(nameof(OnDayEndReportAnimationEnd), NoThanksDelay, OnDayEndReportAnimationEnd);
        // Comes after the gains were worked out, because that step reads IsInterviewBoosted;
        // moving it up could change whether the boost counts for this report.
        company?.UpdateInterviewBoostDays();
        level?.OnDayEndReportOpened();
    }

    /// <summary>
    /// Zero when there are no gains. The sum goes through AddSaturated because plain long addition
    /// would wrap on overflow.
    /// </summary>
    private long SumOfGains()
    {
        long total = 0;
        foreach (var (_, gain) in dayEndGains) total = UtilScript.AddSaturated(total, gain);
        return total;
    }

    /// <summary>
    /// Called on opening and again on the tab switch, so the count of decayed employees is current
    /// when its tab appears. Missing care rules count as 0.
    /// </summary>
    internal void RefreshReportSubtitles()
    {
        dayEndReportDepartmentSubtitleText.Text = localization.Get(LocalizationKeys.Departments) + " ("
            + dayEndGains.Count.ToString(CultureInfo.InvariantCulture) + ")";
        int decayed = UiLinks.Find<CareRules>()?.efficiencyDecayedEmployees.Count ?? 0;
        dayEndReportEmployeeSubtitleText.Text = localization.Get(LocalizationKeys.EmployeesDecreased) + " ("
            + decayed.ToString(CultureInfo.InvariantCulture) + ")";
    }

    /// <summary>
    /// Refills dayEndGains and the department rows from the level. Without a level both end up
    /// empty.
    /// </summary>
    public void SpawnItemDepartmentsOnDayEndReportPanel()
    {
        // PERF: the rows of the last report are filled anew; a row is made only for a department more than ever
        // before. Rows not needed this time leave the list and wait detached.
        var parent = dayEndReportDepartmentsParent;
        // Runs backwards because removing a child shifts the ones after it.
        for (int i = parent.Children.Count - 1; i >= 0; i--)
        {
            var child = parent.Children[i];
            if (child.Tag == "DontDestroy" || IsKeptRow(child)) continue;
            // Animations and text bindings are ended before the node is dropped, so that neither
            // goes on changing a node no longer in the tree.
            animator.Kill(child);
            localization.Unbind(child);
            child.RemoveFromParent();
        }
        // Every kept row is detached first and added back below in display order, so the child
        // order follows the gains.
        foreach (var row in _departmentRows) row.root.RemoveFromParent();
        dayEndReportItems.Clear();
        var level = UiLinks.Level;
        var company = UiLinks.Company;
        var gains = level?.GetDayEndGains(false, company?.IsInterviewBoosted() ?? false) ?? new OrderedDictionary<CompanyDepartment, long>();

        // Highest first; a stable sort keeps equal gains in the order they came.
        var ordered = new List<KeyValuePair<CompanyDepartment, long>>(gains);
        var sorted = ordered.OrderByDescending(p => p.Value).ToList();
        // A new dictionary instead of a cleared one: DayEndReportClosed handed the old one to its
        // listeners, who may still hold it.
        dayEndGains = new OrderedDictionary<CompanyDepartment, long>();
        foreach (var (department, gain) in sorted) dayEndGains[department] = gain;

        int index = 0;
        foreach (var (department, gain) in dayEndGains)
        {
            // Stays null when no department in the list has this name; the row then shows an
            // efficiency of 0.
            DMCompanyDepartment? record = null;
            if (level is not null)
                foreach (var d in level.unlockedDepartmentsBeforeDayEnd)
                    if (d.name == department) { record = d; break; }
            ItemDepartment item;
            // With four kept rows and six departments, indexes 0 to 3 are reused and rows 4 and 5
            // are made and kept for later reports.
            if (index < _departmentRows.Count)
            {
                item = _departmentRows[index];
                parent.Add(item.root);
                // A roll of the last report's gain must not finish over the new one.
                animator.Kill(item.root);
                animator.Kill(item.gainText);
            }
            else
            {
                item = new ItemDepartment(this, parent);
                _departmentRows.Add(item);
            }
            item.SetInfo(department, localization.Get(Global.departmentNames[department]), gain, record?.GetDepartmentEfficiency() ?? 0);
            PlaceInGrid(item.root, index, ItemDepartment.Width, ItemDepartment.Height);
            // From the 17th department on, the row is hidden for lack of room, but its gain stays
            // in dayEndGains and is still credited.
            item.root.SetActive(index < ReportColumns * ReportRows);
            dayEndReportItems.Add(item);
            index++;
        }
    }

    /// <summary>
    /// Grows to the largest number of departments shown so far and does not shrink.
    /// </summary>
    private readonly List<ItemDepartment> _departmentRows = new();

    private bool IsKeptRow(UiNode node)
    {
        foreach (var row in _departmentRows)
            if (ReferenceEquals(row.root, node)) return true;
        return false;
    }

    /// <summary>Shows the no-thanks control once the report has been up for a moment.</summary>
    public void OnDayEndReportAnimationEnd() => OpenDayEndReportNoThanksText();

    public void OpenDayEndReportNoThanksText() => dayEndReportRewardedPanel.Children[1].SetActive(true);

    /// <summary>
    /// Multiplies the stored gains themselves, not just the shown numbers, so closing the report
    /// credits the raised amounts.
    /// </summary>
    public void IncreaseDayEndReportGains(int multiplier)
    {
        long before = SumOfGains();
        // The keys are copied so that values can be written without changing the dictionary while
        // it is being enumerated.
        var keys = new List<CompanyDepartment>(dayEndGains.Keys);
        foreach (var k in keys) dayEndGains[k] = UtilScript.MultiplySaturated(dayEndGains[k], multiplier);
        foreach (var item in dayEndReportItems)
        {
            if (!dayEndGains.TryGetValue(item.departmentName, out var gain)) continue;
            // Works the earlier gain back out of the new one: 300 at 3x rolls from 100. It only
            // sets where the roll starts, and the lower bound of 1 avoids dividing by zero.
            long old = gain / Math.Max(1, multiplier);
            RollMoneyText(item.gainText, old, gain);
        }
        RollMoneyText(dayEndReportTotalGainText, before, SumOfGains());
    }

    /// <summary>
    /// Goes on without the multiplier, so dayEndGains stays as it was when the report opened.
    /// </summary>
    public void OnDayEndReportNextButtonClicked()
    {
        SwitchToDayEndReportDecayPanel();
        UiLinks.Vibrate(true);
        UiLinks.Analytics?.SendDayEndNoThanksType(UiLinks.Find<RewardRules>()?.dayEndRewardType ?? RewardedVideoType.IncreasedIncome2x);
    }

    /// <summary>
    /// Reached at once from no thanks, or by timer after a watched video. This is the only place
    /// that shows the okay button, so the report cannot be closed from the departments tab.
    /// </summary>
    public void SwitchToDayEndReportDecayPanel()
    {
        // The reveal of the no-thanks button may still be pending; okay takes its place from here.
        CancelInvoke(nameof(OnDayEndReportAnimationEnd));
        // Decay rows are made anew for each report, unlike the department rows, so the old ones
        // are destroyed.
        DestroyChildren(dayEndReportEmployeesParent);
        dayEndReportDecayItems.Clear();
        dayEndReportDepartmentsPanel.SetActive(false);
        dayEndReportOkayButton.SetActive(true);
        RefreshReportSubtitles();
        var decayed = UiLinks.Find<CareRules>()?.efficiencyDecayedEmployees;
        // Cleared here because the spawn method writes it only when some employees do not fit.
        _decayOverflowText.Text = "";
        if (decayed is null || decayed.Count == 0)
        {
            dayEndReportEmployeeNoActivityPanel.SetActive(true);
        }
        else
        {
            dayEndReportEmployeeNoActivityPanel.SetActive(false);
            SpawnItemEmployeeDecaysOnDayEndReportPanel();
            Panel<HomeHud>().UpdateWorldDepartmentsUI();
        }
        dayEndReportDeparmentsTab.SetActive(false);
        dayEndReportDecayTab.SetActive(true);
        dayEndReportRewardedPanel.SetActive(false);
        dayEndReportDecayPanel.SetActive(true);
    }

    public void SpawnItemEmployeeDecaysOnDayEndReportPanel()
    {
        var decayed = UiLinks.Find<CareRules>()?.efficiencyDecayedEmployees;
        if (decayed is null) return;
        // 2 x 7 = 14 places. With 17 decayed employees, 14 rows show, three are hidden and the
        // overflow text reads "+3".
        int capacity = ReportColumns * (ReportRows - 1);
        for (int i = 0; i < decayed.Count; i++)
        {
            var item = new ItemEmployeeDecay(this, dayEndReportEmployeesParent);
            item.SetInfo(decayed[i]);
            PlaceInGrid(item.root, i, ItemEmployeeDecay.Width, ItemEmployeeDecay.Height);
            item.root.SetActive(i < capacity);
            dayEndReportDecayItems.Add(item);
        }
        if (decayed.Count > capacity) _decayOverflowText.Text = "+" + (decayed.Count - capacity).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Raised as the report closes with what each department was paid (the office shows it rising over the rooms).</summary>
    public event Action<IReadOnlyDictionary<CompanyDepartment, long>>? DayEndReportClosed;

    /// <summary>
    /// Closes the day. The order matters: the gains are credited before the money texts are
    /// refreshed, and the tutorial and the level are told after that.
    /// </summary>
    public void OnDayEndReportOkayButtonClick()
    {
        UiLinks.Vibrate(false);
        HidePanel(dayEndReportPanel);
        UiLinks.SetCanDrag(true);
        var level = UiLinks.Level;
        // Credits the sum of the gains as they stand now, including any multiplier. Without a
        // level nothing is credited.
        level?.AddGainsToPrefs(SumOfGains());
        // After a rank change the view travels to the newly unlocked department. The flag is
        // cleared so that the next report does not repeat the trip.
        if (level is { hasCompanySizeClassificationChanged: true })
        {
            UiLinks.Floor?.QuickTravel(level.latestUnlockedDepartment);
            level.hasCompanySizeClassificationChanged = false;
        }
        Panel<HomeHud>().UpdateInterviewGainBoostButton();
        Panel<HomeHud>().UpdateScoutingButton();
        Panel<HomeHud>().UpdateMoneyTexts();
        Manager!.UpdateAllCustomizePanel();
        UiLinks.Tutorial?.OnDayEndReportOkayButtonClick();
        level?.OnDayEndReportOkayButtonClick();
        // Only a count of exactly 0 becomes -1, after the level's own handler has run and before
        // the department panels are redrawn.
        if (ScoutingState.remainingDaysForScoutingHire == 0) ScoutingState.remainingDaysForScoutingHire = -1;
        Manager!.UpdateAllDepartmentsPanel();
        UiLinks.Sound?.SetOfficeVolume(false);
        Panel<HomeHud>().UpdateDayText();
        // Raised last, when the money and panels are up to date. Listeners get the live dictionary
        // and not a copy; the next report replaces it with a new one.
        DayEndReportClosed?.Invoke(dayEndGains);
    }

    // ---- offline earnings ----

    public void OpenOfflineEarningPanel()
    {
        UiLinks.Sound?.PlaySoundPopup();
        RollMoneyText(offlineEarningAmountText, 0, UiLinks.Level?.offlineEarning ?? 0);
        // Both buttons are reset because a watched video leaves both hidden.
        offlineEarningRewardedButton.SetActive(true);
        offlineEarningNoThanksButton.SetActive(false);
        ShowPanel(offlineEarningPanel);
        UiLinks.SetCanDrag(false);
        // Collect appears after 1.5 s. The name lets the reward path cancel this timer.
        InvokeByName(nameof(OpenOfflineEarningPanelNoThanksText), OfflineNoThanksDelay, OpenOfflineEarningPanelNoThanksText);
    }

    public void OpenOfflineEarningPanelNoThanksText() => offlineEarningNoThanksButton.SetActive(true);

    /// <summary>
    /// Credits nothing itself; it only refreshes what is shown and closes the panel.
    /// </summary>
    public void OnOfflineEarningNoThanksButtonClick()
    {
        Panel<HomeHud>().UpdateMoneyTexts();
        CloseOfflineEarningPanel();
        Manager!.UpdateAllCustomizePanel();
    }

    /// <summary>
    /// Both ways out end here, collect directly and the doubled reward by timer, so dragging comes
    /// back and achievements are checked in either case.
    /// </summary>
    public void CloseOfflineEarningPanel()
    {
        HidePanel(offlineEarningPanel);
        UiLinks.SetCanDrag(true);
        UiLinks.Find<Achievements.AchievementManager>()?.CheckForCompletedAchievements(true);
    }

    // ---- interview results ----

    public void OnLevelSkip(IReadOnlyList<InterviewResultInfo> skippedApplicants)
    {
        // The old rows go first, then one row is made per applicant in the order given, with a gap
        // of 8 between them. An empty list still opens the panel, without rows.
        DestroyChildren(interviewResultsEmployeeParent);
        interviewResultsItems.Clear();
        for (int i = 0; i < skippedApplicants.Count; i++)
        {
            var item = new ItemInterviewResultsEmployee(this, interviewResultsEmployeeParent);
            item.SetInfo(skippedApplicants[i]);
            item.root.At(0.5f, 0, 0, i * (ItemInterviewResultsEmployee.Height + 8), ItemInterviewResultsEmployee.Width,
                ItemInterviewResultsEmployee.Height);
            interviewResultsItems.Add(item);
        }
        Panel<DayPhasePanels>().UpdateTopPanelProgressBar(false);
        // The rules panel may not exist yet, hence the null check; it is hidden so that it does
        // not stay up alongside the results.
        Panel<DayPhasePanels>().hireRulesPanel?.SetActive(false);
        ShowPanel(interviewResultsPanel);
    }

    public void OnInterviewResultsPanelOkayButtonClick() => HidePanel(interviewResultsPanel);

    // ---- rewarded outcomes ----

    public void OnRewardedVideoWatch(RewardedVideoType videoType)
    {
        // Handles the visible side of a reward. A type without a case changes nothing here.
        switch (videoType)
        {
            case RewardedVideoType.IncreasedIncome2x:
            case RewardedVideoType.IncreasedIncome3x:
            case RewardedVideoType.IncreasedIncome4x:
                // These factors must match the captions in dayEndReportRewardTypeSprite, or the
                // button would promise another amount than the one credited. The default arm is
                // reached only by the 4x type, given the case labels above.
                IncreaseDayEndReportGains(videoType switch
                {
                    RewardedVideoType.IncreasedIncome2x => 2,
                    RewardedVideoType.IncreasedIncome3x => 3,
                    _ => 4,
                });
                // Hidden at once so that the offer cannot be taken twice. The no-thanks button
                // goes with it, so the report has no way out until the decay tab opens two seconds
                // later.
                dayEndReportRewardedPanel.SetActive(false);
                InvokeByName(nameof(SwitchToDayEndReportDecayPanel), DecayTabAfterRewardDelay, SwitchToDayEndReportDecayPanel);
                break;
            case RewardedVideoType.OfflineEarningDouble:
                {
                    Panel<HomeHud>().UpdateMoneyTexts();
                    Manager!.UpdateAllCustomizePanel();
                    // Only the display doubles here: 500 rolls to 1000, while offlineEarning
                    // itself is left unchanged.
                    long amount = UiLinks.Level?.offlineEarning ?? 0;
                    RollMoneyText(offlineEarningAmountText, amount, UtilScript.MultiplySaturated(amount, 2));
                    offlineEarningRewardedButton.SetActive(false);
                    offlineEarningNoThanksButton.SetActive(false);
                    // Without this the pending timer could bring the collect button back after the
                    // reward had been taken.
                    CancelInvoke(nameof(OpenOfflineEarningPanelNoThanksText));
                    InvokeByName(nameof(CloseOfflineEarningPanel), OfflineCloseAfterRewardDelay, CloseOfflineEarningPanel);
                    break;
                }
            case RewardedVideoType.DoubleEarningForThreeInterviews:
                // The shine and shake that draw the eye to the boost button stop before its
                // remaining count is refreshed, as the boost is now taken.
                StopRoutine(nameof(HomeHud.ShineInterviewBoost));
                StopRoutine(nameof(HomeHud.ShakeInterviewBoost));
                Panel<HomeHud>().UpdateInterviewBoostRemainings();
                break;
            case RewardedVideoType.SkipLevel:
                Panel<DayPhasePanels>().inGameSkipLevelButton?.SetActive(false);
                break;
            case RewardedVideoType.OverqualifiedHire:
                HidePanel(Panel<OverqualifiedOfferPanel>().overqualifiedPanel);
                break;
            case RewardedVideoType.ScoutingHire:
                Manager?.OnScoutingHire();
                break;
        }
    }
}
