using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;

namespace HireDesk.Game.Ui;

public enum UiIcon
{
    Coin, Star, ArrowUp, ArrowDown, Gear, Person, Check, Cross, Phone, Play, Lightning, Binoculars, Trophy,
    /// <summary>A plain disc: floor dots, teeth, badges.</summary>
    Dot,
    /// <summary>A white rounded bar, the fill of progress bars.</summary>
    Bar,
    // Department and room glyphs, painted in DepartmentGlyphs.cs.
    Wrench, Calculator, Briefcase, Palette, Monitor, ChefHat, Bell, Broom, Door, Headset, Cart, Megaphone, Scales,
    Magnifier, Crown, Target, Chip, BarChart, Heart, Gamepad, SpeechBubbles, Cutlery, ServerRack, Droplet,
}

/// <summary>
/// Flat icons drawn in code into textures: shapes are signed distances evaluated per pixel with a one-pixel
/// soft edge, so every icon is crisp at its size and identical on every run. Icons are white (tinted by the
/// image colour) except the coin, which carries its own gold. Textures are cached per icon and size.
/// </summary>
public static partial class IconPainter
{
    private static readonly Dictionary<(UiIcon, int), Texture> Cache = new();
    private static readonly object CacheLock = new();

    public static Texture Get(UiIcon icon, int size = 64)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue((icon, size), out var t)) return t;
            t = Paint(icon, size);
            Cache[(icon, size)] = t;
            return t;
        }
    }

    public static Texture Paint(UiIcon icon, int size = 64)
    {
        var c = new IconCanvas(size, icon == UiIcon.Bar ? size / 4 : size);
        var w = Color.White;
        switch (icon)
        {
            case UiIcon.Coin:
                {
                    var gold = Color.FromHex("#F5B301");
                    var dark = Color.FromHex("#C98F00");
                    var light = Color.FromHex("#FFE08A");
                    c.Circle(0.5f, 0.5f, 0.46f, dark);
                    c.Circle(0.5f, 0.5f, 0.40f, gold);
                    c.Ring(0.5f, 0.5f, 0.30f, 0.035f, dark);
                    // A tall "1"-like bar and two ticks read as a coin mark at small sizes.
                    c.Capsule(0.5f, 0.33f, 0.5f, 0.67f, 0.055f, dark);
                    c.Capsule(0.36f, 0.30f, 0.44f, 0.24f, 0.04f, light);
                    break;
                }
            case UiIcon.Star:
                c.Polygon(w, StarPoints(0.5f, 0.53f, 0.46f, 0.2f, 5));
                break;
            case UiIcon.ArrowUp:
                c.Polygon(w, new(0.5f, 0.14f), new(0.88f, 0.56f), new(0.64f, 0.56f), new(0.64f, 0.86f),
                    new(0.36f, 0.86f), new(0.36f, 0.56f), new(0.12f, 0.56f));
                break;
            case UiIcon.ArrowDown:
                c.Polygon(w, new(0.5f, 0.86f), new(0.12f, 0.44f), new(0.36f, 0.44f), new(0.36f, 0.14f),
                    new(0.64f, 0.14f), new(0.64f, 0.44f), new(0.88f, 0.44f));
                break;
            case UiIcon.Gear:
                {
                    c.Circle(0.5f, 0.5f, 0.32f, w);
                    for (int i = 0; i < 8; i++)
                    {
                        float a = i * MathF.PI / 4;
                        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                        c.Capsule(0.5f + d.X * 0.28f, 0.5f + d.Y * 0.28f, 0.5f + d.X * 0.40f, 0.5f + d.Y * 0.40f, 0.075f, w);
                    }
                    c.Erase(p => ShapeDistances.Circle(p, 0.5f, 0.5f, 0.14f));
                    break;
                }
            case UiIcon.Person:
                c.Circle(0.5f, 0.3f, 0.18f, w);
                c.Shape(p => MathF.Max(ShapeDistances.Circle(p, 0.5f, 0.98f, 0.44f), 0.52f - p.Y), w);
                break;
            case UiIcon.Check:
                c.Capsule(0.16f, 0.52f, 0.40f, 0.76f, 0.09f, w);
                c.Capsule(0.40f, 0.76f, 0.84f, 0.26f, 0.09f, w);
                break;
            case UiIcon.Cross:
                c.Capsule(0.22f, 0.22f, 0.78f, 0.78f, 0.09f, w);
                c.Capsule(0.78f, 0.22f, 0.22f, 0.78f, 0.09f, w);
                break;
            case UiIcon.Phone:
                c.RoundRect(0.28f, 0.08f, 0.72f, 0.92f, 0.08f, w);
                c.Erase(p => ShapeDistances.RoundRect(p, 0.34f, 0.18f, 0.66f, 0.74f, 0.02f));
                c.Erase(p => ShapeDistances.Circle(p, 0.5f, 0.83f, 0.045f));
                break;
            case UiIcon.Play:
                c.Polygon(w, new(0.28f, 0.16f), new(0.86f, 0.5f), new(0.28f, 0.84f));
                break;
            case UiIcon.Lightning:
                c.Polygon(w, new(0.60f, 0.06f), new(0.22f, 0.56f), new(0.48f, 0.56f), new(0.38f, 0.94f),
                    new(0.80f, 0.40f), new(0.54f, 0.40f));
                break;
            case UiIcon.Binoculars:
                c.Circle(0.28f, 0.64f, 0.20f, w);
                c.Circle(0.72f, 0.64f, 0.20f, w);
                c.RoundRect(0.16f, 0.22f, 0.40f, 0.62f, 0.08f, w);
                c.RoundRect(0.60f, 0.22f, 0.84f, 0.62f, 0.08f, w);
                c.RoundRect(0.40f, 0.36f, 0.60f, 0.56f, 0.04f, w);
                c.Erase(p => ShapeDistances.Circle(p, 0.28f, 0.66f, 0.09f));
                c.Erase(p => ShapeDistances.Circle(p, 0.72f, 0.66f, 0.09f));
                break;
            case UiIcon.Trophy:
                c.Shape(p => MathF.Max(ShapeDistances.Circle(p, 0.5f, 0.18f, 0.34f), 0.18f - p.Y), w);
                c.Ring(0.2f, 0.32f, 0.12f, 0.04f, w);
                c.Ring(0.8f, 0.32f, 0.12f, 0.04f, w);
                c.RoundRect(0.44f, 0.5f, 0.56f, 0.74f, 0.02f, w);
                c.RoundRect(0.28f, 0.74f, 0.72f, 0.9f, 0.04f, w);
                break;
            case UiIcon.Dot:
                c.Circle(0.5f, 0.5f, 0.46f, w);
                break;
            case UiIcon.Bar:
                c.RoundRect(0.01f, 0.04f, 0.99f, 0.96f, 0.12f, w, aspect: 4f);
                break;
            default:
                PaintGlyph(c, icon);
                break;
        }
        var texture = c.ToTexture();
        texture.Name = "icon_" + icon.ToString().ToLowerInvariant() + "_" + size;
        return texture;
    }

    private static readonly Dictionary<(Color, UiIcon, int), Texture> TileCache = new();

    /// <summary>
    /// A rounded tile in <paramref name="background"/> with a white glyph: department and room pictures.
    /// One texture per colour, glyph and size, shared by every UI built in the process. Its pixels are painted
    /// when first read: the UI holds some fifty tiles from the start but shows a few at a time.
    /// </summary>
    public static Texture Tile(Color background, UiIcon glyph, int size = 96)
    {
        lock (CacheLock)
        {
            if (TileCache.TryGetValue((background, glyph, size), out var t)) return t;
            t = new Texture(size, size, into => PaintTileInto(into, background, glyph)) { Name = TileName(glyph) };
            TileCache[(background, glyph, size)] = t;
            return t;
        }
    }

    /// <summary>Paints a fresh tile now, uncached.</summary>
    public static Texture PaintTile(Color background, UiIcon glyph, int size = 96)
    {
        var t = new Texture(size, size) { Name = TileName(glyph) };
        PaintTileInto(t, background, glyph);
        return t;
    }

    private static string TileName(UiIcon glyph) => "tile_" + glyph.ToString().ToLowerInvariant();

    private static void PaintTileInto(Texture t, Color background, UiIcon glyph)
    {
        int size = t.Width;
        var c = new IconCanvas(size, size);
        c.RoundRect(0.02f, 0.02f, 0.98f, 0.98f, 0.16f, background);
        c.RoundRect(0.02f, 0.60f, 0.98f, 0.98f, 0.16f, background.Shade(0.88f));
        c.RoundRect(0.02f, 0.02f, 0.98f, 0.80f, 0.16f, background);
        var px = t.Pixels;
        c.WriteTo(px);
        // The glyph sits in the middle 60 % of the tile, painted at that size so its soft edge stays one pixel
        // (resampling a full-size glyph down would leave hard steps).
        int inset = size / 5, inner = size - 2 * inset;
        var glyphPixels = Paint(glyph, inner).Pixels;
        for (int y = 0; y < inner; y++)
            for (int x = 0; x < inner; x++)
            {
                var g = glyphPixels[y * inner + x];
                if (g.A == 0) continue;
                int i = (y + inset) * size + x + inset;
                var d = px[i];
                float a = g.A / 255f;
                px[i] = Color.Lerp(d, new Color(g.R, g.G, g.B, d.A), a);
            }
        t.MarkChanged();
    }

    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points)
    {
        var list = new Vector2[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            list[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return list;
    }

    /// <summary>Accumulates shapes into premultiplied coverage, then writes a texture.</summary>
    private sealed class IconCanvas
    {
        private readonly int _w, _h;
        private readonly Vector4[] _px; // straight colour in xyz, alpha in w

        public IconCanvas(int width, int height)
        {
            _w = width;
            _h = height;
            _px = new Vector4[width * height];
        }

        public void Circle(float cx, float cy, float r, Color color) => Shape(p => ShapeDistances.Circle(p, cx, cy, r), color);

        public void Ring(float cx, float cy, float r, float half, Color color) =>
            Shape(p => MathF.Abs(ShapeDistances.Circle(p, cx, cy, r)) - half, color);

        public void RoundRect(float x0, float y0, float x1, float y1, float r, Color color, float aspect = 1f) =>
            Shape(p => ShapeDistances.RoundRect(new Vector2(p.X * aspect, p.Y), x0 * aspect, y0, x1 * aspect, y1, r), color);

        public void Capsule(float ax, float ay, float bx, float by, float r, Color color) =>
            Shape(p => ShapeDistances.Segment(p, new Vector2(ax, ay), new Vector2(bx, by), r), color);

        public void Polygon(Color color, params Vector2[] points) => Shape(p => ShapeDistances.Polygon(p, points), color);

        /// <summary>Paints the shape over what is there (source-over).</summary>
        public void Shape(Func<Vector2, float> sdf, Color color)
        {
            var src = new Vector3(color.R, color.G, color.B) / 255f;
            float srcA = color.A / 255f;
            ForEach(sdf, (i, cover) =>
            {
                float a = cover * srcA;
                var dst = _px[i];
                float outA = a + dst.W * (1 - a);
                var rgb = outA > 0 ? (src * a + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - a)) / outA : src;
                _px[i] = new Vector4(rgb, outA);
            });
        }

        /// <summary>Cuts the shape out of what is there.</summary>
        public void Erase(Func<Vector2, float> sdf) =>
            ForEach(sdf, (i, cover) => _px[i].W *= 1 - cover);

        private const int Block = 8;

        private void ForEach(Func<Vector2, float> sdf, Action<int, float> write)
        {
            // Distances are in units of the height; coverage ramps over one pixel for a soft, even edge.
            float pixel = 1f / _h;
            // No shape here changes faster than a true distance (they are distances, an ellipse bound, or a
            // max/min/abs of those), so one look at a block's centre settles blocks wholly outside or wholly
            // inside, and only blocks on an edge are walked pixel by pixel: the same pixels for well under half
            // the work. Wide canvases (the bar) stretch x, so they take the plain walk.
            bool cull = _w == _h;
            for (int by = 0; by < _h; by += Block)
                for (int bx = 0; bx < _w; bx += Block)
                {
                    int x1 = Math.Min(bx + Block, _w), y1 = Math.Min(by + Block, _h);
                    if (cull)
                    {
                        var centre = new Vector2((bx + x1) * 0.5f / _w, (by + y1) * 0.5f / _h);
                        float d = sdf(centre);
                        // Half the block's diagonal, plus a pixel of slack for the ramp and rounding.
                        float reach = (MathF.Sqrt((x1 - bx) * (x1 - bx) + (y1 - by) * (y1 - by)) * 0.5f + 1f) * pixel;
                        if (d >= reach) continue;
                        if (d <= -reach)
                        {
                            for (int y = by; y < y1; y++)
                                for (int x = bx; x < x1; x++)
                                    write(y * _w + x, 1f);
                            continue;
                        }
                    }
                    for (int y = by; y < y1; y++)
                        for (int x = bx; x < x1; x++)
                        {
                            var p = new Vector2((x + 0.5f) / _w, (y + 0.5f) / _h);
                            float cover = Math.Clamp(0.5f - sdf(p) / pixel, 0f, 1f);
                            if (cover > 0) write(y * _w + x, cover);
                        }
                }
        }

        public Texture ToTexture()
        {
            var t = new Texture(_w, _h);
            WriteTo(t.Pixels);
            t.MarkChanged();
            return t;
        }

        public void WriteTo(Color[] pixels)
        {
            for (int i = 0; i < _px.Length; i++)
            {
                var v = _px[i];
                pixels[i] = new Color(ToByte(v.X), ToByte(v.Y), ToByte(v.Z), ToByte(v.W));
            }
        }

        private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
