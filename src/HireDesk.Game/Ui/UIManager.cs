using System.Collections;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Input;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Firing;
using HireDesk.Game.Level;
using HireDesk.Game.Localization;
using HireDesk.Game.Mission;
using HireDesk.Game.Services;
using HireDesk.Game.Ui.Desk;

namespace HireDesk.Game.Ui;

/// <summary>
/// The UI of a scene: it owns the two canvases, hosts every panel (each a class of its own, built when the
/// manager wakes), shows and hides them with one motion, and routes the keys to the panel in front. Other
/// controllers call the operations here; each is a one-line forward to the panel that does the work.
/// </summary>
public partial class UIManager : Component, IDeviceUi, IPanelHost
{
    private const string LogTag = "UIManager";

    public static UIManager? Instance { get => SceneContext.Current.Holder<UIManager>(); private set => SceneContext.Current.SetHolder(value); }

    public UIManager(LocalizationTable localization, UiTheme? theme = null)
    {
        this.localization = localization;
        this.theme = theme ?? UiTheme.Default;
        animator = new UiAnimator();
        factory = new UiFactory(this.theme, localization, animator);
        Links = new UiLinks(() => SceneObject?.Scene);
        factory.PressSound = Links.PlayClick;
        factory.RestingMessage = key => ShowToast(this.localization.Get(key));
        Assets = new UiAssets(this.theme);
        _keys = new PanelKeys(this);
        // The desk overlay, the phone and the fire panel exist loose from the start, so their operations are safe in a bare manager.
        Desk = new DeskOverlay(this);
        Phone = new DeskPhone(this);
        Fire = new FirePanel(this);
    }

    /// <summary>
    /// The table is handed in by the caller and may outlive this manager, which is why OnDestroy
    /// has to unsubscribe from its event.
    /// </summary>
    public LocalizationTable localization { get; }
    public UiTheme theme { get; }
    public UiAnimator animator { get; }
    public UiFactory factory { get; }
    internal UiLinks Links { get; }

    /// <summary>Home, the interview day and the end-of-day panel live here.</summary>
    public UiCanvas hudCanvas { get; private set; } = null!;
    /// <summary>Popups and the result panels, above the HUD.</summary>
    public UiCanvas popupCanvas { get; private set; } = null!;

    GameWorld IPanelHost.World => World;
    /// <summary>
    /// Yields null when the manager is not attached to a scene object, for panel code that may run
    /// in a bare manager. World is the counterpart for code that needs the world to be there.
    /// </summary>
    GameWorld? IPanelHost.TryWorld => SceneObject?.Scene;
    UiFactory IPanelHost.Factory => factory;
    UiTheme IPanelHost.Theme => theme;
    LocalizationTable IPanelHost.Localization => localization;
    UiAnimator IPanelHost.Animator => animator;
    UiCanvas IPanelHost.HudCanvas => hudCanvas;
    UiCanvas IPanelHost.PopupCanvas => popupCanvas;

    // ---- the panels ----

    public HomeHud Home { get; private set; } = null!;
    /// <summary>
    /// This and the other panels with a private setter are null until Awake assigns them; the
    /// null-forgiving initialiser only quiets the compiler. A forward to one of them before Awake
    /// throws a NullReferenceException, while Desk, Phone and Assets are set in the constructor.
    /// </summary>
    public DayPhasePanels DayPhase { get; private set; } = null!;
    public PopupPanels Popups { get; private set; } = null!;
    public ReportPanels Report { get; private set; } = null!;
    public SettingsPanel Settings { get; private set; } = null!;
    public DeskOverlay Desk { get; }
    public DeskPhone Phone { get; }
    public OverqualifiedOfferPanel Overqualified { get; private set; } = null!;
    public UiAssets Assets { get; }
    /// <summary>The short message line; null until the manager wakes.</summary>
    public Toast? Toast { get; private set; }

    /// <summary>Shows a short message that fades by itself (a saved screenshot, a button that rests).</summary>
    public void ShowToast(string message) => Toast?.Show(message);

    /// <summary>Tells the player where the screenshot went.</summary>
    public void OnScreenshotSaved(string file) => ShowToast(localization.Format(LocalizationKeys.ScreenshotSaved, Path.GetFileName(file)));

    // ---- shared assets and what other controllers read of the panels ----

    /// <summary>Every employee portrait; saves keep indexes into this list, so it is append-only once filled.</summary>
    public List<Texture> profilePhotos { get => Assets.profilePhotos; set => Assets.profilePhotos = value; }
    public ProfilePhotosByGender profilePhotosByGender => Assets.profilePhotosByGender;
    public DepartmentIcons departmentIcons => Assets.departmentIcons;
    public DepartmentImages departmentImages => Assets.departmentImages;
    public RoomImages roomImages => Assets.roomImages;
    public List<Color> efficiencyTeethColors => Assets.efficiencyTeethColors;
    public AlertColors allDepartmentsAlertColors => Assets.allDepartmentsAlertColors;
    public UiNode inGamePanel => DayPhase.inGamePanel;
    public UiNode homePanel => Home.homePanel;
    public UiNode? hireRulesPanel => DayPhase.hireRulesPanel;
    public UiButton? inGameSkipLevelButton => DayPhase.inGameSkipLevelButton;
    public UiNode? tutorialPanel => DayPhase.tutorialPanel;
    public OrderedDictionary<CompanyDepartment, long> dayEndGains => Report.dayEndGains;
    public UiNode manageTutorialPanel => Popups.manageTutorialPanel;
    public WorldUIObjectsDepartments worldUIObjectsDepartments => Home.worldUIObjectsDepartments;
    public WorldUIObjectsRooms worldUIObjectsRooms => Home.worldUIObjectsRooms;
    /// <summary>The CV on the computer belongs to this applicant (null while the screen waits for one).</summary>
    public JobApplicant? computerApplicant => Desk.computerApplicant;
    /// <summary>True once the desk overlay has been placed in the canvases.</summary>
    public bool isDeskBuilt => Desk.isDeskBuilt;

    // ---- state ----

    /// <summary>The company's correct hires at the last day end or at start-up.</summary>
    public int defaultEmployeeCount { get => DayPhase.defaultEmployeeCount; set => DayPhase.defaultEmployeeCount = value; }
    public bool canClickFireButton = true;

    /// <summary>
    /// Panels that are fading out: still active in the tree, yet treated as closed. HidePanel adds
    /// an entry when an animated close begins, and either the end of the fade or a ShowPanel in
    /// between removes it. Whichever removes it first decides whether the panel ends up hidden or
    /// open.
    /// </summary>
    private readonly HashSet<UiNode> _closing = new();
    private readonly PanelKeys _keys;
    /// <summary>
    /// Canvas size the home screen was last laid out for. It starts at zero, so the first
    /// LateUpdate that sees a real size triggers a layout.
    /// </summary>
    private Vector2 _adaptedCanvas;

    // ---- lifecycle ----

    protected override void Awake()
    {
        Instance = this;
        Assets.Fill();
        var services = World.Services;
        services.Replace(Assets);
        hudCanvas = World.Ui.AddCanvas(new UiCanvas("HudCanvas", 0));
        popupCanvas = World.Ui.AddCanvas(new UiCanvas("PopupCanvas", 20));
        Home = services.Replace(new HomeHud(this));
        DayPhase = services.Replace(new DayPhasePanels(this));
        Popups = services.Replace(new PopupPanels(this));
        Report = services.Replace(new ReportPanels(this));
        Settings = services.Replace(new SettingsPanel(this));
        Overqualified = services.Replace(new OverqualifiedOfferPanel(this));
        services.Replace(Desk);
        services.Replace(Phone);
        services.Replace(Fire);
        Home.BuildHome();
        DayPhase.BuildDayPhasePanels();
        BuildCarePanels();
        BuildProgressionPanels();
        Popups.BuildPopups();
        Report.BuildReportPanels();
        Settings.BuildSettings();
        BuildCustomizePanels();
        _keys.Attach(World.Ui);
        historyPanel = new History.HistoryPanel(this, Home.homePanel);
        RegisterScreenKeys();
        BuildSaveWarning();
        Toast = new Toast(World.Ui, factory, theme, animator);
        localization.LanguageChanged += OnLanguageChanged;
        if (Links.Maintainer is { } maintainer && maintainer.ui is null) maintainer.ui = this;
    }

    public History.HistoryPanel historyPanel = null!;

    private Action<Services.DesktopSettings>? _followSettings;

    protected override void Start()
    {
        if (World.Services.Find<Services.DesktopSettingsStore>() is { } settings)
        {
            ReducedMotion = settings.Current.ReducedMotion;
            _followSettings = s => ReducedMotion = s.ReducedMotion;
            settings.Changed += _followSettings;
        }
        if (Links.Maintainer is { } maintainer && maintainer.ui is null) maintainer.ui = this;
        OnSceneStart();
    }

    protected override void Update()
    {
        animator.Tick(World.Clock.DeltaTime);
        _keys.Read(World.Input, World.Clock.UnscaledDeltaTime);
        SyncPrompts(World.Input);
        UpdateSaveWarning();
    }

    protected override void LateUpdate()
    {
        var size = World.Ui.CanvasSize;
        if (size == _adaptedCanvas) return;
        _adaptedCanvas = size;
        Home.AdaptToCanvas(size);
        Desk.AdaptToCanvas(size);
        RefitCards(hudCanvas);
        RefitCards(popupCanvas);
    }

    protected override void OnDestroy()
    {
        localization.LanguageChanged -= OnLanguageChanged;
        if (_followSettings is not null && World.Services.Find<Services.DesktopSettingsStore>() is { } settings) settings.Changed -= _followSettings;
        _keys.Detach();
        Toast?.Detach(World.Ui);
        World.Ui.RemoveCanvas(hudCanvas);
        World.Ui.RemoveCanvas(popupCanvas);
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Empties the slot of the current scene context only; managers registered in other contexts
    /// are untouched.
    /// </summary>
    internal static void ResetForTests() => Instance = null;

    /// <summary>
    /// For players whom motion bothers: panels appear and go at once, the focus ring jumps, card tilt and stamp
    /// overshoot stay still, confetti is one still burst. Follows the settings' switch.
    /// </summary>
    public bool ReducedMotion
    {
        get => _keys.ReducedMotion;
        set
        {
            _keys.ReducedMotion = value;
            animator.ReducedMotion = value;
        }
    }

    /// <summary>Scene start, once every controller exists.</summary>
    private void OnSceneStart()
    {
        // Takes the starting count from the company, or 0 when the scene has none. The missing
        // floor controller below is handled the same way, with Floor1 as the fallback.
        defaultEmployeeCount = Links.Company?.companyInformation.totalCorrectEmployees ?? 0;
        UpdateMoneyTexts();
        UpdateWorldDepartmentsUI();
        UpdateWorldRoomsUI();
        UpdateHomePanelProgressBar();
        UpdateInterviewGainBoostButton();
        UpdateScoutingButton();
        UpdateHomeStatusPanel();
        UpdateAllCustomizePanel();
        UpdateAllDepartmentsPanel();
        Home.OnSceneStart();
        OnFloorChange(Links.Floor?.currentFloor ?? CompanyFloor.Floor1);
        Home.UpdateDayText();
    }

    /// <summary>Re-composes the texts built from table words and numbers after a language switch.</summary>
    private void OnLanguageChanged(string language)
    {
        // A shortened amount's suffix is the language's.
        UpdateMoneyTexts();
        UpdateHomePanelProgressBar();
        UpdateInterviewGainBoostButton();
        UpdateHomeStatusPanel();
        Home.UpdateDayText();
        UpdateSettingsPanel();
        Report.RefreshReportSubtitles();
    }

    // ---- IDeviceUi (the device controller's view of the UI) ----

    public void SetLoadingPopupVisible(bool visible)
    {
        // Both directions skip the animation, so the popup is at full opacity at once and its hide
        // goes straight to inactive without an entry in _closing.
        if (visible) ShowPanel(Popups.loadingPopup, animate: false);
        else HidePanel(Popups.loadingPopup, animate: false);
    }

    public void RefreshLocalizedContent() => localization.RefreshAll();

    // ---- panels: show, hide, open state ----

    /// <summary>Shows a panel; popups grow in from <see cref="UiTheme.OpenFromScale"/> and fade in (ease-out back).</summary>
    public void ShowPanel(UiNode? panel, bool animate = true)
    {
        if (panel is null) return;
        if (_closing.Remove(panel)) animator.Kill(panel, "alpha");
        var card = panel.Find("Card");
        // The popup opened last is the one in front, drawn above every panel already open and taking the keys.
        if (panel.Parent == popupCanvas) panel.SetAsLastSibling();
        panel.BlocksInput = true;
        panel.SetActive(true);
        float fit = card is null ? 1f : CardFit(card);
        if (!animate || ReducedMotion)
        {
            if (ReducedMotion) animator.Kill(panel, "alpha");
            panel.Alpha = 1;
            if (card is not null)
            {
                animator.Kill(card, "scale");
                card.Scale = new Vector2(fit);
            }
            return;
        }
        panel.Alpha = 0;
        animator.Fade(panel, 1, theme.OpenTime, UiEase.OutQuad);
        if (card is not null)
        {
            card.Scale = new Vector2(theme.OpenFromScale * fit);
            animator.Scale(card, fit, theme.OpenTime, UiEase.OutBack);
        }
    }

    /// <summary>
    /// The scale that fits a card inside the canvas with a margin: 1 where it fits (every window at 100 %), less on a
    /// large interface size where the canvas has become smaller than the card was drawn for.
    /// </summary>
    public float CardFit(UiNode card)
    {
        var canvas = World?.Ui.CanvasSize ?? new Vector2(1280, 720);
        var size = card.SizeDelta;
        if (size.X <= 0 || size.Y <= 0) return 1f;
        float margin = 2 * theme.Grid;
        return MathF.Min(1f, MathF.Min((canvas.X - 2 * margin) / size.X, (canvas.Y - 2 * margin) / size.Y));
    }

    /// <summary>After a resize or a new interface size, the cards on screen take their new fit.</summary>
    private void RefitCards(UiNode canvas)
    {
        var children = canvas.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var panel = children[i];
            if (!panel.ActiveSelf || _closing.Contains(panel)) continue;
            if (panel.Find("Card") is not { } card || animator.IsTweening(card, "scale")) continue;
            card.Scale = new Vector2(CardFit(card));
        }
    }

    /// <summary>Hides a panel; animated, it fades out over <see cref="UiTheme.CloseTime"/> and counts as closed at once.</summary>
    public void HidePanel(UiNode? panel, bool animate = true)
    {
        if (panel is null || !panel.ActiveSelf || _closing.Contains(panel)) return;
        if (!animate)
        {
            animator.Kill(panel, "alpha");
            panel.SetActive(false);
            panel.Alpha = 1;
            return;
        }
        if (ReducedMotion)
        {
            animator.Kill(panel, "alpha");
            panel.SetActive(false);
            panel.Alpha = 1;
            return;
        }
        _closing.Add(panel);
        // A panel on its way out no longer catches taps: a quick tap lands on what it uncovers.
        panel.BlocksInput = false;
        var card = panel.Find("Card");
        if (card is not null) animator.Scale(card, 0.94f * CardFit(card), theme.CloseTime, UiEase.InQuad);
        animator.Fade(panel, 0, theme.CloseTime, UiEase.InQuad, onComplete: () =>
        {
            if (!_closing.Remove(panel)) return;
            panel.SetActive(false);
            panel.Alpha = 1;
            panel.BlocksInput = true;
            if (card is not null) card.Scale = new Vector2(CardFit(card));
        });
    }

    /// <summary>Shown and not on its way out.</summary>
    public bool IsShown(UiNode? panel) => panel is not null && panel.ActiveInHierarchy && !_closing.Contains(panel);

    /// <summary>
    /// True from the start of an animated close until the fade ends or the panel is reopened. A
    /// panel closed without animation never gets this state from HidePanel.
    /// </summary>
    internal bool IsClosing(UiNode panel) => _closing.Contains(panel);

    // ---- keyboard: the panel in front ----

    /// <summary>
    /// Registers a panel's primary button (Enter/Space) and its close action (Esc). The button is asked for
    /// at each press, so a panel can offer different buttons in its different states.
    /// </summary>
    public void RegisterPrimaryAction(UiNode panel, Func<UiButton?>? primary, Action? close = null) => _keys.RegisterPrimaryAction(panel, primary, close);

    /// <summary>
    /// Takes a function and not a finished list, so the buttons need not exist yet when the panel
    /// registers.
    /// </summary>
    public void RegisterFocusables(UiNode panel, Func<IEnumerable<UiButton>> focusables) => _keys.RegisterFocusables(panel, focusables);

    /// <summary>A screen the scene shares the keys with while nothing stands over it (home, the desk).</summary>
    public void RegisterScreen(UiNode screen, Func<UiButton?>? primary, Func<IEnumerable<UiButton>>? focusables = null, bool isDesk = false) =>
        _keys.RegisterScreen(screen, primary, focusables, isDesk);

    /// <summary>The desk is the screen in front with nothing over it: hire and decline keys reach the interview.</summary>
    public bool DeskInFront => _keys.DeskInFront;

    /// <summary>Controls under <paramref name="root"/> (a canvas of their own) join <paramref name="panel"/>'s focus.</summary>
    public void AddFocusRoot(UiNode panel, UiNode root) => _keys.AddFocusRoot(panel, root);

    /// <summary>While <paramref name="panel"/> is in front, <paramref name="action"/> presses <paramref name="button"/>.</summary>
    public void RegisterShortcut(UiNode panel, InputAction action, UiButton button) => _keys.RegisterShortcut(panel, action, button);

    /// <summary>The shortcut that presses <paramref name="button"/>, or None.</summary>
    public InputAction ShortcutOf(UiButton button) => _keys.ShortcutOf(button);

    /// <summary>
    /// True while no popup or panel stands over the screen in front: only then do the desk and the office hear keys
    /// and the pad (hire, decline, floors, pan, zoom).
    /// </summary>
    public bool KeysReachScene => _keys.KeysReachScene;

    /// <summary>The controls the focus can reach on the panel in front now, in reading order.</summary>
    public IReadOnlyList<UiButton> FocusRing() => _keys.Ring();

    /// <summary>Focuses <paramref name="button"/> when the panel in front has it; false otherwise.</summary>
    public bool Focus(UiButton button) => _keys.Focus(button);

    /// <summary>Moves the focus as an arrow would.</summary>
    public bool MoveFocus(Input.FocusDirection direction) => _keys.MoveFocus(direction);

    /// <summary>The registered panel drawn on top of all others that are shown, or null.</summary>
    public UiNode? GetTopmostPanel() => _keys.GetTopmostPanel();

    /// <summary>Presses the focused button, else the primary button of the panel in front; false when it has none available.</summary>
    public bool PressPrimary() => _keys.PressPrimary();

    /// <summary>Closes the panel in front when it can be closed; panels beneath are never closed by a stray Esc.</summary>
    public bool CloseTopPopup() => _keys.CloseTopPopup();

    /// <summary>The button the keyboard focus is on, or null.</summary>
    public UiButton? FocusedButton => _keys.Focused;

    /// <summary>The frame drawn over the focused button.</summary>
    public UiNode FocusFrame => _keys.Frame;

    // ---- helpers other UI parts use ----

    public void DestroyChildren(UiNode? parent) => Home.DestroyChildren(parent);

    public void SetCanClickFireButton(bool canClick) => canClickFireButton = canClick;
    public bool CanClickFireButton() => canClickFireButton;

    /// <summary>0 to 25 one tooth, 26 to 99 two, 100 and more three; a negative value one.</summary>
    public static int GetEfficiencyTeethCount(int efficiency) => UiAssets.GetEfficiencyTeethCount(efficiency);

    public void UpdateEfficiencyTeeths(IReadOnlyList<UiNode>? teeths, int efficiency) => Assets.UpdateEfficiencyTeeths(teeths, efficiency);

    public void RollMoneyText(UiText? text, long from, long to, string suffix = "") => Home.RollMoneyText(text, from, to, suffix);

    // ---- Home ----
    public const float BarFillTime = HomeHud.BarFillTime;
    public void UpdateMoneyTexts() => Home.UpdateMoneyTexts();
    public static float GetRankFill(int employees, int limit) => HomeHud.GetRankFill(employees, limit);
    public float GetRankFill() => Home.GetRankFill();
    public void UpdateHomePanelProgressBar() => Home.UpdateHomePanelProgressBar();
    public void UpdateInterviewBoostRemainings() => Home.UpdateInterviewBoostRemainings();
    public IEnumerator ShineInterviewBoost() => Home.ShineInterviewBoost();
    public IEnumerator ShakeInterviewBoost() => Home.ShakeInterviewBoost();
    public void UpdateHomeStatusPanel() => Home.UpdateHomeStatusPanel();
    public void UpdateHomePanelCompletedAchievementCount(int count) => Home.UpdateHomePanelCompletedAchievementCount(count);
    public void OnFloorChange(CompanyFloor newFloor) => Home.OnFloorChange(newFloor);
    public void OnFloorChange(int newFloor) => Home.OnFloorChange(newFloor);
    public void OnFloorDownButtonClick() => Home.OnFloorDownButtonClick();
    public void OnFloorUpButtonClick() => Home.OnFloorUpButtonClick();
    public void UpdateWorldDepartmentsUI() => Home.UpdateWorldDepartmentsUI();
    public void UpdateWorldDepartmentUI(CompanyDepartment department) => Home.UpdateWorldDepartmentUI(department);
    public void UpdateWorldRoomsUI() => Home.UpdateWorldRoomsUI();
    public void UpdateWorldRoomUI(Room room) => Home.UpdateWorldRoomUI(room);
    // ---- DayPhase ----
    public const float EndPanelChangeDelay = DayPhasePanels.EndPanelChangeDelay;
    public const float EndPanelMainDelay = DayPhasePanels.EndPanelMainDelay;
    public const float DayEndReportDelay = DayPhasePanels.DayEndReportDelay;
    public void OnDayStart() => DayPhase.OnDayStart();
    public void UpdateTopPanelProgressBar(bool isDayStart) => DayPhase.UpdateTopPanelProgressBar(isDayStart);
    public void OnDayEnd() => DayPhase.OnDayEnd();
    public void UpdateEndGamePanelEfficiency() => DayPhase.UpdateEndGamePanelEfficiency();
    public void OnNextButtonClick() => DayPhase.OnNextButtonClick();
    // ---- Popups ----
    public void OnCompanySizeClassificationChange() => Popups.OnCompanySizeClassificationChange();
    public void OpenNewDepartmentUI(CompanyDepartment department) => Popups.OpenNewDepartmentUI(department);
    public void OnNewDepartmentOkayButtonClick() => Popups.OnNewDepartmentOkayButtonClick();
    public void OnNewRoomUnlock(Room room) => Popups.OnNewRoomUnlock(room);
    public void OpenNewRoomUI(Room room) => Popups.OpenNewRoomUI(room);
    public void OnNewRoomOkayButtonClick() => Popups.OnNewRoomOkayButtonClick();
    public void OpenNoMoneyPopup() => Popups.OpenNoMoneyPopup();
    public void OnRewardedVideoFailed() => Popups.OnRewardedVideoFailed();
    public void OpenManageTutorialPanel(string title, string body) => Popups.OpenManageTutorialPanel(title, body);
    public void OnManageTutorialPanelOkayButtonClick() => Popups.OnManageTutorialPanelOkayButtonClick();
    public void OpenManageTutorialBackground(UiNode parent, UiNode sibling, int increase) => Popups.OpenManageTutorialBackground(parent, sibling, increase);
    public void CloseManageTutorialBackground() => Popups.CloseManageTutorialBackground();
    // ---- Report ----
    public const float NoThanksDelay = ReportPanels.NoThanksDelay;
    public const float DecayTabAfterRewardDelay = ReportPanels.DecayTabAfterRewardDelay;
    public const float OfflineNoThanksDelay = ReportPanels.OfflineNoThanksDelay;
    public const float OfflineCloseAfterRewardDelay = ReportPanels.OfflineCloseAfterRewardDelay;
    public void OpenDayEndReport() => Report.OpenDayEndReport();
    public void SpawnItemDepartmentsOnDayEndReportPanel() => Report.SpawnItemDepartmentsOnDayEndReportPanel();
    public void OnDayEndReportAnimationEnd() => Report.OnDayEndReportAnimationEnd();
    public void OpenDayEndReportNoThanksText() => Report.OpenDayEndReportNoThanksText();
    public void IncreaseDayEndReportGains(int multiplier) => Report.IncreaseDayEndReportGains(multiplier);
    public void OnDayEndReportNextButtonClicked() => Report.OnDayEndReportNextButtonClicked();
    public void SwitchToDayEndReportDecayPanel() => Report.SwitchToDayEndReportDecayPanel();
    public void SpawnItemEmployeeDecaysOnDayEndReportPanel() => Report.SpawnItemEmployeeDecaysOnDayEndReportPanel();
    public void OnDayEndReportOkayButtonClick() => Report.OnDayEndReportOkayButtonClick();
    public void OpenOfflineEarningPanel() => Report.OpenOfflineEarningPanel();
    public void OpenOfflineEarningPanelNoThanksText() => Report.OpenOfflineEarningPanelNoThanksText();
    public void OnOfflineEarningNoThanksButtonClick() => Report.OnOfflineEarningNoThanksButtonClick();
    public void CloseOfflineEarningPanel() => Report.CloseOfflineEarningPanel();
    public void OnLevelSkip(IReadOnlyList<InterviewResultInfo> skippedApplicants) => Report.OnLevelSkip(skippedApplicants);
    public void OnInterviewResultsPanelOkayButtonClick() => Report.OnInterviewResultsPanelOkayButtonClick();
    // ---- Settings ----
    public const string VibrationUnsupportedKey = SettingsPanel.VibrationUnsupportedKey;
    public const string SwitchOnKey = SettingsPanel.SwitchOnKey;
    public const string SwitchOffKey = SettingsPanel.SwitchOffKey;
    public void OpenSettingsPanel() => Settings.OpenSettingsPanel();
    public void CloseSettingsPanel() => Settings.CloseSettingsPanel();
    public void UpdateSettingsPanel() => Settings.UpdateSettingsPanel();
    // ---- Desk ----
    public const float CursorMoveTime = DeskOverlay.CursorMoveTime;
    public const float ComputerButtonClickTime = DeskOverlay.ComputerButtonClickTime;
    public const float ComputerButtonClickScale = DeskOverlay.ComputerButtonClickScale;
    public const float StampSlamTime = DeskOverlay.StampSlamTime;
    public const float StampSettleTime = DeskOverlay.StampSettleTime;
    public const float StampSettleScale = DeskOverlay.StampSettleScale;
    public const float StampCloseTime = DeskOverlay.StampCloseTime;
    public const float FeedbackDelay = DeskOverlay.FeedbackDelay;
    public const float FeedbackGrowTime = DeskOverlay.FeedbackGrowTime;
    public const float FeedbackHoldTime = DeskOverlay.FeedbackHoldTime;
    public const float FeedbackShrinkTime = DeskOverlay.FeedbackShrinkTime;
    public const float TutorialFirstWait = DeskOverlay.TutorialFirstWait;
    public const float TutorialStepWait = DeskOverlay.TutorialStepWait;
    public const float TutorialPairGap = DeskOverlay.TutorialPairGap;
    public const string FakeCvErrorText = DeskOverlay.FakeCvErrorText;
    public const string NoOverqualifiedText = DeskOverlay.NoOverqualifiedText;
    public void UpdateHireRulesPanel(HireRules hireRules) => Desk.UpdateHireRulesPanel(hireRules);
    public void UpdateHireRuleStars(int count) => Desk.UpdateHireRuleStars(count);
    public void UpdateHireRuleMoneys(int salary) => Desk.UpdateHireRuleMoneys(salary);
    public void UpdateDeskHud() => Desk.UpdateDeskHud();
    public void OnHireRulePanelOpenButonClick() => Desk.OnHireRulePanelOpenButonClick();
    public void OnHireRulesCloseButtonClick() => Desk.OnHireRulesCloseButtonClick();
    public void OnNewApplicant() => Desk.OnNewApplicant();
    public void SetDefaults() => Desk.SetDefaults();
    public void ToggleComputerScreen(bool shouldOpen) => Desk.ToggleComputerScreen(shouldOpen);
    public void SetApplicantInfoOnComputer(JobApplicant applicant) => Desk.SetApplicantInfoOnComputer(applicant);
    public Vector2 GetCursorPosition(ComputerCursorPosition position) => Desk.GetCursorPosition(position);
    public void OnApplicantHired() => Desk.OnApplicantHired();
    public void OnApplicantRejected() => Desk.OnApplicantRejected();
    public void ClickTheButton(bool isApplicantHired) => Desk.ClickTheButton(isApplicantHired);
    public void ShowHireStatusOnComputer(bool isApplicantHired) => Desk.ShowHireStatusOnComputer(isApplicantHired);
    public void CloseHireStatusOnComputer() => Desk.CloseHireStatusOnComputer();
    public void OnComputerUIHireButtonClick() => Desk.OnComputerUIHireButtonClick();
    public void OnComputerUIRejectButtonClick() => Desk.OnComputerUIRejectButtonClick();
    public HireFeedbackLook GetHireFeedbackSprite(int efficiency) => Desk.GetHireFeedbackSprite(efficiency);
    public static int GetHireFeedbackIndex(int efficiency, bool isFakeCV, LowEfficiencyReason reason) => DeskOverlay.GetHireFeedbackIndex(efficiency, isFakeCV, reason);
    public void ShowHireFeedback(int efficiency) => Desk.ShowHireFeedback(efficiency);
    public void ShowTutorial(bool isHire) => Desk.ShowTutorial(isHire);
    public IEnumerator StartIngameTutorialHighlights(bool isHire) => Desk.StartIngameTutorialHighlights(isHire);
    public void PlayHireTutorial() => Desk.PlayHireTutorial();
    public void PlayRejectTutorial() => Desk.PlayRejectTutorial();
    public IEnumerator StopTutorialAnimation() => Desk.StopTutorialAnimation();
    public void OnApplicantRiot() => Desk.OnApplicantRiot();
    public void OnApplicantRiotEnd() => Desk.OnApplicantRiotEnd();
    // ---- Phone ----
    public const float CallingDotInterval = DeskPhone.CallingDotInterval;
    public const float PhoneSlideTime = DeskPhone.PhoneSlideTime;
    public Color GetTextColor(int number) => Phone.GetTextColor(number);
    public static string FormatPhoneClock(DateTime now) => DeskPhone.FormatPhoneClock(now);
    public void OnPhonePickUp() => Phone.OnPhonePickUp();
    public void EndPhonePickUp() => Phone.EndPhonePickUp();
    public void UpdateSecurityNumber() => Phone.UpdateSecurityNumber();
    public void UpdatePhoneNumbers() => Phone.UpdatePhoneNumbers();
    public void OnPhoneEnd(bool isCorrect) => Phone.OnPhoneEnd(isCorrect);
    public IEnumerator CallingDotAnimation() => Phone.CallingDotAnimation();
    public void EndPhoneEnd() => Phone.EndPhoneEnd();
    // ---- Overqualified ----
    public void OpenOverqualifiedPanel(JobApplicant applicant) => Overqualified.OpenOverqualifiedPanel(applicant);
    public void OpenOverqualifiedPanelNoThanksText() => Overqualified.OpenOverqualifiedPanelNoThanksText();
}
