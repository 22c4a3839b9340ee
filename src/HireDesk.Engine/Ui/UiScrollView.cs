using System.Numerics;
using HireDesk.Engine.Core;

namespace HireDesk.Engine.Ui;

/// <summary>
/// A clipped viewport over a <see cref="Content"/> node that the player drags (or wheels) to scroll, with inertia
/// after release and an elastic pull back when dragged past either end. Drags that start on buttons inside it scroll it
/// (and cancel the button's click once they pass the UI's drag threshold).
/// The content is laid out inside the viewport shifted by <see cref="Offset"/>; by default it is stretched across the
/// top of the viewport, so give it a height (or a vertical layout with <see cref="UiNode.VerticalFit"/>).
/// </summary>
public class UiScrollView : UiPanel, IDragHandler
{
    private Vector2 _offset;
    private Vector2 _velocity;
    private Vector2 _dragStartOffset;
    private Vector2 _dragTravel;
    private Vector2 _previousOffset;
    private Vector2 _min, _max;
    private bool _boundsKnown;
    private Vector2 _layoutOffset;

    public UiScrollView(string name = "ScrollView", UiNode? content = null) : base(name)
    {
        Color = Color.Clear;
        CornerRadius = 0;
        ClipChildren = true;
        Content = content ?? new UiNode("Content");
        if (content is null)
        {
            Content.AnchorMin = new Vector2(0, 0);
            Content.AnchorMax = new Vector2(1, 0);
            Content.Pivot = new Vector2(0, 0);
            Content.SizeDelta = new Vector2(0, 0);
        }
        Add(Content);
    }

    public UiNode Content { get; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Off while a panel animates in and the list must hold still.</summary>
    public bool ScrollEnabled { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Seconds the content takes to spring back from past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;
    /// <summary>Reference units per wheel notch.</summary>
    public float WheelSensitivity { get; set; } = 40f;

    public bool IsDragging { get; private set; }
    public Vector2 Velocity => _velocity;

    /// <summary>Raised when the scroll position changes, with <see cref="NormalizedPosition"/>.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>How far the content is scrolled: (right, down) in reference units from its rest position.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => SetOffset(value);
    }

    /// <summary>Scroll position as (0 left … 1 right, 1 top … 0 bottom), the usual convention for scroll bars.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float VerticalNormalizedPosition
    {
        get => _max.Y > _min.Y ? 1f - (_offset.Y - _min.Y) / (_max.Y - _min.Y) : 1f;
        set => SetOffset(new Vector2(_offset.X, _min.Y + (1f - Math.Clamp(value, 0f, 1f)) * (_max.Y - _min.Y)));
    }

    public float HorizontalNormalizedPosition
    {
        get => _max.X > _min.X ? (_offset.X - _min.X) / (_max.X - _min.X) : 0f;
        set => SetOffset(new Vector2(_min.X + Math.Clamp(value, 0f, 1f) * (_max.X - _min.X), _offset.Y));
    }

    public void ScrollToTop()
    {
        StopMovement();
        SetOffset(new Vector2(_offset.X, _min.Y));
    }

    public void ScrollToBottom()
    {
        StopMovement();
        SetOffset(new Vector2(_offset.X, _max.Y));
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Scrolls so that <paramref name="child"/> (laid out under the content) sits at the top-left of the view.</summary>
    public void ScrollTo(UiNode child)
    {
        StopMovement();
        var c = child.Rect;
        // The child's rect holds the offset of the last layout; measure it against the unshifted view.
        var at = new Vector2(c.X - Rect.X + _layoutOffset.X, c.Y - Rect.Y + _layoutOffset.Y);
        SetOffset(Vector2.Clamp(at, _min, _max));
    }

    protected override UiRect ContentRect => new(Rect.X - _offset.X, Rect.Y - _offset.Y, Rect.Width, Rect.Height);

    protected override UiRect ContentDrawRect
    {
        get
        {
            var d = DrawRect;
            return new UiRect(d.X - _offset.X * WorldScale.X, d.Y - _offset.Y * WorldScale.Y, d.Width, d.Height);
        }
    }

    internal override void OnLayoutPass(UiLayoutPass pass) => pass.ScrollViews.Add(this);

    protected override void AfterChildLayout()
    {
        // Bounds of the offset: the content's top-left against the view, and how far its far edge reaches past the view.
        var c = Content.Rect;
        float left = c.X + _offset.X - Rect.X, top = c.Y + _offset.Y - Rect.Y;
        _min = new Vector2(left, top);
        _max = new Vector2(left + MathF.Max(0f, c.Width - Rect.Width), top + MathF.Max(0f, c.Height - Rect.Height));
        if (!Horizontal) { _min.X = _max.X = 0f; }
        if (!Vertical) { _min.Y = _max.Y = 0f; }
        _boundsKnown = true;
        _layoutOffset = _offset;
    }

    void IDragHandler.OnBeginDrag(UiPointerEvent e)
    {
        if (!ScrollEnabled) return;
        IsDragging = true;
        _velocity = Vector2.Zero;
        _dragStartOffset = _offset;
        _dragTravel = Vector2.Zero;
    }

    void IDragHandler.OnEndDrag(UiPointerEvent e) => IsDragging = false;

    protected override void OnDrag(UiPointerEvent e)
    {
        if (!ScrollEnabled || !IsDragging) return;
        _dragTravel += e.Delta;
        var raw = _dragStartOffset - Axes(_dragTravel);
        // Past an end the content follows the finger less and less (a rubber band).
        var clamped = Vector2.Clamp(raw, _min, _max);
        var over = raw - clamped;
        SetOffset(clamped + new Vector2(Rubber(over.X, Rect.Width), Rubber(over.Y, Rect.Height)));
    }

    /// <summary>A wheel turn over the view (positive away from the player scrolls up).</summary>
    public void OnWheel(float notches)
    {
        if (!ScrollEnabled || notches == 0f) return;
        StopMovement();
        var step = Vertical ? new Vector2(0, -notches * WheelSensitivity) : new Vector2(-notches * WheelSensitivity, 0);
        SetOffset(Vector2.Clamp(_offset + step, _min, _max));
    }

    internal void Tick(float dt)
    {
        if (dt <= 0f || !_boundsKnown) return;
        if (IsDragging)
        {
            // Smoothed drag speed, so a flick keeps gliding after release.
            var frameVelocity = (_offset - _previousOffset) / dt;
            _velocity = Vector2.Lerp(_velocity, frameVelocity, MathF.Min(1f, dt * 10f));
        }
        else
        {
            var target = Vector2.Clamp(_offset, _min, _max);
            var next = _offset;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? _offset.X : _offset.Y;
                float t = axis == 0 ? target.X : target.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                if (MathF.Abs(o - t) > 0.01f)
                {
                    o = SmoothDamp(o, t, ref v, Elasticity, dt);
                    if (MathF.Abs(o - t) < 0.01f) { o = t; v = 0f; }
                }
                else if (Inertia && MathF.Abs(v) > 1f)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    o += v * dt;
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0) { next.X = o; _velocity.X = v; } else { next.Y = o; _velocity.Y = v; }
            }
            SetOffset(next);
        }
        _previousOffset = _offset;
    }

    private Vector2 Axes(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private void SetOffset(Vector2 value)
    {
        value = new Vector2(Horizontal ? value.X : _min.X, Vertical ? value.Y : _min.Y);
        if (value == _offset) return;
        _offset = value;
        ValueChanged?.Invoke(NormalizedPosition);
    }

    private static float Rubber(float over, float viewSize)
    {
        if (over == 0f || viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(over) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(over);
    }

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target)) { result = target; velocity = 0f; }
        return result;
    }
}
