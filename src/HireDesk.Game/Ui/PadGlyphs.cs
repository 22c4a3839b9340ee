using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;

namespace HireDesk.Game.Ui;

/// <summary>The pad's buttons as prompts draw them.</summary>
public enum PadGlyph { A, B, X, Y, LB, RB, LT, RT, DpadUp, DpadDown, DpadLeft, DpadRight, Start, Back, LeftStick, RightStick }

/// <summary>
/// Pad glyphs, painted like the icons: the face buttons as discs in their usual colours (A green, B red, X blue,
/// Y yellow) with the letter in white, shoulders and triggers as dark rounded tabs (their letters are written over
/// them by the prompt), the D-pad as a plus with the pressed arm lit, Start and Back as small dark pills.
/// </summary>
public static partial class IconPainter
{
    private static readonly Dictionary<(PadGlyph, int), Texture> PadCache = new();

    public static readonly Color PadA = Color.FromHex("#2FB86E");
    public static readonly Color PadB = Color.FromHex("#E5484D");
    public static readonly Color PadX = Color.FromHex("#3D7BE0");
    public static readonly Color PadY = Color.FromHex("#F5B301");
    public static readonly Color PadBody = Color.FromHex("#2B3A55");

    public static Texture Pad(PadGlyph glyph, int size = 64)
    {
        lock (CacheLock)
        {
            if (PadCache.TryGetValue((glyph, size), out var t)) return t;
            t = PaintPad(glyph, size);
            PadCache[(glyph, size)] = t;
            return t;
        }
    }

    /// <summary>Whether the prompt writes the glyph's name over it (the shoulder tabs and the sticks).</summary>
    public static bool PadGlyphHasLabel(PadGlyph glyph) => glyph is PadGlyph.LB or PadGlyph.RB or PadGlyph.LT or PadGlyph.RT
        or PadGlyph.LeftStick or PadGlyph.RightStick;

    public static Texture PaintPad(PadGlyph glyph, int size = 64)
    {
        var c = new IconCanvas(size, size);
        var w = Color.White;
        const float stroke = 0.05f;
        switch (glyph)
        {
            case PadGlyph.A or PadGlyph.B or PadGlyph.X or PadGlyph.Y:
                {
                    var face = glyph switch { PadGlyph.A => PadA, PadGlyph.B => PadB, PadGlyph.X => PadX, _ => PadY };
                    c.Circle(0.5f, 0.5f, 0.47f, Darker(face));
                    c.Circle(0.5f, 0.47f, 0.43f, face);
                    Letter(c, glyph, stroke, w);
                    break;
                }
            case PadGlyph.LB or PadGlyph.RB:
                c.RoundRect(0.04f, 0.2f, 0.96f, 0.8f, 0.26f, Darker(PadBody));
                c.RoundRect(0.04f, 0.2f, 0.96f, 0.75f, 0.26f, PadBody);
                break;
            case PadGlyph.LT or PadGlyph.RT:
                // Triggers stand taller than the bumpers, rounded on top as the trigger is.
                c.RoundRect(0.1f, 0.08f, 0.9f, 0.92f, 0.3f, Darker(PadBody));
                c.RoundRect(0.1f, 0.08f, 0.9f, 0.87f, 0.3f, PadBody);
                break;
            case PadGlyph.DpadUp or PadGlyph.DpadDown or PadGlyph.DpadLeft or PadGlyph.DpadRight:
                {
                    var body = PadBody;
                    c.RoundRect(0.34f, 0.03f, 0.66f, 0.97f, 0.07f, body);
                    c.RoundRect(0.03f, 0.34f, 0.97f, 0.66f, 0.07f, body);
                    // The pressed arm is lit white inside its dark rim, so the direction reads even at prompt size.
                    var lit = Color.White;
                    const float a0 = 0.41f, a1 = 0.59f;
                    switch (glyph)
                    {
                        case PadGlyph.DpadUp: c.RoundRect(a0, 0.1f, a1, 0.36f, 0.04f, lit); break;
                        case PadGlyph.DpadDown: c.RoundRect(a0, 0.64f, a1, 0.9f, 0.04f, lit); break;
                        case PadGlyph.DpadLeft: c.RoundRect(0.1f, a0, 0.36f, a1, 0.04f, lit); break;
                        default: c.RoundRect(0.64f, a0, 0.9f, a1, 0.04f, lit); break;
                    }
                    c.Circle(0.5f, 0.5f, 0.09f, Darker(body));
                    break;
                }
            case PadGlyph.Start:
                c.RoundRect(0.04f, 0.2f, 0.96f, 0.8f, 0.3f, PadBody);
                for (int i = 0; i < 3; i++)
                {
                    float y = 0.36f + i * 0.14f;
                    c.Capsule(0.32f, y, 0.68f, y, 0.04f, w);
                }
                break;
            case PadGlyph.Back:
                c.RoundRect(0.04f, 0.2f, 0.96f, 0.8f, 0.3f, PadBody);
                c.RoundRect(0.3f, 0.3f, 0.58f, 0.58f, 0.04f, w);
                c.RoundRect(0.42f, 0.42f, 0.7f, 0.7f, 0.04f, Color.FromHex("#8FA3B8"));
                break;
            default:
                // A stick seen from above: the cap with its ring.
                c.Circle(0.5f, 0.5f, 0.47f, Darker(PadBody));
                c.Circle(0.5f, 0.5f, 0.4f, PadBody);
                c.Ring(0.5f, 0.5f, 0.3f, 0.02f, Color.White.WithAlpha(0.35f));
                break;
        }
        var t = c.ToTexture();
        t.Name = "pad_" + glyph.ToString().ToLowerInvariant() + "_" + size;
        return t;
    }

    private static readonly Dictionary<(int, int), Texture> ArrowCache = new();

    /// <summary>
    /// The up arrow icon turned a quarter <paramref name="quarters"/> times clockwise (1 right, 2 down, 3 left), for
    /// the arrow keys' caps. PERF: painted turned rather than drawn turned, so a cap costs no extra draw call.
    /// </summary>
    public static Texture Arrow(int quarters, int size = 64)
    {
        quarters = ((quarters % 4) + 4) % 4;
        lock (CacheLock)
        {
            if (ArrowCache.TryGetValue((quarters, size), out var t)) return t;
            var up = Paint(UiIcon.ArrowUp, size).Pixels;
            t = new Texture(size, size) { Name = "icon_arrow" + quarters + "_" + size };
            var px = t.Pixels;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Where the pixel (x, y) of the turned picture comes from in the upright one.
                    (int sx, int sy) = quarters switch
                    {
                        1 => (y, size - 1 - x),
                        2 => (size - 1 - x, size - 1 - y),
                        3 => (size - 1 - y, x),
                        _ => (x, y),
                    };
                    px[y * size + x] = up[sy * size + sx];
                }
            t.MarkChanged();
            ArrowCache[(quarters, size)] = t;
            return t;
        }
    }

    private static Color Darker(Color c) => new((byte)(c.R * 0.72f), (byte)(c.G * 0.72f), (byte)(c.B * 0.72f), c.A);

    /// <summary>The face letters as strokes, a little above the centre like the disc's face.</summary>
    private static void Letter(IconCanvas c, PadGlyph glyph, float r, Color w)
    {
        const float top = 0.29f, bottom = 0.65f;
        switch (glyph)
        {
            case PadGlyph.A:
                c.Capsule(0.5f, top, 0.36f, bottom, r, w);
                c.Capsule(0.5f, top, 0.64f, bottom, r, w);
                c.Capsule(0.42f, 0.53f, 0.58f, 0.53f, r * 0.85f, w);
                break;
            case PadGlyph.X:
                c.Capsule(0.37f, top, 0.63f, bottom, r, w);
                c.Capsule(0.63f, top, 0.37f, bottom, r, w);
                break;
            case PadGlyph.Y:
                c.Capsule(0.37f, top, 0.5f, 0.47f, r, w);
                c.Capsule(0.63f, top, 0.5f, 0.47f, r, w);
                c.Capsule(0.5f, 0.47f, 0.5f, bottom, r, w);
                break;
            default:
                {
                    // B: a stem and two bowls, each bowl the right half of a ring joined to the stem by straight strokes.
                    const float x0 = 0.39f, mid = 0.465f;
                    c.Capsule(x0, top, x0, bottom, r, w);
                    Bowl(c, x0, top, mid, 0.51f, r, w);
                    Bowl(c, x0, mid, bottom, 0.53f, r, w);
                    break;
                }
        }
    }

    private static void Bowl(IconCanvas c, float x0, float y0, float y1, float x1, float r, Color w)
    {
        float radius = (y1 - y0) / 2, cy = (y0 + y1) / 2;
        c.Capsule(x0, y0, x1, y0, r, w);
        c.Capsule(x0, y1, x1, y1, r, w);
        c.Shape(p => MathF.Max(MathF.Abs(ShapeDistances.Circle(p, x1, cy, radius)) - r, x1 - p.X), w);
    }
}
