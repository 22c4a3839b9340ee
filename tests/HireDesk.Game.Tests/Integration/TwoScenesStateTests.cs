using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Integration;

/// <summary>
/// Two scenes on two stores built one after the other in one flow and played in turns: each must end exactly as
/// the same scene played alone — its own days, money, draws of the rules' random stream and log — and neither
/// store may see the other's values.
/// </summary>
public sealed class TwoScenesStateTests
{
    private const int Turns = 2;
    private static readonly DateTime Start = new(2024, 5, 6, 9, 30, 0, DateTimeKind.Local);

    /// <summary>What a scene showed after each of its turns.</summary>
    private sealed class Trace
    {
        public readonly List<string> Turns = new();
        public readonly List<string> Log = new();
        public readonly StringWriter DayLines = new();
    }

    private static GameScene Build(int seed, MemoryKeyValueStore store, Trace trace)
    {
        var scene = GameScene.Create(new GameSceneOptions
        {
            Store = store,
            Seed = seed,
            WallClock = new ManualWallClock(Start),
        });
        using (scene.Enter())
        {
            UtilScript.LineLogged += trace.Log.Add;
            // A scene built beside another starts on fresh state, console included; the test reads its log here.
            UtilScript.writeToConsole = false;
        }
        return scene;
    }

    /// <summary>One day of autoplay, then what the scene shows: day, money, the home's money text and a draw.</summary>
    private static void PlayTurn(GameScene scene, Trace trace)
    {
        Assert.Equal(0, scene.RunAutoplay(1, trace.DayLines, figures: TextWriter.Null));
        // Frames outside any scope, with work posted to them as a background service would: the world itself
        // must hold its scene's state while it runs.
        scene.World.Post(() => Global.money += 7);
        for (int i = 0; i < 30; i++) scene.Step(1f / 60f);
        using (scene.Enter())
        {
            scene.Ui.Home.UpdateMoneyTexts();
            trace.Turns.Add($"day {Global.day} money {Global.money} home {scene.Ui.Home.homeMoneyText.Text} draw {UtilScript.random.Next()}");
        }
    }

    private static Trace PlayAlone(int seed)
    {
        Global.ResetForTests();
        var trace = new Trace();
        using var scene = Build(seed, new MemoryKeyValueStore(), trace);
        for (int turn = 0; turn < Turns; turn++) PlayTurn(scene, trace);
        return trace;
    }

    [Fact]
    public void Two_scenes_played_in_turns_each_play_as_if_alone()
    {
        var aloneA = PlayAlone(seed: 1);
        var aloneB = PlayAlone(seed: 2);

        Global.ResetForTests();
        var storeA = new MemoryKeyValueStore();
        var storeB = new MemoryKeyValueStore();
        var traceA = new Trace();
        var traceB = new Trace();
        using var a = Build(1, storeA, traceA);
        using (a.Enter()) Global.money = 5000;
        using var b = Build(2, storeB, traceB);
        using (a.Enter()) Assert.Equal(5000, Global.money);
        using (a.Enter()) Global.money = 40;
        // Those two writes went to A's log (analytics reports money); the alone run made none.
        traceA.Log.RemoveAll(line => line.Contains("Money: 4960", StringComparison.Ordinal));

        for (int turn = 0; turn < Turns; turn++)
        {
            PlayTurn(a, traceA);
            PlayTurn(b, traceB);
        }

        Assert.Equal(aloneA.Turns, traceA.Turns);
        Assert.Equal(aloneB.Turns, traceB.Turns);
        Assert.Equal(aloneA.DayLines.ToString(), traceA.DayLines.ToString());
        Assert.Equal(aloneB.DayLines.ToString(), traceB.DayLines.ToString());
        Assert.Equal(aloneA.Log, traceA.Log);
        Assert.Equal(aloneB.Log, traceB.Log);
        // The seeds differ, so the two games must too (else the checks above prove nothing).
        Assert.NotEqual(traceA.DayLines.ToString(), traceB.DayLines.ToString());
        // The static names of this flow address the scene built last.
        Assert.Same(b.Context, SceneContext.Current);
        Assert.NotSame(a.Context, b.Context);
        Assert.NotSame(a.Context.Saved.Store, b.Context.Saved.Store);
    }
}
