/*
 * Arranges a container's children in a column, row or grid, and works out the size the container
 * would like to have. In a layout pass, a node with a fitter first calls CalculatePreferredSize,
 * then receives its Rect, then PlaceChildren writes anchors, position and size into the children,
 * and only after that do the children compute their own rects. Preferred sizing therefore reads
 * the Rect left by the previous pass, while placement reads the current one. Both steps go through
 * the same helpers (Measure and ChildSize for stacks, Grid for grids), which keeps the fitted size
 * in agreement with the placement.
 */
using System.Numerics;

namespace HireDesk.Engine.Ui;

/// <summary>
/// Insets in the order left, top, right, bottom; the default value is zero on all four sides.
/// </summary>
public readonly record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    public UiPadding(float all) : this(all, all, all, all) { }
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>Where a layout group puts its children when they do not fill it.</summary>
public enum UiAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// Places its active children (except those with <see cref="UiNode.IgnoreLayout"/>) before they lay out, driving their
/// anchors, position and size. Combine with <see cref="UiNode.VerticalFit"/> / <see cref="UiNode.HorizontalFit"/> to make
/// the group grow with its content (a scroll view's list).
/// </summary>
public abstract class UiLayoutGroup : UiNode
{
    protected UiLayoutGroup(string name) : base(name) { }

    public UiPadding Padding { get; set; }
    public UiAlignment ChildAlignment { get; set; } = UiAlignment.UpperLeft;

    /// <summary>
    /// Share of the leftover space that goes before the content on each axis. Y runs down, so 0 is
    /// the top and 1 the bottom.
    /// </summary>
    protected Vector2 AlignmentFactor => ChildAlignment switch
    {
        UiAlignment.UpperLeft => new(0f, 0f),
        UiAlignment.UpperCenter => new(0.5f, 0f),
        UiAlignment.UpperRight => new(1f, 0f),
        UiAlignment.MiddleLeft => new(0f, 0.5f),
        UiAlignment.MiddleCenter => new(0.5f, 0.5f),
        UiAlignment.MiddleRight => new(1f, 0.5f),
        UiAlignment.LowerLeft => new(0f, 1f),
        UiAlignment.LowerCenter => new(0.5f, 1f),
        _ => new(1f, 1f),
    };

    /// <summary>
    /// Sizing and placing both filter with this test, so a hidden or ignored child takes up neither
    /// room nor spacing.
    /// </summary>
    protected static bool InLayout(UiNode c) => c.ActiveSelf && !c.IgnoreLayout;

    /// <summary>Puts a child's rect at (x, y) of this node's content rect with size (w, h).</summary>
    protected static void Place(UiNode child, float x, float y, float w, float h)
    {
        // With both anchors at the parent's top-left corner, SizeDelta is the whole size and not
        // an addition to a span.
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.SizeDelta = new Vector2(w, h);
        // UiNode.DoLayout subtracts size times pivot again, so the pivot share is added here. With
        // x 10, w 100 and pivot 0.5 the position is 60, and the rect's left edge lands back on 10.
        child.AnchoredPosition = new Vector2(x + w * child.Pivot.X, y + h * child.Pivot.Y);
    }
}

/// <summary>
/// Stacks children top to bottom (<see cref="UiVerticalLayout"/>) or left to right (<see cref="UiHorizontalLayout"/>).
/// Across the stack, <c>ControlChild…</c> stretches children to the inner size; along it, it sizes them to their preferred size.
/// </summary>
public abstract class UiStackLayout : UiLayoutGroup
{
    private readonly bool _vertical;

    protected UiStackLayout(string name, bool vertical) : base(name) => _vertical = vertical;

    public float Spacing { get; set; }
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }

    internal override void PlaceChildren(ITextMeasurer measurer)
    {
        var inner = new Vector2(Rect.Width - Padding.Horizontal, Rect.Height - Padding.Vertical);
        var align = AlignmentFactor;
        var (total, _) = Measure(measurer, inner.X);
        // The leftover length is split by the alignment. With an inner height of 280, a total of
        // 200, top padding 10 and middle alignment, the stack starts at 10 + 80 * 0.5 = 50. If the
        // children are longer than the inner size the leftover is negative, and a centred or
        // end-aligned stack starts ahead of the padding.
        float along = _vertical ? Padding.Top + (inner.Y - total) * align.Y : Padding.Left + (inner.X - total) * align.X;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!InLayout(c)) continue;
            var size = ChildSize(c, measurer, inner);
            if (_vertical)
            {
                Place(c, Padding.Left + (inner.X - size.X) * align.X, along, size.X, size.Y);
                along += size.Y + Spacing;
            }
            else
            {
                Place(c, along, Padding.Top + (inner.Y - size.Y) * align.Y, size.X, size.Y);
                along += size.X + Spacing;
            }
        }
    }

    protected internal override Vector2 CalculatePreferredSize(ITextMeasurer measurer, float widthLimit)
    {
        // An infinite limit means the caller sets no width, so the width from the last layout
        // stands in for it.
        float innerWidth = float.IsPositiveInfinity(widthLimit) ? Rect.Width - Padding.Horizontal : widthLimit - Padding.Horizontal;
        var (total, cross) = Measure(measurer, innerWidth);
        var size = _vertical
            ? new Vector2(cross + Padding.Horizontal, total + Padding.Vertical)
            : new Vector2(total + Padding.Horizontal, cross + Padding.Vertical);
        // An explicit preferred size wins over the measured one, separately on each axis.
        return new Vector2(PreferredWidth ?? size.X, PreferredHeight ?? size.Y);
    }

    /// <summary>
    /// Place makes a child's anchors equal, so once a stretched child has been placed, later calls
    /// read its SizeDelta here instead of its preferred size.
    /// </summary>
    private Vector2 ChildSize(UiNode c, ITextMeasurer measurer, Vector2 inner)
    {
        // A child that is not driven keeps its own size; stretched anchors have no size of their own, so take the preferred one.
        var own = c.AnchorMin == c.AnchorMax ? c.SizeDelta : c.CalculatePreferredSize(measurer, inner.X);
        float w = own.X, h = own.Y;
        if (_vertical)
        {
            if (ControlChildWidth) w = inner.X;
            // Uses w after any stretching, so that wrapped text is measured at the width it will
            // really get; the width must be settled first.
            if (ControlChildHeight) h = c.CalculatePreferredSize(measurer, w).Y;
        }
        else
        {
            if (ControlChildWidth) w = c.CalculatePreferredSize(measurer, float.PositiveInfinity).X;
            if (ControlChildHeight) h = inner.Y;
        }
        return new Vector2(w, h);
    }

    /// <summary>(length along the stack including spacing, largest size across it).</summary>
    private (float Total, float Cross) Measure(ITextMeasurer measurer, float innerWidth)
    {
        float total = 0, cross = 0;
        int n = 0;
        // Matches the inner size used by PlaceChildren, so the total agrees with the sizes later
        // placed.
        var inner = new Vector2(innerWidth, Rect.Height - Padding.Vertical);
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!InLayout(c)) continue;
            var s = ChildSize(c, measurer, inner);
            // For a stretched child, s.X is just the group's own inner width, which would make the
            // group ask for the size it already has. The child's preferred width is used across
            // the stack instead.
            if (_vertical) { total += s.Y; cross = MathF.Max(cross, ControlChildWidth ? c.CalculatePreferredSize(measurer, innerWidth).X : s.X); }
            else { total += s.X; cross = MathF.Max(cross, ControlChildHeight ? c.CalculatePreferredSize(measurer, float.PositiveInfinity).Y : s.Y); }
            n++;
        }
        // Gaps lie only between children: three children of 40 with spacing 10 give 120 + 20 =
        // 140.
        if (n > 1) total += Spacing * (n - 1);
        return (total, cross);
    }
}

public sealed class UiVerticalLayout : UiStackLayout
{
    public UiVerticalLayout(string name = "VerticalLayout") : base(name, vertical: true) { }
}

public sealed class UiHorizontalLayout : UiStackLayout
{
    public UiHorizontalLayout(string name = "HorizontalLayout") : base(name, vertical: false) { }
}

public enum UiGridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Cells of <see cref="CellSize"/> filled row by row from the upper left.</summary>
public sealed class UiGridLayout : UiLayoutGroup
{
    public UiGridLayout(string name = "GridLayout") : base(name) { }

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public UiGridConstraint Constraint { get; set; }
    /// <summary>
    /// Columns or rows according to Constraint, with values below 1 treated as 1; Flexible ignores
    /// it.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    internal override void PlaceChildren(ITextMeasurer measurer)
    {
        int n = CountChildren();
        if (n == 0) return;
        var (cols, rows) = Grid(n, Rect.Width - Padding.Horizontal);
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var align = AlignmentFactor;
        // The block of cells is aligned as a whole, so a partly filled last row still starts at
        // the block's left edge.
        float x0 = Padding.Left + (Rect.Width - Padding.Horizontal - blockW) * align.X;
        float y0 = Padding.Top + (Rect.Height - Padding.Vertical - blockH) * align.Y;
        int k = 0;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!InLayout(c)) continue;
            // k counts only the children in the layout, so skipped ones leave no empty cell. With
            // 3 columns, k = 5 lands in column 2 of row 1.
            int col = k % cols, row = k / cols;
            Place(c, x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
            k++;
        }
    }

    protected internal override Vector2 CalculatePreferredSize(ITextMeasurer measurer, float widthLimit)
    {
        int n = CountChildren();
        float innerWidth = (float.IsPositiveInfinity(widthLimit) ? Rect.Width : widthLimit) - Padding.Horizontal;
        // An empty grid has no cells, and the Math.Max calls below keep its spacing from going
        // negative, leaving just the padding.
        var (cols, rows) = n == 0 ? (0, 0) : Grid(n, innerWidth);
        float w = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X + Padding.Horizontal;
        float h = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y + Padding.Vertical;
        return new Vector2(PreferredWidth ?? w, PreferredHeight ?? h);
    }

    private int CountChildren()
    {
        int n = 0;
        var children = Children;
        for (int i = 0; i < children.Count; i++) if (InLayout(children[i])) n++;
        return n;
    }

    private (int Cols, int Rows) Grid(int n, float innerWidth)
    {
        // The fixed row case divides rounding up: 7 children in 3 rows need 3 columns. The
        // flexible case adds one spacing to the width because the last column has no gap after it:
        // width 430, cells of 100 and spacing 10 give 440 / 110 = 4 columns.
        int cols = Constraint switch
        {
            UiGridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            UiGridConstraint.FixedRowCount => (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount),
            _ => Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X) / (CellSize.X + Spacing.X))),
        };
        // No more columns than children, so alignment and preferred width count only columns in
        // use.
        cols = Math.Clamp(cols, 1, Math.Max(1, n));
        // Rounds up, so a partial row counts. It can be below a fixed row count: 4 children with a
        // count of 3 give 2 columns and 2 rows.
        int rows = (n + cols - 1) / cols;
        return (cols, rows);
    }
}
