/*
 * Draws a world's visible shapes into a texture on the CPU and encodes textures as PNG files.
 * Render takes triangles from Unit, moves them to world and then camera space, shades each one
 * with a single colour and hands it to Raster, which keeps the nearest surface per pixel through a
 * depth buffer. Sheet tiles finished textures into one, and SavePng writes a texture out through
 * Chunk and BigEndian. Unit's triangle lists stay in a static dictionary, so a shape is
 * tessellated once and reused by later renders.
 */
using System.IO.Compression;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;

namespace HireDesk.Game.Tests.Figures;

/// <summary>
/// A tiny flat-shaded rasterizer for the world's shapes under its orthographic camera, and a PNG writer, so
/// a test can save what the figures look like without a window.
/// </summary>
internal static class SoftRender
{
    /// <summary>
    /// The world must have a main camera. Its orthographic size is half the view's height, and the
    /// half width follows the picture's aspect: size 5 at 200 by 100 pixels gives halfH 5 and halfW
    /// 10.
    /// </summary>
    public static Texture Render(GameWorld world, int width, int height)
    {
        var tex = new Texture(width, height);
        var cam = world.MainCamera!;
        var depth = new float[width * height];
        Array.Fill(depth, float.MaxValue);
        Array.Fill(tex.Pixels, cam.Background);
        // The inverse rotation turns offsets from the camera into the camera's own axes, where X
        // and Y become screen position and Z becomes depth.
        var inv = Quaternion.Inverse(cam.Transform.Rotation);
        var camPos = cam.Transform.Position;
        float halfH = cam.OrthographicSize, halfW = halfH * width / height;
        var shapes = new List<ShapeRenderer>();
        world.FindComponents(shapes);
        Span<Vector3> w = stackalloc Vector3[3];
        Span<Vector3> v = stackalloc Vector3[3];
        foreach (var s in shapes)
        {
            if (!s.Visible || !s.IsActiveAndEnabled) continue;
            var m = s.Transform.WorldMatrix;
            var tris = Unit(s.Shape);
            for (int i = 0; i < tris.Length; i += 3)
            {
                for (int k = 0; k < 3; k++)
                {
                    w[k] = Vector3.Transform(s.Offset + tris[i + k] * s.Size, m);
                    v[k] = Vector3.Transform(w[k] - camPos, inv);
                }
                // The normal is taken from the world-space corners because the light works in
                // world space. A triangle with coinciding corners has a zero cross product, which
                // normalizes to NaN and is skipped.
                var n = Vector3.Normalize(Vector3.Cross(w[1] - w[0], w[2] - w[0]));
                if (float.IsNaN(n.X)) continue;
                // A normal pointing away from the camera is turned round, so winding does not
                // matter and a plane is lit from either side.
                if (Vector3.Dot(n, cam.Transform.Forward) > 0) n = -n;
                float light = s.Unlit ? 1f : world.Light.Brightness(n);
                var color = s.Color.Shade(light);
                Raster(tex, depth, v, halfW, halfH, color);
            }
        }
        return tex;
    }

    private static void Raster(Texture tex, float[] depth, Span<Vector3> v, float halfW, float halfH, Color color)
    {
        int w = tex.Width, h = tex.Height;
        Span<Vector2> p = stackalloc Vector2[3];
        // Maps -halfW..halfW to 0..w and flips Y, since row 0 is the top. With halfW 10 and w 200,
        // X = 5 lands at (0.25 + 0.5) * 200 = 150.
        for (int k = 0; k < 3; k++) p[k] = new Vector2((v[k].X / halfW * 0.5f + 0.5f) * w, (0.5f - v[k].Y / halfH * 0.5f) * h);
        // Twice the signed area on screen. A triangle seen edge-on is dropped here, before the
        // divisions by this value.
        float area = (p[1].X - p[0].X) * (p[2].Y - p[0].Y) - (p[2].X - p[0].X) * (p[1].Y - p[0].Y);
        if (MathF.Abs(area) < 1e-6f) return;
        // The bounding box is clamped to the texture, so a triangle wholly outside leaves an empty
        // loop and no index out of range.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p[0].X, MathF.Min(p[1].X, p[2].X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(p[0].X, MathF.Max(p[1].X, p[2].X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p[0].Y, MathF.Min(p[1].Y, p[2].Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(p[0].Y, MathF.Max(p[1].Y, p[2].Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Weights of the corners at the pixel's centre. Dividing by the signed area makes
                // them positive inside the triangle for both windings.
                float a = ((p[1].X - px) * (p[2].Y - py) - (p[2].X - px) * (p[1].Y - py)) / area;
                float b = ((p[2].X - px) * (p[0].Y - py) - (p[0].X - px) * (p[2].Y - py)) / area;
                float c = 1f - a - b;
                if (a < 0 || b < 0 || c < 0) continue;
                // Depth can be blended linearly because the projection is orthographic. Smaller is
                // nearer, and at equal depth the pixel drawn first stays.
                float z = a * v[0].Z + b * v[1].Z + c * v[2].Z;
                int idx = y * w + x;
                if (z >= depth[idx]) continue;
                depth[idx] = z;
                tex.Pixels[idx] = color;
            }
    }

    private static readonly Dictionary<Shape, Vector3[]> Cache = new();

    /// <summary>
    /// Gives three corners per triangle, in a shape that spans -0.5 to 0.5 around the origin;
    /// Render scales it by the shape's size. Callers share the cached array, so they must not
    /// change it.
    /// </summary>
    private static Vector3[] Unit(Shape shape)
    {
        if (Cache.TryGetValue(shape, out var t)) return t;
        var list = new List<Vector3>();
        switch (shape)
        {
            case Shape.Box:
                foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
                {
                    // Needs an axis perpendicular to the face normal, or the cross product would
                    // vanish: X for the top and bottom faces, Y for the four sides.
                    var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                    var vv = Vector3.Cross(n, u);
                    var c = n * 0.5f;
                    Quad(list, c - u * 0.5f - vv * 0.5f, c + u * 0.5f - vv * 0.5f, c + u * 0.5f + vv * 0.5f, c - u * 0.5f + vv * 0.5f);
                }
                break;
            case Shape.Plane:
                Quad(list, new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f));
                break;
            // Shapes without a case of their own come out as a sphere of radius 0.5, while
            // cylinder and cone bend the same ring grid. Ring 0 is the top pole, ring 3 the
            // equator and ring 6 the bottom pole.
            default:
                const int sides = 10, rings = 6;
                for (int r = 0; r < rings; r++)
                    for (int s = 0; s < sides; s++)
                    {
                        Vector3 P(int ring, int side)
                        {
                            float phi = MathF.PI * ring / rings, th = MathF.Tau * side / sides;
                            float y = MathF.Cos(phi) * 0.5f, rad = MathF.Sin(phi) * 0.5f;
                            // Rings 0 to 3 lie at the top and 4 to 6 at the bottom, with radius 0
                            // at both ends: bands 0-1 and 5-6 are the caps and 3-4 is the wall.
                            // The other bands collapse to nothing and Render skips them.
                            if (shape == Shape.Cylinder) { y = ring <= rings / 2 ? 0.5f : -0.5f; rad = ring == 0 || ring == rings ? 0f : 0.5f; }
                            // Ring 0 is the tip and rings 1 to 5 are the base circle, so band 0-1
                            // is the slope and 5-6 closes the base.
                            if (shape == Shape.Cone) { y = ring == 0 ? 0.5f : -0.5f; rad = ring == 0 || ring == rings ? 0f : 0.5f * Math.Min(1, ring); }
                            return new Vector3(MathF.Cos(th) * rad, y, MathF.Sin(th) * rad);
                        }
                        Quad(list, P(r, s), P(r, s + 1), P(r + 1, s + 1), P(r + 1, s));
                    }
                break;
        }
        return Cache[shape] = list.ToArray();
    }

    private static void Quad(List<Vector3> l, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        l.Add(a); l.Add(b); l.Add(c);
        l.Add(a); l.Add(c); l.Add(d);
    }

    public static void SavePng(Texture tex, string path)
    {
        using var raw = new MemoryStream();
        for (int y = 0; y < tex.Height; y++)
        {
            // PNG puts a filter byte before each row; 0 means the row's bytes are stored
            // unfiltered.
            raw.WriteByte(0);
            for (int x = 0; x < tex.Width; x++)
            {
                var c = tex[x, y];
                raw.WriteByte(c.R); raw.WriteByte(c.G); raw.WriteByte(c.B); raw.WriteByte(c.A);
            }
        }
        using var z = new MemoryStream();
        // The compressor is disposed before z is read, because disposal writes the last block and
        // the checksum; leaveOpen keeps z itself open.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(zs);
        using var f = File.Create(path);
        f.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BigEndian(ihdr, 0, tex.Width); BigEndian(ihdr, 4, tex.Height);
        // Eight bits per channel and colour type 6, RGBA, matching the four bytes written per
        // pixel. The last three header bytes stay 0: deflate, standard filtering, no interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(f, "IHDR", ihdr);
        Chunk(f, "IDAT", z.ToArray());
        Chunk(f, "IEND", Array.Empty<byte>());
    }

    private static void BigEndian(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the four type letters and the
    /// data, which is why both are joined in td.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, data.Length);
        s.Write(len);
        var td = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) td[i] = (byte)type[i];
        data.CopyTo(td, 4);
        s.Write(td);
        // Bitwise CRC-32 as PNG requires it: starts at all ones, uses the reflected polynomial and
        // is inverted at the end.
        uint crc = 0xFFFFFFFF;
        foreach (var b in td)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        crc ^= 0xFFFFFFFF;
        var c = new byte[4];
        BigEndian(c, 0, (int)crc);
        s.Write(c);
    }

    /// <summary>Portraits side by side, <paramref name="perRow"/> to a row.</summary>
    public static Texture Sheet(IReadOnlyList<Texture> pictures, int perRow)
    {
        // Needs at least one picture, and the first one's width serves as both cell width and
        // height, so the pictures should be squares of one size. Rows round up: 7 pictures at 3
        // per row give (7 + 2) / 3 = 3.
        int size = pictures[0].Width;
        int rows = (pictures.Count + perRow - 1) / perRow;
        var sheet = new Texture(size * perRow, size * rows);
        for (int i = 0; i < pictures.Count; i++)
        {
            int ox = i % perRow * size, oy = i / perRow * size;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++) sheet[ox + x, oy + y] = pictures[i][x, y];
        }
        return sheet;
    }
}
