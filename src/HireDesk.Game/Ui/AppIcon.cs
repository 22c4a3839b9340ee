using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;

namespace HireDesk.Game.Ui;

public static partial class IconPainter
{
    /// <summary>The sizes a desktop looks for in the hicolor icon theme, and the window icon's.</summary>
    public static readonly IReadOnlyList<int> AppIconSizes = new[] { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>
    /// The game's own icon: the hiring desk's briefcase on a tile in the secondary blue, with the hire stamp's green
    /// check as a badge in the corner. Painted at each size (not scaled), so the small ones stay crisp.
    /// </summary>
    public static Texture AppIcon(int size)
    {
        var icon = PaintTile(Color.FromHex("#3D7BE0"), UiIcon.Briefcase, size);
        icon.Name = "app_icon";
        int badge = Math.Max(6, (int)MathF.Round(size * 0.44f));
        var disc = new IconCanvas(badge, badge);
        disc.Circle(0.5f, 0.5f, 0.5f, Color.White);
        disc.Circle(0.5f, 0.5f, 0.40f, Color.FromHex("#2FB86E"));
        var badgePixels = disc.ToTexture().Pixels;
        int checkSize = Math.Max(3, badge * 11 / 20), checkAt = (badge - checkSize) / 2;
        Over(badgePixels, badge, Paint(UiIcon.Check, checkSize).Pixels, checkSize, checkAt, checkAt);
        int at = size - badge;
        Over(icon.Pixels, size, badgePixels, badge, at, at);
        icon.MarkChanged();
        return icon;
    }

    /// <summary>Source-over of a square picture onto a square picture at (x0, y0), both straight alpha.</summary>
    private static void Over(Color[] dst, int dstSize, Color[] src, int srcSize, int x0, int y0)
    {
        for (int y = 0; y < srcSize; y++)
            for (int x = 0; x < srcSize; x++)
            {
                int dx = x + x0, dy = y + y0;
                if ((uint)dx >= (uint)dstSize || (uint)dy >= (uint)dstSize) continue;
                var s = src[y * srcSize + x];
                if (s.A == 0) continue;
                ref var d = ref dst[dy * dstSize + dx];
                float sa = s.A / 255f, da = d.A / 255f;
                float outA = sa + da * (1 - sa);
                byte Mix(byte sc, byte dc) => (byte)Math.Clamp((int)MathF.Round((sc * sa + dc * da * (1 - sa)) / outA), 0, 255);
                d = new Color(Mix(s.R, d.R), Mix(s.G, d.G), Mix(s.B, d.B), (byte)Math.Clamp((int)MathF.Round(outA * 255), 0, 255));
            }
    }
}
