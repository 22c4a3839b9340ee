/*
 * Starts a GameScene over a truncated save with a manual wall clock, and checks that the damaged
 * text survives unchanged in a file whose name carries that clock's time.
 */
using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Scene;

public sealed class SceneClockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hiredesk-clock-" + Guid.NewGuid().ToString("N"));

    public SceneClockTests() => Global.ResetForTests();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_damaged_save_is_set_aside_under_the_scene_clock_time()
    {
        var data = GamePaths.Resolve(_dir).DataDir;
        Directory.CreateDirectory(data);
        // The JSON stops after the colon, so it cannot be parsed.
        File.WriteAllText(Path.Combine(data, FileKeyValueStore.DefaultFileName), "{\"money\":");

        using var scene = GameScene.Create(new GameSceneOptions
        {
            DataDir = _dir,
            Seed = 1,
            WallClock = new ManualWallClock(new DateTime(2019, 2, 3, 4, 5, 6, DateTimeKind.Local)),
        });

        // 2019-02-03 04:05:06 becomes the suffix 20190203-040506; the machine's own time would
        // give another name.
        Assert.Equal("{\"money\":", File.ReadAllText(Path.Combine(data, FileKeyValueStore.DefaultFileName + ".corrupt-20190203-040506")));
    }
}
