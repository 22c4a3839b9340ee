using System.Diagnostics;
using HireDesk.Game.Services;
using Raylib_cs;

namespace HireDesk.Desktop.Rendering;

/// <summary>
/// The system sans family, rasterised once per pixel size so text is drawn texel for texel (crisp at any window
/// height). Every atlas carries ASCII, Latin-1 and Latin Extended-A — all Turkish letters among them.
/// Falls back to raylib's built-in font, with a log line, when no font file can be found.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>Largest atlas; bigger text is drawn scaled from it.</summary>
    public const int MaxAtlasPixels = 128;
    /// <summary>Smallest text drawn anywhere, in pixels: the 14 px floor below, at the smallest window (576 p).</summary>
    public const int MinPixels = 11;

    /// <summary>The smallest legible text at 720 p and above.</summary>
    public const int LegiblePixels = 14;

    /// <summary>
    /// The floor at UI scale <paramref name="scale"/>: 14 px from 720 p up, shrinking with smaller windows (down to
    /// <see cref="MinPixels"/>) so text keeps to the boxes it sits in instead of overflowing them.
    /// </summary>
    public static int FloorPixels(float scale) => Math.Clamp((int)MathF.Round(LegiblePixels * scale), MinPixels, LegiblePixels);

    private static readonly string[] RegularFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/TTF/LiberationSans-Regular.ttf",
    ];

    private static readonly string[] BoldFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/TTF/LiberationSans-Bold.ttf",
    ];

    private readonly Dictionary<(int Px, bool Bold), FontAtlas> _atlases = new();
    private readonly byte[]? _regular;
    private readonly byte[]? _bold;
    private readonly string _regularExt = ".ttf", _boldExt = ".ttf";

    public FontLibrary()
    {
        var regular = FindFont("sans:lang=tr", RegularFallbacks);
        var bold = FindFont("sans:bold:lang=tr", BoldFallbacks) ?? regular;
        if (regular is null)
        {
            HostLog.Warn("No sans font found (fc-match and the usual DejaVu/Liberation paths); using raylib's built-in font, which lacks Turkish letters");
            return;
        }
        _regular = ReadFont(regular);
        if (_regular is null) return;
        _regularExt = Path.GetExtension(regular).ToLowerInvariant();
        _bold = ReadFont(bold!);
        if (_bold is null) bold = regular;
        _bold ??= _regular;
        _boldExt = Path.GetExtension(bold!).ToLowerInvariant();
        RegularPath = regular;
        BoldPath = bold;
    }

    /// <summary>The largest font file read (CJK collections run to tens of megabytes; the fonts used are far smaller).</summary>
    private const int MaxFontBytes = 64 * 1024 * 1024;

    /// <summary>A font file that cannot be read (gone, unreadable, a device) leaves raylib's own font, said once.</summary>
    private static byte[]? ReadFont(string path)
    {
        var read = HireDesk.Engine.Storage.BoundedFile.Read(path, MaxFontBytes);
        if (read.Success) return read.Bytes;
        HostLog.Warn($"The font {path} cannot be read ({read.Problem}); using raylib's built-in font, which lacks Turkish letters");
        return null;
    }

    public string? RegularPath { get; }
    public string? BoldPath { get; }

    /// <summary>ASCII, Latin-1, Latin Extended-A and the punctuation the texts use.</summary>
    public static int[] Codepoints { get; } = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        // Dashes, quotes, bullet, ellipsis, euro, Turkish lira, arrows, check and cross marks.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x20BA, 0x2190, 0x2192, 0x2713, 0x2717]);
        return list.ToArray();
    }

    /// <summary>The atlas for a size (clamped to the supported range), built on first use.</summary>
    public FontAtlas Get(int px, bool bold)
    {
        px = Math.Clamp(px, MinPixels, MaxAtlasPixels);
        var key = (px, bold);
        if (_atlases.TryGetValue(key, out var atlas)) return atlas;
        atlas = Load(px, bold);
        _atlases[key] = atlas;
        return atlas;
    }

    private FontAtlas Load(int px, bool bold)
    {
        var data = bold ? _bold : _regular;
        if (data is not null)
        {
            // raylib warns about every tall capital (Ĵ, Ő …) that pokes out of the em box; that is expected here.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var font = Raylib.LoadFontFromMemory(bold ? _boldExt : _regularExt, data, px, Codepoints, Codepoints.Length);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (font.Glyphs != null && font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontAtlas(font, px, owned: true);
            }
            HostLog.Warn($"Could not rasterise the font at {px} px; using raylib's built-in font");
        }
        return new FontAtlas(Raylib.GetFontDefault(), px, owned: false);
    }

    private static string? FindFont(string pattern, string[] fallbacks)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is not null)
            {
                string path = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(3000);
                if (IsUsable(path)) return path;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // fc-match is missing (minimal systems); the fixed paths below still find the usual fonts.
        }
        foreach (var f in fallbacks)
            if (IsUsable(f)) return f;
        return null;
    }

    // raylib reads TrueType and OpenType files only (not collections or Type 1).
    private static bool IsUsable(string path) =>
        path.Length > 0 && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    public void Dispose()
    {
        foreach (var a in _atlases.Values) a.Dispose();
        _atlases.Clear();
    }
}

/// <summary>One rasterised font size and its glyph widths, kept on the managed side so measuring never calls native code.</summary>
public sealed unsafe class FontAtlas : IGlyphMetrics, IDisposable
{
    private const int DirectRange = 384;
    private readonly float[] _direct = new float[DirectRange];
    private readonly Dictionary<int, float> _other = new();
    private readonly float _fallback;
    private readonly bool _owned;

    public FontAtlas(Font font, int px, bool owned)
    {
        Font = font;
        PixelSize = px;
        _owned = owned;
        // The built-in font is 10 px; its widths scale with the size it is drawn at.
        float scale = (float)px / Math.Max(1, font.BaseSize);
        Spacing = owned ? 0f : px / 10f;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float adv = (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX) * scale + Spacing;
            if (g.Value >= 0 && g.Value < DirectRange) _direct[g.Value] = adv;
            else _other[g.Value] = adv;
        }
        // raylib draws '?' for letters the atlas lacks; measure them the same way.
        _fallback = _direct['?'] > 0 ? _direct['?'] : px * 0.5f;
        for (int c = 32; c < DirectRange; c++) if (_direct[c] == 0) _direct[c] = _fallback;
        IsFallbackFont = !owned;
    }

    public Font Font { get; }
    public int PixelSize { get; }
    /// <summary>Extra gap between letters raylib should add when drawing (only the built-in font needs one).</summary>
    public float Spacing { get; }
    public bool IsFallbackFont { get; }

    public float Advance(int codepoint)
    {
        if ((uint)codepoint < DirectRange) return _direct[codepoint];
        return _other.TryGetValue(codepoint, out var a) ? a : _fallback;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
