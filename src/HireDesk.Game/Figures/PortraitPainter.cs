/*
 * Paints fixed-layout head-and-shoulders portraits into square textures, either at once through
 * Paint or on demand through PaintLater; both end in PaintInto. PaintInto works like a painter: it
 * fills the backdrop, then lays shapes from back to front, so each call may cover what earlier
 * calls drew and their order is part of the picture. The nested Canvas turns each shape into a
 * per-pixel coverage from 0 to 1, and its Blend mixes the colour over what is already there. No
 * state survives between portraits: everything comes from the look, the seed and the constants.
 */
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Game.Data;

namespace HireDesk.Game.Figures;

/// <summary>
/// Paints a CV portrait from a figure's look: head and shoulders in a blazer over the figure's shirt, on a
/// soft backdrop. Shapes are drawn with one pixel of smoothing at their edges; the same look and seed
/// always give the same picture.
/// </summary>
public static class PortraitPainter
{
    /// <summary>
    /// The backdrop follows this size, but the shape coordinates in PaintInto are plain pixels laid
    /// out for 128, so a new size needs them rescaled too.
    /// </summary>
    public const int Size = 128;

    private static readonly Color[] Backdrops =
    {
        Color.FromHex("#DCE8F5"), Color.FromHex("#F3E3D3"), Color.FromHex("#E2EFE0"), Color.FromHex("#EEE0EE"),
        Color.FromHex("#F4EDD2"), Color.FromHex("#DDEBEE"),
    };

    /// <summary>
    /// Paints before it returns, so the caller bears the cost of filling 128 × 128 pixels and the
    /// shapes; PaintLater passes the same work to the texture as a callback.
    /// </summary>
    public static Texture Paint(FigureLook look, int seed, string name = "")
    {
        var tex = new Texture(Size, Size) { Name = name };
        PaintInto(tex, look, seed);
        return tex;
    }

    /// <summary>
    /// The same portrait, painted when it is first shown: the catalog holds one per look and the start-up would
    /// otherwise paint them all before the first frame.
    /// </summary>
    public static Texture PaintLater(FigureLook look, int seed, string name = "") =>
        new(Size, Size, t => PaintInto(t, look, seed)) { Name = name };

    private static void PaintInto(Texture tex, FigureLook look, int seed)
    {
        var c = new Canvas(tex);
        // The cast to uint keeps the index in range for negative seeds: -1 becomes 4294967295, and
        // modulo 6 gives 3, where a signed remainder would give -1 and throw.
        var bg = Backdrops[(int)((uint)seed % (uint)Backdrops.Length)];
        // A gentle vertical fade and a paler halo behind the head.
        for (int y = 0; y < Size; y++)
        {
            var row = Color.Lerp(bg, bg.Shade(0.86f), y / (float)Size);
            for (int x = 0; x < Size; x++) tex[x, y] = row;
        }
        c.Ellipse(64, 58, 50, 50, Color.Lerp(bg, Color.White, 0.45f), 0.6f);

        bool male = look.Gender == Gender.Male;
        var skin = look.Skin;
        var hair = look.Hair;
        var blazer = look.Trousers;

        // Hair that falls behind the head and shoulders.
        if (look.HairStyle == HairStyle.Long) c.RoundRect(36, 44, 92, 104, 16, hair);
        // The Bob, like the other back hair, must come before the shoulders and face, which then
        // cover its middle and leave hair showing around them.
        if (look.HairStyle == HairStyle.Bob) c.RoundRect(37, 40, 91, 90, 18, hair);
        if (look.HairStyle == HairStyle.Ponytail) c.Ellipse(88, 78, 8, 18, hair.Shade(0.92f));

        // Shoulders: the blazer, the shirt's V, a tie.
        float shoulders = male ? 56f : 49f;
        // The centre lies below the picture: with a half-height of 46 the ellipse starts at row
        // 96, and the canvas cuts off everything past row 127, leaving only the shoulder curve.
        c.Ellipse(64, 142, shoulders, 46, blazer);
        c.Triangle(50, 100, 78, 100, 64, 128, look.Shirt);
        if (look.Tie) c.Triangle(60, 104, 68, 104, 64, 128, look.TieColor);
        // The neck goes over the shirt and tie, hiding the middle of the collar down to row 104;
        // the head drawn next covers its upper end.
        c.Rect(56, 84, 72, 104, skin.Shade(0.9f));

        // Head, ears, hair on top.
        c.Ellipse(38, 64, 5, 8, skin.Shade(0.95f));
        c.Ellipse(90, 64, 5, 8, skin.Shade(0.95f));
        // Each style draws hair and skin as overlapping ellipses, and the offset between them sets
        // the hairline. Crop starts its hair at row 27 and its skin at row 38, leaving an 11-pixel
        // cap; the default starts them at 23 and 40, leaving 17. Bald reverses the order, so only
        // two side patches lie over the skin.
        switch (look.HairStyle)
        {
            case HairStyle.Bald:
                c.Ellipse(64, 62, 26, 31, skin);
                c.Ellipse(40, 56, 5, 10, hair);
                c.Ellipse(88, 56, 5, 10, hair);
                break;
            case HairStyle.Crop:
                c.Ellipse(64, 52, 27, 25, hair);
                c.Ellipse(64, 66, 25, 28, skin);
                break;
            default:
                c.Ellipse(64, 50, 29, 27, hair);
                c.Ellipse(64, 67, 25, 27, skin);
                // A fringe sweeping to one side.
                c.Ellipse(seed % 2 == 0 ? 56 : 72, 44, 20, 9, hair);
                break;
        }
        if (look.HairStyle == HairStyle.Bun) c.Ellipse(64, 22, 12, 11, hair);
        if (look.Beard)
        {
            // The skin rectangle then clears the beard's upper middle down to row 76, leaving the
            // chin and a strip along each cheek. Nose and mouth must follow, or this would wipe
            // them out.
            c.Ellipse(64, 82, 22, 15, hair);
            c.Rect(50, 66, 78, 76, skin);
        }

        // Face.
        var ink = Color.FromHex("#2A2320");
        c.Rect(49, 57, 59, 59, hair.Shade(0.85f));
        c.Rect(69, 57, 79, 59, hair.Shade(0.85f));
        c.Ellipse(54, 65, 3, 3.5f, ink);
        c.Ellipse(74, 65, 3, 3.5f, ink);
        c.Ellipse(64, 73, 3, 4, skin.Shade(0.88f));
        c.Ellipse(64, 81, 8, 4, Color.FromHex("#9E4A45"));
        // Covers the top of the red mouth ellipse so that only a smile remains: the cover ends at
        // row 82 and the red at 85. With a beard the cover is hair-coloured, since skin would
        // leave a pale patch in it.
        c.Ellipse(64, 78.5f, 9, 3.5f, look.Beard ? hair : skin);
        if (!male)
        {
            c.Ellipse(50, 74, 5, 3, Color.FromHex("#E58C8C"), 0.3f);
            c.Ellipse(78, 74, 5, 3, Color.FromHex("#E58C8C"), 0.3f);
        }
        if (look.Glasses)
        {
            var frame = Color.FromHex("#23262B");
            c.Ring(54, 65, 8, 6, 1.6f, frame);
            c.Ring(74, 65, 8, 6, 1.6f, frame);
            c.Rect(61, 64, 67, 65, frame);
        }
        tex.MarkChanged();
    }

    /// <summary>Draws into a texture with edge smoothing; coordinates are pixels, y down.</summary>
    private readonly struct Canvas(Texture tex)
    {
        public void Ellipse(float cx, float cy, float rx, float ry, Color color, float alpha = 1f)
        {
            // The box has a pixel of margin for the soft edge and is clipped to the texture; a
            // shape wholly outside gives an empty loop.
            int x0 = Math.Max(0, (int)(cx - rx - 1)), x1 = Math.Min(tex.Width - 1, (int)(cx + rx + 1));
            int y0 = Math.Max(0, (int)(cy - ry - 1)), y1 = Math.Min(tex.Height - 1, (int)(cy + ry + 1));
            float r = MathF.Min(rx, ry);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                    // Approximates the distance to the outline in pixels, negative inside, by
                    // scaling with the smaller radius. It is exact along the short axis and too
                    // small along the long one, where the edge gets slightly softer. Both radii
                    // must be above zero because they divide.
                    float d = (MathF.Sqrt(dx * dx + dy * dy) - 1f) * r;
                    Blend(x, y, color, Math.Clamp(0.5f - d, 0f, 1f) * alpha);
                }
        }

        public void Ring(float cx, float cy, float rx, float ry, float width, Color color)
        {
            // The margin must hold half the stroke plus the soft edge. For the glasses that is 0.8
            // + 0.5 = 1.3, stretched to about 1.7 along the long axis by the 8 to 6 radii, so 2
            // suffices; a thicker ring needs more.
            int x0 = Math.Max(0, (int)(cx - rx - 2)), x1 = Math.Min(tex.Width - 1, (int)(cx + rx + 2));
            int y0 = Math.Max(0, (int)(cy - ry - 2)), y1 = Math.Min(tex.Height - 1, (int)(cy + ry + 2));
            float r = MathF.Min(rx, ry);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                    float d = MathF.Abs((MathF.Sqrt(dx * dx + dy * dy) - 1f) * r) - width / 2f;
                    Blend(x, y, color, Math.Clamp(0.5f - d, 0f, 1f));
                }
        }

        public void Rect(int x0, int y0, int x1, int y1, Color color)
        {
            // Both ends are included and nothing is smoothed: 61 to 67 fills seven columns.
            for (int y = Math.Max(0, y0); y <= Math.Min(tex.Height - 1, y1); y++)
                for (int x = Math.Max(0, x0); x <= Math.Min(tex.Width - 1, x1); x++)
                    Blend(x, y, color, 1f);
        }

        public void RoundRect(float x0, float y0, float x1, float y1, float radius, Color color)
        {
            for (int y = Math.Max(0, (int)y0); y <= Math.Min(tex.Height - 1, (int)y1); y++)
                for (int x = Math.Max(0, (int)x0); x <= Math.Min(tex.Width - 1, (int)x1); x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    float qx = MathF.Max(MathF.Max(x0 + radius - px, px - (x1 - radius)), 0f);
                    float qy = MathF.Max(MathF.Max(y0 + radius - py, py - (y1 - radius)), 0f);
                    // Away from the corners one or both of qx and qy are zero, so the same formula
                    // serves straight sides and arcs. With whole-number bounds the far side is
                    // left out, unlike in Rect: 36 to 92 fills columns 36 to 91.
                    float d = MathF.Sqrt(qx * qx + qy * qy) - radius;
                    Blend(x, y, color, Math.Clamp(0.5f - d, 0f, 1f));
                }
        }

        public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color color)
        {
            int x0 = Math.Max(0, (int)MathF.Min(ax, MathF.Min(bx, cx)) - 1), x1 = Math.Min(tex.Width - 1, (int)MathF.Max(ax, MathF.Max(bx, cx)) + 1);
            int y0 = Math.Max(0, (int)MathF.Min(ay, MathF.Min(by, cy)) - 1), y1 = Math.Min(tex.Height - 1, (int)MathF.Max(ay, MathF.Max(by, cy)) + 1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    // The largest of the three edge distances is negative only inside all three
                    // edges. Corners given counter-clockwise flip the signs and the triangle
                    // vanishes.
                    float d = MathF.Max(Edge(ax, ay, bx, by, px, py), MathF.Max(Edge(bx, by, cx, cy, px, py), Edge(cx, cy, ax, ay, px, py)));
                    Blend(x, y, color, Math.Clamp(0.5f - d, 0f, 1f));
                }
        }

        // Signed distance to the edge's line, positive outside; corners are given clockwise on screen.
        private static float Edge(float ax, float ay, float bx, float by, float px, float py)
        {
            // For the shirt's top edge from (50,100) to (78,100), a point at y 110.5 gives 28 ×
            // 10.5 / 28 × -1 = -10.5, so it is inside. The two corners must differ, or the length
            // is zero.
            float ex = bx - ax, ey = by - ay;
            float len = MathF.Sqrt(ex * ex + ey * ey);
            return (ex * (py - ay) - ey * (px - ax)) / len * -1f;
        }

        private void Blend(int x, int y, Color color, float a)
        {
            if (a <= 0f) return;
            // The colour's own alpha is replaced by 255, so transparency comes only from the
            // coverage passed in.
            tex[x, y] = a >= 1f ? color with { A = 255 } : Color.Lerp(tex[x, y], color with { A = 255 }, a);
        }
    }
}
