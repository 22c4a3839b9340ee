/*
 * Checks that keeping deciphered values in memory changes nothing observable about the enciphered
 * store beneath. Stored computes the expected ciphertext independently of SecuredPrefs, and the
 * tests compare it with the raw entries in Store after using Global or SecuredPrefs. The kept
 * values have to give way when the store is changed directly, when everything is deleted, when the
 * cipher is switched and when another scene context is current. One test also holds repeated reads
 * to zero allocation.
 */
using System.Security.Cryptography;
using System.Text;
using HireDesk.Engine.Storage;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Data;

/// <summary>The deciphered values kept in memory over the enciphered store.</summary>
public class SavedStateTests : PrefsTestBase
{
    // The stored form, worked out from scratch: what every existing save holds.
    private static string Stored(string plain)
    {
        var settings = SecuredPrefsSettings.Default;
        var salt = Encoding.UTF8.GetBytes(settings.Salt);
        // Derives 8 bytes because that is the length of a DES key. The iteration count and hash
        // are part of the save format: changing either makes the stored entries unreadable.
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(settings.PassPhrase), salt, 5, HashAlgorithmName.SHA1, 8);
#pragma warning disable CA5351
        using var des = DES.Create();
#pragma warning restore CA5351
        des.Key = key;
        // The first 8 bytes of the salt serve as the initialization vector, so equal text always
        // gives equal output. Entry names rely on that, since they are looked up by their
        // enciphered form.
        var cipher = des.EncryptCbc(Encoding.UTF8.GetBytes(plain), salt.AsSpan(0, 8), PaddingMode.PKCS7);
        // The salt is put in front of the cipher bytes before both are encoded as Base64.
        return Convert.ToBase64String(salt.Concat(cipher).ToArray());
    }

    [Fact]
    public void A_sequence_of_sets_writes_the_same_entries_as_enciphering_each_one_afresh()
    {
        // 40 is also the default, so this assignment changes nothing and counts no spending.
        Global.money = 40;
        Global.money = 1234567;
        Global.day = 3;
        Global.language = "tr";
        Global.isTutorialShown = true;
        SecuredPrefs.SetString("üñí \"quoted\"", "line\nbreak");
        // Going from 1234567 down to -5 spends 1234572, which is why spendMoney appears below
        // although no line here sets it.
        Global.money = -5;
        _ = Global.money;
        Global.day = 4;

        var expected = new Dictionary<string, string>
        {
            [Stored("money")] = Stored("-5"),
            [Stored("spendMoney")] = Stored("1234572"),
            [Stored("day")] = Stored("4"),
            [Stored("lang")] = Stored("tr"),
            [Stored("isTutorialShown")] = Stored("True"),
            [Stored("üñí \"quoted\"")] = Stored("line\nbreak"),
        };
        // Compares the whole store, so a leftover or extra entry fails as well. Both sides are
        // sorted because the order of keys is not part of the promise.
        Assert.Equal(expected.OrderBy(e => e.Key), Store.Keys.ToDictionary(k => k, k => Store.GetString(k)!).OrderBy(e => e.Key));
    }

    [Fact]
    public void A_value_written_to_the_store_by_something_else_is_read_at_once()
    {
        Global.money = 40;
        // This read makes sure the value is held in memory before the store is changed behind it.
        Assert.Equal(40, Global.money);

        // Writes straight to the store, bypassing SecuredPrefs, so nothing announces the change;
        // the next read has to notice it unaided.
        Store.SetString(Stored("money"), Stored("77"));
        Assert.Equal(77, Global.money);

        Store.DeleteKey(Stored("money"));
        // With the entry gone, the kept 77 must not survive and the default returns.
        Assert.Equal(40, Global.money);
        Assert.False(SecuredPrefs.HasKey("money"));
    }

    [Fact]
    public void Deleting_everything_forgets_the_kept_values()
    {
        Global.money = 900;
        Global.language = "tr";

        SecuredPrefs.DeleteAll();

        Assert.Equal(40, Global.money);
        Assert.Equal(Global.defaultLanguage, Global.language);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_the_cipher_off_and_on_reads_what_each_mode_stored(bool firstSecure)
    {
        SecuredPrefs.useSecure = firstSecure;
        Global.money = 10;
        SecuredPrefs.useSecure = !firstSecure;
        // Each mode uses its own key and text for the same name, so the 10 just saved is invisible
        // here and the default 40 appears.
        Assert.Equal(40, Global.money);
        Global.money = 20;
        SecuredPrefs.useSecure = firstSecure;

        Assert.Equal(10, Global.money);
        // With firstSecure true, 10 was saved enciphered and 20 plain; with false it is the other
        // way round. Neither write disturbed the other.
        Assert.Equal(firstSecure ? Stored("10") : Stored("20"), Store.GetString(Stored("money")));
        Assert.Equal(firstSecure ? "20" : "10", Store.GetString("money"));
    }

    [Fact]
    public void Reading_a_kept_value_allocates_nothing()
    {
        Global.money = 1000;
        Global.language = "tr";
        // These first reads may allocate while the values are being kept, so they happen before
        // measuring starts. isTutorialShown was not set, which covers a missing entry as well.
        _ = Global.money;
        _ = Global.language;
        _ = Global.isTutorialShown;

        // Counts this thread alone, so work on other threads cannot upset the zero expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long sum = 0;
        for (int i = 0; i < 100; i++)
        {
            sum += Global.money;
            sum += Global.language.Length;
            sum += Global.isTutorialShown ? 1 : 0;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each turn adds 1000 for the money, 2 for the length of "tr" and 0 for the unset flag.
        // Using the sum also keeps the reads meaningful.
        Assert.Equal(100 * 1002, sum);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Scenes_in_their_own_contexts_keep_their_own_saved_state()
    {
        Global.money = 500;
        var mine = SceneContext.Current;

        long other = 0;
        var thread = new Thread(() =>
        {
            // Resets and configures the state from the second thread, whose context is separate;
            // the first thread's money and store must be untouched by it.
            Global.ResetForTests();
            SecuredPrefs.Configure(new MemoryKeyValueStore());
            Global.money = 7;
            other = Global.money;
        });
        thread.Start();
        // Waits for the thread to end, so that other is final before it is read.
        thread.Join();

        Assert.Same(mine, SceneContext.Current);
        Assert.Equal(7, other);
        Assert.Equal(500, Global.money);
    }
}
