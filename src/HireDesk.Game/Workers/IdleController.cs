using System.Collections;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;
using HireDesk.Game.Data;

namespace HireDesk.Game.Workers;

/// <summary>Departure animation triggers by point; a point without one starts the walk at once.</summary>
public sealed class StartOfPathAnimations : Dictionary<NodePoint, string>
{
}

/// <summary>Arrival animation triggers by point.</summary>
public sealed class EndOfPathAnimations : Dictionary<NodePoint, string>
{
}

/// <summary>Resting points and the trigger of their resting animation; a worker rests there 6 to 9 seconds.</summary>
public sealed class NodeAnimations : Dictionary<NodePoint, string>
{
}

public sealed class PathNodes : Dictionary<NodePoint, PathNode>
{
}

/// <summary>
/// Runs the walking workers of one department or hall: shows a worker at its home point, lets it rest,
/// chooses a free point for it, and hands it the path there. A point is claimed from the moment a worker
/// chooses it until that worker leaves it again, so two workers never head for the same spot.
/// </summary>
public sealed partial class IdleController : Component
{
    public const int MinRestSeconds = 6;
    public const int MaxRestSeconds = 9;
    internal const string CooldownSequenceName = "CooldownEmployee";

    public StartOfPathAnimations startOfPathAnimations = new();
    public EndOfPathAnimations endOfPathAnimations = new();
    public NodeAnimations nodeAnimations = new();
    public CompanyDepartment department;
    public List<Employee> employeesToControl = new();
    /// <summary>Desk points: only the worker whose home it is ever walks there.</summary>
    public List<NodePoint> desks = new();
    public PathNodes pathNodes = new();

    // Reused by every choice, so choosing allocates nothing.
    private readonly List<NodePoint> candidates = new();
    // Shown workers whose home point another worker still holds; they appear once it is theirs.
    private readonly List<Employee> waitingForOrigin = new();

    protected override void Awake() => AdoptEmployees();

    protected override void Start() => AdoptEmployees();

    private void AdoptEmployees()
    {
        foreach (var e in employeesToControl)
            e?.SetIdleController(this);
    }

    public PathNode? GetPathNode(NodePoint point) => pathNodes.TryGetValue(point, out var node) ? node : null;

    public bool IsRestingPoint(NodePoint point) => nodeAnimations.ContainsKey(point);

    public bool IsDesk(NodePoint point) => desks.Contains(point);

    public Employee? GetEmployee(NodePoint originNode)
    {
        foreach (var e in employeesToControl)
            if (e is not null && e.originNode == originNode) return e;
        return null;
    }

    /// <summary>A worker with this home point has been shown (or waits for its home point to be vacated).</summary>
    public bool IsEmployeeActivated(NodePoint nodePoint)
    {
        foreach (var e in employeesToControl)
            if (e is not null && e.originNode == nodePoint && e.isActivated) return true;
        return false;
    }

    /// <summary>Shows the worker whose home is <paramref name="currentNodePoint"/> there; hall workers put on a random look.</summary>
    /// <exception cref="InvalidOperationException">No worker of this area has that home point.</exception>
    public void ActivateEmployee(NodePoint currentNodePoint, bool isFromHall)
    {
        var worker = GetEmployee(currentNodePoint)
            ?? throw new InvalidOperationException("No worker has the home point " + currentNodePoint);
        if (!pathNodes.TryGetValue(currentNodePoint, out var origin))
            throw new InvalidOperationException("The area has no point " + currentNodePoint);
        if (worker.isActivated) return;

        worker.SetIdleController(this);
        if (isFromHall) worker.ChooseRandomLook();
        worker.isActivated = true;

        // A hall worker's home is an ordinary point that a worker already shown may hold; appearing on top
        // of that worker would put two figures on one spot, so this one waits until the point is vacated.
        if (origin.holder is { } other && other != worker)
        {
            worker.isWaitingForOrigin = true;
            waitingForOrigin.Add(worker);
            return;
        }
        ShowAtOrigin(worker, origin);
    }

    private void ShowAtOrigin(Employee worker, PathNode origin)
    {
        worker.isWaitingForOrigin = false;
        origin.Reserve(worker);
        worker.PlaceAtPoint(origin);
        worker.SceneObject.SetActive(true);

        var point = origin.nodePoint;
        if (nodeAnimations.TryGetValue(point, out var rest))
        {
            worker.SetAnimatorTrigger(rest, isEnter: true, isNeedCorrection: false);
            StartCooldown(worker);
        }
        else
        {
            endOfPathAnimations.TryGetValue(point, out var arrival);
            worker.SetAnimatorTrigger(arrival, isEnter: true, isNeedCorrection: false);
            worker.ContinueIfNotAnimated();
        }
    }

    /// <summary>The rest: a whole number of seconds from 6 to 9, then the next walk.</summary>
    public IEnumerator CooldownEmployee(Employee employee)
    {
        int seconds = UtilScript.CosmeticInteger(MinRestSeconds, MaxRestSeconds, maxIncluded: true);
        yield return Wait.Seconds(seconds);
        employee.cooldownCoroutine = null;
        SetEmployeePath(employee);
    }

    /// <summary>(Re)starts the worker's rest timer; a worker not in the running scene gets it when it starts.</summary>
    internal void StartCooldown(Employee employee)
    {
        StopCooldown(employee);
        if (employee.SceneObject.Scene is not { } world || !employee.IsActiveAndEnabled) return;
        if (employee.cooldownRoutineOwner != this)
        {
            employee.cooldownRoutine = NewCooldownRoutine(employee);
            employee.cooldownRoutineOwner = this;
        }
        employee.cooldownCoroutine = world.Sequences.Start(employee, CooldownSequenceName, employee.cooldownRoutine!.Restart());
    }

    /// <summary>
    /// <see cref="CooldownEmployee"/> as one object per worker, run again at every rest: the rest between walks
    /// allocates nothing.
    /// </summary>
    private WaitThen NewCooldownRoutine(Employee employee) => new(
        () => UtilScript.CosmeticInteger(MinRestSeconds, MaxRestSeconds, maxIncluded: true),
        () =>
        {
            employee.cooldownCoroutine = null;
            // May start the next rest at once, on this same object: it begins again from its wait.
            SetEmployeePath(employee);
        });

    internal static void StopCooldown(Employee employee)
    {
        if (employee.cooldownCoroutine is { } running)
        {
            employee.cooldownCoroutine = null;
            employee.SceneObject.Scene?.Sequences.Stop(running);
        }
    }

    /// <summary>Sends the worker to a free point, or lets it rest again where it is when every point is taken.</summary>
    public void SetEmployeePath(Employee employee)
    {
        // A worker on its way (or already getting up) has its walk; a second call, say from an
        // animation's end event racing the rest timer, must not send it twice.
        if (!employee.isActivated || employee.isWaitingForOrigin || employee.shouldMove || employee.IsLeaving) return;
        StopCooldown(employee);

        var current = employee.currentNode;
        var target = ChooseRandomPath(current, employee.originNode);
        if (target == current || !pathNodes.TryGetValue(current, out var from) || !pathNodes.TryGetValue(target, out var to))
        {
            StartCooldown(employee);
            return;
        }

        ReleasePoint(from, employee);
        to.Reserve(employee);
        employee.SetPath(from.pathNodeRelations[target], target);
        employee.SetDirection(from.reversePaths.Contains(target));

        if (employee.HasAnimations && startOfPathAnimations.TryGetValue(current, out var departure) && !string.IsNullOrEmpty(departure))
            employee.SetAnimatorTrigger(departure, isEnter: false, isNeedCorrection: from.hasCorrection);
        else
            employee.StartMoving();
    }

    /// <summary>
    /// A free point reachable from <paramref name="currentNodePoint"/>: not a desk and shown in the scene
    /// (its decoration bought), or the worker's own home; the current point when there is none.
    /// </summary>
    public NodePoint ChooseRandomPath(NodePoint currentNodePoint, NodePoint originNodePoint)
    {
        candidates.Clear();
        if (!pathNodes.TryGetValue(currentNodePoint, out var current)) return currentNodePoint;
        foreach (var relation in current.pathNodeRelations)
        {
            var target = relation.Key;
            if (target == currentNodePoint || !pathNodes.TryGetValue(target, out var node) || !node.isAvailable) continue;
            bool own = target == originNodePoint;
            bool open = !desks.Contains(target) && node.SceneObject.ActiveInHierarchy;
            if (own || open) candidates.Add(target);
        }
        return candidates.Count == 0 ? currentNodePoint : UtilScript.CosmeticElement(candidates);
    }

    /// <summary>The worker reached <paramref name="targetNode"/>: the arrival animation, then a rest where there is one.</summary>
    public void OnPathEnded(Employee employee, NodePoint targetNode)
    {
        if (targetNode == NodePoint.ReceptionDoor && employee.animator is { } animator)
            animator.ApplyRootMotion = true; // the door animation carries the figure through the door
        var node = GetPathNode(targetNode);
        endOfPathAnimations.TryGetValue(targetNode, out var arrival);
        employee.SetAnimatorTrigger(arrival, isEnter: true, isNeedCorrection: node?.hasCorrection ?? false);
        if (IsRestingPoint(targetNode)) StartCooldown(employee);
        else employee.ContinueIfNotAnimated();

        // The worker that held a waiting worker's home has now walked clear of it.
        ShowWaitingWorkers();
    }

    public void OnNodeAnimationEnd(Employee employee) => SetEmployeePath(employee);

    /// <summary>Frees a point the worker leaves, or hands it straight to a worker waiting to appear there.</summary>
    internal void ReleasePoint(PathNode node, Employee leaving)
    {
        if (node.holder is not null && node.holder != leaving) return;
        foreach (var waiting in waitingForOrigin)
        {
            if (waiting.originNode != node.nodePoint) continue;
            node.Reserve(waiting);
            return;
        }
        node.Release(leaving);
    }

    private void ShowWaitingWorkers()
    {
        for (int i = waitingForOrigin.Count - 1; i >= 0; i--)
        {
            var worker = waitingForOrigin[i];
            if (!pathNodes.TryGetValue(worker.originNode, out var origin) || origin.holder != worker) continue;
            waitingForOrigin.RemoveAt(i);
            ShowAtOrigin(worker, origin);
        }
    }

    public override string ToString() =>
        (SceneObject is null ? "(detached)" : SceneObject.Name) + " (IdleController " + department + ")";
}
