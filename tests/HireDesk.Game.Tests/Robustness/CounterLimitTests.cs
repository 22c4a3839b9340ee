/*
 * Puts extreme values into the static Global state once a ScenePlayer exists, then calls the
 * scene's own methods and checks that the results stay within their range.
 */
using HireDesk.Game.Data;
using HireDesk.Game.Tests.Integration;

namespace HireDesk.Game.Tests.Robustness;

/// <summary>Counters at their limits and a clock set back: values stop at the edge instead of wrapping.</summary>
public sealed class CounterLimitTests
{
    [Fact]
    public void The_day_after_the_last_day_is_still_the_last_day_and_the_request_countdown_does_not_wrap()
    {
        using var player = new ScenePlayer(seed: 1);
        Global.day = int.MaxValue;
        Global.remainingDaysForEmployeeItemRequest = int.MinValue;

        player.Level.EndTheDay(true);

        // One more than int.MaxValue would wrap to a negative day in unchecked arithmetic, so
        // equality proves the step stops at the edge.
        Assert.Equal(int.MaxValue, Global.day);
        Assert.True(Global.remainingDaysForEmployeeItemRequest <= 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20 * 365)]
    [InlineData(80 * 365)]
    public void A_boost_cooldown_started_in_the_future_lasts_at_most_the_cooldown(int daysAhead)
    {
        using var player = new ScenePlayer(seed: 1);
        Global.interviewBoostCooldownStart = Global.FormatDateText(WallClock.Now.AddDays(daysAhead));

        int remaining = player.Rewards.GetRemainingInterviewBoostCooldownSeconds();

        // For a start 20 years ahead, elapsed time is about -630,720,000 seconds, so cooldown
        // minus elapsed would far exceed the cooldown.
        Assert.InRange(remaining, 0, Global.interviewBoostCooldown);
    }
}
