/*
 * Plays sponsor breaks through a whole scene and checks when a reward is paid, when an
 * interstitial may appear and what the player is shown. A test builds a Fixture with provider
 * settings, clicks a button or calls ManagerAds, then steps the scene so that loads, waits and
 * countdowns can run. Rewards paid out arrive through rewardGranted in the Granted list, which is
 * how a missing or double payment is noticed. Countdowns are played with StepFor, while the pacing
 * window between interstitials is opened by advancing the wall clock.
 */
using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Game.Data;
using HireDesk.Game.DevTools;
using HireDesk.Game.Level;
using HireDesk.Game.Rewards;
using HireDesk.Game.Services;
using HireDesk.Game.Tests.Integration;
namespace HireDesk.Game.Tests.Services;

/// <summary>
/// Sponsor breaks in the whole scene (the "mid" save: day 7, the tutorial done), played through the buttons:
/// how each provider behaviour ends a request, the pacing of interstitials, and that no request pays twice.
/// </summary>
public sealed class SponsorBreakTests
{
    /// <summary>
    /// The ways a request can end. Settings turns each value into provider settings, so a new value
    /// needs an arm there or it throws.
    /// </summary>
    public enum ProviderMode { Succeeds, SlowRewardedFallsBackToInterstitial, NothingLoads, BreaksSwitchedOff }

    /// <summary>
    /// Owns one running scene and must be disposed, hence the using in each test. The service
    /// properties look up the scene's services on each access, so they need Player to be set first.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(SponsorBreakSettings settings)
        {
            // The save has to be in the store before ScenePlayer is built on it, and a failed
            // write stops the test here with its own message.
            var store = new MemoryKeyValueStore();
            var written = DemoStates.Write(DemoStates.Mid, store);
            Assert.True(written.Success, written.Message);
            Settings = settings;
            Player = new ScenePlayer(1, store, settings);
            Videos.rewardGranted += t => Granted.Add(t);
            // Past the provider's first loads.
            Player.StepFor(2f);
        }

        public SponsorBreakSettings Settings { get; }
        public ScenePlayer Player { get; }
        public List<RewardedVideoType> Granted { get; } = new();
        public RewardedVideoManager Videos => Player.World.Services.Get<RewardedVideoManager>();
        public ManagerAds Ads => Player.World.Services.Get<ManagerAds>();
        public LocalSponsorBreakProvider Provider => (LocalSponsorBreakProvider)Player.World.Services.Get<ISponsorBreakProvider>();
        public SponsorBreakPanel Card => Player.Breaks;
        public ManualWallClock Clock => (ManualWallClock)Player.World.WallClock;
        public bool NoInternetShown => Player.Ui.IsShown(Player.Ui.Popups.noInternetPanel);

        public void Dispose() => Player.Dispose();
    }

    /// <summary>
    /// NothingLoads and BreaksSwitchedOff both show no break but end differently: with nothing
    /// available the player gets no reward, while with breaks switched off the reward is paid at
    /// once or without a break.
    /// </summary>
    private static SponsorBreakSettings Settings(ProviderMode mode) => mode switch
    {
        ProviderMode.Succeeds => new SponsorBreakSettings { RewardedBreakSeconds = 4f },
        // The rewarded break would take far longer than the 3-second wait; the interstitial loaded at start stands in.
        ProviderMode.SlowRewardedFallsBackToInterstitial => new SponsorBreakSettings { RewardedLoadSeconds = 1000f, InterstitialBreakSeconds = 2f },
        ProviderMode.NothingLoads => new SponsorBreakSettings { RewardedAvailable = false, InterstitialAvailable = false },
        ProviderMode.BreaksSwitchedOff => new SponsorBreakSettings { Enabled = false },
        _ => throw new ArgumentOutOfRangeException(nameof(mode)),
    };

    [Theory]
    [InlineData(ProviderMode.Succeeds, true)]
    [InlineData(ProviderMode.SlowRewardedFallsBackToInterstitial, true)]
    [InlineData(ProviderMode.NothingLoads, false)]
    [InlineData(ProviderMode.BreaksSwitchedOff, true)]
    public void The_interview_boost_button_is_paid_exactly_as_the_provider_allows(ProviderMode mode, bool granted)
    {
        using var f = new Fixture(Settings(mode));
        var button = f.Player.Ui.Home.homeInterviewGainBoostButton;
        Assert.True(button.ActiveInHierarchy && button.Interactable, "the mid save offers the boost");
        button.SimulateClick();
        f.Player.StepFor(12f);
        // The && binds before the ||, so the wait ends either when no break is showing and no
        // reward is pending, or when the continue button can be clicked. In the second case the
        // break is still open and is closed on the next line.
        f.Player.WaitFor("the break to end", () => !f.Provider.IsShowingBreak && !f.Ads.isRewardWaiting || f.Card.continueButton is { Interactable: true, ActiveInHierarchy: true });
        if (f.Provider.IsShowingBreak) f.Provider.RequestClose();
        f.Player.StepFor(1f);

        Assert.Equal(granted ? new[] { RewardedVideoType.DoubleEarningForThreeInterviews } : Array.Empty<RewardedVideoType>(), f.Granted);
        Assert.Equal(granted ? Global.defaultInterviewBoostDays : 0, f.Player.Scene.Company.companyInformation.remainingInterviewBoosts);
        Assert.Equal(!granted, f.NoInternetShown);
        Assert.False(f.Ads.automaticRewardedShow || f.Ads.automaticInterstitialShow || f.Ads.interstitialAsRewarded, "every path clears its flags");
        Assert.False(f.Player.World.Services.Get<Maintainer>().isLoadingPopupVisible);
    }

    /// <summary>
    /// The pay is checked twice: in the gains on the report and in the money credited by the okay
    /// button. With gains of 200 and a factor of 2, the report must show 400 and the money must
    /// rise by 400, not by 800.
    /// </summary>
    [Theory]
    [InlineData(ProviderMode.Succeeds, true)]
    [InlineData(ProviderMode.SlowRewardedFallsBackToInterstitial, true)]
    [InlineData(ProviderMode.NothingLoads, false)]
    [InlineData(ProviderMode.BreaksSwitchedOff, true)]
    public void The_report_multiplier_button_multiplies_the_credited_pay_once(ProviderMode mode, bool granted)
    {
        using var f = new Fixture(Settings(mode));
        var reached = DemoScenarios.Reach(f.Player.Scene, DemoScenarios.Report, ScenePlayer.Window);
        Assert.True(reached.Reached, reached.Message);
        var type = f.Player.Rewards.dayEndRewardType;
        int factor = RewardRules.GetDayEndMultiplier(type);
        long before = f.Player.Ui.dayEndGains.Values.Sum();
        f.Player.Ui.Report.dayEndReportRewardButton.SimulateClick();
        f.Player.StepFor(12f);
        if (f.Provider.IsShowingBreak) f.Provider.RequestClose();
        f.Player.StepFor(3f);

        Assert.Equal(granted ? new[] { type } : Array.Empty<RewardedVideoType>(), f.Granted);
        Assert.Equal(granted ? before * factor : before, f.Player.Ui.dayEndGains.Values.Sum());
        Assert.Equal(!granted, f.NoInternetShown);
        if (!granted)
        {
            // The offer stays on the report; the player turns it down and closes as usual.
            f.Player.Ui.CloseTopPopup();
            f.Player.Ui.Report.dayEndReportNoThanksButton.SimulateClick();
            f.Player.StepFor(1f);
        }
        // Read just before the okay click, so the difference is the credited pay alone.
        long money = Global.money;
        f.Player.Ui.Report.dayEndReportOkayButton.SimulateClick();
        Assert.Equal(money + (granted ? before * factor : before), Global.money);
    }

    /// <summary>
    /// After 3 of 6 seconds the countdown reads "3 s" and nothing is paid; the next 3.2 seconds
    /// take it past the end, where the reward and both messages appear.
    /// </summary>
    [Fact]
    public void A_rewarded_break_shows_its_countdown_and_pays_only_at_the_end()
    {
        using var f = new Fixture(new SponsorBreakSettings { RewardedBreakSeconds = 6f });
        f.Player.Ui.Home.homeInterviewGainBoostButton.SimulateClick();
        Assert.True(f.Player.Ui.IsShown(f.Card.breakPanel));
        f.Player.StepFor(3f);
        Assert.Equal("3 s", f.Card.countdownText.Text);
        Assert.Contains("double pay for the next 3 days", f.Card.purposeText.Text);
        Assert.Empty(f.Granted);
        f.Player.StepFor(3.2f);
        Assert.Equal(new[] { RewardedVideoType.DoubleEarningForThreeInterviews }, f.Granted);
        Assert.Contains("Reward granted", f.Card.purposeText.Text);
        Assert.Contains("double pay", f.Card.toastText.Text);
        // It closes by itself a moment after paying.
        f.Player.StepFor(f.Settings.RewardedCloseAfterSeconds + 0.5f);
        Assert.False(f.Provider.IsShowingBreak);
    }

    /// <summary>
    /// Stepping 12 seconds after the close goes beyond the full 10-second countdown, so a payment
    /// still pending from the closed break would show up in Granted.
    /// </summary>
    [Fact]
    public void Closing_a_rewarded_break_early_warns_first_then_grants_nothing_and_says_so()
    {
        using var f = new Fixture(new SponsorBreakSettings { RewardedBreakSeconds = 10f });
        f.Player.Ui.Home.homeInterviewGainBoostButton.SimulateClick();
        f.Player.StepFor(2f);
        f.Card.closeButton.SimulateClick();
        Assert.True(f.Provider.IsShowingBreak, "the first close only warns");
        Assert.True(f.Card.warningText.ActiveSelf);
        f.Card.closeButton.SimulateClick();
        Assert.False(f.Provider.IsShowingBreak);
        Assert.True(f.Card.isToastVisible);
        Assert.Equal("Break closed early: no reward this time.", f.Card.toastText.Text);
        f.Player.StepFor(12f);
        Assert.Empty(f.Granted);
        Assert.Equal(0, f.Player.Scene.Company.companyInformation.remainingInterviewBoosts);
        Assert.False(f.Ads.isRewardWaiting);
    }

    /// <summary>
    /// Load times of 1000 seconds keep both kinds of break from being ready. The flag is set and
    /// the shown event raised by hand to imitate a leftover of the first request; the second must
    /// stay unpaid and, with no break of its own, end in the no-internet panel.
    /// </summary>
    [Fact]
    public void A_stray_stand_in_interstitial_never_pays_a_later_request()
    {
        using var f = new Fixture(new SponsorBreakSettings { RewardedLoadSeconds = 1000f, InterstitialLoadSeconds = 1000f, RewardedBreakSeconds = 2f });
        // The first request waits; after 3 s it asks for a stand-in that is not there.
        f.Player.Ui.Home.homeInterviewGainBoostButton.SimulateClick();
        f.Player.StepFor(3.2f);
        Assert.True(f.Ads.interstitialAsRewarded);
        // A second request supersedes it; a shown notification now, left over from the first, must not pay it.
        f.Player.Rewards.OnSkipLevelButtonClick();
        f.Ads.interstitialAsRewarded = true;
        f.Ads.OnInterstitialShownEvent("stray");
        Assert.Empty(f.Granted);
        Assert.True(f.Ads.isRewardWaiting, "the second request still waits for its own break");
        f.Player.StepFor(8f);
        Assert.Empty(f.Granted);
        Assert.True(f.NoInternetShown);
    }

    /// <summary>
    /// The break has already paid after 1.5 seconds. Another completion, a direct reward call and a
    /// loaded interstitial then arrive, and Granted must still hold one entry.
    /// </summary>
    [Fact]
    public void A_reward_is_granted_once_however_many_completions_arrive()
    {
        using var f = new Fixture(new SponsorBreakSettings { RewardedBreakSeconds = 1f });
        f.Player.Ui.Home.homeInterviewGainBoostButton.SimulateClick();
        f.Player.StepFor(1.5f);
        f.Ads.OnRewardedVideoRewardedEvent("again", "reward", 1);
        f.Ads.RewardBasedVideoRewarded();
        f.Ads.OnInterstitialLoadedEvent("again");
        Assert.Equal(new[] { RewardedVideoType.DoubleEarningForThreeInterviews }, f.Granted);
    }

    [Fact]
    public void The_local_provider_needs_no_connection()
    {
        // The scene has no connection checker at all, so a network test would always fail.
        using var f = new Fixture(new SponsorBreakSettings { RewardedBreakSeconds = 1f });
        Assert.False(f.Ads.NeedsNetwork);
        f.Player.Ui.Home.homeInterviewGainBoostButton.SimulateClick();
        f.Player.StepFor(1.5f);
        Assert.Single(f.Granted);
        Assert.False(f.NoInternetShown);
    }

    // ---- interstitial pacing ----

    [Fact]
    public void Idle_pacing_allows_one_interstitial_per_window_two_seconds_after_the_action()
    {
        using var f = new Fixture(new SponsorBreakSettings { InterstitialBreakSeconds = 1f });
        Global.interstitialBehaviour = InterstitialBehaviour.Idle;
        // Opens the pacing window, so that the delay is the one thing left to hold the break back:
        // 1.9 seconds is too early, 2.1 is enough.
        f.Clock.Advance(TimeSpan.FromSeconds(Global.minInterstitialAdSeconds));
        f.Ads.CheckInterstitialBehaviour(2);
        f.Player.StepFor(1.9f);
        Assert.False(f.Provider.IsShowingBreak, "not before the delay");
        f.Player.StepFor(0.2f);
        Assert.Equal(SponsorBreakKind.Interstitial, f.Provider.current?.kind);
        f.Player.StepFor(1.1f);
        Assert.True(f.Provider.RequestClose());
        // Plays out the minimum gap between breaks, so the refusal below comes from the pacing
        // window and not from that gap.
        f.Player.StepFor(ManagerAds.minSecondsBetweenBreaks + 1f);

        // Within the window nothing more; once it has passed, one again.
        f.Clock.Advance(TimeSpan.FromSeconds(Global.minInterstitialAdSeconds - 1));
        f.Ads.CheckInterstitialBehaviour(2);
        f.Player.StepFor(2.5f);
        Assert.False(f.Provider.IsShowingBreak);
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        f.Ads.CheckInterstitialBehaviour(2);
        f.Player.StepFor(2.5f);
        Assert.True(f.Provider.IsShowingBreak);
    }

    /// <summary>
    /// The hour on the clock and the 3 seconds of play rule out the window and the delay as
    /// reasons, which leaves the Default behaviour. The first assertion also catches an Idle value
    /// left over from another test.
    /// </summary>
    [Fact]
    public void Default_pacing_shows_no_interstitial_after_an_action()
    {
        using var f = new Fixture(new SponsorBreakSettings());
        Assert.Equal(InterstitialBehaviour.Default, Global.interstitialBehaviour);
        f.Clock.Advance(TimeSpan.FromHours(1));
        f.Ads.CheckInterstitialBehaviour(2);
        f.Player.StepFor(3f);
        Assert.False(f.Provider.IsShowingBreak);
    }

    /// <summary>
    /// The hour opens the window before the rewarded break. One second short of a new window the
    /// interstitial must still be refused, so completing the rewarded break has to restart the
    /// count.
    /// </summary>
    [Fact]
    public void A_completed_rewarded_break_holds_off_the_idle_interstitial()
    {
        using var f = new Fixture(new SponsorBreakSettings { RewardedBreakSeconds = 1f });
        Global.interstitialBehaviour = InterstitialBehaviour.Idle;
        f.Clock.Advance(TimeSpan.FromHours(1));
        f.Player.Ui.Home.homeInterviewGainBoostButton.SimulateClick();
        f.Player.StepFor(4f);
        f.Clock.Advance(TimeSpan.FromSeconds(Global.minInterstitialAdSeconds - 1));
        f.Ads.CheckInterstitialBehaviour(2);
        f.Player.StepFor(3f);
        Assert.False(f.Provider.IsShowingBreak);
    }

    /// <summary>
    /// The minimum gap is played out after the interview begins, so the refusal must come from the
    /// day phase, as the reason text confirms.
    /// </summary>
    [Fact]
    public void The_day_end_interstitial_never_interrupts_the_desk()
    {
        using var f = new Fixture(new SponsorBreakSettings());
        f.Player.Level.StartTheDay();
        f.Player.WaitFor("the interview", () => f.Player.Level.dayPhase == DayPhase.Interviewing);
        f.Player.StepFor(ManagerAds.minSecondsBetweenBreaks);
        f.Ads.CheckInterstitial();
        Assert.False(f.Provider.IsShowingBreak);
        Assert.Equal("a day is under way at the desk", f.Ads.WhyNoInterstitialNow());
    }

    /// <summary>
    /// Loading takes 0.1 seconds, so another interstitial has time to load before the second check,
    /// and the refusal is down to the minimum gap.
    /// </summary>
    [Fact]
    public void Two_interstitials_never_come_back_to_back()
    {
        using var f = new Fixture(new SponsorBreakSettings { InterstitialBreakSeconds = 0.5f, InterstitialLoadSeconds = 0.1f });
        f.Player.StepFor(ManagerAds.minSecondsBetweenBreaks);
        f.Ads.CheckInterstitial();
        Assert.True(f.Provider.IsShowingBreak);
        f.Player.StepFor(1f);
        f.Provider.RequestClose();
        f.Player.StepFor(0.5f);
        f.Ads.CheckInterstitial();
        Assert.False(f.Provider.IsShowingBreak);
    }

    /// <summary>
    /// Both ways out are tried during the countdown: the provider refuses the close and the
    /// continue button is disabled. After 3.1 seconds the same button ends the break.
    /// </summary>
    [Fact]
    public void An_interstitial_cannot_be_skipped_before_its_countdown_ends()
    {
        using var f = new Fixture(new SponsorBreakSettings { InterstitialBreakSeconds = 3f });
        f.Player.StepFor(ManagerAds.minSecondsBetweenBreaks);
        f.Ads.CheckInterstitial();
        Assert.False(f.Provider.RequestClose());
        Assert.False(f.Card.continueButton.Interactable);
        // A missing label yields an empty string, so the assertion fails on the text and not on a
        // null.
        Assert.Equal("Skip in 3", f.Card.continueButton.Find("Label") is HireDesk.Engine.Ui.UiText t ? t.Text : "");
        f.Player.StepFor(3.1f);
        Assert.True(f.Card.continueButton.Interactable);
        f.Card.continueButton.SimulateClick();
        Assert.False(f.Provider.IsShowingBreak);
    }

    [Fact]
    public void The_banner_strip_follows_banner_visibility()
    {
        using var f = new Fixture(new SponsorBreakSettings());
        Assert.False(f.Card.bannerStrip.ActiveSelf, "created hidden");
        f.Ads.BannerVisibility(true);
        Assert.True(f.Card.bannerStrip.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(f.Card.bannerNameText.Text));
        f.Ads.BannerVisibility(false);
        Assert.False(f.Card.bannerStrip.ActiveSelf);
    }

    /// <summary>
    /// Single proves that one break gives one impression, and comparing the keys with FieldNames as
    /// sequences checks their order as well as their presence.
    /// </summary>
    [Fact]
    public void Each_break_is_reported_as_an_impression_with_every_field_in_order()
    {
        using var f = new Fixture(new SponsorBreakSettings { RewardedBreakSeconds = 1f });
        f.Player.Ui.Home.homeInterviewGainBoostButton.SimulateClick();
        f.Player.StepFor(4f);
        var impression = f.Player.ReadAnalytics().Single(l => l.name == "ad_impression_shown");
        Assert.Equal(ImpressionObject.FieldNames, impression.parameters.Keys);
        Assert.Equal("REWARDED", impression.Parameter("adunit_format"));
        // Keeps to the service that logged the impression, so the same events sent to another
        // service would not be counted twice.
        var rewarded = f.Player.ReadAnalytics().Where(l => l.service == impression.service).Select(l => l.name)
            .Where(n => n.StartsWith("rewarded_", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "rewarded_click_interview", "rewarded_start_interview", "rewarded_success_interview" }, rewarded);
    }
}
