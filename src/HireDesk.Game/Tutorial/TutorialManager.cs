using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Services;
using HireDesk.Game.Ui;
using CameraManager = HireDesk.Game.Camera.CameraManager;
using FloorManager = HireDesk.Game.Camera.FloorManager;

namespace HireDesk.Game.Tutorial;

/// <summary>
/// The guided tutorial: the main tutorial's steps, the fire and boost lessons and the one-shot feature texts.
/// Its four flags mirror the stored ones; much of its effect is other controllers reading them. What it draws (the
/// hand, the dimming, the lifted highlights of the interview hints) is in TutorialManager.Hand.cs.
/// </summary>
public sealed partial class TutorialManager : Component, ITutorialGuide
{
    public static TutorialManager? Instance { get => SceneContext.Current.Holder<TutorialManager>(); private set => SceneContext.Current.SetHolder(value); }

    public CompanyManager? companyManager => this.Optional<CompanyManager>();
    public CameraManager? cameraManager => this.Optional<CameraManager>();
    public FloorManager? floorManager => this.Optional<FloorManager>();
    public UIManager? uiManager;
    public TutorialState currentTutorialState;
    public UiNode? playButton, floorUpButton, fireMinigameButton, managePanelBG;
    public UiNode? allCustomizeCloseButtonObject, customizeCloseButtonObject, customizeDragButtonObject;
    public UiNode? allCustomizeScroll, customizeScroll, manageScroll;
    public UiNode? employeeToBoost;

    public bool isTutorialShown { get; set; }
    public bool isBoostTutorialShown { get; set; }
    public bool isFireTutorialShown { get; set; }
    public bool isFakeCVTutorialShown { get; set; }

    private UIManager? Ui => uiManager ?? this.Optional<UIManager>();
    private CameraManager? Cam => cameraManager;

    /// <summary>The home play button unless the scene named another.</summary>
    public UiNode? PlayButton => playButton ?? Ui?.Home.homePlayButton;
    public UiNode? FloorUpButton => floorUpButton ?? Ui?.Home.homeFloorUpButton;
    public UiNode? FireMinigameButton => fireMinigameButton ?? Ui?.Fire.fireByMoneyButton;

    /// <summary>Creates the tutorial on its own root object; create it with the other controllers, before the first frame.</summary>
    public static TutorialManager Create(GameWorld world, UIManager? ui = null)
    {
        var root = new SceneObject("TutorialManager");
        var tutorial = root.AddComponent(new TutorialManager { uiManager = ui });
        world.Services.Register(tutorial);
        world.Services.Register<ITutorialGuide>(tutorial);
        world.Add(root);
        return tutorial;
    }

    internal static void ResetForTests() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        DressHand();
    }

    protected override void Start()
    {
        // The key or pad button that presses what the hand points at (the guide lets only that one through).
        if (Ui is { } prompts && handTransform.Find("HandPrompt") is null)
        {
            // Right of the glove's upper half, clear of the screen's bottom edge and of the focus ring round the button.
            var prompt = _handPrompt = prompts.AddPrompt(handTransform, "HandPrompt", Engine.Input.InputAction.Press, 34);
            prompt.At(1, 0.3f, 22, 0, 34, 34);
            prompt.Pivot = new Vector2(0, 0.5f);
        }
        isTutorialShown = TutorialProgress.isTutorialShown;
        isBoostTutorialShown = TutorialProgress.isBoostTutorialShown;
        isFireTutorialShown = TutorialProgress.isFireTutorialShown;
        isFakeCVTutorialShown = TutorialProgress.isFakeCVTutorialShown;
        // A player past the first day never sees the main tutorial.
        if (!isTutorialShown && Global.day > 1)
        {
            isTutorialShown = true;
            TutorialProgress.isTutorialShown = true;
        }
        Listen(true);
        Ui?.SetKeyGuide(GuideFor);
        if (isTutorialShown) return;
        if (PlayButton is { } play)
        {
            mainStep = MainTutorialStep.Play;
            DimAllBut(play);
            SetHandAnimationOfChild(play);
            Guide(Ui?.homePanel, play as UiButton, holdsEscape: true);
        }
    }

    protected override void OnDestroy()
    {
        Listen(false);
        Ui?.SetKeyGuide(null);
        if (_liftCanvas is not null) World.Ui.RemoveCanvas(_liftCanvas);
        if (_backgroundCanvas is not null) World.Ui.RemoveCanvas(_backgroundCanvas);
        if (Instance == this) Instance = null;
    }

    // ---- building blocks ----

    public void OpenTutorialPanel(TutorialState tutorialState)
    {
        if (Cam is { } cam) cam.canDrag = false;
        currentTutorialState = tutorialState;
        var ui = Ui;
        if (ui is null) return;
        string title = Global.tutorialTitles.TryGetValue(tutorialState, out var titleKey) ? ui.localization.Get(titleKey) : "";
        string body = Global.tutorialTexts.TryGetValue(tutorialState, out var textKey) ? ui.localization.Get(textKey) : "";
        ui.OpenManageTutorialPanel(title, body);
    }

    public bool GetIsTutorialShown(TutorialState state) => state switch
    {
        TutorialState.Fire => isFireTutorialShown,
        TutorialState.Boost => isBoostTutorialShown,
        _ => true,
    };

    // ---- the guide: what stays bright, where the hand points, which button the keys may press ----

    /// <summary>How far the main tutorial has come; <see cref="MainTutorialStep.Done"/> once it is complete.</summary>
    public MainTutorialStep mainStep { get; private set; } = MainTutorialStep.Done;

    /// <summary>The control the hand points at now, while a step waits for it.</summary>
    public UiButton? guidedButton { get; private set; }
    private UiNode? _guidedPanel;
    private bool _guideHoldsEscape;
    /// <summary>The staff row a fire or boost lesson lifted above the dimmed panel.</summary>
    public UiNode? liftedRow { get; private set; }
    private bool _listening;

    private FloorManager? Floors => floorManager;
    private CompanyManager? Company => companyManager;

    /// <summary>
    /// What Enter may press while the panel in front is <paramref name="topPanel"/>: the button the hand points at, if
    /// it belongs to that panel; and whether Esc must leave the panel alone (the main tutorial hides its close buttons).
    /// </summary>
    public (UiButton button, bool holdsEscape)? GuideFor(UiNode? topPanel)
    {
        if (guidedButton is null || topPanel is null || topPanel != _guidedPanel) return null;
        if (!guidedButton.ActiveInHierarchy || !handTransform.ActiveInHierarchy) return null;
        return (guidedButton, _guideHoldsEscape);
    }

    private void Guide(UiNode? panel, UiButton? button, bool holdsEscape)
    {
        _guidedPanel = panel;
        guidedButton = button;
        _guideHoldsEscape = holdsEscape;
    }

    private void ClearGuide() => Guide(null, null, false);

    private void PointAt(UiButton? button, UiNode? panel, bool holdsEscape)
    {
        if (button is null) return;
        SetHandAnimationOfChild(button);
        Guide(panel, button, holdsEscape);
    }

    private void Listen(bool on)
    {
        var ui = Ui;
        if (ui?.allCustomize is null || ui.customize is null || on == _listening) return;
        _listening = on;
        if (on)
        {
            ui.allCustomize.Opened += OnAllCustomizePanelOpened;
            ui.allCustomize.DepartmentCustomizeClicked += OnAllCustomizeDepartmentClicked;
            ui.customize.Opened += OnCustomizePanelOpened;
            ui.customize.Closed += OnCustomizePanelCloseButtonClick;
            ui.customize.DecorativeUnlocked += OnNewDecorativeUnlock;
        }
        else
        {
            ui.allCustomize.Opened -= OnAllCustomizePanelOpened;
            ui.allCustomize.DepartmentCustomizeClicked -= OnAllCustomizeDepartmentClicked;
            ui.customize.Opened -= OnCustomizePanelOpened;
            ui.customize.Closed -= OnCustomizePanelCloseButtonClick;
            ui.customize.DecorativeUnlocked -= OnNewDecorativeUnlock;
        }
    }

    private void Complete()
    {
        isTutorialShown = true;
        TutorialProgress.isTutorialShown = true;
        mainStep = MainTutorialStep.Done;
        CloseHand();
        ClearGuide();
        RestoreBrightened();
        World.Scheduler.Cancel(this, nameof(CloseCustomizeScroll));
        var ui = Ui;
        if (ui is null) return;
        ui.CloseManageTutorialBackground();
        // Whatever step it ended from, the panels get back their way out and their scrolling.
        if (ui.customize is { } customize)
        {
            customize.customizeScrollRect.ScrollEnabled = true;
            customize.customizeCloseButton.SetActive(true);
        }
        if (ui.allCustomize is { } list)
        {
            list.allCustomizeDepartmentsPanel.ScrollEnabled = true;
            list.allCustomizeCloseButton.SetActive(true);
        }
    }

    /// <summary>
    /// For a player who is past them (the autoplay): the main tutorial and the fire and boost lessons are done and
    /// stored, and whatever step was on screen is taken down. The fake-CV lesson is left to come.
    /// </summary>
    public void CompleteMainTutorialAndLessons()
    {
        isFireTutorialShown = isBoostTutorialShown = true;
        TutorialProgress.isFireTutorialShown = TutorialProgress.isBoostTutorialShown = true;
        EndManageLesson();
        if (!isTutorialShown || mainStep != MainTutorialStep.Done) Complete();
    }

    // ---- event entry points ----

    /// <summary>The first applicant of a day is brought in: during the main tutorial, the interview text opens.</summary>
    public void OnIngameStart()
    {
        if (isTutorialShown) return;
        // Play was pressed: the hand must not come back on the home screen with the end-of-day panels.
        handTransform.SetActive(false);
        ClearGuide();
        RestoreBrightened();
        mainStep = MainTutorialStep.Interview;
        OpenTutorialPanel(TutorialState.Ingame);
    }

    /// <summary>
    /// The day-end report was confirmed: during the main tutorial the customize steps begin; once it is complete,
    /// one of the fire and boost lessons may run (fire first), each until it has been done once.
    /// </summary>
    public void OnDayEndReportOkayButtonClick()
    {
        if (!isTutorialShown)
        {
            Cam?.SendCameraToManageTutorialManagePosition();
            OpenCustomizeTutorial();
            return;
        }
        var company = Company;
        if (company is null) return;
        if (!isFireTutorialShown)
        {
            var departments = company.companyInformation.departments
                .Where(d => !Global.unprofitableDepartments.Contains(d.name) && d.employeeInformationObjects.Exists(e => e.efficiency == 0))
                .Select(d => d.name).ToList();
            if (departments.Count > 0)
            {
                FireTutorial(departments);
                return;
            }
        }
        if (!isBoostTutorialShown) BoostTutorial();
    }

    /// <summary>The customize step: only the customize button stays bright, with the hand on it.</summary>
    public void OpenCustomizeTutorial()
    {
        var ui = Ui;
        if (ui is null) return;
        ui.customize.customizeCloseButton.SetActive(false);
        if (Cam is { } cam) cam.canDrag = false;
        mainStep = MainTutorialStep.AllCustomize;
        DimAllBut(ui.Home.homeAllCustomizeButton);
        PointAt(ui.Home.homeAllCustomizeButton, ui.homePanel, holdsEscape: true);
    }

    /// <summary>The list opened during the customize step: it holds still and the hand shows the IT card's button.</summary>
    public void OnAllCustomizePanelOpened()
    {
        if (isTutorialShown || mainStep is not (MainTutorialStep.AllCustomize or MainTutorialStep.DepartmentCard)) return;
        var list = Ui?.allCustomize;
        if (list is null) return;
        list.allCustomizeDepartmentsPanel.ScrollEnabled = false;
        list.allCustomizeCloseButton.SetActive(false);
        // The IT department is the one the first day fills; should it have nothing to offer, the first card that does.
        var button = list.allCustomizeITButton?.ActionButton
            ?? list.allCustomizeDepartmentItems.Select(c => c.ActionButton).FirstOrDefault(b => b is not null);
        mainStep = MainTutorialStep.DepartmentCard;
        PointAt(button, list.allCustomizePanel, holdsEscape: true);
    }

    private void OnAllCustomizeDepartmentClicked(CompanyDepartment department) => OnAllCustomizePanelCustomizeButtonClick();

    /// <summary>A department's customize button was pressed in the list: the list is itself again.</summary>
    public void OnAllCustomizePanelCustomizeButtonClick()
    {
        if (isTutorialShown || mainStep != MainTutorialStep.DepartmentCard) return;
        if (Ui?.allCustomize is { } list)
        {
            list.allCustomizeDepartmentsPanel.ScrollEnabled = true;
            list.allCustomizeCloseButton.SetActive(true);
        }
        CloseHand();
        ClearGuide();
    }

    private void OnCustomizePanelOpened(DepartmentOrRoom place) => OnDepartmentCustomizeButtonClick();

    /// <summary>
    /// The place's customize panel opened during the customize step: the hand shows the first decoration's buy
    /// button and the list holds still a moment later. The close button stays hidden until a purchase, unless the
    /// money cannot pay for that decoration (the player must not be shut in).
    /// </summary>
    public void OnDepartmentCustomizeButtonClick()
    {
        if (isTutorialShown || mainStep != MainTutorialStep.DepartmentCard) return;
        var customize = Ui?.customize;
        var first = customize?.Rows.FirstOrDefault();
        if (customize is null || first is null) return;
        mainStep = MainTutorialStep.Decoration;
        bool affordable = Global.money >= first.cost;
        customize.customizeCloseButton.SetActive(!affordable);
        PointAt(first.buyButton, customize.customizePanel, holdsEscape: affordable);
        World.Scheduler.Cancel(this, nameof(CloseCustomizeScroll));
        World.Scheduler.Invoke(this, nameof(CloseCustomizeScroll), 1.1f, CloseCustomizeScroll);
    }

    public void CloseCustomizeScroll()
    {
        if (mainStep == MainTutorialStep.Decoration && Ui?.customize is { isOpen: true } customize)
            customize.customizeScrollRect.ScrollEnabled = false;
    }

    /// <summary>A decoration was bought during the customize step: the way out shows, and the hand points at it.</summary>
    public void OnNewDecorativeUnlock()
    {
        if (isTutorialShown || mainStep != MainTutorialStep.Decoration) return;
        var customize = Ui?.customize;
        if (customize is null) return;
        customize.customizeCloseButton.SetActive(true);
        mainStep = MainTutorialStep.CloseCustomize;
        if (customize.isOpen) PointAt(customize.customizeCloseButton, customize.customizePanel, holdsEscape: false);
    }

    /// <summary>The customize panel closed after the purchase: only the floor buttons stay bright, the hand on floor-up.</summary>
    public void OnCustomizePanelCloseButtonClick()
    {
        if (isTutorialShown || mainStep is not (MainTutorialStep.Decoration or MainTutorialStep.CloseCustomize)) return;
        var ui = Ui;
        if (ui is null) return;
        World.Scheduler.Cancel(this, nameof(CloseCustomizeScroll));
        ui.customize.customizeScrollRect.ScrollEnabled = true;
        ui.customize.customizeCloseButton.SetActive(true);
        if (mainStep == MainTutorialStep.Decoration)
        {
            // Closed without buying (the money fell short): back to the customize button.
            OpenCustomizeTutorial();
            return;
        }
        mainStep = MainTutorialStep.FloorUp;
        DimAllBut(ui.Home.homeFloorChangePanel);
        PointAt(ui.Home.homeFloorUpButton, ui.homePanel, holdsEscape: true);
    }

    /// <summary>Before the main tutorial is complete a department's staff panel explains itself, every time.</summary>
    public void OnDepartmentManageOpened()
    {
        if (isTutorialShown) return;
        handTransform.SetActive(false);
        OpenTutorialPanel(TutorialState.ManageDepartment);
    }

    /// <summary>The staff panel closed: a lesson on it ends unfinished; a main step's hand comes back.</summary>
    public void OnDepartmentManageClosed()
    {
        EndManageLesson();
        if (!isTutorialShown && guidedButton is { } button && mainStep != MainTutorialStep.Done) SetHandAnimationOfChild(button);
    }

    /// <summary>Floor-up ends the main tutorial, but only at its last step, when the hand points at that button.</summary>
    public void OnFloorUpButtonClick()
    {
        if (isTutorialShown || mainStep != MainTutorialStep.FloorUp) return;
        Complete();
    }

    public void OnFakeCVApplicantSitDown()
    {
        if (isFakeCVTutorialShown) return;
        OpenTutorialPanel(TutorialState.FakeCV);
        isFakeCVTutorialShown = true;
        TutorialProgress.isFakeCVTutorialShown = true;
    }

    /// <summary>The first firing by money ends the fire step.</summary>
    public void OnEmployeeFireButtonClick()
    {
        if (!isFireTutorialShown)
        {
            isFireTutorialShown = true;
            TutorialProgress.isFireTutorialShown = true;
        }
        CloseHand();
    }

    /// <summary>The first boost ends the boost step; the staff list scrolls again.</summary>
    public void OpenManageScroll(TutorialState tutorial)
    {
        if (tutorial != TutorialState.Boost) return;
        EndManageLesson();
        if (isBoostTutorialShown) return;
        isBoostTutorialShown = true;
        TutorialProgress.isBoostTutorialShown = true;
    }

    /// <summary>Points the hand at the fire minigame's pay button while the fire step is pending.</summary>
    public void OnFireMinigameStart()
    {
        if (!isFireTutorialShown) SetHandAnimationOfChild(FireMinigameButton);
    }

    // ---- the fire and boost lessons ----

    /// <summary>Starts the fire lesson on the first of <paramref name="departments"/> (each has an employee at 0).</summary>
    public void FireTutorial(IReadOnlyList<CompanyDepartment> departments)
    {
        if (isFireTutorialShown || departments.Count == 0) return;
        StartLesson(nameof(FireTutorial), FireTutorialRoutine(departments[0]));
    }

    /// <summary>Starts the boost lesson on the first profitable department with an employee from 1 to 99, if any.</summary>
    public void BoostTutorial()
    {
        if (isBoostTutorialShown) return;
        var department = Company?.companyInformation.departments.FirstOrDefault(d =>
            !Global.unprofitableDepartments.Contains(d.name) && d.employeeInformationObjects.Exists(e => e.efficiency is >= 1 and <= 99));
        if (department is null) return;
        StartLesson(nameof(BoostTutorial), BoostTutorialRoutine(department.name));
    }

    private void StartLesson(string name, System.Collections.IEnumerator routine)
    {
        World.Sequences.Stop(this, name);
        World.Sequences.Start(this, name, routine);
    }

    private System.Collections.IEnumerator FireTutorialRoutine(CompanyDepartment department)
    {
        var ui = Ui;
        if (ui is null) yield break;
        Floors?.QuickTravel(department);
        yield return Engine.Timing.Wait.Frames(1);
        ui.OnManageDepartmentButtonClick(department);
        yield return Engine.Timing.Wait.Frames(5);
        var row = ui.manageDepartment.Rows().FirstOrDefault(r => r.efficiency == 0);
        if (row is null) yield break;
        yield return Engine.Timing.Wait.Frames(1);
        OpenTutorialPanel(TutorialState.Fire);
        // The lesson's text is read first; then only that employee stays lit.
        yield return Engine.Timing.Wait.Until(() => !ui.IsShown(ui.Popups.manageTutorialPanel));
        if (isFireTutorialShown || !ui.manageDepartment.IsOpen || row.Parent is null) yield break;
        LiftRow(row, row.fireButton);
    }

    private System.Collections.IEnumerator BoostTutorialRoutine(CompanyDepartment department)
    {
        var ui = Ui;
        if (ui is null) yield break;
        Floors?.QuickTravel(department);
        yield return Engine.Timing.Wait.Frames(1);
        ui.OnManageDepartmentButtonClick(department);
        yield return Engine.Timing.Wait.Frames(4);
        var rows = ui.manageDepartment.Rows().Where(r => r.efficiency is >= 1 and <= 99).ToList();
        yield return Engine.Timing.Wait.Frames(5);
        if (rows.Count == 0 || rows[0].Parent is null) yield break;
        employeeToBoost = rows[0];
        foreach (var r in rows) r.isBoostable = true;
        OpenTutorialPanel(TutorialState.Boost);
        yield return Engine.Timing.Wait.Until(() => !ui.IsShown(ui.Popups.manageTutorialPanel));
        if (isBoostTutorialShown || !ui.manageDepartment.IsOpen || rows[0].Parent is null) yield break;
        SnapBoostScrollToItem(rows[0]);
        LiftRow(rows[0], rows[0].efficiencyBoostButton);
    }

    /// <summary>Brings the row into the list's view (only needed below the first two rows).</summary>
    private void SnapBoostScrollToItem(UiNode row)
    {
        if (Ui?.manageDepartment is not { } panel || row.GetSiblingIndex() <= 1) return;
        panel.manageDepartmentEmployeesScroll.StopMovement();
        panel.manageDepartmentEmployeesScroll.ScrollTo(row);
    }

    /// <summary>The row rises above a dimmed screen with the hand on its button; the list holds still meanwhile.</summary>
    private void LiftRow(UiNode row, UiButton button)
    {
        var panel = Ui?.manageDepartment;
        if (panel is null) return;
        panel.manageDepartmentEmployeesScroll.ScrollEnabled = false;
        // The close button stays lit too: the player may leave and meet the lesson again at a later day end.
        Highlight(new List<UiNode> { row, panel.closeButton });
        liftedRow = row;
        PointAt(button, panel.manageDepartmentPanel, holdsEscape: false);
    }

    public void CloseManageScroll()
    {
        if (Ui?.manageDepartment is { } panel) panel.manageDepartmentEmployeesScroll.ScrollEnabled = false;
    }

    /// <summary>Puts a lifted staff row back in its list (before the list is rebuilt or the panel goes).</summary>
    private void EndManageLesson()
    {
        if (liftedRow is null) return;
        var row = liftedRow;
        liftedRow = null;
        var lifted = new List<UiNode> { row };
        if (Ui?.manageDepartment is { } owner) lifted.Add(owner.closeButton);
        Unhighlight(lifted);
        employeeToBoost = null;
        if (Ui?.manageDepartment is { } panel) panel.manageDepartmentEmployeesScroll.ScrollEnabled = true;
        if (guidedButton is not null && _guidedPanel == Ui?.manageDepartment.manageDepartmentPanel)
        {
            handTransform.SetActive(false);
            ClearGuide();
        }
    }

    /// <summary>A staff row's fire button was pressed: the lifted row goes back before the minigame takes the screen.</summary>
    public void OnManageRowAction() => EndManageLesson();
}
