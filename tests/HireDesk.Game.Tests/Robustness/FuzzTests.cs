/*
 * Composes small CsCheck generators into ever larger texts (numbers into employees, employees into
 * departments, those into company records, members into whole imports) and feeds the results to
 * the game's readers. A test usually passes when nothing unexpected is thrown and the value read
 * back obeys a rule checked next to it. Global and SecuredPrefs are static and some tests share
 * one temporary directory between cases, so each Sample call runs on a single thread and cases
 * clear what they reuse. The generators are static fields built in textual order, so one must
 * stand below those it uses.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using CsCheck;
using HireDesk.Engine.Storage;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.History;
using HireDesk.Game.Localization;
using HireDesk.Game.Services;

namespace HireDesk.Game.Tests.Robustness;

/// <summary>
/// Generated hostile inputs for everything the game reads from outside: imported saves, store files, the saved
/// records, remote documents and the text tables. Nothing may crash; a refusal always says why; and an accepted
/// import must be one the game can read. HIREDESK_FUZZ_ITER sets the number of cases (the README's long run).
/// </summary>
public sealed class FuzzTests : IDisposable
{
    /// <summary>
    /// NumberStyles.None takes digits only, so a value such as "-5" or " 20" fails to parse and
    /// gives 1500, as does an unset variable.
    /// </summary>
    private static readonly long Iterations =
        long.TryParse(Environment.GetEnvironmentVariable("HIREDESK_FUZZ_ITER"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1500;

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs once per test and not once per
    /// generated case; tests whose cases could affect each other through Global reset it again
    /// inside Sample.
    /// </summary>
    public FuzzTests() => Global.ResetForTests();

    public void Dispose() => Global.ResetForTests();

    /// <summary>
    /// Adds quotes without escaping anything, so the argument must already be valid as the inside
    /// of a JSON string, unless broken JSON is wanted.
    /// </summary>
    private static string Quote(string raw) => "\"" + raw + "\"";

    /// <summary>JSON string contents: plain text, escapes, lone surrogates and the odd control character.</summary>
    private static readonly Gen<string> RawText = Gen.OneOf(
        Gen.String[Gen.Char.AlphaNumeric, 0, 12],
        Gen.Long.Select(v => v.ToString(CultureInfo.InvariantCulture)),
        Gen.OneOfConst("\\ud800", "\\udfff", "a\\ud83d", "\\u0000", "\\n", "\\\"", "ş\\u011f", "\\uFFFF", "True", "False", "-0", "1e9",
            "2147483647", "2147483648", "-2147483649", "99999999999999999999"));

    /// <summary>
    /// A narrow range around zero is mixed with full-range ints and both extremes, so that enum
    /// members as well as numbers no member has turn up.
    /// </summary>
    private static readonly Gen<int> EnumNumber = Gen.OneOf(Gen.Int[-2, 25], Gen.Int, Gen.OneOfConst(int.MaxValue, int.MinValue, 99));

    /// <summary>
    /// These are bare JSON tokens, placed without quotes. They include a fraction, a number too
    /// large for a double (1e400), long.MaxValue plus one, and values of the wrong kind such as an
    /// array where a number belongs.
    /// </summary>
    private static readonly Gen<string> Number = Gen.OneOf(
        EnumNumber.Select(v => v.ToString(CultureInfo.InvariantCulture)),
        Gen.OneOfConst("1.5", "-0", "1e400", "9223372036854775808", "true", "null", "\"7\"", "[]", "{}"));

    /// <summary>
    /// An employee is stored as a JSON string that itself holds JSON. Backslashes must be doubled
    /// before quotes are escaped, or the backslashes added for the quotes would be doubled too. For
    /// example {"name":"\n"} becomes "{\"name\":\"\\n\"}".
    /// </summary>
    private static readonly Gen<string> Employee = Gen.Select(Number, Number, Number, RawText,
        (job, photo, eff, name) => "{\"jobPosition\":" + job + ",\"profilePhotoIndex\":" + photo + ",\"efficiency\":" + eff + ",\"name\":\"" + name + "\"}")
        .Select(json => Quote(json.Replace("\\", "\\\\").Replace("\"", "\\\"")));

    /// <summary>
    /// The employees are already quoted strings while the decoratives are bare tokens, so both join
    /// without further quoting. totalEfficiency stays 3 whatever the employees hold, so the total
    /// can disagree with the list.
    /// </summary>
    private static readonly Gen<string> Department = Gen.Select(Number, Employee.Array[0, 3], Number.Array[0, 3], Gen.Bool,
        (name, employees, decos, active) => "{\"name\":" + name + ",\"employeeInformations\":[" + string.Join(",", employees)
            + "],\"openedDecoratives\":[" + string.Join(",", decos) + "],\"totalEfficiency\":3,\"isActive\":" + (active ? "true" : "false") + "}");

    /// <summary>
    /// When active is false the member is written as the number 1 and not as false, so a reader
    /// also meets a number where a boolean belongs.
    /// </summary>
    private static readonly Gen<string> RoomRecord = Gen.Select(Number, Gen.Bool,
        (name, active) => "{\"name\":" + name + ",\"openedDecoratives\":[],\"isActive\":" + (active ? "true" : "1") + "}");

    /// <summary>
    /// Department names are drawn independently, so a record may repeat one, lack others or have
    /// none at all, and totalEmployees stays 4 whatever the lists contain.
    /// </summary>
    private static readonly Gen<string> CompanyRecord = Gen.Select(Department.Array[0, 4], RoomRecord.Array[0, 3], Number,
        (departments, rooms, boosts) => "{\"departments\":[" + string.Join(",", departments) + "],\"rooms\":[" + string.Join(",", rooms)
            + "],\"remainingInterviewBoosts\":" + boosts + ",\"totalEmployees\":4}");

    private static readonly Gen<string> AchievementsRecord = Gen.Select(Number, Number, Gen.Bool,
        (type, target, claimed) => "{\"achievements\":[{\"type\":" + type + ",\"parts\":[{\"target\":" + target + ",\"reward\":5,\"isClaimed\":"
            + (claimed ? "true" : "false") + "}]}]}");

    /// <summary>
    /// Names the game knows are mixed with free text, so unknown keys and keys made of escapes also
    /// occur. Member chooses the kind of value by the key drawn here.
    /// </summary>
    private static readonly Gen<string> Key = Gen.OneOf(
        Gen.OneOfConst("day", "money", "version", "lang", "isTutorialShown", "rdfeir", "sound", "mTime", "exitTime",
            "interviewBoostCooldownStart", "companyInformation", "achievementInfos", "dataJSON"),
        RawText);

    /// <summary>
    /// The company record comes as a plain object, as the same object packed into a string, or as
    /// unrelated text. For ordinary keys quoted text is listed twice, so about two values in three
    /// are strings and one is a bare token.
    /// </summary>
    private static readonly Gen<string> Member = Key.SelectMany(key => (key switch
    {
        "companyInformation" => Gen.OneOf(CompanyRecord, CompanyRecord.Select(c => Quote(c.Replace("\\", "\\\\").Replace("\"", "\\\""))), RawText.Select(Quote)),
        "achievementInfos" => Gen.OneOf(AchievementsRecord, RawText.Select(Quote)),
        _ => Gen.OneOf(RawText.Select(Quote), RawText.Select(Quote), Number),
    }).Select(value => "\"" + key + "\":" + value));

    /// <summary>
    /// Of the four shapes, the second puts a version first, and a later member may repeat that key;
    /// the third is arbitrary text, seldom JSON; and the fourth leaves off the closing brace, like
    /// a text cut short.
    /// </summary>
    private static readonly Gen<string> ImportText = Gen.OneOf(
        Member.Array[0, 8].Select(members => "{" + string.Join(",", members) + "}"),
        Member.Array[0, 8].Select(members => "{\"version\":\"1.0.0\"," + string.Join(",", members) + "}"),
        Gen.String.Select(s => s),
        Member.Array[1, 4].Select(members => "{" + string.Join(",", members)));

    [Fact]
    public void Imported_saves_never_crash_and_what_is_accepted_the_game_can_read()
    {
        int accepted = 0;
        ImportText.Sample(text =>
        {
            // The constructor's reset covers only the first case, so each later one needs its own,
            // or state from an earlier import could decide the result.
            Global.ResetForTests();
            var store = new MemoryKeyValueStore();
            // This entry is a marker: a refused import must leave it readable, which shows that
            // the refusal did not clear the store first.
            store.SetString("before", "kept");
            store.Flush();
            var result = SaveTool.ImportSave(text, store);
            if (!result.Success)
            {
                Assert.False(string.IsNullOrWhiteSpace(result.Message));
                Assert.Equal("kept", store.GetString("before"));
                return;
            }
            accepted++;
            ReadAsTheGameDoes(store);
        }, iter: Iterations, threads: 1);
        // If every import were refused, ReadAsTheGameDoes would never run and the test would prove
        // nothing about accepted ones, so at least one acceptance is required.
        Assert.True(accepted > 0, "no generated import was accepted");
    }

    /// <summary>Every saved value through the game's accessors, and the department lookups the day-end report makes.</summary>
    private static void ReadAsTheGameDoes(IKeyValueStore store)
    {
        // This must come before any Global getter is called, so that the getters read the imported
        // store and not the one configured earlier.
        SecuredPrefs.Configure(store);
        // Reflection takes in properties added to Global later without a change here. Indexers are
        // skipped because they need arguments, and an exception from a getter surfaces wrapped in
        // a TargetInvocationException.
        foreach (var property in typeof(Global).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (property.GetIndexParameters().Length == 0 && property.CanRead) _ = property.GetValue(null);
        var company = Global.companyInformation;
        foreach (var department in company.departments)
        {
            // A cast from a number to an enum succeeds for any value, 99 included, so an unknown
            // name would get through reading unnoticed without this check.
            Assert.True(Enum.IsDefined(department.name), "department of an unknown name");
            foreach (var employee in department.employeeInformations)
            {
                // Employees are kept in the department as text, so reading the company does not
                // check them; each one has to be decoded here.
                var info = CompanyRecordJson.ReadEmployee(employee);
                Assert.True(Enum.IsDefined(info.jobPosition), "employee of an unknown job position");
            }
        }
        foreach (var room in company.rooms) Assert.True(Enum.IsDefined(room.name));
        foreach (var achievement in Global.achievementInfos.achievements) Assert.True(Enum.IsDefined(achievement.type));
        // The upper bound leaves out int.MaxValue so that moving to the next day still fits in an
        // int.
        Assert.InRange(Global.day, 1, int.MaxValue - 1);
    }

    [Fact]
    public void Store_files_of_any_bytes_open_without_crashing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hiredesk-fuzz-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // A well-formed file of two entries, one with a non-ASCII letter and a quote, is the
        // starting point for the single-byte damage below.
        var good = FileKeyValueStore.Serialize(new Dictionary<string, string> { ["a"] = "1", ["b"] = "ş\"x" });
        var bytes = Gen.OneOf(
            Gen.Byte.Array[0, 200],
            Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte, (at, value) =>
            {
                // The array is shared by all cases, so the change is made in a copy; otherwise
                // damage would pile up from case to case. The new byte may equal the old one,
                // which leaves a valid file.
                var copy = (byte[])good.Clone();
                copy[at] = value;
                return copy;
            }),
            ImportText.Select(t => Encoding.UTF8.GetBytes(t)));
        try
        {
            bytes.Sample(content =>
            {
                // Files left by the previous case could be picked up by the next open. File.Delete
                // cannot remove a directory, so this relies on the store creating only files here.
                foreach (var f in Directory.GetFileSystemEntries(dir)) File.Delete(f);
                File.WriteAllBytes(Path.Combine(dir, FileKeyValueStore.DefaultFileName), content);
                var store = new FileKeyValueStore(dir);
                // A key that is listed must have a value: a damaged file may lose entries but must
                // not leave a key that reads as null.
                foreach (var key in store.Keys) Assert.NotNull(store.GetString(key));
            }, iter: Iterations, threads: 1);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Stored_values_of_any_text_decipher_without_crashing()
    {
        Gen.OneOf(RawText, Gen.String).Sample(text =>
        {
            var store = new MemoryKeyValueStore();
            SecuredPrefs.Configure(store);
            // The key is enciphered so that the game's lookup finds the entry, while the value is
            // stored raw. With a plain key the entry would be missed, and the test would only see
            // defaults.
            store.SetString(SecuredPrefs.Encrypt("day", SecuredPrefs.Settings.PassPhrase), text);
            store.SetString(SecuredPrefs.Encrypt("companyInformation", SecuredPrefs.Settings.PassPhrase), text);
            _ = Global.day;
            // Whatever the text, the company reads as a whole record and support's print is JSON.
            var company = Global.companyInformation;
            Assert.Equal(Enum.GetValues<CompanyDepartment>().Length, company.departments.Count);
            Assert.Equal(Enum.GetValues<Room>().Length, company.rooms.Count);
            using var printed = JsonDocument.Parse(SaveTool.PrintSave(store));
            Assert.Equal(JsonValueKind.Object, printed.RootElement.ValueKind);
        }, iter: Iterations, threads: 1);
    }

    [Fact]
    public void Records_of_any_shape_read_or_refuse_with_a_json_error()
    {
        // Each text goes to all three readers whatever record it was generated as, so a reader
        // also meets records meant for another one.
        Gen.OneOf(CompanyRecord, AchievementsRecord, Gen.String, Employee).Sample(text =>
        {
            // A record that reads is written back as one that reads the same: nothing read is lost on the next save.
            try
            {
                // The two written forms are compared, and not the input with the output, because
                // the generated text may differ in layout or hold values that reading normalises.
                var written = CompanyRecordJson.Write(CompanyRecordJson.ReadCompany(text));
                Assert.Equal(written, CompanyRecordJson.Write(CompanyRecordJson.ReadCompany(written)));
            }
            catch (JsonException)
            {
            }
            try
            {
                var written = CompanyRecordJson.Write(CompanyRecordJson.ReadAchievements(text));
                Assert.Equal(written, CompanyRecordJson.Write(CompanyRecordJson.ReadAchievements(written)));
            }
            catch (JsonException)
            {
            }
            // This stands outside any try block: unlike the two readers above, ReadEmployee must
            // return a record for any text and may not throw even a JsonException.
            var employee = CompanyRecordJson.Write(CompanyRecordJson.ReadEmployee(text));
            Assert.Equal(employee, CompanyRecordJson.Write(CompanyRecordJson.ReadEmployee(employee)));
        }, iter: Iterations, threads: 1);
    }

    [Fact]
    public void Remote_documents_of_any_shape_apply_without_crashing()
    {
        // Three names that only remote documents use here are added to the ordinary save keys, and
        // their values are often of the wrong kind.
        var member = Gen.Select(Gen.OneOf(Key, Gen.OneOfConst("netCheckURLs", "interviewBoostCooldown", "difficultyChangeLevels")), Gen.OneOf(Number, RawText.Select(Quote)),
            (k, v) => "\"" + k + "\":" + v);
        Gen.OneOf(member.Array[0, 6].Select(m => "{" + string.Join(",", m) + "}"), Gen.String).Sample(text =>
        {
            Global.ResetForTests();
            // The text goes straight to the handler for a fetched document. There is no assertion,
            // so the case passes as long as nothing is thrown.
            new ManagerRemoteConfig().OnDocumentFetched(text);
        }, iter: Iterations, threads: 1);
    }

    [Fact]
    public void Text_tables_of_any_contents_look_up_and_format_without_crashing()
    {
        Gen.Select(Gen.String[0, 20], Gen.OneOf(Gen.String, RawText), Gen.OneOf(Gen.String, Gen.OneOfConst("en", "tr", "xx", "")),
            (key, value, lookup) => (key, value, lookup)).Sample(t =>
        {
            var tables = new Dictionary<string, IReadOnlyDictionary<string, string>>
            {
                ["en"] = new Dictionary<string, string> { [t.key] = t.value },
                ["tr"] = new Dictionary<string, string> { [t.key] = t.value },
            };
            var table = new LocalizationTable(tables);
            // The lookup text serves as a language here and as a key further down. Its fixed
            // choices ensure that known, unknown and empty language names all occur.
            table.SetLanguage(t.lookup);
            // Both tables hold the key, so whichever language is on, its text comes back as written.
            Assert.Equal(t.key.Length == 0 ? "" : t.value, table.Get(t.key));
            _ = table.Get(t.lookup);
            _ = table.GetUpper(t.key);
            // A text with broken placeholders is shown unfilled rather than lost.
            string? filled = null;
            try
            {
                // The library's own formatting gives the expected result. "{0}" yields "1", while
                // "{2}" asks for a third argument and throws, so filled stays null and the raw
                // text is what Format must return.
                filled = string.Format(CultureInfo.InvariantCulture, table.Get(t.key), 1, "x");
            }
            catch (FormatException)
            {
            }
            Assert.Equal(filled ?? table.Get(t.key), table.Format(t.key, 1, "x"));
        }, iter: Iterations, threads: 1);
    }

    /// <summary>A JSON value of any kind, for a snapshot member that may have been retyped.</summary>
    private static readonly Gen<string> AnyValue = Gen.OneOf(Number, RawText.Select(Quote), Gen.OneOfConst("{}", "[]", "null", "true", "{\"k\":\"v\"}"));

    /// <summary>
    /// Each member is either plausible or of any kind, so many snapshots are wrong in just one
    /// place. The integrity part brings its own trailing comma, so leaving it out still gives
    /// well-formed JSON. Latin1 turns each byte into one character, which lets arbitrary bytes pass
    /// through a string.
    /// </summary>
    private static readonly Gen<string> SnapshotText = Gen.OneOf(
        Gen.Select(Gen.OneOf(Gen.Int[1, 3].Select(d => d.ToString(CultureInfo.InvariantCulture)), AnyValue),
            Gen.OneOf(Gen.Const("\"2024-05-06 09:30:00\""), AnyValue), Gen.OneOf(Gen.Const("40"), AnyValue),
            Gen.OneOf(Member.Array[0, 4].Select(m => "{" + string.Join(",", m) + "}"), AnyValue), Gen.OneOf(Gen.Const(""), AnyValue.Select(v => "\"$integrity\":" + v + ",")),
            (day, date, money, store, check) => "{" + check + "\"day\":" + day + ",\"date\":" + date + ",\"money\":" + money + ",\"store\":" + store + "}"),
        Gen.String,
        Gen.Byte.Array[0, 100].Select(b => Encoding.Latin1.GetString(b)));

    [Fact]
    public void Saved_days_of_any_shape_list_or_show_as_damaged_and_never_restore_damage()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hiredesk-fuzz-days-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Each case writes and reads several files, so only a fifth of the iterations run:
            // 1500 gives 300. A setting of 3 would divide to 0, which Math.Max raises to 1.
            SnapshotText.Array[1, 3].Sample(texts =>
            {
                foreach (var f in Directory.GetFileSystemEntries(dir)) File.Delete(f);
                // The file name takes its day from the position, while the day inside the text is
                // generated separately, so the two can disagree, for instance day 3 inside the
                // file for day 1.
                for (int i = 0; i < texts.Length; i++) File.WriteAllText(Path.Combine(dir, SaveSnapshots.FileNameOf(i + 1)), texts[i]);
                var snapshots = new SaveSnapshots(dir);
                foreach (var day in snapshots.List())
                {
                    var store = new MemoryKeyValueStore();
                    store.SetString("kept", "1");
                    var restored = snapshots.Restore(day.day, store);
                    // A damaged day never restores and leaves the store as it was; one listed intact restores.
                    Assert.Equal(!day.isDamaged, restored.Success);
                    // Comparing the whole key list also catches a restore that adds some entries
                    // before it fails, which checking the marker alone would miss.
                    if (!restored.Success) Assert.Equal(new[] { "kept" }, store.Keys);
                }
            }, iter: Math.Max(1, Iterations / 5), threads: 1);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The number of zero columns follows PayDepartments, so the lines keep the right width when
    /// that list changes. The header is also generated as an ordinary line, so it can appear twice,
    /// in the middle or not at all.
    /// </summary>
    private static readonly Gen<string> HistoryLine = Gen.OneOf(
        Gen.Select(Gen.Int[-1, 40], Gen.OneOf(Gen.Const("2024-05-06 09:30:00"), RawText), Gen.Int, Gen.Int[0, 5],
            (day, date, money, hires) => string.Join(",", new[] { day.ToString(CultureInfo.InvariantCulture), date, money.ToString(CultureInfo.InvariantCulture), "10" }
                .Concat(Enumerable.Repeat("0", CompanyHistory.PayDepartments.Count))
                .Concat(new[] { hires.ToString(CultureInfo.InvariantCulture), "0", "Startup", "0" }))),
        Gen.String[0, 60],
        Gen.Const(CompanyHistory.Header));

    [Fact]
    public void Histories_of_any_lines_read_heal_once_and_then_read_the_same()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hiredesk-fuzz-history-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, CompanyHistory.FileName);
        try
        {
            Gen.Select(HistoryLine.Array[0, 8], Gen.Bool, (lines, cut) => (lines, cut)).Sample(t =>
            {
                foreach (var f in Directory.GetFileSystemEntries(dir)) File.Delete(f);
                // When cut is true the last line has no newline, like a file whose final write
                // broke off.
                File.WriteAllText(file, string.Join("\n", t.lines) + (t.cut ? "" : "\n"));
                var history = new CompanyHistory(file, (_, _) => { });
                // The first Read may repair the file, so it has to come before the checks below.
                // Rows are compared as formatted text, which makes the comparison one of contents.
                var first = history.Read().Select(CompanyHistory.Format).ToArray();
                Assert.Equal(first, history.Read().Select(CompanyHistory.Format).ToArray());
                var left = new List<string>();
                // Parsing the file as it now stands must report no damaged lines, which shows that
                // the repair reached the disk and not just the returned rows. A missing file
                // counts as empty.
                CompanyHistory.Parse(File.Exists(file) ? File.ReadAllText(file) : "", damaged: left);
                Assert.Empty(left);
            }, iter: Math.Max(1, Iterations / 5), threads: 1);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Keys and values are drawn independently, so a date can land under "day" or an achievements
    /// record under "money". Dates come both as text and as the number from ToBinary.
    /// </summary>
    private static readonly Gen<(string Key, string Value)> RuledValue = Gen.Select(
        Gen.OneOfConst("day", "mTime", "interviewBoostCooldownStart", "exitTime", "money", "rdfed", "achievementInfos"),
        Gen.OneOf(RawText, Gen.Long.Select(v => v.ToString(CultureInfo.InvariantCulture)),
            Gen.DateTime.Select(d => d.ToString(CultureInfo.InvariantCulture)), Gen.DateTime.Select(d => d.ToBinary().ToString(CultureInfo.InvariantCulture)),
            AchievementsRecord),
        (key, value) => (key, value));

    [Fact]
    public void A_stored_value_the_load_check_accepts_is_one_the_rules_can_use()
    {
        RuledValue.Sample(t =>
        {
            var store = new MemoryKeyValueStore();
            SecuredPrefs.Configure(store);
            var pass = SecuredPrefs.Settings.PassPhrase;
            // Key and value are both enciphered, so the value deciphers properly and the load
            // check has to judge it by its content.
            store.SetString(SecuredPrefs.Encrypt(t.Key, pass), SecuredPrefs.Encrypt(t.Value, pass));
            // The check receives the entries as stored, still enciphered. A value it refuses ends
            // the case, since the rules below bind accepted values only.
            var entries = store.Keys.ToDictionary(k => k, k => store.GetString(k)!);
            if (StoredSaveCheck.Problem(entries) is not null) return;
            // The store has a single entry, so for keys other than "day" this reads the default
            // day, which must lie in the range as well.
            Assert.InRange(Global.day, 1, int.MaxValue - 1);
            // The rules add minutes and days to saved dates: accepted ones leave room for it.
            if (t.Key is "mTime" or "interviewBoostCooldownStart" && Global.TryParseDateText(t.Value, out var date)) _ = date.AddDays(3650);
            // AddDays throws beyond the year 9999, so an accepted exit time in 9995 would fail
            // here. This runs for every accepted case, while the line above is limited to two keys
            // and to text that parses.
            _ = Global.exitTime.AddDays(3650);
            _ = Global.achievementInfos;
        }, iter: Iterations, threads: 1);
    }

    /// <summary>The real file system with an error of the caller's choosing on the read of one file.</summary>
    private sealed class FailingRead(string name, Exception fault) : RealFileSystem
    {
        /// <summary>
        /// The match is on the file name alone, without its directory, and reads of other files go
        /// to the real disk. This lets a test fail the main file or its backup separately.
        /// </summary>
        public override byte[] ReadAll(string path, int maxBytes) => Path.GetFileName(path) == name ? throw fault : base.ReadAll(path, maxBytes);
    }

    [Fact]
    public void A_store_file_that_fails_to_open_in_any_way_is_never_moved_or_started_afresh()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hiredesk-fuzz-open-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // These errors say that a file could not be read, not that its contents are bad, so the
        // store has no ground to treat it as damaged. The casts give both kinds one generator
        // type.
        var faults = Gen.OneOf(
            Gen.Const<Exception>(new UnauthorizedAccessException("Permission denied")),
            Gen.OneOfConst("Input/output error", "Too many open files", "No space left on device", "Stale file handle").Select(m => (Exception)new IOException(m)));
        try
        {
            Gen.Select(Gen.Bool, Gen.Bool, faults, (onBackup, mainDamaged, fault) => (onBackup, mainDamaged, fault)).Sample(t =>
            {
                foreach (var f in Directory.GetFileSystemEntries(dir)) File.Delete(f);
                var store = new FileKeyValueStore(dir);
                // Flushing twice gives the store an earlier version to keep as its backup, with
                // day 5 in the main file.
                store.SetString("day", "4");
                store.Flush();
                store.SetString("day", "5");
                store.Flush();
                if (t.mainDamaged) File.WriteAllText(Path.Combine(dir, FileKeyValueStore.DefaultFileName), "{");
                // The picture is taken after the damage, so a damaged main file must stay in place
                // too. Base64 strings compare by value inside the tuples, where byte arrays would
                // compare by reference.
                var before = Directory.GetFiles(dir).Order().Select(f => (f, Convert.ToBase64String(File.ReadAllBytes(f)))).ToArray();
                var name = FileKeyValueStore.DefaultFileName + (t.onBackup ? ".bak" : "");
                try
                {
                    // Of the four combinations only one may open: backup unreadable and main file
                    // sound, which gives day 5. If the main file fails to read, or is damaged
                    // while the backup fails, the constructor must throw.
                    var opened = new FileKeyValueStore(dir, fileSystem: new FailingRead(name, t.fault));
                    // Only a sound main file is read without its backup.
                    Assert.True(t.onBackup && !t.mainDamaged, "opened although " + name + " failed");
                    Assert.Equal("5", opened.GetString("day"));
                }
                catch (FileUnopenableException e)
                {
                    Assert.Contains(name, e.Message);
                    // The same names with the same bytes show that the failed open moved, rewrote
                    // and created nothing in the directory.
                    Assert.Equal(before, Directory.GetFiles(dir).Order().Select(f => (f, Convert.ToBase64String(File.ReadAllBytes(f)))).ToArray());
                }
            }, iter: Math.Max(1, Iterations / 10), threads: 1);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
