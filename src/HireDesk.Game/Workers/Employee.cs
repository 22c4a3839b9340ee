using System.Numerics;
using HireDesk.Engine.Animation;
using HireDesk.Engine.Core;
using HireDesk.Engine.Paths;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Tweens;
using HireDesk.Game.Data;

namespace HireDesk.Game.Workers;

/// <summary>
/// One walking office worker. Its first child is the body (the figure that turns and holds the looks);
/// it walks with a <see cref="PathFollower"/> on its own object, and its animator is found on the object
/// or below it. The animations call back through clip events named after the operations:
/// "OnNodeAnimationEnd", "ChooseNodeAnimation" and "StartMoving".
/// </summary>
public sealed class Employee : Component
{
    public const string WalkTrigger = "Walk";
    public const float DefaultSpeed = 5f;
    public const float CorrectionGlideSeconds = 2.2f;
    public const float StateTimeDelaySeconds = 0.4f;

    public BezierPath? pathToFollow;
    public IdleController? controller;
    /// <summary>The worker's home point (its desk); identifies the worker.</summary>
    public NodePoint originNode;
    public NodePoint currentNode;
    public NodePoint targetNodePoint;
    public Animator? animator;
    /// <summary>World units per second along the path.</summary>
    public float speed = DefaultSpeed;
    public bool isReverse;
    public bool shouldMove;
    public bool isStart = true;
    public SequenceRunner.Handle? cooldownCoroutine;
    /// <summary>The rest sequence this worker runs again at every rest, and the controller that made it.</summary>
    internal WaitThen? cooldownRoutine;
    internal IdleController? cooldownRoutineOwner;

    internal bool isActivated;
    internal bool isWaitingForOrigin;

    private PathFollower? follower;
    // PERF: one glide per worker, restarted toward each new spot, so a correction allocates no tween or delegates.
    // Stopping it kills it but keeps it for the next one.
    private ValueTween<Vector3>? correctionGlide;
    private TweenRunner? correctionGlideRunner;
    private Animator? listenedAnimator;
    // Cached once so walking, arriving and the clip events never allocate a delegate.
    private Action<PathFollower>? onFollowerEnded;
    private Action? onNodeAnimationEnd, onChooseNodeAnimation, onStartMoving, onSetStateTime;

    /// <summary>Distance walked along the current path from its start (it falls while walking backwards).</summary>
    public float distanceTravelled => follower?.Distance ?? 0f;

    /// <summary>The figure that turns and wears the looks: the first child, or the worker itself.</summary>
    public SceneObject body => SceneObject.Transform.ChildCount > 0 ? SceneObject.Transform.GetChild(0).SceneObject : SceneObject;

    public PathFollower Follower => EnsureFollower();

    /// <summary>Shown in its area (also while it waits for its home point to be vacated).</summary>
    public bool IsActivated => isActivated;

    /// <summary>Has chosen its next point but not started walking (the departure animation plays).</summary>
    public bool IsLeaving => !shouldMove && targetNodePoint != currentNode;

    /// <summary>An animator that can play anything; without one the routine goes on without waiting for clip events.</summary>
    public bool HasAnimations => EnsureAnimator() is { Controller: not null };

    public void SetIdleController(IdleController idleController) => controller = idleController;

    protected override void Awake()
    {
        EnsureFollower();
        EnsureAnimator();
    }

    protected override void OnEnable()
    {
        // The first enabling precedes the start; later ones mean the floor was shown again.
        if (isStart)
        {
            isStart = false;
            return;
        }
        ResumeAfterHidden();
    }

    protected override void Start()
    {
        if (!isActivated) currentNode = targetNodePoint = originNode;
        PrepareGlide(World.Tweens);
        onSetStateTime ??= SetStateTime;
        World.Scheduler.Invoke(this, nameof(SetStateTime), StateTimeDelaySeconds, onSetStateTime);
        // Shown while its floor was hidden: the rest timer could not run then.
        if (isActivated && !isWaitingForOrigin && !shouldMove && !IsLeaving && cooldownCoroutine is null && controller is not null && controller.IsRestingPoint(currentNode))
            controller.StartCooldown(this);
    }

    // ---- walking ---------------------------------------------------------------------------------

    public void SetPath(BezierPath path, NodePoint target)
    {
        pathToFollow = path;
        targetNodePoint = target;
    }

    /// <summary>
    /// Walks the path backwards when <paramref name="_isReverse"/>. The follower turns the whole figure
    /// to face the way it goes, so the body keeps facing the worker's forward in both directions.
    /// </summary>
    public void SetDirection(bool _isReverse)
    {
        isReverse = _isReverse;
        var f = EnsureFollower();
        if (pathToFollow is not null) f.Distance = _isReverse ? pathToFollow.Length : 0f;
        ChangeForward(body.Transform.Forward, isPathEnd: false);
    }

    /// <summary>Faces the worker (and its body) along <paramref name="_forward"/> on the floor plane.</summary>
    public void ChangeForward(Vector3 _forward, bool isPathEnd)
    {
        var flat = new Vector3(_forward.X, 0f, _forward.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        Transform.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
        var b = body;
        if (b != SceneObject) b.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Starts the walk chosen by the controller (a departure animation's end event calls this too).</summary>
    public void StartMoving()
    {
        if (shouldMove || pathToFollow is null || !IsLeaving) return;
        correctionGlide?.Kill();
        shouldMove = true;
        EnsureAnimator()?.SetTrigger(WalkTrigger);
        // From where the worker stands (a correction spot may have moved it off the path's end a little).
        EnsureFollower().Follow(pathToFollow, speed, isReverse, placeAtStart: false);
    }

    public void OnPathEnd()
    {
        if (!shouldMove) return;
        shouldMove = false;
        if (controller?.GetPathNode(targetNodePoint) is { } target)
            ChangeForward(target.Transform.Forward, isPathEnd: true);
        // Updated before the controller hears of it, so whatever it starts sees the worker where it is.
        currentNode = targetNodePoint;
        controller?.OnPathEnded(this, targetNodePoint);
    }

    private void OnFollowerEnded(PathFollower _) => OnPathEnd();

    // ---- animations ------------------------------------------------------------------------------

    /// <summary>
    /// Fires <paramref name="triggerName"/>; with <paramref name="isNeedCorrection"/> the worker glides in
    /// 2.2 s to the target point's enter spot (<paramref name="isEnter"/>) or the current point's exit spot.
    /// </summary>
    public void SetAnimatorTrigger(string? triggerName, bool isEnter, bool isNeedCorrection)
    {
        if (!string.IsNullOrEmpty(triggerName)) EnsureAnimator()?.SetTrigger(triggerName);
        if (!isNeedCorrection || controller is null) return;
        var node = controller.GetPathNode(isEnter ? targetNodePoint : currentNode);
        var spot = isEnter ? node?.correctionPositions.EnterCorrection : node?.correctionPositions.ExitCorrection;
        if (spot is null || SceneObject.Scene is not { } world) return;
        world.Tweens.Restart(PrepareGlide(world.Tweens).ChangeEndValue(spot.Position));
    }

    /// <summary>The worker's glide, made at rest (killed) the first time, so even a first correction allocates nothing.</summary>
    private ValueTween<Vector3> PrepareGlide(TweenRunner tweens)
    {
        if (correctionGlide is not null && correctionGlideRunner == tweens) return correctionGlide;
        correctionGlide?.Kill();
        correctionGlide = tweens.DoMove(Transform, Transform.Position, CorrectionGlideSeconds).SetEase(Ease.InOutSine);
        correctionGlide.Kill();
        correctionGlideRunner = tweens;
        return correctionGlide;
    }

    /// <summary>End of an arrival or resting animation (clip event).</summary>
    public void OnNodeAnimationEnd()
    {
        if (currentNode == NodePoint.ReceptionDoor && animator is not null) animator.ApplyRootMotion = false;
        controller?.OnNodeAnimationEnd(this);
    }

    /// <summary>Clip event: from the arrival into the point's resting animation.</summary>
    public void ChooseNodeAnimation()
    {
        if (controller is not null && controller.nodeAnimations.TryGetValue(currentNode, out var rest))
            EnsureAnimator()?.SetTrigger(rest);
    }

    /// <summary>Puts the animation at a random point of its cycle, so workers do not move in step.</summary>
    public void SetStateTime() => animator?.SetNormalizedTime(UtilScript.cosmeticRandom.NextSingle());

    /// <summary>
    /// Without an animator no clip raises the end of an arrival, so the routine goes on by itself
    /// (headless runs and figures still without animations).
    /// </summary>
    internal void ContinueIfNotAnimated()
    {
        if (HasAnimations || SceneObject.Scene is not { } world) return;
        onNodeAnimationEnd ??= OnNodeAnimationEnd;
        world.Scheduler.Invoke(this, nameof(OnNodeAnimationEnd), 0f, onNodeAnimationEnd);
    }

    // ---- showing ---------------------------------------------------------------------------------

    /// <summary>Stands the worker at a point: on its seat (the enter spot) where it has one, facing the point's way.</summary>
    internal void PlaceAtPoint(PathNode node)
    {
        correctionGlide?.Kill();
        EnsureFollower().Stop();
        shouldMove = false;
        pathToFollow = null;
        currentNode = targetNodePoint = node.nodePoint;
        var spot = node.correctionPositions.EnterCorrection;
        Transform.Position = spot?.Position ?? node.Transform.Position;
        ChangeForward(node.Transform.Forward, isPathEnd: true);
    }

    /// <summary>Hall figures: shows one of the body's looks (children 1 and up; child 0 is the shared rig).</summary>
    internal void ChooseRandomLook()
    {
        var looks = body.Transform;
        if (body == SceneObject || looks.ChildCount < 2) return;
        int chosen = UtilScript.CosmeticInteger(1, looks.ChildCount);
        for (int i = 1; i < looks.ChildCount; i++) looks.GetChild(i).SceneObject.SetActive(i == chosen);
    }

    private void ResumeAfterHidden()
    {
        if (!isActivated || isWaitingForOrigin || controller is null) return;
        if (shouldMove)
        {
            EnsureAnimator()?.SetTrigger(WalkTrigger);
            return;
        }
        var current = controller.GetPathNode(currentNode);
        if (IsLeaving)
        {
            // The point it was getting up from has been handed to a worker waiting to appear there: go on.
            if (current?.holder is { } other && other != this)
            {
                StartMoving();
                return;
            }
            // Otherwise it sits back down and chooses again later; its claim on the target lapses.
            if (controller.GetPathNode(targetNodePoint) is { } target) target.Release(this);
            targetNodePoint = currentNode;
            pathToFollow = null;
        }
        // Whatever the point, the worker stands on it, so nobody else may choose it.
        current?.Reserve(this);

        if (controller.nodeAnimations.TryGetValue(currentNode, out var rest))
        {
            EnsureAnimator()?.SetTrigger(rest);
            controller.StartCooldown(this);
            if (current?.correctionPositions.EnterCorrection is { } spot)
            {
                correctionGlide?.Kill();
                Transform.Position = spot.Position;
            }
        }
        else
        {
            controller.endOfPathAnimations.TryGetValue(currentNode, out var arrival);
            if (!string.IsNullOrEmpty(arrival)) EnsureAnimator()?.SetTrigger(arrival);
            ContinueIfNotAnimated();
        }
    }

    // ---- wiring ----------------------------------------------------------------------------------

    private PathFollower EnsureFollower()
    {
        if (follower is null)
        {
            follower = SceneObject.GetComponent<PathFollower>() ?? SceneObject.AddComponent(new PathFollower());
            follower.Speed = speed;
        }
        if (onFollowerEnded is null)
        {
            onFollowerEnded = OnFollowerEnded;
            follower.PathEnded += onFollowerEnded;
        }
        return follower;
    }

    private Animator? EnsureAnimator()
    {
        animator ??= SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator is not null && listenedAnimator != animator)
        {
            listenedAnimator = animator;
            onNodeAnimationEnd ??= OnNodeAnimationEnd;
            onChooseNodeAnimation ??= ChooseNodeAnimation;
            onStartMoving ??= StartMoving;
            animator.AddEventListener(nameof(OnNodeAnimationEnd), onNodeAnimationEnd);
            animator.AddEventListener(nameof(ChooseNodeAnimation), onChooseNodeAnimation);
            animator.AddEventListener(nameof(StartMoving), onStartMoving);
        }
        return animator;
    }

    protected override Component? CloneInto()
    {
        // A copy is a new worker: settings only, no path, claim, animator reference or listeners of the template.
        return new Employee { originNode = originNode, currentNode = originNode, targetNodePoint = originNode, speed = speed, Enabled = Enabled };
    }
}
