using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;

namespace HireDesk.Game.Ui;

/// <summary>
/// A short message at the bottom of the screen that fades away by itself: a saved screenshot, or why a button that
/// rests did nothing. Above every panel, it never takes a tap; a new message replaces the one showing.
/// </summary>
public sealed class Toast
{
    public const int SortingOrder = 95;
    public const float HoldSeconds = 2.2f;
    private const float FadeIn = 0.15f, FadeOut = 0.35f;

    private readonly UiAnimator _animator;
    private readonly UiCanvas _canvas;
    private readonly UiPanel _pill;
    private readonly UiText _text;

    public Toast(UiSystem system, UiFactory factory, UiTheme theme, UiAnimator animator)
    {
        _animator = animator;
        _canvas = system.AddCanvas(new UiCanvas("ToastCanvas", SortingOrder));
        _pill = factory.Panel(_canvas, "Toast", theme.HudPill.WithAlpha(0.94f), 22, shadow: true);
        _pill.RaycastTarget = false;
        _pill.BlocksInput = false;
        _pill.At(0.5f, 1, 0, -118, 560, 48);
        _text = factory.Text(_pill, "Message", theme.BodySize, bold: true, color: Color.White);
        _text.Fill(8);
        _pill.SetActive(false);
    }

    public UiNode Root => _pill;
    public string Message => _text.Text;
    public bool IsShowing => _pill.ActiveSelf;

    public void Show(string message)
    {
        _text.Text = message;
        _animator.Kill(_pill, "alpha");
        _pill.SetActive(true);
        _pill.Alpha = 0;
        _animator.Fade(_pill, 1, FadeIn, UiEase.OutQuad, onComplete: () =>
            _animator.Fade(_pill, 0, FadeOut, UiEase.InQuad, HoldSeconds, onComplete: () => _pill.SetActive(false)));
    }

    public void Detach(UiSystem system) => system.RemoveCanvas(_canvas);
}
