/*
 * Holds a colour as four bytes and makes new ones from hex text, HSV or existing colours, never
 * changing a value in place. Shade, WithAlpha and FromHsv compute in floats where 1 is full, then
 * go through ToByte to get back to bytes. Lerp blends the stored bytes directly.
 */
using System.Globalization;

namespace HireDesk.Engine.Core;

/// <summary>An 8-bit-per-channel RGBA colour; the host converts it to whatever the GPU wants.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        // Checked first so Part never slices past the end; bad digits get through here and make
        // byte.Parse throw a FormatException too.
        if (s.Length != 6 && s.Length != 8)
            throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        byte Part(int i) => byte.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(Part(0), Part(2), Part(4), s.Length == 8 ? Part(6) : (byte)255);
    }

    public float Alpha => A / 255f;

    public Color WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Multiplies the colour channels by <paramref name="factor"/> (a shade), keeping alpha.</summary>
    public Color Shade(float factor) => new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps each blend between its two channel values, so the plain byte casts below cannot
        // overflow.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)MathF.Round(a.R + (b.R - a.R) * t),
            (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t),
            (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }

    /// <summary>A colour from hue (0..360), saturation and value (0..1).</summary>
    public static Color FromHsv(float hue, float saturation, float value, float alpha = 1f)
    {
        // The % operator keeps the sign, hence the added turn: -30 becomes 330, and 360 becomes 0.
        hue = ((hue % 360f) + 360f) % 360f;
        float c = value * saturation;
        // The middle channel before m is added: hue 90 gives 1.5, so x is half of c.
        float x = c * (1 - MathF.Abs(hue / 60f % 2 - 1));
        float m = value - c;
        (float r, float g, float b) = hue switch
        {
            < 60 => (c, x, 0f),
            < 120 => (x, c, 0f),
            < 180 => (0f, c, x),
            < 240 => (0f, x, c),
            < 300 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(ToByte(r + m), ToByte(g + m), ToByte(b + m), ToByte(alpha));
    }

    /// <summary>
    /// Out-of-range input saturates: 1.2 gives 306, stored as 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
