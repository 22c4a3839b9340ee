/*
 * Turns a model's triangles into a small square image on the CPU. Render allocates a texture and
 * hands it to RenderInto, which OfficePictures also uses directly as a texture's paint callback.
 * RenderInto rotates the vertices into camera space, fits them to a double-size buffer, has
 * FillTriangle settle visibility there with a depth buffer, then averages the samples down into
 * the texture. The working buffers belong to one call, so nothing carries over between pictures.
 */
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;

namespace HireDesk.Game.Office;

/// <summary>
/// Draws a model into a picture for the customize lists: the office camera's view of it (orthographic,
/// flat-shaded with the scene's light), fitted to the picture on a transparent background. Pure
/// software and integer-free of any clock or device, so the same model always gives the same pixels.
/// </summary>
public static class PictureRasterizer
{
    public const int DefaultSize = 128;
    private const int Supersample = 2;

    public static Texture Render(PropModel model, LightSettings light, int size = DefaultSize)
    {
        var texture = new Texture(size, size) { Name = "Picture_" + model.Id };
        RenderInto(texture, model, light);
        return texture;
    }

    /// <summary>Draws the picture into <paramref name="texture"/> (square), over what it holds.</summary>
    public static void RenderInto(Texture texture, PropModel model, LightSettings light)
    {
        // Width serves for both axes, which is why the texture has to be square.
        int size = texture.Width;
        var builder = new MeshBuilder(light);
        builder.AddModel(model, Matrix4x4.Identity);
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        builder.CopyTriangles(positions, colors, indices);

        // An empty model leaves the texture as it was and skips MarkChanged; the bounds below
        // would otherwise stay at their extreme start values.
        if (positions.Count == 0) return;

        var toView = Quaternion.Inverse(MathUtil.Euler(FramingMath.OfficeViewRotation));
        var view = new Vector3[positions.Count];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < positions.Count; i++)
        {
            var v = Vector3.Transform(positions[i], toView);
            view[i] = v;
            minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
            minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y);
        }

        int big = size * Supersample;
        float margin = big * 0.08f;
        // The larger extent decides the scale, so proportions hold and the shorter side is centred
        // by the offsets. At size 128 the buffer is 256 wide with a margin of 20.48, leaving
        // 215.04 for the model. The 1e-4 floor prevents division by zero when both extents vanish.
        float scale = (big - 2f * margin) / MathF.Max(MathF.Max(maxX - minX, maxY - minY), 1e-4f);
        float offX = (big - (maxX - minX) * scale) / 2f, offY = (big - (maxY - minY) * scale) / 2f;
        var screen = new Vector3[view.Length];
        for (int i = 0; i < view.Length; i++)
            screen[i] = new Vector3(offX + (view[i].X - minX) * scale, offY + (maxY - view[i].Y) * scale, view[i].Z);

        var depth = new float[big * big];
        Array.Fill(depth, float.MaxValue);
        var color = new Color[big * big];
        for (int t = 0; t < indices.Count; t += 3)
        {
            int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
            // The first vertex's colour fills the whole triangle, which gives the flat shading.
            FillTriangle(screen[i0], screen[i1], screen[i2], colors[i0], big, depth, color);
        }

        // Box-filter the supersampled image down; alpha comes from coverage, so edges stay soft.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Supersample; sy++)
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        var c = color[(y * Supersample + sy) * big + x * Supersample + sx];
                        if (c.A == 0) continue;
                        r += c.R; g += c.G; b += c.B; a++;
                    }
                int n = Supersample * Supersample;
                // Colour is divided by the covered samples only, so edges don't darken toward the
                // background, while alpha uses all four: two covered samples give 255 * 2 / 4 =
                // 127.
                texture[x, y] = a == 0 ? Color.Clear : new Color((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(255 * a / n));
            }
        texture.MarkChanged();
    }

    private static void FillTriangle(Vector3 a, Vector3 b, Vector3 c, Color col, int size, float[] depth, Color[] target)
    {
        // Screen y grows downward here, which turns the clockwise front faces into positive areas.
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Drops back-facing and zero-area triangles, which also keeps the division by area below
        // valid.
        if (area <= 0f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        // Alpha 0 marks an uncovered sample when filtering down, so each drawn sample must be
        // opaque.
        col = col with { A = 255 };
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = (c.X - b.X) * (py - b.Y) - (c.Y - b.Y) * (px - b.X);
                float w1 = (a.X - c.X) * (py - c.Y) - (a.Y - c.Y) * (px - c.X);
                float w2 = (b.X - a.X) * (py - a.Y) - (b.Y - a.Y) * (px - a.X);
                // Samples exactly on an edge count as inside, so adjoining triangles leave no gap.
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                // The three weights add up to area, making this the interpolated depth; smaller is
                // nearer, and on a tie the earlier triangle stays.
                float z = (w0 * a.Z + w1 * b.Z + w2 * c.Z) / area;
                int k = y * size + x;
                if (z >= depth[k]) continue;
                depth[k] = z;
                target[k] = col;
            }
    }
}
