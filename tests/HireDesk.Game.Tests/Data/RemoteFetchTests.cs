/*
 * Drives ManagerRemoteConfig.StartFetch with stub fetchers, so the answers are fixed and no
 * network is needed. The Fetch helper starts the request, waits for the manager's Fetching task
 * and then runs the one action the manager posted, which stands for the switch to the main thread.
 * After that the tests compare the constants, the "dataJSON" entry and the log with what was there
 * before.
 */
using HireDesk.Game.Data;
using HireDesk.Game.Services;

namespace HireDesk.Game.Tests.Data;

/// <summary>What the game does with the answer of a remote fetch: store a good document, keep everything else out.</summary>
public sealed class RemoteFetchTests : PrefsTestBase
{
    private const string Good = "{\"interstitial\":1,\"riotPercentage\":30,\"fakeCVDayMod\":5}";
    private const string Url = "http://127.0.0.1:9/config";

    private sealed class FixedFetcher(RemoteFetchResult answer) : IRemoteDocumentFetcher
    {
        /// <summary>
        /// Records each address requested, so a test can also prove that no request was made.
        /// </summary>
        public List<Uri> Asked { get; } = new();
        public Task<RemoteFetchResult> FetchAsync(Uri address, CancellationToken cancellation = default)
        {
            Asked.Add(address);
            return Task.FromResult(answer);
        }
    }

    private sealed class ThrowingFetcher : IRemoteDocumentFetcher
    {
        /// <summary>
        /// Throws from the call itself rather than returning a failed task, so the manager has to
        /// guard the call as well as the wait.
        /// </summary>
        public Task<RemoteFetchResult> FetchAsync(Uri address, CancellationToken cancellation = default) =>
            throw new InvalidOperationException("broken fetcher");
    }

    /// <summary>Runs a fetch to its end and the posted work on "the main thread" (here, the test).</summary>
    private static void Fetch(ManagerRemoteConfig manager, IRemoteDocumentFetcher fetcher)
    {
        var posted = new List<Action>();
        // The action may be posted from a worker thread, hence the lock around the list.
        Assert.True(manager.StartFetch(fetcher, a => { lock (posted) posted.Add(a); }));
        // Waits for the fetch and would rethrow its exception here, so a fetcher that throws
        // passes only if the manager has caught the error.
        manager.Fetching!.GetAwaiter().GetResult();
        // Exactly one action must be posted, whether the fetch succeeds or fails.
        Assert.Single(posted);
        posted[0]();
    }

    [Fact]
    public void A_good_document_is_stored_and_applied()
    {
        var manager = new ManagerRemoteConfig(new RemoteConfigSettings(Url, null));
        var fetcher = new FixedFetcher(RemoteFetchResult.Ok(Good));

        Fetch(manager, fetcher);

        Assert.Equal(new Uri(Url), Assert.Single(fetcher.Asked));
        Assert.Equal(Good, SecuredPrefs.GetString("dataJSON"));
        Assert.Equal((30, 5, InterstitialBehaviour.Idle), (Global.riotPercentage, Global.fakeCVDayMod, Global.interstitialBehaviour));
        Assert.Contains(Logged, l => l.EndsWith("ManagerRemoteConfig: Remote Config Retrieved. Key rcDataJSON", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds an answer, marked as a failure or as a text, and a phrase the log must
    /// contain. The last row is an empty document.
    /// </summary>
    public static TheoryData<string, string> BadAnswers => new()
    {
        { "failed:no answer within 4 s", "no answer within 4 s" },
        { "failed:HTTP 404 Not Found", "HTTP 404" },
        { "text:not json at all", "not JSON" },
        { "text:[1,2,3]", "not a JSON object" },
        { "text:\"riotPercentage\"", "not a JSON object" },
        { "text:{\"riotPercentage\":\"lots\"}", "riotPercentage" },
        { "text:{\"fakeCVDayMod\":2.5}", "fakeCVDayMod" },
        { "text:{\"minInterAdDay\":{\"a\":1}}", "minInterAdDay" },
        { "text:", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_answer_changes_nothing_and_is_logged(string answer, string logged)
    {
        const string stored = "{\"riotPercentage\":25}";
        Global.dataJSON = stored;
        // Taken after the stored document is set, so the comparison covers the fetch alone.
        var before = (Global.riotPercentage, Global.fakeCVDayMod, Global.minInterAdDay, Global.interstitialBehaviour);
        // Turns the row into a result by cutting off its mark: "failed:HTTP 404 Not Found" becomes
        // a failure with the reason "HTTP 404 Not Found".
        var result = answer.StartsWith("failed:", StringComparison.Ordinal)
            ? RemoteFetchResult.Failed(answer["failed:".Length..])
            : RemoteFetchResult.Ok(answer["text:".Length..]);
        Logged.Clear();

        Fetch(new ManagerRemoteConfig(new RemoteConfigSettings(Url, null)), new FixedFetcher(result));

        Assert.Equal(stored, SecuredPrefs.GetString("dataJSON"));
        Assert.Equal(before, (Global.riotPercentage, Global.fakeCVDayMod, Global.minInterAdDay, Global.interstitialBehaviour));
        // The progress line with "Fetching" is left out, so one error line must remain. The match
        // is case-sensitive and does not catch "Remote Config Retrieved", which is checked
        // separately below.
        var error = Assert.Single(Logged, l => l.Contains("ManagerRemoteConfig: Remote config", StringComparison.Ordinal) && !l.Contains("Fetching", StringComparison.Ordinal));
        Assert.Contains(logged, error);
        Assert.Contains("keeping the stored document", error);
        Assert.DoesNotContain(Logged, l => l.Contains("Remote Config Retrieved", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fetcher_that_throws_is_logged_like_a_failed_fetch()
    {
        Fetch(new ManagerRemoteConfig(new RemoteConfigSettings(Url, null)), new ThrowingFetcher());
        Assert.Contains(Logged, l => l.Contains("broken fetcher", StringComparison.Ordinal));
        // The store starts empty, so a missing key shows that the failure wrote nothing.
        Assert.False(SecuredPrefs.HasKey("dataJSON"));
    }

    [Fact]
    public void The_local_override_still_wins_after_a_fetched_document()
    {
        var dir = TempDir();
        var overridePath = Path.Combine(dir, RemoteConfigSettings.OverrideFileName);
        File.WriteAllText(overridePath, "{\"riotPercentage\":2}");
        var manager = new ManagerRemoteConfig(new RemoteConfigSettings(Url, overridePath));

        // The test never calls ApplyOverride; handling the fetched document has to apply the
        // override file by itself.
        Fetch(manager, new FixedFetcher(RemoteFetchResult.Ok(Good)));

        Assert.Equal(Good, SecuredPrefs.GetString("dataJSON"));
        Assert.Equal(2, Global.riotPercentage);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ftp://example.invalid/config")]
    [InlineData("not an address")]
    public void Without_an_http_address_nothing_is_fetched(string? url)
    {
        var fetcher = new FixedFetcher(RemoteFetchResult.Ok(Good));
        // The posting callback throws, so using it would not go unnoticed. A missing address,
        // another scheme and text that is no address are all refused with false.
        Assert.False(new ManagerRemoteConfig(new RemoteConfigSettings(url, null)).StartFetch(fetcher, _ => throw new InvalidOperationException()));
        Assert.Empty(fetcher.Asked);
    }
}
