using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tutorial;

/// <summary>
/// What the tutorial draws: the hand that taps at the control a step waits for, the dimming round the one control
/// left bright, and the controls lifted above a dark backdrop. The lessons decide where; this only shows it.
/// </summary>
public sealed partial class TutorialManager
{
    private const string LogTag = "TutorialManager";
    public const string CaughtHighlight = "Caught Highlight";
    public const string CaughtUnhighlight = "Caught Unhighlight";
    /// <summary>Drawing layers of the highlight: the lifted controls above their dark backdrop, both above the UI.</summary>
    public const int HighlightSortingOrder = 50;
    public const int BackgroundSortingOrder = 40;
    public const float HandSize = 72;
    public const float HandTapPeriod = 0.9f;
    /// <summary>Controls at least this wide (reference units) have a caption the hand keeps clear of.</summary>
    public const float WideControl = 140;

    /// <summary>The hand pointer; rests hidden under the play button.</summary>
    public UiImage handTransform = new("TutorialHand");
    private Input.InputPrompt? _handPrompt;
    /// <summary>Dark copies made by <see cref="Highlight"/>, one per lifted control.</summary>
    public List<UiNode> tutorialBackgroundBlacks = new();
    private readonly Dictionary<UiNode, LiftedState> _lifted = new();
    private UiCanvas? _liftCanvas;
    private UiCanvas? _backgroundCanvas;
    private float _handTime;
    /// <summary>The control left bright above the dark layer, and where it stood among its siblings.</summary>
    private UiNode? _brightened;
    private int _brightenedIndex;

    private readonly record struct LiftedState(UiNode Parent, int Sibling, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot,
        Vector2 AnchoredPosition, Vector2 SizeDelta, Vector2 Scale);

    private void DressHand()
    {
        handTransform.Texture = HandPainter.Get(128);
        handTransform.RaycastTarget = false;
        handTransform.SizeDelta = new Vector2(HandSize, HandSize);
        handTransform.Pivot = new Vector2(HandPainter.TipX, HandPainter.TipY);
        handTransform.SetActive(false);
    }

    protected override void Update()
    {
        if (!handTransform.ActiveInHierarchy) return;
        KeepPromptOnScreen();
        // A tap: the hand dips towards the control and springs back.
        _handTime = (_handTime + World.Clock.DeltaTime) % HandTapPeriod;
        float phase = _handTime / HandTapPeriod;
        float s = 1f - 0.12f * MathF.Max(0, MathF.Sin(phase * MathF.PI * 2));
        handTransform.Scale = new Vector2(s, s);
    }

    /// <summary>At the right edge of the screen (the customize button) the hand's key sits on its left instead.</summary>
    private void KeepPromptOnScreen()
    {
        if (_handPrompt is null || !_handPrompt.ActiveSelf) return;
        float width = World.Ui.CanvasSize.X;
        var hand = handTransform.DrawRect;
        bool left = hand.Right + 60 > width;
        float x = left ? -22 : 22;
        if (_handPrompt.AnchoredPosition.X == x) return;
        _handPrompt.AnchorMin = _handPrompt.AnchorMax = new Vector2(left ? 0 : 1, 0.3f);
        _handPrompt.Pivot = new Vector2(left ? 1 : 0, 0.5f);
        _handPrompt.AnchoredPosition = new Vector2(x, 0);
    }

    /// <summary>The hand becomes a child of <paramref name="parent"/>, its fingertip on the parent's pivot, and shows.</summary>
    public void SetHandAnimationOfChild(UiNode? parent)
    {
        if (parent is null) return;
        if (liftedRow is not null && !IsUnder(parent, liftedRow)) EndManageLesson();
        parent.Add(handTransform);
        // On a wide button the fingertip rests right of the caption, so the glove leaves the word readable.
        var at = parent.SizeDelta.X >= WideControl ? new Vector2(0.78f, 0.6f) : new Vector2(0.5f, 0.5f);
        handTransform.AnchorMin = handTransform.AnchorMax = at;
        handTransform.AnchoredPosition = Vector2.Zero;
        handTransform.Scale = Vector2.One;
        _handTime = 0;
        handTransform.SetActive(true);
    }

    private static bool IsUnder(UiNode node, UiNode ancestor)
    {
        for (UiNode? n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    /// <summary>The hand goes back under the play button, hidden.</summary>
    public void CloseHand()
    {
        handTransform.SetActive(false);
        if (PlayButton is { } play) play.Add(handTransform);
        else handTransform.RemoveFromParent();
        handTransform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Leaves only <paramref name="target"/> bright among its siblings: it becomes the last one, drawn over the dark
    /// layer placed just beneath it. The control it displaced goes back to its place first.
    /// </summary>
    private void DimAllBut(UiNode target)
    {
        RestoreBrightened();
        var ui = Ui;
        if (ui is null || target.Parent is not { } parent) return;
        _brightened = target;
        _brightenedIndex = target.GetSiblingIndex();
        target.SetSiblingIndex(parent.Children.Count - 1);
        ui.OpenManageTutorialBackground(parent, target, 0);
    }

    private void RestoreBrightened()
    {
        if (_brightened is { Parent: not null } node) node.SetSiblingIndex(Math.Min(_brightenedIndex, node.Parent.Children.Count - 1));
        _brightened = null;
    }

    /// <summary>
    /// Lifts each control above the rest of the screen, where it stays bright and takes touches, over a dark
    /// backdrop per control. The controls keep their drawn place; <see cref="Unhighlight"/> puts them back.
    /// </summary>
    public void Highlight(IList<UiNode> highlightObjects)
    {
        try
        {
            ClearBackgrounds();
            var ui = World.Ui;
            ui.Layout(ui.ScreenSize);
            _backgroundCanvas ??= ui.AddCanvas(new UiCanvas("TutorialHighlightBackground", BackgroundSortingOrder));
            _liftCanvas ??= ui.AddCanvas(new UiCanvas("TutorialHighlight", HighlightSortingOrder));
            var dim = Ui?.theme.Dimmer ?? Color.Black.WithAlpha(0.55f);
            // The copies stack, so each takes the share of darkness that adds up to one dimmer.
            float share = 1f - MathF.Pow(1f - dim.Alpha, 1f / Math.Max(1, highlightObjects.Count));
            foreach (var node in highlightObjects)
            {
                Lift(node);
                var black = _backgroundCanvas.Add(new UiPanel("TutorialBackgroundBlack") { Color = dim.WithAlpha(share), CornerRadius = 0 });
                black.Fill();
                tutorialBackgroundBlacks.Add(black);
            }
            ui.Layout(ui.ScreenSize);
        }
        catch (Exception e)
        {
            UtilScript.LogError(LogTag, CaughtHighlight + " " + e.Message);
        }
    }

    public void Unhighlight(IList<UiNode> highlightObjects)
    {
        try
        {
            for (int i = 0; i < highlightObjects.Count; i++)
            {
                Restore(highlightObjects[i]);
                if (i < tutorialBackgroundBlacks.Count) tutorialBackgroundBlacks[i].RemoveFromParent();
            }
            tutorialBackgroundBlacks.Clear();
        }
        catch (Exception e)
        {
            UtilScript.LogError(LogTag, CaughtUnhighlight + " " + e.Message);
        }
    }

    /// <summary>Puts back whatever is still lifted (a highlight sequence cut short).</summary>
    public void UnhighlightAll()
    {
        if (_lifted.Count == 0 && tutorialBackgroundBlacks.Count == 0) return;
        Unhighlight(new List<UiNode>(_lifted.Keys));
        ClearBackgrounds();
    }

    /// <summary>Whether the control is lifted above the screen by a highlight now.</summary>
    public bool IsHighlighted(UiNode node) => _lifted.ContainsKey(node);

    private void Lift(UiNode node)
    {
        if (_lifted.ContainsKey(node) || _liftCanvas is null) return;
        var parent = node.Parent ?? throw new InvalidOperationException(node.Name + " has no parent");
        _lifted[node] = new LiftedState(parent, node.GetSiblingIndex(), node.AnchorMin, node.AnchorMax, node.Pivot,
            node.AnchoredPosition, node.SizeDelta, node.Scale);
        var drawn = node.DrawRect;
        var laid = node.Rect;
        _liftCanvas.Add(node);
        node.AnchorMin = node.AnchorMax = Vector2.Zero;
        node.SizeDelta = new Vector2(laid.Width, laid.Height);
        node.AnchoredPosition = new Vector2(drawn.X + drawn.Width * node.Pivot.X, drawn.Y + drawn.Height * node.Pivot.Y);
        node.Scale = new Vector2(laid.Width > 0 ? drawn.Width / laid.Width : 1, laid.Height > 0 ? drawn.Height / laid.Height : 1);
    }

    private void Restore(UiNode node)
    {
        if (!_lifted.Remove(node, out var s)) return;
        s.Parent.Add(node);
        node.SetSiblingIndex(s.Sibling);
        node.AnchorMin = s.AnchorMin;
        node.AnchorMax = s.AnchorMax;
        node.Pivot = s.Pivot;
        node.AnchoredPosition = s.AnchoredPosition;
        node.SizeDelta = s.SizeDelta;
        node.Scale = s.Scale;
    }

    private void ClearBackgrounds()
    {
        foreach (var black in tutorialBackgroundBlacks) black.RemoveFromParent();
        tutorialBackgroundBlacks.Clear();
    }
}
