/*
 * Plays the same seed and days twice, once with the company record's writes held in memory and
 * once written through, and compares the resulting stores key by key. Play gives each run its own
 * thread, scene context and store, and returns the store's contents after the thread has ended.
 */
using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Game.Data;
using HireDesk.Game.Headless.Simulation;
using Xunit;

namespace HireDesk.Game.Tests.Headless.Simulation;

/// <summary>The simulator keeps the company record's writes in memory; the save it leaves must be the one written through.</summary>
public class SimulatorSaveTests
{
    [Theory]
    [InlineData(1, 40)]
    [InlineData(3, 90)]
    public void Held_writes_leave_the_same_save_as_writes_through(int seed, int days)
    {
        var through = Play(seed, days, hold: false);
        var held = Play(seed, days, hold: true);
        Assert.Equal(through.Keys.Order(StringComparer.Ordinal), held.Keys.Order(StringComparer.Ordinal));
        // The key sets were compared first, so the lookup in held cannot miss.
        foreach (var (key, value) in through) Assert.True(held[key] == value, "differs: " + key);
    }

    private static Dictionary<string, string> Play(int seed, int days, bool hold)
    {
        var store = new MemoryKeyValueStore();
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            // An exception escaping a thread would end the process, so it is carried out and
            // rethrown after Join.
            try { Run(); }
            catch (Exception e) { failure = e; }
        }, 16 * 1024 * 1024);
        thread.Start();
        thread.Join();
        if (failure is not null) throw new Xunit.Sdk.XunitException("run failed: " + failure);
        return store.Keys.ToDictionary(k => k, k => store.GetString(k) ?? "");

        void Run()
        {
            SceneContext.Begin();
            // Both runs stamp cooldown starts with the same moment; the real clock moves between them.
            WallClock.Use(new ManualWallClock(new DateTime(2024, 3, 4, 10, 0, 0, DateTimeKind.Local)));
            UtilScript.writeToConsole = false;
            SecuredPrefs.Configure(store);
            SceneContext.Current.Saved.UseSecure = false;
            Global.Initialize();
            new ManagerRemoteConfig(null).ApplyOverride();
            Simulator.PrepareRun(seed);
            var rules = RulesWorld.Build();
            if (hold) rules.Company.HoldRecordWrites();
            new Simulator(rules).Run(days);
            // Release has to come before the flush, so that the held record is in the store when
            // Play reads it.
            rules.Company.ReleaseRecordWrites();
            SecuredPrefs.Flush();
        }
    }
}
