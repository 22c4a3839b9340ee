using System.Globalization;
using System.Numerics;

namespace HireDesk.Game.DevTools;

/// <summary>
/// The hidden start-up options of benches and screenshots, applied to a freshly created scene: a scenario
/// first (it needs the office view it starts from), then the floor, then a short settle so camera glides end
/// before the first measured or captured frame.
/// </summary>
public static class DevSession
{
    /// <summary>Long enough for a floor's camera size and position glides (0.3 s) to finish.</summary>
    public const float FloorSettleSeconds = 0.5f;

    public static ScenarioResult Apply(GameScene scene, int? floor, string? scenario, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(scene);
        int frames = 0;
        string message = "";
        if (scenario is not null)
        {
            var reached = DemoScenarios.Reach(scene, scenario, screenSize);
            if (!reached.Reached) return reached;
            frames = reached.Frames;
            message = reached.Message;
        }
        if (floor is int f)
        {
            if (frames == 0)
            {
                // Controllers start on the first frame; the floor rule they apply then must not undo the teleport.
                scene.Step(DemoScenarios.FrameSeconds);
                scene.World.LayoutUi(screenSize);
                frames++;
            }
            DemoScenarios.GoToFloor(scene, f);
            for (float t = 0f; t < FloorSettleSeconds; t += DemoScenarios.FrameSeconds)
            {
                scene.Step(DemoScenarios.FrameSeconds);
                scene.World.LayoutUi(screenSize);
                frames++;
            }
            message = (message.Length > 0 ? message + "; " : "") + "floor " + f.ToString(CultureInfo.InvariantCulture) + " shown";
        }
        return new ScenarioResult(true, message, frames);
    }
}
