using System.Numerics;
using HireDesk.Engine.Ui;

namespace HireDesk.Game.Ui;

/// <summary>
/// A horizontal slider over a fixed list of choices: press or drag on it to pick the nearest choice, or, while it
/// has the keyboard focus, Left and Right step one choice (the panel keys ask <see cref="StepBy"/>). It is a button
/// so it takes part in the focus ring like every other control; the current choice is written at its right end.
/// </summary>
public sealed class UiSlider : UiButton
{
    public const float ValueWidth = 84f;
    public const float KnobSize = 26f;
    private const float TrackHeight = 8f;
    private const float Inset = 14f;

    private readonly IReadOnlyList<int> _choices;
    private readonly Func<int, string> _format;
    private int _index;

    public UiSlider(string name, IReadOnlyList<int> choices, Func<int, string> format, UiTheme theme) : base(name)
    {
        if (choices.Count < 2) throw new ArgumentException("a slider needs at least two choices", nameof(choices));
        _choices = choices;
        _format = format;
        LargeStep = DefaultLargeStep;
        Color = theme.SurfaceSunken;
        CornerRadius = theme.Radius;

        Track = new UiPanel("Track")
        {
            Color = theme.BarTrack,
            CornerRadius = TrackHeight / 2,
            RaycastTarget = false,
            AnchorMin = new Vector2(0, 0.5f),
            AnchorMax = new Vector2(1, 0.5f),
            Pivot = new Vector2(0, 0.5f),
            AnchoredPosition = new Vector2(Inset + KnobSize / 2, 0),
            SizeDelta = new Vector2(-(2 * Inset + KnobSize + ValueWidth), TrackHeight),
        };
        Add(Track);
        FillBar = new UiPanel("Fill")
        {
            Color = theme.Secondary,
            CornerRadius = TrackHeight / 2,
            RaycastTarget = false,
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(0, 1),
            Pivot = new Vector2(0, 0.5f),
            SizeDelta = Vector2.Zero,
        };
        Track.Add(FillBar);
        Knob = new UiPanel("Knob")
        {
            Color = theme.TextOnColor,
            BorderColor = theme.Secondary,
            BorderWidth = 3,
            CornerRadius = KnobSize / 2,
            Shadow = true,
            RaycastTarget = false,
            SizeDelta = new Vector2(KnobSize, KnobSize),
        };
        Track.Add(Knob);
        ValueText = new UiText("Value") { FontSize = theme.BodySize, Bold = true, Color = theme.Text, HorizontalAlign = TextAlign.End, Wrap = false, RaycastTarget = false };
        ValueText.At(1, 0.5f, -Inset, 0, ValueWidth - Inset, 32);
        Add(ValueText);
        Place();
    }

    public UiPanel Track { get; }
    public UiPanel FillBar { get; }
    public UiPanel Knob { get; }
    public UiText ValueText { get; }
    public IReadOnlyList<int> Choices => _choices;

    /// <summary>Raised with the new value when the player moves the slider (not when the code sets it).</summary>
    public event Action<int>? ValueChanged;

    public int Index => _index;

    /// <summary>The chosen value; setting a value not in the list picks the nearest choice. Raises nothing.</summary>
    public int Value
    {
        get => _choices[_index];
        set
        {
            _index = Nearest(value);
            Place();
        }
    }

    /// <summary>
    /// The keyboard's step: moves one choice along, or <see cref="LargeStep"/> choices with <paramref name="large"/>
    /// (Shift held), stopping at the ends. True: the slider took the key.
    /// </summary>
    public bool StepBy(int direction, bool large = false)
    {
        if (!Interactable || !ActiveInHierarchy) return false;
        int by = large ? LargeStep : 1;
        Choose(Math.Clamp(_index + Math.Sign(direction) * by, 0, _choices.Count - 1));
        return true;
    }

    /// <summary>Choices a large step moves: about a fifth of the track, at least two.</summary>
    public int LargeStep { get; set; }

    private int DefaultLargeStep => Math.Max(2, (_choices.Count - 1) / 5);

    /// <summary>The choice under a pointer at <paramref name="x"/> (reference units), as a press or a drag picks it.</summary>
    public void PointAt(float x)
    {
        var track = Track.Rect;
        if (track.Width <= 0) return;
        float t = Math.Clamp((x - track.X) / track.Width, 0f, 1f);
        Choose((int)MathF.Round(t * (_choices.Count - 1)));
    }

    protected override void OnPointerDown(UiPointerEvent e)
    {
        base.OnPointerDown(e);
        if (Interactable) PointAt(e.Position.X);
    }

    protected override void OnDrag(UiPointerEvent e)
    {
        if (Interactable) PointAt(e.Position.X);
    }

    private void Choose(int index)
    {
        if (index == _index) return;
        _index = index;
        Place();
        ValueChanged?.Invoke(Value);
    }

    private int Nearest(int value)
    {
        int best = 0;
        for (int i = 1; i < _choices.Count; i++)
            if (Math.Abs((long)_choices[i] - value) < Math.Abs((long)_choices[best] - value)) best = i;
        return best;
    }

    /// <summary>The share of the track left of the knob, 0 to 1.</summary>
    public float Position => (float)_index / (_choices.Count - 1);

    /// <summary>Fill and knob follow the anchors, so they are right before the first layout and at any size.</summary>
    private void Place()
    {
        float t = Position;
        FillBar.AnchorMax = new Vector2(t, 1);
        Knob.AnchorMin = Knob.AnchorMax = new Vector2(t, 0.5f);
        Knob.Pivot = new Vector2(0.5f, 0.5f);
        Knob.AnchoredPosition = Vector2.Zero;
        ValueText.Text = _format(Value);
    }

    /// <summary>The shown text follows a language change.</summary>
    public void Refresh() => ValueText.Text = _format(Value);
}
