/*
 * Follows Global.Initialize, the start-up step that compares the saved version with the running
 * one, applies the stored remote document and sets the device flags. The version tests cover four
 * starting states: an empty store, the same version, an older version, and a save without any
 * version. Each leaves a different mark on the store, from no write at all to a full wipe with a
 * backup. The remaining tests read the static fields that Initialize fills and the lines it logs,
 * so anything they depend on has to be set before the call.
 */
using System.Reflection;
using HireDesk.Engine.Storage;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Data;

public sealed class PrefsStartupTests : PrefsTestBase
{
    [Fact]
    public void A_first_start_only_stores_the_version()
    {
        Global.Initialize("1.2.0");

        Assert.Equal("1.2.0", SecuredPrefs.GetString("version"));
        Assert.False(Global.isTutorialShown);
        // Exactly one key may exist afterwards. An empty store also lacks a version, but it counts
        // as a new game and gets no tutorial flags.
        Assert.Equal(new[] { SecuredPrefs.Encrypt("version", SecuredPrefs.Settings.PassPhrase) }, Store.Keys);
    }

    [Fact]
    public void The_same_version_changes_nothing()
    {
        SecuredPrefs.SetString("version", "1.2.0");
        Global.money = 900;
        // Clears the dirty mark left by the two writes above, so that any write during Initialize
        // would show in the last check.
        Store.Flush();

        Global.Initialize("1.2.0");

        Assert.False(Global.isTutorialShown);
        Assert.Equal(900, Global.money);
        Assert.False(Store.IsDirty);
    }

    /// <summary>
    /// A differing version means the player has played before, so three tutorials are marked as
    /// seen. The fake CV tutorial is left out and can still appear.
    /// </summary>
    [Fact]
    public void An_update_marks_three_tutorials_as_shown_and_keeps_the_save()
    {
        SecuredPrefs.SetString("version", "1.1.0");
        Global.money = 900;

        Global.Initialize("1.2.0");

        Assert.True(Global.isTutorialShown);
        Assert.True(Global.isFireTutorialShown);
        Assert.True(Global.isBoostTutorialShown);
        Assert.False(Global.isFakeCVTutorialShown);
        Assert.Equal(900, Global.money);
        Assert.Equal("1.2.0", SecuredPrefs.GetString("version"));
    }

    [Fact]
    public void A_save_without_a_version_is_wiped_into_a_dated_backup()
    {
        var dir = TempDir();
        try
        {
            var storeLog = new List<string>();
            // The fixed clock makes the time in the backup's file name predictable.
            var store = new FileKeyValueStore(dir, log: storeLog.Add, now: () => Now);
            SecuredPrefs.Configure(store);
            // Leaves a store with values but no "version" entry, the state that makes Initialize
            // wipe it.
            Global.money = 900;
            Global.day = 8;

            Global.Initialize("1.2.0");
            SecuredPrefs.Flush();

            // The store holds enciphered names, so they are deciphered before comparing.
            Assert.Equal(new[] { "version" }, store.Keys.Select(k => SecuredPrefs.Decrypt(k, SecuredPrefs.Settings.PassPhrase)));
            // The saved 900 is gone and the default of 40 shows through.
            Assert.Equal(40, Global.money);
            var backup = store.FilePath + ".wiped-20240309-140507";
            Assert.Contains(storeLog, line => line.Contains(backup));
            // Opening the backup as a store of its own proves that it is a complete, readable save
            // and not just a file with the right name.
            SecuredPrefs.Configure(new FileKeyValueStore(dir, fileName: Path.GetFileName(backup)));
            Assert.Equal(900, Global.money);
            Assert.Equal(8, Global.day);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// With nothing stored, these values all come from the document built into the game, not from a
    /// download.
    /// </summary>
    [Fact]
    public void Start_up_applies_the_default_document_when_none_is_stored()
    {
        Global.Initialize("1.2.0");

        Assert.Equal(10, Global.minimumDayToStartDecay);
        Assert.Equal(3, Global.defaultEfficiencyDecayCooldown);
        Assert.Equal(15, Global.riotPercentage);
        Assert.Equal(2, Global.fakeCVDayMod);
        Assert.Equal(3, Global.overqualifiedApplicantDayMod);
        Assert.Equal(1, Global.minInterAdDay);
        Assert.Equal(InterstitialBehaviour.Default, Global.interstitialBehaviour);
        Assert.Equal("en", Global.defaultLanguage);
        Assert.Equal(Now, Global.lastInterstitialShownDate);
        Assert.True(Global.isInitialized);
    }

    [Fact]
    public void A_received_document_applies_at_the_next_start_without_network()
    {
        new ManagerRemoteConfig().rcDataJSON = "{\"riotPercentage\":40,\"minimumDayToStartDecay\":6}";
        // Copies the entries while they are still in the store, so they can be put back after the
        // reset as a restart would find them.
        var saved = Store.Keys.ToDictionary(k => k, k => Store.GetString(k)!);

        Global.ResetForTests();
        foreach (var pair in saved) Store.SetString(pair.Key, pair.Value);
        SecuredPrefs.Configure(Store);
        // Still the default, which shows that the stored document takes effect only through
        // Initialize.
        Assert.Equal(15, Global.riotPercentage);

        Global.Initialize("1.2.0");

        Assert.Equal(40, Global.riotPercentage);
        Assert.Equal(6, Global.minimumDayToStartDecay);
        // The received document replaces the default as a whole: a field it lacks reads as 0, not
        // as the default of 2.
        Assert.Equal(0, Global.fakeCVDayMod);
    }

    /// <summary>
    /// The tall-screen flag compares width with height: 1080 / 2400 is 0.45 and sets it, 1080 /
    /// 2160 is 0.5 and does not. The memory flag is set at 1000 MB and not at 4096.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 4096, false, false)]
    [InlineData(1080, 2400, 4096, true, false)]     // 0.45 < 0.47
    [InlineData(1080, 2160, 1000, false, true)]     // 0.5: 18:9 is not extra tall
    public void Device_flags_are_set_and_logged(int width, int height, long memoryMb, bool overY, bool lowMemory)
    {
        GameDevice.screenWidth = width;
        GameDevice.screenHeight = height;
        GameDevice.systemMemoryMb = memoryMb;

        Global.Initialize("1.2.0");

        Assert.Equal(overY, Global.isOverYPhone);
        Assert.Equal(lowMemory, Global.isLowMemoryDevice);
        Assert.False(Global.isTablet);
        Assert.Equal((width, height), (Global.screenWidth, Global.screenHeight));
        Assert.Contains($"###[14:05:07]UtilScript: Device Memory: {memoryMb}", Logged);
        Assert.Contains($"###[14:05:07]Global: Width: {width}, Height: {height}, isOverYPhone: {overY}, isTablet: False, isLowMemoryDevice: {lowMemory}", Logged);
    }

    [Fact]
    public void Start_up_sets_the_quality_level_to_1()
    {
        // Any level other than 1 will do here; the log line has to name it as the level before the
        // change.
        GameDevice.qualityLevel = 3;

        Global.Initialize("1.2.0");

        Assert.Equal(1, GameDevice.qualityLevel);
        Assert.Contains("###[14:05:07]UtilScript: Current Quality Level: 3, Setting to: 1", Logged);
    }

    [Fact]
    public void The_running_version_drops_the_commit_suffix()
    {
        var version = AppVersion.FromAssembly(typeof(Global).Assembly);
        // Pins the assembly's own version, so raising that version means changing this line too.
        Assert.Equal("1.0.0", version);
        // The informational version may carry a suffix after a plus sign; "1.0.0+abc" becomes
        // "1.0.0". Left in, it would make each build look like an update to Initialize.
        Assert.Equal(typeof(Global).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!
            .InformationalVersion.Split('+')[0], version);
    }
}
