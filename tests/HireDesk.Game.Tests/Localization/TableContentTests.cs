/*
 * Checks the text tables embedded in the game assembly against one another, against the keys the
 * game asks for, and against the helpers that format them and collect their glyphs. English is the
 * reference: the other languages must match its key set and its placeholders. Tests that only look
 * tables up by language code share one static instance, while tests that select a language build
 * their own, so a selection cannot leak from one test into another. LanguageCodes feeds the
 * per-language theories, so a language added to LocalizationTable.Languages is covered without
 * editing them.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Tests.Localization;

/// <summary>The shipped text tables: complete, consistent across languages, and well-formed.</summary>
public class TableContentTests
{
    // Keys the game's data tables and code ask for. Positions and graduate areas that share a text key
    // (LegalSpecialist/LegalCounsel, the two drop-out areas) appear once.
    internal static readonly string[] DataTableKeys =
    {
        // asked for by the panels and notifications
        "years", "employees", "departments", "emp_decreased", "for_3_interview", "free", "calling", "completed",
        "notif_off_title", "notif_off_msg",
        // departments with a name key
        "d_eng", "d_fin", "d_bus", "d_design", "d_it", "d_cr", "d_sale", "d_mrkt", "d_lgl", "d_qa",
        "d_ceo", "d_cmo", "d_cto", "d_cdo", "d_cco",
        // rooms
        "r_gme", "r_mtng", "r_dnr", "r_srvr", "r_rcptn", "r_rest", "r_ktch", "r_cto", "r_cmo", "r_cdo", "r_cco",
        // job positions
        "j_uidsgnr", "j_proddsgnr", "j_netadm", "j_techsup", "j_busdev", "j_busmngr", "j_account", "j_accspec",
        "j_softeng", "j_dataeng", "j_jan", "j_cook", "j_sec", "j_rcptnst", "j_credir", "j_uxdsgnr", "j_artdir",
        "j_finmngr", "j_finanlyst", "j_book", "j_itmngr", "j_neteng", "j_indeng", "j_eleceng", "j_meceng",
        "j_purchmngr", "j_purchdir", "j_saleanlyst", "j_salesp", "j_salemngr", "j_mrktanalyst", "j_contentmrktprod",
        "j_mrktstratgst", "j_digitmarktmngr", "j_brandmrktmngr", "j_strategydir", "j_promngr", "j_bsnsanlyst",
        "j_csupspec", "j_helpdeskspec", "j_csrvcspec", "j_clntsrvcspec", "j_ccarespec", "j_legalspec",
        "j_attorney", "j_assocgnrlcouns", "j_headoflegal", "j_qaanalyst", "j_qamngr", "j_qualsprvsr",
        "j_qualcoord", "j_qualcontr", "j_ceo", "j_coo", "j_cfo", "j_cto", "j_cmo", "j_cco", "j_cdo", "j_cpo", "j_chro",
        // graduate areas
        "g_visdsgn", "g_art", "g_industprdsgn", "g_grphcdsgn", "ga_compeng", "g_softeng", "g_industeng", "g_matheng",
        "g_compsci", "g_compnet", "g_business", "g_econ", "g_ad", "g_socialmmm", "g_account", "g_office_m",
        "g_culart", "g_police", "g_eleceng", "g_meceng", "g_comm", "g_marketing", "g_contentprod", "g_pr",
        "g_analy", "g_strtgy", "g_projectmngm", "g_math", "g_law", "g_quatest", "g_qaeng", "g_fin", "g_stateng",
        // floors and department alerts
        "floor_n_1", "floor_n_2", "floor_n_3", "floor_n_4",
        "d_a_no", "d_a_bademp", "d_a_unlock", "d_a_boost",
        // tutorial titles and texts
        "tut_t_start", "tut_start", "tut_t_dayend", "tut_dayend", "tut_t_managedep", "tut_managedep",
        "tut_t_customize", "tut_customize", "tut_t_floor", "tut_floor", "tut_t_unlock", "tut_unlock",
        "tut_t_ingame", "tut_ingame", "tut_t_boost", "tut_boost", "tut_t_fire", "tut_fire",
        "tut_t_fakecv", "tut_fakecv",
    };

    /// <summary>
    /// Being static, this outlives the fresh class instance xUnit makes for each test. Do not call
    /// SetLanguage on it: the chosen language would still be set when the next test runs, and
    /// results would depend on test order.
    /// </summary>
    private static readonly LocalizationTable Shipped = new();

    /// <summary>
    /// MemberData needs one argument array per test case, so each code is wrapped in an array of
    /// its own.
    /// </summary>
    public static IEnumerable<object[]> LanguageCodes() => LocalizationTable.Languages.Select(l => new object[] { l });

    [Fact]
    public void Every_language_has_the_same_keys()
    {
        var en = Shipped.GetTable("en").Keys.ToHashSet();
        // If the English table failed to load and came out empty, the other tables could be
        // equally empty and every comparison below would pass; this stops that.
        Assert.NotEmpty(en);
        foreach (var lang in LocalizationTable.Languages)
        {
            var keys = Shipped.GetTable(lang).Keys.ToHashSet();
            // SetEquals ignores order, so the files may list their keys differently. The message
            // gives both differences because each calls for a different edit: a key to add to this
            // language, or one to add to English.
            Assert.True(en.SetEquals(keys),
                $"{lang}: only in en [{string.Join(", ", en.Except(keys))}], only in {lang} [{string.Join(", ", keys.Except(en))}]");
        }
    }

    [Theory]
    [MemberData(nameof(LanguageCodes))]
    public void Every_required_key_has_a_real_text(string lang)
    {
        var table = Shipped.GetTable(lang);
        // The hand-kept list and the keys from LocalizationKeys may overlap; Distinct keeps a
        // missing key from being reported twice.
        var required = DataTableKeys.Concat(LocalizationKeys.All()).Distinct().ToList();
        var missing = required.Where(k => !table.ContainsKey(k)).ToList();
        Assert.True(missing.Count == 0, $"{lang} lacks: {string.Join(", ", missing)}");

        // This walks the whole table, so texts nobody listed as required are held to the same
        // rules. The last check is limited to keys with an underscore, because a plain key such as
        // "free" can rightly equal its own English text, while "d_ceo" shown as "d_ceo" cannot be
        // a translation.
        foreach (var (key, text) in table)
        {
            // Must come before the Trim comparison, which would throw on a null text instead of
            // naming the key.
            Assert.False(string.IsNullOrWhiteSpace(text), $"{lang}: \"{key}\" is empty");
            Assert.True(text == text.Trim(), $"{lang}: \"{key}\" has leading or trailing blanks, which would double the blanks the panels add");
            // A code-like key copied in as its own text is a gap, not a translation.
            if (key.Contains('_')) Assert.NotEqual(key, text);
        }
    }

    [Fact]
    public void Every_decorative_name_has_a_text_in_every_language_and_English_keeps_the_stored_name()
    {
        // Distinct comes first because the same name may be used by several entries. The count
        // comparison that follows then fails only when two different names share a key: 150 names
        // giving 149 keys, for example.
        var names = HireDesk.Game.Office.DecorativePlans.AllEntries.Select(e => e.Name).Distinct().ToList();
        // Two names folding onto one key would show one of them under the other's text.
        Assert.Equal(names.Count, names.Select(LocalizationKeys.DecorativeName).Distinct().Count());
        foreach (var lang in LocalizationTable.Languages)
        {
            var table = Shipped.GetTable(lang);
            var missing = names.Where(n => !table.ContainsKey(LocalizationKeys.DecorativeName(n))).ToList();
            Assert.True(missing.Count == 0, $"{lang} lacks the names of: {string.Join(", ", missing)}");
        }
        var en = Shipped.GetTable("en");
        // The match is exact, case and punctuation included, so renaming an entry in
        // DecorativePlans also means changing its English text.
        Assert.All(names, n => Assert.Equal(n, en[LocalizationKeys.DecorativeName(n)]));
    }

    /// <summary>
    /// The filler goes in unchanged, so each sentence must read well around the bare department
    /// name. English has it in the middle, whereas Turkish opens with it and puts the possessive
    /// ending on the next word, "çalışanların", so the name itself needs no suffix.
    /// </summary>
    [Theory]
    [InlineData("en", "ui_item_request_msg", "IT Department", "Your employees in IT Department want you to buy this item for them!")]
    [InlineData("tr", "ui_item_request_msg", "Bilgi İşlem", "Bilgi İşlem çalışanların bu eşyayı kendileri için almanı istiyor!")]
    public void Composed_sentences_read_grammatically(string lang, string key, string filler, string expected)
    {
        var table = new LocalizationTable();
        table.SetLanguage(lang);
        Assert.Equal(expected, table.Format(key, filler));
    }

    [Theory]
    [InlineData("en", "Nap Sofa", "Nap Sofa")]
    [InlineData("tr", "Nap Sofa", "Şekerleme Kanepesi")]
    [InlineData("tr", "Thank-You Wall", "Teşekkür Duvarı")]
    [InlineData("tr", "3D Printer", "3D Yazıcı")]
    // An entry added without a text yet reads as its English name, not as a key.
    [InlineData("tr", "Brand New Thing", "Brand New Thing")]
    public void A_decorative_s_shown_name_follows_the_language(string lang, string stored, string shown)
    {
        var table = new LocalizationTable();
        table.SetLanguage(lang);
        Assert.Equal(shown, table.DecorativeName(stored));
    }

    [Theory]
    [MemberData(nameof(LanguageCodes))]
    public void Raw_file_has_no_repeated_key_and_loads_without_complaint(string lang)
    {
        using var stream = typeof(LocalizationTable).Assembly.GetManifestResourceStream("HireDesk.Game.Localization." + lang + ".json");
        // GetManifestResourceStream returns null for an unknown name rather than throwing, so a
        // table that was not embedded, or was embedded under another name, is reported here.
        Assert.NotNull(stream);
        using var reader = new StreamReader(stream!);
        var json = reader.ReadToEnd();

        // A repeated key would silently hide one of the two texts.
        var seen = new HashSet<string>();
        // The token reader reports property names in file order, repeats included, which a parsed
        // dictionary could no longer show. Depth 1 limits the check to the names of the root
        // object. Going through StreamReader first also drops a byte order mark, which
        // Utf8JsonReader would reject.
        var r = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        while (r.Read())
            if (r.TokenType == JsonTokenType.PropertyName && r.CurrentDepth == 1)
                Assert.True(seen.Add(r.GetString()!), $"{lang}: \"{r.GetString()}\" appears twice");

        // Only the problem list matters here; the parsed table is discarded.
        LocalizationTable.ParseTable(json, out var problems);
        Assert.Empty(problems);
    }

    /// <summary>
    /// Every text without %x% is formatted with the two arguments 7 and 8. A text using {0} or {1}
    /// works and surplus arguments are ignored, but {2} or a stray brace makes string.Format throw,
    /// which fails the test.
    /// </summary>
    [Fact]
    public void Placeholders_match_across_languages_and_format_cleanly()
    {
        // Matches bare slots such as {0} and the %x% marker. A slot with a format suffix, such as
        // {0:N0}, is not matched and so is not compared.
        var placeholder = new Regex(@"\{\d+\}|%x%");
        var en = Shipped.GetTable("en");
        foreach (var lang in LocalizationTable.Languages)
        {
            var table = new LocalizationTable();
            table.SetLanguage(lang);
            foreach (var (key, text) in Shipped.GetTable(lang))
            {
                // Sorting lets a language reorder its slots: "{1} of {0}" and "{0}: {1}" both give
                // [{0},{1}]. Repeats still count, so "{0} {0}" does not match "{0}".
                var mine = placeholder.Matches(text).Select(m => m.Value).OrderBy(v => v).ToList();
                // The indexer throws if English lacks the key, so this test relies on the key sets
                // being equal.
                var english = placeholder.Matches(en[key]).Select(m => m.Value).OrderBy(v => v).ToList();
                Assert.True(mine.SequenceEqual(english), $"{lang}: \"{key}\" has [{string.Join(",", mine)}], en has [{string.Join(",", english)}]");

                // Braces that are not placeholders would make the formatting helper fail at run time.
                if (!text.Contains("%x%"))
                    Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, text, 7, 8), table.Format(key, 7, 8));
            }
        }
        // Shows that at least one text carries the marker, so the branch that skips formatting is
        // really used.
        Assert.Contains("%x%", en["notif_off_msg"]);
    }

    [Fact]
    public void Turkish_texts_are_written_in_Turkish_letters()
    {
        // Guards against a table saved in a legacy code page or with ASCII stand-ins (i for ı, s for ş).
        var tr = Shipped.GetTable("tr");
        Assert.Equal("yıl", tr["years"]);
        Assert.Equal("Ücretsiz", tr["free"]);
        // Joining all texts means each Turkish letter has to occur somewhere in the table, not in
        // every text. U+FFFD is what a decoder puts in place of bytes it cannot read, so a single
        // one reveals a wrong encoding.
        var all = string.Concat(tr.Values);
        foreach (char c in "çğıİöşüÇÖŞÜ")
            Assert.Contains(c, all);
        Assert.DoesNotContain('\uFFFD', all);
    }

    [Fact]
    public void Glyph_set_covers_every_text_and_its_casings()
    {
        var glyphs = Shipped.CollectGlyphs();
        // Both Turkish pairs, İ/i and I/ı, matter: changing case can produce a letter that no text
        // contains as written.
        foreach (char c in "İıŞşĞğÇçÖöÜü0123456789$%.,!?'") Assert.Contains(c, glyphs);
        Assert.DoesNotContain('\n', glyphs);
        // Equal counts mean that no character is listed twice.
        Assert.Equal(glyphs.Length, glyphs.Distinct().Count());
    }
}
