using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;

namespace HireDesk.Game.Ui.Desk;

/// <summary>
/// A tiny signed-distance painter for the desk's pictures (portraits, the hand pointer, screen backdrops).
/// Shapes are laid in unit space of the shorter side (0..1, y down) and blended over what is already painted
/// with a one-pixel soft edge, so the pictures stay crisp and come out identical on every run.
/// </summary>
public sealed class DeskCanvas
{
    private readonly Color[] _pixels;

    public DeskCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    private float Unit => Math.Min(Width, Height);

    public void Shape(Func<Vector2, float> sdf, Color color)
    {
        float unit = Unit;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / unit, (y + 0.5f) / unit);
                float coverage = Math.Clamp(0.5f - sdf(p) * unit, 0f, 1f);
                if (coverage <= 0f) continue;
                Blend(x, y, color, coverage * color.Alpha);
            }
    }

    /// <summary>Paints <paramref name="color"/> over the whole canvas, fading from top to <paramref name="bottom"/>.</summary>
    public void Gradient(Color top, Color bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, Height <= 1 ? 0 : y / (float)(Height - 1));
            for (int x = 0; x < Width; x++) Blend(x, y, c, c.Alpha);
        }
    }

    /// <summary>Keeps only what lies inside <paramref name="sdf"/>, with a soft edge.</summary>
    public void ClipTo(Func<Vector2, float> sdf)
    {
        float unit = Unit;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / unit, (y + 0.5f) / unit);
                float coverage = Math.Clamp(0.5f - sdf(p) * unit, 0f, 1f);
                ref var d = ref _pixels[y * Width + x];
                d = d with { A = (byte)MathF.Round(d.A * coverage) };
            }
    }

    public void Circle(float cx, float cy, float r, Color color) => Shape(p => ShapeDistances.Circle(p, cx, cy, r), color);

    public void Ellipse(float cx, float cy, float rx, float ry, Color color) =>
        Shape(p => ShapeDistances.Ellipse(p, cx, cy, rx, ry), color);

    public void RoundRect(float x0, float y0, float x1, float y1, float r, Color color) =>
        Shape(p => ShapeDistances.RoundRect(p, x0, y0, x1, y1, r), color);

    public void Capsule(float ax, float ay, float bx, float by, float r, Color color) =>
        Shape(p => ShapeDistances.Segment(p, new Vector2(ax, ay), new Vector2(bx, by), r), color);

    public void Polygon(Color color, params Vector2[] points) => Shape(p => ShapeDistances.Polygon(p, points), color);

    /// <summary>A shape with a dark rim: the rim is the same shape grown by <paramref name="rim"/>.</summary>
    public void Outlined(Func<Vector2, float> sdf, Color fill, Color rim, float width)
    {
        Shape(p => sdf(p) - width, rim);
        Shape(sdf, fill);
    }

    public Texture ToTexture(string name)
    {
        var t = new Texture(Width, Height) { Name = name };
        Array.Copy(_pixels, t.Pixels, _pixels.Length);
        t.MarkChanged();
        return t;
    }

    private void Blend(int x, int y, Color c, float a)
    {
        ref var d = ref _pixels[y * Width + x];
        float da = d.A / 255f;
        float oa = a + da * (1 - a);
        if (oa <= 0) return;
        byte Mix(byte src, byte dst) => (byte)Math.Clamp(MathF.Round((src * a + dst * da * (1 - a)) / oa), 0, 255);
        d = new Color(Mix(c.R, d.R), Mix(c.G, d.G), Mix(c.B, d.B), (byte)Math.Clamp(MathF.Round(oa * 255), 0, 255));
    }
}

/// <summary>
/// Portraits for applicants that come without one: a head-and-shoulders picture whose skin, hair, clothes
/// and backdrop are drawn from a seed, so the same applicant always looks the same.
/// </summary>
public static class DeskPortraitPainter
{
    private static readonly Color[] Skins =
    {
        Color.FromHex("#F6D3B3"), Color.FromHex("#EBC09A"), Color.FromHex("#D9A27A"),
        Color.FromHex("#B97E56"), Color.FromHex("#8D5A3B"), Color.FromHex("#F1C7A5"),
    };

    private static readonly Color[] Hairs =
    {
        Color.FromHex("#2B1E16"), Color.FromHex("#5A3A22"), Color.FromHex("#8A5A2E"),
        Color.FromHex("#C99A4B"), Color.FromHex("#1C1C1C"), Color.FromHex("#A34B2A"), Color.FromHex("#9A9A9A"),
    };

    private static readonly Color[] Clothes =
    {
        Color.FromHex("#3D7BE0"), Color.FromHex("#2FB86E"), Color.FromHex("#E5484D"), Color.FromHex("#7A5AE0"),
        Color.FromHex("#F5A623"), Color.FromHex("#2B3A55"), Color.FromHex("#1FA3A3"), Color.FromHex("#C2417A"),
    };

    private static readonly Color[] Backdrops =
    {
        Color.FromHex("#DCE9F7"), Color.FromHex("#E3F3E8"), Color.FromHex("#FBE9DC"), Color.FromHex("#EDE6F8"),
        Color.FromHex("#FFF3CC"),
    };

    /// <summary>A stable seed from a text (the runtime's string hash changes between runs).</summary>
    public static uint Seed(string text)
    {
        uint h = 2166136261;
        foreach (char c in text)
        {
            h ^= c;
            h *= 16777619;
        }
        return h;
    }

    public static Texture Paint(uint seed, bool female, int size = 128)
    {
        var rng = new Random(unchecked((int)seed));
        var skin = Skins[rng.Next(Skins.Length)];
        var hair = Hairs[rng.Next(Hairs.Length)];
        var cloth = Clothes[rng.Next(Clothes.Length)];
        var back = Backdrops[rng.Next(Backdrops.Length)];
        float headR = 0.19f + (float)rng.NextDouble() * 0.03f;
        const float hx = 0.5f, hy = 0.42f;

        var c = new DeskCanvas(size, size);
        c.RoundRect(0, 0, 1, 1, 0.12f, back);
        c.Circle(0.5f, 1.02f, 0.56f, back.Shade(0.93f));
        if (female) c.Ellipse(hx, hy + 0.10f, headR * 1.32f, headR * 1.55f, hair);
        c.Ellipse(0.5f, 1.04f, 0.40f, 0.30f, cloth);
        c.RoundRect(0.44f, 0.55f, 0.56f, 0.76f, 0.04f, skin.Shade(0.9f));
        c.Ellipse(0.5f, 0.78f, 0.10f, 0.05f, cloth.Shade(0.8f));
        c.Ellipse(hx, hy, headR, headR * 1.12f, skin);
        // Hair on top: a cap for short hair, a fuller crown with a side fringe for long hair.
        c.Shape(p => MathF.Max(ShapeDistances.Ellipse(p, hx, hy - 0.05f, headR * 1.08f, headR * 0.95f), p.Y - (hy - 0.07f)), hair);
        if (female) c.Ellipse(hx - headR * 0.45f, hy - headR * 0.55f, headR * 0.6f, headR * 0.32f, hair);
        float eyeY = hy + 0.01f, eyeDx = headR * 0.42f;
        var ink = Color.FromHex("#1E2633");
        c.Circle(hx - eyeDx, eyeY, 0.018f, ink);
        c.Circle(hx + eyeDx, eyeY, 0.018f, ink);
        c.Capsule(hx - 0.045f, hy + headR * 0.55f, hx + 0.045f, hy + headR * 0.55f, 0.011f, Color.FromHex("#A0524A"));
        c.Circle(hx - eyeDx - 0.02f, eyeY + 0.06f, 0.025f, Color.FromHex("#F29C9C").WithAlpha(0.35f));
        c.Circle(hx + eyeDx + 0.02f, eyeY + 0.06f, 0.025f, Color.FromHex("#F29C9C").WithAlpha(0.35f));
        return c.ToTexture("portrait_" + seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}

/// <summary>The desk computer's mouse pointer: a white arrow with a dark rim, tip at the top-left corner.</summary>
public static class DeskCursorPainter
{
    public static Texture Paint(int size = 64)
    {
        var c = new DeskCanvas(size, size);
        var arrow = new[]
        {
            new Vector2(0.10f, 0.06f), new Vector2(0.10f, 0.78f), new Vector2(0.28f, 0.62f), new Vector2(0.40f, 0.92f),
            new Vector2(0.52f, 0.87f), new Vector2(0.40f, 0.58f), new Vector2(0.64f, 0.58f),
        };
        c.Outlined(p => ShapeDistances.Polygon(p, arrow), Color.White, Color.FromHex("#1E2633"), 0.045f);
        return c.ToTexture("desk_cursor");
    }
}
