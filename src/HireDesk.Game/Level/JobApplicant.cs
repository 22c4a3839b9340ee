using System.Collections;
using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Animation;
using HireDesk.Engine.Core;
using HireDesk.Engine.Paths;
using HireDesk.Engine.Physics;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;
using HireDesk.Game.Camera;
using HireDesk.Game.Data;
using HireDesk.Game.Firing;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;

namespace HireDesk.Game.Level;

/// <summary>
/// One applicant figure and its CV: waits in the queue, walks to the desk, sits, reacts to the decision
/// and leaves, or riots until security comes. The same class carries the figure of an employee being fired.
/// Walks are driven here (constant speed along the queue and to the landing point); the animator only
/// shows them, and the clip events it may raise land on the same guarded operations.
/// </summary>
public sealed class JobApplicant : Component, IAnimationEventReceiver, ITriggerListener
{
    private const string LogTag = "JobApplicant";

    /// <summary>Where the figure is in its day; the clip events of an animator are only taken in the matching phase.</summary>
    public enum Phase { Waiting, WalkingToDesk, Landing, SittingDown, Interview, Leaving, Riot, Gone, EmployeeToFire }

    public BezierPath? pathToFollow;
    public LowEfficiencyReason lowEfficiencyReason;
    public ApplicantGraduateArea graduateArea;
    public CharacterSource characterSource;
    public Gender gender;
    public Animator? animator;
    public SceneObject? curseCanvas;
    public SceneObject? cryCanvas;
    public string name = "";
    public Texture? profilePhoto;
    public int idleAnimationIndex;
    public int currentQueueIndex;
    public int costToCompany;
    public int experience;
    public bool isOverqualifiedApplicant;
    public bool isFakeCV;
    public bool hasHiredReactionPlayed;
    public bool hasInterviewed;
    public bool isHired;
    public bool hasRiot;
    private bool shouldMove;
    private float distanceTravelled;

    /// <summary>Walking speed in world units per second, for the walks whose length the rules leave open.</summary>
    public float walkSpeed = 1.4f;
    /// <summary>Seconds from the landing to being seated (the sitting-down clip).</summary>
    public float sitDownSeconds = 1.2f;
    /// <summary>Seconds a hire or reject reaction plays before the figure walks off.</summary>
    public float reactionSeconds = 1.2f;
    /// <summary>Length of an idle variant when no animator raises its end.</summary>
    public float idleVariantSeconds = 3f;
    /// <summary>Seconds of the fall after a tackle when no animator raises its end.</summary>
    public float fallSeconds = 1.5f;
    /// <summary>Local scale of the swearing bubble while it is shown.</summary>
    public float curseCanvasShownScale = 0.0003f;

    private FigureGlides _glides = new();
    private List<Vector3> _walkPoints = new();
    private int _walkIndex;
    private Action? _onWalkEnd;
    private bool _hasTurned;
    private bool _isEmployeeToFire;

    public Phase phase { get; private set; } = Phase.Waiting;

    /// <summary>Every trigger fired on this figure, in order; the desk's state can be read back from it.</summary>
    // Room for a day's triggers: a figure fires about a dozen between the queue and the exit.
    public List<string> firedTriggers { get; private set; } = new(16);

    /// <summary>The day cycle of the applicant's scene (from the world's registry).</summary>
    private LevelManager? Level => this.Optional<LevelManager>();
    private FireMinigame? Firing => this.Optional<FireMinigame>();
    // As its camera, the figure's screen is the day's: a figure in a world without a day (a preview, a tool) tells none.
    private IDeskScreen? Screen => Level is null ? null : this.Optional<IDeskScreen>();
    private CameraManager? Cam => Level?.Cam;

    protected override Component? CloneInto()
    {
        var copy = (JobApplicant?)base.CloneInto();
        copy?.ResetCopiedState();
        return copy;
    }

    private void ResetCopiedState()
    {
        firedTriggers = new List<string>(16);
        _glides = new FigureGlides();
        _walkPoints = new List<Vector3>();
        _onWalkEnd = null;
        _onPointReached = null;
        phase = Phase.Waiting;
        animator = null;
        _calls = null;
        _excludedIdles = new List<int>(2);
        _deskWalkPoints = new List<Vector3>(2);
        _deskWalkLevel = null;
    }

    // PERF: the timed calls an applicant makes again and again, bound once instead of at every call. Made on first
    // use, so a copy of the figure binds its own.
    private sealed class Calls(JobApplicant a)
    {
        public readonly Action ChangeIdleAnimation = a.ChangeIdleAnimation;
        public readonly Action SetDefaultIdleAnimation = a.SetDefaultIdleAnimation;
        public readonly Action ChangeSittingAnimation = a.ChangeSittingAnimation;
        public readonly Action SetDefaultSittingAnimation = a.SetDefaultSittingAnimation;
        public readonly Action ApplicantSitDown = a.ApplicantSitDown;
        public readonly Action BeginSitting = a.BeginSitting;
        public readonly Action DeactiveApplicant = a.DeactiveApplicant;
        public readonly Action GoToFirstQueuePosition = a.GoToFirstQueuePosition;
        public readonly Action LandingCorrection = a.LandingCorrection;
        public readonly Action SetIdleTrigger = () => a.SetTrigger("Idle");
        public readonly Action<int> DeskWalkPointReached = a.OnDeskWalkPointReached;
    }

    private Calls? _calls;
    private Calls Bound => _calls ??= new Calls(this);
    private List<int> _excludedIdles = new(2);

    /// <summary>Height above the figure's feet of the point the swearing bubble hangs from.</summary>
    public const float CurseMarkerHeight = 2.0f;

    /// <summary>The desk camera's turn while an applicant riots: level enough that the standing figure's head and
    /// raised arms sit below the top bar.</summary>
    public static readonly Vector3 RiotCameraRotation = new(14f, 270f, 0f);

    protected override void Awake()
    {
        // The bubble's anchor: a point over the head, grown and shrunk by the riot; the desk UI draws the bubble there.
        if (curseCanvas is null || curseCanvas.Parent != SceneObject)
        {
            curseCanvas = new SceneObject("CurseCanvas", SceneObject);
            curseCanvas.Transform.LocalPosition = new System.Numerics.Vector3(0f, CurseMarkerHeight, 0f);
            curseCanvas.Transform.LocalScale = System.Numerics.Vector3.Zero;
            curseCanvas.SetActive(false);
        }
        animator ??= SceneObject.GetComponentInChildren<Animator>(true);
        FigureAnimation.Listen(animator, this, this);
    }

    /// <summary>Clip events placed in the applicant's clips call these operations by name.</summary>
    public void OnAnimationEvent(Animator source, string eventName)
    {
        switch (eventName)
        {
            case nameof(SetDefaultIdleAnimation):
                if (phase == Phase.Waiting) SetDefaultIdleAnimation();
                break;
            case nameof(SetDefaultSittingAnimation): SetDefaultSittingAnimation(); break;
            case nameof(LandingCorrection): LandingCorrection(); break;
            case nameof(ApplicantSitDown): ApplicantSitDown(); break;
            case nameof(OnFallBackAnimationEnd): OnFallBackAnimationEnd(); break;
        }
    }

    public void OnTriggerEnter(TriggerZone zone, TriggerBody body) => OnTurnZoneEntered(zone.SceneObject);

    public void OnTriggerExit(TriggerZone zone, TriggerBody body) { }

    protected override void Start()
    {
        if (!_isEmployeeToFire && FigureAnimation.Uses(animator, Level?.applicantController)) SetDefaultIdleAnimation();
    }

    protected override void Update()
    {
        _glides.Advance(World.Clock.DeltaTime);
        if (_walkPoints.Count > 0) Walk(World.Clock.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (pathToFollow is null || !shouldMove) return;
        if (cryCanvas is not null && World.MainCamera is { } cam)
            cryCanvas.Transform.Rotation = cam.Transform.Rotation;
        distanceTravelled += GameClock.FixedDeltaTime;
        var rotation = pathToFollow.GetRotationAtDistance(distanceTravelled);
        if (rotation == Quaternion.Identity) return;
        Transform.SetPositionAndRotation(pathToFollow.GetPointAtDistance(distanceTravelled), rotation);
    }

    // ---- CV ------------------------------------------------------------------------------------------

    public void SetInformations(ApplicantGraduateArea _graduateArea, int _experience, int _costToCompany, int queueIndex,
        string _name, bool overqualified, bool _isFakeCV)
    {
        graduateArea = _graduateArea;
        experience = _experience;
        costToCompany = _costToCompany;
        currentQueueIndex = queueIndex;
        name = _name;
        isOverqualifiedApplicant = overqualified;
        isFakeCV = _isFakeCV;
    }

    public void SetCurrentQueueIndex(int queueIndex) => currentQueueIndex = queueIndex;

    /// <summary>Dresses the figure: the first shape of its body (searching its children) takes the colour.</summary>
    public void ApplyMaterial(Color material)
    {
        var shape = SceneObject.GetComponentInChildren<ShapeRenderer>(true);
        if (shape is not null) shape.Color = material;
    }

    // ---- the queue -----------------------------------------------------------------------------------

    public void OnNextApplicant()
    {
        if (currentQueueIndex < 0) return;
        var level = Level;
        if (currentQueueIndex > 0)
        {
            currentQueueIndex -= 1;
            var spot = level is not null && currentQueueIndex < level.queuePositions.Count ? level.queuePositions[currentQueueIndex] : null;
            if (spot is not null)
            {
                _glides.MoveTo(Transform, spot.Position, 1f, Bound.SetIdleTrigger);
                if (Transform.Rotation.Y != spot.Rotation.Y) _glides.RotateTo(Transform, spot.Rotation, 1f);
            }
        }
        else
        {
            currentQueueIndex = -1;
            level?.UpdateCurrentApplicant(this);
            World.Scheduler.Cancel(this, nameof(ChangeIdleAnimation));
            StartDeskWalk();
        }
        SetTrigger("Walk");
        Screen?.CloseHireStatusOnComputerAfter(1.5f);
    }

    private void StartDeskWalk()
    {
        phase = Phase.WalkingToDesk;
        _hasTurned = false;
        var level = Level;
        // StartWalk copies the points: one list serves every walk to the desk.
        var points = _deskWalkPoints;
        points.Clear();
        if (level?.turnCollider is { } turn) points.Add(OnOwnFloor(turn.Transform.Position));
        if (level?.landPoint is { } land) points.Add(land.Position);
        _deskWalkLevel = level;
        StartWalk(points, Bound.DeskWalkPointReached, Bound.LandingCorrection);
    }

    private List<Vector3> _deskWalkPoints = new(2);
    private LevelManager? _deskWalkLevel;

    // The first point is the turn zone when there is one; reaching it is entering the zone.
    private void OnDeskWalkPointReached(int index)
    {
        var level = _deskWalkLevel;
        if (level?.turnCollider is not null && index == 0) OnTurnZoneEntered(level.turnCollider);
    }

    /// <summary>Entering a trigger zone: a zone tagged "TurnCollider" turns the figure.</summary>
    public void OnTurnZoneEntered(SceneObject zone)
    {
        if (!zone.CompareTag("TurnCollider") && zone != Level?.turnCollider && zone != Firing?.turnColliderForEmployeeToFire) return;
        if (_hasTurned) return;
        _hasTurned = true;
        SetTrigger("TurnLeft");
        if (_isEmployeeToFire) CorrectionEmployeeToFire();
    }

    public void SetDefaultIdleAnimation()
    {
        FigureAnimation.SetInteger(animator, "IdleIndex", 0);
        float wait = 2f + (float)UtilScript.cosmeticRandom.NextDouble() * 2f;
        World.Scheduler.Invoke(this, nameof(ChangeIdleAnimation), wait, Bound.ChangeIdleAnimation);
    }

    public void ChangeIdleAnimation()
    {
        var level = Level;
        try
        {
            if (level is null) throw new InvalidOperationException("no level controller");
            int q = currentQueueIndex;
            int r = level.remainingApplicantCount;
            var excluded = _excludedIdles;
            excluded.Clear();
            bool neighboursFound;
            if (q != 0 && q != r - 1) neighboursFound = ExcludeIdleAt(level, q - 1, excluded) && ExcludeIdleAt(level, q + 1, excluded);
            else if (q == r - 1) neighboursFound = ExcludeIdleAt(level, q - 1, excluded);
            else if (q == 0 && r > 2) neighboursFound = ExcludeIdleAt(level, 1, excluded);
            else neighboursFound = true;
            // The last in the queue while someone sits at the desk has no one behind it: as before, it keeps its
            // variant (no draw is made); without the exception and the error line that used to say so every time.
            if (neighboursFound)
            {
                idleAnimationIndex = UtilScript.CosmeticInteger(1, 4, true, excluded);
                FigureAnimation.SetInteger(animator, "IdleIndex", idleAnimationIndex);
            }
        }
        catch (Exception)
        {
            bool active = animator?.SceneObject.ActiveInHierarchy ?? false;
            UtilScript.LogError(LogTag, "Animator isActive = " + (active ? "True" : "False"));
        }
        // Without an animator nothing raises the end of the variant; its nominal length stands in.
        if (animator is null && phase == Phase.Waiting)
            World.Scheduler.Invoke(this, nameof(SetDefaultIdleAnimation), idleVariantSeconds, Bound.SetDefaultIdleAnimation);
    }

    private static bool ExcludeIdleAt(LevelManager level, int spot, List<int> excluded)
    {
        foreach (var a in level.applicants)
            if (a.currentQueueIndex == spot)
            {
                excluded.Add(a.idleAnimationIndex);
                return true;
            }
        return false;
    }

    public void SetDefaultSittingAnimation()
    {
        FigureAnimation.SetInteger(animator, "SittingIndex", 0);
        World.Scheduler.Invoke(this, nameof(ChangeSittingAnimation), 3f, Bound.ChangeSittingAnimation);
    }

    public void ChangeSittingAnimation()
    {
        FigureAnimation.SetInteger(animator, "SittingIndex", UtilScript.CosmeticInteger(1, 1, true));
        World.Scheduler.Invoke(this, nameof(SetDefaultSittingAnimation), 4f, Bound.SetDefaultSittingAnimation);
    }

    // ---- at the desk ---------------------------------------------------------------------------------

    /// <summary>The walk has landed: settle on the landing point in 1 second, then take the seat.</summary>
    public void LandingCorrection()
    {
        if (phase != Phase.WalkingToDesk) return;
        phase = Phase.Landing;
        StopWalk();
        var land = Level?.landPoint;
        if (land is null)
        {
            BeginSitting();
            return;
        }
        _glides.MoveTo(Transform, land.Position, 1f, Bound.BeginSitting);
        _glides.RotateTo(Transform, land.Rotation, 1f);
    }

    private void BeginSitting()
    {
        if (phase != Phase.Landing) return;
        phase = Phase.SittingDown;
        SetTrigger("Sit");
        World.Scheduler.Invoke(this, nameof(ApplicantSitDown), sitDownSeconds, Bound.ApplicantSitDown);
    }

    public void ApplicantSitDown()
    {
        if (phase != Phase.SittingDown) return;
        phase = Phase.Interview;
        World.Scheduler.Cancel(this, nameof(ApplicantSitDown));
        Level?.OnApplicantSitDown();
        World.Scheduler.Invoke(this, nameof(ChangeSittingAnimation), 3f, Bound.ChangeSittingAnimation);
    }

    public void OnInterviewEnd(bool _isHired)
    {
        isHired = _isHired;
        hasInterviewed = true;
        var level = Level;
        var sound = level?.Sound ?? this.Optional<ManagerSound>();

        if (!_isHired && (level?.IsTutorialCompleted() ?? TutorialProgress.isTutorialShown))
        {
            if (DayRules.RollRiot())
            {
                sound?.PlayFight(gender, true);
                hasRiot = true;
                phase = Phase.Riot;
                SetTrigger("StandUp");
                SetTrigger("Riot");
                Screen?.OnApplicantRiot();
                level?.OnApplicantRiot();
                Cam?.DoRotateCamera(RiotCameraRotation, 0.5f);
                if (curseCanvas is not null)
                {
                    curseCanvas.SetActive(true);
                    _glides.ScaleTo(curseCanvas.Transform, new Vector3(curseCanvasShownScale), 0.5f);
                }
                return;
            }
        }

        if (_isHired)
        {
            sound?.PlaySoundHire(gender, true);
            SetTrigger("Hired");
            hasHiredReactionPlayed = true;
        }
        else if (UtilScript.CosmeticInteger(1, 100, true) < Global.reactionPercentage)
        {
            sound?.PlaySoundHire(gender, false);
            SetTrigger("Rejected");
            hasHiredReactionPlayed = true;
        }
        else if (!hasHiredReactionPlayed)
        {
            SetTrigger("StandUp");
        }
        BeginLeaving(hasHiredReactionPlayed ? reactionSeconds : 0.4f, hide: false);
        level?.OnApplicantExitWithoutRiot();
        World.Scheduler.Invoke(this, nameof(DeactiveApplicant), 5f, Bound.DeactiveApplicant);
    }

    /// <summary>Security has come: the bubble goes and the rioter turns to face the guard.</summary>
    public void OnSecurity()
    {
        if (curseCanvas is not null) _glides.ScaleTo(curseCanvas.Transform, Vector3.Zero, 0.5f);
        SetTrigger("TurnLeft");
        if (animator is null) World.Scheduler.Invoke(this, nameof(OnFallBackAnimationEnd), 0.7f + fallSeconds, OnFallBackAnimationEnd);
    }

    /// <summary>A wrong call: the rioter gives up and walks off.</summary>
    public void GiveUpRiot()
    {
        SetTrigger("RiotEnd");
        if (curseCanvas is not null) _glides.ScaleTo(curseCanvas.Transform, Vector3.Zero, 0.5f);
        BeginLeaving(reactionSeconds, hide: true);
    }

    public void OnFallBackAnimationEnd() => DeactiveApplicant();

    public void DeactiveApplicant()
    {
        World.Scheduler.Cancel(this, nameof(ChangeIdleAnimation));
        World.Scheduler.Cancel(this, nameof(ChangeSittingAnimation));
        World.Scheduler.Cancel(this, nameof(SetDefaultSittingAnimation));
        World.Scheduler.Cancel(this, nameof(SetDefaultIdleAnimation));
        StopWalk();
        _glides.KillAll();
        phase = Phase.Gone;
        SceneObject.SetActive(false);
    }

    private void BeginLeaving(float afterSeconds, bool hide)
    {
        phase = Phase.Leaving;
        World.Scheduler.Cancel(this, nameof(ChangeSittingAnimation));
        World.Scheduler.Cancel(this, nameof(SetDefaultSittingAnimation));
        var exit = Level?.applicantExitPoint;
        if (exit is null)
        {
            if (hide) World.Scheduler.Invoke(this, nameof(DeactiveApplicant), 5f, Bound.DeactiveApplicant);
            return;
        }
        World.Scheduler.Invoke(this, "Leave", afterSeconds, () =>
        {
            if (phase != Phase.Leaving) return;
            StartWalk(new List<Vector3> { exit.Position }, null, hide ? DeactiveApplicant : null);
        });
    }

    // ---- the employee being fired --------------------------------------------------------------------

    public void SetEmployeeToFireAnimator()
    {
        _isEmployeeToFire = true;
        phase = Phase.EmployeeToFire;
        FigureAnimation.UseController(animator, Firing?.employeeToFireController);
    }

    /// <summary>One queue spot forward per second until spot 0, then on to the desk.</summary>
    public void GoToFirstQueuePosition()
    {
        if (currentQueueIndex < 0) return;
        var level = Level;
        if (currentQueueIndex == 0)
        {
            currentQueueIndex = -1;
            _hasTurned = false;
            var firing = Firing;
            var points = new List<Vector3>();
            if (firing?.turnColliderForEmployeeToFire is { } zone) points.Add(OnOwnFloor(zone.Transform.Position));
            StartWalk(points, index =>
            {
                if (firing?.turnColliderForEmployeeToFire is { } z && index == 0) OnTurnZoneEntered(z);
            }, null);
            return;
        }
        currentQueueIndex -= 1;
        var spot = level is not null && currentQueueIndex < level.queuePositions.Count ? level.queuePositions[currentQueueIndex] : null;
        if (spot is null)
        {
            GoToFirstQueuePosition();
            return;
        }
        _glides.MoveTo(Transform, spot.Position, 1f, Bound.GoToFirstQueuePosition);
        if (Transform.Rotation.Y != spot.Rotation.Y) _glides.RotateTo(Transform, spot.Rotation, 1f);
    }

    public void CorrectionEmployeeToFire()
    {
        StopWalk();
        var target = Firing?.correctionPositionForEmployeeToFire;
        if (target is not null) _glides.MoveTo(Transform, target.Position, 1.5f);
    }

    /// <summary>The stamp came down: the employee gets up to go.</summary>
    public void OnEmployeeFire() => SetTrigger("Exit");

    /// <summary>Starts the crying walk along the exit path; the figure is gone 18 seconds later.</summary>
    public void OnEmployeeExitStart() => World.Sequences.Start(this, nameof(OnEmployeeExitStart), EmployeeExitSequence());

    private IEnumerator EmployeeExitSequence()
    {
        SetTrigger("SadWalk");
        pathToFollow = Level?.EmployeeExitPath;
        distanceTravelled = 0f;
        shouldMove = true;
        cryCanvas?.SetActive(true);
        yield return Wait.Seconds(18f);
        World.Destroy(SceneObject);
    }

    public void OnEmployeeHappyExit()
    {
        FigureAnimation.SetLayerWeight(animator, 0, 0f);
        FigureAnimation.SetLayerWeight(animator, 1, 1f);
        FigureAnimation.SetLayerWeight(animator, 2, 1f);
        SetTrigger("HappyWalk");
    }

    // ---- helpers -------------------------------------------------------------------------------------

    public void SetTrigger(string trigger)
    {
        firedTriggers.Add(trigger);
        FigureAnimation.SetTrigger(animator, trigger);
    }

    /// <summary>
    /// A point to walk to at the figure's own height: a turn zone's centre stands half its height above the floor,
    /// and walking to it lifted the figure into the desk camera's face.
    /// </summary>
    private Vector3 OnOwnFloor(Vector3 point) => new(point.X, Transform.Position.Y, point.Z);

    private void StartWalk(List<Vector3> points, Action<int>? onPointReached, Action? onEnd)
    {
        _walkPoints.Clear();
        _walkPoints.AddRange(points);
        _walkIndex = 0;
        _onPointReached = onPointReached;
        _onWalkEnd = onEnd;
        if (_walkPoints.Count == 0) FinishWalk();
    }

    private Action<int>? _onPointReached;

    private void StopWalk()
    {
        _walkPoints.Clear();
        _onWalkEnd = null;
        _onPointReached = null;
    }

    private void Walk(float deltaTime)
    {
        float step = walkSpeed * deltaTime;
        while (_walkPoints.Count > 0 && step > 0f)
        {
            var target = _walkPoints[_walkIndex];
            var position = Transform.Position;
            var flat = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
            if (flat.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
            float distance = Vector3.Distance(position, target);
            if (distance > step)
            {
                Transform.Position = MathUtil.MoveTowards(position, target, step);
                return;
            }
            Transform.Position = target;
            step -= distance;
            int reached = _walkIndex;
            _walkIndex++;
            var onPoint = _onPointReached;
            onPoint?.Invoke(reached);
            if (_walkPoints.Count == 0) return;
            if (_walkIndex >= _walkPoints.Count)
            {
                FinishWalk();
                return;
            }
        }
    }

    private void FinishWalk()
    {
        var end = _onWalkEnd;
        _walkPoints.Clear();
        _onWalkEnd = null;
        _onPointReached = null;
        end?.Invoke();
    }
}
