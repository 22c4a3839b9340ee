/*
 * Moves the player's figure and its chair between the office and the desk, turns swipes into a
 * hire or a rejection, and plays the security call's phone sequence. OnApplicantSitDown opens an
 * interview; the first accepted swipe, or a direct call to HireApplicant or RejectApplicant,
 * closes it and passes the verdict to the LevelManager. The phone runs in a fixed order:
 * OnPhonePickUp, EndPhonePickUp, OnPhoneEnd, EndPhoneEnd, where the last step undoes the parenting
 * and the animator stop of the first. Timed movement goes through one FigureGlides, which Update
 * must advance each frame.
 */
using System.Numerics;
using HireDesk.Engine.Animation;
using HireDesk.Engine.Core;
using HireDesk.Engine.Scene;
using HireDesk.Game.Camera;
using HireDesk.Game.Data;
using HireDesk.Game.Firing;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;

namespace HireDesk.Game.Level;

/// <summary>
/// The player's figure at the interview desk: its poses between the office and the desk, the decision
/// (one per applicant), the phone for the security call, and its part in the fire minigame.
/// </summary>
public sealed class Employer : Component, IAnimationEventReceiver
{
    /// <summary>
    /// Held by the current scene context rather than a static field, so the answer depends on which
    /// scene is current.
    /// </summary>
    public static Employer? Instance { get => SceneContext.Current.Holder<Employer>(); private set => SceneContext.Current.SetHolder(value); }

    public Animator? animator;
    public Transform? chair;
    public Transform? phone;
    public Transform? hand;
    public Transform? thumb;

    /// <summary>
    /// Blocks swipes only: HireApplicant and RejectApplicant don't check it, so other callers can
    /// still decide on an overqualified applicant.
    /// </summary>
    private bool isInterviewingOverqualifiedEmployee;
    public bool isInterviewing;

    private readonly FigureGlides _glides = new();
    /// <summary>
    /// Where the phone hung before the hand took it; EndPhoneEnd hangs it back there.
    /// </summary>
    private Transform? _phoneParent;

    /// <summary>True from the end of the phone pick-up until the call ends: the keypad can be used.</summary>
    public bool isPhoneReady { get; private set; }

    /// <summary>Every trigger fired on the figure, in order.</summary>
    public List<string> firedTriggers { get; } = new();

    // The scene's other controllers, found in this world's registry; the figure also stands in previews
    // and tools without them, and every call to one is skipped then.
    private LevelManager? Level => this.Optional<LevelManager>();
    private IDeskScreen? Screen => this.Optional<IDeskScreen>();
    private CameraManager? Cam => this.Optional<CameraManager>();
    private Maintainer? Device => this.Optional<Maintainer>();

    protected override void Awake()
    {
        Instance = this;
        animator ??= SceneObject.GetComponentInChildren<Animator>(true);
        // Subscribes only when the animator sits on another object; on this object the clip events
        // already arrive through the component.
        FigureAnimation.Listen(animator, this, this);
    }

    public void OnAnimationEvent(Animator source, string eventName)
    {
        if (eventName == nameof(OnStampAnimationEnd)) OnStampAnimationEnd();
    }

    protected override void OnDestroy()
    {
        // A figure that registered later must keep its place, so only the current holder clears
        // it.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Also drives the phone call: EndPhonePickUp and EndPhoneEnd are completions of hand glides
    /// and would not come if these stopped advancing.
    /// </summary>
    protected override void Update() => _glides.Advance(World.Clock.DeltaTime);

    // ---- poses ---------------------------------------------------------------------------------------

    public void OnDayStart() => Pose(Global.chairInGamePosition, Global.chairInGameRotation,
        Global.employerInGamePosition, Global.employerInGameRotation, "Type");

    public void OnNextButtonClick() => Pose(Global.chairMenuPosition, Global.chairMenuRotation,
        Global.employerMenuPosition, Global.employerMenuRotation, "Sit");

    public void OnFireMiniGameStart() => Pose(Global.chairInGamePosition, Global.chairInGameRotation,
        Global.employerFireMinigamePosition, Global.employerInGameRotation, "Type");

    public void OnFireMinigameEnd() => Pose(Global.chairMenuPosition, Global.chairMenuRotation,
        Global.employerMenuPosition, Global.employerMenuRotation, "Sit");

    /// <summary>
    /// Glides for half a second from wherever things stand; a pose asked for mid-glide replaces the
    /// running one. The trigger fires at once, not on arrival.
    /// </summary>
    private void Pose(Vector3 chairPosition, Vector3 chairRotation, Vector3 figurePosition, Vector3 figureRotation, string trigger)
    {
        if (chair is not null)
        {
            _glides.MoveTo(chair, chairPosition, 0.5f);
            _glides.RotateTo(chair, MathUtil.Euler(chairRotation), 0.5f);
        }
        _glides.MoveTo(Transform, figurePosition, 0.5f);
        _glides.RotateTo(Transform, MathUtil.Euler(figureRotation), 0.5f);
        SetTrigger(trigger);
    }

    // ---- the decision --------------------------------------------------------------------------------

    public void OnApplicantSitDown(bool isOverqualified)
    {
        isInterviewingOverqualifiedEmployee = isOverqualified;
        isInterviewing = true;
    }

    public void OnSwipe(Swipe swipeDirection)
    {
        if (!isInterviewing || isInterviewingOverqualifiedEmployee) return;
        // Diagonal swipes decide as well but don't vibrate.
        if (swipeDirection is Swipe.Left or Swipe.Right) Device?.Vibrate(false);
        var level = Level;
        // Without a level the shared tutorial flag decides.
        bool tutorialDone = level?.IsTutorialCompleted() ?? TutorialProgress.isTutorialShown;
        switch (swipeDirection)
        {
            case Swipe.Left or Swipe.UpLeft or Swipe.DownLeft:
                // Until the tutorial is done only the right verdict passes: at a rating of 100 a
                // left swipe is ignored, at 70 it rejects. The interview stays open after an
                // ignored swipe.
                if (!tutorialDone && level?.currentApplicant is { } refused && level.CalculateApplicantEfficiency(refused) >= 100) return;
                RejectApplicant();
                break;
            case Swipe.Right or Swipe.UpRight or Swipe.DownRight:
                // The mirror case: a right swipe is ignored at 70 and hires at 100.
                if (!tutorialDone && level?.currentApplicant is { } declined && level.CalculateApplicantEfficiency(declined) < 100) return;
                HireApplicant();
                break;
        }
    }

    public void HireApplicant()
    {
        if (!isInterviewing) return;
        // Cleared before the level is told, so a second decision does nothing until the next
        // applicant sits down.
        isInterviewing = false;
        Level?.OnApplicantHired();
    }

    public void RejectApplicant()
    {
        if (!isInterviewing) return;
        isInterviewing = false;
        Level?.OnApplicantRejected();
    }

    // ---- the phone -----------------------------------------------------------------------------------

    public void OnPhonePickUp()
    {
        // The rioter stays framed while the player dials: head and raised arms below the top bar.
        Cam?.DoRotateCamera(JobApplicant.RiotCameraRotation, 0.5f);
        // The hand is moved by glides from here on, so the animator stays off until EndPhoneEnd.
        FigureAnimation.Stop(animator);
        if (hand is not null && phone is not null)
        {
            // The hand jumps to the phone's first child before the phone is attached; the other
            // way round, this move would drag the phone along.
            if (phone.ChildCount > 0) hand.Position = phone.GetChild(0).Position;
            _phoneParent = phone.Parent;
            phone.SetParent(hand, worldPositionStays: true);
        }
        if (Global.isOverYPhone) Cam?.SetCameraFOV(60f);
        Screen?.OnPhonePickUp();
        if (hand is not null)
        {
            // Only the move carries the completion, so the keypad opens once, after 1 second.
            _glides.LocalMoveTo(hand, Global.handPosition, 1f, EndPhonePickUp);
            _glides.LocalRotateTo(hand, MathUtil.Euler(Global.handRotation), 1f);
        }
        else
        {
            // With no hand to glide, a timer of the same length keeps the call going.
            World.Scheduler.Invoke(this, nameof(EndPhonePickUp), 1f, EndPhonePickUp);
        }
        if (phone is not null)
        {
            // Local to the hand once attached, and finished in 0.2 seconds, well before the keypad
            // opens.
            _glides.LocalMoveTo(phone, Global.phonePosition, 0.2f);
            _glides.LocalRotateTo(phone, MathUtil.Euler(Global.phoneRotation), 0.2f);
        }
        if (thumb is not null)
        {
            _glides.LocalMoveTo(thumb, Global.thumbPosition, 0.2f);
            _glides.LocalRotateTo(thumb, MathUtil.Euler(Global.thumbRotation), 0.2f);
        }
    }

    private void EndPhonePickUp()
    {
        isPhoneReady = true;
        Screen?.EndPhonePickUp();
    }

    public void OnPhoneEnd(bool isCorrect)
    {
        // The keypad closes at once, while putting the phone down takes 3.5 seconds: a 1.5 second
        // pause, then 2 for the hand, or a 2 second timer without one.
        isPhoneReady = false;
        Screen?.OnPhoneEnd(isCorrect);
        World.Scheduler.Invoke(this, "PutPhoneDown", 1.5f, () =>
        {
            if (hand is null)
            {
                World.Scheduler.Invoke(this, nameof(EndPhoneEnd), 2f, EndPhoneEnd);
                return;
            }
            _glides.LocalMoveTo(hand, Global.defaultHandPosition, 2f, EndPhoneEnd);
            _glides.LocalRotateTo(hand, MathUtil.Euler(Global.defaultHandRotation), 2f);
        });
    }

    private void EndPhoneEnd()
    {
        FigureAnimation.Restart(animator);
        if (phone is not null)
        {
            // Detached from the hand before it is placed, so the hand no longer carries it.
            phone.SetParent(_phoneParent, worldPositionStays: true);
            phone.SetPositionAndRotation(Global.defaultPhonePosition, MathUtil.Euler(Global.defaultPhoneRotation));
        }
        Screen?.EndPhoneEnd();
    }

    // ---- the fire minigame ---------------------------------------------------------------------------

    public void OnEmployeeFire() => SetTrigger("Stamp");

    /// <summary>Raised by the stamp clip when it ends (or by the fire minigame when there is no animator).</summary>
    public void OnStampAnimationEnd()
    {
        // The employee gets its exit trigger before the screen reacts; with no minigame or no
        // employee chosen, only the screen is told.
        this.Optional<FireMinigame>()?.employeeToFire?.OnEmployeeFire();
        Screen?.OnStampAnimationEnd();
    }

    public bool HasAnimator => animator is not null;

    public void SetTrigger(string trigger)
    {
        // A short history is enough to read the figure's state back; the figure lives for the whole game.
        if (firedTriggers.Count >= 64) firedTriggers.RemoveAt(0);
        // Recorded even without an animator, so the history also works in headless runs.
        firedTriggers.Add(trigger);
        FigureAnimation.SetTrigger(animator, trigger);
    }
}
