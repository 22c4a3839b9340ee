using System.Runtime.CompilerServices;
using HireDesk.Game.Data;

// Test classes run side by side. The game's class-wide names (Global, the stores, the Instance holders, the
// seeded random source, the log) read the scene context of the flow that runs them: each fixture begins its own
// (Global.ResetForTests), and a test without one gets a fresh context of its own on first use.

internal static class TestAssemblySetup
{
    [ModuleInitializer]
    internal static void IsolateEachTest() => SceneContext.IsolateFlows = true;
}
