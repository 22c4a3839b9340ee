using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineColor = HireDesk.Engine.Core.Color;
using EngineTexture = HireDesk.Engine.Rendering.Texture;

namespace HireDesk.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's code-made textures, keyed by the texture object, uploaded once and again only when its
/// version moves. Textures the game stopped showing are released after a while.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<EngineTexture, Entry> _entries = new();
    private readonly List<EngineTexture> _evict = new();

    static TextureCache()
    {
        // Pixels go to the GPU as they are: the engine colour must be exactly four bytes, R, G, B, A.
        if (Unsafe.SizeOf<EngineColor>() != 4) throw new InvalidOperationException("Engine colour is not 4 bytes");
    }

    /// <summary>raylib's 1×1 white texture, for untextured fills drawn through the textured paths.</summary>
    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(EngineTexture texture, long frame) => Get(texture, frame, out _);

    /// <param name="opaque">Whether every texel is fully opaque, so a picture drawn at full alpha needs no blending.</param>
    public Texture2D Get(EngineTexture texture, long frame, out bool opaque)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = Upload(texture), Version = texture.Version, Opaque = IsOpaque(texture) };
            _entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            fixed (EngineColor* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
            e.Version = texture.Version;
            e.Opaque = IsOpaque(texture);
        }
        e.LastUsed = frame;
        opaque = e.Opaque;
        return e.Gpu;
    }

    public static bool IsOpaque(EngineTexture texture)
    {
        foreach (var c in texture.Pixels)
            if (c.A != 255) return false;
        return true;
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (EngineColor* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    public void Evict(long frame)
    {
        _evict.Clear();
        foreach (var (t, e) in _entries)
            if (e.LastUsed < frame - EvictAfterFrames) _evict.Add(t);
        foreach (var t in _evict)
        {
            Raylib.UnloadTexture(_entries[t].Gpu);
            _entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
        public bool Opaque;
    }
}
