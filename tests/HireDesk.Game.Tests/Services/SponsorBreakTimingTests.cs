/*
 * Checks that the frame counts worked out by SponsorBreakTiming and AutoplayBreaks equal the steps
 * a real LocalSponsorBreakProvider needs to load, pay, close or be skipped. Each timing test gets
 * its own world from Provider, starts a load or a show, and lets StepsUntil count steps of
 * Autoplay.FrameSeconds until the effect is seen. The two tests at the end call SponsorBreakTiming
 * alone, with inputs it has to refuse.
 */
using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;
using HireDesk.Game.Headless;
using HireDesk.Game.Services;

namespace HireDesk.Game.Tests.Services;

/// <summary>
/// The frame counts the balance simulator takes for a break are the frames the local provider really runs it
/// for, stepped as the autoplay steps it, whatever the configured lengths.
/// </summary>
public sealed class SponsorBreakTimingTests
{
    /// <summary>
    /// Zero and one sixtieth cover the shortest timers. 2.345 s is 140.7 sixtieths, so it shows
    /// whether the count rounds a part frame as the stepped timer does.
    /// </summary>
    public static TheoryData<float> Lengths => new() { 0f, 1f / 60f, 0.5f, 1f, 2f, 2.345f, 5f, 15f };

    private static (GameWorld world, LocalSponsorBreakProvider provider) Provider(SponsorBreakSettings settings)
    {
        var world = new GameWorld(new ManualWallClock(new DateTime(2024, 1, 1)));
        var holder = new SceneObject("Breaks");
        var provider = holder.AddComponent(new LocalSponsorBreakProvider(settings));
        world.Add(holder);
        // This step runs before Initialize and outside StepsUntil, so it enters no count.
        world.Step(Autoplay.FrameSeconds);
        provider.Initialize(new[] { "b" }, new[] { "i" }, new[] { "r" });
        return (world, provider);
    }

    private static int StepsUntil(GameWorld world, Func<bool> done)
    {
        // The condition is tested before each step, so an effect that is already there gives 0.
        // The limit turns a timer that never ends into a failure instead of a hang.
        int frames = 0;
        while (!done())
        {
            Assert.True(frames < 100_000, "the timer never ran out");
            world.Step(Autoplay.FrameSeconds);
            frames++;
        }
        return frames;
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_load_completes_on_the_counted_frame(float seconds)
    {
        var (world, provider) = Provider(new SponsorBreakSettings { RewardedLoadSeconds = seconds, InterstitialLoadSeconds = seconds });
        bool rewarded = false, interstitial = false;
        provider.RewardedLoaded += _ => rewarded = true;
        provider.InterstitialLoaded += _ => interstitial = true;
        provider.LoadRewarded("r");
        provider.LoadInterstitial("i");

        int frames = SponsorBreakTiming.LoadFrames(seconds, Autoplay.FrameSeconds);
        Assert.Equal(frames, StepsUntil(world, () => rewarded));
        // Both loads have the same length and start on the same frame, so the interstitial must be
        // in by the frame that finished the rewarded one.
        Assert.True(interstitial);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_rewarded_break_pays_and_closes_on_the_counted_frames(float seconds)
    {
        var (world, provider) = Provider(new SponsorBreakSettings { RewardedBreakSeconds = seconds, RewardedCloseAfterSeconds = seconds, RewardedLoadSeconds = 0f });
        provider.LoadRewarded("r");
        StepsUntil(world, () => provider.IsRewardedReady("r"));
        bool paid = false, closed = false;
        provider.RewardedRewarded += (_, _, _) => paid = true;
        provider.RewardedClosed += _ => closed = true;
        provider.ShowRewarded("r");

        Assert.Equal(SponsorBreakTiming.CountdownFrames(seconds, Autoplay.FrameSeconds), StepsUntil(world, () => paid));
        // Counting goes on from the payout, so CloseFrames covers the frames between payout and
        // close, not those since the show.
        Assert.Equal(SponsorBreakTiming.CloseFrames(seconds, Autoplay.FrameSeconds), StepsUntil(world, () => closed));
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void The_autoplay_skips_an_interstitial_after_the_counted_frames(float seconds)
    {
        var settings = new SponsorBreakSettings { InterstitialBreakSeconds = seconds, InterstitialLoadSeconds = 0f };
        var (world, provider) = Provider(settings);
        var services = world.Services;
        services.Register<ISponsorBreakProvider>(provider);
        using var breaks = new AutoplayBreaks(world, accept: true);
        provider.LoadInterstitial("i");
        StepsUntil(world, () => provider.IsInterstitialReady("i"));
        provider.ShowInterstitial("i");

        // isBusy must be up as soon as the show is called, or StepsUntil returns 0.
        Assert.Equal(AutoplayBreaks.InterstitialFrames(settings), StepsUntil(world, () => !breaks.isBusy));
    }

    /// <summary>
    /// NaN fails every comparison, so a plain dt &lt;= 0 test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_step_that_takes_no_time_is_refused(float dt) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SponsorBreakTiming.CountdownFrames(5f, dt));

    /// <summary>
    /// Near 1e9 neighbouring floats lie 64 apart, so taking one frame's time away rounds back to
    /// the same value and the timer would never fall.
    /// </summary>
    [Fact]
    public void A_timer_the_step_cannot_shorten_is_refused_rather_than_counted_forever() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SponsorBreakTiming.LoadFrames(1e9f, Autoplay.FrameSeconds));
}
