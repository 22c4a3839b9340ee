/*
 * Draws the latest days of the company's history as three charts made of UI nodes. The constructor
 * builds the lasting parts once: the card, three chart frames, the legend area and the home-screen
 * button. Open reads the rows and passes them to Fill, which clears the previous drawing and hands
 * one shared slice of rows to DrawMoney, DrawPay and DrawRate. Those take their space from the
 * plots that Frame sized, get points and bars from HistoryCharts, and place a node for each. With
 * no rows, Fill shows the empty text and draws nothing.
 */
using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Ui;

namespace HireDesk.Game.History;

/// <summary>
/// The company's history in three charts: money over the days as a line, each day's pay stacked by department,
/// and the share of correct hires per day. The charts are UI nodes (bars are panels, the line is a trace of
/// small discs), so they stay sharp at every window size. Opened from a home-screen button; Esc or Enter closes.
/// </summary>
public sealed class HistoryPanel
{
    public const string TitleKey = "ui_history";
    public const string MoneyKey = "ui_history_money";
    public const string PayKey = "ui_history_pay";
    public const string CorrectRateKey = "ui_history_correct_rate";
    public const string EmptyKey = "ui_history_empty";
    /// <summary>"Days {0} to {1}".</summary>
    public const string RangeKey = "ui_history_range";
    /// <summary>
    /// The department names in the legend are looked up through Global.departmentNames, so their
    /// keys are not in this list.
    /// </summary>
    public static readonly IReadOnlyList<string> Keys = new[] { TitleKey, MoneyKey, PayKey, CorrectRateKey, EmptyKey, RangeKey };

    /// <summary>The charts show this many of the latest days; the exported file keeps them all.</summary>
    public const int ShownDays = 30;

    private const float CardWidth = 980, CardHeight = 620;
    /// <summary>
    /// Frame takes these off a chart's height to find what is left for the plot, so a change here
    /// rescales the three charts together.
    /// </summary>
    private const float FramePad = 14, FrameTitle = 30, AxisLabels = 24;

    private readonly IPanelHost _host;
    /// <summary>
    /// Fill empties the three plots and the legend each time it runs, so a node that must last
    /// belongs in the frame around a plot, not inside it.
    /// </summary>
    private readonly UiNode _moneyPlot, _payPlot, _ratePlot, _legend, _charts;
    private readonly UiText _range, _empty, _moneyTop, _payTop;
    /// <summary>
    /// Day labels hang on the frames, beside the title and axis that must stay, so they are
    /// remembered here to be removed one by one.
    /// </summary>
    private readonly List<UiText> _dayLabels = new();

    public HistoryPanel(IPanelHost host, UiNode homePanel)
    {
        _host = host;
        var f = host.Factory;
        var t = host.Theme;
        (Panel, var card) = f.DimmedCard(host.PopupCanvas, "HistoryPanel", CardWidth, CardHeight);
        f.Title(card, TitleKey).At(0.5f, 0, 0, 14, 600, 44);
        _range = f.Text(card, "Range", t.SmallSize, color: t.TextMuted);
        _range.At(0.5f, 0, 0, 56, 600, 22);
        CloseButton = f.CloseButton(card, Close);

        _charts = f.Group(card, "Charts");
        _charts.Fill();
        _moneyPlot = Frame(_charts, "MoneyChart", MoneyKey, 24, 86, CardWidth - 48, 200, out _moneyTop);
        _payPlot = Frame(_charts, "PayChart", PayKey, 24, 300, 600, 300, out _payTop, legendRows: 3);
        _ratePlot = Frame(_charts, "CorrectRateChart", CorrectRateKey, 640, 300, CardWidth - 664, 300, out var rateTop);
        // This label is set once and not kept in a field, because DrawRate measures against a
        // fixed full scale while the other two tops change with the data.
        rateTop.Text = "100%";
        _legend = f.Group(_charts, "Legend");
        // The legend is a child of the chart group, not of the pay frame, so it repeats that
        // frame's position: 300 + 300 - 14 - 66 puts it at y 520. Its three rows of 22 must match
        // the legendRows passed for the pay chart, which keep that space out of the plot.
        _legend.At(0, 0, 24 + FramePad, 300 + 300 - FramePad - 3 * 22, 600 - 2 * FramePad, 3 * 22);

        _empty = f.Label(card, "Empty", EmptyKey, t.BodySize, color: t.TextMuted, wrap: true);
        _empty.At(0.5f, 0.5f, 0, 20, 600, 80);

        host.RegisterPrimaryAction(Panel, () => CloseButton, Close);
        host.RegisterFocusables(Panel, () => new[] { CloseButton });

        HomeButton = f.IconButton(homePanel, "HistoryButton", UiIcon.Bar, ButtonKind.Dark, 56, Open);
        HomeButton.At(1, 0, -t.Margin - 136, t.Margin, 56, 56);
        // The bar icon becomes three rising bars: a chart at a glance.
        HomeButton.Find("Icon")?.SetActive(false);
        for (int i = 0; i < 3; i++)
        {
            var bar = f.Panel(HomeButton, "ChartBar" + i, Color.White, radius: 2);
            bar.RaycastTarget = false;
            // Heights come to 10, 17 and 24. With left edges at 15, 25 and 35 and a width of 6,
            // the group spans 15 to 41 and so sits centred in the 56-wide button.
            float h = 10 + i * 7;
            bar.At(0, 1, 15 + i * 10, -15, 6, h);
        }
    }

    public UiNode Panel { get; }
    public UiButton CloseButton { get; }
    public UiButton HomeButton { get; }
    /// <summary>The rows the charts show now (the latest <see cref="ShownDays"/>).</summary>
    public IReadOnlyList<CompanyHistoryRow> shownRows { get; private set; } = Array.Empty<CompanyHistoryRow>();

    public void Open()
    {
        // If the service is not found, the rows fall back to an empty array and the panel opens
        // with its empty text.
        var history = _host.World.Services.Find<CompanyHistory>();
        // Only the days this save has lived: after a saved day is restored, the undone days are not its history.
        Fill(history?.Read(Global.day) ?? Array.Empty<CompanyHistoryRow>());
        // Shown only after Fill, so the panel does not appear with the charts of an earlier
        // opening.
        _host.ShowPanel(Panel);
    }

    public void Close() => _host.HidePanel(Panel);

    /// <summary>Rebuilds the charts from <paramref name="rows"/> (oldest first).</summary>
    public void Fill(IReadOnlyList<CompanyHistoryRow> rows)
    {
        // Takes the tail of the list, which is why the rows must come oldest first: of 45 rows it
        // skips 15 and keeps the last 30. Both branches make a new array, so rows later added to
        // or removed from the caller's list do not change shownRows.
        var shown = rows.Count > ShownDays ? rows.Skip(rows.Count - ShownDays).ToArray() : rows.ToArray();
        shownRows = shown;
        foreach (var plot in new[] { _moneyPlot, _payPlot, _ratePlot, _legend }) plot.ClearChildren();
        foreach (var label in _dayLabels) label.RemoveFromParent();
        _dayLabels.Clear();

        bool any = shown.Length > 0;
        _charts.SetActive(any);
        _empty.SetActive(!any);
        _range.Text = any ? _host.Localization.Format(RangeKey, shown[0].day, shown[^1].day) : "";
        // The drawing methods need at least one row: Max throws on an empty sequence, and
        // DayLabels would index row -1.
        if (!any) return;

        DrawMoney(shown);
        DrawPay(shown);
        DrawRate(shown);
    }

    /// <summary>
    /// Builds one chart's frame with its title, top label and baseline, and returns only the inner
    /// plot. DayLabels reaches the frame again through the plot's Parent, so the plot must stay a
    /// direct child of it.
    /// </summary>
    private UiNode Frame(UiNode parent, string name, string titleKey, float x, float y, float width, float height, out UiText topLabel,
        int legendRows = 0)
    {
        var f = _host.Factory;
        var t = _host.Theme;
        var frame = f.Panel(parent, name, t.SurfaceSunken, radius: t.Radius);
        frame.RaycastTarget = false;
        frame.At(0, 0, x, y, width, height);
        f.Label(frame, "Title", titleKey, t.SmallSize, bold: true, align: TextAlign.Start).At(0, 0, FramePad, 6, width / 2, 24);
        topLabel = f.Text(frame, "Top", t.SmallSize, color: t.TextMuted, align: TextAlign.End);
        topLabel.At(1, 0, -FramePad, 6, width / 2 - FramePad, 24);
        var plot = f.Group(frame, "Plot");
        // The money chart gets 200 - 30 - 24 - 7 = 139, and the pay chart, with three legend rows,
        // 300 - 30 - 24 - 7 - 66 = 173.
        float plotHeight = height - FrameTitle - AxisLabels - FramePad / 2 - legendRows * 22;
        plot.At(0, 0, FramePad, FrameTitle + 4, width - 2 * FramePad, plotHeight);
        // A baseline under the plot.
        var axis = f.Panel(frame, "Axis", t.Border.WithAlpha(0.5f), radius: 0);
        axis.RaycastTarget = false;
        axis.At(0, 0, FramePad, FrameTitle + 4 + plotHeight, width - 2 * FramePad, 2);
        return plot;
    }

    private static Vector2 Size(UiNode node) => node.SizeDelta;

    /// <summary>
    /// centreX turns a row index into an x inside the plot. The labels are placed in the frame, so
    /// the plot's own position is added to it.
    /// </summary>
    private void DayLabels(UiNode plot, IReadOnlyList<CompanyHistoryRow> rows, Func<int, float> centreX)
    {
        var f = _host.Factory;
        var t = _host.Theme;
        var frame = plot.Parent!;
        var size = Size(plot);
        // First, middle and last day: enough to read the axis without crowding it.
        var picks = new SortedSet<int> { 0, rows.Count - 1, (rows.Count - 1) / 2 };
        // The set drops repeated indices, so one row gives one label and two rows give two; 30
        // rows give indices 0, 14 and 29.
        foreach (int i in picks)
        {
            var label = f.Text(frame, "Day" + i.ToString(CultureInfo.InvariantCulture), t.MinTextSize, color: t.TextMuted);
            label.Text = rows[i].day.ToString(CultureInfo.InvariantCulture);
            // Half of the 60 width is taken off to centre the text on the day, and the 3 below the
            // plot clears the axis line, which is 2 high.
            label.At(0, 0, plot.AnchoredPosition.X + centreX(i) - 30, plot.AnchoredPosition.Y + size.Y + 3, 60, 20);
            _dayLabels.Add(label);
        }
    }

    private void DrawMoney(IReadOnlyList<CompanyHistoryRow> rows)
    {
        var f = _host.Factory;
        var t = _host.Theme;
        var size = Size(_moneyPlot);
        var values = rows.Select(r => (long)r.money).ToArray();
        // A highest value of 1234 gives a top of 2000. If no day is above zero the top is 1, and
        // LinePoints holds negative money at the baseline.
        long top = HistoryCharts.NiceTop(values.Max());
        _moneyTop.Text = UtilScript.FormatAsDotted(top);
        var points = HistoryCharts.LinePoints(values, top, size.X, size.Y);
        // Discs 4 wide at most 2.5 apart overlap and read as a solid line. Each is a node: a flat
        // line over 30 days needs 13 steps for each of 29 segments, 378 discs with the first
        // point, so a smaller spacing costs more nodes.
        foreach (var p in HistoryCharts.Trace(points, 2.5f))
            Disc(_moneyPlot, p, 4, t.Secondary);
        foreach (var p in points)
            Disc(_moneyPlot, p, rows.Count > 40 ? 5 : 9, t.Secondary);
        DayLabels(_moneyPlot, rows, i => points[i].X);
    }

    private void DrawPay(IReadOnlyList<CompanyHistoryRow> rows)
    {
        var f = _host.Factory;
        var t = _host.Theme;
        var size = Size(_payPlot);
        // Keeps only departments paid on at least one shown day, in the order of PayDepartments.
        // That order sets both the stacking from the baseline up and the order of the legend.
        var departments = CompanyHistory.PayDepartments.Where(d => rows.Any(r => r.payByDepartment.TryGetValue(d, out var g) && g > 0)).ToArray();
        // A department missing from a day counts as 0, so each column has one entry per department
        // and index d means the same department throughout.
        var columns = rows.Select(r => (IReadOnlyList<long>)departments
            .Select(d => (long)(r.payByDepartment.TryGetValue(d, out var g) ? g : 0)).ToArray()).ToArray();
        long top = HistoryCharts.NiceTop(rows.Max(r => (long)r.pay));
        _payTop.Text = UtilScript.FormatAsDotted(top);
        var bars = HistoryCharts.StackedColumns(columns, top, size.X, size.Y);
        for (int c = 0; c < bars.Count; c++)
        {
            int part = 0;
            // StackedColumns leaves out parts without height, so a bar's index can lag behind its
            // department's. Values 500, 0, 300 give two bars: part 0 belongs to department 0,
            // department 1 is skipped, and part 1 belongs to department 2. The check on part also
            // ends the loop when a stack has reached the plot's top and its later parts were
            // dropped.
            for (int d = 0; d < departments.Length && part < bars[c].Count; d++)
            {
                if (columns[c][d] <= 0) continue;
                var r = bars[c][part++];
                var bar = f.Panel(_payPlot, "Bar" + c.ToString(CultureInfo.InvariantCulture) + "_" + departments[d], t.DepartmentAccent(departments[d]), radius: 2);
                bar.RaycastTarget = false;
                bar.At(0, 0, r.x, r.y, r.width, r.height);
            }
        }
        // The same slot width as in StackedColumns, so half a slot further on is the middle of the
        // bar.
        float slot = size.X / Math.Max(1, rows.Count);
        DayLabels(_payPlot, rows, i => slot * (i + 0.5f));

        // Legend: a swatch and the department's name, three to a row.
        var legendSize = Size(_legend);
        float cell = legendSize.X / 3;
        // Nine entries fill the three rows the legend has room for.
        for (int i = 0; i < departments.Length && i < 9; i++)
        {
            // Both i % 3 and i / 3 are whole numbers: entry 4 lands in the second cell of the
            // second row, at y 22.
            float x = i % 3 * cell, y = i / 3 * 22;
            var swatch = f.Panel(_legend, "Swatch_" + departments[i], t.DepartmentAccent(departments[i]), radius: 3);
            swatch.RaycastTarget = false;
            swatch.At(0, 0, x, y + 5, 12, 12);
            // The small size, not the floor: at the smallest window the floor size reads too small for names
            // read against a chart; a long name still shrinks to fit its cell, never below the floor.
            var name = f.Text(_legend, "Name_" + departments[i], t.SmallSize, color: t.Text, align: TextAlign.Start, wrap: false);
            name.Text = _host.Localization.Get(Global.departmentNames[departments[i]]);
            name.At(0, 0, x + 16, y, cell - 20, 22);
        }
    }

    private void DrawRate(IReadOnlyList<CompanyHistoryRow> rows)
    {
        var f = _host.Factory;
        var t = _host.Theme;
        var size = Size(_ratePlot);
        // StackedColumns takes whole numbers, so the rate is counted in thousandths: 2 correct of
        // 3 becomes 667, about 159 of the plot's 239 height.
        const long scale = 1000;
        var columns = rows.Select(r => (IReadOnlyList<long>)new[] { (long)MathF.Round(r.correctHireRate * scale) }).ToArray();
        var bars = HistoryCharts.StackedColumns(columns, scale, size.X, size.Y);
        for (int c = 0; c < bars.Count; c++)
        {
            // A day without hires has no rate: a faint stub says so instead of a zero bar.
            if (rows[c].hires == 0)
            {
                // The 0.125 margin and 0.75 width repeat the default gap of 0.25 in
                // StackedColumns, so stubs line up with bars; change them together.
                float slotWidth = size.X / rows.Count;
                var stub = f.Panel(_ratePlot, "NoHires" + c.ToString(CultureInfo.InvariantCulture), t.BarTrack, radius: 1);
                stub.RaycastTarget = false;
                stub.At(0, 0, c * slotWidth + slotWidth * 0.125f, size.Y - 4, slotWidth * 0.75f, 4);
                continue;
            }
            // Holds one bar at most. A day with hires but a rate of 0 has none and stays blank,
            // unlike the stub of a day without hires.
            foreach (var r in bars[c])
            {
                // Compares the counts rather than the rounded rate, so a single wrong hire is
                // enough to change the colour.
                var colour = rows[c].correctHires == rows[c].hires ? t.Primary : t.Gold;
                var bar = f.Panel(_ratePlot, "Rate" + c.ToString(CultureInfo.InvariantCulture), colour, radius: 2);
                bar.RaycastTarget = false;
                bar.At(0, 0, r.x, r.y, r.width, r.height);
            }
        }
        float slot = size.X / Math.Max(1, rows.Count);
        DayLabels(_ratePlot, rows, i => slot * (i + 0.5f));
    }

    private void Disc(UiNode parent, Vector2 centre, float diameter, Color colour)
    {
        var dot = _host.Factory.Panel(parent, "Dot", colour, radius: diameter / 2);
        dot.RaycastTarget = false;
        // The node is placed by its top-left corner, so half the diameter is taken off to centre
        // it on the point.
        dot.At(0, 0, centre.X - diameter / 2, centre.Y - diameter / 2, diameter, diameter);
    }
}
