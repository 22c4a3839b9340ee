/*
 * Plays the game with a repeatable stream of random events and fails on an exception, which simply
 * escapes the test, or on a save that does not read back. Start opens a scene on the temporary
 * folder, Frame drives it one step at a time, and Stop quits and tears it down. The window size,
 * clock and folder live in fields, so they carry over from one scene to the next.
 * AssertSaveIsValid runs only between Stop and Start or after the last Stop, when no scene is
 * open.
 */
using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Services;

namespace HireDesk.Game.Tests.Robustness;

/// <summary>
/// Seeded random input over the headless game: taps, drags, keys, the wheel, window sizes, language switches,
/// quits and restarts on the same save folder. Nothing may throw, and the save must read back intact after every
/// restart. HIREDESK_MONKEY_EVENTS sets the count (the README gives the long run).
/// </summary>
public sealed class MonkeyTests : IDisposable
{
    /// <summary>
    /// NumberStyles.None accepts bare digits, so a missing variable, a sign, a space or an
    /// overflowing number gives 800; "0" is accepted and runs no events.
    /// </summary>
    private static readonly int Events =
        int.TryParse(Environment.GetEnvironmentVariable("HIREDESK_MONKEY_EVENTS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 800;

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None && k != Key.F12).ToArray();

    private readonly string dir = Path.Combine(Path.GetTempPath(), "hiredesk-monkey-" + Guid.NewGuid().ToString("N"));
    private readonly ManualWallClock clock = new(new DateTime(2024, 5, 6, 9, 30, 0, DateTimeKind.Local));
    private GameScene? scene;
    private Vector2 screen = new(1280, 720);

    public MonkeyTests() => Global.ResetForTests();

    public void Dispose()
    {
        Stop();
        Global.ResetForTests();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private void Start()
    {
        // Static game state is cleared before each scene, so a restart takes its state from the
        // folder and not from the scene before it.
        Global.ResetForTests();
        scene = GameScene.Create(new GameSceneOptions { DataDir = dir, Seed = 5, WallClock = clock });
        scene.World.Input.ScreenSize = screen;
    }

    private void Stop()
    {
        // Stop also runs from Dispose, where the scene is null after a completed test and still
        // open after a failed one.
        if (scene is null) return;
        scene.OnQuit();
        // The roots are copied first, so destroying one cannot disturb the enumeration; the step
        // that follows runs before the scene is disposed.
        foreach (var root in scene.World.Roots.ToArray()) scene.World.Destroy(root);
        scene.World.Step(1f / 60f);
        scene.Dispose();
        scene = null;
    }

    private void Frame(float dt = 1f / 60f)
    {
        // The size goes to the input and the layout before the step, so a resize takes effect on
        // the next frame. The wall clock moves after the step by the same dt, keeping both times
        // together.
        scene!.World.Input.ScreenSize = screen;
        scene.World.LayoutUi(screen);
        scene.Step(dt);
        clock.Advance(TimeSpan.FromSeconds(dt));
    }

    private void Touch(TouchPhase phase, Vector2 at, Vector2 delta)
    {
        var input = scene!.World.Input;
        input.PointerPosition = at;
        input.AddTouch(new Touch(0, phase, at, delta, 1f / 60f));
    }

    [Fact]
    public void Random_input_with_quits_and_restarts_never_throws_and_the_save_stays_valid()
    {
        // The fixed seed repeats the same events, and a larger count only extends the sequence, so
        // a failure in a short run comes back in a long one.
        var random = new Random(20240506);
        int restarts = 0;
        Start();
        for (int e = 0; e < Events; e++)
        {
            // Uses the window size of the moment and two draws: 0.5 and 0.25 at 1280 by 720 give
            // (640, 180).
            Vector2 At() => new(random.NextSingle() * screen.X, random.NextSingle() * screen.Y);
            // The draw is a percentage: 0-39 tap, 40-54 drag, 55-79 key, 80-87 wheel, 88-90
            // resize, 91-92 language, 93 restart, 94-99 idle. Three in four draws of 93 become 95
            // and idle instead.
            int kind = random.Next(100);
            // Restarts are the slow event: one in four hundred.
            if (kind == 93 && random.Next(4) != 0) kind = 95;
            if (kind < 40)
            {
                var at = At();
                Touch(TouchPhase.Began, at, Vector2.Zero);
                Frame();
                Touch(TouchPhase.Ended, at, Vector2.Zero);
                Frame();
            }
            else if (kind < 55)
            {
                var at = At();
                var step = new Vector2(random.Next(-60, 61), random.Next(-30, 31));
                Touch(TouchPhase.Began, at, Vector2.Zero);
                Frame();
                // One to seven moves that are not clamped, so a drag can end up to 420 pixels
                // sideways from its start and leave the window.
                for (int i = 0, moves = random.Next(1, 8); i < moves; i++)
                {
                    at += step;
                    Touch(TouchPhase.Moved, at, step);
                    Frame();
                }
                Touch(TouchPhase.Ended, at, Vector2.Zero);
                Frame();
            }
            else if (kind < 80)
            {
                scene!.World.Input.KeyDown(Keys[random.Next(Keys.Length)]);
                Frame();
            }
            else if (kind < 88)
            {
                scene!.World.Input.ScrollDelta = random.Next(-3, 4);
                scene.World.Input.PointerPosition = At();
                Frame();
            }
            else if (kind < 91)
            {
                screen = random.Next(4) switch
                {
                    0 => new Vector2(1024, 576),
                    1 => new Vector2(3840, 2160),
                    2 => new Vector2(random.Next(1024, 2561), random.Next(576, 1441)),
                    _ => new Vector2(1280, 720),
                };
                Frame();
            }
            else if (kind < 93)
            {
                scene!.Localization.SetLanguage(LocalizationTable.Languages[random.Next(LocalizationTable.Languages.Count)]);
                Frame();
            }
            else if (kind < 94)
            {
                // A quit at any moment, then the same folder opened again.
                Stop();
                // Checked before the new scene opens, so it judges what the quit left on disk.
                AssertSaveIsValid();
                Start();
                restarts++;
            }
            else
            {
                // Time passing with nobody touching anything: days end, offers come and go.
                for (int i = 0, frames = random.Next(10, 90); i < frames; i++) Frame();
            }
        }
        Stop();
        AssertSaveIsValid();
        Console.WriteLine($"monkey: {Events} events, {restarts} restarts, 0 exceptions");
    }

    private void AssertSaveIsValid()
    {
        // Opening a sound save must log nothing and leave nothing to write back; a logged line or
        // a dirty store means the load had to repair something.
        var logged = new List<string>();
        var store = new FileKeyValueStore(GamePaths.FromDataDir(dir).DataDir, log: logged.Add);
        Assert.Empty(logged);
        Assert.False(store.IsDirty);
        using var printed = System.Text.Json.JsonDocument.Parse(SaveTool.PrintSave(store));
        Assert.Equal(System.Text.Json.JsonValueKind.Object, printed.RootElement.GetProperty("companyInformation").ValueKind);
        // A damaged save that an earlier start replaced would read well by now, but the file it
        // set aside still betrays it.
        Assert.Empty(Directory.GetFileSystemEntries(GamePaths.FromDataDir(dir).DataDir, "*.corrupt-*"));
    }
}
