using HireDesk.Desktop;
using HireDesk.Engine.Input;

namespace HireDesk.Game.Tests;

/// <summary>Keys pressed as the window presses them: the key, then the actions the bindings make of it.</summary>
internal static class TestKeys
{
    public static void KeyDown(this InputState input, Key key)
    {
        input.Press(key);
        InputMapper.MapActions(input);
    }

    public static void KeyUp(this InputState input, Key key)
    {
        input.Release(key);
        InputMapper.MapActions(input);
    }
}
