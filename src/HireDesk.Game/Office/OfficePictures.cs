using HireDesk.Engine.Rendering;

namespace HireDesk.Game.OfficeContent;

/// <summary>Pictures of the decoratives, rendered from their models once and kept.</summary>
public static class OfficePictures
{
    private static readonly Dictionary<(string Owner, int Index), Texture> Cache = new();

    public static Texture Get(DecorativePlan plan, LightSettings light)
    {
        var key = (plan.Owner.ToString(), plan.Index);
        if (!Cache.TryGetValue(key, out var texture))
        {
            texture = PictureRasterizer.Render(plan.Model, light);
            texture.Name = $"Decorative_{plan.Owner}_{plan.Index}";
            Cache[key] = texture;
        }
        return texture;
    }
}
