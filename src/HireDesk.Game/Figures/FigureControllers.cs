using HireDesk.Engine.Animation;
using HireDesk.Engine.Scene;
using P = HireDesk.Game.Figures.FigurePoses;

namespace HireDesk.Game.Figures;

/// <summary>
/// The figures' state machines, built once and shared by every figure that plays them. Trigger and event
/// names are the ones the desk and office code fire and listen for; clip lengths are set so the events
/// land where that code expects them (the sit-down completes at the end of the sit clip, a departure
/// starts the walk at its end, an arrival hands over to the resting animation at its end).
/// </summary>
public static class FigureControllers
{
    // Clip events the game code listens for.
    public const string ApplicantSitDownEvent = "ApplicantSitDown";
    public const string SetDefaultIdleAnimationEvent = "SetDefaultIdleAnimation";
    public const string OnFallBackAnimationEndEvent = "OnFallBackAnimationEnd";
    public const string OnStampAnimationEndEvent = "OnStampAnimationEnd";
    public const string ChooseNodeAnimationEvent = "ChooseNodeAnimation";
    public const string StartMovingEvent = "StartMoving";

    /// <summary>Seconds of the applicant's sit-down clip; the interview begins at its end.</summary>
    public const float SitSeconds = 1.1f;
    /// <summary>Turning to the guard, then the fall; together they match the desk's fallback of 0.7 + 1.5 s.</summary>
    public const float RiotTurnSeconds = 0.7f;
    public const float FallBackSeconds = 1.5f;
    public const float StampSeconds = 1f;
    public const float TackleSeconds = 1f;

    // Built once per process and shared by every scene; scenes on other threads (tests run side by side) must
    // all get the one instance, so the first build is guarded rather than raced.
    private static readonly Lazy<AnimatorController> _applicant = new(BuildApplicant, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<AnimatorController> _employeeToFire = new(BuildEmployeeToFire, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<AnimatorController> _employer = new(BuildEmployer, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<AnimatorController> _security = new(BuildSecurity, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<AnimatorController> _worker = new(BuildWorker, LazyThreadSafetyMode.ExecutionAndPublication);

    public static AnimatorController Applicant => _applicant.Value;
    public static AnimatorController EmployeeToFire => _employeeToFire.Value;
    public static AnimatorController Employer => _employer.Value;
    public static AnimatorController Security => _security.Value;
    public static AnimatorController Worker => _worker.Value;

    private static AnimationClip Loop(string name, float length) => new(name, length, loop: true);

    private static AnimationClip Once(string name, float length, params AnimationEvent[] events) => new(name, length, false, events);

    private static AnimationEvent AtEnd(string name) => new(name, 1f, Normalized: true);

    private static void Triggers(AnimatorController c, params string[] names)
    {
        foreach (var n in names) c.AddTrigger(n);
    }

    private static void AnyOnTrigger(AnimatorLayer layer, string trigger, string state) =>
        layer.AddAnyStateTransition(state).WhenTrigger(trigger).CanTransitionToSelf = true;

    // ---- applicants --------------------------------------------------------------------------------

    public static AnimatorController BuildApplicant()
    {
        var c = new AnimatorController("Applicant");
        Triggers(c, "Walk", "Idle", "TurnLeft", "Sit", "StandUp", "Hired", "Rejected", "Riot", "RiotEnd");
        c.AddInt("IdleIndex");
        c.AddInt("SittingIndex");
        var l = c.BaseLayer("Idle");

        l.AddState("Idle", Loop("Idle", 6.4f), P.Idle);
        // Idle variants 1 to 4; each hands back to the plain idle with the event the queue code waits for.
        l.AddState("IdleWatch", Once("IdleWatch", 2.8f, AtEnd(SetDefaultIdleAnimationEvent)), P.IdleWatch);
        l.AddState("IdleStretch", Once("IdleStretch", 2.8f, AtEnd(SetDefaultIdleAnimationEvent)), P.IdleStretch);
        l.AddState("IdleLookAround", Once("IdleLookAround", 2.5f, AtEnd(SetDefaultIdleAnimationEvent)), P.IdleLookAround);
        l.AddState("IdleTapFoot", Once("IdleTapFoot", 2.4f, AtEnd(SetDefaultIdleAnimationEvent)), P.IdleTapFoot);
        l.AddState("Walk", Loop("Walk", 1f), (o, t) => P.Walk(o, t, 1f));
        l.AddState("WalkTurn", Once("WalkTurn", 0.5f), P.WalkTurn);
        l.AddState("Sit", Once("Sit", SitSeconds, AtEnd(ApplicantSitDownEvent)), (o, t) => P.SitDown(o, t, SitSeconds));
        l.AddState("Sitting", Loop("Sitting", 6.4f), P.Sitting);
        l.AddState("SittingFidget", Loop("SittingFidget", 6.4f), P.SittingFidget);
        l.AddState("StandUp", Once("StandUp", 0.5f), (o, t) => P.StandUp(o, t, 0.5f));
        l.AddState("Hired", Once("Hired", 1.2f), P.Hired);
        l.AddState("Rejected", Once("Rejected", 1.2f), P.Rejected);
        l.AddState("WalkHappy", Loop("WalkHappy", 0.8f), P.WalkHappy);
        l.AddState("WalkSad", Loop("WalkSad", 1.3f), (o, t) => P.WalkSad(o, t));
        l.AddState("Riot", Loop("Riot", 0.8f), (o, t) => P.Riot(o, t));
        l.AddState("RiotTurn", Once("RiotTurn", RiotTurnSeconds), (o, t) => P.RiotTurn(o, t, RiotTurnSeconds));
        l.AddState("FallBack", Once("FallBack", FallBackSeconds, AtEnd(OnFallBackAnimationEndEvent)), (o, t) => P.FallBack(o, t, -90f));
        l.AddState("RiotGiveUp", Once("RiotGiveUp", 1.2f), P.RiotGiveUp);

        AnyOnTrigger(l, "Walk", "Walk");
        AnyOnTrigger(l, "Sit", "Sit");
        l.AddTransition("Walk", "Idle").WhenTrigger("Idle");
        l.AddTransition("WalkTurn", "Idle").WhenTrigger("Idle");
        l.AddTransition("Walk", "WalkTurn").WhenTrigger("TurnLeft");
        l.AddTransition("WalkTurn", "Walk").AfterExitTime();
        string[] variants = { "IdleWatch", "IdleStretch", "IdleLookAround", "IdleTapFoot" };
        for (int i = 0; i < variants.Length; i++)
        {
            l.AddTransition("Idle", variants[i]).When("IdleIndex", ConditionMode.Equals, i + 1);
            l.AddTransition(variants[i], "Idle").AfterExitTime();
        }

        l.AddTransition("Sit", "Sitting").AfterExitTime();
        l.AddTransition("Sitting", "SittingFidget").When("SittingIndex", ConditionMode.Equals, 1);
        l.AddTransition("SittingFidget", "Sitting").When("SittingIndex", ConditionMode.Equals, 0);
        foreach (var seated in new[] { "Sit", "Sitting", "SittingFidget" })
        {
            l.AddTransition(seated, "Hired").WhenTrigger("Hired");
            l.AddTransition(seated, "Rejected").WhenTrigger("Rejected");
            l.AddTransition(seated, "StandUp").WhenTrigger("StandUp");
        }
        // A riot is fired together with the stand-up: it starts once the figure is on its feet.
        l.AddTransition("StandUp", "Riot").WhenTrigger("Riot").AfterExitTime(0.9f);
        l.AddTransition("StandUp", "Walk").AfterExitTime();
        l.AddTransition("Hired", "WalkHappy").AfterExitTime();
        l.AddTransition("Rejected", "WalkSad").AfterExitTime();
        l.AddTransition("Riot", "RiotTurn").WhenTrigger("TurnLeft");
        l.AddTransition("Riot", "RiotGiveUp").WhenTrigger("RiotEnd");
        l.AddTransition("RiotTurn", "FallBack").AfterExitTime();
        l.AddTransition("RiotGiveUp", "WalkSad").AfterExitTime();
        return c;
    }

    /// <summary>
    /// The employee called in to be fired. It walks in (the desk code glides it from spot to spot), turns
    /// left to face the desk, and waits; the stamp makes it cry and walk out, a reprieve makes it dance and
    /// skip away. Layers 1 and 2 carry the skipping legs and waving arms once the desk code weights them in.
    /// </summary>
    public static AnimatorController BuildEmployeeToFire()
    {
        var c = new AnimatorController("EmployeeToFire");
        Triggers(c, "TurnLeft", "Exit", "SadWalk", "Dance", "HappyWalk", "Walk", "Idle");
        var l = c.BaseLayer("Walk");
        const float face = -90f;
        l.AddState("Walk", Loop("Walk", 1f), (o, t) => P.Walk(o, t, 1f));
        l.AddState("WalkIn", Once("WalkIn", 1.5f), (o, t) => P.WalkIn(o, t, 1.5f));
        l.AddState("Wait", Loop("Wait", 6.4f), (o, t) => P.Nervous(o, t, face));
        l.AddState("Fired", Once("Fired", 1.2f), (o, t) => P.Fired(o, t, face));
        l.AddState("Crying", Loop("Crying", 1.3f), (o, t) => P.Crying(o, t, face));
        l.AddState("SadWalk", Loop("SadWalk", 1.3f), P.WalkCrying);
        l.AddState("Dance", Loop("Dance", 2f), (o, t) => P.Dance(o, t, face));
        l.AddState("HappyWalk", Once("HappyWalk", 6f), (o, t) => P.HappyWalkAway(o, t, face));

        l.AddTransition("Walk", "WalkIn").WhenTrigger("TurnLeft");
        l.AddTransition("WalkIn", "Wait").AfterExitTime();
        l.AddTransition("Fired", "Crying").AfterExitTime();
        AnyOnTrigger(l, "Exit", "Fired");
        AnyOnTrigger(l, "SadWalk", "SadWalk");
        AnyOnTrigger(l, "Dance", "Dance");
        AnyOnTrigger(l, "HappyWalk", "HappyWalk");
        AnyOnTrigger(l, "Walk", "Walk");
        l.AddAnyStateTransition("Wait").WhenTrigger("Idle");

        var legs = c.AddLayer(new AnimatorLayer("HappyLegs", "HappyLegs", 0f));
        legs.AddState(new AnimatorState("HappyLegs", Loop("HappyLegs", 0.8f)) { WeightedPose = P.HappyLegs });
        var arms = c.AddLayer(new AnimatorLayer("HappyArms", "HappyArms", 0f));
        arms.AddState(new AnimatorState("HappyArms", Loop("HappyArms", 0.8f)) { WeightedPose = P.HappyArms });
        return c;
    }

    // ---- the desk's other figures ------------------------------------------------------------------

    /// <summary>The player: at ease on the home screen ("Sit"), typing through the interview ("Type"), stamping a firing ("Stamp").</summary>
    public static AnimatorController BuildEmployer()
    {
        var c = new AnimatorController("Employer");
        Triggers(c, "Sit", "Type", "Stamp");
        var l = c.BaseLayer("Sit");
        l.AddState("Sit", Loop("Sit", 6.4f), P.EmployerRelaxed);
        l.AddState("Type", Loop("Type", 6.4f), P.EmployerType);
        l.AddState("Stamp", Once("Stamp", StampSeconds, AtEnd(OnStampAnimationEndEvent)), (o, t) => P.Stamp(o, t, StampSeconds));
        AnyOnTrigger(l, "Sit", "Sit");
        AnyOnTrigger(l, "Type", "Type");
        AnyOnTrigger(l, "Stamp", "Stamp");
        l.AddTransition("Stamp", "Type").AfterExitTime();
        return c;
    }

    public static AnimatorController BuildSecurity()
    {
        var c = new AnimatorController("Security");
        Triggers(c, "Tackle", "Idle");
        var l = c.BaseLayer("Idle");
        l.AddState("Idle", Loop("Idle", 3.2f), P.GuardReady);
        l.AddState("Tackle", Once("Tackle", TackleSeconds), (o, t) => P.Tackle(o, t, TackleSeconds));
        AnyOnTrigger(l, "Tackle", "Tackle");
        l.AddAnyStateTransition("Idle").WhenTrigger("Idle");
        return c;
    }

    // ---- office workers ----------------------------------------------------------------------------

    /// <summary>Arrivals: one-off clips that end by asking for the point's resting animation.</summary>
    public static readonly (string Trigger, float Seconds)[] WorkerArrivals =
    {
        ("Sit", 1.6f), ("SofaSit", 1.6f), ("TakeBook", 1.3f), ("FillCup", 1.5f), ("MakeCoffee", 1.5f),
        ("OpenFridge", 1.3f), ("OpenDrawer", 1.3f), ("TakeFile", 1.2f), ("Pose", 1f), ("Think", 1.5f),
        ("PressButton", 1f), ("OpenDoor", 1.2f), ("Lean", 1f), ("Buy", 1.6f), ("Stop", 0.6f),
    };

    /// <summary>Resting animations (looping); Wash, Mop and Refill are also their points' arrivals.</summary>
    public static readonly string[] WorkerRests =
    {
        "Type", "SofaIdle", "Read", "Eat", "Drink", "Wash", "File", "Present", "Draw", "Watch", "Print", "Mop",
        "Refill", "Guard", "WatchFish", "Dance", "PlayArcade", "WatchTV", "LookOutside",
    };

    /// <summary>Departures: one-off clips that end by starting the walk.</summary>
    public static readonly (string Trigger, float Seconds)[] WorkerDepartures = { ("StandUp", 1f), ("SofaStandUp", 1.1f) };

    /// <summary>
    /// The office workers: "Walk" between points, and every arrival, resting and departure animation the
    /// walk points name. A trigger fired again for the state already playing restarts it, so no trigger is
    /// ever left waiting to fire later at the wrong moment.
    /// </summary>
    public static AnimatorController BuildWorker()
    {
        var c = new AnimatorController("Worker");
        var l = c.BaseLayer("Idle");
        c.AddTrigger("Walk");
        l.AddState("Idle", Loop("Idle", 6.4f), P.Idle);
        l.AddState("Walk", Loop("Walk", 0.5f), P.Jog);
        AnyOnTrigger(l, "Walk", "Walk");

        foreach (var (trigger, seconds) in WorkerArrivals)
        {
            c.AddTrigger(trigger);
            l.AddState(trigger, Once(trigger, seconds, AtEnd(ChooseNodeAnimationEvent)), ArrivalPose(trigger, seconds));
            AnyOnTrigger(l, trigger, trigger);
            // Should a point have no resting animation, the figure stands rather than freezing mid-reach.
            l.AddTransition(trigger, "Idle").AfterExitTime();
        }
        foreach (var trigger in WorkerRests)
        {
            c.AddTrigger(trigger);
            l.AddState(trigger, Loop(trigger, RestLength(trigger)), RestPose(trigger));
            AnyOnTrigger(l, trigger, trigger);
        }
        foreach (var (trigger, seconds) in WorkerDepartures)
        {
            c.AddTrigger(trigger);
            l.AddState(trigger, Once(trigger, seconds, AtEnd(StartMovingEvent)), (o, t) => P.StandUp(o, t, seconds));
            AnyOnTrigger(l, trigger, trigger);
        }
        return c;
    }

    private static Action<SceneObject, float> ArrivalPose(string trigger, float s) => trigger switch
    {
        "Sit" or "SofaSit" => (o, t) => P.SitDown(o, t, s),
        "TakeBook" => (o, t) => P.Reach(o, t, s, 1f, false),
        "FillCup" or "MakeCoffee" => (o, t) => P.Reach(o, t, s, 0f, false),
        "OpenFridge" => (o, t) => P.OpenDoor(o, t, s),
        "OpenDrawer" => (o, t) => P.Reach(o, t, s, -1f, true),
        "TakeFile" => (o, t) => P.Reach(o, t, s, 0f, false),
        "Pose" => (o, t) => P.StrikePose(o, t, s),
        "Think" => (o, t) => P.Think(o, t, s),
        "PressButton" => (o, t) => P.PressButton(o, t, s),
        "OpenDoor" => (o, t) => P.OpenDoor(o, t, s),
        "Lean" => (o, t) => P.Lean(o, t, s),
        "Buy" => (o, t) => P.Buy(o, t, s),
        _ => (o, t) => P.Stop(o, t, s),
    };

    private static Action<SceneObject, float> RestPose(string trigger) => trigger switch
    {
        "Type" => P.Type,
        "SofaIdle" => P.SofaIdle,
        "Read" => P.Read,
        "Eat" => P.Eat,
        "Drink" => P.Drink,
        "Wash" => P.Wash,
        "File" => P.File,
        "Present" => P.Present,
        "Draw" => P.Draw,
        "Watch" => P.Watch,
        "Print" => P.Print,
        "Mop" => P.Mop,
        "Refill" => P.Refill,
        "Guard" => P.Guard,
        "WatchFish" => P.WatchFish,
        "Dance" => (o, t) => P.Dance(o, t),
        "PlayArcade" => P.PlayArcade,
        "WatchTV" => P.WatchTV,
        _ => P.LookOutside,
    };

    // Every rhythm inside a resting pose divides its clip, so the loop's seam never shows.
    private static float RestLength(string trigger) => trigger switch
    {
        "Read" => 16f,
        "Mop" or "PlayArcade" => 3.2f,
        "Dance" => 2f,
        _ => 6.4f,
    };
}
