using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Ui;

namespace HireDesk.Game.Localization;

/// <summary>
/// Every word the player reads: the text tables of the supported languages (embedded JSON, one flat
/// object of key → text per language), the current language and its switch, localized pictures by name,
/// and the registry of label setters that follow the language.
/// </summary>
public sealed class LocalizationTable
{
    public const string LogTag = "LocalizationTable";

    /// <summary>The key the chosen language code is stored under.</summary>
    public const string LanguagePrefsKey = "lang";

    /// <summary>Supported language codes; the first is the default. Keep in step with the game's language list.</summary>
    public static readonly IReadOnlyList<string> Languages = new[] { "en", "tr" };

    public static string DefaultLanguage => Languages[0];

    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> tables = new(StringComparer.Ordinal);
    private readonly Action<string, string> log;
    private readonly HashSet<string> loggedOnce = new(StringComparer.Ordinal);
    private readonly ConditionalWeakTable<UiNode, LanguageSetterText> textSetters = new();
    private readonly ConditionalWeakTable<UiImage, LanguageSetterImage> imageSetters = new();
    private readonly Dictionary<(string Language, string Name), Texture?> imageCache = new();
    private Func<string, string, Texture?>? imageProvider;

    /// <summary>Loads the tables embedded in the game for every supported language.</summary>
    public LocalizationTable(Action<string, string>? log = null)
    {
        this.log = log ?? ((_, _) => { });
        foreach (var code in Languages)
            tables[code] = LoadEmbeddedTable(code, this.log);
    }

    /// <summary>Uses the given tables (tests, tools). Languages without a table read as empty.</summary>
    public LocalizationTable(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables, Action<string, string>? log = null)
    {
        this.log = log ?? ((_, _) => { });
        foreach (var code in Languages)
            this.tables[code] = tables.TryGetValue(code, out var t) ? t : new Dictionary<string, string>();
    }

    public string CurrentLanguage { get; private set; } = DefaultLanguage;

    /// <summary>
    /// Raised after a switch, once every bound label shows the new language. The game stores the code
    /// under <see cref="LanguagePrefsKey"/> and refreshes its composed texts from here.
    /// </summary>
    public event Action<string>? LanguageChanged;

    // ---- language ---------------------------------------------------------------------------------

    /// <summary>The supported code matching <paramref name="code"/> ("TR", " tr ", "tr-TR" give "tr"), or null.</summary>
    public static string? NormalizeLanguage(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var c = code.Trim();
        foreach (var lang in Languages)
        {
            if (string.Equals(c, lang, StringComparison.OrdinalIgnoreCase)) return lang;
            if (c.Length > lang.Length && c.StartsWith(lang, StringComparison.OrdinalIgnoreCase) && c[lang.Length] is '-' or '_')
                return lang;
        }
        return null;
    }

    /// <summary>
    /// Switches the current language, re-labels every bound label and image (hidden ones included) and
    /// raises <see cref="LanguageChanged"/>. An unknown code changes nothing and returns false; choosing the
    /// current language again returns true and does nothing.
    /// </summary>
    public bool SetLanguage(string? code)
    {
        var lang = NormalizeLanguage(code);
        if (lang is null)
        {
            log(LogTag, "Unknown language: " + (code ?? "(null)"));
            return false;
        }
        if (lang == CurrentLanguage) return true;
        CurrentLanguage = lang;
        RefreshAll();
        LanguageChanged?.Invoke(lang);
        return true;
    }

    // ---- texts --------------------------------------------------------------------------------------

    /// <summary>
    /// The text of <paramref name="key"/> in the current language. A key the current table lacks is
    /// logged once and falls back to the default language's text, then to the key itself, so a gap shows
    /// up on screen instead of an empty label.
    /// </summary>
    public string Get(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        if (tables[CurrentLanguage].TryGetValue(key, out var text)) return text;

        LogOnce("missing:" + CurrentLanguage + ":" + key, "Missing text key \"" + key + "\" in " + CurrentLanguage);
        if (tables[DefaultLanguage].TryGetValue(key, out var fallback)) return fallback;
        return key;
    }

    /// <summary>
    /// A decorative's name in the current language. The English name stays what saves, analytics and tools use;
    /// a name without a text yet (a new entry) shows as it is rather than as its key.
    /// </summary>
    public string DecorativeName(string englishName)
    {
        var key = LocalizationKeys.DecorativeName(englishName);
        return tables[CurrentLanguage].TryGetValue(key, out var text) ? text : englishName;
    }

    /// <summary>
    /// A count of years in the current language: "1 year", "2 years" in English; Turkish keeps the noun singular
    /// after a number, which its table says by giving both keys the same word.
    /// </summary>
    public string YearsText(int count) =>
        count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " "
        + Get(count == 1 || count == -1 ? LocalizationKeys.Year : LocalizationKeys.Years);

    /// <summary>The text upper-cased by the current language's rules (Turkish i → İ).</summary>
    public string GetUpper(string? key) => TextCasing.ToUpper(Get(key), CurrentLanguage);

    /// <summary>Upper-cases a composed text by the current language's rules.</summary>
    public string ToUpper(string? text) => TextCasing.ToUpper(text, CurrentLanguage);

    /// <summary>
    /// A dynamic text: the key's text with {0}, {1}… filled in, numbers written in the invariant culture.
    /// A broken pattern in a table is logged once and shown unfilled rather than throwing.
    /// </summary>
    public string Format(string key, params object?[] args)
    {
        var pattern = Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException)
        {
            LogOnce("format:" + CurrentLanguage + ":" + key, "Bad placeholders in \"" + key + "\" (" + CurrentLanguage + ")");
            return pattern;
        }
    }

    public bool HasKey(string key, string? language = null) =>
        tables.TryGetValue(language ?? CurrentLanguage, out var t) && t.ContainsKey(key);

    /// <summary>The whole table of a supported language (empty for any other code).</summary>
    public IReadOnlyDictionary<string, string> GetTable(string language) =>
        tables.TryGetValue(language, out var t) ? t : new Dictionary<string, string>();

    /// <summary>
    /// Every character the tables can put on screen, upper- and lower-cased forms included, plus printable
    /// ASCII for numbers and names: what a font atlas must hold.
    /// </summary>
    public string CollectGlyphs()
    {
        var set = new SortedSet<char>();
        for (char c = ' '; c <= '~'; c++) set.Add(c);
        foreach (var (lang, table) in tables)
        {
            foreach (var text in table.Values)
            {
                foreach (char c in text) set.Add(c);
                foreach (char c in TextCasing.ToUpper(text, lang)) set.Add(c);
                foreach (char c in TextCasing.ToLower(text, lang)) set.Add(c);
            }
        }
        set.Remove('\n');
        set.Remove('\r');
        return string.Concat(set);
    }

    // ---- images -------------------------------------------------------------------------------------

    /// <summary>
    /// Makes localized pictures: (language, name) → texture, or null when there is none. There are no image
    /// files; the game registers a provider that draws them in code. Setting it re-pictures bound images.
    /// </summary>
    public Func<string, string, Texture?>? ImageProvider
    {
        get => imageProvider;
        set
        {
            imageProvider = value;
            imageCache.Clear();
            foreach (var setter in Snapshot(imageSetters)) setter.Set();
        }
    }

    /// <summary>The picture named <paramref name="name"/> for the current language; null (logged once) when none exists.</summary>
    public Texture? GetImage(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var cacheKey = (CurrentLanguage, name);
        if (!imageCache.TryGetValue(cacheKey, out var texture))
        {
            texture = imageProvider?.Invoke(CurrentLanguage, name);
            // Only found pictures are kept: a provider registered or filled later still gets asked.
            if (texture is not null) imageCache[cacheKey] = texture;
        }
        if (texture is null)
            LogOnce("image:" + CurrentLanguage + ":" + name, "Missing image \"" + name + "\" in " + CurrentLanguage);
        return texture;
    }

    // ---- bound labels -------------------------------------------------------------------------------

    /// <summary>
    /// Attaches a text setter to <paramref name="node"/> (a text, or a button whose first text child is its
    /// caption) and shows the key's text at once. Binding a node again reuses its setter with the new key.
    /// The registry does not keep nodes alive: a dropped node and its setter go away together.
    /// </summary>
    public LanguageSetterText Bind(UiNode node, string key, bool upperCase = false)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (textSetters.TryGetValue(node, out var existing))
        {
            existing.upperCase = upperCase;
            existing.SetKey(key);
            return existing;
        }
        var setter = new LanguageSetterText(this, node, key, upperCase);
        textSetters.Add(node, setter);
        setter.CheckTextCache();
        setter.Set();
        return setter;
    }

    /// <summary>Attaches an image setter to <paramref name="image"/> and shows the named picture at once.</summary>
    public LanguageSetterImage BindImage(UiImage image, string key)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (imageSetters.TryGetValue(image, out var existing))
        {
            existing.SetKey(key);
            return existing;
        }
        var setter = new LanguageSetterImage(this, image, key);
        imageSetters.Add(image, setter);
        setter.Set();
        return setter;
    }

    public LanguageSetterText? GetTextSetter(UiNode node) => textSetters.TryGetValue(node, out var s) ? s : null;

    public LanguageSetterImage? GetImageSetter(UiImage image) => imageSetters.TryGetValue(image, out var s) ? s : null;

    /// <summary>Detaches the setters of a node; its current text and picture stay as they are.</summary>
    public void Unbind(UiNode node)
    {
        textSetters.Remove(node);
        if (node is UiImage image) imageSetters.Remove(image);
    }

    /// <summary>
    /// Calls Set() on every bound text and image setter, whether its node is shown, hidden or detached,
    /// so panels that open later already read right.
    /// </summary>
    public void RefreshAll()
    {
        foreach (var setter in Snapshot(textSetters)) setter.Set();
        foreach (var setter in Snapshot(imageSetters)) setter.Set();
    }

    internal int BoundTextCount => Snapshot(textSetters).Count;

    // A Set() could bind or unbind (a label building its own children); walk a copy.
    private static List<TValue> Snapshot<TKey, [System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] TValue>(ConditionalWeakTable<TKey, TValue> table)
        where TKey : class where TValue : class
    {
        var list = new List<TValue>();
        foreach (var pair in table) list.Add(pair.Value);
        return list;
    }

    private void LogOnce(string id, string text)
    {
        if (loggedOnce.Add(id)) log(LogTag, text);
    }

    // ---- loading ------------------------------------------------------------------------------------

    internal static string ResourceName(string language) => "HireDesk.Game.Localization." + language + ".json";

    internal static IReadOnlyDictionary<string, string> LoadEmbeddedTable(string language, Action<string, string> log)
    {
        using var stream = typeof(LocalizationTable).Assembly.GetManifestResourceStream(ResourceName(language));
        if (stream is null)
        {
            log(LogTag, "No text table for " + language);
            return new Dictionary<string, string>();
        }
        using var reader = new StreamReader(stream);
        var table = ParseTable(reader.ReadToEnd(), out var problems);
        foreach (var problem in problems) log(LogTag, language + ": " + problem);
        // A feature keeps its own texts beside its code ("Ventures/en.texts.json"); they join the language's table.
        // (Named so, not "texts.en.json", which the build would take for a satellite resource of the culture en.)
        var assembly = typeof(LocalizationTable).Assembly;
        string suffix = "." + language + ".texts.json";
        Dictionary<string, string>? merged = null;
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.EndsWith(suffix, StringComparison.Ordinal)) continue;
            using var featureStream = assembly.GetManifestResourceStream(name)!;
            using var featureReader = new StreamReader(featureStream);
            var feature = ParseTable(featureReader.ReadToEnd(), out var featureProblems);
            foreach (var problem in featureProblems) log(LogTag, name + ": " + problem);
            merged ??= new Dictionary<string, string>(table, StringComparer.Ordinal);
            foreach (var (key, text) in feature)
                if (!merged.TryAdd(key, text)) log(LogTag, name + ": the key " + key + " is the main table's already");
        }
        return merged ?? table;
    }

    /// <summary>
    /// Reads a flat JSON object of key → text. Non-text members are skipped and a repeated key keeps its
    /// last text; both are reported in <paramref name="problems"/>. Broken JSON gives an empty table.
    /// </summary>
    internal static IReadOnlyDictionary<string, string> ParseTable(string json, out List<string> problems)
    {
        problems = new List<string>();
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("the table is not a JSON object");
                return table;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String)
                {
                    problems.Add("\"" + member.Name + "\" is not a text");
                    continue;
                }
                if (table.ContainsKey(member.Name)) problems.Add("\"" + member.Name + "\" appears twice");
                table[member.Name] = member.Value.GetString() ?? "";
            }
        }
        catch (JsonException e)
        {
            problems.Add("unreadable JSON: " + e.Message);
            table.Clear();
        }
        return table;
    }
}
