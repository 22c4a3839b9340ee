using System.Collections.ObjectModel;
using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Services;

namespace HireDesk.Game.Camera;

/// <summary>Direction of a recognised swipe. Saved nowhere, but analytics and logs show the numbers.</summary>
public enum Swipe
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
    UpLeft = 5,
    UpRight = 6,
    DownLeft = 7,
    DownRight = 8,
}

/// <summary>Screen directions with y upward. The diagonals are deliberately not unit length: the eight-way sectors depend on it.</summary>
public static class CardinalDirection
{
    public static readonly Vector2 Up = new(0f, 1f);
    public static readonly Vector2 Down = new(0f, -1f);
    public static readonly Vector2 Right = new(1f, 0f);
    public static readonly Vector2 Left = new(-1f, 0f);
    public static readonly Vector2 UpRight = new(1f, 1f);
    public static readonly Vector2 UpLeft = new(-1f, 1f);
    public static readonly Vector2 DownRight = new(1f, -1f);
    public static readonly Vector2 DownLeft = new(-1f, -1f);
}

/// <summary>
/// Turns a finished touch into a swipe direction, measured in centimetres so the least swipe is the same on
/// every screen density, and announces it to the class-wide <see cref="OnSwipeDetected"/> event. On the desktop,
/// Left/A and Right/D raise the same decline and hire swipes while the desk listens.
/// </summary>
public sealed class ManagerSwipe : Component
{
    public delegate void OnSwipeDetectedHandler(Swipe swipeDirection, Vector2 swipeVelocity);

    public const string logTag = "ManagerSwipe";
    public const float eightDirAngle = 0.906f;
    public const float fourDirAngle = 0.5f;
    public const float defaultDPI = 72f;
    public const float dpcmFactor = 2.54f;

    /// <summary>Least swipe length in centimetres.</summary>
    public float minSwipeLength = 0.5f;
    public bool triggerSwipeAtMinLength;
    public bool useEightDirections;

    public static ManagerSwipe? instance { get => Swipes.instance; set => Swipes.instance = value; }

    /// <summary>The directions in the order they are tried: axes first, so four-way swipes never come out diagonal.</summary>
    public static readonly IReadOnlyDictionary<Swipe, Vector2> cardinalDirections = BuildCardinalDirections();

    // The class-wide swipe state is the current scene's, so scenes side by side never see each other's touches.
    private static SwipeState Swipes => SceneContext.Current.State<SwipeState>();

    private sealed class SwipeState
    {
        public ManagerSwipe? instance;
        public OnSwipeDetectedHandler? onSwipeDetectedHandlers;
        public bool autoDetectSwipes;
        public float dpcm;
        public Vector2 firstPressPos, secondPressPos, swipeVelocity;
        public float swipeStartTime, swipeEndTime;
        public bool swipeEnded;
        public Swipe swipeDirection;
    }

    private static OnSwipeDetectedHandler? onSwipeDetectedHandlers { get => Swipes.onSwipeDetectedHandlers; set => Swipes.onSwipeDetectedHandlers = value; }

    public static bool autoDetectSwipes { get => Swipes.autoDetectSwipes; set => Swipes.autoDetectSwipes = value; }
    public static float dpcm { get => Swipes.dpcm; set => Swipes.dpcm = value; }
    public static Vector2 firstPressPos { get => Swipes.firstPressPos; set => Swipes.firstPressPos = value; }
    public static Vector2 secondPressPos { get => Swipes.secondPressPos; set => Swipes.secondPressPos = value; }
    public static float swipeStartTime { get => Swipes.swipeStartTime; set => Swipes.swipeStartTime = value; }
    public static float swipeEndTime { get => Swipes.swipeEndTime; set => Swipes.swipeEndTime = value; }
    public static bool swipeEnded { get => Swipes.swipeEnded; set => Swipes.swipeEnded = value; }
    public static Swipe swipeDirection { get => Swipes.swipeDirection; set => Swipes.swipeDirection = value; }
    public static Vector2 swipeVelocity { get => Swipes.swipeVelocity; set => Swipes.swipeVelocity = value; }

    private float _dpiSeen = float.NaN;

    /// <summary>
    /// Subscribing turns detection on; unsubscribing any handler turns it off, even if others remain
    /// (the desk is the only listener, and it leaves when the scene goes).
    /// </summary>
    public static event OnSwipeDetectedHandler OnSwipeDetected
    {
        add
        {
            onSwipeDetectedHandlers += value;
            autoDetectSwipes = true;
        }
        remove
        {
            onSwipeDetectedHandlers -= value;
            autoDetectSwipes = false;
        }
    }

    protected override void Awake()
    {
        instance = this;
        RefreshDpcm();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        // The window may move to a screen of another density; the threshold stays half a centimetre.
        if (World.Input.Dpi != _dpiSeen) RefreshDpcm();
        if (!autoDetectSwipes) return;

        DetectSwipe();

        var input = World.Input;
        bool decline = input.WasPressed(InputAction.Decline), hire = input.WasPressed(InputAction.Hire);
        if (!decline && !hire) return;
        // Behind a popup (the hire rules, the overqualified offer) the keys and the pad are the popup's.
        if (!(this.Optional<ISwipeScreen>()?.DeskInFront ?? true)) return;
        RaiseKeySwipe(decline ? Swipe.Left : Swipe.Right);
    }

    public static void DetectSwipe()
    {
        if (!GetTouchInput())
        {
            swipeDirection = Swipe.None;
            return;
        }

        if (swipeEnded) return;

        var currentSwipe = secondPressPos - firstPressPos;
        if (currentSwipe.Length() / dpcm < (instance?.minSwipeLength ?? 0.5f))
        {
            if (instance?.triggerSwipeAtMinLength ?? false) return;
            swipeDirection = Swipe.None;
            return;
        }

        swipeEndTime = Now();
        swipeVelocity = currentSwipe * (swipeEndTime - swipeStartTime);
        swipeDirection = GetSwipeDirByTouch(currentSwipe);
        swipeEnded = true;
        onSwipeDetectedHandlers?.Invoke(swipeDirection, swipeVelocity);
    }

    /// <summary>Reads the first touch: true when it has just ended (or, evaluating early, while it is down).</summary>
    public static bool GetTouchInput()
    {
        var input = instance?.World.Input;
        if (input is null || input.TouchCount == 0) return false;

        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                firstPressPos = touch.Position;
                swipeStartTime = Now();
                swipeEnded = false;
                return false;
            case TouchPhase.Ended:
                secondPressPos = touch.Position;
                return true;
            default:
                return instance!.triggerSwipeAtMinLength;
        }
    }

    /// <summary>The primary mouse button is the first touch on the desktop, so this reads the same input.</summary>
    public static bool GetMouseInput() => GetTouchInput();

    public static Swipe GetSwipeDirByTouch(Vector2 currentSwipe)
    {
        var direction = Vector2.Normalize(currentSwipe);
        foreach (var (swipe, cardinal) in cardinalDirections)
            if (IsDirection(direction, cardinal)) return swipe;
        return Swipe.None;
    }

    public static bool IsDirection(Vector2 direction, Vector2 cardinalDirection)
    {
        float threshold = (instance?.useEightDirections ?? false) ? eightDirAngle : fourDirAngle;
        return Vector2.Dot(direction, cardinalDirection) > threshold;
    }

    public static bool IsSwiping() => swipeDirection != Swipe.None;

    public static bool IsSwipingDirection(Swipe swipeDir)
    {
        DetectSwipe();
        return swipeDirection == swipeDir;
    }

    public static bool IsSwipingUp() => IsSwipingDirection(Swipe.Up);
    public static bool IsSwipingDown() => IsSwipingDirection(Swipe.Down);
    public static bool IsSwipingLeft() => IsSwipingDirection(Swipe.Left);
    public static bool IsSwipingRight() => IsSwipingDirection(Swipe.Right);
    public static bool IsSwipingUpLeft() => IsSwipingDirection(Swipe.UpLeft);
    public static bool IsSwipingUpRight() => IsSwipingDirection(Swipe.UpRight);
    public static bool IsSwipingDownLeft() => IsSwipingDirection(Swipe.DownLeft);
    public static bool IsSwipingDownRight() => IsSwipingDirection(Swipe.DownRight);

    /// <summary>A decline or hire key decides like a flick; it carries no velocity (the desk never reads it).</summary>
    private static void RaiseKeySwipe(Swipe direction)
    {
        swipeDirection = direction;
        onSwipeDetectedHandlers?.Invoke(direction, Vector2.Zero);
    }

    private void RefreshDpcm()
    {
        _dpiSeen = World.Input.Dpi;
        float dpi = _dpiSeen > 0f ? _dpiSeen : defaultDPI;
        dpcm = dpi / dpcmFactor;
    }

    private static float Now() => instance?.World.Clock.Time ?? 0f;

    private static IReadOnlyDictionary<Swipe, Vector2> BuildCardinalDirections()
    {
        var map = new OrderedDictionary<Swipe, Vector2>
        {
            { Swipe.Up, CardinalDirection.Up },
            { Swipe.Down, CardinalDirection.Down },
            { Swipe.Right, CardinalDirection.Right },
            { Swipe.Left, CardinalDirection.Left },
            { Swipe.UpRight, CardinalDirection.UpRight },
            { Swipe.UpLeft, CardinalDirection.UpLeft },
            { Swipe.DownRight, CardinalDirection.DownRight },
            { Swipe.DownLeft, CardinalDirection.DownLeft },
        };
        return new ReadOnlyDictionary<Swipe, Vector2>(map);
    }
}
