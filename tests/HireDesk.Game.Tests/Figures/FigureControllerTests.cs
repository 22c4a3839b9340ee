/*
 * Runs the figures' animator controllers without the level and checks states, clip events, poses
 * and trigger use against what the game code sends. A Rig builds one figure, ticks its Animator in
 * fixed frames of a sixtieth of a second and logs each raised event against its own clock. Tests
 * send triggers through the rig and compare event times with clip lengths, allowing a few frames
 * of slack. The trigger lists are partly written by hand and partly gathered from NodeBehaviours,
 * so the worker cases follow that table.
 */
using HireDesk.Engine.Animation;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Figures;
using HireDesk.Game.Level;
using HireDesk.Game.Office;
using HireDesk.Game.Services;

namespace HireDesk.Game.Tests.Figures;

public class FigureControllerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A figure playing <paramref name="controller"/>, with every clip event logged by the time it fired.</summary>
    private sealed class Rig
    {
        public readonly SceneObject Figure;
        public readonly Animator Animator;
        public readonly List<(float Time, string Name)> Events = new();
        public float Time;

        public Rig(AnimatorController controller, int seed = 1)
        {
            Figure = FigureBuilder.Build(FigureLook.FromSeed(seed, Gender.Female), FigureDetail.Desk);
            Animator = Figure.AddComponent(new Animator { Controller = controller });
            // Attached before the first tick, so an event raised in that frame is logged too.
            // After construction Time is already one Frame, not zero.
            Animator.EventRaised += (_, name) => Events.Add((Time, name));
            Step(Frame);
        }

        public string State => Animator.CurrentStateName;

        /// <summary>
        /// Runs whole frames, rounding up. The small margin keeps float drift from adding a frame:
        /// Step(Frame) ticks exactly once and Step(0.1f) six times.
        /// </summary>
        public void Step(float seconds)
        {
            for (float t = 0f; t < seconds - 1e-5f; t += Frame)
            {
                // The clock moves before the tick, so an event is logged at the end of the frame
                // that raised it.
                Time += Frame;
                Animator.Tick(Frame);
            }
        }

        /// <summary>
        /// Ticks one frame after setting the trigger, so State can be read at once and a Time taken
        /// afterwards lies at the end of that frame. Where two triggers must arrive in the same
        /// frame, set them on the Animator directly.
        /// </summary>
        public void Trigger(string name)
        {
            Animator.SetTrigger(name);
            Step(Frame);
        }

        /// <summary>
        /// Gives the first occurrence only, and First throws when the event never fired, which
        /// fails the test.
        /// </summary>
        public float EventTime(string name) => Events.First(e => e.Name == name).Time;
    }

    // Kept in step with the desk and office code: every trigger and parameter it sets on each kind of figure
    // (JobApplicant, LevelManager.Firing/Interview, Employer, Employee/IdleController via the walk points).
    public static TheoryData<string, string> TriggersSetByTheGame()
    {
        var data = new TheoryData<string, string>();
        foreach (var t in new[] { "Walk", "Idle", "TurnLeft", "Sit", "StandUp", "Hired", "Rejected", "Riot", "RiotEnd" }) data.Add("Applicant", t);
        foreach (var t in new[] { "TurnLeft", "Exit", "SadWalk", "Dance", "HappyWalk" }) data.Add("EmployeeToFire", t);
        foreach (var t in new[] { "Type", "Sit", "Stamp" }) data.Add("Employer", t);
        foreach (var t in new[] { "Tackle", "Idle" }) data.Add("Security", t);
        // Several node kinds can share a trigger, so a set keeps each case single, and ordinal
        // order keeps the case list the same under any culture.
        var worker = new SortedSet<string>(StringComparer.Ordinal) { "Walk" };
        foreach (var kind in Enum.GetValues<NodeKind>())
        {
            var b = NodeBehaviours.Of(kind);
            worker.Add(b.Arrival);
            worker.Add(b.Resting);
            if (b.Departure is { } d) worker.Add(d);
        }
        foreach (var t in worker) data.Add("Worker", t);
        return data;
    }

    [Theory]
    [MemberData(nameof(TriggersSetByTheGame))]
    public void EveryTriggerTheGameSetsIsDeclaredAndLeadsSomewhere(string controllerName, string trigger)
    {
        var controller = FigurePreview.ControllerOf(controllerName);
        Assert.True(controller.Parameters.TryGetValue(trigger, out var p), trigger + " is not a parameter of " + controllerName);
        Assert.Equal(AnimatorParameterType.Trigger, p!.Type);
        // Transitions of all layers are searched, but the target must be a state of layer 0, so a
        // trigger wired only to a state name that does not exist there fails.
        bool used = controller.Layers.SelectMany(l => l.Transitions)
            .Any(t => t.Conditions.Any(c => c.Parameter == trigger && c.Mode == ConditionMode.If) && controller.Layers[0].States.ContainsKey(t.To));
        Assert.True(used, "no transition of " + controllerName + " takes " + trigger);
    }

    [Theory]
    [InlineData("IdleIndex")]
    [InlineData("SittingIndex")]
    public void TheApplicantsIntegersAreDeclared(string parameter)
    {
        // The indexer throws for an undeclared parameter, so a missing name fails as well as a
        // wrong type.
        Assert.Equal(AnimatorParameterType.Int, FigureControllers.Applicant.Parameters[parameter].Type);
    }

    [Fact]
    public void TheApplicantQueuesWalksTurnsAndSitsWithTheSitDownEventAtTheClipsEnd()
    {
        var r = new Rig(FigureControllers.Applicant);
        Assert.Equal("Idle", r.State);

        // As the queue code does on hearing the variant's end.
        r.Animator.AddEventListener(FigureControllers.SetDefaultIdleAnimationEvent, () => r.Animator.SetInteger("IdleIndex", 0));
        r.Animator.SetInteger("IdleIndex", 2);
        r.Step(Frame);
        Assert.Equal("IdleStretch", r.State);
        float entered = r.Time;
        // Three seconds outlast the 2.8 second stretch. At its end event the listener puts
        // IdleIndex back to 0, and the state is Idle again.
        r.Step(3f);
        Assert.InRange(r.EventTime(FigureControllers.SetDefaultIdleAnimationEvent) - entered, 2.8f - 2 * Frame, 2.8f + 2 * Frame);
        Assert.Equal("Idle", r.State);

        r.Trigger("Walk");
        Assert.Equal("Walk", r.State);
        r.Trigger("Idle");
        Assert.Equal("Idle", r.State);
        r.Trigger("Walk");
        r.Trigger("TurnLeft");
        Assert.Equal("WalkTurn", r.State);
        // The turn gives way to Walk by itself; no trigger is sent here.
        r.Step(0.6f);
        Assert.Equal("Walk", r.State);

        r.Trigger("Sit");
        float sat = r.Time;
        Assert.Equal("Sit", r.State);
        // The extra tenth of a second lets the end event fire and the state pass on to Sitting.
        r.Step(FigureControllers.SitSeconds + 0.1f);
        Assert.InRange(r.EventTime(FigureControllers.ApplicantSitDownEvent) - sat, FigureControllers.SitSeconds - 2 * Frame, FigureControllers.SitSeconds + 2 * Frame);
        Assert.Equal("Sitting", r.State);

        r.Animator.SetInteger("SittingIndex", 1);
        r.Step(Frame);
        Assert.Equal("SittingFidget", r.State);
        // Unlike a trigger, an integer is not used up by a transition, so the fidget ends here
        // because the value is set back.
        r.Animator.SetInteger("SittingIndex", 0);
        r.Step(Frame);
        Assert.Equal("Sitting", r.State);
    }

    [Theory]
    [InlineData("Hired", "Hired", "WalkHappy")]
    [InlineData("Rejected", "Rejected", "WalkSad")]
    [InlineData("StandUp", "StandUp", "Walk")]
    public void EveryVerdictEndsInAWalkOff(string trigger, string reaction, string walk)
    {
        var r = new Rig(FigureControllers.Applicant);
        r.Trigger("Sit");
        r.Step(1.5f);
        r.Trigger(trigger);
        Assert.Equal(reaction, r.State);
        // The reaction clip runs out and passes to its walk with no further trigger.
        r.Step(1.3f);
        Assert.Equal(walk, r.State);
        // A trigger still set would be taken by some later transition, so the whole exchange must
        // have used up what it was sent.
        Assert.All(r.Animator.Controller!.Parameters.Values.Where(p => p.Type == AnimatorParameterType.Trigger), p => Assert.False(r.Animator.IsTriggerSet(p.Name), p.Name + " left set"));
    }

    [Fact]
    public void ARiotStandsUpFirstThenTheGuardsArrivalFellsTheRioterOnTheDesksTimetable()
    {
        var r = new Rig(FigureControllers.Applicant);
        r.Trigger("Sit");
        r.Step(1.5f);
        // The desk fires both in the same frame.
        r.Animator.SetTrigger("StandUp");
        r.Animator.SetTrigger("Riot");
        r.Step(Frame);
        // Only StandUp is taken at first. Riot stays set while the figure rises and is taken
        // afterwards, which is why both can be sent together.
        Assert.Equal("StandUp", r.State);
        r.Step(0.6f);
        Assert.Equal("Riot", r.State);
        Assert.False(r.Animator.IsTriggerSet("StandUp"));
        Assert.False(r.Animator.IsTriggerSet("Riot"));

        r.Trigger("TurnLeft");
        float turned = r.Time;
        Assert.Equal("RiotTurn", r.State);
        r.Step(2.5f);
        Assert.Equal("FallBack", r.State);
        float fallen = r.EventTime(FigureControllers.OnFallBackAnimationEndEvent) - turned;
        // The turn and the fall add up to 0.7 + 1.5 = 2.2 seconds, inside the 2.5 stepped above.
        // The slack is three frames because two clips run one after the other.
        Assert.InRange(fallen, 0.7f + 1.5f - 3 * Frame, 0.7f + 1.5f + 3 * Frame);
        // Lying on the floor, facing the guard's way: turned left and tipped back.
        var pose = FigureRig.Of(r.Figure)!.CurrentPose;
        Assert.Equal(-90f, pose.Turn.Y, 1);
        Assert.True(pose.Turn.X < -80f);
    }

    [Fact]
    public void AWrongCallEndsTheRiotInASadWalk()
    {
        var r = new Rig(FigureControllers.Applicant);
        r.Trigger("Sit");
        r.Step(1.5f);
        r.Animator.SetTrigger("StandUp");
        r.Animator.SetTrigger("Riot");
        // One second gets past the stand-up and into the riot, which the test above reaches within
        // 0.6 seconds, so RiotEnd arrives while Riot plays.
        r.Step(1f);
        r.Trigger("RiotEnd");
        Assert.Equal("RiotGiveUp", r.State);
        r.Step(1.3f);
        Assert.Equal("WalkSad", r.State);
    }

    [Fact]
    public void TheEmployeeToFireWalksInTurnsToTheDeskAndCriesAfterTheStamp()
    {
        var r = new Rig(FigureControllers.EmployeeToFire);
        // This controller starts out walking, with no trigger needed.
        Assert.Equal("Walk", r.State);
        r.Trigger("TurnLeft");
        Assert.Equal("WalkIn", r.State);
        r.Step(1.6f);
        Assert.Equal("Wait", r.State);
        // The quarter turn is held in the pose, not in the figure's transform, and must last while
        // the figure waits.
        Assert.Equal(-90f, FigureRig.Of(r.Figure)!.CurrentPose.Turn.Y, 1);
        r.Trigger("Exit");
        Assert.Equal("Fired", r.State);
        r.Step(1.3f);
        Assert.Equal("Crying", r.State);
        r.Trigger("SadWalk");
        Assert.Equal("SadWalk", r.State);
        // State changes blend, so the pose is given half a second to settle before it is read.
        r.Step(0.5f);
        // Walking its path now: the path turns the figure, so the body faces ahead again.
        Assert.Equal(0f, FigureRig.Of(r.Figure)!.CurrentPose.Turn.Y, 1);
    }

    [Fact]
    public void AReprieveDancesThenSkipsAwayWithTheUpperLayersWeightedIn()
    {
        var r = new Rig(FigureControllers.EmployeeToFire);
        r.Trigger("TurnLeft");
        r.Step(1.6f);
        r.Trigger("Dance");
        Assert.Equal("Dance", r.State);
        r.Step(3f);
        // Layer 0 is weighted out and layers 1 and 2 in before the trigger is sent. The state must
        // still follow the trigger, and the pose read below comes from this mix.
        r.Animator.SetLayerWeight(0, 0f);
        r.Animator.SetLayerWeight(1, 1f);
        r.Animator.SetLayerWeight(2, 1f);
        r.Trigger("HappyWalk");
        Assert.Equal("HappyWalk", r.State);
        r.Step(2f);
        var pose = FigureRig.Of(r.Figure)!.CurrentPose;
        // Turned its back on the desk and carried itself a good way off.
        Assert.Equal(90f, pose.Turn.Y, 1);
        // No path moves the figure in this test, so the distance is read from the offset that the
        // clip itself adds to the pose.
        Assert.True(pose.Offset.X > 1.2f, "walked " + pose.Offset.X);
        // The waving-arms layer holds both arms high.
        Assert.True(pose.ShoulderL.Z < -120f && pose.ShoulderR.Z > 120f);
    }

    [Fact]
    public void TheStampRaisesItsEndAfterOneSecondAndGoesBackToTyping()
    {
        var r = new Rig(FigureControllers.Employer);
        Assert.Equal("Sit", r.State);
        r.Trigger("Type");
        Assert.Equal("Type", r.State);
        r.Trigger("Stamp");
        float stamped = r.Time;
        // The stamp ends at one second; the remaining tenth covers the return to Type, for which
        // no trigger is sent.
        r.Step(1.1f);
        Assert.InRange(r.EventTime(FigureControllers.OnStampAnimationEndEvent) - stamped, 1f - 2 * Frame, 1f + 2 * Frame);
        Assert.Equal("Type", r.State);
        r.Trigger("Sit");
        Assert.Equal("Sit", r.State);
    }

    [Fact]
    public void TheGuardDivesForwardOnTheTackle()
    {
        var r = new Rig(FigureControllers.Security);
        r.Trigger("Tackle");
        Assert.Equal("Tackle", r.State);
        r.Step(0.9f);
        var pose = FigureRig.Of(r.Figure)!.CurrentPose;
        // Positive X pitches the body forward, the opposite sign to the rioter's backward fall,
        // and positive Z carries it ahead.
        Assert.True(pose.Offset.Z > 0.7f && pose.Turn.X > 60f);
        r.Trigger("Idle");
        Assert.Equal("Idle", r.State);
    }

    /// <summary>
    /// Yields each distinct set of arrival, rest and departure once, so node kinds that behave
    /// alike do not repeat a case. A null departure means the kind has no leaving clip to test.
    /// </summary>
    public static TheoryData<string, string, string?> WalkPoints()
    {
        var data = new TheoryData<string, string, string?>();
        var seen = new HashSet<string>();
        foreach (var kind in Enum.GetValues<NodeKind>())
        {
            var b = NodeBehaviours.Of(kind);
            if (seen.Add(b.Arrival + "/" + b.Resting + "/" + b.Departure)) data.Add(b.Arrival, b.Resting, b.Departure);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(WalkPoints))]
    public void AWorkersArrivalHandsOverToTheRestAndADepartureStartsTheWalk(string arrival, string resting, string? departure)
    {
        var r = new Rig(FigureControllers.Worker);
        r.Trigger("Walk");
        Assert.Equal("Walk", r.State);
        r.Trigger(arrival);
        Assert.Equal(arrival, r.State);
        if (arrival == resting)
        {
            // The arrival is the rest itself: nothing to hand over.
            r.Step(3f);
            Assert.Equal(resting, r.State);
            Assert.DoesNotContain(r.Events, e => e.Name == FigureControllers.ChooseNodeAnimationEvent);
        }
        else
        {
            float arrived = r.Time;
            // Read while the arrival still plays; after the handover CurrentClip would be another
            // clip with another length.
            float length = r.Animator.CurrentClip!.Length;
            r.Step(length + 0.1f);
            Assert.InRange(r.EventTime(FigureControllers.ChooseNodeAnimationEvent) - arrived, length - 2 * Frame, length + 2 * Frame);
            // What the worker does on hearing it.
            r.Trigger(resting);
            Assert.Equal(resting, r.State);
            // EventTime sees only the first occurrence, so a repeat has to be counted separately.
            Assert.Equal(1, r.Events.Count(e => e.Name == FigureControllers.ChooseNodeAnimationEvent));
        }
        // With no input for six seconds the rest must neither run out nor pass on to another
        // state.
        r.Step(6f);
        Assert.Equal(resting, r.State);
        if (departure is null) return;

        r.Trigger(departure);
        float left = r.Time;
        r.Step(1.3f);
        // Only a latest time is set: a departure clip may let the worker go sooner, but not later
        // than 1.2 seconds.
        Assert.True(r.EventTime(FigureControllers.StartMovingEvent) - left <= 1.2f);
        r.Trigger("Walk");
        Assert.Equal("Walk", r.State);
    }

    [Fact]
    public void ATriggerFiredForTheStatePlayingIsTakenAndNotLeftForLater()
    {
        var r = new Rig(FigureControllers.Worker);
        r.Trigger("Walk");
        r.Trigger("Walk");
        // If the second Walk were left set, it would pull the figure out of the Sit that follows.
        Assert.False(r.Animator.IsTriggerSet("Walk"));
        r.Trigger("Sit");
        r.Step(0.5f);
        Assert.Equal("Sit", r.State);
    }

    [Fact]
    public void AStateChangeBlendsInsteadOfSnapping()
    {
        var r = new Rig(FigureControllers.Applicant);
        r.Trigger("Sit");
        r.Step(1.5f);
        float seatedHip = FigureRig.Of(r.Figure)!.CurrentPose.HipL.X;
        r.Trigger("Hired");
        // Trigger has already ticked one frame, so this is the pose one frame into the change. A
        // snap would show the whole swing from seated to standing at once.
        float next = FigureRig.Of(r.Figure)!.CurrentPose.HipL.X;
        // One frame after the change the thighs have barely moved toward standing.
        Assert.True(MathF.Abs(next - seatedHip) < 10f, seatedHip + " → " + next);
    }
}
