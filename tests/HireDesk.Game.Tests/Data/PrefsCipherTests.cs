/*
 * Pins how SecuredPrefs enciphers preference names and values, and how it reads them back. Encrypt
 * yields Base64 text made of the salt followed by whole cipher blocks, and the typed getters and
 * setters build on that text form. The early tests call Encrypt and Decrypt directly, while the
 * later ones go through the store and look at what was really written. The store, the settings and
 * the switches are static state of SecuredPrefs, so a change made in a test holds for the calls
 * after it.
 */
using HireDesk.Engine.Storage;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Data;

public sealed class PrefsCipherTests : PrefsTestBase
{
    /// <summary>
    /// Comes from the default settings rather than the active ones, so it still names the default
    /// pass phrase after a test has configured another.
    /// </summary>
    private static string Pass => SecuredPrefsSettings.Default.PassPhrase;

    /// <summary>
    /// Covers empty text, text filling exactly one eight-byte block, characters of several bytes,
    /// and JSON nested in JSON as the company record holds it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("money")]
    [InlineData("exactly8")]
    [InlineData("İşçi ğüşöç — 日本 🚀")]
    [InlineData("{\"departments\":[{\"name\":4,\"employeeInformations\":[\"{\\\"efficiency\\\":100}\"]}]}")]
    public void Enciphering_round_trips(string plain)
    {
        var stored = SecuredPrefs.Encrypt(plain, Pass);
        // Decrypt hands back text it cannot decipher, so an Encrypt that did nothing would still
        // pass the round trip; this line rules that out.
        Assert.NotEqual(plain, stored);
        Assert.Equal(plain, SecuredPrefs.Decrypt(stored, Pass));
    }

    /// <summary>
    /// Names are enciphered too, and a lookup enciphers the name again to find its entry. If the
    /// result varied from call to call, stored keys could not be found.
    /// </summary>
    [Fact]
    public void Enciphering_is_deterministic_and_starts_with_the_salt()
    {
        var first = SecuredPrefs.Encrypt("money", Pass);
        var second = SecuredPrefs.Encrypt("money", Pass);
        Assert.Equal(first, second);

        var bytes = Convert.FromBase64String(first);
        Assert.Equal(SecuredPrefs.GetIV(), bytes[..15]);
        // For "money" the 23 bytes split into 15 of salt and one block of 8.
        Assert.Equal(0, (bytes.Length - 15) % 8);
    }

    [Fact]
    public void The_default_settings_give_the_pinned_cipher_text()
    {
        // Existing saves depend on these exact bytes: a change here breaks every save.
        // Checked once against OpenSSL's des-cbc with a PBKDF2-HMAC-SHA1 key (5 iterations).
        Assert.Equal("SGQkOXdMeDIhclQ1ek44k47M4oPMXdw=", SecuredPrefs.Encrypt("money", Pass));
        Assert.Equal("SGQkOXdMeDIhclQ1ek445EIjz5ss+d8=", SecuredPrefs.Encrypt("12345", Pass));
    }

    [Fact]
    public void Deriving_the_key_per_call_gives_the_same_text_as_the_cached_key()
    {
        var cached = SecuredPrefs.Encrypt("remainingDaysForScoutingHire", Pass);
        // Switched off only after the first text was made with the cached key, so the next lines
        // compare the two ways of getting it.
        SecuredPrefs.cacheDerivedKey = false;
        Assert.Equal(cached, SecuredPrefs.Encrypt("remainingDaysForScoutingHire", Pass));
        Assert.Equal("remainingDaysForScoutingHire", SecuredPrefs.Decrypt(cached, Pass));
    }

    [Fact]
    public void Other_settings_give_other_text_and_read_only_their_own()
    {
        var ours = SecuredPrefs.Encrypt("money", Pass);
        // Both replacement texts keep to the required lengths, 8 characters for the pass phrase
        // and 15 for the salt.
        SecuredPrefs.Configure(Store, new SecuredPrefsSettings("otherPw1", "another-salt-15"));
        var theirs = SecuredPrefs.Encrypt("money", "otherPw1");

        Assert.NotEqual(ours, theirs);
        Assert.Equal("money", SecuredPrefs.Decrypt(theirs, "otherPw1"));
        // Only inequality is certain: with the wrong key the padding may fail, which returns the
        // stored text, or may happen to fit, which returns garbage.
        Assert.NotEqual("money", SecuredPrefs.Decrypt(theirs, Pass));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]                                     // shorter than the salt
    [InlineData("SGREJDl3THgyIXJUNXpOOAAAAAAAAAAA")]        // salt plus a block that does not unpad
    [InlineData("SGREJDl3THgyIXJUNXpOOAAAAA==")]            // cipher text not a whole block
    public void Text_that_does_not_decipher_comes_back_unchanged(string stored)
    {
        // Failure is signalled by returning the input, not by an exception, so a caller cannot
        // tell from the result alone that deciphering failed.
        Assert.Equal(stored, SecuredPrefs.Decrypt(stored, Pass));
    }

    /// <summary>
    /// Each row breaks one rule: a pass phrase of 5 characters, a salt of 14, and a pass phrase of
    /// the right length with a character outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("short", "Hd$9wLx2!rT5zN8")]
    [InlineData("kV7#pQ2m", "fourteen-chars")]
    [InlineData("kV7#pQ2ü", "Hd$9wLx2!rT5zN8")]
    public void Settings_must_have_the_stated_lengths_of_ascii(string passPhrase, string salt)
    {
        Assert.Throws<ArgumentException>(() => new SecuredPrefsSettings(passPhrase, salt));
    }

    [Fact]
    public void Keys_and_values_reach_the_store_enciphered()
    {
        SecuredPrefs.SetInt("money", 7);

        var key = Assert.Single(Store.Keys);
        Assert.Equal(SecuredPrefs.Encrypt("money", Pass), key);
        Assert.Equal(SecuredPrefs.Encrypt("7", Pass), Store.GetString(key));
        // GetRowString finds the entry by its plain name but returns the value still enciphered.
        Assert.Equal(Store.GetString(key), SecuredPrefs.GetRowString("money"));
    }

    /// <summary>
    /// Numbers and flags are stored as text, so GetString can read what SetInt or SetBool wrote; a
    /// flag is kept as "True" with a capital.
    /// </summary>
    [Fact]
    public void Typed_reads_parse_the_stored_text()
    {
        SecuredPrefs.SetInt("k", 7);
        Assert.Equal(7, SecuredPrefs.GetInt("k", 0));
        Assert.Equal("7", SecuredPrefs.GetString("k"));

        SecuredPrefs.SetInt("negative", -12);
        Assert.Equal(-12, SecuredPrefs.GetInt("negative"));
        Assert.Equal("-12", SecuredPrefs.GetString("negative"));

        SecuredPrefs.SetBool("flag", true);
        Assert.Equal("True", SecuredPrefs.GetString("flag"));
        Assert.True(SecuredPrefs.GetBool("flag", false));
    }

    /// <summary>
    /// The last row is a whole number but exceeds the int maximum of 2147483647, so overflow also
    /// gives the default. The flag default is true so that a plain false would be noticed.
    /// </summary>
    [Theory]
    [InlineData("abc", 5, true)]
    [InlineData("", 5, true)]
    [InlineData("1.5", 5, true)]
    [InlineData("99999999999", 5, true)]
    public void Unparsable_text_reads_as_the_default(string text, int intDefault, bool boolDefault)
    {
        SecuredPrefs.SetString("k", text);
        Assert.Equal(intDefault, SecuredPrefs.GetInt("k", intDefault));
        Assert.Equal(boolDefault, SecuredPrefs.GetBool("k", boolDefault));
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData(" FALSE ", false)]
    [InlineData("True", true)]
    public void Boolean_words_are_read_in_any_case(string text, bool expected)
    {
        SecuredPrefs.SetString("k", text);
        // The default is the opposite of the expected value, so a failed parse cannot pass by
        // luck.
        Assert.Equal(expected, SecuredPrefs.GetBool("k", !expected));
    }

    [Fact]
    public void A_value_stored_undeciphered_reads_as_the_default()
    {
        // Only the name is enciphered here. Decrypt returns the plain value unchanged, so
        // GetString shows it while GetInt cannot parse it and falls back to 40.
        Store.SetString(SecuredPrefs.Encrypt("money", Pass), "plain 55");
        Assert.Equal(40, SecuredPrefs.GetInt("money", 40));
        Assert.Equal("plain 55", SecuredPrefs.GetString("money"));
    }

    [Fact]
    public void Absent_keys_read_as_empty_or_the_default()
    {
        Assert.False(SecuredPrefs.HasKey("nothing"));
        Assert.Equal("", SecuredPrefs.GetString("nothing"));
        Assert.Equal("fallback", SecuredPrefs.GetString("nothing", "fallback"));
        Assert.Equal("", SecuredPrefs.GetRowString("nothing"));
        // A given default comes back enciphered, in the same form a stored value would have,
        // whereas without one the result is empty text.
        Assert.Equal(SecuredPrefs.Encrypt("fallback", Pass), SecuredPrefs.GetRowString("nothing", "fallback"));
        Assert.Equal(0, SecuredPrefs.GetInt("nothing"));
    }

    [Fact]
    public void Without_security_keys_and_values_are_stored_plain()
    {
        // With the switch off, Encrypt returns its input, so names and values reach the store as
        // they are.
        SecuredPrefs.useSecure = false;
        SecuredPrefs.SetInt("money", 7);

        Assert.Equal("7", Store.GetString("money"));
        Assert.Equal("x", SecuredPrefs.Encrypt("x", Pass));
        Assert.Equal(7, SecuredPrefs.GetInt("money"));
    }

    [Fact]
    public void A_file_backed_store_reads_back_after_a_restart()
    {
        var dir = TempDir();
        try
        {
            SecuredPrefs.Configure(new FileKeyValueStore(dir));
            Global.money = 1234;
            // Has to come before the second store is built, because that one knows only what is in
            // the folder.
            SecuredPrefs.Flush();

            SecuredPrefs.Configure(new FileKeyValueStore(dir));
            Assert.Equal(1234, Global.money);
            // The name must not be readable in the file either, not just the amount.
            Assert.DoesNotContain("money", File.ReadAllText(Path.Combine(dir, FileKeyValueStore.DefaultFileName)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
