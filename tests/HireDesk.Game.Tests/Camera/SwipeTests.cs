/*
 * Drives the swipe detector through simulated touches, keys and frames, and compares the swipes it
 * raises with the expected list. A test calls Create, which sets the screen density, adds a
 * ManagerSwipe to the world and subscribes Listen. Flick or direct input then feeds touches, and
 * Step advances the world so that they are processed. Detected swipes end up in _swipes in the
 * order they were raised. The event is static, so Dispose has to take Listen off again or it would
 * stay attached during later tests.
 */
using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Engine.Scene;
using HireDesk.Game.Camera;

namespace HireDesk.Game.Tests.Camera;

public sealed class SwipeTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly List<Swipe> _swipes = new();
    private ManagerSwipe _manager = null!;

    private void Listen(Swipe swipeDirection, Vector2 swipeVelocity) => _swipes.Add(swipeDirection);

    private ManagerSwipe Create(float dpi, bool eightDirections = false)
    {
        // The density is set before the component exists, so the detector sees it whether it reads
        // it at start-up or later.
        _world.Input.Dpi = dpi;
        _manager = _world.CreateObject("Swipe").AddComponent(new ManagerSwipe { useEightDirections = eightDirections });
        ManagerSwipe.OnSwipeDetected += Listen;
        return _manager;
    }

    public void Dispose() => ManagerSwipe.OnSwipeDetected -= Listen;

    private void Step() => _world.Step(1f / 60f);

    /// <summary>
    /// Presses, moves in equal parts and releases, with one world step after each touch. The
    /// gesture therefore spans moveFrames + 1 frames from press to release: 4 by default.
    /// </summary>
    private void Flick(Vector2 from, Vector2 to, int moveFrames = 3)
    {
        _world.Input.AddTouch(new Touch(0, TouchPhase.Began, from, Vector2.Zero, 0f));
        Step();
        for (int i = 1; i <= moveFrames; i++)
        {
            _world.Input.AddTouch(new Touch(0, TouchPhase.Moved, Vector2.Lerp(from, to, i / (float)moveFrames), Vector2.Zero, 1f / 60f));
            Step();
        }

        _world.Input.AddTouch(new Touch(0, TouchPhase.Ended, to, Vector2.Zero, 1f / 60f));
        Step();
    }

    /// <summary>
    /// Angles run counter-clockwise from the right with y pointing up, so 90 is up and -90 is down.
    /// </summary>
    private static Vector2 Towards(float degreesFromRight, float length) =>
        new Vector2(MathF.Cos(degreesFromRight * MathF.PI / 180f), MathF.Sin(degreesFromRight * MathF.PI / 180f)) * length;

    // Half a centimetre: 326 dpi is about 128 px/cm, 0 dpi counts as 72 (28.3 px/cm), 96 dpi is 37.8 px/cm.
    [Theory]
    [InlineData(326f, 60f, false)]
    [InlineData(326f, 70f, true)]
    [InlineData(0f, 14f, false)]
    [InlineData(0f, 15f, true)]
    [InlineData(96f, 18f, false)]
    [InlineData(96f, 19.5f, true)]
    public void The_least_swipe_is_half_a_centimetre_on_any_screen(float dpi, float pixels, bool recognised)
    {
        Create(dpi);
        var start = new Vector2(400, 300);
        Flick(start, start + new Vector2(pixels, 0));

        // The half-centimetre limits are about 64 px at 326 dpi, 14.2 px at 72 and 18.9 px at 96.
        // Each pair of cases lies just below and just above its limit.
        Assert.Equal(recognised ? new[] { Swipe.Right } : Array.Empty<Swipe>(), _swipes);
    }

    /// <summary>
    /// The diagonals at 45 and -45 degrees go to the vertical direction. 200 degrees is the same as
    /// -160, which is nearer to left than to down.
    /// </summary>
    [Theory]
    [InlineData(45f, Swipe.Up)]
    [InlineData(160f, Swipe.Left)]
    [InlineData(-45f, Swipe.Down)]
    [InlineData(-20f, Swipe.Right)]
    [InlineData(200f, Swipe.Left)]
    public void Four_directions(float degrees, Swipe expected)
    {
        Create(96f);
        Flick(new Vector2(600, 300), new Vector2(600, 300) + Towards(degrees, 200));
        Assert.Equal(new[] { expected }, _swipes);
    }

    [Theory]
    [InlineData(70f, Swipe.Up)]      // 20° right of straight up
    [InlineData(60f, Swipe.UpRight)] // 30° right of straight up
    [InlineData(0f, Swipe.Right)]
    [InlineData(135f, Swipe.UpLeft)]
    [InlineData(-135f, Swipe.DownLeft)]
    [InlineData(-60f, Swipe.DownRight)]
    public void Eight_directions(float degrees, Swipe expected)
    {
        Create(96f, eightDirections: true);
        Flick(new Vector2(600, 300), new Vector2(600, 300) + Towards(degrees, 200));
        Assert.Equal(new[] { expected }, _swipes);
    }

    [Fact]
    public void A_touch_released_where_it_began_is_no_swipe_however_far_it_wandered()
    {
        Create(96f);
        var start = new Vector2(500, 300);
        _world.Input.AddTouch(new Touch(0, TouchPhase.Began, start, Vector2.Zero, 0f));
        Step();
        for (int i = 0; i < 90; i++)
        {
            // Half a sine wave carries the finger up to 300 px away at i = 45 and back to about 10
            // px at i = 89.
            _world.Input.AddTouch(new Touch(0, TouchPhase.Moved, start + new Vector2(300 * MathF.Sin(i / 90f * MathF.PI), 0), Vector2.Zero, 1f / 60f));
            Step();
        }

        // The release is about 3.6 px from the press, under the 18.9 px limit at 96 dpi. Only the
        // distance between press and release counts, not the path.
        _world.Input.AddTouch(new Touch(0, TouchPhase.Ended, start + new Vector2(3, 2), Vector2.Zero, 1f / 60f));
        Step();

        Assert.Empty(_swipes);
        Assert.Equal(Swipe.None, ManagerSwipe.swipeDirection);
    }

    [Fact]
    public void One_touch_raises_at_most_one_swipe_and_the_next_needs_a_new_touch()
    {
        Create(96f);
        Flick(new Vector2(300, 300), new Vector2(700, 300));
        Assert.Equal(Swipe.Right, ManagerSwipe.swipeDirection);

        // The same finger reported ended again (no new press) decides nothing new.
        _world.Input.AddTouch(new Touch(0, TouchPhase.Ended, new Vector2(100, 300), Vector2.Zero, 1f / 60f));
        Step();
        Step();
        // The direction lasts only briefly: it is Right just after the flick and None once further
        // frames pass without a swipe.
        Assert.Equal(Swipe.None, ManagerSwipe.swipeDirection);

        Flick(new Vector2(700, 300), new Vector2(300, 300));
        Assert.Equal(new[] { Swipe.Right, Swipe.Left }, _swipes);
    }

    [Fact]
    public void The_velocity_is_the_swipe_times_its_duration()
    {
        Create(96f);
        Vector2? velocity = null;
        void Capture(Swipe d, Vector2 v) => velocity = v;
        ManagerSwipe.OnSwipeDetected += Capture;
        Flick(new Vector2(300, 300), new Vector2(500, 300), moveFrames: 29);
        // Capture leaves before the asserts, so a failed assert cannot leave it on the static
        // event.
        ManagerSwipe.OnSwipeDetected -= Capture;

        // Pressed on the first frame, released 30 frames later.
        Assert.NotNull(velocity);
        // 30 frames at 1/60 s make 0.5 s, and 200 px times 0.5 is 100. The range of 98 to 102
        // allows for rounding in the summed frame times.
        Assert.InRange(velocity!.Value.X, 200f * 0.49f, 200f * 0.51f);
    }

    [Theory]
    [InlineData(Key.Left, Swipe.Left)]
    [InlineData(Key.A, Swipe.Left)]
    [InlineData(Key.Right, Swipe.Right)]
    [InlineData(Key.D, Swipe.Right)]
    public void Desk_keys_decide_like_a_swipe(Key key, Swipe expected)
    {
        Create(96f);
        _world.Input.KeyDown(key);
        Step();
        Assert.Equal(new[] { expected }, _swipes);
    }

    [Fact]
    public void Nothing_is_detected_once_a_listener_leaves()
    {
        Create(96f);
        // Detection is on while the event has a listener; Create has just added the only one this
        // test uses.
        Assert.True(ManagerSwipe.autoDetectSwipes);

        ManagerSwipe.OnSwipeDetected -= Listen;
        Assert.False(ManagerSwipe.autoDetectSwipes);
        Flick(new Vector2(300, 300), new Vector2(700, 300));
        _world.Input.KeyDown(Key.D);
        Step();

        Assert.Empty(_swipes);
    }
}
