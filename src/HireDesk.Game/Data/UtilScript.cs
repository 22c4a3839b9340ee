using System.Globalization;

namespace HireDesk.Game.Data;

/// <summary>Logging, random picks, number text, JSON member reads and device-class checks.</summary>
public static partial class UtilScript
{
    private const string Tag = "UtilScript";
    private const long LowMemoryLimitMb = 1257;

    private static State S => SceneContext.Current.Util;

    /// <summary>The log, console switch and random source of one scene.</summary>
    internal sealed class State
    {
        public readonly object logLock = new();
        public BreadcrumbLog? breadcrumbs;
        public Action<string>? lineLogged;
        public bool writeToConsole = true;
        public Random random = new();
        public Random cosmeticRandom = new();
        public bool remoteFallbackTried;
    }

    /// <summary>
    /// Dots group the thousands. Built from the invariant culture, not "en-US", because the
    /// game also runs where .NET carries no culture data.
    /// </summary>
    public static readonly NumberFormatInfo nfi = CreateDottedFormat();

    /// <summary>Every log line as written, for the crash reporter and for tests.</summary>
    public static event Action<string>? LineLogged
    {
        add
        {
            var s = S;
            lock (s.logLock) s.lineLogged += value;
        }
        remove
        {
            var s = S;
            lock (s.logLock) s.lineLogged -= value;
        }
    }

    /// <summary>Whether log lines also go to standard output/error.</summary>
    public static bool writeToConsole { get => S.writeToConsole; set => S.writeToConsole = value; }

    /// <summary>
    /// The rules' generator: every draw that decides what a day plays (the day's position and rule, the CVs,
    /// riots, decay, offers). Replace it (or seed it) for repeatable runs. Draws that only change how the day
    /// looks take <see cref="cosmeticRandom"/>, so a run without figures or panels draws this one alike.
    /// </summary>
    public static Random random { get => S.random; set => S.random = value; }

    /// <summary>The generator of draws that change only the look: rests and walks, idle animations, reactions, faces and names.</summary>
    public static Random cosmeticRandom { get => S.cosmeticRandom; set => S.cosmeticRandom = value; }

    /// <summary>Where the breadcrumb log file is, or null while logging goes to the console only.</summary>
    public static string? logFilePath => S.breadcrumbs?.FilePath;

    // ---- Logging ----

    /// <summary>Starts the breadcrumb file in <paramref name="directory"/>; null goes back to console only.</summary>
    public static void ConfigureLog(string? directory)
    {
        var s = S;
        lock (s.logLock)
        {
            s.breadcrumbs?.Dispose();
            s.breadcrumbs = null;
            if (directory == null) return;
            try
            {
                s.breadcrumbs = new BreadcrumbLog(directory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (writeToConsole) Console.Error.WriteLine($"#{Tag}: breadcrumb log unavailable in {directory}: {e.Message}");
            }
        }
    }

    public static void Log(string scriptName, string log)
    {
        var time = WallClock.Now.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        var line = "###[" + time + "]" + scriptName + ": " + log;
        // Standard output carries the data of the command-line modes (day lines, saves, exports) alone.
        if (writeToConsole && debugLinesToConsole) Console.Error.WriteLine(line);
        Record(line);
    }

    /// <summary>
    /// Whether the debug lines ("###") reach standard error as well as the breadcrumbs; errors always do. The desktop
    /// turns it off unless asked (--verbose): the terminal is for what needs the player's eye. One console per process.
    /// </summary>
    public static bool debugLinesToConsole { get; set; } = true;

    public static void LogError(string scriptName, string log)
    {
        var line = "#" + scriptName + ": " + log;
        if (writeToConsole) Console.Error.WriteLine(line);
        Record(line);
    }

    private static void Record(string line)
    {
        var s = S;
        Action<string>? listeners;
        lock (s.logLock)
        {
            try
            {
                s.breadcrumbs?.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk must not take the game down; carry on with the console.
                s.breadcrumbs?.Dispose();
                s.breadcrumbs = null;
                if (s.writeToConsole) Console.Error.WriteLine($"#{Tag}: breadcrumb log stopped: {e.Message}");
            }
            listeners = s.lineLogged;
        }
        listeners?.Invoke(line);
    }

    // ---- Random picks ----

    /// <summary>Seeds both generators from one seed; the look's stream is derived, so it never mirrors the rules' draws.</summary>
    public static void SeedRandom(int seed)
    {
        random = new Random(seed);
        cosmeticRandom = new Random(CosmeticSeed(seed));
    }

    /// <summary>The look's seed for a run seed: a fixed scramble, so the two streams are unrelated but repeatable.</summary>
    public static int CosmeticSeed(int seed) => (int)((uint)seed * 2654435761u ^ 0x5bd1e995u);

    /// <summary>A value of [min, max), or of [min, max] with <paramref name="maxIncluded"/>, not in the exclusions.</summary>
    /// <exception cref="InvalidOperationException">Every value of the range is excluded.</exception>
    public static int GenerateRandomInteger(int min, int max, bool maxIncluded = false, IList<int>? excludedIntegers = null) =>
        GenerateRandomInteger(random, min, max, maxIncluded, excludedIntegers);

    /// <summary>As <see cref="GenerateRandomInteger(int, int, bool, IList{int}?)"/>, from the look's stream.</summary>
    public static int CosmeticInteger(int min, int max, bool maxIncluded = false, IList<int>? excludedIntegers = null) =>
        GenerateRandomInteger(cosmeticRandom, min, max, maxIncluded, excludedIntegers);

    /// <summary>As <see cref="GetRandomElementFromList{T}(IList{T}, IList{T}?)"/>, from the look's stream.</summary>
    public static T CosmeticElement<T>(IList<T> list, IList<T>? excludedItems = null) => GetRandomElementFromList(cosmeticRandom, list, excludedItems);

    private static int GenerateRandomInteger(Random random, int min, int max, bool maxIncluded, IList<int>? excludedIntegers)
    {
        long upper = maxIncluded ? (long)max + 1 : max;
        if (upper <= min) throw new ArgumentException($"empty range [{min}, {upper})");
        if (excludedIntegers != null && CountExcludedInRange(min, upper, excludedIntegers) >= upper - min)
            throw new InvalidOperationException($"every value of [{min}, {upper}) is excluded");
        while (true)
        {
            var value = (int)random.NextInt64(min, upper);
            if (excludedIntegers == null || !excludedIntegers.Contains(value)) return value;
        }
    }

    /// <summary><paramref name="count"/> distinct values of [min, max) outside the exclusions, in draw order.</summary>
    public static List<int> GenerateRandomUniqueIntegers(int min, int max, int count, IList<int>? excludedIntegers = null)
    {
        var working = excludedIntegers == null ? new List<int>() : new List<int>(excludedIntegers);
        for (var i = 0; i < count; i++) working.Add(GenerateRandomInteger(min, max, false, working));
        if (excludedIntegers != null) working.RemoveAll(excludedIntegers.Contains);
        return working;
    }

    /// <exception cref="InvalidOperationException">The list is empty or every element is excluded.</exception>
    public static T GetRandomElementFromList<T>(IList<T> list, IList<T>? excludedItems = null) => GetRandomElementFromList(random, list, excludedItems);

    private static T GetRandomElementFromList<T>(Random random, IList<T> list, IList<T>? excludedItems)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0) throw new InvalidOperationException("cannot pick from an empty list");
        if (excludedItems != null && AllExcluded(list, excludedItems))
            throw new InvalidOperationException("every element of the list is excluded");
        while (true)
        {
            var item = list[random.Next(list.Count)];
            if (excludedItems == null || !excludedItems.Contains(item)) return item;
        }
    }

    /// <summary>
    /// <paramref name="count"/> different picks; each pick is also appended to
    /// <paramref name="excludedItems"/> (a fresh list when null), so the caller's list grows.
    /// </summary>
    public static List<T> GetRandomElementsFromList<T>(IList<T> list, int count, List<T>? excludedItems = null)
    {
        excludedItems ??= new List<T>();
        var result = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            var item = GetRandomElementFromList(list, excludedItems);
            result.Add(item);
            excludedItems.Add(item);
        }
        return result;
    }

    // Index loops over the interface: the exclusion lists are a handful long and a draw must not allocate.
    private static long CountExcludedInRange(int min, long upper, IList<int> excluded)
    {
        long distinct = 0;
        for (int i = 0; i < excluded.Count; i++)
        {
            int value = excluded[i];
            if (value < min || value >= upper) continue;
            bool seen = false;
            for (int j = 0; j < i && !seen; j++) seen = excluded[j] == value;
            if (!seen) distinct++;
        }
        return distinct;
    }

    private static bool AllExcluded<T>(IList<T> list, IList<T> excluded)
    {
        for (int i = 0; i < list.Count; i++)
            if (!excluded.Contains(list[i])) return false;
        return true;
    }

    // ---- Numbers ----

    /// <summary>Money text: 1500 → "1.500", -1500 → "-1.500", 0 → "0".</summary>
    public static string FormatAsDotted(long text) => text == 0 ? "0" : text.ToString("#,#", nfi);

    /// <summary>
    /// Money text in at most <paramref name="maxLength"/> characters: the dotted form when it fits, else three
    /// significant digits (rounded down, so a shown amount is never more than the money) and the suffix of the
    /// power of a thousand: <paramref name="suffixes"/>[0] for thousands, [1] for millions and so on.
    /// 123456789012 with "K,M,B,…" and '.' → "123B"; 1234567890 → "1.23B".
    /// </summary>
    public static string FormatCompact(long value, int maxLength, IReadOnlyList<string> suffixes, char decimalSeparator)
    {
        var full = FormatAsDotted(value);
        if (full.Length <= maxLength || suffixes.Count == 0) return full;
        // The magnitude as an unsigned number: the lowest value has no positive counterpart.
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        int power = 0;
        ulong scale = 1;
        while (power < suffixes.Count && magnitude / scale >= 1000) { scale *= 1000; power++; }
        if (power == 0) return full;
        ulong whole = magnitude / scale;
        // Two, one or no decimals, so the figure always has three digits.
        int decimals = whole >= 100 ? 0 : whole >= 10 ? 1 : 2;
        ulong fraction = decimals == 0 ? 0 : magnitude % scale / (scale / (decimals == 1 ? 10UL : 100UL));
        var sb = new System.Text.StringBuilder(12);
        if (value < 0) sb.Append('-');
        sb.Append(whole.ToString(CultureInfo.InvariantCulture));
        if (decimals > 0) sb.Append(decimalSeparator).Append(fraction.ToString(decimals == 1 ? "0" : "00", CultureInfo.InvariantCulture));
        return sb.Append(suffixes[power - 1]).ToString();
    }

    /// <summary>Maps <paramref name="value"/> linearly from [from1, to1] onto [from2, to2], without clamping.</summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    /// <summary>
    /// The sum, stopped at the 64-bit limits instead of wrapping around: every sum of money goes through here, so
    /// no amount, however long the game runs, turns negative or starts again from the bottom.
    /// </summary>
    public static long AddSaturated(long value, long amount)
    {
        long sum = unchecked(value + amount);
        // Overflow happened exactly when both operands share a sign the sum does not.
        if (((value ^ sum) & (amount ^ sum)) < 0) return value < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    /// <summary>The difference, stopped at the 64-bit limits (negating the lowest value would wrap).</summary>
    public static long SubtractSaturated(long value, long amount)
    {
        long difference = unchecked(value - amount);
        if (((value ^ amount) & (value ^ difference)) < 0) return value < 0 ? long.MinValue : long.MaxValue;
        return difference;
    }

    /// <summary>The product, stopped at the 64-bit limits (a multiplier on a pay that is already large).</summary>
    public static long MultiplySaturated(long value, long factor)
    {
        long high = Math.BigMul(value, factor, out long low);
        // The product fits when its high half is only the sign of its low half.
        if (high == (low >> 63)) return low;
        return (value < 0) == (factor < 0) ? long.MaxValue : long.MinValue;
    }

    public static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static NumberFormatInfo CreateDottedFormat()
    {
        var format = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        format.NumberDecimalSeparator = ".";
        format.NumberGroupSeparator = ".";
        return NumberFormatInfo.ReadOnly(format);
    }

    // ---- Device class ----

    public static bool IsTablet() => false;

    /// <summary>Screens taller than about 19:9 (width ÷ height below the configured ratio).</summary>
    public static bool IsOverYPhone() =>
        Global.screenHeight > 0 && (float)Global.screenWidth / Global.screenHeight < Global.overYResolutionIncreaseRatio;

    public static bool IsLowMemoryDevice()
    {
        var memory = GameDevice.systemMemoryMb;
        Log(Tag, "Device Memory: " + memory.ToString(CultureInfo.InvariantCulture));
        return memory < LowMemoryLimitMb;
    }

    public static void SetQualityLevel(int i)
    {
        Log(Tag, "Current Quality Level: " + GameDevice.qualityLevel.ToString(CultureInfo.InvariantCulture)
                 + ", Setting to: " + i.ToString(CultureInfo.InvariantCulture));
        GameDevice.qualityLevel = i;
    }

    public static void ClearRAM()
    {
        Log(Tag, "Clearing RAM. Collecting Garbage, unloading unused assets");
        GC.Collect();
        GameDevice.unloadUnusedAssets?.Invoke();
    }

    internal static void ResetForTests()
    {
        ConfigureLog(null);
        var s = S;
        s.lineLogged = null;
        s.writeToConsole = false;
        s.random = new Random(0);
        s.cosmeticRandom = new Random(CosmeticSeed(0));
        s.remoteFallbackTried = false;
    }
}
