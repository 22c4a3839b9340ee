using System.Numerics;

namespace HireDesk.Engine.Ui;

/// <summary>Measures text as the host will draw it; the host sets one on <see cref="UiSystem.TextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of <paramref name="text"/>, wrapped at <paramref name="maxWidth"/> (infinity for one line per paragraph).</summary>
    Vector2 Measure(string text, float fontSize, bool bold, float maxWidth);
}

/// <summary>
/// A rough measure for headless runs: every glyph a fixed share of the font size wide, word wrapping at spaces.
/// Good enough for layout tests and for sizing before the host has set its real measurer.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <summary>Holds no state, so one serves every canvas.</summary>
    public static readonly EstimatedTextMeasurer Default = new();

    public float GlyphWidth { get; init; } = 0.52f;
    public float BoldGlyphWidth { get; init; } = 0.57f;
    public float LineHeight { get; init; } = 1.25f;

    public Vector2 Measure(string text, float fontSize, bool bold, float maxWidth)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize * LineHeight);
        float glyph = fontSize * (bold ? BoldGlyphWidth : GlyphWidth);
        float widest = 0, line = 0;
        int lines = 1;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                i++;
                continue;
            }
            // One word (with the space before it) at a time, so wrapping never splits a word unless it alone is too long.
            int start = i;
            while (i < text.Length && text[i] == ' ') i++;
            int spaces = i - start;
            int wordStart = i;
            while (i < text.Length && text[i] != ' ' && text[i] != '\n') i++;
            float word = (i - wordStart) * glyph;
            float withSpace = line + spaces * glyph + word;
            if (line > 0 && withSpace > maxWidth)
            {
                widest = MathF.Max(widest, line);
                lines++;
                line = word;
            }
            else
            {
                line = withSpace;
            }
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, lines * fontSize * LineHeight);
    }
}

/// <summary>What one layout pass carries down the tree.</summary>
internal sealed class UiLayoutPass
{
    public ITextMeasurer Measurer = EstimatedTextMeasurer.Default;
    public readonly List<UiScrollView> ScrollViews = new();
}
