using System.Collections;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Ui;

/// <summary>
/// What every panel class shares: its host (the canvases, the factory, the open and close motion), its world's
/// controllers through <see cref="UiLinks"/>, and the sibling panels of the same UI through the world's registry.
/// Routines and timed calls run under the host, so stopping the host's routines stops the panels' too.
/// </summary>
public abstract class PanelBase
{
    protected PanelBase(IPanelHost host)
    {
        Host = host;
        UiLinks = new UiLinks(() => host.TryWorld);
    }

    public IPanelHost Host { get; }

    protected const string LogTag = "UIManager";

    /// <summary>
    /// The UI manager of the host's world, found like any collaborator (null where a test hosts the panel alone):
    /// the operations that span panels. The host is only ever a host; a panel never casts it to more.
    /// </summary>
    protected UIManager? Manager => Host.TryWorld?.Services.Find<UIManager>();

    /// <summary>The other controllers of the host's world; each is skipped while it does not exist.</summary>
    public UiLinks UiLinks { get; }

    protected GameWorld World => Host.World;
    public UiFactory factory => Host.Factory;
    public UiTheme theme => Host.Theme;
    public LocalizationTable localization => Host.Localization;
    public UiAnimator animator => Host.Animator;
    protected UiCanvas hudCanvas => Host.HudCanvas;
    protected UiCanvas popupCanvas => Host.PopupCanvas;

    /// <summary>The pictures and colours the panels share; a panel built alone gets a set from the theme.</summary>
    public UiAssets Assets => World.Services.Find<UiAssets>() ?? (_ownAssets ??= NewAssets());

    private UiAssets? _ownAssets;

    private UiAssets NewAssets()
    {
        var assets = new UiAssets(theme);
        assets.Fill();
        return assets;
    }

    /// <summary>Shows the first k teeth (by sibling order) in the k-tooth colour and hides the rest.</summary>
    public void UpdateEfficiencyTeeths(IReadOnlyList<UiNode>? teeths, int efficiency) => Assets.UpdateEfficiencyTeeths(teeths, efficiency);

    /// <summary>A sibling panel of the same UI; a UI built without it is a wiring fault.</summary>
    protected T Panel<T>() where T : PanelBase => World.Services.Get<T>();

    protected void ShowPanel(UiNode? panel, bool animate = true) => Host.ShowPanel(panel, animate);
    protected void HidePanel(UiNode? panel, bool animate = true) => Host.HidePanel(panel, animate);
    protected bool IsShown(UiNode? panel) => Host.IsShown(panel);
    protected void RegisterPrimaryAction(UiNode panel, Func<UiButton?>? primary, Action? close = null) =>
        Host.RegisterPrimaryAction(panel, primary, close);
    protected void RegisterFocusables(UiNode panel, Func<IEnumerable<UiButton>> focusables) => Host.RegisterFocusables(panel, focusables);

    // ---- routines and timed calls, by name, under the host ----

    protected void StartRoutine(string name, IEnumerator routine)
    {
        if (Host.TryWorld is not { } world) return;
        world.Sequences.Stop(Host, name);
        world.Sequences.Start(Host, name, routine);
    }

    protected void StopRoutine(string name) => Host.TryWorld?.Sequences.Stop(Host, name);

    protected void InvokeByName(string name, float seconds, Action action)
    {
        World.Scheduler.Cancel(Host, name);
        World.Scheduler.Invoke(Host, name, seconds, action);
    }

    protected void CancelInvoke(string name) => World.Scheduler.Cancel(Host, name);

    // ---- helpers the panels share ----

    /// <summary>
    /// Empties a list before it is refilled: every direct child goes except those tagged "DontDestroy".
    /// A parent without children is left alone.
    /// </summary>
    public void DestroyChildren(UiNode? parent)
    {
        if (parent is null || parent.Children.Count == 0) return;
        for (int i = parent.Children.Count - 1; i >= 0; i--)
        {
            var child = parent.Children[i];
            if (child.Tag == "DontDestroy") continue;
            animator.Kill(child);
            localization.Unbind(child);
            child.RemoveFromParent();
        }
    }

    /// <summary>A money text that rolls up from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void RollMoneyText(UiText? text, long from, long to, string suffix = "")
    {
        if (text is null) return;
        if (from == to)
        {
            animator.Kill(text, "count");
            text.Text = UtilScript.FormatAsDotted(to) + suffix;
            return;
        }
        string shownText = text.Text = UtilScript.FormatAsDotted(from) + suffix;
        long shown = from;
        // PERF: a roll lasts many more frames than it has values to show; each is formatted once (unless something
        // else wrote the text meanwhile, which the roll writes over as it always did).
        animator.Value(text, "count", from, to, theme.CounterTime, v =>
        {
            long value = (long)MathF.Round(v);
            if (value == shown && ReferenceEquals(text.Text, shownText)) return;
            shown = value;
            shownText = text.Text = UtilScript.FormatAsDotted(value) + suffix;
        }, UiEase.OutCubic, onComplete: () => text.Text = UtilScript.FormatAsDotted(to) + suffix);
    }
}
