using System.Numerics;

namespace HireDesk.Game.History;

/// <summary>A rectangle in a chart's own units, measured from its top-left corner, y growing downwards.</summary>
public readonly record struct ChartRect(float x, float y, float width, float height);

/// <summary>
/// The geometry of the history charts, apart from the nodes that draw it: where the points of a line fall, how
/// the bars of a stacked bar chart divide a column, and a round top for an axis. Values below zero are drawn at
/// the baseline; an all-zero series keeps a scale of one so nothing divides by zero.
/// </summary>
public static class HistoryCharts
{
    /// <summary>A round scale top at or above <paramref name="max"/>: 1, 2 or 5 times a power of ten.</summary>
    public static long NiceTop(long max)
    {
        if (max <= 0) return 1;
        long step = 1;
        while (true)
        {
            foreach (long m in new long[] { 1, 2, 5 })
                if (m * step >= max) return m * step;
            if (step > long.MaxValue / 100) return max;
            step *= 10;
        }
    }

    /// <summary>Where each value falls in a width × height area; a single value sits in the middle.</summary>
    public static Vector2[] LinePoints(IReadOnlyList<long> values, long top, float width, float height)
    {
        var points = new Vector2[values.Count];
        float scale = top > 0 ? height / top : 0;
        for (int i = 0; i < values.Count; i++)
        {
            float x = values.Count == 1 ? width / 2 : width * i / (values.Count - 1);
            float y = height - Math.Clamp(values[i], 0, top) * scale;
            points[i] = new Vector2(x, y);
        }
        return points;
    }

    /// <summary>Evenly spaced points along the segments, <paramref name="spacing"/> apart, ends included: the trace of the line.</summary>
    public static List<Vector2> Trace(IReadOnlyList<Vector2> points, float spacing)
    {
        var trace = new List<Vector2>();
        if (points.Count == 0) return trace;
        trace.Add(points[0]);
        for (int i = 1; i < points.Count; i++)
        {
            var from = points[i - 1];
            var to = points[i];
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / Math.Max(0.5f, spacing)));
            for (int s = 1; s <= steps; s++) trace.Add(Vector2.Lerp(from, to, (float)s / steps));
        }
        return trace;
    }

    /// <summary>
    /// One column per entry, each column's parts stacked from the baseline up in the order given; the gap is
    /// the share of a column's slot left empty between columns.
    /// </summary>
    public static List<List<ChartRect>> StackedColumns(IReadOnlyList<IReadOnlyList<long>> columns, long top, float width, float height,
        float gap = 0.25f)
    {
        var result = new List<List<ChartRect>>();
        if (columns.Count == 0) return result;
        float slot = width / columns.Count;
        float barWidth = Math.Max(1f, slot * (1 - gap));
        float scale = top > 0 ? height / top : 0;
        for (int c = 0; c < columns.Count; c++)
        {
            var parts = new List<ChartRect>();
            float x = c * slot + (slot - barWidth) / 2;
            float baseY = height;
            foreach (var value in columns[c])
            {
                float h = Math.Max(0, value) * scale;
                if (baseY - h < 0) h = baseY;
                if (h <= 0) continue;
                baseY -= h;
                parts.Add(new ChartRect(x, baseY, barWidth, h));
            }
            result.Add(parts);
        }
        return result;
    }
}
