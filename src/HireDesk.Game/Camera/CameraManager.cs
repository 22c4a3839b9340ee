using System.Collections;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Input;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Tweens;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;
using EngineCamera = HireDesk.Engine.Rendering.Camera;

namespace HireDesk.Game.Camera;

/// <summary>
/// The one camera of the office: the orthographic office view the player pans and zooms inside the current
/// floor's limits, the perspective desk view of an interview day, the fire-minigame pose, and the timed
/// transitions between them. It also scales and hides the world labels over departments as the zoom changes.
/// </summary>
public sealed class CameraManager : Component
{
    private const string LogTag = "CameraManager";

    // The office view looks along a heading of -30°; finger travel is turned by the same angle so the
    // scene follows the finger on screen.
    private static readonly Quaternion PanHeading = MathUtil.Euler(0f, -30f, 0f);

    private readonly List<Touch> _touches = new();
    private readonly HashSet<int> _fingersOnUi = new();
    private int _anchoredFinger = -1;
    private float _smoothDeltaTime;
    private bool _worldCanvasesActive = true;

    public static CameraManager? Instance { get => SceneContext.Current.Holder<CameraManager>(); private set => SceneContext.Current.SetHolder(value); }

    public FloorManager? floorManager => this.Optional<FloorManager>();
    public EngineCamera mainCamera = null!;
    /// <summary>The customize panel; while <see cref="autoClose"/> is set, presses on it never move the camera.</summary>
    public UiNode? customizePanel;

    public float dragSpeed = 15f;
    public float zoomSpeed = 0.2f;
    /// <summary>Size change of one wheel notch: a desktop stand-in for the pinch, ten notches cover the zoom range.</summary>
    public float wheelZoomStep = 1f;
    /// <summary>Screen heights a second the view crosses with the right stick leaned all the way.</summary>
    public float padPanScreensPerSecond = 0.9f;

    /// <summary>
    /// The label layers over departments and rooms. Put each under its floor's label parent: the floor rule hides
    /// the parent, this list only follows the zoom and the day phases.
    /// </summary>
    public List<Transform> worldCanvases = new();
    public float minWorldCanvasScale = 0.733f;
    public float maxWorldCanvasScale = 1f;

    public Vector3 manageTutorialManagePosition = new(21.5f, 14f, -11.5f);
    public Vector3 inGameCameraPosition = new(11.05f, 1.53f, -2.32f);
    public Vector3 menuCameraPosition = new(10.24f, 2.38f, -4.42f);
    public Vector3 idleCameraPosition = new(15.5f, 14f, -9.67f);
    public Vector3 inGameCameraRotation = new(20f, 270f, 0f);
    public Vector3 idleCameraRotation = new(45f, -30f, 0f);
    public Vector3 menuCameraRotation = new(33f, 30f, 0f);
    public Vector3 FireMinigamePosition = new(10.9f, 1.53f, -2.32f);

    public Vector3 referenceCameraPosition;
    public Vector2 dragOriginRemote;
    public Vector3 pos;
    public Vector3 move;
    public CameraBoundries cameraBoundries = Global.floorCameraBoundries[CompanyFloor.Floor1];

    public bool autoClose;
    public bool canDrag;
    public bool isOnBlockedArea;
    public bool shouldCheckBounds = true;
    public float delta = 0.1f;
    public float t;

    /// <summary>Uniform scale the world labels have at the current zoom (0.733 fully zoomed in, 1 fully out).</summary>
    public float worldCanvasScale { get; private set; } = 1f;

    /// <summary>Whether the world labels are shown: off near the zoom ends, during a day and in the fire minigame.</summary>
    public bool worldCanvasesActive => _worldCanvasesActive;

    /// <summary>Raised once when the day-start move has reached the desk, just before the first applicant is called.</summary>
    public event Action? DayStartMoveEnded;

    private Transform CameraTransform => mainCamera.Transform;

    private CompanyFloor CurrentFloor => floorManager?.currentFloor ?? CompanyFloor.Floor1;

    protected override void Awake()
    {
        Instance = this;
        shouldCheckBounds = true;
        mainCamera ??= SceneObject.GetComponent<EngineCamera>() ?? World.MainCamera ?? SceneObject.AddComponent(new EngineCamera());
        World.MainCamera ??= mainCamera;

        mainCamera.Orthographic = true;
        CameraTransform.Position = idleCameraPosition;
        CameraTransform.EulerAngles = idleCameraRotation;
        SetSizeToDefault();
    }

    protected override void Start() => World.Sequences.Start(this, "Start", StartSequence());

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator StartSequence()
    {
        cameraBoundries = Global.floorCameraBoundries[CompanyFloor.Floor1];
        // Before the tutorial controller exists (tools, previews) the saved flag decides.
        if (this.Optional<ITutorialGuide>()?.isTutorialShown ?? TutorialProgress.isTutorialShown)
        {
            yield return Wait.Seconds(0.8f);
            canDrag = true;
        }
    }

    protected override void Update()
    {
        float dt = World.Clock.DeltaTime;
        _smoothDeltaTime = _smoothDeltaTime <= 0f ? dt : _smoothDeltaTime + (dt - _smoothDeltaTime) * 0.2f;
    }

    protected override void LateUpdate()
    {
        CollectWorldTouches();
        if (!canDrag || IsInterviewPanelShown()) return;

        var input = World.Input;
        if (autoClose && input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began)
        {
            if (customizePanel is not null && customizePanel.DrawRect.Contains(World.Ui.ScreenToUi(input.GetTouch(0).Position)))
            {
                isOnBlockedArea = true;
                return;
            }

            isOnBlockedArea = false;
        }

        if (!isOnBlockedArea)
        {
            DetectMobile();
            if (shouldCheckBounds) CheckBounds();
        }

        float floorHeight = Global.floorIdleCameraPositions[CurrentFloor].Y;
        var p = CameraTransform.Position;
        if (p.Y < floorHeight) CameraTransform.Position = new Vector3(p.X, floorHeight, p.Z);
    }

    // ---- Pan and zoom ---------------------------------------------------------------------------------

    public void DetectMobile()
    {
        DetectZoomMobile();
        DetectPanMobile();
    }

    public void DetectZoomMobile()
    {
        if (_touches.Count == 2)
        {
            var first = _touches[0];
            var second = _touches[1];
            float previousDistance = Vector2.Distance(first.Position - first.DeltaPosition, second.Position - second.DeltaPosition);
            float currentDistance = Vector2.Distance(first.Position, second.Position);
            ApplyZoom(mainCamera.OrthographicSize + (previousDistance - currentDistance) * _smoothDeltaTime * zoomSpeed);

            if (IsLifted(second)) Reanchor(first);
            else if (IsLifted(first)) Reanchor(second);
            return;
        }

        var input = World.Input;
        if (input.ScrollDelta != 0f && _touches.Count < 2 && !World.Ui.IsPointerOverUi(input.PointerPosition))
            ApplyZoom(mainCamera.OrthographicSize - input.ScrollDelta * wheelZoomStep);
        // The pad's triggers or stick clicks, and the zoom keys: a notch of the wheel each, never behind a panel.
        float notches = input.PadZoom
            + (input.WasPressed(InputAction.ZoomIn) ? 1f : 0f) - (input.WasPressed(InputAction.ZoomOut) ? 1f : 0f);
        if (notches != 0f && _touches.Count == 0 && KeysReachOffice())
            ApplyZoom(mainCamera.OrthographicSize - notches * wheelZoomStep);
    }

    public void DetectPanMobile()
    {
        if (_touches.Count == 1)
        {
            var touch = _touches[0];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Reanchor(touch);
                    break;
                case TouchPhase.Moved:
                    // A finger first seen moving (it went down while dragging was off) starts its pan where it is.
                    if (touch.FingerId != _anchoredFinger) Reanchor(touch);
                    var screen = World.Input.ScreenSize;
                    pos = new Vector3((touch.Position.X - dragOriginRemote.X) / screen.X, (touch.Position.Y - dragOriginRemote.Y) / screen.Y, 0f);
                    move = Vector3.Transform(new Vector3(pos.X * dragSpeed, 0f, pos.Y * dragSpeed), PanHeading);
                    CameraTransform.Position = referenceCameraPosition - move;
                    float since = touch.DeltaTime > 0f ? touch.DeltaTime : World.Clock.DeltaTime;
                    if (since > 0f) delta = touch.DeltaPosition.Length() / since;
                    break;
            }

            return;
        }

        var stick = World.Input.PadPan;
        if (_touches.Count == 0 && stick != Vector2.Zero && KeysReachOffice())
        {
            // The right stick flies the view the way it leans (a drag pulls the scene the other way); full tilt
            // crosses about a screen height a second, and stopping leaves no fling behind.
            var screen = World.Input.ScreenSize;
            float px = screen.Y * padPanScreensPerSecond * World.Clock.UnscaledDeltaTime;
            var step = Vector3.Transform(new Vector3(stick.X * px / screen.X * dragSpeed, 0f, stick.Y * px / screen.Y * dragSpeed), PanHeading);
            CameraTransform.Position += step;
            move = Vector3.Zero;
            return;
        }

        var drag = World.Input.SecondaryDragDelta;
        if (_touches.Count == 0 && drag != Vector2.Zero)
        {
            // The right button drags the scene directly; it leaves no fling behind.
            var screen = World.Input.ScreenSize;
            var step = Vector3.Transform(new Vector3(drag.X / screen.X * dragSpeed, 0f, drag.Y / screen.Y * dragSpeed), PanHeading);
            CameraTransform.Position -= step;
            move = Vector3.Zero;
            return;
        }

        t += World.Clock.DeltaTime * 0.5f;
        CameraTransform.Position -= move * delta / 60000f;
        move = Vector3.Lerp(move, Vector3.Zero, MathUtil.Clamp01(t));
    }

    public void CheckBounds()
    {
        var b = cameraBoundries;
        float d = mainCamera.OrthographicSize - b.maxCameraSize;
        var p = CameraTransform.Position;
        float x = ClampSafe(p.X, b.minX + d * b.zoomFactorMinX, b.maxX - b.zoomFactorMaxX * d);
        float z = ClampSafe(p.Z, b.minZ + d * b.zoomFactorMinZ, b.maxZ - b.zoomFactorMaxZ * d);
        if (x != p.X || z != p.Z) CameraTransform.Position = new Vector3(x, p.Y, z);
    }

    /// <summary>The allowed camera x and z ranges at an orthographic size, on the current limits.</summary>
    public (float minX, float maxX, float minZ, float maxZ) GetBoundsAtSize(float size)
    {
        var b = cameraBoundries;
        float d = size - b.maxCameraSize;
        return (b.minX + d * b.zoomFactorMinX, b.maxX - b.zoomFactorMaxX * d, b.minZ + d * b.zoomFactorMinZ, b.maxZ - b.zoomFactorMaxZ * d);
    }

    /// <summary>Labels follow the zoom: smaller when zoomed in.</summary>
    public void UpdateWorldCanvasesScale()
    {
        worldCanvasScale = UtilScript.Remap(mainCamera.OrthographicSize, cameraBoundries.minCameraSize, cameraBoundries.maxCameraSize,
            minWorldCanvasScale, maxWorldCanvasScale);
        foreach (var canvas in worldCanvases) canvas.LocalScale = new Vector3(worldCanvasScale);
    }

    public void WorldCanvasesActive(bool willActive)
    {
        _worldCanvasesActive = willActive;
        foreach (var canvas in worldCanvases) canvas.SceneObject.SetActive(willActive);
    }

    public void ToggleCanDrag(bool shouldActive) => canDrag = shouldActive;

    public void SetAutoClose(bool _autoClose) => autoClose = _autoClose;

    public void CloseBlockedArea() => isOnBlockedArea = false;

    // ---- Transitions ----------------------------------------------------------------------------------

    public void SetSizeToDefault() =>
        GlideSize(Global.defaultCameraSizesOfFloors[CurrentFloor], 0.3f, UpdateWorldCanvasesScale);

    /// <summary>Back at the floor's default zoom the labels follow the zoom rule again, as after a wheel turn.</summary>
    public void ChangeSizeToFloorDefault(CompanyFloor newFloor) =>
        GlideSize(Global.defaultCameraSizesOfFloors[newFloor], 0.3f, () => ApplyZoomToLabels(officeViewOnly: true));

    public void ChangeCameraBoundriesOfFloor(CompanyFloor floor) => cameraBoundries = Global.floorCameraBoundries[floor];

    public void SendCameraToIdleDefaultPosition(CompanyFloor floor) =>
        World.Tweens.DoMove(CameraTransform, Global.floorIdleCameraPositions[floor], 0.3f);

    public void SendCameraToManageTutorialManagePosition() => World.Tweens.DoMove(CameraTransform, manageTutorialManagePosition, 0.3f);

    /// <summary>Frames a department or room for customizing; places without a framing leave the camera where it is.</summary>
    public void ZoomToCustomize(DepartmentOrRoom departmentOrRoom) => Frame(Global.cameraSizesOfCustomize, departmentOrRoom);

    /// <summary>Frames the general view of a department or room; places without a framing leave the camera where it is.</summary>
    public void GoToDepartmentGeneralPosition(DepartmentOrRoom departmentOrRoom) => Frame(Global.cameraInfoOfGeneral, departmentOrRoom);

    public void SetCameraFOV(float degree) =>
        World.Tweens.To(() => mainCamera.FieldOfView, v => mainCamera.FieldOfView = v, degree, 0.5f).SetTarget(mainCamera);

    public void DoRotateCamera(Vector3 vector3, float time) => RotateTo(vector3, time);

    public void OnDayStart()
    {
        WorldCanvasesActive(false);
        canDrag = false;
        World.Tweens.DoMove(CameraTransform, menuCameraPosition, 0.7f);
        RotateTo(menuCameraRotation, 0.7f);
        mainCamera.Orthographic = false;
        World.Tweens.DoMove(CameraTransform, inGameCameraPosition, 1f).SetDelay(2f).SetEase(Ease.Linear).OnComplete(OnDayStartMoveEnded);
        RotateTo(inGameCameraRotation, 1f).SetDelay(2f).SetEase(Ease.Linear);
    }

    public void OnNextButtonClick()
    {
        WorldCanvasesActive(true);
        canDrag = true;
        World.Tweens.DoMove(CameraTransform, idleCameraPosition, 1f);
        RotateTo(idleCameraRotation, 1f);
        mainCamera.Orthographic = true;
    }

    public void OnFireMinigameStart()
    {
        WorldCanvasesActive(false);
        canDrag = false;
        World.Tweens.DoMove(CameraTransform, FireMinigamePosition, 1f);
        RotateTo(inGameCameraRotation, 1f);
        mainCamera.Orthographic = false;
    }

    public void OnEmployeeFire()
    {
        var rolled = Quaternion.Concatenate(CameraTransform.Rotation, MathUtil.Euler(0f, 0f, 15f));
        World.Tweens.DoRotate(CameraTransform, rolled, 0.3f);
        RotateTo(inGameCameraRotation, 0.3f).SetDelay(1.6f);
    }

    /// <summary>Back from the fire minigame to the current floor's office view; runs as a timed sequence of its own.</summary>
    public void OnFireMinigameEnd() => World.Sequences.Start(this, nameof(OnFireMinigameEnd), FireMinigameEndSequence());

    private IEnumerator FireMinigameEndSequence()
    {
        mainCamera.Orthographic = true;
        SendCameraToIdleDefaultPosition(CurrentFloor);
        RotateTo(idleCameraRotation, 0.3f);
        WorldCanvasesActive(true);
        yield return Wait.Seconds(0.3f);
        canDrag = true;
    }

    /// <summary>True while a camera move, turn or zoom is under way (tests and tools wait on it).</summary>
    public bool IsMoving => World.Tweens.IsTweening(CameraTransform) || World.Tweens.IsTweening(mainCamera);

    // ---- Helpers --------------------------------------------------------------------------------------

    private void OnDayStartMoveEnded()
    {
        DayStartMoveEnded?.Invoke();
        this.Optional<LevelManager>()?.BringTheNextApplicant(true);
    }

    private void ApplyZoom(float size)
    {
        var b = cameraBoundries;
        size = Math.Clamp(size, b.minCameraSize, b.maxCameraSize);
        mainCamera.OrthographicSize = size;
        this.Optional<ManagerSound>()?.OnZoomed(size);
        ApplyZoomToLabels(officeViewOnly: false);
    }

    /// <summary>The labels scale with the zoom and hide near its ends; in the office view only (a day keeps them off).</summary>
    private void ApplyZoomToLabels(bool officeViewOnly)
    {
        var b = cameraBoundries;
        float size = mainCamera.OrthographicSize;
        UpdateWorldCanvasesScale();
        if (size > b.maxCameraSize - 0.5f || size < b.minCameraSize + 1f) WorldCanvasesActive(false);
        else if (!_worldCanvasesActive && (!officeViewOnly || mainCamera.Orthographic)) WorldCanvasesActive(true);
    }

    private void Frame(IReadOnlyDictionary<DepartmentOrRoom, CameraInfo> framings, DepartmentOrRoom key)
    {
        if (!framings.TryGetValue(key, out var info))
        {
            UtilScript.LogError(LogTag, "No camera framing for " + key);
            return;
        }

        World.Tweens.DoMove(CameraTransform, info.cameraPosition, 0.3f);
        GlideSize(info.cameraSize, 0.3f, UpdateWorldCanvasesScale);
    }

    private void GlideSize(float size, float duration, Action? onComplete = null)
    {
        var tween = World.Tweens.To(() => mainCamera.OrthographicSize, v => mainCamera.OrthographicSize = v, size, duration).SetTarget(mainCamera);
        if (onComplete is not null) tween.OnComplete(onComplete);
    }

    private Tween RotateTo(Vector3 euler, float duration) => World.Tweens.DoRotate(CameraTransform, euler, duration);

    private void Reanchor(Touch touch)
    {
        t = 0f;
        referenceCameraPosition = CameraTransform.Position;
        dragOriginRemote = touch.Position;
        _anchoredFinger = touch.FingerId;
    }

    /// <summary>This frame's touches that belong to the office, not to the UI: presses that began on a panel never pan.</summary>
    private void CollectWorldTouches()
    {
        _touches.Clear();
        var input = World.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && World.Ui.IsFingerOnUi(touch.FingerId)) _fingersOnUi.Add(touch.FingerId);
            bool onUi = _fingersOnUi.Contains(touch.FingerId);
            if (IsLifted(touch)) _fingersOnUi.Remove(touch.FingerId);
            if (!onUi) _touches.Add(touch);
        }
    }

    private IOfficeViewScreen? Screen => this.Optional<IOfficeViewScreen>();

    private bool KeysReachOffice() => Screen?.KeysReachScene ?? true;

    private bool IsInterviewPanelShown() => Screen?.IsInterviewShown ?? false;

    private static bool IsLifted(Touch touch) => touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;

    // The limits cross when the size is above the floor's largest (a framing bigger than the floor allows):
    // hold the camera in the middle instead of failing.
    private static float ClampSafe(float value, float min, float max) =>
        min <= max ? Math.Clamp(value, min, max) : (min + max) / 2f;
}
