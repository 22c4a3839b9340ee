using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using HireDesk.Game.Data;
using HireDesk.Game.Input;

namespace HireDesk.Game.Services;

/// <summary>
/// What a desktop player sets for the machine rather than for the company: loudness, the size of the interface,
/// the window and the frame pacing, sponsor breaks and the language. Volumes and the interface scale are whole
/// percentages so the file reads as the panel shows it.
/// </summary>
public sealed record DesktopSettings
{
    /// <summary>
    /// The interface size the slider offers, in steps of 5 %. Above what a window can hold the screen keeps its
    /// smallest layout (<see cref="Engine.Ui.UiSystem.MinCanvasSize"/>) and takes no more.
    /// </summary>
    public const int MinUiScale = 75, MaxUiScale = 200, UiScaleStep = 5;
    public const int VolumeStep = 10;
    /// <summary>The frame limits offered, in the order the slider walks them; 0 is no limit.</summary>
    public static readonly IReadOnlyList<int> FrameLimits = new[] { 30, 60, 120, 144, 240, 0 };

    public int MasterVolume { get; init; } = 100;
    public int MusicVolume { get; init; } = 100;
    public int EffectsVolume { get; init; } = 100;
    public int UiScale { get; init; } = 100;
    public bool Fullscreen { get; init; }
    /// <summary>Smooth edges; read when the window opens, so a change shows after a restart.</summary>
    public bool Multisampling { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Frames a second at most; 0 for no limit.</summary>
    public int FrameLimit { get; init; } = 60;
    /// <summary>Whether sponsor breaks may be offered; read by the sponsor-break service.</summary>
    public bool SponsorBreaks { get; init; } = true;
    /// <summary>The interface language; null until the player picks one (the saved language applies).</summary>
    public string? Language { get; init; }
    /// <summary>
    /// For players whom motion bothers: no camera shake, card tilt or overshoot, confetti as one still burst, panel
    /// fades and rising numbers shown at once. Every effect that moves asks this one flag.
    /// </summary>
    public bool ReducedMotion { get; init; }
    /// <summary>Draw at full speed when the window is in the background or minimised, instead of resting.</summary>
    public bool FullSpeedInBackground { get; init; }
    /// <summary>Whether the game may remind the player through the desktop's notifications.</summary>
    public bool Reminders { get; init; } = true;
    /// <summary>The keys and pad buttons of every action; the file keeps the ones the player changed.</summary>
    public InputBindings Bindings { get; init; } = InputBindings.Default;

    public static DesktopSettings Default { get; } = new();

    /// <summary>Every value brought inside its range, so a hand-edited file cannot ask for a silly window.</summary>
    public DesktopSettings Clamped() => this with
    {
        MasterVolume = Math.Clamp(MasterVolume, 0, 100),
        MusicVolume = Math.Clamp(MusicVolume, 0, 100),
        EffectsVolume = Math.Clamp(EffectsVolume, 0, 100),
        UiScale = Math.Clamp(UiScale, MinUiScale, MaxUiScale),
        FrameLimit = FrameLimits.Contains(FrameLimit) ? FrameLimit : NearestFrameLimit(FrameLimit),
        Language = string.IsNullOrWhiteSpace(Language) ? null : Language.Trim(),
    };

    private static int NearestFrameLimit(int fps)
    {
        if (fps <= 0) return 0;
        int best = 60;
        foreach (var f in FrameLimits)
            if (f > 0 && Math.Abs(f - fps) < Math.Abs(best - fps)) best = f;
        return best;
    }

    // ---- the file ---------------------------------------------------------------------------------------------

    /// <summary>How a member is written, and read back: null from the reader means the value is not one it takes.</summary>
    private sealed record Member(string Name, Func<DesktopSettings, JsonNode> Get, Func<DesktopSettings, JsonElement, DesktopSettings?> Read, string Expected);

    private static Member Int(string name, int min, int max, Func<DesktopSettings, int> get, Func<DesktopSettings, int, DesktopSettings> set) =>
        new(name, s => get(s), (s, e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && v >= min && v <= max ? set(s, v) : null,
            string.Create(CultureInfo.InvariantCulture, $"a whole number from {min} to {max}"));

    /// <summary>A whole percentage, or a fraction such as 0.3 (the way most programs write a volume) read as 30 %.</summary>
    private static Member Volume(string name, Func<DesktopSettings, int> get, Func<DesktopSettings, int, DesktopSettings> set) =>
        new(name, s => get(s), (s, e) =>
        {
            if (e.ValueKind != JsonValueKind.Number) return null;
            if (e.TryGetInt32(out int whole)) return whole is >= 0 and <= 100 ? set(s, whole) : null;
            return e.TryGetDouble(out double fraction) && fraction is >= 0 and <= 1 ? set(s, (int)Math.Round(fraction * 100, MidpointRounding.AwayFromZero)) : null;
        }, "a whole percentage from 0 to 100 or a fraction from 0.0 to 1.0");

    private static Member Bool(string name, Func<DesktopSettings, bool> get, Func<DesktopSettings, bool, DesktopSettings> set) =>
        new(name, s => get(s), (s, e) => e.ValueKind is JsonValueKind.True or JsonValueKind.False ? set(s, e.GetBoolean()) : null, "true or false");

    private static readonly Member[] Members =
    {
        Volume("masterVolume", s => s.MasterVolume, (s, v) => s with { MasterVolume = v }),
        Volume("musicVolume", s => s.MusicVolume, (s, v) => s with { MusicVolume = v }),
        Volume("effectsVolume", s => s.EffectsVolume, (s, v) => s with { EffectsVolume = v }),
        Int("uiScale", MinUiScale, MaxUiScale, s => s.UiScale, (s, v) => s with { UiScale = v }),
        Bool("fullscreen", s => s.Fullscreen, (s, v) => s with { Fullscreen = v }),
        Bool("multisampling", s => s.Multisampling, (s, v) => s with { Multisampling = v }),
        Bool("vsync", s => s.VSync, (s, v) => s with { VSync = v }),
        // Any limit up to the highest offered reads (as the nearest offered one); 0 is no limit.
        Int("frameLimit", 0, 240, s => s.FrameLimit, (s, v) => s with { FrameLimit = v }),
        Bool("sponsorBreaks", s => s.SponsorBreaks, (s, v) => s with { SponsorBreaks = v }),
        new("language", s => s.Language ?? "",
            (s, e) => e.ValueKind == JsonValueKind.String ? s with { Language = e.GetString() } : null, "a language code in quotes, such as \"en\""),
        Bool("reducedMotion", s => s.ReducedMotion, (s, v) => s with { ReducedMotion = v }),
        Bool("fullSpeedInBackground", s => s.FullSpeedInBackground, (s, v) => s with { FullSpeedInBackground = v }),
        Bool("reminders", s => s.Reminders, (s, v) => s with { Reminders = v }),
        // A nested object by action name; what it holds that cannot be used is logged and left out, never fatal.
        // The bindings read themselves: a member that is no object, or entries they cannot use, keep the defaults with their own log line.
        new("bindings", s => s.Bindings.ToJson(), (s, e) => s with { Bindings = InputBindings.Read(e) }, "an object of actions and their keys"),
    };

    /// <summary>Players edit this file by hand: comments and trailing commas are fine.</summary>
    public static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The file's text; <paramref name="unknown"/> members (ours from a later build, or anyone's) follow ours as they were read.</summary>
    public string ToJson(JsonObject? unknown = null)
    {
        var o = new JsonObject();
        foreach (var m in Members) o[m.Name] = m.Get(this);
        if (unknown is not null)
            foreach (var (name, value) in unknown)
                if (!o.ContainsKey(name)) o[name] = value?.DeepClone();
        // Relaxed escaping: a file for people to read and edit, where "SHIFT+TAB" must not turn into "SHIFT\u002BTAB".
        return o.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n";
    }

    /// <summary>
    /// Reads the file's text: names in any case, members it lacks keep their defaults, unknown ones are kept aside
    /// for the next write, and a value of the wrong kind or out of range gives that member alone its default (said
    /// in <see cref="SettingsRead.Problems"/>). Only a text that is not a JSON object at all is refused.
    /// </summary>
    public static SettingsRead Read(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return SettingsRead.Refused("it is not a JSON object");
            var read = Default;
            var problems = new List<SettingsProblem>();
            var unknown = new JsonObject();
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var member = Find(property.Name);
                if (member is null)
                {
                    unknown[property.Name] = JsonNode.Parse(property.Value.GetRawText(), documentOptions: ReadOptions);
                    continue;
                }
                if (property.Value.ValueKind == JsonValueKind.Null) continue;
                if (member.Read(read, property.Value) is { } next)
                {
                    read = next;
                    problems.RemoveAll(p => p.Name == member.Name);
                }
                else problems.Add(new SettingsProblem(member.Name, property.Value.GetRawText(), member.Expected, member.Get(read).ToJsonString()));
            }
            return new SettingsRead(read.Clamped(), problems, unknown, null);
        }
        catch (JsonException e)
        {
            return SettingsRead.Refused("it is not JSON (" + e.Message + ")");
        }
    }

    private static Member? Find(string name)
    {
        foreach (var m in Members)
            if (string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase)) return m;
        return null;
    }

    /// <summary>As <see cref="Read"/>, for callers that only need the settings or the reason the text was refused.</summary>
    public static bool TryParse(string text, out DesktopSettings settings, out string why)
    {
        var read = Read(text);
        settings = read.Settings;
        why = read.Refusal ?? "";
        return read.Refusal is null;
    }
}

/// <summary>One member of the file that could not be taken: what it held, what it takes, and the value used instead.</summary>
public sealed record SettingsProblem(string Name, string Held, string Expected, string Kept)
{
    public override string ToString() => $"\"{Name}\" holds {Held}, not {Expected}; {Kept} is used instead";
}

/// <summary>What reading the settings file gave: the settings, what was wrong member by member, and the members we do not know.</summary>
public sealed record SettingsRead(DesktopSettings Settings, IReadOnlyList<SettingsProblem> Problems, JsonObject Unknown, string? Refusal)
{
    public static SettingsRead Refused(string why) => new(DesktopSettings.Default, Array.Empty<SettingsProblem>(), new JsonObject(), why);
}

/// <summary>
/// The settings as they stand and the plain file they live in (<c>settings.json</c> in the config folder). Every
/// change is written at once and announced, so whatever applies a setting hears about it the moment it changes.
/// The file is written with the defaults at the first start, so a player finds it to edit; a member of the
/// wrong kind gives that member alone its default (logged and shown in the settings panel), members it does not
/// know are written back as they were, and only a file that is not a JSON object is moved aside under a dated
/// name, with the defaults applying.
/// </summary>
public sealed class DesktopSettingsStore
{
    public const string FileName = "settings.json";
    private const string Tag = "Settings";

    private readonly Func<DateTime> _now;
    private JsonObject _unknown = new();
    private bool _unreadable;

    /// <param name="filePath">Null keeps the settings in memory only (headless runs, tests).</param>
    public DesktopSettingsStore(string? filePath, Func<DateTime>? now = null)
    {
        FilePath = filePath;
        _now = now ?? (() => DateTime.Now);
        Current = Load();
        if (FilePath is not null && !File.Exists(FilePath) && SetAsidePath is null && !_unreadable) Save();
    }

    public static DesktopSettingsStore InConfigDirectory(string configDir, Func<DateTime>? now = null) =>
        new(Path.Combine(configDir, FileName), now);

    public string? FilePath { get; }
    public DesktopSettings Current { get; private set; }
    /// <summary>Where an unreadable file was moved at load, if that happened.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>The members of the file that could not be taken at load (each has its default instead).</summary>
    public IReadOnlyList<SettingsProblem> FileProblems { get; private set; } = Array.Empty<SettingsProblem>();

    /// <summary>Whether the file had something wrong at load: a member not taken, or a file not readable at all.</summary>
    public bool HadFileProblem => FileProblems.Count > 0 || SetAsidePath is not null || _unreadable;

    /// <summary>Raised after every change with the new settings.</summary>
    public event Action<DesktopSettings>? Changed;

    public void Update(Func<DesktopSettings, DesktopSettings> change)
    {
        var next = change(Current).Clamped();
        if (next == Current) return;
        Current = next;
        Save();
        Changed?.Invoke(next);
    }

    private DesktopSettings Load()
    {
        if (FilePath is null) return DesktopSettings.Default;
        // Bounded: a FIFO, a device or a huge file where the settings belong is damage, never a hang or a gigabyte read.
        var read = Engine.Storage.BoundedFile.Read(FilePath, Engine.Storage.BoundedFile.SmallFileBytes);
        if (read.Failure == Engine.Storage.BoundedReadFailure.Missing) return DesktopSettings.Default;
        if (read.Failure == Engine.Storage.BoundedReadFailure.Unopenable)
        {
            _unreadable = true;
            UtilScript.LogError(Tag, $"{FilePath} could not be read ({read.Problem}); using the default settings for this run");
            return DesktopSettings.Default;
        }
        string why = read.Problem;
        if (read.Success)
        {
            var parsed = DesktopSettings.Read(new UTF8Encoding(false).GetString(read.Bytes!));
            if (parsed.Refusal is null)
            {
                _unknown = parsed.Unknown;
                FileProblems = parsed.Problems;
                foreach (var problem in parsed.Problems) UtilScript.LogError(Tag, $"{FilePath}: {problem}");
                return parsed.Settings;
            }
            why = parsed.Refusal;
        }

        var aside = FilePath + ".unreadable-" + _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, aside, overwrite: false);
            SetAsidePath = aside;
            UtilScript.LogError(Tag, $"{FilePath} could not be read because {why}; using the default settings. The file was kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable = true;
            UtilScript.LogError(Tag, $"{FilePath} could not be read because {why}, nor moved aside ({e.Message}); using the default settings");
        }
        return DesktopSettings.Default;
    }

    private void Save()
    {
        if (FilePath is null) return;
        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            File.WriteAllText(temp, Current.ToJson(_unknown), new UTF8Encoding(false));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UtilScript.LogError(Tag, $"Settings not saved to {FilePath}: {e.Message}");
        }
    }
}
