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

    private static readonly (string Name, Func<DesktopSettings, JsonNode> Get, Func<DesktopSettings, JsonElement, DesktopSettings> Set)[] Members =
    {
        ("masterVolume", s => s.MasterVolume, (s, e) => s with { MasterVolume = e.GetInt32() }),
        ("musicVolume", s => s.MusicVolume, (s, e) => s with { MusicVolume = e.GetInt32() }),
        ("effectsVolume", s => s.EffectsVolume, (s, e) => s with { EffectsVolume = e.GetInt32() }),
        ("uiScale", s => s.UiScale, (s, e) => s with { UiScale = e.GetInt32() }),
        ("fullscreen", s => s.Fullscreen, (s, e) => s with { Fullscreen = e.GetBoolean() }),
        ("multisampling", s => s.Multisampling, (s, e) => s with { Multisampling = e.GetBoolean() }),
        ("vsync", s => s.VSync, (s, e) => s with { VSync = e.GetBoolean() }),
        ("frameLimit", s => s.FrameLimit, (s, e) => s with { FrameLimit = e.GetInt32() }),
        ("sponsorBreaks", s => s.SponsorBreaks, (s, e) => s with { SponsorBreaks = e.GetBoolean() }),
        ("language", s => s.Language ?? "", (s, e) => s with { Language = e.GetString() }),
        ("reducedMotion", s => s.ReducedMotion, (s, e) => s with { ReducedMotion = e.GetBoolean() }),
        // A nested object by action name; what it holds that cannot be used is logged and left out, never fatal.
        ("bindings", s => s.Bindings.ToJson(), (s, e) => s with { Bindings = InputBindings.Read(e) }),
    };

    public string ToJson()
    {
        var o = new JsonObject();
        foreach (var (name, get, _) in Members) o[name] = get(this);
        // Relaxed escaping: a file for people to read and edit, where "SHIFT+TAB" must not turn into "SHIFT\u002BTAB".
        return o.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n";
    }

    /// <summary>
    /// Reads the file's text: members it lacks keep their defaults, unknown ones are ignored, values are clamped.
    /// A text that is not an object of the right kinds of values is refused with the reason.
    /// </summary>
    public static bool TryParse(string text, out DesktopSettings settings, out string why)
    {
        settings = Default;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                why = "it is not a JSON object";
                return false;
            }
            var read = Default;
            foreach (var (name, _, set) in Members)
            {
                if (!doc.RootElement.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) continue;
                try
                {
                    read = set(read, value);
                }
                catch (Exception e) when (e is InvalidOperationException or FormatException)
                {
                    why = $"\"{name}\" holds {value.GetRawText()}";
                    return false;
                }
            }
            settings = read.Clamped();
            why = "";
            return true;
        }
        catch (JsonException e)
        {
            why = "it is not JSON (" + e.Message + ")";
            return false;
        }
    }
}

/// <summary>
/// The settings as they stand and the plain file they live in (<c>settings.json</c> in the config folder). Every
/// change is written at once and announced, so whatever applies a setting hears about it the moment it changes.
/// A file that cannot be read is moved aside under a dated name and the defaults apply.
/// </summary>
public sealed class DesktopSettingsStore
{
    public const string FileName = "settings.json";
    private const string Tag = "Settings";

    private readonly Func<DateTime> _now;

    /// <param name="filePath">Null keeps the settings in memory only (headless runs, tests).</param>
    public DesktopSettingsStore(string? filePath, Func<DateTime>? now = null)
    {
        FilePath = filePath;
        _now = now ?? (() => DateTime.Now);
        Current = Load();
    }

    public static DesktopSettingsStore InConfigDirectory(string configDir, Func<DateTime>? now = null) =>
        new(Path.Combine(configDir, FileName), now);

    public string? FilePath { get; }
    public DesktopSettings Current { get; private set; }
    /// <summary>Where an unreadable file was moved at load, if that happened.</summary>
    public string? SetAsidePath { get; private set; }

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
        if (FilePath is null || !File.Exists(FilePath)) return DesktopSettings.Default;
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UtilScript.LogError(Tag, $"{FilePath} could not be read ({e.Message}); using the default settings for this run");
            return DesktopSettings.Default;
        }
        if (DesktopSettings.TryParse(text, out var settings, out var why)) return settings;

        var aside = FilePath + ".unreadable-" + _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, aside, overwrite: false);
            SetAsidePath = aside;
            UtilScript.LogError(Tag, $"{FilePath} could not be read because {why}; using the default settings. The file was kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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
            File.WriteAllText(temp, Current.ToJson(), new UTF8Encoding(false));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UtilScript.LogError(Tag, $"Settings not saved to {FilePath}: {e.Message}");
        }
    }
}
