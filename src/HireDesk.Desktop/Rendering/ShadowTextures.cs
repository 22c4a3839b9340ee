using Raylib_cs;

namespace HireDesk.Desktop.Rendering;

/// <summary>
/// Pre-blurred panel shadows as nine-slice textures, painted here once per corner radius and softness: the shadow of
/// a rounded rect whose straight middle is one texel wide, so any size of panel stretches the middle row and column
/// and keeps the corners pixel for pixel.
/// PERF: a shadow is then at most nine textured quads instead of a ring of per-vertex fades, and the software
/// rasteriser samples a small texture it keeps in cache.
/// </summary>
public sealed unsafe class ShadowTextures : IDisposable
{
    /// <summary>How far the fade runs into the rect and out of it, in feathers.</summary>
    public const float FadeInside = 0.4f, FadeOutside = 1.2f;

    private readonly Dictionary<(int Radius, int QuarterFeather), ShadowSlice> _slices = new();

    /// <param name="radius">Corner radius of the shadowed rect in pixels.</param>
    /// <param name="feather">How soft the edge is in pixels.</param>
    public ShadowSlice Get(float radius, float feather)
    {
        var key = ((int)MathF.Round(MathF.Max(0, radius)), (int)MathF.Round(MathF.Max(0.25f, feather) * 4));
        if (!_slices.TryGetValue(key, out var slice))
        {
            slice = Paint(key.Item1, key.Item2 / 4f);
            _slices[key] = slice;
        }
        return slice;
    }

    /// <summary>The shadow's coverage (0–1) of a texel centre, <paramref name="distance"/> pixels outside the rect's edge (negative inside).</summary>
    public static float Coverage(float distance, float feather)
    {
        float t = Math.Clamp((distance + FadeInside * feather) / ((FadeInside + FadeOutside) * feather), 0, 1);
        return 1 - t * t * (3 - 2 * t);
    }

    /// <summary>The layout of a slice texture for a radius and feather: how far the shadow reaches outside the rect, and the corner cell's size.</summary>
    public static (int Extent, int Corner, int Size) Measure(int radius, float feather)
    {
        int extent = (int)MathF.Ceiling(FadeOutside * feather);
        // One texel past the rounding on either side of the middle keeps bilinear sampling off the curve.
        int corner = extent + radius + 1;
        return (extent, corner, 2 * corner + 1);
    }

    /// <summary>Alpha of every texel, row by row; RGB is black.</summary>
    public static byte[] PaintAlpha(int radius, float feather)
    {
        var (extent, _, size) = Measure(radius, feather);
        var alpha = new byte[size * size];
        // The rect spans [extent, size - extent] on both axes; distance to a rounded rect from its centre.
        float half = size / 2f - extent;
        float centre = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float qx = MathF.Abs(x + 0.5f - centre) - (half - radius);
                float qy = MathF.Abs(y + 0.5f - centre) - (half - radius);
                float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
                float d = outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
                alpha[y * size + x] = (byte)MathF.Round(255 * Coverage(d, feather));
            }
        return alpha;
    }

    private static ShadowSlice Paint(int radius, float feather)
    {
        var (extent, corner, size) = Measure(radius, feather);
        var alpha = PaintAlpha(radius, feather);
        var pixels = new Color[size * size];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color((byte)0, (byte)0, (byte)0, alpha[i]);
        Texture2D texture;
        fixed (Color* p = pixels)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new ShadowSlice(texture, radius, extent, corner, size);
    }

    public void Dispose()
    {
        foreach (var s in _slices.Values) Raylib.UnloadTexture(s.Texture);
        _slices.Clear();
    }
}

/// <param name="Extent">Pixels the shadow reaches outside its rect.</param>
/// <param name="Corner">Side of a corner cell in texels (drawn 1:1 whenever the rect is large enough).</param>
/// <param name="Size">Side of the whole texture: two corners and the one-texel middle.</param>
public readonly record struct ShadowSlice(Texture2D Texture, int Radius, int Extent, int Corner, int Size);
