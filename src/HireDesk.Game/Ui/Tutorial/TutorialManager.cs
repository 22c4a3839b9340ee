using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using CameraManager = HireDesk.Game.Camera.CameraManager;
using FloorManager = HireDesk.Game.Camera.FloorManager;
using HireDesk.Game.Services;

namespace HireDesk.Game.Ui.Tutorial;

/// <summary>
/// The guided tutorial: the hand that points at the next control, the dimming around it, the lifted
/// highlights of the interview hints and the one-shot feature texts. Its four flags mirror the stored ones;
/// much of its effect is other controllers reading them.
/// </summary>
public sealed class TutorialManager : Component
{
    private const string LogTag = "TutorialManager";
    public const string CaughtHighlight = "Caught Highlight";
    public const string CaughtUnhighlight = "Caught Unhighlight";
    /// <summary>Drawing layers of the highlight: the lifted controls above their dark backdrop, both above the UI.</summary>
    public const int HighlightSortingOrder = 50;
    public const int BackgroundSortingOrder = 40;
    public const float HandSize = 72;
    public const float HandTapPeriod = 0.9f;

    public static TutorialManager? Instance { get => SceneContext.Current.Instance<TutorialManager>(); private set => SceneContext.Current.SetInstance(value); }

    public CompanyManager? companyManager;
    public CameraManager? cameraManager;
    public FloorManager? floorManager;
    public UIManager? uiManager;
    public TutorialState currentTutorialState;
    /// <summary>The hand pointer; rests hidden under the play button.</summary>
    public UiImage handTransform = new("TutorialHand");
    public UiNode? playButton, floorUpButton, fireMinigameButton, managePanelBG;
    public UiNode? allCustomizeCloseButtonObject, customizeCloseButtonObject, customizeDragButtonObject;
    public UiNode? allCustomizeScroll, customizeScroll, manageScroll;
    public UiNode? employeeToBoost;
    /// <summary>Dark copies made by <see cref="Highlight"/>, one per lifted control.</summary>
    public List<UiNode> tutorialBackgroundBlacks = new();

    public bool isTutorialShown;
    public bool isBoostTutorialShown;
    public bool isFireTutorialShown;
    public bool isFakeCVTutorialShown;

    private readonly Dictionary<UiNode, LiftedState> _lifted = new();
    private UiCanvas? _liftCanvas;
    private UiCanvas? _backgroundCanvas;
    private float _handTime;

    private readonly record struct LiftedState(UiNode Parent, int Sibling, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot,
        Vector2 AnchoredPosition, Vector2 SizeDelta, Vector2 Scale);

    private UIManager? Ui => uiManager ?? this.Optional<UIManager>();
    private CameraManager? Cam => cameraManager ?? this.Optional<CameraManager>();

    /// <summary>The home play button unless the scene named another.</summary>
    public UiNode? PlayButton => playButton ?? Ui?.Home.homePlayButton;
    public UiNode? FloorUpButton => floorUpButton ?? Ui?.Home.homeFloorUpButton;
    public UiNode? FireMinigameButton => fireMinigameButton ?? Ui?.Phone.fireByMoneyButton;

    /// <summary>Creates the tutorial on its own root object; create it with the other controllers, before the first frame.</summary>
    public static TutorialManager Create(GameWorld world, UIManager? ui = null)
    {
        var root = new SceneObject("TutorialManager");
        var tutorial = root.AddComponent(new TutorialManager { uiManager = ui });
        world.Services.Register(tutorial);
        world.Add(root);
        return tutorial;
    }

    internal static void ResetForTests() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        handTransform.Texture = HandPainter.Get(128);
        handTransform.RaycastTarget = false;
        handTransform.SizeDelta = new Vector2(HandSize, HandSize);
        handTransform.Pivot = new Vector2(HandPainter.TipX, HandPainter.TipY);
        handTransform.SetActive(false);
    }

    protected override void Start()
    {
        isTutorialShown = Global.isTutorialShown;
        isBoostTutorialShown = Global.isBoostTutorialShown;
        isFireTutorialShown = Global.isFireTutorialShown;
        isFakeCVTutorialShown = Global.isFakeCVTutorialShown;
        // A player past the first day never sees the main tutorial.
        if (!isTutorialShown && Global.day > 1)
        {
            isTutorialShown = true;
            Global.isTutorialShown = true;
        }
        if (isTutorialShown) return;
        if (PlayButton is { Parent: { } parent } play)
        {
            Ui?.OpenManageTutorialBackground(parent, play, 0);
            SetHandAnimationOfChild(play);
        }
    }

    protected override void Update()
    {
        if (!handTransform.ActiveInHierarchy) return;
        // A tap: the hand dips towards the control and springs back.
        _handTime = (_handTime + World.Clock.DeltaTime) % HandTapPeriod;
        float phase = _handTime / HandTapPeriod;
        float s = 1f - 0.12f * MathF.Max(0, MathF.Sin(phase * MathF.PI * 2));
        handTransform.Scale = new Vector2(s, s);
    }

    protected override void OnDestroy()
    {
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

    /// <summary>The hand becomes a child of <paramref name="parent"/>, its fingertip on the parent's pivot, and shows.</summary>
    public void SetHandAnimationOfChild(UiNode? parent)
    {
        if (parent is null) return;
        parent.Add(handTransform);
        handTransform.AnchorMin = handTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        handTransform.AnchoredPosition = Vector2.Zero;
        handTransform.Scale = Vector2.One;
        _handTime = 0;
        handTransform.SetActive(true);
    }

    /// <summary>The hand goes back under the play button, hidden.</summary>
    public void CloseHand()
    {
        handTransform.SetActive(false);
        if (PlayButton is { } play) play.Add(handTransform);
        else handTransform.RemoveFromParent();
        handTransform.AnchoredPosition = Vector2.Zero;
    }

    public bool GetIsTutorialShown(TutorialState state) => state switch
    {
        TutorialState.Fire => isFireTutorialShown,
        TutorialState.Boost => isBoostTutorialShown,
        _ => true,
    };

    /// <summary>
    /// Lifts each control above the rest of the screen, where it stays bright and takes touches, over a dark
    /// backdrop per control. The controls keep their drawn place; <see cref="Unhighlight"/> puts them back.
    /// </summary>
    public void Highlight(IList<UiNode> highlightObjects)
    {
        try
        {
            ClearBackgrounds();
            var ui = World.Ui;
            ui.Layout(ui.ScreenSize);
            _backgroundCanvas ??= ui.AddCanvas(new UiCanvas("TutorialHighlightBackground", BackgroundSortingOrder));
            _liftCanvas ??= ui.AddCanvas(new UiCanvas("TutorialHighlight", HighlightSortingOrder));
            var dim = Ui?.theme.Dimmer ?? Color.Black.WithAlpha(0.55f);
            // The copies stack, so each takes the share of darkness that adds up to one dimmer.
            float share = 1f - MathF.Pow(1f - dim.Alpha, 1f / Math.Max(1, highlightObjects.Count));
            foreach (var node in highlightObjects)
            {
                Lift(node);
                var black = _backgroundCanvas.Add(new UiPanel("TutorialBackgroundBlack") { Color = dim.WithAlpha(share), CornerRadius = 0 });
                black.Fill();
                tutorialBackgroundBlacks.Add(black);
            }
            ui.Layout(ui.ScreenSize);
        }
        catch (Exception e)
        {
            UtilScript.LogError(LogTag, CaughtHighlight + " " + e.Message);
        }
    }

    public void Unhighlight(IList<UiNode> highlightObjects)
    {
        try
        {
            for (int i = 0; i < highlightObjects.Count; i++)
            {
                Restore(highlightObjects[i]);
                if (i < tutorialBackgroundBlacks.Count) tutorialBackgroundBlacks[i].RemoveFromParent();
            }
            tutorialBackgroundBlacks.Clear();
        }
        catch (Exception e)
        {
            UtilScript.LogError(LogTag, CaughtUnhighlight + " " + e.Message);
        }
    }

    /// <summary>Puts back whatever is still lifted (a highlight sequence cut short).</summary>
    public void UnhighlightAll()
    {
        if (_lifted.Count == 0 && tutorialBackgroundBlacks.Count == 0) return;
        Unhighlight(new List<UiNode>(_lifted.Keys));
        ClearBackgrounds();
    }

    /// <summary>Whether the control is lifted above the screen by a highlight now.</summary>
    public bool IsHighlighted(UiNode node) => _lifted.ContainsKey(node);

    private void Lift(UiNode node)
    {
        if (_lifted.ContainsKey(node) || _liftCanvas is null) return;
        var parent = node.Parent ?? throw new InvalidOperationException(node.Name + " has no parent");
        _lifted[node] = new LiftedState(parent, node.GetSiblingIndex(), node.AnchorMin, node.AnchorMax, node.Pivot,
            node.AnchoredPosition, node.SizeDelta, node.Scale);
        var drawn = node.DrawRect;
        var laid = node.Rect;
        _liftCanvas.Add(node);
        node.AnchorMin = node.AnchorMax = Vector2.Zero;
        node.SizeDelta = new Vector2(laid.Width, laid.Height);
        node.AnchoredPosition = new Vector2(drawn.X + drawn.Width * node.Pivot.X, drawn.Y + drawn.Height * node.Pivot.Y);
        node.Scale = new Vector2(laid.Width > 0 ? drawn.Width / laid.Width : 1, laid.Height > 0 ? drawn.Height / laid.Height : 1);
    }

    private void Restore(UiNode node)
    {
        if (!_lifted.Remove(node, out var s)) return;
        s.Parent.Add(node);
        node.SetSiblingIndex(s.Sibling);
        node.AnchorMin = s.AnchorMin;
        node.AnchorMax = s.AnchorMax;
        node.Pivot = s.Pivot;
        node.AnchoredPosition = s.AnchoredPosition;
        node.SizeDelta = s.SizeDelta;
        node.Scale = s.Scale;
    }

    private void ClearBackgrounds()
    {
        foreach (var black in tutorialBackgroundBlacks) black.RemoveFromParent();
        tutorialBackgroundBlacks.Clear();
    }

    private void Complete()
    {
        isTutorialShown = true;
        Global.isTutorialShown = true;
        CloseHand();
        Ui?.CloseManageTutorialBackground();
    }

    // ---- event entry points ----

    /// <summary>The first applicant of a day is brought in: during the main tutorial, the interview text opens.</summary>
    public void OnIngameStart()
    {
        if (isTutorialShown) return;
        // Play was pressed: the hand must not come back on the home screen with the end-of-day panels.
        handTransform.SetActive(false);
        OpenTutorialPanel(TutorialState.Ingame);
    }

    /// <summary>
    /// The day-end report was confirmed, which ends the main tutorial: the game has no customize or floor
    /// panels on the home screen for further steps to point at.
    /// </summary>
    public void OnDayEndReportOkayButtonClick()
    {
        if (!isTutorialShown) Complete();
    }

    public void OnDepartmentManageOpened()
    {
        if (isTutorialShown) return;
        handTransform.SetActive(false);
        OpenTutorialPanel(TutorialState.ManageDepartment);
    }

    /// <summary>Floor-up ends the main tutorial, but only at its last step, when the hand points at that button.</summary>
    public void OnFloorUpButtonClick()
    {
        if (isTutorialShown) return;
        if (!handTransform.ActiveSelf || FloorUpButton is null || handTransform.Parent != FloorUpButton) return;
        Complete();
    }

    public void OnFakeCVApplicantSitDown()
    {
        if (isFakeCVTutorialShown) return;
        OpenTutorialPanel(TutorialState.FakeCV);
        isFakeCVTutorialShown = true;
        Global.isFakeCVTutorialShown = true;
    }

    /// <summary>The first firing by money ends the fire step.</summary>
    public void OnEmployeeFireButtonClick()
    {
        if (!isFireTutorialShown)
        {
            isFireTutorialShown = true;
            Global.isFireTutorialShown = true;
        }
        CloseHand();
    }

    /// <summary>The first boost ends the boost step.</summary>
    public void OpenManageScroll(TutorialState tutorial)
    {
        if (tutorial != TutorialState.Boost || isBoostTutorialShown) return;
        isBoostTutorialShown = true;
        Global.isBoostTutorialShown = true;
    }

    /// <summary>Points the hand at the fire minigame's pay button while the fire step is pending.</summary>
    public void OnFireMinigameStart()
    {
        if (!isFireTutorialShown) SetHandAnimationOfChild(FireMinigameButton);
    }
}
