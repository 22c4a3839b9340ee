using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Input;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;
using HireDesk.Game.Camera;

namespace HireDesk.Game.Ui.Desk;

/// <summary>
/// The CV card under the player's finger: while a swipe is dragged across the desk the card slides and tilts with
/// it, and past the swipe's length it tints green (hire, right) or red (decline, left). Let go and it springs back
/// to its place; a swipe long enough has by then been read as the decision.
/// </summary>
public sealed class CardFollow : Component
{
    /// <summary>Share of the finger's travel the card follows, and the tilt per reference unit of it.</summary>
    public const float FollowShare = 0.55f, DegreesPerUnit = 0.04f, MaxTilt = 9f;
    public const float SpringTime = 0.28f;

    private readonly UIManager _ui;
    private UiPanel _tint = null!;
    private UiNode? _card;
    private Vector2 _rest;
    private Vector2 _start;
    private bool _dragging;

    public CardFollow(UIManager ui) => _ui = ui;

    /// <summary>The card's offset from its place and its tilt now (both zero at rest).</summary>
    public Vector2 Offset => _card is null ? Vector2.Zero : _card.AnchoredPosition - _rest;
    public float Tilt => _card?.Rotation ?? 0f;
    /// <summary>The tint over the card: clear, green or red.</summary>
    public UiPanel TintPanel => _tint;

    protected override void Start()
    {
        _card = _ui.inGamePanel.Find("ComputerMonitor");
        if (_card is null) return;
        _rest = _card.AnchoredPosition;
        _tint = _ui.factory.Panel(_card, "SwipeTint", Color.Clear, 20);
        _tint.RaycastTarget = false;
        _tint.Fill();
    }

    protected override void Update()
    {
        if (_card is null) return;
        var input = World.Input;
        bool listening = ManagerSwipe.autoDetectSwipes && _ui.Desk.computerOnParent.ActiveInHierarchy && _ui.inGamePanel.ActiveInHierarchy;
        float scale = MathF.Max(0.01f, World.Ui.ScaleFactor);
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId != 0) continue;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    _dragging = listening && World.Ui.HitTest(ToCanvas(touch.Position, scale)) is not UiButton;
                    _start = touch.Position;
                    if (_dragging) _ui.animator.Kill(_card, "spring");
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_dragging && listening) Follow((touch.Position - _start) / scale, Threshold(input) / scale);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (_dragging) SpringBack();
                    _dragging = false;
                    break;
            }
        }
        if (_dragging && !listening)
        {
            _dragging = false;
            SpringBack();
        }
    }

    /// <summary>Half a centimetre, the swipe's own length, in pixels.</summary>
    private static float Threshold(InputState input)
    {
        float length = ManagerSwipe.instance?.minSwipeLength ?? 0.5f;
        float dpcm = ManagerSwipe.dpcm > 0 ? ManagerSwipe.dpcm : input.Dpi / 2.54f;
        return length * dpcm;
    }

    private Vector2 ToCanvas(Vector2 pixels, float scale) => new(pixels.X / scale, World.Ui.CanvasSize.Y - pixels.Y / scale);

    /// <summary>Places the card for a drag of <paramref name="drag"/> (reference units, y up).</summary>
    public void Follow(Vector2 drag, float threshold)
    {
        if (_card is null) return;
        var offset = new Vector2(drag.X * FollowShare, -drag.Y * FollowShare * 0.3f);
        _card.AnchoredPosition = _rest + offset;
        // With reduced motion the card slides but never tilts.
        _card.Rotation = _ui.ReducedMotion ? 0 : Math.Clamp(drag.X * DegreesPerUnit, -MaxTilt, MaxTilt);
        bool past = MathF.Abs(drag.X) >= threshold && MathF.Abs(drag.X) >= MathF.Abs(drag.Y);
        var theme = _ui.theme;
        _tint.Color = !past ? Color.Clear : (drag.X > 0 ? theme.Primary : theme.Danger).WithAlpha(0.22f);
    }

    public void SpringBack()
    {
        if (_card is null) return;
        var card = _card;
        var from = card.AnchoredPosition;
        float tilt = card.Rotation;
        _tint.Color = Color.Clear;
        _ui.animator.Value(card, "spring", 0, 1, SpringTime, t =>
        {
            card.AnchoredPosition = Vector2.Lerp(from, _rest, t);
            card.Rotation = tilt * (1 - t);
        }, UiEase.OutBack, onComplete: () =>
        {
            card.AnchoredPosition = _rest;
            card.Rotation = 0;
        });
    }
}
