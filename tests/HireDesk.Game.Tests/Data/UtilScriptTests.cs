/*
 * Covers the static helpers in UtilScript, and with them the breadcrumb log, the device checks and
 * the Singleton base. The number tests concentrate on the 64-bit limits and on the exact text
 * shown to players. Random helpers cannot be checked by a single result, so these tests draw many
 * times, leave only one possible outcome, or reseed. Log tests read the lines captured by
 * PrefsTestBase or files in a temporary folder, with times taken from its fixed clock.
 */
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Data;

public sealed class UtilScriptTests : PrefsTestBase
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(25L, "25")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1.000")]
    [InlineData(1500L, "1.500")]
    [InlineData(-999L, "-999")]
    [InlineData(-1500L, "-1.500")]
    [InlineData(1_000_000L, "1.000.000")]
    [InlineData(int.MaxValue, "2.147.483.647")]
    [InlineData(long.MinValue, "-9.223.372.036.854.775.808")]
    public void Money_text_groups_thousands_with_dots(long value, string expected)
    {
        // long.MinValue has no positive counterpart in 64 bits, so that row catches a formatter
        // that simply negates first. -999 guards against a separator straight after the minus
        // sign.
        Assert.Equal(expected, UtilScript.FormatAsDotted(value));
    }

    [Theory]
    [InlineData(5f, 0f, 10f, 100f, 200f, 150f)]
    [InlineData(20f, 0f, 10f, 100f, 200f, 300f)]
    [InlineData(-5f, 0f, 10f, 100f, 200f, 50f)]
    [InlineData(2f, 0f, 10f, 10f, 0f, 8f)]
    public void Remap_is_linear_and_unclamped(float value, float from1, float to1, float from2, float to2, float expected)
    {
        // Values outside the source range carry on along the line: 20 on 0..10 mapped to 100..200
        // gives 100 + 20 * 100 / 10 = 300. A target that runs downwards works too: 10 - 2 * 10 /
        // 10 = 8.
        Assert.Equal(expected, UtilScript.Remap(value, from1, to1, from2, to2), 4);
    }

    [Theory]
    [InlineData(long.MaxValue - 1, 5L, long.MaxValue)]
    [InlineData(long.MinValue + 1, -5L, long.MinValue)]
    [InlineData(long.MaxValue, long.MaxValue, long.MaxValue)]
    [InlineData(long.MinValue, long.MinValue, long.MinValue)]
    [InlineData(long.MaxValue, long.MinValue, -1L)]
    [InlineData(int.MaxValue, 1L, int.MaxValue + 1L)]
    [InlineData(100L, -30L, 70L)]
    public void Sums_stop_at_the_64_bit_limits(long value, long amount, long expected)
    {
        // Only operands of the same sign can overflow, and that sign picks the limit.
        // long.MaxValue plus long.MinValue is exactly -1 and must not be clamped.
        Assert.Equal(expected, UtilScript.AddSaturated(value, amount));
    }

    [Theory]
    [InlineData(999_999_999L, "999.999.999")]
    [InlineData(1_234_567_890L, "1.23B")]
    [InlineData(12_345_678_901L, "12.3B")]
    [InlineData(123_456_789_012L, "123B")]
    [InlineData(999_999_999_999L, "999B")]
    [InlineData(1_000_000_000_000L, "1.00T")]
    [InlineData(-1_234_567_890L, "-1.23B")]
    [InlineData(long.MaxValue, "9.22Qi")]
    [InlineData(long.MinValue, "-9.22Qi")]
    public void Long_money_shortens_to_three_digits_rounded_down(long value, string expected)
    {
        // Suffixes step up by thousands, so the third, "B", means 10^9: 1_234_567_890 becomes
        // 1.234... and is cut to 1.23B. Cutting instead of rounding keeps 999_999_999_999 at 999B,
        // so the text does not promise more money than there is. 999_999_999 is still written out
        // in full.
        Assert.Equal(expected, UtilScript.FormatCompact(value, 11, new[] { "K", "M", "B", "T", "Qa", "Qi" }, '.'));
    }

    [Theory]
    [InlineData(999_999_999L, "999.999.999")]
    [InlineData(1_234_567_890L, "1,23Mr")]
    [InlineData(123_456_789_012L, "123Mr")]
    [InlineData(4_560_000_000_000L, "4,56Tn")]
    public void Turkish_money_shortens_with_its_own_suffixes_and_decimal_comma(long value, string expected)
    {
        // The decimal mark given applies to the shortened form only: 999.999.999 keeps its dots,
        // while 1,23Mr takes the comma. 123Mr already has three digits and needs no mark.
        Assert.Equal(expected, UtilScript.FormatCompact(value, 11, new[] { "B", "Mn", "Mr", "Tn", "Kt", "Kn" }, ','));
    }

    [Theory]
    [InlineData(long.MaxValue, long.MinValue, long.MaxValue)]
    [InlineData(long.MinValue, 1L, long.MinValue)]
    [InlineData(-1L, long.MinValue, long.MaxValue)]
    [InlineData(70L, 100L, -30L)]
    public void Differences_stop_at_the_64_bit_limits(long value, long amount, long expected)
    {
        // -1 minus long.MinValue is exactly long.MaxValue, a result that fits although negating
        // the amount by itself would overflow. 70 minus 100 shows the ordinary case.
        Assert.Equal(expected, UtilScript.SubtractSaturated(value, amount));
    }

    [Theory]
    [InlineData(long.MaxValue / 2, 3L, long.MaxValue)]
    [InlineData(long.MaxValue / 2, -3L, long.MinValue)]
    [InlineData(-(long.MaxValue / 2), -3L, long.MaxValue)]
    [InlineData(1_000_000_000L, 4L, 4_000_000_000L)]
    [InlineData(-7L, 3L, -21L)]
    public void Products_stop_at_the_64_bit_limits(long value, long factor, long expected)
    {
        // On overflow the signs of both operands choose the limit: two negatives stop at
        // long.MaxValue, mixed signs at long.MinValue. 4_000_000_000 is beyond an int but well
        // inside a long, so it comes back exact.
        Assert.Equal(expected, UtilScript.MultiplySaturated(value, factor));
    }

    [Fact]
    public void Integer_draws_respect_the_bounds()
    {
        // 500 draws over three or four values make a missing one practically impossible, so the
        // sets show both which values occur and that nothing outside appears.
        var open = Enumerable.Range(0, 500).Select(_ => UtilScript.GenerateRandomInteger(0, 3)).ToHashSet();
        var closed = Enumerable.Range(0, 500).Select(_ => UtilScript.GenerateRandomInteger(0, 3, true)).ToHashSet();

        Assert.Equal(new[] { 0, 1, 2 }, open.Order());
        Assert.Equal(new[] { 0, 1, 2, 3 }, closed.Order());
        // With the upper bound included, a plain max + 1 would overflow at int.MaxValue; the one
        // value in the range must still come out.
        Assert.Equal(int.MaxValue, UtilScript.GenerateRandomInteger(int.MaxValue, int.MaxValue, true));
    }

    [Fact]
    public void Integer_draws_skip_exclusions_and_report_an_exhausted_range()
    {
        // Of 0 to 3, only 1 and 3 remain.
        var excluded = new List<int> { 0, 2 };
        var draws = Enumerable.Range(0, 200).Select(_ => UtilScript.GenerateRandomInteger(0, 4, false, excluded)).ToHashSet();

        Assert.Equal(new[] { 1, 3 }, draws.Order());
        // Everything in the range 0 to 1 is excluded, so the call has to throw and not keep
        // drawing. The 5 lies outside the range and makes no difference.
        Assert.Throws<InvalidOperationException>(() => UtilScript.GenerateRandomInteger(0, 2, false, new List<int> { 1, 0, 5 }));
        // An empty range is the caller's mistake and gets a different exception from a range used
        // up by exclusions.
        Assert.Throws<ArgumentException>(() => UtilScript.GenerateRandomInteger(3, 3));
    }

    [Fact]
    public void Unique_draws_are_distinct_and_leave_the_callers_list_alone()
    {
        var excluded = new List<int> { 1, 2 };
        for (var run = 0; run < 20; run++)
        {
            // Five values less two excluded leaves exactly the three asked for, so the set is
            // known in advance and only its order is random. Any repeated draw would show up as a
            // missing value.
            var drawn = UtilScript.GenerateRandomUniqueIntegers(0, 5, 3, excluded);
            Assert.Equal(new[] { 0, 3, 4 }, drawn.Order());
        }
        // Values drawn inside the helper must not leak into the caller's list; otherwise the
        // second run would already find nothing left.
        Assert.Equal(new[] { 1, 2 }, excluded);
        // Four distinct values cannot come from the three that remain.
        Assert.Throws<InvalidOperationException>(() => UtilScript.GenerateRandomUniqueIntegers(0, 5, 4, excluded));
    }

    [Fact]
    public void Element_picks_grow_the_callers_exclusions()
    {
        var list = new List<string> { "a", "b", "c" };
        var excluded = new List<string>();

        // Unlike the unique integer draw, this helper writes its picks into the list it is given,
        // so successive calls can share one list and avoid repeats.
        var picks = UtilScript.GetRandomElementsFromList(list, 2, excluded);

        Assert.Equal(2, picks.Distinct().Count());
        Assert.Equal(picks, excluded);
        // Two of the three elements are now excluded, which leaves a single possible pick.
        Assert.Equal(list.Except(picks).Single(), UtilScript.GetRandomElementFromList(list, excluded));
    }

    [Fact]
    public void Pairs_are_excluded_by_both_members()
    {
        // Both pairs share the job 8. An exclusion that compared the job alone would rule out both
        // and leave nothing to pick.
        var list = new List<(int Job, int Level)> { (8, 1), (8, 2) };
        var excluded = new List<(int, int)> { (8, 1) };

        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal((8, 2), UtilScript.GetRandomElementFromList(list, excluded)));
    }

    [Fact]
    public void Element_picks_report_when_nothing_is_admissible()
    {
        Assert.Throws<InvalidOperationException>(() => UtilScript.GetRandomElementFromList(new List<int>()));
        // Exclusion goes by value, so a single 1 in the list rules out both copies.
        Assert.Throws<InvalidOperationException>(() => UtilScript.GetRandomElementFromList(new List<int> { 1, 1 }, new List<int> { 1 }));
        // Asking for more picks than there are elements throws and does not return a shorter list.
        Assert.Throws<InvalidOperationException>(() => UtilScript.GetRandomElementsFromList(new List<int> { 1, 2 }, 3));
    }

    [Fact]
    public void A_seeded_generator_repeats_its_draws()
    {
        List<int> Run()
        {
            // Reseeding inside the function gives both runs the same starting point; without it
            // the second would continue the first one's sequence.
            UtilScript.SeedRandom(1234);
            return UtilScript.GenerateRandomUniqueIntegers(0, 100, 10);
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Log_lines_have_their_fixed_shapes()
    {
        UtilScript.Log("LevelManager", "Day started");
        UtilScript.LogError("ManagerAds", "no fill");

        // A normal line carries "###" and the clock time in brackets, an error line a single "#"
        // and no time. Until ConfigureLog is given a folder, lines reach listeners only and there
        // is no file path.
        Assert.Equal(new[] { "###[14:05:07]LevelManager: Day started", "#ManagerAds: no fill" }, Logged);
        Assert.Null(UtilScript.logFilePath);
    }

    [Fact]
    public void The_breadcrumb_file_gets_every_line_once_configured()
    {
        var dir = TempDir();
        try
        {
            UtilScript.Log("Global", "before");
            UtilScript.ConfigureLog(dir);
            UtilScript.Log("Global", "after");
            UtilScript.LogError("Global", "broken");
            // Turns file logging off before the file is read and its folder deleted.
            UtilScript.ConfigureLog(null);

            // "before" is missing because lines logged ahead of configuration are not written to
            // the file afterwards.
            Assert.Equal(new[] { "###[14:05:07]Global: after", "#Global: broken" },
                File.ReadAllLines(Path.Combine(dir, "breadcrumbs.log")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_breadcrumb_file_rolls_and_keeps_three_old_files()
    {
        var dir = TempDir();
        try
        {
            // The using statement closes the log before the files are read. Sixty lines of at
            // least 8 bytes far exceed four files of about 100 bytes, so the oldest ones must have
            // been dropped.
            using (var log = new BreadcrumbLog(dir, rollBytes: 100))
                for (var i = 0; i < 60; i++) log.WriteLine("line " + i.ToString("00"));

            var current = File.ReadAllLines(Path.Combine(dir, "breadcrumbs.log"));
            Assert.Equal("line 59", current[^1]);
            // Each older file ends on the line before the next newer one begins.
            for (int n = 1; n <= 3; n++)
            {
                // Suffix 1 is the most recent rolled file and 3 the oldest, so the newer neighbour
                // of file 1 is the current one.
                var newer = n == 1 ? current : File.ReadAllLines(Path.Combine(dir, "breadcrumbs.log." + (n - 1)));
                var older = File.ReadAllLines(Path.Combine(dir, "breadcrumbs.log." + n));
                // Skips the five characters of "line " to reach the number. Consecutive numbers
                // across the join prove that rolling neither loses nor repeats a line.
                Assert.Equal(int.Parse(newer[0][5..]) - 1, int.Parse(older[^1][5..]));
            }
            Assert.Equal(4, Directory.GetFiles(dir).Length);
            Assert.All(Directory.GetFiles(dir), f => Assert.True(new FileInfo(f).Length <= 100 + 8));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(1080, 2400, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(2400, 1080, false)]
    [InlineData(100, 0, false)]
    public void Extra_tall_screens_are_detected(int width, int height, bool expected)
    {
        // 2400 by 1080 held upright is about 2.22 times as high as wide and counts; 1920 gives
        // about 1.78 and does not. Turned sideways it does not count either, and a height of zero
        // must give false without failing.
        Global.screenWidth = width;
        Global.screenHeight = height;
        Assert.Equal(expected, UtilScript.IsOverYPhone());
    }

    [Fact]
    public void Low_memory_is_below_1257_megabytes()
    {
        GameDevice.systemMemoryMb = 1256;
        Assert.True(UtilScript.IsLowMemoryDevice());
        GameDevice.systemMemoryMb = 1257;
        Assert.False(UtilScript.IsLowMemoryDevice());
        // The check also logs the memory it looked at; the last line comes from the second call.
        Assert.Equal("###[14:05:07]UtilScript: Device Memory: 1257", Logged[^1]);
    }

    [Fact]
    public void Clearing_memory_asks_the_host_to_unload_assets()
    {
        var unloaded = 0;
        // Stands in for the host, which owns the loaded assets; the helper can only ask it to
        // release them.
        GameDevice.unloadUnusedAssets = () => unloaded++;
        UtilScript.ClearRAM();
        Assert.Equal(1, unloaded);
        Assert.Equal("###[14:05:07]UtilScript: Clearing RAM. Collecting Garbage, unloading unused assets", Logged[^1]);
    }

    /// <summary>
    /// Makes the registration methods of Singleton callable from the test.
    /// </summary>
    private sealed class Service : Singleton<Service>
    {
        public bool Register() => RegisterInstance();
        public void Unregister() => UnregisterInstance();
    }

    [Fact]
    public void The_first_registered_instance_stays_the_instance()
    {
        // The instance is held statically per type and outlives a test, so it is cleared before
        // and after use.
        Singleton<Service>.ResetForTests();
        var first = new Service();
        var second = new Service();

        Assert.Null(Service.Instance);
        Assert.True(first.Register());
        // A second registration is refused with false and does not replace the holder, so callers
        // have to check the result.
        Assert.False(second.Register());
        Assert.Same(first, Service.Instance);

        // Only the holder can give up the place; a refused instance that unregisters itself must
        // not clear the real one.
        second.Unregister();
        Assert.Same(first, Service.Instance);
        first.Unregister();
        Assert.Null(Service.Instance);
        // Once the holder has left, an instance refused earlier may register.
        Assert.True(second.Register());
        Singleton<Service>.ResetForTests();
        Assert.Null(Service.Instance);
    }
}
