using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Input;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Localization;
using HireDesk.Game.Services;

namespace HireDesk.Game.Ui;

/// <summary>
/// Owns every screen-space panel: the home HUD, the day-phase panels, the day-end report and result panels,
/// the popups and settings. Other controllers never touch panels; they call operations here, and the panels'
/// buttons call this manager or the level controller. The tree is built in code when the manager wakes.
/// The interview-desk overlay (Ui/Desk) fills <see cref="inGamePanel"/> and <see cref="topPanelHireRules"/>.
/// </summary>
public partial class UIManager : Component, IDeviceUi, IPanelHost
{
    private const string LogTag = "UIManager";

    public static UIManager? Instance { get; private set; }

    public UIManager(LocalizationTable localization, UiTheme? theme = null)
    {
        this.localization = localization;
        this.theme = theme ?? UiTheme.Default;
        animator = new UiAnimator();
        factory = new UiFactory(this.theme, localization, animator);
    }

    public LocalizationTable localization { get; }
    public UiTheme theme { get; }
    public UiAnimator animator { get; }
    public UiFactory factory { get; }

    /// <summary>Home, the interview day and the end-of-day panel live here.</summary>
    public UiCanvas hudCanvas { get; private set; } = null!;
    /// <summary>Popups and the result panels, above the HUD.</summary>
    public UiCanvas popupCanvas { get; private set; } = null!;

    GameWorld IPanelHost.World => World;
    UiFactory IPanelHost.Factory => factory;
    UiTheme IPanelHost.Theme => theme;
    LocalizationTable IPanelHost.Localization => localization;
    UiAnimator IPanelHost.Animator => animator;
    UiCanvas IPanelHost.HudCanvas => hudCanvas;
    UiCanvas IPanelHost.PopupCanvas => popupCanvas;

    // ---- shared assets ----

    /// <summary>Every employee portrait; saves keep indexes into this list, so it is append-only once filled.</summary>
    public List<Texture> profilePhotos = new();
    public ProfilePhotosByGender profilePhotosByGender = new();
    public DepartmentIcons departmentIcons = new();
    public List<Color> efficiencyTeethColors = new();
    public AlertColors allDepartmentsAlertColors = new();

    // ---- state ----

    /// <summary>The company's correct hires at the last day end or at start-up.</summary>
    public int defaultEmployeeCount;
    public bool canClickFireButton = true;
    public ScoutingApplicant? scoutingApplicant;

    private readonly HashSet<UiNode> _closing = new();
    private readonly List<PrimaryAction> _primaryActions = new();
    private readonly List<TabletScaleReducer> _tabletReducers = new();
    private readonly List<TallScreenAdapter> _tallAdapters = new();
    private readonly List<ScaleFitter> _scaleFitters = new();
    private Vector2 _adaptedCanvas;

    // ---- lifecycle ----

    protected override void Awake()
    {
        Instance = this;
        efficiencyTeethColors.AddRange(theme.EfficiencyTeethColors);
        foreach (var (status, color) in theme.AlertColors) allDepartmentsAlertColors[status] = color;
        foreach (var d in Enum.GetValues<CompanyDepartment>())
        {
            departmentIcons[d] = IconPainter.Tile(theme.DepartmentAccent(d), UiIcon.Person, 64);
            departmentImages[d] = IconPainter.Tile(theme.DepartmentAccent(d), UiIcon.Person, 128);
        }
        foreach (var r in Enum.GetValues<Room>()) roomImages[r] = IconPainter.Tile(theme.Secondary, UiIcon.Star, 128);

        hudCanvas = World.Ui.AddCanvas(new UiCanvas("HudCanvas", 0));
        popupCanvas = World.Ui.AddCanvas(new UiCanvas("PopupCanvas", 20));
        BuildHome();
        BuildDayPhasePanels();
        BuildPopups();
        BuildReportPanels();
        BuildSettings();
        BuildSaveWarning();
        localization.LanguageChanged += OnLanguageChanged;
        if (Maintainer.Instance is { } maintainer && maintainer.ui is null) maintainer.ui = this;
    }

    protected override void Start()
    {
        if (Maintainer.Instance is { } maintainer && maintainer.ui is null) maintainer.ui = this;
        OnSceneStart();
    }

    protected override void Update()
    {
        animator.Tick(World.Clock.DeltaTime);
        ReadKeys(World.Input);
        UpdateSaveWarning();
    }

    protected override void LateUpdate()
    {
        var size = World.Ui.CanvasSize;
        if (size != _adaptedCanvas) AdaptToCanvas(size);
    }

    protected override void OnDestroy()
    {
        localization.LanguageChanged -= OnLanguageChanged;
        World.Ui.RemoveCanvas(hudCanvas);
        World.Ui.RemoveCanvas(popupCanvas);
        if (Instance == this) Instance = null;
    }

    internal static void ResetForTests() => Instance = null;

    /// <summary>Scene start, once every controller exists.</summary>
    private void OnSceneStart()
    {
        defaultEmployeeCount = UiLinks.Company?.companyInformation.totalCorrectEmployees ?? 0;
        UpdateMoneyTexts();
        UpdateWorldDepartmentsUI();
        UpdateWorldRoomsUI();
        UpdateHomePanelProgressBar();
        UpdateInterviewGainBoostButton();
        UpdateScoutingButton();
        UpdateHomeStatusPanel();
        UpdateAllCustomizePanel();
        UpdateAllDepartmentsPanel();
        if (UiLinks.Company?.companyInformation.remainingInterviewBoosts == 0)
        {
            StartRoutine(nameof(ShineInterviewBoost), ShineInterviewBoost());
            StartRoutine(nameof(ShakeInterviewBoost), ShakeInterviewBoost());
        }
        OnFloorChange(UiLinks.Floor?.currentFloor ?? CompanyFloor.Floor1);
        UpdateDayText();
    }

    /// <summary>Re-composes the texts built from table words and numbers after a language switch.</summary>
    private void OnLanguageChanged(string language)
    {
        UpdateHomePanelProgressBar();
        UpdateInterviewGainBoostButton();
        UpdateHomeStatusPanel();
        UpdateDayText();
        UpdateSettingsPanel();
        RefreshReportSubtitles();
    }

    // ---- IDeviceUi (the device controller's view of the UI) ----

    public void SetLoadingPopupVisible(bool visible)
    {
        if (visible) ShowPanel(loadingPopup, animate: false);
        else HidePanel(loadingPopup, animate: false);
    }

    public void RefreshLocalizedContent() => localization.RefreshAll();

    // ---- panels: show, hide, open state ----

    /// <summary>Shows a panel; popups grow in from <see cref="UiTheme.OpenFromScale"/> and fade in (ease-out back).</summary>
    public void ShowPanel(UiNode? panel, bool animate = true)
    {
        if (panel is null) return;
        if (_closing.Remove(panel)) animator.Kill(panel, "alpha");
        var card = panel.Find("Card");
        panel.BlocksInput = true;
        panel.SetActive(true);
        if (!animate)
        {
            panel.Alpha = 1;
            if (card is not null) card.Scale = Vector2.One;
            return;
        }
        panel.Alpha = 0;
        animator.Fade(panel, 1, theme.OpenTime, UiEase.OutQuad);
        if (card is not null)
        {
            card.Scale = new Vector2(theme.OpenFromScale);
            animator.Scale(card, 1, theme.OpenTime, UiEase.OutBack);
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
        _closing.Add(panel);
        // A panel on its way out no longer catches taps: a quick tap lands on what it uncovers.
        panel.BlocksInput = false;
        var card = panel.Find("Card");
        if (card is not null) animator.Scale(card, 0.94f, theme.CloseTime, UiEase.InQuad);
        animator.Fade(panel, 0, theme.CloseTime, UiEase.InQuad, onComplete: () =>
        {
            if (!_closing.Remove(panel)) return;
            panel.SetActive(false);
            panel.Alpha = 1;
            panel.BlocksInput = true;
            if (card is not null) card.Scale = Vector2.One;
        });
    }

    /// <summary>Shown and not on its way out.</summary>
    public bool IsShown(UiNode? panel) => panel is not null && panel.ActiveInHierarchy && !_closing.Contains(panel);

    // ---- keyboard: the primary button of the screen in front ----

    private sealed record PrimaryAction(UiNode Panel, Func<UiButton?>? Primary, Action? Close);

    /// <summary>
    /// Registers a panel's primary button (Enter/Space) and its close action (Esc). The button is asked for
    /// at each press, so a panel can offer different buttons in its different states.
    /// </summary>
    public void RegisterPrimaryAction(UiNode panel, Func<UiButton?>? primary, Action? close = null)
    {
        _primaryActions.RemoveAll(a => a.Panel == panel);
        _primaryActions.Add(new PrimaryAction(panel, primary, close));
    }

    /// <summary>The registered panel drawn on top of all others that are shown, or null.</summary>
    private readonly Dictionary<UiNode, Func<IEnumerable<UiButton>>> _focusables = new();

    public void RegisterFocusables(UiNode panel, Func<IEnumerable<UiButton>> focusables) => _focusables[panel] = focusables;

    public UiNode? GetTopmostPanel() => FindTopmost()?.Panel;

    /// <summary>Presses the primary button of the panel in front; false when it has none available.</summary>
    public bool PressPrimary()
    {
        var top = FindTopmost();
        var button = top?.Primary?.Invoke();
        if (button is null || !button.ActiveInHierarchy || !button.Interactable) return false;
        button.SimulateClick();
        return true;
    }

    /// <summary>Closes the panel in front when it can be closed; panels beneath are never closed by a stray Esc.</summary>
    public bool CloseTopPopup()
    {
        var top = FindTopmost();
        if (top?.Close is null) return false;
        top.Close();
        return true;
    }

    private void ReadKeys(InputState input)
    {
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space)) PressPrimary();
        if (input.WasPressed(Key.Escape)) CloseTopPopup();
    }

    private PrimaryAction? FindTopmost()
    {
        PrimaryAction? best = null;
        var canvases = World.Ui.SortedCanvases();
        // Draw order: canvases bottom to top, and within one, depth-first; the last shown entry is in front.
        for (int c = 0; c < canvases.Count; c++)
        {
            if (!canvases[c].ActiveSelf) continue;
            var found = FindLastShown(canvases[c]);
            if (found is not null) best = found;
        }
        return best;
    }

    private PrimaryAction? FindLastShown(UiNode node)
    {
        if (!node.ActiveSelf || _closing.Contains(node)) return null;
        PrimaryAction? last = null;
        foreach (var a in _primaryActions)
            if (a.Panel == node) { last = a; break; }
        foreach (var child in node.Children)
        {
            var f = FindLastShown(child);
            if (f is not null) last = f;
        }
        return last;
    }

    // ---- screen adapters ----

    private void AdaptToCanvas(Vector2 size)
    {
        _adaptedCanvas = size;
        foreach (var r in _tabletReducers) r.Apply(size);
        foreach (var t in _tallAdapters) t.Apply(size);
        foreach (var f in _scaleFitters) f.Fit(size);
    }

    // ---- routines by name ----

    private void StartRoutine(string name, System.Collections.IEnumerator routine)
    {
        World.Sequences.Stop(this, name);
        World.Sequences.Start(this, name, routine);
    }

    private void StopRoutine(string name) => World.Sequences.Stop(this, name);

    private void InvokeByName(string name, float seconds, Action action)
    {
        World.Scheduler.Cancel(this, name);
        World.Scheduler.Invoke(this, name, seconds, action);
    }

    // ---- helpers other UI parts use ----

    /// <summary>
    /// Empties a list before it is refilled: every direct child goes except those tagged "DontDestroy".
    /// A parent without children is left alone.
    /// </summary>
    public void DestroyChildren(UiNode? parent)
    {
        if (parent is null || parent.Children.Count == 0) return;
        for (int i = parent.Children.Count - 1; i >= 0; i--)
        {
            var child = parent.Children[i];
            if (child.Tag == "DontDestroy") continue;
            animator.Kill(child);
            localization.Unbind(child);
            child.RemoveFromParent();
        }
    }

    public void SetCanClickFireButton(bool canClick) => canClickFireButton = canClick;
    public bool CanClickFireButton() => canClickFireButton;

    /// <summary>0 to 25 one tooth, 26 to 99 two, 100 and more three; a negative value one.</summary>
    public static int GetEfficiencyTeethCount(int efficiency) => efficiency switch
    {
        <= 25 => 1,
        <= 99 => 2,
        _ => 3,
    };

    /// <summary>Shows the first k teeth (by sibling order) in the k-tooth colour and hides the rest.</summary>
    public void UpdateEfficiencyTeeths(IReadOnlyList<UiNode>? teeths, int efficiency)
    {
        if (teeths is null) return;
        int k = GetEfficiencyTeethCount(efficiency);
        var color = efficiencyTeethColors.Count >= k ? efficiencyTeethColors[k - 1] : theme.EfficiencyTeethColors[k - 1];
        foreach (var tooth in teeths)
        {
            bool on = tooth.GetSiblingIndex() < k;
            tooth.SetActive(on);
            if (on && tooth is UiPanel p) p.Color = color;
        }
    }

    /// <summary>A money text that rolls up from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void RollMoneyText(UiText? text, long from, long to, string suffix = "")
    {
        if (text is null) return;
        if (from == to)
        {
            animator.Kill(text, "count");
            text.Text = UtilScript.FormatAsDotted(to) + suffix;
            return;
        }
        text.Text = UtilScript.FormatAsDotted(from) + suffix;
        animator.Value(text, "count", from, to, theme.CounterTime,
            v => text.Text = UtilScript.FormatAsDotted((long)MathF.Round(v)) + suffix, UiEase.OutCubic,
            onComplete: () => text.Text = UtilScript.FormatAsDotted(to) + suffix);
    }
}

/// <summary>Department → its icon picture.</summary>
public sealed class DepartmentIcons : Dictionary<CompanyDepartment, Texture> { }

/// <summary>Department → the picture of the new-department popup.</summary>
public sealed class DepartmentImages : Dictionary<CompanyDepartment, Texture> { }

/// <summary>Room → the picture of the new-room popup.</summary>
public sealed class RoomImages : Dictionary<Room, Texture> { }

/// <summary>Alert status → the colour of its status line.</summary>
public sealed class AlertColors : Dictionary<DepartmentAlertStatus, Color> { }
