using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Game.Camera;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Rewards;
using HireDesk.Game.Services;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Integration;

/// <summary>
/// Two whole scenes alive in one flow (a tool beside the game, a test that builds a second scene): the class-wide
/// holders then name the scene built last, so a controller of the first that still went through them would
/// reach into the second. Each case drives a path of the first scene and checks that only the first one moved.
/// </summary>
public sealed class TwoScenesTests : IDisposable
{
    private readonly GameScene _first;
    private readonly GameScene _second;

    /// <summary>How often each scene's device upkeep repainted its switches.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<GameScene, int> SwitchRepaints = new();

    public TwoScenesTests()
    {
        Global.ResetForTests();
        _first = Build();
        _second = Build();
    }

    private static GameScene Build()
    {
        var scene = GameScene.Create(new GameSceneOptions
        {
            Store = new MemoryKeyValueStore(),
            DataDir = Path.Combine(Path.GetTempPath(), "hiredesk-two-" + Guid.NewGuid().ToString("N")),
            Seed = 1,
            WallClock = new ManualWallClock(new DateTime(2024, 5, 6, 9, 30, 0, DateTimeKind.Local)),
        });
        scene.World.Step(1f / 60f);
        scene.World.Services.Get<Maintainer>().switchesChanged += () => SwitchRepaints[scene] = SwitchRepaints.GetValueOrDefault(scene) + 1;
        SwitchRepaints.TryAdd(scene, 0);
        return scene;
    }

    public void Dispose()
    {
        _second.Dispose();
        _first.Dispose();
        SwitchRepaints.TryRemove(_first, out _);
        SwitchRepaints.TryRemove(_second, out _);
    }

    /// <summary>A path of one scene, and what it leaves behind in a scene (to compare before and after).</summary>
    private sealed record ScenePath(Action<GameScene> Drive, Func<GameScene, object> Trace);

    private static readonly CompanyFloor UpperFloor = CompanyFloor.Floor2;

    private static readonly Dictionary<string, ScenePath> Paths = new()
    {
        // The floor controller tells its UI which floor dot to fill.
        ["floor change reaches the UI"] = new(
            s => s.Floors.QuickTravel(Global.roomsInFloor[UpperFloor][0]),
            s => s.Ui.Home.homeFloorDots[(int)UpperFloor].Color),
        // A department record tells its company of a firing, which lowers the head count.
        ["firing reaches the company"] = new(
            s =>
            {
                var it = s.Company.GetDepartment(CompanyDepartment.IT)!;
                it.AddNewEmployee(new DMEmployeeInfo(JobPosition.NetworkAdmin, 0, 100, "Liam Harris"));
                it.FireEmployee(0);
            },
            s => s.Company.companyInformation.totalEmployees),
        // A reward request puts up the loading popup of the asking scene while its break loads.
        ["video request reaches the UI"] = new(
            s => s.World.Services.Get<RewardedVideoManager>().RequestRewardedVideo(RewardedVideoType.SkipLevel),
            s => s.Ui.Popups.loadingPopup.ActiveSelf),
        // The sound tells its device upkeep to repaint the sound switch (counted through its change event).
        ["sound state reaches device upkeep"] = new(
            s => s.Sound.SetSoundState(Global.sound),
            s => SwitchRepaints[s]),
    };

    public static TheoryData<string> PathNames => new(Paths.Keys);

    [Theory]
    [MemberData(nameof(PathNames))]
    public void A_path_of_the_first_scene_stays_in_the_first_scene(string name)
    {
        var path = Paths[name];
        // The trap this guards against: the holders answer the scene built last.
        Assert.Same(_second.Ui, UIManager.Instance);
        Assert.Same(_second.Company, CompanyManager.Instance);

        var firstBefore = path.Trace(_first);
        var secondBefore = path.Trace(_second);
        path.Drive(_first);

        Assert.NotEqual(firstBefore, path.Trace(_first));
        Assert.Equal(secondBefore, path.Trace(_second));
    }
}
