using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Ui;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Ui;

public enum ButtonKind { Primary, Secondary, Danger, Gold, Neutral, Dark }

/// <summary>
/// The building blocks panels are made of, styled from the theme: surfaces, cards, texts bound to the
/// localization table, buttons with an icon slot and a press pop, progress bars, badges, close buttons
/// and dimmers. Every caption a player reads goes through <see cref="Localization"/>.
/// </summary>
public sealed class UiFactory
{
    public UiFactory(UiTheme theme, LocalizationTable localization, UiAnimator animator)
    {
        Theme = theme;
        Localization = localization;
        Animator = animator;
    }

    public UiTheme Theme { get; }
    public LocalizationTable Localization { get; }
    public UiAnimator Animator { get; }
    /// <summary>The pop of every button made here, by button.</summary>
    public Dictionary<UiButton, ButtonPopAnim> Pops { get; } = new();
    /// <summary>Played by every pop-animated button made here when pressed (the click sound); none by default.</summary>
    public Action? PressSound { get; set; }

    // ---- containers ----

    /// <summary>A node that only groups and places its children; touches pass through it.</summary>
    public UiNode Group(UiNode parent, string name) => parent.Add(new UiNode(name));

    /// <summary>A full-size group, hidden or shown as one screen or popup.</summary>
    public UiNode Screen(UiNode parent, string name, bool active = false)
    {
        var n = parent.Add(new UiNode(name));
        n.Fill();
        n.SetActive(active);
        return n;
    }

    public UiPanel Panel(UiNode parent, string name, Color color, float? radius = null, bool shadow = false)
    {
        var p = parent.Add(new UiPanel(name) { Color = color, CornerRadius = radius ?? Theme.Radius, Shadow = shadow });
        return p;
    }

    /// <summary>The white rounded card of a popup or panel, with its hairline border and soft shadow.</summary>
    public UiPanel Card(UiNode parent, string name, float width, float height)
    {
        var card = Panel(parent, name, Theme.Surface, Theme.Radius * 1.5f, shadow: true);
        card.BorderColor = Theme.Border;
        card.BorderWidth = Theme.BorderWidth;
        card.At(0.5f, 0.5f, 0, 0, width, height);
        return card;
    }

    /// <summary>A full-screen dim layer that swallows touches behind a popup.</summary>
    public UiPanel Dimmer(UiNode parent, string name = "Dimmer")
    {
        var d = Panel(parent, name, Theme.Dimmer, 0);
        d.Fill();
        return d;
    }

    /// <summary>
    /// A popup as most are made: a hidden screen under <paramref name="parent"/>, its dimmer, and its card centred on
    /// it (named "Card").
    /// </summary>
    public (UiNode screen, UiPanel card) DimmedCard(UiNode parent, string screenName, float width, float height)
    {
        var screen = Screen(parent, screenName);
        Dimmer(screen);
        return (screen, Card(screen, "Card", width, height));
    }

    // ---- texts ----

    public UiText Text(UiNode parent, string name, float size, bool bold = false, Color? color = null,
        TextAlign align = TextAlign.Center, bool wrap = false)
    {
        var t = parent.Add(new UiText(name)
        {
            FontSize = Math.Max(size, Theme.MinTextSize),
            MinFontSize = Theme.MinTextSize,
            Bold = bold,
            Color = color ?? Theme.Text,
            HorizontalAlign = align,
            Wrap = wrap,
        });
        return t;
    }

    /// <summary>A label whose words come from the table and follow language changes.</summary>
    public UiText Label(UiNode parent, string name, string key, float size, bool bold = false, Color? color = null,
        TextAlign align = TextAlign.Center, bool wrap = false, bool upper = false)
    {
        var t = Text(parent, name, size, bold, color, align, wrap);
        Localization.Bind(t, key, upper);
        return t;
    }

    public UiText Title(UiNode parent, string key) => Label(parent, "Title", key, Theme.TitleSize, bold: true);
    public UiText Heading(UiNode parent, string key) => Label(parent, "Heading", key, Theme.HeadingSize, bold: true);
    public UiText Body(UiNode parent, string key) => Label(parent, "Body", key, Theme.BodySize, color: Theme.TextMuted, wrap: true);

    // ---- images ----

    public UiImage Icon(UiNode parent, string name, UiIcon icon, Color? tint = null, int resolution = 64)
    {
        var img = parent.Add(new UiImage(name) { Texture = IconPainter.Get(icon, resolution), Color = tint ?? Color.White });
        return img;
    }

    public UiImage Image(UiNode parent, string name, Texture? texture, Color? tint = null)
    {
        return parent.Add(new UiImage(name) { Texture = texture, Color = tint ?? Color.White });
    }

    // ---- buttons ----

    public (Color normal, Color text) ButtonColors(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => (Theme.Primary, Theme.TextOnColor),
        ButtonKind.Secondary => (Theme.Secondary, Theme.TextOnColor),
        ButtonKind.Danger => (Theme.Danger, Theme.TextOnColor),
        ButtonKind.Gold => (Theme.Gold, Theme.Text),
        ButtonKind.Dark => (Theme.HudPill, Theme.TextOnColor),
        _ => (Theme.SurfaceSunken, Theme.Text),
    };

    /// <summary>
    /// A button with an optional icon on the left and a caption (bound to <paramref name="labelKey"/> when
    /// given). Children: "Icon" (when an icon is given) and "Label". It pops when pressed and clicks.
    /// </summary>
    public UiButton Button(UiNode parent, string name, ButtonKind kind, string? labelKey, UiIcon? icon = null,
        float fontSize = 0, Action? onClick = null)
    {
        var (normal, textColor) = ButtonColors(kind);
        var b = parent.Add(new UiButton(name) { Color = normal, CornerRadius = Theme.Radius, Shadow = kind != ButtonKind.Neutral });
        b.SizeDelta = new Vector2(200, Theme.ButtonHeight);
        float size = fontSize > 0 ? fontSize : Theme.BodySize;
        if (icon is { } ic)
        {
            var img = Icon(b, "Icon", ic, kind == ButtonKind.Gold ? Theme.Text : Color.White);
            img.AnchorMin = new Vector2(0, 0.5f);
            img.AnchorMax = new Vector2(0, 0.5f);
            img.Pivot = new Vector2(0, 0.5f);
            img.AnchoredPosition = new Vector2(Theme.Margin, 0);
            img.SizeDelta = new Vector2(size * 1.3f, size * 1.3f);
        }
        var label = Text(b, "Label", size, bold: true, color: textColor);
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = Vector2.One;
        float left = icon is null ? Theme.Grid : Theme.Margin + size * 1.3f + Theme.Grid;
        label.Pivot = new Vector2(0.5f, 0.5f);
        label.AnchoredPosition = new Vector2((left - Theme.Grid) / 2, 0);
        label.SizeDelta = new Vector2(-(left + Theme.Grid), 0);
        if (labelKey is not null) Localization.Bind(label, labelKey);
        Pops[b] = new ButtonPopAnim(b, Animator, Theme, onPress: () => PressSound?.Invoke());
        if (onClick is not null) b.Click += onClick;
        return b;
    }

    /// <summary>A round icon-only button (HUD gear, floor arrows).</summary>
    public UiButton IconButton(UiNode parent, string name, UiIcon icon, ButtonKind kind, float size, Action? onClick = null)
    {
        var (normal, _) = ButtonColors(kind);
        var b = parent.Add(new UiButton(name) { Color = normal, CornerRadius = size / 2, Shadow = true });
        b.SizeDelta = new Vector2(size, size);
        var img = Icon(b, "Icon", icon);
        img.At(0.5f, 0.5f, 0, 0, size * 0.56f, size * 0.56f);
        Pops[b] = new ButtonPopAnim(b, Animator, Theme, onPress: () => PressSound?.Invoke());
        if (onClick is not null) b.Click += onClick;
        return b;
    }

    public UiButton CloseButton(UiNode card, Action onClick)
    {
        var b = IconButton(card, "Close", UiIcon.Cross, ButtonKind.Dark, Theme.MinButtonHeight, onClick);
        b.At(1, 0, Theme.Grid * 1.5f, -Theme.Grid * 1.5f, Theme.MinButtonHeight, Theme.MinButtonHeight);
        b.Pivot = new Vector2(1, 0);
        b.AnchoredPosition = new Vector2(Theme.Grid, -Theme.Grid);
        return b;
    }

    // ---- indicators ----

    /// <summary>A rounded track with a horizontally filled bar; returns the fill image (FillAmount 0..1).</summary>
    public UiImage ProgressBar(UiNode parent, string name, Color fill, out UiPanel track)
    {
        track = Panel(parent, name, Theme.BarTrack, radius: 8);
        track.RaycastTarget = false;
        var img = Image(track, name + "Fill", IconPainter.Get(UiIcon.Bar, 64), fill);
        img.PreserveAspect = false;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0;
        img.Fill(3);
        return img;
    }

    /// <summary>A second fill under <paramref name="bar"/> showing a pending gain (the change bar).</summary>
    public UiImage ChangeBar(UiPanel track, UiImage bar, Color color)
    {
        var img = Image(track, bar.Name + "Change", IconPainter.Get(UiIcon.Bar, 64), color);
        img.PreserveAspect = false;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0;
        img.Fill(3);
        // Drawn beneath the main fill: the main bar keeps the morning value, the change shows today's gain.
        img.SetSiblingIndex(bar.GetSiblingIndex());
        return img;
    }

    /// <summary>A red count badge; the count text is its only child text.</summary>
    public UiText Badge(UiNode parent, string name, out UiPanel badge, float size = 26)
    {
        badge = Panel(parent, name, Theme.Badge, size / 2);
        badge.RaycastTarget = false;
        badge.BorderColor = Color.White;
        badge.BorderWidth = 2;
        badge.SizeDelta = new Vector2(size, size);
        var t = Text(badge, name + "Count", Theme.MinTextSize, bold: true, color: Color.White);
        t.Fill();
        return t;
    }

    /// <summary>Three efficiency teeth side by side, consecutive children of one row.</summary>
    public List<UiNode> Teeth(UiNode parent, string name, float toothWidth = 10, float height = 22)
    {
        var row = Group(parent, name);
        row.SizeDelta = new Vector2(toothWidth * 3 + 8, height);
        var teeth = new List<UiNode>(3);
        for (int i = 0; i < 3; i++)
        {
            var tooth = Panel(row, "Tooth" + i, Theme.EfficiencyTeethColors[2], 3);
            tooth.RaycastTarget = false;
            tooth.AnchorMin = tooth.AnchorMax = tooth.Pivot = new Vector2(0, 1);
            float h = height * (0.55f + 0.225f * i);
            tooth.AnchoredPosition = new Vector2(i * (toothWidth + 4), 0);
            tooth.SizeDelta = new Vector2(toothWidth, h);
            teeth.Add(tooth);
        }
        return teeth;
    }

    /// <summary>Says why a resting control did nothing (the UI shows it as a toast); given the message's text key.</summary>
    public Action<string>? RestingMessage { get; set; }

    private readonly HashSet<UiButton> _explained = new();

    /// <summary>
    /// Dims a control whose feature is not open yet; it shows but takes no presses, and a click on it says why
    /// (<paramref name="whyKey"/>, by default that it comes with a later rank).
    /// </summary>
    public void SetInactive(UiButton button, bool inactive, string whyKey = LocalizationKeys.ComingWithNextRank)
    {
        if (_explained.Add(button))
            button.RestingClick += () => { if (!button.Interactable) RestingMessage?.Invoke(whyKey); };
        button.Interactable = !inactive;
        button.Alpha = inactive ? Theme.InactiveAlpha : 1f;
        if (Pops.TryGetValue(button, out var pop)) pop.Enabled = !inactive;
    }
}
