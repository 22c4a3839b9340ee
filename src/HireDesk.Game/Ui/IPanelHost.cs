using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Ui;

/// <summary>
/// What every panel class is built from and shows itself through. A panel owns its nodes and its state; it
/// builds its tree from <see cref="Factory"/> onto one of the two canvases, opens and closes through
/// <see cref="ShowPanel"/>/<see cref="HidePanel"/> (so the open and close motion and the "top panel" rule are
/// the same everywhere), registers what Enter and Esc do on it, and finds its collaborators through its own
/// world's <see cref="GameWorld.Services"/>. The UI manager is the host in the game; tests may host one panel alone.
/// </summary>
public interface IPanelHost
{
    GameWorld World { get; }
    /// <summary>The world, or null while the host is not in one (a bare manager in a tool or test).</summary>
    GameWorld? TryWorld { get; }
    UiFactory Factory { get; }
    UiTheme Theme { get; }
    LocalizationTable Localization { get; }
    UiAnimator Animator { get; }
    /// <summary>Home, the interview day and the end-of-day panel.</summary>
    UiCanvas HudCanvas { get; }
    /// <summary>Popups and result panels, above the HUD.</summary>
    UiCanvas PopupCanvas { get; }

    void ShowPanel(UiNode? panel, bool animate = true);
    void HidePanel(UiNode? panel, bool animate = true);
    bool IsShown(UiNode? panel);
    /// <summary>Enter/Space press <paramref name="primary"/> while the panel is in front; Esc calls <paramref name="close"/>.</summary>
    void RegisterPrimaryAction(UiNode panel, Func<UiButton?>? primary, Action? close = null);
    /// <summary>
    /// The buttons of <paramref name="panel"/> that Tab / Shift+Tab and the arrow keys move a visible focus between,
    /// in reading order, while the panel is in front; Enter presses the focused one. Asked each time, so lists that
    /// rebuild their rows answer with the rows they have now.
    /// </summary>
    void RegisterFocusables(UiNode panel, Func<IEnumerable<UiButton>> focusables);
}
