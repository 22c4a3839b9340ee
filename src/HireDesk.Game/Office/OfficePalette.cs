using HireDesk.Engine.Core;
using HireDesk.Game.Data;

namespace HireDesk.Game.Office;

/// <summary>The office's colours, in one place; department accents are spaced round the colour wheel.</summary>
public static class OfficePalette
{
    public static readonly Color Sky = Color.FromHex("#BFD9F2");
    public static readonly Color FloorWood = Color.FromHex("#D9B88C");
    public static readonly Color FloorCarpet = Color.FromHex("#8FA3B8");
    public static readonly Color Wall = Color.FromHex("#F2EEE6");
    public static readonly Color WallTrim = Color.FromHex("#C9C1B3");
    public static readonly Color Slab = Color.FromHex("#B8AFA2");
    public static readonly Color Roof = Color.FromHex("#9AA3AD");
    public static readonly Color RoofEdge = Color.FromHex("#7D8791");
    public static readonly Color Glass = Color.FromHex("#A9D3EE");
    public static readonly Color WindowFrame = Color.FromHex("#6F7C8A");
    public static readonly Color Tile = Color.FromHex("#E3E7EA");
    public static readonly Color Concrete = Color.FromHex("#C3C6C9");
    public static readonly Color Elevator = Color.FromHex("#A7B0BA");
    public static readonly Color ElevatorDoor = Color.FromHex("#D5DBE1");
    /// <summary>The shade over what is not open yet: black at 55 %.</summary>
    public static readonly Color Shade = new(0, 0, 0, 140);

    public static readonly Color Wood = Color.FromHex("#B98A5E");
    public static readonly Color DarkWood = Color.FromHex("#7A5537");
    public static readonly Color DeskTop = Color.FromHex("#E9E2D6");
    public static readonly Color Metal = Color.FromHex("#8E979F");
    public static readonly Color DarkMetal = Color.FromHex("#4A525A");
    public static readonly Color Screen = Color.FromHex("#27313D");
    public static readonly Color ScreenGlow = Color.FromHex("#6FC3F0");
    public static readonly Color White = Color.FromHex("#FAFAF7");
    public static readonly Color Leaf = Color.FromHex("#4E9A52");
    public static readonly Color LeafDark = Color.FromHex("#3A7A43");
    public static readonly Color Pot = Color.FromHex("#C4683F");
    public static readonly Color Fabric = Color.FromHex("#5A7FB5");
    public static readonly Color Gold = Color.FromHex("#F5B301");
    public static readonly Color Red = Color.FromHex("#E5484D");
    public static readonly Color Green = Color.FromHex("#2FB86E");
    public static readonly Color Blue = Color.FromHex("#3D7BE0");
    public static readonly Color Water = Color.FromHex("#7FC8F8");
    public static readonly Color Skin = Color.FromHex("#E8B48F");
    public static readonly Color Suit = Color.FromHex("#2B3A55");

    // Lightness and chroma of every accent (OKLCH): equal lightness keeps labels equally readable.
    private const float AccentLightness = 0.72f;
    private const float AccentChroma = 0.13f;

    /// <summary>The department's own hue: the 19 departments evenly spaced round the wheel.</summary>
    public static Color Accent(CompanyDepartment department)
    {
        int count = Enum.GetValues<CompanyDepartment>().Length;
        // Stepping by 7 of 19 puts neighbouring departments (same floor, same panel) far apart in hue.
        int slot = (int)department * 7 % count;
        return FromOklch(AccentLightness, AccentChroma, 25f + slot * 360f / count);
    }

    /// <summary>The carpet of a department's area: the neutral carpet pulled toward its accent.</summary>
    public static Color Carpet(CompanyDepartment department) => Color.Lerp(FloorCarpet, Accent(department), 0.55f);

    /// <summary>An sRGB colour from OKLCH (lightness 0..1, chroma, hue in degrees); out-of-gamut channels clip.</summary>
    public static Color FromOklch(float lightness, float chroma, float hueDegrees)
    {
        float h = hueDegrees * MathF.PI / 180f;
        float a = chroma * MathF.Cos(h), b = chroma * MathF.Sin(h);
        float l_ = lightness + 0.3963377774f * a + 0.2158037573f * b;
        float m_ = lightness - 0.1055613458f * a - 0.0638541728f * b;
        float s_ = lightness - 0.0894841775f * a - 1.2914855480f * b;
        float l = l_ * l_ * l_, m = m_ * m_ * m_, s = s_ * s_ * s_;
        float r = 4.0767416621f * l - 3.3077115913f * m + 0.2309699292f * s;
        float g = -1.2684380046f * l + 2.6097574011f * m - 0.3413193965f * s;
        float bl = -0.0041960863f * l - 0.7034186147f * m + 1.7076147010f * s;
        return new Color(ToSrgb(r), ToSrgb(g), ToSrgb(bl));
    }

    private static byte ToSrgb(float linear)
    {
        linear = Math.Clamp(linear, 0f, 1f);
        float v = linear <= 0.0031308f ? 12.92f * linear : 1.055f * MathF.Pow(linear, 1f / 2.4f) - 0.055f;
        return (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
