using System.Numerics;
using HireDesk.Desktop.Rendering;
using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Game;
using HireDesk.Game.Data;
using HireDesk.Game.DevTools;

namespace HireDesk.Desktop.Tests;

/// <summary>
/// A whole frame as the window runs it, less what needs a GL context: the game's step, the UI's layout and the
/// pointer's hit test, and the 3D pass's culling and baking of every shape into its batches. Once the office has
/// settled, or while an applicant sits at the desk, such frames allocate nothing on the main thread.
/// </summary>
[Collection(WholeFrameCollection.Name)]
public class WholeFrameAllocationTests(ITestOutputHelper output)
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Theory]
    [InlineData(DemoStates.Full, 1, null)]
    [InlineData(DemoStates.Full, 4, null)]
    [InlineData(DemoStates.Mid, 1, null)]
    [InlineData(DemoStates.Full, null, "desk")]
    [InlineData(DemoStates.Mid, null, "desk")]
    public void Settled_frames_allocate_nothing(string state, int? floor, string? scenario)
    {
        var (bytes, shapes) = OnOwnFlow(() =>
        {
            // A still wall clock, as in the game's own counts: the mission's countdown makes a new text each second it shows.
            WallClock.Use(new ManualWallClock(new DateTime(2024, 3, 9, 14, 5, 7, DateTimeKind.Local)));
            var store = new MemoryKeyValueStore();
            Assert.True(DemoStates.Write(state, store).Success);
            var dir = Directory.CreateTempSubdirectory("hiredesk-frame").FullName;
            try
            {
                using var scene = GameScene.Create(new GameSceneOptions { Store = store, DataDir = dir, Seed = 3 });
                Assert.True(DevSession.Apply(scene, floor, scenario, Screen).Reached);
                var renderer = new SceneRenderer();
                // Settled means past the scene's one-off timers too: the scouting button's first prompt comes 30 s in.
                int warmUp = Math.Max(1200, (int)((Global.defaultScoutingCooldownSecondsForOffice + 1) / DemoScenarios.FrameSeconds));
                for (int i = 0; i < warmUp; i++) Frame(scene, renderer, i);

                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 3000; i++) Frame(scene, renderer, i);
                return (GC.GetAllocatedBytesForCurrentThread() - before, renderer.ShapesDrawn);
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        });
        output.WriteLine($"{state} floor {floor} {scenario}: {bytes} bytes in 3000 frames, {shapes} shapes baked a frame");
        Assert.True(shapes > 0, "no shape reached the batches");
        Assert.Equal(0, bytes);
    }

    /// <summary>The pointer wanders over the screen, so the hit test meets buttons, panels and the office.</summary>
    private static void Frame(GameScene scene, SceneRenderer renderer, int i)
    {
        var world = scene.World;
        scene.Step(DemoScenarios.FrameSeconds);
        world.LayoutUi(Screen);
        var pointer = new Vector2(i * 37 % Screen.X, i * 23 % Screen.Y);
        _ = world.Ui.HitTest(world.Ui.ScreenToUi(pointer));
        renderer.PrepareShapes(world, (int)Screen.X, (int)Screen.Y);
    }

    /// <summary>In a context of its own, as the game's process would be.</summary>
    private static T OnOwnFlow<T>(Func<T> run)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                SceneContext.Begin();
                UtilScript.writeToConsole = false;
                result = run();
            }
            catch (Exception e) { failure = e; }
        }, 16 * 1024 * 1024);
        thread.Start();
        thread.Join();
        if (failure is not null) throw new Xunit.Sdk.XunitException("the frames failed: " + failure);
        return result;
    }
}

/// <summary>Byte counts of the main thread run alone: other tests' collections beside them charge a frame a few KB now and then.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeFrameCollection
{
    public const string Name = "Whole-frame allocation counts";
}
