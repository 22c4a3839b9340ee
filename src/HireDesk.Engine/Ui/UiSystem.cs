using System.Numerics;
using HireDesk.Engine.Input;

namespace HireDesk.Engine.Ui;

/// <summary>
/// Owns the canvases: lays them out for the screen, routes touches to the topmost node that takes them,
/// tracks the hovered node, and tells the rest of the game whether a touch belongs to the UI.
/// A press goes to the nearest node up from the hit that handles the pointer (a button, not the icon inside it);
/// a click needs the release over that same node; a drag past <see cref="DragThreshold"/> that some ancestor takes as a
/// scroll (an <see cref="IDragHandler"/>) cancels the click.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceHeight = 720f;
    /// <summary>
    /// The narrowest canvas the panels are laid out for (the 16:9 of the smallest window). A window narrower than
    /// 16:9 scales the UI by its width instead, so the canvas grows taller rather than narrower and nothing is cut
    /// at the sides or pushed into its neighbour.
    /// </summary>
    public const float ReferenceMinWidth = 1280f;

    private struct Press
    {
        public UiNode Hit;
        public UiNode Target;
        public Vector2 Start;
        public bool DownRaised;
        public bool ClickCancelled;
        public UiNode? DragHandler;
    }

    private readonly List<UiCanvas> _canvases = new();
    private readonly Dictionary<int, Press> _pressed = new();
    private readonly List<UiCanvas> _sorted = new();
    private readonly UiLayoutPass _pass = new();
    private UiNode? _hovered;

    public IReadOnlyList<UiCanvas> Canvases => _canvases;
    /// <summary>Pixels per reference unit: the UI scales with the window height, or its width when narrower than 16:9.</summary>
    public float ScaleFactor { get; private set; } = 1f;
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);
    /// <summary>The player's own enlargement on top of the window's (1 for none); takes effect at the next layout.</summary>
    public float UserScale { get; set; } = 1f;
    /// <summary>
    /// The smallest canvas (reference units) <see cref="UserScale"/> may shrink it to; zero for no limit. Cards that
    /// do not fit a canvas this small are the panels' to scale down.
    /// </summary>
    public Vector2 MinCanvasSize { get; set; }

    /// <summary>
    /// The largest <see cref="UserScale"/> that still takes effect on the current screen: past it the canvas would
    /// shrink below <see cref="MinCanvasSize"/>, so a larger one lays out the same.
    /// </summary>
    public float LargestUserScale
    {
        get
        {
            float window = MathF.Min(ScreenSize.Y / ReferenceHeight, ScreenSize.X / ReferenceMinWidth);
            if (MinCanvasSize.X <= 0 || MinCanvasSize.Y <= 0 || window <= 0) return 2f;
            float cap = MathF.Max(window, MathF.Min(ScreenSize.Y / MinCanvasSize.Y, ScreenSize.X / MinCanvasSize.X));
            return Math.Clamp(cap / window, 1f, 2f);
        }
    }

    /// <summary>Canvas size in reference units: at least 1280 wide and at least 720 tall, the other side following the aspect.</summary>
    public Vector2 CanvasSize => ScreenSize / ScaleFactor;

    /// <summary>Reference units a finger must travel before a press turns into a drag (and a scroll cancels a click).</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The runner UI tween helpers use for nodes under this system's canvases.</summary>
    public Tweens.TweenRunner? Tweens { get; set; }

    /// <summary>The host's text measurer; null falls back to <see cref="EstimatedTextMeasurer"/>.</summary>
    public ITextMeasurer? TextMeasurer { get; set; }
    public ITextMeasurer EffectiveTextMeasurer => TextMeasurer ?? EstimatedTextMeasurer.Default;

    /// <summary>Raised when any button of this UI is pressed (clicked or simulated), before its click handlers.</summary>
    public event Action<UiButton>? ButtonPressed;

    /// <summary>The node under the pointer that would take a press there, or null.</summary>
    public UiNode? HoveredNode => _hovered;

    /// <summary>Fingers whose press began on the UI this frame or earlier and have not lifted.</summary>
    public bool IsFingerOnUi(int fingerId) => _pressed.ContainsKey(fingerId);

    public UiCanvas AddCanvas(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        canvas.System = this;
        return canvas;
    }

    public void RemoveCanvas(UiCanvas canvas)
    {
        if (_canvases.Remove(canvas) && canvas.System == this) canvas.System = null;
    }

    /// <summary>Canvases from bottom to top; equal sorting orders keep the order they were added in.</summary>
    public IReadOnlyList<UiCanvas> SortedCanvases()
    {
        _sorted.Clear();
        _sorted.AddRange(_canvases);
        // Insertion sort: stable (List.Sort is not, which made equal-order canvases swap between frames) and free of allocation.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            int j = i - 1;
            while (j >= 0 && _sorted[j].SortingOrder > c.SortingOrder)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = c;
        }
        return _sorted;
    }

    public void Layout(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        float window = MathF.Min(screenSize.Y / ReferenceHeight, screenSize.X / ReferenceMinWidth);
        float asked = window * Math.Clamp(UserScale, 0.5f, 2f);
        // An enlargement never shrinks the canvas below the smallest the screens are laid out for: past that point
        // the HUD's corners would meet, so the size stops growing there instead.
        if (MinCanvasSize.X > 0 && MinCanvasSize.Y > 0)
            asked = MathF.Min(asked, MathF.Max(window, MathF.Min(screenSize.Y / MinCanvasSize.Y, screenSize.X / MinCanvasSize.X)));
        ScaleFactor = MathF.Max(0.01f, asked);
        var size = CanvasSize;
        var full = new UiRect(0, 0, size.X, size.Y);
        _pass.Measurer = EffectiveTextMeasurer;
        _pass.ScrollViews.Clear();
        foreach (var c in _canvases)
        {
            c.AnchorMin = Vector2.Zero;
            c.AnchorMax = Vector2.Zero;
            c.Pivot = Vector2.Zero;
            c.AnchoredPosition = Vector2.Zero;
            c.SizeDelta = size;
            if (c.ActiveSelf) c.DoLayout(full, Vector2.One, 1f, full, _pass);
        }
    }

    /// <summary>Per-frame motion of the UI (scroll inertia and spring-back); the world calls it after routing input.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        var views = _pass.ScrollViews;
        for (int i = 0; i < views.Count; i++)
            if (views[i].ActiveInHierarchy) views[i].Tick(unscaledDeltaTime);
    }

    /// <summary>Converts a touch position (pixels, bottom-left origin) to reference units (top-left origin).</summary>
    public Vector2 ScreenToUi(Vector2 screen) => new(screen.X / ScaleFactor, (ScreenSize.Y - screen.Y) / ScaleFactor);

    /// <summary>The topmost node that takes the pointer at a reference-unit position, or null.</summary>
    public UiNode? HitTest(Vector2 uiPoint)
    {
        var sorted = SortedCanvases();
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(sorted[i], uiPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    public bool IsPointerOverUi(Vector2 screen) => HitTest(ScreenToUi(screen)) is not null;

    private static UiNode? HitTest(UiNode node, Vector2 p)
    {
        if (!node.ActiveSelf || !node.BlocksInput) return null;
        if (node.ClipChildren && !node.DrawRect.Contains(p)) return null;
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i], p);
            if (hit is not null) return hit;
        }
        return node.RaycastTarget && node.DrawRect.Contains(p) && node.WorldAlpha > 0.001f ? node : null;
    }

    /// <summary>The node a press on <paramref name="hit"/> goes to: the nearest one up the tree that handles the pointer.</summary>
    private static UiNode PressTarget(UiNode hit)
    {
        for (UiNode? n = hit; n is not null; n = n.Parent)
            if (n.HandlesPointer) return n;
        return hit;
    }

    private static UiNode? DragHandlerOf(UiNode hit)
    {
        for (UiNode? n = hit; n is not null; n = n.Parent)
            if (n is IDragHandler) return n;
        return null;
    }

    /// <summary>Routes this frame's touches: down on the press target, drags to the scroll view above it or the node, click on release over it.</summary>
    public void ProcessInput(InputState input)
    {
        UpdateHover(input.PointerPosition);
        if (input.ScrollDelta != 0f && HitTest(ScreenToUi(input.PointerPosition)) is { } wheelHit)
        {
            for (UiNode? n = wheelHit; n is not null; n = n.Parent)
                if (n is UiScrollView sv) { sv.OnWheel(input.ScrollDelta); break; }
        }

        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            var p = ScreenToUi(t.Position);
            var delta = t.DeltaPosition / ScaleFactor;
            var e = new UiPointerEvent(p, new Vector2(delta.X, -delta.Y), t.FingerId);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    {
                        if (_pressed.Remove(t.FingerId, out var stale)) Release(stale, e, click: false);
                        var hit = HitTest(p);
                        if (hit is null) break;
                        var press = new Press { Hit = hit, Target = PressTarget(hit), Start = p };
                        if (press.Target.AcceptsPointer)
                        {
                            press.DownRaised = true;
                            press.Target.RaisePointerDown(e);
                        }
                        _pressed[t.FingerId] = press;
                        break;
                    }
                case TouchPhase.Moved:
                    if (_pressed.TryGetValue(t.FingerId, out var moved))
                    {
                        Move(ref moved, e);
                        _pressed[t.FingerId] = moved;
                    }
                    break;
                case TouchPhase.Stationary:
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (_pressed.Remove(t.FingerId, out var ended))
                        Release(ended, e, click: t.Phase == TouchPhase.Ended);
                    break;
            }
        }
    }

    private void Move(ref Press press, UiPointerEvent e)
    {
        if (press.DragHandler is not null)
        {
            press.DragHandler.RaiseDrag(e);
            return;
        }
        var handler = DragHandlerOf(press.Hit);
        if (handler is null)
        {
            // Nothing scrolls here: the pressed node hears every move itself (sliders, swipe areas).
            press.Target.RaiseDrag(e);
            return;
        }
        if (Vector2.Distance(e.Position, press.Start) < DragThreshold) return;
        press.DragHandler = handler;
        if (press.Target != handler)
        {
            // The scroll takes over: the button under the finger lets go and will not click.
            press.ClickCancelled = true;
            if (press.DownRaised) { press.DownRaised = false; press.Target.RaisePointerUp(e); }
        }
        ((IDragHandler)handler).OnBeginDrag(e);
        // The first drag event carries all travel since the press, so no distance is lost to the threshold.
        handler.RaiseDrag(e with { Delta = e.Position - press.Start });
    }

    private void Release(Press press, UiPointerEvent e, bool click)
    {
        if (press.DragHandler is not null) ((IDragHandler)press.DragHandler).OnEndDrag(e);
        if (press.DownRaised) press.Target.RaisePointerUp(e);
        if (!click || press.ClickCancelled) return;
        var target = press.Target;
        if (!target.AcceptsPointer || !target.ActiveInHierarchy) return;
        var over = HitTest(e.Position);
        if (over is not null && PressTarget(over) == target) target.RaisePointerClick(e);
    }

    private void UpdateHover(Vector2 pointerScreen)
    {
        var hit = HitTest(ScreenToUi(pointerScreen));
        var now = hit is null ? null : PressTarget(hit);
        if (now == _hovered) return;
        var old = _hovered;
        _hovered = now;
        old?.RaisePointerExit();
        now?.RaisePointerEnter();
    }

    internal void RaiseButtonPressed(UiButton button) => ButtonPressed?.Invoke(button);
}

/// <summary>
/// Marks nodes that take drags from the nodes inside them (scroll views). A drag reaches them once the finger has
/// travelled the UI's drag threshold; the begin and end calls frame it.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(UiPointerEvent e) { }
    void OnEndDrag(UiPointerEvent e) { }
}
