using System.Collections.Concurrent;
using HireDesk.Engine.Rendering;

namespace HireDesk.Game.Office;

/// <summary>
/// Pictures of the decoratives, rendered from their models once and kept. Shared by every scene of the process
/// (scenes may be built on several threads), so the cache is a concurrent one; a texture paints itself under its own lock.
/// </summary>
public static class OfficePictures
{
    private static readonly ConcurrentDictionary<(string Owner, int Index), Texture> Cache = new();

    public static Texture Get(DecorativePlan plan, LightSettings light)
    {
        var key = (plan.Owner.ToString(), plan.Index);
        if (!Cache.TryGetValue(key, out var texture))
        {
            // Painted when first shown (a customize list), not while the office is built.
            var model = plan.Model;
            // The light as it is now, as the picture would have been painted now.
            var lit = new LightSettings { Direction = light.Direction, Ambient = light.Ambient, Diffuse = light.Diffuse };
            texture = new Texture(PictureRasterizer.DefaultSize, PictureRasterizer.DefaultSize, t => PictureRasterizer.RenderInto(t, model, lit))
            {
                Name = $"Decorative_{plan.Owner}_{plan.Index}",
            };
            texture = Cache.GetOrAdd(key, texture);
        }
        return texture;
    }
}
