/*
 * Checks the table of translated texts on its own: look-up, fallback, formatting, casing, language
 * choice, images and JSON parsing. A text is sought in the current language, then in English, and
 * finally the key itself is shown. Problems go to an optional log callback, once per problem and
 * not once per look-up, which is why the tests repeat calls and expect a single entry. Most tests
 * use the two-language table from Small, which the label tests share.
 */
using HireDesk.Engine.Rendering;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Tests.Localization;

public class LocalizationTableTests
{
    /// <summary>
    /// Small but deliberately uneven: "only_en" has no Turkish text, to force the fallback, and
    /// "broken" holds {x}, which is not a numbered placeholder. Without a log list the table gets a
    /// null callback and must work without one.
    /// </summary>
    internal static LocalizationTable Small(List<(string Tag, string Text)>? log = null) => new(
        new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            ["en"] = new Dictionary<string, string> { ["years"] = "years", ["day"] = "Day {0}", ["only_en"] = "English only", ["broken"] = "Oops {x}", ["stamp"] = "hired" },
            ["tr"] = new Dictionary<string, string> { ["years"] = "yıl", ["day"] = "{0}. Gün", ["broken"] = "Hata {x}", ["stamp"] = "işe alındı" },
        },
        log is null ? null : (tag, text) => log.Add((tag, text)));

    [Fact]
    public void Starts_in_the_first_listed_language()
    {
        // The order matters, because the first language listed is the one a new table starts in.
        Assert.Equal(new[] { "en", "tr" }, LocalizationTable.Languages);
        Assert.Equal("en", new LocalizationTable().CurrentLanguage);
        Assert.Equal("lang", LocalizationTable.LanguagePrefsKey);
    }

    [Fact]
    public void Missing_key_shows_the_key_and_is_logged_once()
    {
        var log = new List<(string, string)>();
        var table = Small(log);

        Assert.Equal("no_such_key", table.Get("no_such_key"));
        Assert.Equal("no_such_key", table.Get("no_such_key"));
        // Format shares the fallback and the log-once memory with Get: three look-ups of the same
        // missing key leave one entry.
        Assert.Equal("no_such_key", table.Format("no_such_key", 3));

        var entry = Assert.Single(log);
        Assert.Equal(LocalizationTable.LogTag, entry.Item1);
        Assert.Contains("no_such_key", entry.Item2);
    }

    [Fact]
    public void Key_missing_only_in_Turkish_falls_back_to_English_and_is_logged_once()
    {
        var log = new List<(string, string)>();
        var table = Small(log);
        table.SetLanguage("tr");

        // The English text is preferred to the bare key, but the gap in Turkish is still reported.
        Assert.Equal("English only", table.Get("only_en"));
        Assert.Equal("English only", table.Get("only_en"));
        Assert.Single(log);
    }

    /// <summary>
    /// An empty key means that no text is wanted, unlike an unknown key, so it is not reported as a
    /// problem.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Empty_key_reads_empty_without_logging(string? key)
    {
        var log = new List<(string, string)>();
        Assert.Equal("", Small(log).Get(key));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("en", "Day 12")]
    [InlineData("tr", "12. Gün")]
    public void Format_fills_placeholders_in_the_current_language(string lang, string expected)
    {
        var table = Small();
        table.SetLanguage(lang);
        Assert.Equal(expected, table.Format("day", 12));
    }

    [Fact]
    public void Format_writes_numbers_in_the_invariant_culture()
    {
        var table = Small();
        table.SetLanguage("tr");
        // Turkish culture data would write 1,5 and 1.234.567; the tables expect the invariant forms.
        Assert.Equal("1.5. Gün", table.Format("day", 1.5));
        Assert.Equal("1234567. Gün", table.Format("day", 1234567));
    }

    [Fact]
    public void Broken_pattern_is_shown_unfilled_and_logged_once()
    {
        var log = new List<(string, string)>();
        var table = Small(log);
        // string.Format throws a FormatException on {x}, so the table has to catch it and return
        // the raw pattern. Otherwise one bad translation would stop the caller.
        Assert.Equal("Oops {x}", table.Format("broken", 1));
        Assert.Equal("Oops {x}", table.Format("broken", 1));
        Assert.Single(log);
    }

    /// <summary>
    /// Case, outer spaces and a region after "-" or "_" are ignored, so "tr-TR" gives "tr". The
    /// language part must then match in full: "t" and "tra" give null, so this is no prefix match.
    /// </summary>
    [Theory]
    [InlineData("tr", "tr")]
    [InlineData("TR", "tr")]
    [InlineData(" tr ", "tr")]
    [InlineData("tr-TR", "tr")]
    [InlineData("en_US", "en")]
    [InlineData("de", null)]
    [InlineData("t", null)]
    [InlineData("tra", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Language_codes_are_matched_leniently_but_only_to_supported_ones(string? code, string? expected) =>
        Assert.Equal(expected, LocalizationTable.NormalizeLanguage(code));

    [Fact]
    public void Unknown_language_changes_nothing()
    {
        var log = new List<(string, string)>();
        var table = Small(log);
        table.SetLanguage("tr");
        int raised = 0;
        table.LanguageChanged += _ => raised++;

        // A refused code returns false, raises no event and adds the one log entry. The earlier
        // switch to "tr" logged nothing.
        Assert.False(table.SetLanguage("xx"));
        Assert.Equal("tr", table.CurrentLanguage);
        Assert.Equal("yıl", table.Get("years"));
        Assert.Equal(0, raised);
        Assert.Single(log);
    }

    [Fact]
    public void Language_change_is_announced_once_per_real_change_with_the_code_to_store()
    {
        var table = Small();
        var seen = new List<string>();
        table.LanguageChanged += seen.Add;

        // True means the language is supported, not that it changed: four calls succeed but only
        // two are real changes. "TR" is announced as "tr", so listeners can store the code as it
        // comes.
        Assert.True(table.SetLanguage("en"));
        Assert.True(table.SetLanguage("TR"));
        Assert.True(table.SetLanguage("tr"));
        Assert.True(table.SetLanguage("en"));

        Assert.Equal(new[] { "tr", "en" }, seen);
    }

    [Fact]
    public void Upper_case_follows_the_current_language()
    {
        var table = Small();
        Assert.Equal("HIRED", table.GetUpper("stamp"));
        table.SetLanguage("tr");
        Assert.Equal("İŞE ALINDI", table.GetUpper("stamp"));
    }

    [Fact]
    public void Images_come_from_the_provider_for_the_current_language_and_a_missing_one_is_logged_once()
    {
        var log = new List<(string, string)>();
        var table = Small(log);
        var en = new Texture(4, 2) { Name = "en" };
        var tr = new Texture(4, 2) { Name = "tr" };
        int calls = 0;
        // Returning null is how a provider says that it has no such image. The counter shows how
        // often the table really asks.
        table.ImageProvider = (lang, name) =>
        {
            calls++;
            return name == "logo" ? (lang == "tr" ? tr : en) : null;
        };

        Assert.Same(en, table.GetImage("logo"));
        Assert.Same(en, table.GetImage("logo"));
        Assert.Equal(1, calls); // drawn once per language, not on every look-up
        table.SetLanguage("tr");
        Assert.Same(tr, table.GetImage("logo"));

        Assert.Null(table.GetImage("nothing"));
        Assert.Null(table.GetImage("nothing"));
        Assert.Single(log);
    }

    /// <summary>
    /// Bad entries are dropped one at a time: a repeated key or a number as value costs one problem
    /// and the rest is kept. A fault in the document as a whole, such as an array at the root, a
    /// missing closing brace or empty input, gives no entries and one problem, even where "a" could
    /// still be read.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":\"A\",\"b\":\"B\"}", 2, 0)]
    [InlineData("{\"a\":\"A\",\"a\":\"A2\"}", 1, 1)]
    [InlineData("{\"a\":1,\"b\":\"B\"}", 1, 1)]
    [InlineData("[\"a\"]", 0, 1)]
    [InlineData("{\"a\":\"A\"", 0, 1)]
    [InlineData("", 0, 1)]
    public void Parsing_keeps_the_good_entries_and_reports_the_rest(string json, int entries, int problems)
    {
        var table = LocalizationTable.ParseTable(json, out var found);
        Assert.Equal(entries, table.Count);
        Assert.Equal(problems, found.Count);
    }
}
