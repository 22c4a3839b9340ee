using HireDesk.Game.Services;

namespace HireDesk.Desktop.Tests;

public class FramePacingTests
{
    [Theory]
    [InlineData(true, false, false, false, 0.0, true)] // in front: full speed
    [InlineData(false, false, false, false, 1.0 / FramePacer.UnfocusedFps, true)] // behind another window: a few frames
    [InlineData(false, true, false, false, FramePacer.HiddenWakeSeconds, false)] // minimised: wakes, draws nothing
    [InlineData(true, true, false, false, FramePacer.HiddenWakeSeconds, false)] // minimised with focus still reported
    [InlineData(false, true, true, false, 0.0, true)] // the player asked for full speed in the background
    [InlineData(false, true, false, true, 0.0, true)] // screenshot and bench runs count frames, never rest
    public void The_loop_rests_only_when_nobody_looks_and_the_player_allows_it(bool focused, bool minimized, bool fullSpeed, bool fixedStep,
        double period, bool draws)
    {
        var presence = FramePacer.Presence(focused, minimized);
        double rest = FramePacer.RestPeriod(presence, DesktopSettings.Default with { FullSpeedInBackground = fullSpeed }, fixedStep);
        Assert.Equal(period, rest, 9);
        Assert.Equal(draws, FramePacer.Draws(presence, rest));
    }
}
