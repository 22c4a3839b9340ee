using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Input;
using HireDesk.Engine.Ui;
using HireDesk.Game.Camera;
using HireDesk.Game.Input;

namespace HireDesk.Game.Ui;

/// <summary>
/// The keys and the pad of the UI, read as actions: Press (Enter, Space, A) presses the focused control, else the
/// primary button of the panel in front; Main (Start) always presses the primary; Back (Esc, B) closes the panel in
/// front; Tab / Shift+Tab walk its controls in reading order and the arrows (D-pad, stick) move the focus to the
/// nearest control that way, drawn as a ring that glides to it. A focused slider takes Left and Right as less and
/// more. Only the panel in front hears the keys: the desk and the office behind a popup hear nothing.
/// </summary>
internal sealed class PanelKeys
{
    /// <summary>Above the HUD, the popups and the tutorial's highlight canvases.</summary>
    public const int FocusSortingOrder = 90;
    /// <summary>How far the ring stands out around the focused control, in reference units.</summary>
    public const float FramePadding = 4f;
    public const float FrameWidth = 3f;
    /// <summary>The soft glow's reach beyond the ring.</summary>
    public const float GlowWidth = 6f;
    /// <summary>The ring's glide from one control to the next, in seconds.</summary>
    public const float FrameMoveTime = 0.08f;

    private sealed record PrimaryAction(UiNode Panel, Func<UiButton?>? Primary, Action? Close);
    private readonly record struct Shortcut(UiNode Panel, InputAction Action, UiButton Button);

    private readonly UIManager _host;
    private readonly List<PrimaryAction> _primaryActions = new();
    private readonly Dictionary<UiNode, Func<IEnumerable<UiButton>>> _focusables = new();
    private readonly Dictionary<UiNode, List<UiNode>> _alsoIn = new();
    private readonly HashSet<UiNode> _screens = new();
    private UiNode? _deskScreen;
    private readonly List<Shortcut> _shortcuts = new();
    private readonly Dictionary<UiButton, InputAction> _hints = new();
    private readonly Dictionary<UiNode, UiButton> _remembered = new();
    private readonly List<UiButton> _ring = new();
    private UiSystem? _system;
    private UiCanvas? _canvas;
    private UiNode? _focusPanel;
    private UiNode? _lastTop;
    private bool _topKnown;
    private UiRect _frameFrom, _frameTo;
    private float _frameTime = FrameMoveTime;
    private bool _frameShown;
    private InputDevice _device;

    public PanelKeys(UIManager host)
    {
        _host = host;
        Glow = Ring("FocusGlow", GlowWidth);
        Frame = Ring("FocusFrame", FrameWidth);
    }

    /// <summary>A hollow rectangle placed in canvas units, never in the way of a click; hidden until a control has the focus.</summary>
    private static UiPanel Ring(string name, float width)
    {
        var ring = new UiPanel(name)
        {
            Color = Color.Clear,
            BorderWidth = width,
            RaycastTarget = false,
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = Vector2.Zero,
        };
        ring.SetActive(false);
        return ring;
    }

    /// <summary>The rounded ring drawn round the focused control; hidden while nothing has focus.</summary>
    public UiPanel Frame { get; }
    /// <summary>The ring's soft halo, a wider faint band just outside it.</summary>
    public UiPanel Glow { get; }

    /// <summary>The focused control, while it is still one of the panel in front's.</summary>
    public UiButton? Focused { get; private set; }

    /// <summary>The panel the focus belongs to (null with no focus).</summary>
    public UiNode? FocusPanel => Focused is null ? null : _focusPanel;

    /// <summary>Instant moves for players whom motion bothers.</summary>
    public bool ReducedMotion { get; set; }

    public void Attach(UiSystem system)
    {
        _system = system;
        Frame.BorderColor = _host.theme.Secondary;
        Glow.BorderColor = _host.theme.Secondary.WithAlpha(0.28f);
        _canvas = system.AddCanvas(new UiCanvas("FocusCanvas", FocusSortingOrder));
        _canvas.Add(Glow);
        _canvas.Add(Frame);
        Hint = _canvas.Add(new InputPrompt("FocusHint", InputAction.None, _host.theme));
        Hint.AnchorMin = Hint.AnchorMax = Hint.Pivot = Vector2.Zero;
        Hint.SetActive(false);
    }

    /// <summary>The shortcut of the focused control, shown beside the ring (the letter that opens it from home).</summary>
    public InputPrompt? Hint { get; private set; }

    /// <summary>The device or the bindings changed: the hint redraws.</summary>
    public void SyncHint(InputState input, bool force) => Hint?.Sync(input, force);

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

    /// <summary>
    /// Names a panel's controls in reading order. Controls under the panel that the list leaves out still take part,
    /// after the named ones, so a control added to a panel later is never out of reach.
    /// </summary>
    public void RegisterFocusables(UiNode panel, Func<IEnumerable<UiButton>> focusables)
    {
        _focusables[panel] = focusables;
        // A panel with focusables takes part in the "panel in front" rule even without a primary button.
        if (!_primaryActions.Exists(a => a.Panel == panel)) _primaryActions.Add(new PrimaryAction(panel, null, null));
    }

    /// <summary>
    /// A screen (home, the desk) rather than a panel over one: while it is in front the scene behind may hear the
    /// keys the UI leaves alone (the desk's hire and decline, the office's floors and camera).
    /// </summary>
    public void RegisterScreen(UiNode screen, Func<UiButton?>? primary, Func<IEnumerable<UiButton>>? focusables, bool isDesk = false)
    {
        if (isDesk) _deskScreen = screen;
        if (!_primaryActions.Exists(a => a.Panel == screen) || primary is not null) RegisterPrimaryAction(screen, primary, null);
        if (focusables is not null) _focusables[screen] = focusables;
        _screens.Add(screen);
    }

    /// <summary>Controls living under another root (a canvas of their own) that belong to <paramref name="panel"/>'s focus.</summary>
    public void AddFocusRoot(UiNode panel, UiNode root)
    {
        if (!_alsoIn.TryGetValue(panel, out var roots)) _alsoIn[panel] = roots = new List<UiNode>();
        if (!roots.Contains(root)) roots.Add(root);
    }

    /// <summary>While <paramref name="panel"/> is in front, <paramref name="action"/> presses <paramref name="button"/>.</summary>
    public void RegisterShortcut(UiNode panel, InputAction action, UiButton button)
    {
        _shortcuts.RemoveAll(s => s.Panel == panel && s.Action == action);
        _shortcuts.Add(new Shortcut(panel, action, button));
    }

    /// <summary>
    /// Names the action that already does what <paramref name="button"/> does elsewhere (the floor keys, the main
    /// button), so its key shows beside the ring; unlike a shortcut the keys here press nothing themselves.
    /// </summary>
    public void RegisterHint(UiButton button, InputAction action) => _hints[button] = action;

    /// <summary>The shortcut action that presses <paramref name="button"/> (or its hint), or None.</summary>
    public InputAction ShortcutOf(UiButton button)
    {
        foreach (var s in _shortcuts)
            if (s.Button == button) return s.Action;
        return _hints.TryGetValue(button, out var hint) ? hint : InputAction.None;
    }

    public UiNode? GetTopmostPanel() => FindTopmost()?.Panel;

    /// <summary>
    /// True while no popup or panel stands over the screen: the desk and the office may take the keys the UI does
    /// not use. Behind a panel no key reaches them.
    /// </summary>
    public bool KeysReachScene
    {
        get
        {
            var top = FindTopmost();
            return top is null || _screens.Contains(top.Panel);
        }
    }

    /// <summary>
    /// A guide (the tutorial) may name, for the panel in front, the one button the keys may press and whether Esc
    /// must leave that panel open; the keys then follow the hand as a mouse player does.
    /// </summary>
    public Func<UiNode?, (UiButton button, bool holdsEscape)?>? Guide { get; set; }

    public bool PressPrimary()
    {
        var top = FindTopmost();
        if (Guide?.Invoke(top?.Panel) is { } guided) return PressGuided(guided.button);
        var focused = CurrentFocus(top);
        var button = focused ?? top?.Primary?.Invoke();
        if (focused is not null && top is not null)
        {
            // Whatever this press opens gives the focus back to this control when it closes.
            _opener = focused;
            _openerPanel = top.Panel;
            _openerAge = 0;
        }
        return Click(button);
    }

    /// <summary>How long after a press a panel coming to the front still counts as opened by it (panels that wait a beat).</summary>
    private const float OpenerWindow = 1f;
    private UiButton? _opener;
    private UiNode? _openerPanel;
    private float _openerAge;

    /// <summary>The screen's main button (Play, Next, Okay, Collect), wherever the focus is.</summary>
    public bool PressMain()
    {
        var top = FindTopmost();
        if (Guide?.Invoke(top?.Panel) is { } guided) return PressGuided(guided.button);
        return Click(top?.Primary?.Invoke());
    }

    private static bool PressGuided(UiButton button)
    {
        if (!button.ActiveInHierarchy || !button.Interactable) return false;
        button.SimulateClick();
        return true;
    }

    private static bool Click(UiButton? button)
    {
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

    public void Read(InputState input, float dt)
    {
        _device = input.LastDevice;
        _openerAge += dt;
        // PERF: a mouse player with no focus and no key this frame costs nothing: the panel in front is not looked for.
        if (Focused is null && _device == InputDevice.Mouse && !AnyKey(input))
        {
            _topKnown = false;
            return;
        }
        var top = FindTopmost();
        if (!_topKnown || top?.Panel != _lastTop) OnFrontChanged(top, _device);

        // A click or tap means the pointer is in use: the ring gives way until the next key.
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began) ClearFocus();

        if (input.WasPressed(InputAction.FocusNext)) MoveFocus(1);
        else if (input.WasPressed(InputAction.FocusPrevious)) MoveFocus(-1);
        else if (input.WasPressed(InputAction.FocusDown)) MoveFocus(FocusDirection.Down);
        else if (input.WasPressed(InputAction.FocusUp)) MoveFocus(FocusDirection.Up);
        else if (!DeskTakesSideways(top))
        {
            int arrow = input.WasPressed(InputAction.FocusRight) ? 1 : input.WasPressed(InputAction.FocusLeft) ? -1 : 0;
            if (arrow != 0)
            {
                // A focused slider takes Left and Right as "less" and "more"; Tab and Up/Down still leave it.
                bool large = input.IsDown(InputAction.LargeStep);
                if (!(CurrentFocus(top) is UiSlider slider && slider.StepBy(arrow, large)))
                    MoveFocus(arrow > 0 ? FocusDirection.Right : FocusDirection.Left);
            }
        }
        if (input.WasPressed(InputAction.Press)) PressPrimary();
        else if (input.WasPressed(InputAction.MainButton)) PressMain();
        if (input.WasPressed(InputAction.Back)) CloseTopPopup();
        ReadShortcuts(input, top);
        PlaceFrame(dt);
        PlaceHint(input);
    }

    private bool AnyKey(InputState input)
    {
        if (input.WasPressed(InputAction.Press) || input.WasPressed(InputAction.MainButton) || input.WasPressed(InputAction.Back)
            || input.WasPressed(InputAction.FocusNext) || input.WasPressed(InputAction.FocusPrevious)
            || input.WasPressed(InputAction.FocusUp) || input.WasPressed(InputAction.FocusDown)
            || input.WasPressed(InputAction.FocusLeft) || input.WasPressed(InputAction.FocusRight)) return true;
        foreach (var s in _shortcuts)
            if (input.WasPressed(s.Action)) return true;
        return false;
    }

    private void ReadShortcuts(InputState input, PrimaryAction? top)
    {
        if (top is null || Guide?.Invoke(top.Panel) is not null) return;
        foreach (var s in _shortcuts)
        {
            if (s.Panel != top.Panel || !input.WasPressed(s.Action)) continue;
            Click(s.Button);
            return;
        }
    }

    /// <summary>
    /// A new panel came to the front: a key or pad player finds the focus on the control that opened it if they are
    /// coming back to it, else (a pad player on a popup) on its main button, else nowhere until they move.
    /// </summary>
    private void OnFrontChanged(PrimaryAction? top, InputDevice device)
    {
        _topKnown = true;
        // A focus given to the panel in front already (by the code, before the front was looked for) stays.
        if (Focused is not null && top is not null && _focusPanel == top.Panel)
        {
            _lastTop = top.Panel;
            return;
        }
        // Only the control that opened the panel now in front gets the focus back when it closes: a popup that came
        // by itself (a request, an offer) leaves the screen beneath without a focus, as it was before.
        if (_opener is not null && _openerPanel is not null && top?.Panel != _openerPanel && _openerAge <= OpenerWindow)
            _remembered[_openerPanel] = _opener;
        _opener = null;
        ForgetHidden();
        Focused = null;
        _focusPanel = null;
        _lastTop = top?.Panel;
        _topKnown = true;
        _frameShown = false;
        if (top is null || device == InputDevice.Mouse) return;
        UiButton? landing = null;
        if (_remembered.TryGetValue(top.Panel, out var before) && Usable(before) && Belongs(before, top.Panel)) landing = before;
        // A screen (home, the desk) shows no focus until the player moves: its first arrow wakes it on the main button.
        else if (device == InputDevice.Gamepad && !_screens.Contains(top.Panel) && Guide?.Invoke(top.Panel) is null
                 && top.Primary?.Invoke() is { } primary && Usable(primary)) landing = primary;
        if (landing is null) return;
        Focused = landing;
        _focusPanel = top.Panel;
    }

    /// <summary>
    /// A panel that went away (home while a day is played) comes back fresh: the focus it had belongs to a visit
    /// that is over. Only a panel that stayed open beneath another gets its focus back.
    /// </summary>
    private void ForgetHidden()
    {
        if (_remembered.Count == 0) return;
        _forget.Clear();
        foreach (var (panel, _) in _remembered)
            if (!panel.ActiveInHierarchy || _host.IsClosing(panel)) _forget.Add(panel);
        foreach (var panel in _forget) _remembered.Remove(panel);
    }

    private readonly List<UiNode> _forget = new();

    /// <summary>
    /// Moves the focus <paramref name="step"/> controls along the panel in front's reading order, wrapping around;
    /// the first move on a panel lands on its first (or, backwards, last) control. False when it has none.
    /// </summary>
    public bool MoveFocus(int step)
    {
        var top = FindTopmost();
        if (!BuildRing(top))
        {
            ClearFocus();
            return false;
        }
        int at = _focusPanel == top!.Panel && Focused is not null ? _ring.IndexOf(Focused) : -1;
        int next = at < 0 ? (step > 0 ? 0 : _ring.Count - 1) : ((at + step) % _ring.Count + _ring.Count) % _ring.Count;
        SetFocus(_ring[next], top.Panel);
        return true;
    }

    /// <summary>
    /// Moves the focus to the nearest control in <paramref name="direction"/>; at the edge it stays. The first move on
    /// a panel lands on its main button, or without one on its first control (Down, Right) or its last (Up, Left).
    /// </summary>
    public bool MoveFocus(FocusDirection direction)
    {
        var top = FindTopmost();
        if (!BuildRing(top))
        {
            ClearFocus();
            return false;
        }
        var current = _focusPanel == top!.Panel && Focused is not null && _ring.Contains(Focused) ? Focused : null;
        if (current is null)
        {
            // The first arrow shows where the focus is rather than moving it: on the main button, or at the start
            // (Down, Right) or the end (Up, Left) of a panel without one.
            var primary = top.Primary?.Invoke();
            bool forward = direction is FocusDirection.Down or FocusDirection.Right;
            SetFocus(primary is not null && _ring.Contains(primary) ? primary : _ring[forward ? 0 : _ring.Count - 1], top.Panel);
            return true;
        }
        int next = FocusNavigation.Nearest(current.DrawRect, _ring, direction, current);
        if (next >= 0) SetFocus(_ring[next], top.Panel);
        return next >= 0;
    }

    /// <summary>Puts the focus on <paramref name="button"/> if it is one of the panel in front's controls now.</summary>
    public bool Focus(UiButton button)
    {
        var top = FindTopmost();
        if (!BuildRing(top) || !_ring.Contains(button)) return false;
        SetFocus(button, top!.Panel);
        return true;
    }

    /// <summary>The controls of the panel in front that can take the focus now, in reading order.</summary>
    public IReadOnlyList<UiButton> Ring(UiNode? panel = null)
    {
        var top = FindTopmost();
        if (panel is not null && top?.Panel != panel) _ring.Clear();
        else BuildRing(top);
        return _ring;
    }

    private bool BuildRing(PrimaryAction? top)
    {
        _ring.Clear();
        if (top is null) return false;
        if (Guide?.Invoke(top.Panel) is { } g)
        {
            _ring.Add(g.button);
            return true;
        }
        if (_focusables.TryGetValue(top.Panel, out var source))
            foreach (var b in source())
                if (Usable(b) && !_ring.Contains(b)) _ring.Add(b);
        Collect(top.Panel, onScreenOnly: false);
        if (_alsoIn.TryGetValue(top.Panel, out var roots))
            foreach (var root in roots)
                if (root.ActiveInHierarchy) Collect(root, onScreenOnly: true);
        return _ring.Count > 0;
    }

    private void Collect(UiNode node, bool onScreenOnly)
    {
        if (!node.ActiveSelf || !node.BlocksInput || _host.IsClosing(node)) return;
        if (node is UiButton b && Usable(b) && !_ring.Contains(b) && (!onScreenOnly || OnScreen(b))) _ring.Add(b);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], onScreenOnly);
    }

    private bool OnScreen(UiNode node)
    {
        var size = _system?.CanvasSize ?? new Vector2(1280, 720);
        var r = node.DrawRect;
        return r.Width > 0 && r.Height > 0 && r.Right > 0 && r.Bottom > 0 && r.X < size.X && r.Y < size.Y;
    }

    private static bool Usable(UiButton b) => b.ActiveInHierarchy && b.Interactable && b.RaycastTarget && b.Canvas is not null;

    private void SetFocus(UiButton button, UiNode panel)
    {
        Focused = button;
        _focusPanel = panel;
        ScrollIntoView(button);
    }

    private void ClearFocus()
    {
        Focused = null;
        _focusPanel = null;
        _frameShown = false;
        Frame.SetActive(false);
        Glow.SetActive(false);
        Hint?.SetActive(false);
    }

    /// <summary>
    /// True while the desk is the screen in front with nothing over it: its hire and decline keys are for the
    /// interview. The level listens for swipes the whole scene long, so the listening alone says nothing.
    /// </summary>
    public bool DeskInFront
    {
        get
        {
            var top = FindTopmost();
            return top is null || top.Panel == _deskScreen;
        }
    }

    /// <summary>Whether Left and Right belong to the desk's hire and decline rather than to the focus.</summary>
    private bool DeskTakesSideways(PrimaryAction? top) =>
        (top is null || top.Panel == _deskScreen) && _host.Links.Find<ManagerSwipe>() is not null && ManagerSwipe.autoDetectSwipes;

    /// <summary>The focus, if it still belongs to the panel in front and can be pressed; otherwise it is dropped.</summary>
    private UiButton? CurrentFocus(PrimaryAction? top)
    {
        if (Focused is null) return null;
        if (top is null || top.Panel != _focusPanel || !Usable(Focused) || !Belongs(Focused, top.Panel))
        {
            ClearFocus();
            return null;
        }
        return Focused;
    }

    /// <summary>Under the panel, under one of its other roots, or the guided button. Walks parents: no allocation.</summary>
    private bool Belongs(UiButton button, UiNode panel)
    {
        if (Guide?.Invoke(panel)?.button == button) return true;
        _alsoIn.TryGetValue(panel, out var roots);
        for (UiNode? p = button; p is not null; p = p.Parent)
            if (p == panel || (roots is not null && roots.Contains(p))) return true;
        // A named control may live under another screen; it was in the ring the focus was last moved over.
        return _focusPanel == panel && _ring.Contains(button);
    }

    /// <summary>Lays the ring over the focused control as it was last drawn, gliding there from where it was.</summary>
    private void PlaceFrame(float dt)
    {
        // Every frame: without a focus there is no panel in front to look for. A press may have opened a panel.
        UiButton? focused = null;
        if (Focused is not null)
        {
            var top = FindTopmost();
            if (top?.Panel != _lastTop) OnFrontChanged(top, _device);
            focused = CurrentFocus(top);
        }
        if (focused is null)
        {
            Frame.SetActive(false);
            Glow.SetActive(false);
            _frameShown = false;
            return;
        }
        var r = focused.DrawRect;
        var target = new UiRect(r.X - FramePadding, r.Y - FramePadding, r.Width + 2 * FramePadding, r.Height + 2 * FramePadding);
        if (!_frameShown || ReducedMotion)
        {
            _frameFrom = _frameTo = target;
            _frameTime = FrameMoveTime;
        }
        else if (target != _frameTo)
        {
            // Start from where the ring is drawn now, so a quick second move does not jump.
            _frameFrom = Current();
            _frameTo = target;
            _frameTime = 0;
        }
        _frameTime = MathF.Min(FrameMoveTime, _frameTime + dt);
        var at = Current();
        float radius = focused.CornerRadius + FramePadding;
        Place(Frame, at, 0, radius);
        Place(Glow, at, GlowWidth - 1, radius + GlowWidth - 1);
        _frameShown = true;
    }

    private UiRect Current()
    {
        float t = FrameMoveTime <= 0 ? 1 : _frameTime / FrameMoveTime;
        t = 1 - (1 - t) * (1 - t);
        return new UiRect(
            _frameFrom.X + (_frameTo.X - _frameFrom.X) * t,
            _frameFrom.Y + (_frameTo.Y - _frameFrom.Y) * t,
            _frameFrom.Width + (_frameTo.Width - _frameFrom.Width) * t,
            _frameFrom.Height + (_frameTo.Height - _frameFrom.Height) * t);
    }

    /// <summary>Beside the ring: inside a wide button's right end, or under (else over) a small round one.</summary>
    private void PlaceHint(InputState input)
    {
        if (Hint is null) return;
        // Under the tutorial's hand its own prompt says which key presses the button: the hint would say it twice.
        var action = Focused is not null && Frame.ActiveSelf && Guide?.Invoke(_lastTop) is null ? ShortcutOf(Focused) : InputAction.None;
        if (action == InputAction.None)
        {
            Hint.SetActive(false);
            return;
        }
        Hint.SetAction(action, input);
        if (!Hint.HasFace)
        {
            Hint.SetActive(false);
            return;
        }
        var r = Current();
        var size = Hint.SizeDelta;
        var canvas = _system?.CanvasSize ?? new Vector2(1280, 720);
        Vector2 at;
        if (r.Width >= 2.2f * r.Height)
        {
            // A wide button keeps its caption in the middle: the key sits in its free right end.
            at = new Vector2(r.Right - FramePadding - 10 - size.X, r.Center.Y - size.Y / 2);
        }
        else
        {
            // A round icon button: under it, or over it at the bottom of the screen.
            float y = r.Bottom + 4;
            if (y + size.Y > canvas.Y - 4) y = r.Y - size.Y - 4;
            at = new Vector2(r.Center.X - size.X / 2, y);
        }
        Hint.AnchoredPosition = at;
        Hint.SetActive(true);
    }

    private static void Place(UiPanel panel, UiRect r, float grow, float radius)
    {
        panel.AnchoredPosition = new Vector2(r.X - grow, r.Y - grow);
        panel.SizeDelta = new Vector2(r.Width + 2 * grow, r.Height + 2 * grow);
        panel.CornerRadius = radius;
        panel.SetActive(true);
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
