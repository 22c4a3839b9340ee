using System.Collections;
using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Localization;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;
using HireDesk.Game.Ui.Desk;
namespace HireDesk.Game.Ui;

/// <summary>
/// The interview desk: the hire rules on the top panel and their card, the desk computer with the CV, the
/// cursor that presses its buttons, the stamps, the feedback badge and the tutorial's rule highlights.
/// <see cref="Build"/> places and styles these nodes; until it runs they exist loose, so every operation is safe
/// in a bare manager (tools, tests of other panels).
/// </summary>
public sealed partial class DeskOverlay : PanelBase
{
    public DeskOverlay(IPanelHost host) : base(host) { }

    public const float CursorMoveTime = 0.2f;
    public const float ComputerButtonClickTime = 0.2f;
    public const float ComputerButtonClickScale = 0.8f;
    /// <summary>The stamp slams in two linear steps (0.2 s, then 0.05 s), so a decline ends 0.85 s after the swipe.</summary>
    public const float StampSlamTime = 0.2f;
    public const float StampSettleTime = 0.05f;
    public const float StampSettleScale = 0.92f;
    public const float StampCloseTime = 0.2f;
    public const float FeedbackDelay = 0.9f;
    public const float FeedbackGrowTime = 0.3f;
    public const float FeedbackHoldTime = 1.7f;
    public const float FeedbackShrinkTime = 0.2f;
    public const float TutorialFirstWait = 0.35f;
    public const float TutorialStepWait = 0.65f;
    public const float TutorialPairGap = 0.35f;
    public const string FakeCvErrorText = "Error on Fake CV picture selecting. Reverting to the safe route.";
    public const string NoOverqualifiedText = "No overqualified";

    // ---- top panel and the hire-rules card ----
    public UiText topPanelPositionText = new("TopPanelPositionText");
    /// <summary>The graduate areas the day's position takes, on the rules strip under the position.</summary>
    public UiText topPanelGraduateAreasText = new("TopPanelGraduateAreasText");
    /// <summary>"3 applicants left" on the desk.</summary>
    public UiText applicantsLeftText = new("ApplicantsLeftText");
    public UiText topPanelExperienceText = new("TopPanelExperienceText");
    public UiText topPanelCostText = new("TopPanelCostText");
    public UiText topPanelDayText = new("TopPanelDayText");
    public UiText topPanelMoneyText = new("TopPanelMoneyText");
    public UiText hireRulesPanelPositionText = new("HireRulesPanelPositionText");
    public UiText hireRulesExperienceText = new("HireRulesExperienceText");
    public UiText hireRulesCostText = new("HireRulesCostText");
    /// <summary>The graduate areas that suit the day's position, one line on the card.</summary>
    public UiText hireRulesGraduateAreasText = new("HireRulesGraduateAreasText");
    public UiButton hireRulesCloseButton = new("HireRulesCloseButton");

    // ---- the desk computer ----
    public UiNode computerOnParent = new("ComputerOnParent");
    public UiNode computerOffParent = new("ComputerOffParent");
    public UiImage computerInfoBackground = new("ComputerInfoBackground");
    public List<Texture> computerInfoBackgrounds = new();
    public UiImage computerProfileImage = new("ComputerProfileImage");
    public UiText computerApplicantNameText = new("ComputerApplicantNameText");
    public UiText computerGraduateAreaText = new("ComputerGraduateAreaText");
    public UiText computerExperienceText = new("ComputerExperienceText");
    public UiText computerCostText = new("ComputerCostText");
    public UiNode computerFakeCV = new("ComputerFakeCV");
    public UiImage computerFakeCVRealImage = new("ComputerFakeCVRealImage");
    public UiImage computerFakeCVFakeImage = new("ComputerFakeCVFakeImage");
    public UiButton computerHireButton = new("ComputerHireButton");
    public UiButton computerRejectButton = new("ComputerRejectButton");
    public UiImage computerCursor = new("ComputerCursor");
    public UiNode computerHiredStatus = new("ComputerHiredStatus");
    public UiNode computerRejectedStatus = new("ComputerRejectedStatus");
    public List<ComputerCursorPositionRelation> computerCursorPositions = new();

    // ---- feedback ----
    /// <summary>Rests at scale 0 between badges.</summary>
    public UiPanel hireFeedbackImage = new("HireFeedbackImage") { Scale = Vector2.Zero };
    public UiImage hireFeedbackIcon = new("HireFeedbackIcon");
    public UiText hireFeedbackText = new("HireFeedbackText");
    public List<HireFeedbackLook> hireFeedbacks = DeskLooks.HireFeedbacks();
    public List<DeskConfetti> fxOverQualified = new();

    // ---- tutorial highlights and the hint panel ----
    public TutorialHintAnimation? tutorialAnimation;
    /// <summary>The desk computer's frame, bottom right; it shrinks on a short canvas to stay clear of the HUD above it.</summary>
    public UiNode? computerMonitor;

    /// <summary>Where the HUD at the top right ends (the rank bar and the applicants left); the computer stays below it.</summary>
    public const float HudBottom = 184;

    /// <summary>
    /// On a canvas too short for the computer under the top-right HUD (a large interface size), the computer shrinks
    /// about its bottom-right corner until it fits; at every usual size it keeps its drawn size.
    /// </summary>
    public void AdaptToCanvas(System.Numerics.Vector2 size)
    {
        if (computerMonitor is null) return;
        float room = size.Y - HudBottom - Margin;
        float fit = Math.Clamp(room / ComputerHeight, 0.5f, 1f);
        computerMonitor.Scale = new System.Numerics.Vector2(fit);
    }
    public Input.InputPrompt? tutorialHirePrompt, tutorialRejectPrompt;
    public UiText tutorialHireText = new("TutorialHireText");
    public UiText tutorialRejectText = new("TutorialRejectText");
    public UiNode tutorialExperienceComputerPanel = new("TutorialExperienceComputerPanel");
    public UiNode tutorialExperienceRulePanel = new("TutorialExperienceRulePanel");
    public UiNode tutorialSalaryComputerPanel = new("TutorialSalaryComputerPanel");
    public UiNode tutorialSalaryRulePanel = new("TutorialSalaryRulePanel");
    public UiNode tutorialGraduateComputerPanel = new("TutorialGraduateComputerPanel");
    public UiNode tutorialGraduateRulePanel = new("TutorialGraduateRulePanel");
    public DeskMark tutorialCorrectState = new(IconPainter.Get(UiIcon.Check), Color.FromHex("#2FB86E"));
    public DeskMark tutorialWrongState = new(IconPainter.Get(UiIcon.Cross), Color.FromHex("#E5484D"));

    /// <summary>True once <see cref="Build"/> has placed the desk overlay in the canvases.</summary>
    public bool isDeskBuilt { get; internal set; }

    private HireRules _deskHireRules;
    private bool _hasDeskHireRules;
    private JobApplicant? _computerApplicant;
    private Texture? _fallbackPortrait;
    private string _fallbackPortraitFor = "";

    private LevelManager? DeskLevel => UiLinks.Level;
    private TutorialManager? DeskTutorial => UiLinks.Tutorial;

    /// <summary>The main tutorial is complete (the tutorial's own flag; the stored one without a tutorial).</summary>
    private bool IsDeskTutorialComplete => UiLinks.IsTutorialShown;

    private bool IsDeskFakeCvTutorialShown => UiLinks.IsFakeCVTutorialShown;

    /// <summary>The CV on the computer belongs to this applicant (null while the screen waits for one).</summary>
    public JobApplicant? computerApplicant => _computerApplicant;

    internal void DeskOnDayStart()
    {
        var level = DeskLevel;
        if (level is not null) UpdateHireRulesPanel(level.currentHireRules);
        _computerApplicant = null;
        ToggleComputerScreen(false);
        UpdateDeskHud();
    }

    internal void DeskOnNextButtonClick()
    {
        CloseHireStatusOnComputer();
        ToggleComputerScreen(false);
    }

    // ---- hire rules ----

    public void UpdateHireRulesPanel(HireRules hireRules)
    {
        Panel<DayPhasePanels>().topPanelHireRules.SetActive(true);
        FillHireRules(hireRules);
    }

    /// <summary>Writes the rules into the strip and the card without showing either (a relabel keeps them as they are).</summary>
    private void FillHireRules(HireRules hireRules)
    {
        _deskHireRules = hireRules;
        _hasDeskHireRules = true;
        UpdateHireRuleStars(hireRules.minExperience);
        UpdateHireRuleMoneys(hireRules.maxCostToCompany);
        var level = DeskLevel;
        if (level is null) return;
        string position = Global.jobPositionNames.TryGetValue(level.positionToLook, out var key) ? localization.Get(key) : "";
        topPanelPositionText.Text = position;
        hireRulesPanelPositionText.Text = position;
        hireRulesGraduateAreasText.Text = GraduateAreasText(level.positionToLook);
        topPanelGraduateAreasText.Text = hireRulesGraduateAreasText.Text;
    }

    public void UpdateHireRuleStars(int count)
    {
        string text = "+" + localization.YearsText(count);
        hireRulesExperienceText.Text = text;
        topPanelExperienceText.Text = text;
    }

    public void UpdateHireRuleMoneys(int salary)
    {
        string text = UtilScript.FormatAsDotted(salary) + "$";
        hireRulesCostText.Text = text;
        topPanelCostText.Text = text;
    }

    private string GraduateAreasText(JobPosition position)
    {
        if (!Global.whoCanWorkAtPosition.TryGetValue(position, out var areas)) return "";
        var names = new List<string>(areas.Count);
        foreach (var area in areas)
            if (Global.applicantGraduateAreaNames.TryGetValue(area, out var key)) names.Add(localization.Get(key));
        return string.Join(" • ", names);
    }

    /// <summary>The day and money on the desk overlay; money does not change during interviews.</summary>
    public void UpdateDeskHud()
    {
        topPanelDayText.Text = localization.Format(LocalizationKeys.DayNumber, Global.day);
        topPanelMoneyText.Text = MoneyText.Fit(Global.money, MoneyText.HudLength, localization);
        UpdateApplicantsLeft();
    }

    /// <summary>The one at the desk counts as judged as soon as the decision is made.</summary>
    private void UpdateApplicantsLeftAfterDecision() => ShowApplicantsLeft(CountApplicantsLeft(excludingCurrent: true));

    /// <summary>Today's applicants not yet judged, the one at the desk included.</summary>
    public void UpdateApplicantsLeft() => ShowApplicantsLeft(CountApplicantsLeft(excludingCurrent: false));

    private int CountApplicantsLeft(bool excludingCurrent)
    {
        var level = DeskLevel;
        if (level is null) return 0;
        int left = 0;
        foreach (var a in level.applicants)
            if (!a.hasInterviewed && !(excludingCurrent && a == level.currentApplicant)) left++;
        return left;
    }

    private void ShowApplicantsLeft(int left)
    {
        // The count the decision left is usually the one the next applicant's CV shows again: formatted once.
        if (left == _applicantsLeftShown && ReferenceEquals(localization.CurrentLanguage, _applicantsLeftLanguage)
            && ReferenceEquals(applicantsLeftText.Text, _applicantsLeftText)) return;
        applicantsLeftText.Text = localization.Format(left == 1 ? LocalizationKeys.ApplicantLeft : LocalizationKeys.ApplicantsLeft, left);
        _applicantsLeftShown = left;
        _applicantsLeftLanguage = localization.CurrentLanguage;
        _applicantsLeftText = applicantsLeftText.Text;
    }

    private int _applicantsLeftShown = -1;
    private string? _applicantsLeftLanguage;
    private string? _applicantsLeftText;

    public void OnHireRulePanelOpenButonClick()
    {
        if (Panel<DayPhasePanels>().hireRulesPanel is null) return;
        ShowPanel(Panel<DayPhasePanels>().hireRulesPanel);
    }

    public void OnHireRulesCloseButtonClick()
    {
        if (Panel<DayPhasePanels>().hireRulesPanel is not null) HidePanel(Panel<DayPhasePanels>().hireRulesPanel, animate: isDeskBuilt);
        UiLinks.Maintainer?.Vibrate(false);
        if (IsDeskTutorialComplete) return;
        var level = DeskLevel;
        if (level?.currentApplicant is not { } applicant) return;
        StartHighlights(level.CalculateApplicantEfficiency(applicant) >= 100);
    }

    // ---- a new applicant on the computer ----

    public void OnNewApplicant()
    {
        SetDefaults();
        if (DeskLevel?.currentApplicant is { } applicant) SetApplicantInfoOnComputer(applicant);
        UpdateApplicantsLeft();
    }

    public void SetDefaults()
    {
        MoveCursor(ComputerCursorPosition.Default, null);
        if (computerOffParent.ActiveSelf) ToggleComputerScreen(true);
    }

    public void ToggleComputerScreen(bool shouldOpen)
    {
        computerOnParent.SetActive(shouldOpen);
        computerOffParent.SetActive(!shouldOpen);
    }

    public void SetApplicantInfoOnComputer(JobApplicant applicant)
    {
        Panel<DayPhasePanels>().tutorialExperienceState?.SetActive(false);
        Panel<DayPhasePanels>().tutorialSalaryState?.SetActive(false);
        Panel<DayPhasePanels>().tutorialGraduateState?.SetActive(false);
        _computerApplicant = applicant;
        // A fresh CV comes without the last one's stamp: its scheduled close may still be due (a short walk in).
        ClearHireStatusOnComputer();
        ApplyApplicantTexts(applicant);

        if (computerInfoBackgrounds.Count > 1 && computerInfoBackground.Texture is { } shown && computerInfoBackgrounds.Contains(shown))
        {
            _shownBackground[0] = shown;
            computerInfoBackground.Texture = UtilScript.CosmeticElement(computerInfoBackgrounds, _shownBackground);
        }
        else if (computerInfoBackgrounds.Count > 0)
            computerInfoBackground.Texture = UtilScript.CosmeticElement(computerInfoBackgrounds);

        if (!applicant.isFakeCV)
        {
            computerProfileImage.Texture = GetPortrait(applicant);
            computerFakeCV.SetActive(false);
        }
        else
        {
            SetFakeCVPortraits(applicant);
            computerFakeCV.SetActive(true);
        }
    }

    private readonly Texture[] _shownBackground = new Texture[1];

    private void ApplyApplicantTexts(JobApplicant applicant)
    {
        computerGraduateAreaText.Text = Global.applicantGraduateAreaNames.TryGetValue(applicant.graduateArea, out var key)
            ? localization.Get(key)
            : "";
        computerCostText.Text = UtilScript.FormatAsDotted(applicant.costToCompany) + "$";
        computerExperienceText.Text = localization.YearsText(applicant.experience);
        computerApplicantNameText.Text = applicant.name;
    }

    /// <summary>Texts composed from table words follow a language switch.</summary>
    internal void RefreshDeskTexts()
    {
        if (_hasDeskHireRules) FillHireRules(_deskHireRules);
        if (_computerApplicant is { IsDestroyed: false } applicant) ApplyApplicantTexts(applicant);
        UpdateDeskHud();
        Panel<DeskPhone>().phoneCallingText.Text = localization.Get(LocalizationKeys.Calling);
    }

    /// <summary>The applicant's own photo, or a portrait painted from its name when its figure has none.</summary>
    private Texture GetPortrait(JobApplicant applicant)
    {
        if (applicant.profilePhoto is { } photo) return photo;
        string id = applicant.name + "|" + applicant.gender;
        if (_fallbackPortrait is null || _fallbackPortraitFor != id)
        {
            _fallbackPortrait = DeskPortraitPainter.Paint(DeskPortraitPainter.Seed(id), applicant.gender == Gender.Female);
            _fallbackPortraitFor = id;
        }
        return _fallbackPortrait;
    }

    private void SetFakeCVPortraits(JobApplicant applicant)
    {
        var real = GetPortrait(applicant);
        List<Texture> candidates;
        try
        {
            candidates = GetFakeCVCandidates(applicant);
            if (candidates.Count <= 1) candidates = GetGenderPhotos(applicant.gender);
        }
        catch (Exception)
        {
            UtilScript.LogError(LogTag, FakeCvErrorText);
            candidates = GetGenderPhotos(applicant.gender);
        }
        computerFakeCVRealImage.Texture = real;
        candidates.RemoveAll(t => ReferenceEquals(t, real));
        // With no other photo to hand, a look-alike is painted so the two pictures still differ.
        computerFakeCVFakeImage.Texture = candidates.Count > 0
            ? UtilScript.CosmeticElement(candidates)
            : DeskPortraitPainter.Paint(DeskPortraitPainter.Seed(applicant.name + "|fake"), applicant.gender == Gender.Female);
    }

    /// <summary>The distinct photos of figures of the applicant's gender whose graduate area suits the day's position.</summary>
    private List<Texture> GetFakeCVCandidates(JobApplicant applicant)
    {
        var level = DeskLevel ?? throw new InvalidOperationException("no level");
        var suitable = Global.whoCanWorkAtPosition[level.positionToLook];
        var photos = new List<Texture>();
        foreach (var (area, relation) in level.prefabForGraduateArea)
        {
            if (!suitable.Contains(area)) continue;
            foreach (var template in relation.prefabsForGraduateArea)
            {
                var figure = template.GetComponent<JobApplicant>() ?? throw new InvalidOperationException("template without applicant");
                if (figure.gender == applicant.gender && figure.profilePhoto is { } photo && !photos.Contains(photo)) photos.Add(photo);
            }
        }
        return photos;
    }

    private List<Texture> GetGenderPhotos(Gender gender) =>
        Assets.profilePhotosByGender.TryGetValue(gender, out var set) ? new List<Texture>(set.photos) : new List<Texture>();

    // ---- the cursor ----

    public Vector2 GetCursorPosition(ComputerCursorPosition position)
    {
        foreach (var relation in computerCursorPositions)
            if (relation.position == position) return relation.transform.AnchoredPosition;
        return computerCursor.AnchoredPosition;
    }

    private void MoveCursor(ComputerCursorPosition position, Action? onArrived)
    {
        animator.AnchorPos(computerCursor, GetCursorPosition(position), CursorMoveTime, UiEase.Linear, onComplete: onArrived);
    }

    // ---- the decision ----

    public void OnApplicantHired() => PlayDecision(true);

    public void OnApplicantRejected() => PlayDecision(false);

    private void PlayDecision(bool isHired)
    {
        UpdateApplicantsLeftAfterDecision();
        Panel<DayPhasePanels>().tutorialPanel?.SetActive(false);
        StartDeskRoutine(nameof(StopTutorialAnimation), StopTutorialAnimation());
        MoveCursor(isHired ? ComputerCursorPosition.HireButton : ComputerCursorPosition.DeclineButton, () => ClickTheButton(isHired));
    }

    /// <summary>The cursor's press: the button dips to 0.8 and back (0.2 s each), then the stamp comes down.</summary>
    public void ClickTheButton(bool isApplicantHired)
    {
        var button = isApplicantHired ? computerHireButton : computerRejectButton;
        animator.Scale(button, ComputerButtonClickScale, ComputerButtonClickTime, UiEase.Linear, onComplete: () =>
            animator.Scale(button, 1f, ComputerButtonClickTime, UiEase.Linear, onComplete: () => ShowHireStatusOnComputer(isApplicantHired)));
    }

    public void ShowHireStatusOnComputer(bool isApplicantHired)
    {
        var stamp = isApplicantHired ? computerHiredStatus : computerRejectedStatus;
        stamp.SetActive(true);
        stamp.Scale = new Vector2(theme.StampFromScale);
        stamp.Alpha = 0.85f;
        animator.Fade(stamp, 1f, StampSlamTime, UiEase.Linear);
        animator.Scale(stamp, StampSettleScale, StampSlamTime, UiEase.Linear, onComplete: () =>
        {
            ShakeComputer();
            animator.Scale(stamp, 1f, StampSettleTime, UiEase.Linear, onComplete: () =>
            {
                if (isApplicantHired) Panel<DayPhasePanels>().UpdateTopPanelProgressBar(false);
                else DeskLevel?.OnInterviewEnd(false);
            });
        });
    }

    /// <summary>The small jolt of the stamp landing, on the monitor rather than the 3D camera.</summary>
    private void ShakeComputer()
    {
        ShakeNode(Panel<DayPhasePanels>().inGamePanel, 3f);
        var monitor = computerOnParent.Parent;
        if (monitor is null) return;
        var rest = monitor.AnchoredPosition;
        animator.Value(monitor, "shake", 0, 1, 0.14f, t =>
        {
            float amp = 5f * (1 - t);
            monitor.AnchoredPosition = rest + new Vector2(MathF.Sin(t * 40f) * amp, MathF.Cos(t * 33f) * amp * 0.6f);
        }, UiEase.Linear, onComplete: () => monitor.AnchoredPosition = rest);
    }

    /// <summary>A short decaying jolt of a node's place (the stamp's thump through the desk).</summary>
    private void ShakeNode(UiNode node, float amplitude)
    {
        animator.Kill(node, "thump");
        var rest = node.AnchoredPosition;
        animator.Value(node, "thump", 0, 1, 0.16f, t =>
        {
            float amp = amplitude * (1 - t);
            node.AnchoredPosition = rest + new Vector2(MathF.Sin(t * 47f) * amp, MathF.Cos(t * 31f) * amp);
        }, UiEase.Linear, onComplete: () => node.AnchoredPosition = rest);
    }

    public void CloseHireStatusOnComputer()
    {
        UiNode? stamp = computerHiredStatus.ActiveSelf ? computerHiredStatus
            : computerRejectedStatus.ActiveSelf ? computerRejectedStatus
            : null;
        if (stamp is null) return;
        // PERF: every applicant in the queue asks for this as the next one is called; each stamp keeps one tween.
        ref var close = ref stamp == computerHiredStatus ? ref _hiredStampClose : ref _rejectedStampClose;
        if (close is not null && ReferenceEquals(close.Target, stamp))
        {
            animator.Replay(close);
            return;
        }
        close = StartStampClose(stamp);
    }

    /// <summary>Both stamps off at once, their slams and closes stopped.</summary>
    private void ClearHireStatusOnComputer()
    {
        foreach (var stamp in (ReadOnlySpan<UiNode>)[computerHiredStatus, computerRejectedStatus])
        {
            if (!stamp.ActiveSelf) continue;
            animator.Kill(stamp);
            stamp.SetActive(false);
            stamp.Scale = Vector2.One;
            stamp.Alpha = 1f;
        }
    }

    // Apart, so the closure is made only with a new tween, not at every call.
    private UiAnimator.Tween StartStampClose(UiNode stamp) =>
        animator.Scale(stamp, 0f, StampCloseTime, UiEase.Linear, onComplete: () =>
        {
            stamp.SetActive(false);
            stamp.Scale = Vector2.One;
        });

    private UiAnimator.Tween? _hiredStampClose, _rejectedStampClose;

    public void OnComputerUIHireButtonClick()
    {
        if (!CanUseComputerButtons()) return;
        UiLinks.Employer?.HireApplicant();
        UiLinks.Maintainer?.Vibrate(true);
    }

    public void OnComputerUIRejectButtonClick()
    {
        if (!CanUseComputerButtons()) return;
        UiLinks.Employer?.RejectApplicant();
        UiLinks.Maintainer?.Vibrate(true);
    }

    // Only the overqualified applicant's own panel may decide about it (its hire needs the video).
    private bool CanUseComputerButtons() =>
        IsDeskTutorialComplete && DeskLevel?.currentApplicant is not { isOverqualifiedApplicant: true };

    // ---- feedback ----

    /// <summary>The badge for a hire of <paramref name="efficiency"/>; also reports the hire status to analytics.</summary>
    public HireFeedbackLook GetHireFeedbackSprite(int efficiency)
    {
        var applicant = DeskLevel?.currentApplicant;
        bool isFake = applicant?.isFakeCV ?? false;
        var reason = applicant?.lowEfficiencyReason ?? LowEfficiencyReason.NotSet;
        if (ManagerAnalytics.GetHireStatus(efficiency, isFake, reason) is { } status) UiLinks.Analytics?.SendHireStatus(status);
        return hireFeedbacks[GetHireFeedbackIndex(efficiency, isFake, reason)];
    }

    public static int GetHireFeedbackIndex(int efficiency, bool isFakeCV, LowEfficiencyReason reason)
    {
        if (efficiency == 0) return isFakeCV ? 6 : 0;
        if (efficiency is >= 1 and <= 99)
            return reason switch
            {
                LowEfficiencyReason.LowExperience => 1,
                LowEfficiencyReason.TooMuchSalary => 2,
                LowEfficiencyReason.SimilarGraduate => 5,
                _ => 0,
            };
        if (efficiency == 100) return 3;
        return efficiency > 100 ? 4 : 0;
    }

    public void ShowHireFeedback(int efficiency)
    {
        var look = GetHireFeedbackSprite(efficiency);
        hireFeedbackImage.Color = look.color;
        hireFeedbackIcon.Texture = IconPainter.Get(look.icon);
        localization.Bind(hireFeedbackText, look.key);
        hireFeedbackImage.SetActive(true);
        hireFeedbackImage.Scale = Vector2.Zero;
        bool isOverqualified = ReferenceEquals(look, hireFeedbacks[4]);
        animator.Scale(hireFeedbackImage, 1f, FeedbackGrowTime, UiEase.OutBack, FeedbackDelay, () =>
        {
            animator.Scale(hireFeedbackImage, 0f, FeedbackShrinkTime, UiEase.InQuad, FeedbackHoldTime);
            if (isOverqualified)
                foreach (var fx in fxOverQualified) fx.Play();
        });
    }

    // ---- tutorial highlights and hints ----

    public void ShowTutorial(bool isHire) => StartHighlights(isHire);

    private void StartHighlights(bool isHire)
    {
        // A sequence cut short would leave its pair lifted above the screen.
        DeskTutorial?.UnhighlightAll();
        StartDeskRoutine(nameof(StartIngameTutorialHighlights), StartIngameTutorialHighlights(isHire));
    }

    /// <summary>
    /// Highlights the experience, salary and graduate pairs one after another with their check marks, then opens
    /// the swipe hint. 4.95 s from the moment the CV is on screen.
    /// </summary>
    public IEnumerator StartIngameTutorialHighlights(bool isHire)
    {
        // The first applicant's card can be closed before its CV reaches the screen; marks on an empty CV
        // would be wiped when it arrives, so the sequence waits for the CV.
        var level = DeskLevel;
        if (level?.currentApplicant is { } applicant && !ReferenceEquals(_computerApplicant, applicant))
            yield return Wait.Until(() => ReferenceEquals(_computerApplicant, applicant) || level.currentApplicant != applicant);
        bool experienceOk = level?.CheckIfRuleIsCorrect(ApplicantEfficiencyFactor.Experience) ?? false;
        bool salaryOk = level?.CheckIfRuleIsCorrect(ApplicantEfficiencyFactor.CostToCompany) ?? false;
        bool graduateOk = level?.CheckIfRuleIsCorrect(ApplicantEfficiencyFactor.GraduteArea) ?? false;
        yield return Wait.Seconds(TutorialFirstWait);

        var pairs = new (UiNode computer, UiNode rule, UiNode? mark, bool ok)[]
        {
            (tutorialExperienceComputerPanel, tutorialExperienceRulePanel, Panel<DayPhasePanels>().tutorialExperienceState, experienceOk),
            (tutorialSalaryComputerPanel, tutorialSalaryRulePanel, Panel<DayPhasePanels>().tutorialSalaryState, salaryOk),
            (tutorialGraduateComputerPanel, tutorialGraduateRulePanel, Panel<DayPhasePanels>().tutorialGraduateState, graduateOk),
        };
        for (int i = 0; i < pairs.Length; i++)
        {
            var (computer, rule, mark, ok) = pairs[i];
            var objects = new List<UiNode> { computer, rule };
            DeskTutorial?.Highlight(objects);
            yield return Wait.Seconds(TutorialStepWait);
            SetMark(mark, ok ? tutorialCorrectState : tutorialWrongState);
            yield return Wait.Seconds(TutorialStepWait);
            DeskTutorial?.Unhighlight(objects);
            if (i < pairs.Length - 1) yield return Wait.Seconds(TutorialPairGap);
        }

        Panel<DayPhasePanels>().tutorialPanel?.SetActive(true);
        if (isHire) PlayHireTutorial();
        else PlayRejectTutorial();
    }

    private static void SetMark(UiNode? mark, DeskMark look)
    {
        if (mark is null) return;
        if (mark is UiImage image)
        {
            image.Texture = look.texture;
            image.Color = look.color;
        }
        mark.SetActive(true);
    }

    public void PlayHireTutorial()
    {
        tutorialHireText.SetActive(true);
        tutorialRejectText.SetActive(false);
        tutorialHirePrompt?.SetActive(true);
        tutorialRejectPrompt?.SetActive(false);
        tutorialAnimation?.Play(TutorialHintAnimation.HireClip);
    }

    public void PlayRejectTutorial()
    {
        tutorialHireText.SetActive(false);
        tutorialRejectText.SetActive(true);
        tutorialHirePrompt?.SetActive(false);
        tutorialRejectPrompt?.SetActive(true);
        tutorialAnimation?.Play(TutorialHintAnimation.RejectClip);
    }

    public IEnumerator StopTutorialAnimation()
    {
        tutorialAnimation?.Rewind();
        yield return Wait.Seconds(0.02f);
        tutorialAnimation?.Stop();
    }

    // ---- riots and the skip-level button ----

    public void OnApplicantRiot() => Panel<DayPhasePanels>().inGameSkipLevelButton?.SetActive(false);

    public void OnApplicantRiotEnd()
    {
        var level = DeskLevel;
        if (level is null) return;
        if (level.isOverqualifiedApplicantDay)
        {
            JobApplicant? overqualified = null;
            foreach (var a in level.applicants)
                if (a.isOverqualifiedApplicant) { overqualified = a; break; }
            if (overqualified is null)
            {
                UtilScript.LogError(LogTag, NoOverqualifiedText);
                return;
            }
            if (!overqualified.hasInterviewed)
            {
                Panel<DayPhasePanels>().inGameSkipLevelButton?.SetActive(false);
                return;
            }
        }
        bool anyLeft = false;
        foreach (var a in level.applicants)
            if (!a.hasInterviewed) { anyLeft = true; break; }
        bool fakeCvOk = !level.isFakeCVDay || IsDeskFakeCvTutorialShown;
        Panel<DayPhasePanels>().inGameSkipLevelButton?.SetActive(IsDeskTutorialComplete && fakeCvOk && anyLeft);
    }

    // ---- routines of the desk ----

    private void StartDeskRoutine(string name, IEnumerator routine) => StartRoutine(name, routine);
}
