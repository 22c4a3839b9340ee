using HireDesk.Game.Data;
using HireDesk.Game.DevTools;
using HireDesk.Game.Tests.DevTools;

namespace HireDesk.Game.Tests.Scene;

/// <summary>
/// Once the office has settled, a frame of play allocates nothing on the main thread: workers walk, rest and turn,
/// timers and sequences run, and no collection can come to pause a frame.
/// </summary>
[Collection(AllocationCountCollection.Name)]
public class SteadyPlayAllocationTests : DemoSceneTestBase
{
    private readonly ITestOutputHelper _output;

    public SteadyPlayAllocationTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(DemoStates.Full, 1)]
    [InlineData(DemoStates.Full, 4)]
    [InlineData(DemoStates.Mid, 1)]
    public void Frames_of_the_office_allocate_nothing_after_warm_up(string state, int floor)
    {
        var scene = StartScene(state);
        Assert.True(DevSession.Apply(scene, floor, null, Screen).Reached);
        // Settled also means past the scene's one-off timers: the scouting button's first prompt, 30 s in, writes a log line.
        int warmUpFrames = Math.Max(1200, (int)((Global.defaultScoutingCooldownSecondsForOffice + 1) / DemoScenarios.FrameSeconds));
        for (int i = 0; i < warmUpFrames; i++) scene.Step(DemoScenarios.FrameSeconds);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3000; i++) scene.Step(DemoScenarios.FrameSeconds);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        _output.WriteLine($"{state} floor {floor}: {allocated} bytes in 3000 frames");
        Assert.Equal(0, allocated);
    }
}
