using HireDesk.Engine.Input;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Integration;

public sealed class PadAlternationTests
{
    /// <summary>
    /// A pad player who only knows two buttons, A and D-pad right (which the window reads as "move the focus right"
    /// and, at the desk, "hire"), still gets through a day: a screen's first move wakes its focus on the main button
    /// instead of leaving it, and a home screen coming back after a day starts afresh, so the second press of A after
    /// the report is Play again rather than the button right of it.
    /// </summary>
    [Fact]
    public void Alternating_a_and_dpad_right_from_a_save_after_day_three_plays_on_day_after_day()
    {
        using var player = new ScenePlayer(5);
        for (int i = 0; i < 3; i++) player.PlayDay();
        int dayBefore = Global.day;
        var input = player.World.Input;
        input.LastDevice = InputDevice.Gamepad;
        bool a = true;
        for (float t = 0; t < 400f; t += 0.6f)
        {
            if (a) input.Press(InputAction.Press);
            else
            {
                input.Press(InputAction.FocusRight);
                input.Press(InputAction.Hire);
            }
            player.Step();
            input.Release(InputAction.Press);
            input.Release(InputAction.FocusRight);
            input.Release(InputAction.Hire);
            player.StepFor(0.6f - ScenePlayer.Frame);
            a = !a;
            if (Global.day > dayBefore + 2) break;
        }
        Assert.True(Global.day > dayBefore + 2, $"only to day {Global.day}: {player.Ui.GetTopmostPanel()?.Name} in front, focus {player.Ui.FocusedButton?.Name}");
    }
}
