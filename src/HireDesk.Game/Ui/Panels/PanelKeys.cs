using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Input;
using HireDesk.Engine.Ui;
using HireDesk.Game.Camera;

namespace HireDesk.Game.Ui;

/// <summary>
/// The keyboard of the UI: Enter/Space press the focused button (else the primary button) of the panel in front,
/// Esc closes it, and Tab / Shift+Tab and the arrow keys move a visible focus between the buttons it names.
/// Left and Right stay with the desk while it listens for hire and reject.
/// </summary>
internal sealed class PanelKeys
{
    /// <summary>Above the HUD, the popups and the tutorial's highlight canvases.</summary>
    public const int FocusSortingOrder = 90;
    /// <summary>How far the frame stands out around the focused button, in reference units.</summary>
    public const float FramePadding = 4f;

    private sealed record PrimaryAction(UiNode Panel, Func<UiButton?>? Primary, Action? Close);

    private readonly UIManager _host;
    private readonly List<PrimaryAction> _primaryActions = new();
    private readonly Dictionary<UiNode, Func<IEnumerable<UiButton>>> _focusables = new();
    private readonly List<UiButton> _ring = new();
    private UiSystem? _system;
    private UiCanvas? _canvas;
    private UiNode? _focusPanel;

    public PanelKeys(UIManager host)
    {
        _host = host;
        Frame = new UiPanel("FocusFrame")
        {
            Color = Color.Clear,
            BorderWidth = 3,
            RaycastTarget = false,
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = Vector2.Zero,
        };
        Frame.SetActive(false);
    }

    /// <summary>The rounded outline drawn over the focused button; hidden while nothing has focus.</summary>
    public UiPanel Frame { get; }

    /// <summary>The focused button, while it is still one of the panel in front's focusables.</summary>
    public UiButton? Focused { get; private set; }

    public void Attach(UiSystem system)
    {
        _system = system;
        Frame.BorderColor = _host.theme.Secondary;
        _canvas = system.AddCanvas(new UiCanvas("FocusCanvas", FocusSortingOrder));
        _canvas.Add(Frame);
    }

    public void Detach()
    {
        if (_canvas is not null) _system?.RemoveCanvas(_canvas);
        _canvas = null;
    }

    public void RegisterPrimaryAction(UiNode panel, Func<UiButton?>? primary, Action? close)
    {
        _primaryActions.RemoveAll(a => a.Panel == panel);
        _primaryActions.Add(new PrimaryAction(panel, primary, close));
    }

    public void RegisterFocusables(UiNode panel, Func<IEnumerable<UiButton>> focusables)
    {
        _focusables[panel] = focusables;
        // A panel with focusables takes part in the "panel in front" rule even without a primary button.
        if (!_primaryActions.Exists(a => a.Panel == panel)) _primaryActions.Add(new PrimaryAction(panel, null, null));
    }

    public UiNode? GetTopmostPanel() => FindTopmost()?.Panel;

    /// <summary>
    /// A guide (the tutorial) may name, for the panel in front, the one button the keys may press and whether Esc
    /// must leave that panel open; the keys then follow the hand as a mouse player does.
    /// </summary>
    public Func<UiNode?, (UiButton button, bool holdsEscape)?>? Guide { get; set; }

    public bool PressPrimary()
    {
        var top = FindTopmost();
        if (Guide?.Invoke(top?.Panel) is { } guided)
        {
            if (!guided.button.ActiveInHierarchy || !guided.button.Interactable) return false;
            guided.button.SimulateClick();
            return true;
        }
        var focused = CurrentFocus(top);
        var button = focused ?? top?.Primary?.Invoke();
        if (button is null || !button.ActiveInHierarchy || !button.Interactable) return false;
        button.SimulateClick();
        return true;
    }

    public bool CloseTopPopup()
    {
        var top = FindTopmost();
        if (top?.Close is null || Guide?.Invoke(top.Panel) is { holdsEscape: true }) return false;
        top.Close();
        return true;
    }

    public void Read(InputState input)
    {
        int step = 0;
        if (input.WasPressed(Key.Tab)) step = input.IsDown(Key.Shift) ? -1 : 1;
        else if (input.WasPressed(Key.Down)) step = 1;
        else if (input.WasPressed(Key.Up)) step = -1;
        else if (!IsDeskListening())
        {
            int arrow = input.WasPressed(Key.Right) ? 1 : input.WasPressed(Key.Left) ? -1 : 0;
            // A focused slider takes Left and Right as "less" and "more"; Tab and Up/Down still leave it.
            if (arrow != 0 && !(CurrentFocus(FindTopmost()) is UiSlider slider && slider.StepBy(arrow))) step = arrow;
        }
        if (step != 0) MoveFocus(step);
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space)) PressPrimary();
        if (input.WasPressed(Key.Escape)) CloseTopPopup();
        PlaceFrame();
    }

    /// <summary>
    /// Moves the focus <paramref name="step"/> buttons along the panel in front's focusables, wrapping around;
    /// the first move on a panel lands on its first (or, backwards, last) button. False when it has none.
    /// </summary>
    public bool MoveFocus(int step)
    {
        var top = FindTopmost();
        var guided = Guide?.Invoke(top?.Panel);
        Func<IEnumerable<UiButton>>? source = null;
        if (top is null || (guided is null && !_focusables.TryGetValue(top.Panel, out source)))
        {
            ClearFocus();
            return false;
        }
        _ring.Clear();
        if (guided is { } g) _ring.Add(g.button);
        else
            foreach (var b in source!())
                if (b.ActiveInHierarchy && b.Interactable && !_ring.Contains(b)) _ring.Add(b);
        if (_ring.Count == 0)
        {
            ClearFocus();
            return false;
        }
        int at = _focusPanel == top.Panel && Focused is not null ? _ring.IndexOf(Focused) : -1;
        int next = at < 0 ? (step > 0 ? 0 : _ring.Count - 1) : ((at + step) % _ring.Count + _ring.Count) % _ring.Count;
        Focused = _ring[next];
        _focusPanel = top.Panel;
        ScrollIntoView(Focused);
        PlaceFrame();
        return true;
    }

    private void ClearFocus()
    {
        Focused = null;
        _focusPanel = null;
        Frame.SetActive(false);
    }

    /// <summary>The focus, if it still belongs to the panel in front and can be pressed; otherwise it is dropped.</summary>
    private UiButton? CurrentFocus(PrimaryAction? top)
    {
        if (Focused is null) return null;
        if (top is null || top.Panel != _focusPanel || !Focused.ActiveInHierarchy || !Focused.Interactable
            || !(Guide?.Invoke(top.Panel)?.button == Focused
                 || (_focusables.TryGetValue(top.Panel, out var source) && source().Contains(Focused))))
        {
            ClearFocus();
            return null;
        }
        return Focused;
    }

    /// <summary>Lays the frame over the focused button as it was last drawn.</summary>
    private void PlaceFrame()
    {
        // Every frame: without a focus there is no panel in front to look for.
        var focused = Focused is null ? null : CurrentFocus(FindTopmost());
        if (focused is null)
        {
            Frame.SetActive(false);
            return;
        }
        var r = focused.DrawRect;
        Frame.AnchoredPosition = new Vector2(r.X - FramePadding, r.Y - FramePadding);
        Frame.SizeDelta = new Vector2(r.Width + 2 * FramePadding, r.Height + 2 * FramePadding);
        Frame.CornerRadius = focused.CornerRadius + FramePadding;
        Frame.SetActive(true);
    }

    private static void ScrollIntoView(UiNode node)
    {
        for (var p = node.Parent; p is not null; p = p.Parent)
            if (p is UiScrollView view)
            {
                var r = node.Rect;
                var v = view.Rect;
                bool inside = r.X >= v.X && r.Right <= v.Right && r.Y >= v.Y && r.Bottom <= v.Bottom;
                if (!inside) view.ScrollTo(node);
                return;
            }
    }

    private bool IsDeskListening() => _host.Links.Find<ManagerSwipe>() is not null && ManagerSwipe.autoDetectSwipes;

    private PrimaryAction? FindTopmost()
    {
        if (_system is null) return null;
        PrimaryAction? best = null;
        var canvases = _system.SortedCanvases();
        // Draw order: canvases bottom to top, and within one, depth-first; the last shown entry is in front.
        for (int c = 0; c < canvases.Count; c++)
        {
            if (!canvases[c].ActiveSelf) continue;
            var found = FindLastShown(canvases[c]);
            if (found is not null) best = found;
        }
        return best;
    }

    private PrimaryAction? FindLastShown(UiNode node)
    {
        if (!node.ActiveSelf || _host.IsClosing(node)) return null;
        PrimaryAction? last = null;
        foreach (var a in _primaryActions)
            if (a.Panel == node) { last = a; break; }
        // By index: an enumerator over the read-only view would be allocated for every node.
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindLastShown(children[i]);
            if (f is not null) last = f;
        }
        return last;
    }
}
