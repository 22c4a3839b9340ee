using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Input;
using HireDesk.Engine.Ui;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Input;

/// <summary>
/// A small prompt beside an action: a light keycap with the key's name while the player uses the keyboard or the
/// mouse, the pad's glyph once they use a pad. It follows the device used last and the player's bindings; an action
/// bound to nothing on that device shows nothing.
/// </summary>
public sealed class InputPrompt : UiNode
{
    /// <summary>The prompt's height in 720p units; a keycap's name is the small size (16 px at 720p) or larger.</summary>
    public const float DefaultHeight = 30f;

    private static readonly Color CapFace = Color.FromHex("#F7F9FC");
    private static readonly Color CapEdge = Color.FromHex("#AEB8C6");
    private static readonly Color CapInk = Color.FromHex("#1E2633");

    private readonly UiNode _body;
    private readonly UiPanel _capShade;
    private readonly UiPanel _cap;
    private readonly UiImage _glyph;
    private readonly UiText _label;
    private readonly UiImage _arrow;
    private readonly float _height;
    private InputDevice? _shownFor;
    private string? _shownBinding;

    public InputPrompt(string name, InputAction action, UiTheme theme, float height = DefaultHeight) : base(name)
    {
        Action = action;
        _height = height;
        SizeDelta = new Vector2(height, height);
        _body = Add(new UiNode("Body"));
        _body.Fill();
        _capShade = _body.Add(new UiPanel("CapShade") { Color = CapEdge, CornerRadius = 6, RaycastTarget = false });
        _capShade.Fill();
        _capShade.AnchoredPosition = new Vector2(0, 2);
        _cap = _body.Add(new UiPanel("Cap") { Color = CapFace, CornerRadius = 6, BorderColor = CapEdge, BorderWidth = 1.5f, RaycastTarget = false });
        _cap.Fill();
        _glyph = _body.Add(new UiImage("Glyph") { RaycastTarget = false, PreserveAspect = true });
        _glyph.Fill();
        _arrow = _body.Add(new UiImage("Arrow") { Texture = IconPainter.Get(UiIcon.ArrowUp), Color = CapInk, RaycastTarget = false });
        _arrow.At(0.5f, 0.5f, 0, 0, height * 0.6f, height * 0.6f);
        _label = _body.Add(new UiText("Label") { FontSize = theme.SmallSize, Bold = true, Color = CapInk, Wrap = false, RaycastTarget = false });
        _label.Fill();
    }

    public InputAction Action { get; private set; }

    /// <summary>Whether the prompt shows anything (the action has a binding on the device in use).</summary>
    public bool HasFace => _body.ActiveSelf;

    /// <summary>The glyph or key name shown, for tests and the Controls page: "pad A", "ENTER".</summary>
    public string? ShownBinding => _shownBinding;

    public void SetAction(InputAction action, InputState input)
    {
        if (action == Action && _shownFor is not null) return;
        Action = action;
        _shownFor = null;
        Sync(input);
    }

    /// <summary>Redraws for the device used last; cheap when nothing changed, so it may run every frame.</summary>
    public void Sync(InputState input, bool force = false)
    {
        var device = input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        if (!force && _shownFor == device) return;
        _shownFor = device;
        var binding = InputPrompts.BindingFor(input, Action, device);
        _shownBinding = binding;
        if (!InputPrompts.TryRead(binding, out var face))
        {
            _body.SetActive(false);
            return;
        }
        _body.SetActive(true);
        if (face.IsPad)
        {
            _cap.SetActive(false);
            _capShade.SetActive(false);
            _glyph.SetActive(true);
            _arrow.SetActive(false);
            _label.SetActive(true);
            _glyph.Texture = IconPainter.Pad(face.Glyph, 64);
            _label.Text = face.Label;
            _label.Color = Color.White;
            _label.FontSize = Math.Max(14f, _height * 0.53f);
            float w = face.Label.Length > 0 ? _height * 1.25f : _height;
            SizeDelta = new Vector2(w, _height);
            _glyph.PreserveAspect = face.Label.Length == 0;
        }
        else
        {
            _cap.SetActive(true);
            _capShade.SetActive(true);
            _glyph.SetActive(false);
            if (ArrowTurn(face.Label) is { } turn)
            {
                _arrow.SetActive(true);
                _arrow.Texture = IconPainter.Arrow((int)(turn / 90f));
                _label.SetActive(false);
                SizeDelta = new Vector2(_height, _height);
                return;
            }
            _arrow.SetActive(false);
            _label.SetActive(true);
            _label.Text = face.Label;
            _label.Color = CapInk;
            _label.FontSize = Math.Max(14f, _height * 0.53f);
            // Short names keep a square cap; longer ones widen it by about a character's width each.
            float w = MathF.Max(_height, 12f + face.Label.Length * _label.FontSize * 0.62f);
            SizeDelta = new Vector2(w, _height);
        }
    }

    /// <summary>Degrees clockwise from up an arrow key's painted arrow points; null for any other key.</summary>
    public static float? ArrowTurn(string label) => label switch
    {
        "\u2191" => 0f,
        "\u2192" => 90f,
        "\u2193" => 180f,
        "\u2190" => 270f,
        _ => null,
    };
}
