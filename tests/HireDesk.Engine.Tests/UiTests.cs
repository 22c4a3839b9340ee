/*
 * Exercises the UI system without a renderer: hit testing, buttons, hover, scrolling, layout
 * groups, text measuring and canvas scaling. Most tests build a small node tree on a fixture's
 * canvas, lay it out, and then read rectangles or send input through the world. Layout has to run
 * before rectangles or hits are read, and input takes effect when the world is stepped, so the
 * touch helper does both in that order. UI coordinates have y growing downwards from the top,
 * while the input system has y growing upwards, so positions are flipped on the way in.
 */
using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;

namespace HireDesk.Engine.Tests;

public class UiTests
{
    /// <summary>
    /// The same size as the canvas's reference size, which is what makes one pixel equal one unit
    /// in these tests.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>A world with one laid-out canvas (1 pixel per reference unit) and touch helpers in UI coordinates.</summary>
    private sealed class Fixture
    {
        public readonly GameWorld World = new();
        public readonly UiCanvas Canvas;

        /// <summary>
        /// The canvas is only added here; call Layout after the nodes are in place and before
        /// reading a Rect.
        /// </summary>
        public Fixture(int sortingOrder = 0) => Canvas = World.Ui.AddCanvas(new UiCanvas("main", sortingOrder));

        public void Layout() => World.LayoutUi(Screen);

        /// <summary>
        /// Sends one touch sample, runs one frame and lays out again, so the caller can read the
        /// result at once. Both y values are flipped: UI y 60 becomes 720 - 60 = 660, and a dy of
        /// -20 becomes +20. The delta is not worked out from earlier samples, so the caller must
        /// pass one that agrees with the positions.
        /// </summary>
        public void Touch(TouchPhase phase, float x, float y, float dx = 0, float dy = 0)
        {
            World.Input.AddTouch(new Touch(0, phase, new Vector2(x, Screen.Y - y), new Vector2(dx, -dy), 0.016f));
            World.Step(0.016f);
            Layout();
        }

        /// <summary>
        /// Press and release land in separate frames, because each Touch steps the world.
        /// </summary>
        public void Tap(float x, float y)
        {
            Touch(TouchPhase.Began, x, y);
            Touch(TouchPhase.Ended, x, y);
        }
    }

    [Fact]
    public void Hit_test_prefers_higher_sorting_order_and_skips_inactive_and_transparent_nodes()
    {
        var f = new Fixture();
        var top = f.World.Ui.AddCanvas(new UiCanvas("popup", sortingOrder: 5));
        var under = f.Canvas.Add(new UiPanel("under")).At(0, 0, 0, 0, 200, 200);
        var over = (UiPanel)top.Add(new UiPanel("over")).At(0, 0, 0, 0, 200, 200);
        f.Layout();
        Assert.Same(over, f.World.Ui.HitTest(new Vector2(50, 50)));

        // No layout follows the change of active state, so the hit test must look at the current
        // state and not at what the last layout saw.
        over.SetActive(false);
        Assert.Same(under, f.World.Ui.HitTest(new Vector2(50, 50)));
        over.SetActive(true);
        over.Alpha = 0f;
        f.Layout();
        Assert.Same(under, f.World.Ui.HitTest(new Vector2(50, 50)));
        // Alpha goes back to 1 below, so only the canvas's BlocksInput setting can be what lets
        // the hit through to the lower panel.
        top.BlocksInput = false;
        over.Alpha = 1f;
        f.Layout();
        Assert.Same(under, f.World.Ui.HitTest(new Vector2(50, 50)));
    }

    [Fact]
    public void Canvases_of_equal_order_keep_the_order_they_were_added_in()
    {
        var ui = new UiSystem();
        var a = ui.AddCanvas(new UiCanvas("a", 1));
        var b = ui.AddCanvas(new UiCanvas("b", 1));
        // Added last but of lower order, so it must come first, while a and b keep their order of
        // adding. The loop checks that repeated calls don't shuffle the equal ones.
        var low = ui.AddCanvas(new UiCanvas("low", 0));
        for (int i = 0; i < 3; i++)
            Assert.Equal(new[] { low, a, b }, ui.SortedCanvases());
    }

    [Theory]
    [InlineData(1f, 190, true)]
    [InlineData(0.5f, 190, false)] // the scaled button shrinks about its centre (pivot): 150 is its new edge
    [InlineData(0.5f, 140, true)]
    public void Hit_test_follows_the_scale_about_the_pivot(float scale, float x, bool hits)
    {
        var f = new Fixture();
        var parent = f.Canvas.Add(new UiNode("group")).At(0, 0, 0, 0, 200, 200);
        // With the pivot in the middle, the position must be (100, 100) for the 200-unit group to
        // cover 0 to 200. At scale 0.5 it covers 50 to 150, so x 190 misses and x 140 hits.
        parent.Pivot = new Vector2(0.5f, 0.5f);
        parent.AnchoredPosition = new Vector2(100, 100);
        parent.Scale = new Vector2(scale);
        var button = parent.Add(new UiButton("b")).Fill();
        f.Layout();
        // Compares with the button itself, so a miss counts whether the hit test returns null or
        // another node.
        Assert.Equal(hits, f.World.Ui.HitTest(new Vector2(x, 100)) == button);
    }

    [Fact]
    public void Button_clicks_only_when_released_over_it_and_presses_through_its_icon()
    {
        var f = new Fixture();
        var button = (UiButton)f.Canvas.Add(new UiButton("hire")).At(0, 0, 0, 0, 100, 50);
        button.Add(new UiPanel("icon")).At(0, 0, 10, 10, 20, 20); // a raycast target inside the button
        int clicks = 0, anyPressed = 0;
        button.Click += () => clicks++;
        f.World.Ui.ButtonPressed += _ => anyPressed++;
        f.Layout();

        // The icon covers 10 to 30 on both axes and is what the touch meets first; the click must
        // still go to the button that contains it.
        f.Tap(20, 20); // on the icon
        Assert.Equal(1, clicks);

        f.Touch(TouchPhase.Began, 50, 25);
        Assert.True(button.IsPressed);
        // x 300 is well outside the 100-wide button, so the release there must drop the press
        // without a click.
        f.Touch(TouchPhase.Moved, 300, 25, 250);
        f.Touch(TouchPhase.Ended, 300, 25);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        button.Interactable = false;
        f.Tap(50, 25);
        Assert.Equal(1, clicks);
        // Still 1 after a tap, a press that was dragged off and a tap while disabled, so
        // ButtonPressed stands for a completed click, not for the finger going down.
        Assert.Equal(1, anyPressed);
        // IsPointerOverUi takes input coordinates, with y growing upwards, unlike HitTest.
        Assert.True(f.World.Ui.IsPointerOverUi(new Vector2(50, Screen.Y - 25))); // a disabled button still blocks the office
    }

    [Fact]
    public void Hover_follows_the_pointer()
    {
        var f = new Fixture();
        var button = f.Canvas.Add(new UiButton("b")).At(0, 0, 0, 0, 100, 100);
        f.Layout();
        // Hover is brought up to date by Step, so setting the pointer position needs a frame after
        // it before IsHovered is read.
        f.World.Input.PointerPosition = new Vector2(50, Screen.Y - 50);
        f.World.Step(0.016f);
        Assert.True(((UiButton)button).IsHovered);
        f.World.Input.PointerPosition = new Vector2(500, Screen.Y - 50);
        f.World.Step(0.016f);
        Assert.False(((UiButton)button).IsHovered);
    }

    /// <summary>
    /// Builds a scroll view, 300 by 400, over ten buttons and returns it laid out and scrolled to
    /// the top. Item i starts at y = i × 100 and is 90 tall. The click count sits in a one-element
    /// array because the lambda and the caller must share it, and an int in the tuple would be a
    /// copy.
    /// </summary>
    private static (Fixture, UiScrollView, UiButton, int[]) ScrollList()
    {
        var f = new Fixture();
        var list = new UiVerticalLayout("list") { Spacing = 10, ControlChildWidth = true, VerticalFit = UiFit.PreferredSize };
        // Anchored across the full width at the top with its pivot in the top left corner, so the
        // list grows downwards as its fitted height increases.
        list.AnchorMin = new Vector2(0, 0);
        list.AnchorMax = new Vector2(1, 0);
        list.Pivot = Vector2.Zero;
        var view = (UiScrollView)f.Canvas.Add(new UiScrollView("view", list)).At(0, 0, 0, 0, 300, 400);
        var clicks = new int[1];
        UiButton first = null!;
        for (int i = 0; i < 10; i++)
        {
            var b = list.Add(new UiButton($"item{i}") { SizeDelta = new Vector2(100, 90) });
            if (i == 0) { first = b; b.Click += () => clicks[0]++; }
        }
        f.Layout(); // content: 10 × 90 + 9 × 10 = 990 tall in a 400 tall view
        return (f, view, first, clicks);
    }

    [Fact]
    public void Dragging_on_a_button_inside_a_scroll_view_scrolls_it_without_clicking()
    {
        var (f, view, first, clicks) = ScrollList();
        // The normalized position is 1 at the top and 0 at the bottom, opposite in direction to
        // Offset.Y.
        Assert.Equal(1f, view.VerticalNormalizedPosition);

        // The finger goes from 60 to 40 to -40, a path of 20 + 80 = 100. It leaves the view at the
        // end, yet the drag must go on.
        f.Touch(TouchPhase.Began, 50, 60);
        f.Touch(TouchPhase.Moved, 50, 40, 0, -20);
        f.Touch(TouchPhase.Moved, 50, -40, 0, -80);
        Assert.Equal(100f, view.Offset.Y, 1);       // the content follows the finger, threshold included
        Assert.Equal(-100f, first.Rect.Y, 1);
        Assert.False(first.IsPressed);
        f.Touch(TouchPhase.Ended, 50, -40);
        Assert.Equal(0, clicks[0]);
        Assert.True(view.Offset.Y >= 100f);         // and glides on

        // Brings the first item back under y 60, so the tap shows that the same button still
        // clicks when nothing is dragged.
        view.ScrollToTop();
        f.Layout();
        f.Tap(50, 60);
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void Scroll_view_springs_back_when_dragged_past_its_end_and_glides_after_a_flick()
    {
        var (f, view, _, _) = ScrollList();
        f.Touch(TouchPhase.Began, 50, 100);
        f.Touch(TouchPhase.Moved, 50, 300, 0, 200); // pull down past the top
        Assert.True(view.Offset.Y < 0f && view.Offset.Y > -200f); // the rubber band gives less than the finger
        f.Touch(TouchPhase.Ended, 50, 300);
        // 60 frames of 0.016 s, just under one second, for the spring to return to the top.
        for (int i = 0; i < 60; i++) { f.World.Step(0.016f); f.Layout(); }
        Assert.Equal(0f, view.Offset.Y, 2);

        // Five moves of 20 units upwards, one per frame, so the finger is still moving fast when
        // it lifts at 200.
        f.Touch(TouchPhase.Began, 50, 300);
        for (int i = 0; i < 5; i++) f.Touch(TouchPhase.Moved, 50, 300 - 20 * (i + 1), 0, -20);
        f.Touch(TouchPhase.Ended, 50, 200);
        float released = view.Offset.Y;
        for (int i = 0; i < 30; i++) { f.World.Step(0.016f); f.Layout(); }
        Assert.True(view.Offset.Y > released + 10f);
        // Another 9.6 s, by which time the view must be at rest within its range. The velocity is
        // compared exactly, so it has to end at zero and not just fade towards it.
        for (int i = 0; i < 600; i++) { f.World.Step(0.016f); f.Layout(); }
        Assert.InRange(view.Offset.Y, 0f, 590f);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void Normalized_position_maps_the_scroll_range()
    {
        var (f, view, _, _) = ScrollList();
        // The range is 990 - 400 = 590, so 0 gives offset 590, 0.5 gives 295 and 1 gives 0. No
        // layout runs in between, so the setters must act at once.
        view.VerticalNormalizedPosition = 0f;
        Assert.Equal(590f, view.Offset.Y, 1);
        view.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(295f, view.Offset.Y, 1);
        view.ScrollToTop();
        Assert.Equal(1f, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void Vertical_layout_stacks_children_with_padding_spacing_and_alignment()
    {
        var f = new Fixture();
        var col = (UiVerticalLayout)f.Canvas.Add(new UiVerticalLayout
        {
            Padding = new UiPadding(10, 20, 10, 0),
            Spacing = 5,
            ChildAlignment = UiAlignment.UpperCenter,
        }).At(0, 0, 0, 0, 200, 500);
        var a = col.Add(new UiPanel("a") { SizeDelta = new Vector2(100, 40) });
        var b = col.Add(new UiPanel("b") { SizeDelta = new Vector2(60, 30) });
        var hidden = col.Add(new UiPanel("hidden") { SizeDelta = new Vector2(60, 30) });
        // An inactive child takes neither height nor spacing: c starts at 65 + 30 + 5 = 100, not
        // 35 further down.
        hidden.SetActive(false);
        var c = col.Add(new UiPanel("c") { SizeDelta = new Vector2(180, 10) });
        f.Layout();

        // The padding leaves 180 units starting at x 10, so a is centred at 10 + (180 - 100) / 2 =
        // 50 and b at 10 + (180 - 60) / 2 = 70. The top padding of 20 gives the first y.
        Assert.Equal(new UiRect(50, 20, 100, 40), a.Rect);
        Assert.Equal(new UiRect(70, 65, 60, 30), b.Rect);
        Assert.Equal(new UiRect(10, 100, 180, 10), c.Rect);
        // The width is the widest child plus both side paddings, 180 + 10 + 10 = 200.
        Assert.Equal(new Vector2(200, 20 + 40 + 5 + 30 + 5 + 10), col.GetPreferredSize());
    }

    [Fact]
    public void Horizontal_layout_with_controlled_height_and_a_fitter_grows_with_its_children()
    {
        var f = new Fixture();
        var row = (UiHorizontalLayout)f.Canvas.Add(new UiHorizontalLayout
        {
            Spacing = 10,
            ControlChildHeight = true,
            HorizontalFit = UiFit.PreferredSize,
        }).At(0, 0, 0, 0, 0, 50);
        row.Add(new UiPanel("a") { SizeDelta = new Vector2(30, 10) });
        row.Add(new UiPanel("b") { SizeDelta = new Vector2(40, 10) });
        f.Layout();
        // The row starts 0 wide and is fitted to 30 + 10 + 40 = 80. The children's own height of
        // 10 gives way to the row's 50.
        Assert.Equal(80f, row.Rect.Width);
        Assert.Equal(new UiRect(40, 0, 40, 50), row.Children[1].Rect);
    }

    [Fact]
    public void Grid_fills_rows_of_cells()
    {
        var f = new Fixture();
        var grid = (UiGridLayout)f.Canvas.Add(new UiGridLayout { CellSize = new Vector2(50, 50), Spacing = new Vector2(10, 10) })
            .At(0, 0, 0, 0, 175, 500); // room for 2 columns (50 + 10 + 50 + 10 + 50 = 170 fits 3)
        for (int i = 0; i < 5; i++) grid.Add(new UiPanel($"c{i}"));
        f.Layout();
        // Three columns need 170 of the 175 units, so index 2 is last in the first row at x = 2 ×
        // 60 and index 3 opens the next row at y 60.
        Assert.Equal(new UiRect(120, 0, 50, 50), grid.Children[2].Rect);
        Assert.Equal(new UiRect(0, 60, 50, 50), grid.Children[3].Rect);
        Assert.Equal(new Vector2(170, 110), grid.GetPreferredSize());
    }

    /// <summary>
    /// Gives text sizes that can be worked out by hand: 10 units per character and 20 per line,
    /// whatever the font size or weight. It wraps by total width, not at words.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize, bool bold, float maxWidth)
        {
            float w = text.Length * 10f;
            // With no width limit the division would give 0 lines, so that case is set to 1. The
            // Math.Max below does the same for empty text.
            int lines = float.IsPositiveInfinity(maxWidth) ? 1 : (int)MathF.Ceiling(w / maxWidth);
            return new Vector2(MathF.Min(w, maxWidth), Math.Max(1, lines) * 20f);
        }
    }

    [Fact]
    public void Text_with_a_fitter_takes_the_host_measure_and_wraps_at_its_width()
    {
        var f = new Fixture();
        f.World.Ui.TextMeasurer = new FixedMeasurer();
        var label = (UiText)f.Canvas.Add(new UiText { Text = "twenty characters!!!", VerticalFit = UiFit.PreferredSize }).At(0, 0, 0, 0, 100, 0);
        var badge = (UiText)f.Canvas.Add(new UiText { Text = "abc", Wrap = false, HorizontalFit = UiFit.PreferredSize, VerticalFit = UiFit.PreferredSize }).At(0, 0, 0, 0, 0, 0);
        f.Layout();
        // 20 characters make 200 units, which wrap to two lines in a width of 100. The badge
        // starts 0 wide, so its 30 shows that it was not measured against its own width.
        Assert.Equal(new Vector2(100, 40), new Vector2(label.Rect.Width, label.Rect.Height));
        Assert.Equal(new Vector2(30, 20), new Vector2(badge.Rect.Width, badge.Rect.Height));
    }

    [Theory]
    [InlineData("", 1000f, 0f, 1)]
    [InlineData("one two three", 1000f, 13f, 1)]
    [InlineData("one two three", 8f, 7f, 2)]
    [InlineData("one two three", 5f, 5f, 3)]     // each word on its line ("three" is the widest)
    [InlineData("a\nbb", 1000f, 2f, 2)]
    public void Estimated_measure_wraps_words(string text, float maxWidthInGlyphs, float widthInGlyphs, int lines)
    {
        // With glyph width, line height and font size all 1, the result reads directly as glyphs
        // and lines. At a limit of 8, "one two" is 7 wide and "three" wraps, so the space at the
        // break is not counted. Empty text still takes one line.
        var m = new EstimatedTextMeasurer { GlyphWidth = 1f, LineHeight = 1f };
        var size = m.Measure(text, 1f, false, maxWidthInGlyphs);
        Assert.Equal(widthInGlyphs, size.X, 3);
        Assert.Equal(lines, size.Y, 3);
    }
}

public class CanvasScaleTests
{
    /// <summary>The canvas is never narrower than 1280 nor lower than 720 reference units.</summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1024, 576, 1280, 720)]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(2560, 1080, 1706.67f, 720)]
    [InlineData(1024, 1080, 1280, 1350)]
    [InlineData(1024, 768, 1280, 960)]
    public void The_canvas_keeps_the_reference_width_and_height(int width, int height, float canvasWidth, float canvasHeight)
    {
        var ui = new HireDesk.Engine.Ui.UiSystem();
        // The expected sizes follow from dividing the screen by the smaller of width / 1280 and
        // height / 720. For 2560 × 1080 that is 1.5, giving 1706.67 × 720; for 1024 × 768 it is
        // 0.8, giving 1280 × 960.
        ui.Layout(new System.Numerics.Vector2(width, height));
        Assert.Equal(canvasWidth, ui.CanvasSize.X, 1);
        Assert.Equal(canvasHeight, ui.CanvasSize.Y, 1);
    }
}
