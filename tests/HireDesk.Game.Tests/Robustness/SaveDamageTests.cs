/*
 * Runs a list of damages against copies of a fixture save and checks what the store recovers.
 * Damages yields named changes to the main file; for each, the main test makes a fresh folder,
 * applies the change, opens the store and compares its Summary with those of the undamaged main
 * and backup files. Failures are gathered and reported together at the end. Summary goes through
 * static game state, so it must be given the store it is to describe, and the tests reset that
 * state before and after.
 */
using System.Diagnostics;
using System.Text;
using HireDesk.Engine.Storage;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Robustness;

/// <summary>
/// Damage of every kind applied to a real save (thirty days of seed 3, kept as a fixture): the game always starts,
/// the damaged file is kept aside as it was, and the intact backup is what the game continues from.
/// </summary>
public sealed class SaveDamageTests : IDisposable
{
    /// <summary>
    /// The folder holds a main save on day 31 and a backup on day 30, so the day alone tells which
    /// one was loaded.
    /// </summary>
    private static readonly string FixtureDir = Path.Combine(AppContext.BaseDirectory, "Robustness", "Fixtures", "day30");

    private readonly string root = Path.Combine(Path.GetTempPath(), "hiredesk-damage-" + Guid.NewGuid().ToString("N"));

    public SaveDamageTests() => Global.ResetForTests();

    public void Dispose()
    {
        Global.ResetForTests();
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Name identifies the case in a failure message; Apply receives the path of the main file and
    /// changes it on disk.
    /// </summary>
    private sealed record Damage(string Name, Action<string> Apply);

    /// <summary>What the game sees of a save: the values that matter, read through the game's own accessors.</summary>
    private static string Summary(IKeyValueStore store)
    {
        // The static accessors must point at this store before Global is read, or the values would
        // come from another one.
        SecuredPrefs.Configure(store);
        var company = Global.companyInformation;
        int employees = company.departments.Sum(d => d.employeeInformations.Count);
        // The key count is included so that a lost key shows even when the named values agree.
        return $"day {Global.day}, money {Global.money}, employees {employees}, total {company.totalEmployees}, keys {store.Keys.Count}";
    }

    private static string Expected(string file)
    {
        // The file is copied alone and under the default name, so a backup fixture loads as a main
        // save, no second file can step in, and the fixture stays untouched.
        var dir = Path.Combine(Path.GetTempPath(), "hiredesk-expect-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.Copy(file, Path.Combine(dir, FileKeyValueStore.DefaultFileName));
            return Summary(new FileKeyValueStore(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static IEnumerable<Damage> Damages(byte[] original)
    {
        int n = original.Length;
        // Single bit flips spread over the whole file, each at a different bit.
        for (int i = 0; i < 160; i++)
        {
            // Spreads 160 offsets from the first byte to the last: with n = 1000, i = 1 gives 6
            // and i = 159 gives 999. The long keeps the product from overflowing on large files.
            int offset = (int)((long)i * (n - 1) / 159);
            int bit = i % 8;
            yield return new Damage($"bit {bit} of byte {offset}", p => Flip(p, offset, bit));
        }
        // The first character of the first value: an invalid UTF-8 lead byte.
        int firstValue = Encoding.ASCII.GetString(original).IndexOf(": \"", StringComparison.Ordinal) + 3;
        // ASCII decoding yields one character per byte, so the text index is also a byte offset;
        // adding 3 steps over the colon, the space and the opening quote.
        yield return new Damage("bit 7 of the first value's first byte", p => Flip(p, firstValue, 7));
        // The seed keeps the cases repeatable. A drawn value may equal the byte already there,
        // which leaves the file unchanged and is allowed for by the test.
        var random = new Random(12);
        for (int i = 0; i < 40; i++)
        {
            int offset = random.Next(n);
            byte value = (byte)random.Next(256);
            yield return new Damage($"byte {offset} set to {value}", p => Edit(p, b => b[offset] = value));
        }
        // Covers the empty file up to the loss of just the last byte; with n = 1000 the lengths
        // are 0, 1, 2, 100, 500, 998 and 999.
        foreach (int length in new[] { 0, 1, 2, n / 10, n / 2, n - 2, n - 1 })
            yield return new Damage($"truncated to {length} bytes", p => Edit(p, b => b.AsSpan(0, length).ToArray()));
        yield return new Damage("zeroed", p => File.WriteAllBytes(p, new byte[n]));
        // The limits keep the span inside a small file: n = 1000 clears 250 bytes from 500 on.
        yield return new Damage("a zeroed page", p => Edit(p, b => b.AsSpan(Math.Min(4096, n / 2), Math.Min(512, n / 4)).Clear()));
        yield return new Damage("UTF-16", p => File.WriteAllText(p, File.ReadAllText(p), Encoding.Unicode));
        yield return new Damage("UTF-16 big-endian", p => File.WriteAllText(p, File.ReadAllText(p), Encoding.BigEndianUnicode));
        yield return new Damage("UTF-32", p => File.WriteAllText(p, File.ReadAllText(p), Encoding.UTF32));
        // This and the empty object are well-formed JSON, so a parser accepts them and only a
        // check of the content can refuse them.
        yield return new Damage("a valid object of random strings", p => File.WriteAllText(p, "{\"Zm9v\":\"YmFy\",\"cXV4\":\"eHl6\"}"));
        yield return new Damage("an empty object", p => File.WriteAllText(p, "{}"));
        yield return new Damage("a folder", p =>
        {
            File.Delete(p);
            Directory.CreateDirectory(p);
        });
        // Opening a FIFO that has no writer blocks, and /dev/zero has no end, so a loader that
        // reads before checking the kind of file would hang or run out of memory.
        if (OperatingSystem.IsLinux())
        {
            yield return new Damage("a FIFO", p =>
            {
                File.Delete(p);
                using var mkfifo = Process.Start("mkfifo", p);
                mkfifo.WaitForExit();
            });
            yield return new Damage("a link to /dev/zero", p =>
            {
                File.Delete(p);
                File.CreateSymbolicLink(p, "/dev/zero");
            });
        }
        yield return new Damage("a sparse file of 1.9 GB", p =>
        {
            // The length is set without writing data. It stays below int.MaxValue, so a limit
            // based on int alone would let it through.
            using var f = new FileStream(p, FileMode.Truncate);
            f.SetLength(1_900_000_000L);
        });
    }

    /// <summary>
    /// XOR with a one-bit mask changes just that bit: bit 3 turns 0x41 into 0x49.
    /// </summary>
    private static void Flip(string path, int offset, int bit) => Edit(path, b => b[offset] ^= (byte)(1 << bit));

    /// <summary>
    /// A lambda that only assigns to an element yields a byte, not an array, so it binds to this
    /// overload, which passes the edited array on; the other overload can also change the length.
    /// </summary>
    private static void Edit(string path, Action<byte[]> edit) => Edit(path, b =>
    {
        edit(b);
        return b;
    });

    private static void Edit(string path, Func<byte[], byte[]> edit) => File.WriteAllBytes(path, edit(File.ReadAllBytes(path)));

    [Fact]
    public void Every_damage_to_the_save_starts_from_the_backup_and_keeps_the_damaged_file_aside()
    {
        var mainFixture = Path.Combine(FixtureDir, FileKeyValueStore.DefaultFileName);
        var original = File.ReadAllBytes(mainFixture);
        string mainState = Expected(mainFixture);
        string backupState = Expected(mainFixture + ".bak");
        // Proves that the two reference states differ, without which the comparisons below could
        // not tell a fallback from a normal load.
        Assert.Contains("day 31", mainState);
        Assert.Contains("day 30", backupState);

        var failures = new List<string>();
        int tried = 0, keptAsIs = 0;
        foreach (var damage in Damages(original))
        {
            tried++;
            var dir = Path.Combine(root, tried.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            var main = Path.Combine(dir, FileKeyValueStore.DefaultFileName);
            File.Copy(mainFixture, main);
            File.Copy(mainFixture + ".bak", main + ".bak");
            damage.Apply(main);
            // Folders, FIFOs, devices and the huge file are not read by the test itself; damaged
            // stays null for them and the byte comparison is skipped.
            bool isFile = StoreFileSystem.Default.KindOf(main) == StoreEntryKind.RegularFile && new FileInfo(main).Length < 10_000_000;
            byte[]? damaged = isFile ? File.ReadAllBytes(main) : null;

            string state;
            var logged = new List<string>();
            try
            {
                var store = new FileKeyValueStore(dir, log: logged.Add);
                state = Summary(store);
                // Recovery is not enough: the store must also be able to save in the same folder
                // afterwards.
                store.FlushNow();
                if (store.Health.Failing) failures.Add($"{damage.Name}: cannot save afterwards ({store.Health.Problem})");
            }
            catch (Exception e)
            {
                // Recorded instead of thrown, so one crash does not hide the results of the
                // damages after it.
                failures.Add($"{damage.Name}: crashed with {e.GetType().Name}: {e.Message}");
                continue;
            }

            var aside = Directory.GetFileSystemEntries(dir, "prefs.json.corrupt-*");
            // Accepts a harmless change only when the state matches and nothing was set aside;
            // either one alone goes on to the checks below.
            if (state == mainState && aside.Length == 0)
            {
                // The damage did not change a single value (a hex digit's case in an escape).
                keptAsIs++;
                continue;
            }
            if (state != backupState) failures.Add($"{damage.Name}: started from \"{state}\", not the backup");
            if (aside.Length != 1) failures.Add($"{damage.Name}: {aside.Length} files set aside");
            else if (damaged != null && !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(damaged))
                failures.Add($"{damage.Name}: the file set aside differs from the damaged file");
            // Compared with the fixture after the flush, so neither loading nor saving may have
            // altered the good copy.
            if (!File.Exists(main + ".bak") || !File.ReadAllBytes(main + ".bak").AsSpan().SequenceEqual(File.ReadAllBytes(mainFixture + ".bak")))
                failures.Add($"{damage.Name}: the intact backup was changed");
        }

        Console.WriteLine($"damages tried: {tried}; unchanged values: {keptAsIs}; crashes or silent losses: {failures.Count}");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Guards against a shortened list passing unnoticed: it yields 217 cases, and 219 on
        // Linux.
        Assert.True(tried > 200);
    }

    [Fact]
    public void A_byte_order_mark_in_front_of_the_save_changes_nothing()
    {
        var mainFixture = Path.Combine(FixtureDir, FileKeyValueStore.DefaultFileName);
        Directory.CreateDirectory(root);
        var main = Path.Combine(root, FileKeyValueStore.DefaultFileName);
        // The three bytes are the UTF-8 byte order mark; the state must match the plain file and
        // nothing may be set aside.
        File.WriteAllBytes(main, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(mainFixture)]);

        Assert.Equal(Expected(mainFixture), Summary(new FileKeyValueStore(root)));
        Assert.Empty(Directory.GetFileSystemEntries(root, "*.corrupt-*"));
    }

    [Fact]
    public void With_both_files_damaged_the_game_starts_a_new_company_and_keeps_both()
    {
        var mainFixture = Path.Combine(FixtureDir, FileKeyValueStore.DefaultFileName);
        Directory.CreateDirectory(root);
        var main = Path.Combine(root, FileKeyValueStore.DefaultFileName);
        File.Copy(mainFixture, main);
        File.Copy(mainFixture + ".bak", main + ".bak");
        // The same bit is flipped in both files, so neither can serve as the fallback.
        Flip(main, 400, 3);
        Flip(main + ".bak", 400, 3);

        // The comma ends the number, so "day 10" or "day 12" would not pass for day 1.
        Assert.Contains("day 1,", Summary(new FileKeyValueStore(root)));
        Assert.Single(Directory.GetFiles(root, "prefs.json.corrupt-*"));
        Assert.Single(Directory.GetFiles(root, "prefs.json.bak.corrupt-*"));
    }
}
