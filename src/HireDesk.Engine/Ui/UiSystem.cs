using System.Numerics;
using HireDesk.Engine.Input;

namespace HireDesk.Engine.Ui;

/// <summary>
/// Owns the canvases: lays them out for the screen, routes touches to the topmost node that takes them,
/// and tells the rest of the game whether a touch belongs to the UI.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceHeight = 720f;

    private readonly List<UiCanvas> _canvases = new();
    private readonly Dictionary<int, UiNode> _pressed = new();
    private readonly List<UiCanvas> _sorted = new();

    public IReadOnlyList<UiCanvas> Canvases => _canvases;
    /// <summary>Pixels per reference unit: the UI scales with the window height.</summary>
    public float ScaleFactor { get; private set; } = 1f;
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);
    /// <summary>Canvas size in reference units (720 tall, as wide as the window's aspect makes it).</summary>
    public Vector2 CanvasSize => ScreenSize / ScaleFactor;

    /// <summary>Fingers whose press began on the UI this frame or earlier and have not lifted.</summary>
    public bool IsFingerOnUi(int fingerId) => _pressed.ContainsKey(fingerId);

    /// <summary>The runner UI tween helpers use for nodes under this system's canvases.</summary>
    public Tweens.TweenRunner? Tweens { get; set; }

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

    /// <summary>Per-frame motion of the UI (scroll inertia); the world calls it after routing input.</summary>
    public void Tick(float unscaledDeltaTime) { }

    /// <summary>Canvases from bottom to top.</summary>
    public IReadOnlyList<UiCanvas> SortedCanvases()
    {
        _sorted.Clear();
        _sorted.AddRange(_canvases);
        _sorted.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        return _sorted;
    }

    public void Layout(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        ScaleFactor = MathF.Max(0.01f, screenSize.Y / ReferenceHeight);
        var size = CanvasSize;
        var full = new UiRect(0, 0, size.X, size.Y);
        foreach (var c in _canvases)
        {
            c.AnchorMin = Vector2.Zero;
            c.AnchorMax = Vector2.Zero;
            c.Pivot = Vector2.Zero;
            c.AnchoredPosition = Vector2.Zero;
            c.SizeDelta = size;
            if (c.ActiveSelf) c.DoLayout(full, Vector2.One, 1f, full);
        }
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
        for (int i = node.Children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(node.Children[i], p);
            if (hit is not null) return hit;
        }
        return node.RaycastTarget && node.DrawRect.Contains(p) && node.WorldAlpha > 0.001f ? node : null;
    }

    /// <summary>Routes this frame's touches: down on the hit node, drags to the pressed node, click on release over it.</summary>
    public void ProcessInput(InputState input)
    {
        foreach (var t in input.Touches)
        {
            var p = ScreenToUi(t.Position);
            var delta = t.DeltaPosition / ScaleFactor;
            var e = new UiPointerEvent(p, new Vector2(delta.X, -delta.Y), t.FingerId);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                {
                    var hit = HitTest(p);
                    if (hit is null) break;
                    _pressed[t.FingerId] = hit;
                    if (hit.AcceptsPointer) hit.RaisePointerDown(e);
                    break;
                }
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_pressed.TryGetValue(t.FingerId, out var dragged) && t.Phase == TouchPhase.Moved)
                        BubbleDrag(dragged, e);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (_pressed.Remove(t.FingerId, out var pressed))
                    {
                        pressed.RaisePointerUp(e);
                        if (t.Phase == TouchPhase.Ended && pressed.AcceptsPointer && pressed.ActiveInHierarchy && HitTest(p) == pressed)
                            pressed.RaisePointerClick(e);
                    }
                    break;
            }
        }
    }

    /// <summary>Drags go to the nearest ancestor that listens (a scroll view behind a list entry's button).</summary>
    private static void BubbleDrag(UiNode node, UiPointerEvent e)
    {
        for (UiNode? n = node; n is not null; n = n.Parent)
        {
            if (n is IDragHandler)
            {
                n.RaiseDrag(e);
                return;
            }
        }
        node.RaiseDrag(e);
    }
}

/// <summary>Marks nodes that take drags from the nodes inside them (scroll views).</summary>
public interface IDragHandler { }
