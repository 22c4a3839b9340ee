using System.Numerics;
using HireDesk.Engine.Core;

namespace HireDesk.Engine.Ui;

/// <summary>A rectangle in reference units: origin top-left, y down, the canvas 720 units tall.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
}

/// <summary>
/// A node of the retained UI tree, placed like a canvas rect: anchors (0..1 of the parent, top-left origin),
/// a pivot, an offset of the pivot from its anchors and a size added to the anchors' span.
/// The game builds and changes the tree; the host only reads it to draw.
/// </summary>
public class UiNode
{
    private readonly List<UiNode> _children = new();
    private bool _activeSelf = true;

    public UiNode(string name = "Node") => Name = name;

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public UiNode? Parent { get; private set; }
    public IReadOnlyList<UiNode> Children => _children;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    /// <summary>Scale about the pivot; used for pops and panel openings, not for layout.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;
    /// <summary>
    /// Degrees clockwise the node and its subtree are drawn turned about their drawn centre (a stamp's slant, a
    /// tilted card). Drawing only: layout and pointer hits use the upright rect.
    /// </summary>
    public float Rotation { get; set; }
    /// <summary>Opacity multiplied down the tree, like a canvas group.</summary>
    public float Alpha { get; set; } = 1f;
    /// <summary>Whether pointer hits stop at this node. Plain containers let them through.</summary>
    public bool RaycastTarget { get; set; }
    /// <summary>When false, nothing in this subtree takes pointer input (a canvas group's "interactable").</summary>
    public bool BlocksInput { get; set; } = true;
    /// <summary>Children drawn outside this node's rect are cut (scroll views, masks).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Layout result: the rect in reference units before <see cref="Scale"/>.</summary>
    public UiRect Rect { get; internal set; }
    /// <summary>Product of the scales of this node and its ancestors.</summary>
    public Vector2 WorldScale { get; internal set; } = Vector2.One;
    /// <summary>The node's rect as drawn, after every ancestor's scale about its pivot.</summary>
    public UiRect DrawRect { get; internal set; }
    public float WorldAlpha { get; internal set; } = 1f;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (Parent?.ActiveInHierarchy ?? true);

    public virtual void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        OnActiveChanged(active);
    }

    protected virtual void OnActiveChanged(bool active) { }

    public event Action<UiPointerEvent>? PointerDown;
    public event Action<UiPointerEvent>? PointerUp;
    public event Action<UiPointerEvent>? PointerClick;
    public event Action<UiPointerEvent>? Drag;
    /// <summary>The pointer (mouse) came over this node; raised on the node that would take a press there.</summary>
    public event Action? PointerEnter;
    public event Action? PointerExit;

    /// <summary>
    /// Whether presses that land on this node's children come here (a button with an icon panel inside it).
    /// True for buttons and for any node with pointer handlers; a press goes to the nearest such node up the tree.
    /// </summary>
    public virtual bool HandlesPointer => PointerDown is not null || PointerUp is not null || PointerClick is not null;

    // ---- layout element and fitter ----------------------------------------------------------------

    /// <summary>Size layout groups and fitters use instead of <see cref="SizeDelta"/> (null: use SizeDelta).</summary>
    public float? PreferredWidth { get; set; }
    public float? PreferredHeight { get; set; }
    /// <summary>Layout groups leave this child where it is.</summary>
    public bool IgnoreLayout { get; set; }
    /// <summary>Content-size fitting: with PreferredSize the node takes its preferred width (height) at every layout.</summary>
    public UiFit HorizontalFit { get; set; }
    public UiFit VerticalFit { get; set; }

    /// <summary>
    /// The size this node would like: text measures itself, layout groups sum their children, other nodes
    /// answer <see cref="PreferredWidth"/>/<see cref="PreferredHeight"/> or their size, or with a fitter the largest child's.
    /// </summary>
    public Vector2 GetPreferredSize(float widthLimit = float.PositiveInfinity) =>
        CalculatePreferredSize(Canvas?.System?.EffectiveTextMeasurer ?? EstimatedTextMeasurer.Default, widthLimit);

    protected internal virtual Vector2 CalculatePreferredSize(ITextMeasurer measurer, float widthLimit)
    {
        float w = PreferredWidth ?? -1f, h = PreferredHeight ?? -1f;
        bool fits = HorizontalFit == UiFit.PreferredSize || VerticalFit == UiFit.PreferredSize;
        if ((w < 0 || h < 0) && fits)
        {
            float cw = 0, ch = 0;
            foreach (var c in _children)
            {
                if (!c._activeSelf || c.IgnoreLayout) continue;
                var p = c.CalculatePreferredSize(measurer, widthLimit);
                cw = MathF.Max(cw, p.X);
                ch = MathF.Max(ch, p.Y);
            }
            if (w < 0 && HorizontalFit == UiFit.PreferredSize) w = cw;
            if (h < 0 && VerticalFit == UiFit.PreferredSize) h = ch;
        }
        if (w < 0) w = AnchorMin.X == AnchorMax.X ? SizeDelta.X : Rect.Width;
        if (h < 0) h = AnchorMin.Y == AnchorMax.Y ? SizeDelta.Y : Rect.Height;
        return new Vector2(w, h);
    }

    public T Add<T>(T child) where T : UiNode
    {
        child.Parent?._children.Remove(child);
        child.Parent = this;
        _children.Add(child);
        return child;
    }

    public void Remove(UiNode child)
    {
        if (_children.Remove(child)) child.Parent = null;
    }

    public void RemoveFromParent() => Parent?.Remove(this);

    /// <summary>Removes every child except those tagged "DontDestroy".</summary>
    public void ClearChildren(string keepTag = "DontDestroy")
    {
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            if (_children[i].Tag == keepTag) continue;
            _children[i].Parent = null;
            _children.RemoveAt(i);
        }
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    public UiNode? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var f = c.Find(name);
            if (f is not null) return f;
        }
        return null;
    }

    public T? FindFirst<T>() where T : UiNode
    {
        foreach (var c in _children)
        {
            if (c is T t) return t;
            var f = c.FindFirst<T>();
            if (f is not null) return f;
        }
        return null;
    }

    public UiCanvas? Canvas
    {
        get
        {
            UiNode n = this;
            while (n.Parent is not null) n = n.Parent;
            return n as UiCanvas;
        }
    }

    // ---- placement helpers -------------------------------------------------------------------------

    /// <summary>Stretches to fill the parent, inset by a margin on every side.</summary>
    public UiNode Fill(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>Places a fixed-size node with anchors and pivot at the same point of the parent (0..1, top-left origin).</summary>
    public UiNode At(float anchorX, float anchorY, float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = Pivot = new Vector2(anchorX, anchorY);
        AnchoredPosition = new Vector2(x, y);
        SizeDelta = new Vector2(width, height);
        return this;
    }

    // ---- layout and events (run by the UI system) -----------------------------------------------------

    internal void DoLayout(UiRect parentRect, Vector2 parentScale, float parentAlpha, UiRect parentDrawRect) =>
        DoLayout(parentRect, parentScale, parentAlpha, parentDrawRect, null);

    internal void DoLayout(UiRect parentRect, Vector2 parentScale, float parentAlpha, UiRect parentDrawRect, UiLayoutPass? pass)
    {
        float x0 = parentRect.X + parentRect.Width * AnchorMin.X;
        float x1 = parentRect.X + parentRect.Width * AnchorMax.X;
        float y0 = parentRect.Y + parentRect.Height * AnchorMin.Y;
        float y1 = parentRect.Y + parentRect.Height * AnchorMax.Y;
        if (HorizontalFit == UiFit.PreferredSize || VerticalFit == UiFit.PreferredSize)
        {
            // The fitter writes the size delta, as a content-size fitter drives its rect.
            var measurer = pass?.Measurer ?? EstimatedTextMeasurer.Default;
            float widthNow = x1 - x0 + SizeDelta.X;
            var pref = CalculatePreferredSize(measurer, HorizontalFit == UiFit.PreferredSize ? float.PositiveInfinity : widthNow);
            var sd = SizeDelta;
            if (HorizontalFit == UiFit.PreferredSize) sd.X = pref.X - (x1 - x0);
            if (VerticalFit == UiFit.PreferredSize)
            {
                if (HorizontalFit == UiFit.PreferredSize) pref = CalculatePreferredSize(measurer, pref.X);
                sd.Y = pref.Y - (y1 - y0);
            }
            SizeDelta = sd;
        }
        float w = x1 - x0 + SizeDelta.X;
        float h = y1 - y0 + SizeDelta.Y;
        float refX = x0 + (x1 - x0) * Pivot.X + AnchoredPosition.X;
        float refY = y0 + (y1 - y0) * Pivot.Y + AnchoredPosition.Y;
        Rect = new UiRect(refX - w * Pivot.X, refY - h * Pivot.Y, w, h);

        // Drawn rect: the parent's scale maps our layout rect into its drawn rect, then our own scale about our pivot.
        float sx = parentRect.Width != 0 ? parentDrawRect.Width / parentRect.Width : parentScale.X;
        float sy = parentRect.Height != 0 ? parentDrawRect.Height / parentRect.Height : parentScale.Y;
        float px = parentDrawRect.X + (refX - parentRect.X) * sx;
        float py = parentDrawRect.Y + (refY - parentRect.Y) * sy;
        float dw = w * sx * Scale.X, dh = h * sy * Scale.Y;
        DrawRect = new UiRect(px - dw * Pivot.X, py - dh * Pivot.Y, dw, dh);
        WorldScale = new Vector2(sx * Scale.X, sy * Scale.Y);
        WorldAlpha = parentAlpha * Alpha;

        if (pass is not null) OnLayoutPass(pass);
        PlaceChildren(pass?.Measurer ?? EstimatedTextMeasurer.Default);
        BeforeChildLayout();
        var content = ContentRect;
        var contentDraw = ContentDrawRect;
        // Index loop: nothing in layout may change the tree, but a hook that does must not break the walk.
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c._activeSelf) c.DoLayout(content, WorldScale, WorldAlpha, contentDraw, pass);
        }
        AfterChildLayout();
    }

    /// <summary>Lets nodes that need per-frame ticks (scroll views) sign up with the UI system.</summary>
    internal virtual void OnLayoutPass(UiLayoutPass pass) { }

    /// <summary>Layout groups place their children here, with the measurer for text.</summary>
    internal virtual void PlaceChildren(ITextMeasurer measurer) { }

    /// <summary>Runs after the children have their rects (scroll views read their content's extent here).</summary>
    protected virtual void AfterChildLayout() { }

    /// <summary>The rect children are laid out in (a scroll view shifts it by its offset).</summary>
    protected virtual UiRect ContentRect => Rect;
    protected virtual UiRect ContentDrawRect => DrawRect;

    /// <summary>A hook for layout groups, which place their children before the children lay out.</summary>
    protected virtual void BeforeChildLayout() { }

    internal void RaisePointerDown(UiPointerEvent e) { PointerDown?.Invoke(e); OnPointerDown(e); }
    internal void RaisePointerUp(UiPointerEvent e) { PointerUp?.Invoke(e); OnPointerUp(e); }
    internal void RaisePointerClick(UiPointerEvent e) { PointerClick?.Invoke(e); OnPointerClick(e); }
    internal void RaiseDrag(UiPointerEvent e) { Drag?.Invoke(e); OnDrag(e); }
    internal void RaisePointerEnter() { PointerEnter?.Invoke(); OnPointerEnter(); }
    internal void RaisePointerExit() { PointerExit?.Invoke(); OnPointerExit(); }
    protected virtual void OnPointerEnter() { }
    protected virtual void OnPointerExit() { }

    protected virtual void OnPointerDown(UiPointerEvent e) { }
    protected virtual void OnPointerUp(UiPointerEvent e) { }
    protected virtual void OnPointerClick(UiPointerEvent e) { }
    protected virtual void OnDrag(UiPointerEvent e) { }

    /// <summary>Whether this node takes pointer input right now (buttons turn it off when not interactable).</summary>
    public virtual bool AcceptsPointer => RaycastTarget;

    public override string ToString() => $"{GetType().Name}({Name})";
}

/// <summary>A pointer event in reference units (top-left origin, y down). A value type: routing a drag allocates nothing.</summary>
public readonly record struct UiPointerEvent(Vector2 Position, Vector2 Delta, int FingerId);

public enum UiFit { Unconstrained, PreferredSize }

public enum TextAlign { Start, Center, End }

/// <summary>A filled rounded rectangle, optionally bordered and shadowed.</summary>
public class UiPanel : UiNode
{
    public UiPanel(string name = "Panel") : base(name) => RaycastTarget = true;
    public Color Color { get; set; } = Color.White;
    public float CornerRadius { get; set; } = 12;
    public Color BorderColor { get; set; } = Color.Clear;
    public float BorderWidth { get; set; }
    public bool Shadow { get; set; }
    /// <summary>A second colour for a top-to-bottom gradient; Clear for a flat fill.</summary>
    public Color GradientBottom { get; set; } = Color.Clear;
}

public class UiText : UiNode
{
    public UiText(string name = "Text") : base(name) { }
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 20;
    /// <summary>With a minimum below <see cref="FontSize"/>, the text shrinks to fit its rect (never below the minimum).</summary>
    public float MinFontSize { get; set; }
    public bool Bold { get; set; }
    public Color Color { get; set; } = Color.FromHex("#1E2633");
    public TextAlign HorizontalAlign { get; set; } = TextAlign.Center;
    public TextAlign VerticalAlign { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;
    /// <summary>Draws a soft dark outline so text reads over 3D scenery.</summary>
    public bool Outline { get; set; }

    protected internal override Vector2 CalculatePreferredSize(ITextMeasurer measurer, float widthLimit)
    {
        var size = measurer.Measure(Text, FontSize, Bold, Wrap ? widthLimit : float.PositiveInfinity);
        return new Vector2(PreferredWidth ?? size.X, PreferredHeight ?? size.Y);
    }
}

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

public class UiImage : UiNode
{
    public UiImage(string name = "Image") : base(name) => RaycastTarget = false;
    public Rendering.Texture? Texture { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool PreserveAspect { get; set; } = true;
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    /// <summary>0..1 share of the image shown by <see cref="FillMethod"/>; fills from left, bottom, or top clockwise.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>A rounded-rect mask radius (0 for none), for portraits in cards.</summary>
    public float CornerRadius { get; set; }
}

/// <summary>A panel that reacts to the pointer and raises <see cref="Click"/> when pressed and released on it.</summary>
public class UiButton : UiPanel
{
    public UiButton(string name = "Button") : base(name) { }

    public event Action? Click;
    /// <summary>A click on the button while it rests (not interactable): the place to say why nothing happens.</summary>
    public event Action? RestingClick;
    public bool Interactable { get; set; } = true;
    public bool IsPressed { get; private set; }
    public bool IsHovered { get; internal set; }
    public Color DisabledTint { get; set; } = new(200, 200, 200, 255);

    public override bool AcceptsPointer => RaycastTarget && (Interactable || RestingClick is not null);
    public override bool HandlesPointer => true;

    protected override void OnPointerEnter() => IsHovered = true;
    protected override void OnPointerExit() => IsHovered = false;

    /// <summary>Presses the button as the player would (keys, tests).</summary>
    public void SimulateClick()
    {
        if (!Interactable || !ActiveInHierarchy) return;
        RaisePressed();
        Click?.Invoke();
    }

    protected override void OnPointerDown(UiPointerEvent e) => IsPressed = Interactable;
    protected override void OnPointerUp(UiPointerEvent e) => IsPressed = false;

    protected override void OnPointerClick(UiPointerEvent e)
    {
        if (!Interactable)
        {
            RestingClick?.Invoke();
            return;
        }
        RaisePressed();
        Click?.Invoke();
    }

    private void RaisePressed()
    {
        Canvas?.System?.RaiseButtonPressed(this);
    }

    public void ClearClickHandlers() => Click = null;
}

/// <summary>The root of one UI layer. Canvases draw in <see cref="SortingOrder"/>, higher on top.</summary>
public sealed class UiCanvas : UiNode
{
    public UiCanvas(string name = "Canvas", int sortingOrder = 0) : base(name) => SortingOrder = sortingOrder;
    public int SortingOrder { get; set; }
    /// <summary>The UI system the canvas was added to, if any.</summary>
    public UiSystem? System { get; internal set; }
}
