/*
 * Feeds configuration documents to the game by three routes, namely Global.rcDataJSON,
 * ManagerRemoteConfig and the UtilScript readers, and checks the constants, the log and the stored
 * copy that result. Text given to the manager is logged, stored under "dataJSON" and then applied,
 * with a local override on top. A document that cannot be read changes no constant itself; the
 * stored one is tried instead, once per run. That state is static, so the tests rely on the reset
 * in the base constructor.
 */
using System.Text.Json;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Data;

public sealed class RemoteConfigTests : PrefsTestBase
{
    /// <summary>
    /// Puts the constants in one tuple, so "nothing changed" is a single comparison; the expected
    /// tuples must keep this order.
    /// </summary>
    private static (int, int, int, int, int, int, int) Constants() =>
        ((int)Global.interstitialBehaviour, Global.riotPercentage, Global.minInterAdDay, Global.defaultEfficiencyDecayCooldown,
            Global.minimumDayToStartDecay, Global.fakeCVDayMod, Global.overqualifiedApplicantDayMod);

    /// <summary>
    /// Picks out the lines that report a member of a document, leaving out error lines, which lack
    /// the "RC" mark.
    /// </summary>
    private List<string> RcLines() => Logged.Where(l => l.Contains("UtilScript: RC ")).ToList();

    [Fact]
    public void A_full_document_sets_every_constant_and_logs_each_member_in_order()
    {
        Global.rcDataJSON = "{\"interstitial\":1,\"overQMod\":7,\"riotPercentage\":20,\"minInterAdDay\":4,"
                            + "\"defaultEfficiencyDecayCooldown\":5,\"minimumDayToStartDecay\":12,\"fakeCVDayMod\":6,"
                            + "\"overqualifiedApplicantDayMod\":4}";

        // The 7 given for overQMod is missing here: that member is logged but sets none of these
        // constants.
        Assert.Equal((1, 20, 4, 5, 12, 6, 4), Constants());
        Assert.Equal(InterstitialBehaviour.Idle, Global.interstitialBehaviour);
        Assert.Equal(new[]
        {
            "###[14:05:07]UtilScript: RC interstitial?: 1",
            "###[14:05:07]UtilScript: RC overQMod?: 7",
            "###[14:05:07]UtilScript: RC riotPercentage?: 20",
            "###[14:05:07]UtilScript: RC minInterAdDay?: 4",
            "###[14:05:07]UtilScript: RC defaultEfficiencyDecayCooldown?: 5",
            "###[14:05:07]UtilScript: RC minimumDayToStartDecay?: 12",
            "###[14:05:07]UtilScript: RC fakeCVDayMod?: 6",
            "###[14:05:07]UtilScript: RC overqualifiedApplicantDayMod?: 4",
        }, RcLines());
    }

    [Fact]
    public void Missing_and_null_members_set_their_constants_to_zero()
    {
        // Members left out are not kept at their earlier values: a document that names just
        // riotPercentage still resets the other constants to 0.
        Global.rcDataJSON = "{\"riotPercentage\":20,\"fakeCVDayMod\":null,\"overQMod\":9,\"unknown\":\"x\"}";

        Assert.Equal((0, 20, 0, 0, 0, 0, 0), Constants());
        Assert.Equal(InterstitialBehaviour.Default, Global.interstitialBehaviour);
    }

    [Fact]
    public void A_number_written_as_a_string_is_accepted()
    {
        Global.rcDataJSON = "{\"riotPercentage\":\"20\",\"fakeCVDayMod\":\"-3\"}";
        Assert.Equal(20, Global.riotPercentage);
        Assert.Equal(-3, Global.fakeCVDayMod);
    }

    [Fact]
    public void A_bad_document_from_the_service_changes_nothing_and_is_logged()
    {
        var before = Constants();

        // The 9 is a valid number, yet it must not be applied, because one bad member rejects the
        // whole document.
        new ManagerRemoteConfig().rcDataJSON = "{\"riotPercentage\":\"lots\",\"fakeCVDayMod\":9}";

        Assert.Equal(before, Constants());
        Assert.Equal("###[14:05:07]ManagerRemoteConfig: Remote Config Retrieved. Key rcDataJSON", Logged[0]);
        // Once for the document, once for the stored copy, which is the same text.
        Assert.Equal(2, Logged.Count(l => l.StartsWith("#UtilScript: JSON READ ERROR! RETURNING DEFAULT (PREF): ", StringComparison.Ordinal)));
        // The manager's setter stores the text even though it cannot be read, whereas StartFetch
        // keeps such an answer out of the store.
        Assert.Equal("{\"riotPercentage\":\"lots\",\"fakeCVDayMod\":9}", SecuredPrefs.GetString("dataJSON"));
        // In a good document interstitial is logged before riotPercentage, so an empty list shows
        // that lines are not written one by one while members are being read.
        Assert.Empty(RcLines());
    }

    /// <summary>
    /// Covers a wrong member type, a fraction, a number above the 32-bit limit of 2147483647,
    /// cut-off text, and valid JSON whose root is not an object.
    /// </summary>
    public static TheoryData<string> UnreadableDocuments => new()
    {
        "{\"riotPercentage\":\"lots\"}",
        "{\"riotPercentage\":15.5}",
        "{\"riotPercentage\":99999999999}",
        "{\"riotPercentage\":true}",
        "{\"riotPercentage\":{\"value\":1}}",
        "{\"riotPercentage\":",
        "not json",
        "[1,2,3]",
        "42",
    };

    [Theory]
    [MemberData(nameof(UnreadableDocuments))]
    public void An_unreadable_document_falls_back_to_the_stored_one_once(string document)
    {
        Global.dataJSON = "{\"riotPercentage\":30}";
        // Moved away from 30 after the document is stored, so finding 30 again can only come from
        // the fallback.
        Global.riotPercentage = 99;
        Logged.Clear();

        Global.rcDataJSON = document;

        Assert.Equal(30, Global.riotPercentage);
        Assert.StartsWith("#UtilScript: JSON READ ERROR! RETURNING DEFAULT (PREF): ", Logged[0]);

        // The fallback is spent for this run: a second bad document keeps the current values.
        Global.riotPercentage = 99;
        Global.rcDataJSON = document;
        Assert.Equal(99, Global.riotPercentage);
    }

    [Fact]
    public void Empty_text_is_ignored()
    {
        var before = Constants();
        // Empty text does not count as a bad document: no error is logged, unlike for cut-off
        // JSON.
        Global.rcDataJSON = "";
        Assert.Equal(before, Constants());
        Assert.Empty(Logged);
    }

    [Fact]
    public void The_manager_reads_empty_and_stores_what_it_receives()
    {
        var manager = new ManagerRemoteConfig();
        manager.OnDocumentFetched("{\"minInterAdDay\":3}");

        // The manager's property only takes documents in; the text received is read back through
        // Global.dataJSON.
        Assert.Equal("", manager.rcDataJSON);
        Assert.Equal("{\"minInterAdDay\":3}", Global.dataJSON);
        Assert.Equal(3, Global.minInterAdDay);
    }

    [Fact]
    public void A_local_override_wins_over_the_remote_document_but_is_not_stored()
    {
        var dir = TempDir();
        try
        {
            File.WriteAllText(Path.Combine(dir, RemoteConfigSettings.OverrideFileName), "{\"riotPercentage\":0}");
            // The spaces and the line break around the address check that it is trimmed on
            // reading.
            File.WriteAllText(Path.Combine(dir, RemoteConfigSettings.UrlFileName), "  https://config.example/hiredesk.json \n");
            var settings = RemoteConfigSettings.FromConfigDirectory(dir);
            var manager = new ManagerRemoteConfig(settings);

            Assert.Equal("https://config.example/hiredesk.json", settings.Url);
            Assert.True(manager.ApplyOverride());
            Assert.Equal(0, Global.riotPercentage);

            // The fetched 25 is stored as it came, but the override must be laid over it again, so
            // the constant stays at 0.
            manager.OnDocumentFetched("{\"riotPercentage\":25,\"minInterAdDay\":2}");

            Assert.Equal(0, Global.riotPercentage);
            Assert.Equal("{\"riotPercentage\":25,\"minInterAdDay\":2}", Global.dataJSON);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Without_settings_files_there_is_no_url_and_no_override()
    {
        var dir = TempDir();
        try
        {
            var settings = RemoteConfigSettings.FromConfigDirectory(dir);
            Assert.Null(settings.Url);
            Assert.False(new ManagerRemoteConfig(settings).ApplyOverride());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The flag changes how a quoted number is read: "7" gives 7 with false and 0 with true.
    /// Missing and null members give 0 without an error.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":3}", "a", false, 3)]
    [InlineData("{\"a\":3}", "b", false, 0)]
    [InlineData("{\"a\":\"7\"}", "a", false, 7)]
    [InlineData("{\"a\":\"7\"}", "a", true, 0)]
    [InlineData("{\"a\":null}", "a", false, 0)]
    [InlineData("{\"a\":-2147483648}", "a", false, int.MinValue)]
    public void Integer_members_are_read_by_the_json_rules(string json, string key, bool catcher, int expected)
    {
        using var document = JsonDocument.Parse(json);
        Assert.Equal(expected, UtilScript.GetInt(key, document.RootElement, catcher));
    }

    [Theory]
    [InlineData("{\"a\":\"x\"}")]
    [InlineData("{\"a\":1.5}")]
    [InlineData("{\"a\":[1]}")]
    public void A_member_that_holds_no_integer_raises_a_format_error(string json)
    {
        using var document = JsonDocument.Parse(json);
        Assert.Throws<FormatException>(() => UtilScript.GetInt("a", document.RootElement, false));
        // With the flag set, the same member gives 0 instead of raising the error.
        Assert.Equal(0, UtilScript.GetInt("a", document.RootElement, true));
    }

    /// <summary>
    /// A number is not turned into text: 5 gives an empty string, just as null or a missing member
    /// does.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":\"text \\\"q\\\"\"}", "text \"q\"")]
    [InlineData("{\"a\":5}", "")]
    [InlineData("{\"a\":null}", "")]
    [InlineData("{}", "")]
    public void String_members_give_their_content(string json, string expected)
    {
        using var document = JsonDocument.Parse(json);
        Assert.Equal(expected, UtilScript.GetString("a", document.RootElement, true));
    }
}
