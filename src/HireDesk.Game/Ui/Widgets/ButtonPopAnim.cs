using System.Numerics;
using HireDesk.Engine.Ui;

namespace HireDesk.Game.Ui;

/// <summary>
/// The press feel of a button: the target shrinks while the pointer holds it and springs back on release,
/// and a click plays the click sound. A key press (no pointer) gets the whole pop at once. Disabled, the
/// button neither pops nor clicks.
/// </summary>
public sealed class ButtonPopAnim
{
    private readonly UiAnimator _animator;
    private readonly UiTheme _theme;
    private bool _enabled = true;
    private bool _pointerHeld;

    private readonly Action? _onPress;

    public ButtonPopAnim(UiButton button, UiAnimator animator, UiTheme theme, UiNode? target = null, Action? onPress = null)
    {
        _onPress = onPress;
        Button = button;
        _animator = animator;
        _theme = theme;
        this.target = target ?? button;
        scaleDefault = this.target.Scale;
        button.PointerDown += _ => OnPointerDown();
        button.PointerUp += _ => OnPointerUp();
        button.Click += OnClick;
    }

    public UiButton Button { get; }
    public UiNode target { get; }
    public Vector2 scaleDefault { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _animator.Kill(target, "scale");
            target.Scale = scaleDefault;
        }
    }

    /// <summary>Takes the current scale as the resting one (after an adapter changed it).</summary>
    public void ReSetScaleDefault()
    {
        _animator.Kill(target, "scale");
        scaleDefault = target.Scale;
    }

    private float Half => _theme.PressTime / 2;

    private void OnPointerDown()
    {
        if (!_enabled || !Button.Interactable) return;
        _pointerHeld = true;
        _animator.Scale(target, scaleDefault.X * _theme.PressScale, Half, UiEase.OutQuad);
    }

    private void OnPointerUp()
    {
        if (!_pointerHeld) return;
        _pointerHeld = false;
        _animator.Scale(target, scaleDefault.X, Half, UiEase.OutBack);
    }

    private void OnClick()
    {
        if (!_enabled) return;
        if (!_pointerHeld && !_animator.IsTweening(target, "scale"))
        {
            // Keyboard or test press: the full pop, down and back.
            var rest = scaleDefault.X;
            _animator.Scale(target, rest * _theme.PressScale, Half, UiEase.OutQuad,
                onComplete: () => _animator.Scale(target, rest, Half, UiEase.OutBack));
        }
        _onPress?.Invoke();
    }
}
