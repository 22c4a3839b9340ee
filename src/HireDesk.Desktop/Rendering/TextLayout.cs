using System.Text;
using HireDesk.Game.Services;

namespace HireDesk.Desktop.Rendering;

/// <summary>Glyph widths of one font at one pixel size.</summary>
public interface IGlyphMetrics
{
    /// <summary>The pixel size the metrics are for.</summary>
    int PixelSize { get; }
    float Advance(int codepoint);
}

/// <summary>One laid-out line: a span of the source text and its width in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>Result of laying a text out: the lines go into the caller's list.</summary>
public readonly record struct TextBlock(int LineCount, float Width, bool BrokeWord);

/// <summary>
/// Word wrapping and shrink-to-fit in plain code, so it can be tested without a window.
/// Lines break at spaces and at '\n'; a word longer than the line is split between letters as a last resort.
/// </summary>
public static class TextLayout
{
    /// <summary>Distance between baselines, as a multiple of the pixel size.</summary>
    public const float LineSpacing = 1.2f;

    public static float LineHeight(int pixelSize) => MathF.Round(pixelSize * LineSpacing);

    /// <summary>Height of a block of lines: full spacing between lines, just the glyph height for the last one.</summary>
    public static float BlockHeight(int lineCount, int pixelSize) =>
        lineCount <= 0 ? 0 : (lineCount - 1) * LineHeight(pixelSize) + pixelSize;

    public static float Width(string text, int start, int length, IGlyphMetrics m)
    {
        float w = 0;
        int end = start + length;
        for (int i = start; i < end; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            w += m.Advance(cp);
        }
        return w;
    }

    /// <param name="maxWidth">Line width in pixels; <see cref="float.PositiveInfinity"/> for no wrapping.</param>
    public static TextBlock Layout(string text, IGlyphMetrics m, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        bool broke = false;
        float widest = 0;
        float space = m.Advance(' ');
        int paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            int nl = text.IndexOf('\n', paragraphStart);
            int paragraphEnd = nl < 0 ? text.Length : nl;
            LayoutParagraph(text, paragraphStart, paragraphEnd, m, maxWidth, space, lines, ref widest, ref broke);
            if (nl < 0) break;
            paragraphStart = nl + 1;
        }
        return new TextBlock(lines.Count, widest, broke);
    }

    private static void LayoutParagraph(string text, int start, int end, IGlyphMetrics m, float maxWidth, float space,
        List<TextLine> lines, ref float widest, ref bool broke)
    {
        int lineStart = -1, lineEnd = start;
        float lineWidth = 0;
        int i = start;
        while (i < end)
        {
            while (i < end && text[i] == ' ') i++;
            if (i >= end) break;
            int wordStart = i;
            while (i < end && text[i] != ' ') i++;
            int wordLen = i - wordStart;
            float w = Width(text, wordStart, wordLen, m);

            if (lineStart >= 0 && lineWidth + space * CountSpaces(text, lineEnd, wordStart) + w <= maxWidth)
            {
                lineWidth += space * CountSpaces(text, lineEnd, wordStart) + w;
                lineEnd = i;
                continue;
            }
            if (lineStart >= 0) Emit(lines, lineStart, lineEnd, lineWidth, ref widest);

            if (w > maxWidth)
            {
                broke = true;
                // Split the word between letters; the tail starts the next line.
                int s = wordStart;
                float acc = 0;
                for (int k = wordStart; k < i; k++)
                {
                    float a = m.Advance(text[k]);
                    if (acc + a > maxWidth && k > s)
                    {
                        Emit(lines, s, k, acc, ref widest);
                        s = k;
                        acc = 0;
                    }
                    acc += a;
                }
                lineStart = s; lineEnd = i; lineWidth = acc;
            }
            else
            {
                lineStart = wordStart; lineEnd = i; lineWidth = w;
            }
        }
        if (lineStart >= 0) Emit(lines, lineStart, lineEnd, lineWidth, ref widest);
        else lines.Add(new TextLine(start, 0, 0)); // an empty paragraph still takes a line
    }

    private static int CountSpaces(string text, int from, int to)
    {
        int n = 0;
        for (int k = from; k < to; k++) if (text[k] == ' ') n++;
        return n;
    }

    private static void Emit(List<TextLine> lines, int start, int end, float width, ref float widest)
    {
        lines.Add(new TextLine(start, end - start, width));
        if (width > widest) widest = width;
    }

    /// <summary>
    /// The largest pixel size from <paramref name="maxPx"/> down to <paramref name="minPx"/> at which the text fits the
    /// box without splitting a word; <paramref name="minPx"/> when nothing fits. Lines are left in <paramref name="lines"/>.
    /// </summary>
    public static int FitPixelSize(string text, Func<int, IGlyphMetrics> metricsAt, int maxPx, int minPx,
        float boxWidth, float boxHeight, bool wrap, List<TextLine> lines)
    {
        if (minPx > maxPx) minPx = maxPx;
        for (int px = maxPx; px > minPx; px--)
        {
            var block = Layout(text, metricsAt(px), wrap ? boxWidth : float.PositiveInfinity, lines);
            if (!block.BrokeWord && block.Width <= boxWidth + 0.5f && BlockHeight(block.LineCount, px) <= boxHeight + 0.5f)
                return px;
        }
        Layout(text, metricsAt(minPx), wrap ? boxWidth : float.PositiveInfinity, lines);
        return minPx;
    }

    public const char Ellipsis = '\u2026';

    /// <summary>
    /// The longest start of a one-line text that fits <paramref name="maxWidth"/> with an ellipsis after it, cut before
    /// trailing spaces and bullets. The returned width includes the ellipsis. Used where the smallest legible size still
    /// overflows, so a text ends visibly short instead of being sliced mid-letter at its box's edge.
    /// </summary>
    public static TextLine Ellipsize(string text, TextLine line, IGlyphMetrics m, float maxWidth)
    {
        float room = maxWidth - m.Advance(Ellipsis);
        int end = line.Start, limit = line.Start + line.Length;
        float width = 0;
        while (end < limit)
        {
            float a = m.Advance(text[end]);
            if (width + a > room) break;
            width += a;
            end++;
        }
        if (end > line.Start && char.IsHighSurrogate(text[end - 1])) end--;
        while (end > line.Start && (text[end - 1] == ' ' || text[end - 1] == '\u2022')) end--;
        return new TextLine(line.Start, end - line.Start, Width(text, line.Start, end - line.Start, m) + m.Advance(Ellipsis));
    }

    /// <summary>A line as null-terminated UTF-8, the form raylib draws without allocating.</summary>
    public static byte[] ToUtf8(string text, TextLine line, bool ellipsis = false)
    {
        var span = text.AsSpan(line.Start, line.Length);
        int count = Encoding.UTF8.GetByteCount(span);
        var bytes = new byte[count + (ellipsis ? 3 : 0) + 1];
        Encoding.UTF8.GetBytes(span, bytes);
        if (ellipsis) "\u2026"u8.CopyTo(bytes.AsSpan(count));
        return bytes;
    }
}
