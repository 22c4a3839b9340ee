using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;
using HireDesk.Game.Level;
using HireDesk.Game.Services;

namespace HireDesk.Game.Ui.Desk;

/// <summary>
/// The swearing bubble over a rioting applicant. The applicant grows and shrinks its curse marker (a point above
/// its head); this follows the marker on the HUD canvas, below the top bar and inside the screen, so the bubble
/// reads at every window size while the player dials security.
/// </summary>
public sealed class RiotBubble : Component
{
    /// <summary>Grawlix: swearing without words, the same in every language.</summary>
    public const string Curse = "#@$%&!";
    private const float Width = 170, Height = 74;
    /// <summary>The bubble stays below the rules strip and the counters under it.</summary>
    private const float TopClearance = 132;
    private const float SideOffset = 150;

    private readonly UIManager _ui;
    private UiNode _root = null!;

    public RiotBubble(UIManager ui) => _ui = ui;

    /// <summary>The bubble as placed on the last frame (hidden while nobody riots).</summary>
    public UiNode Root => _root;

    protected override void Awake()
    {
        var f = _ui.factory;
        var t = _ui.theme;
        _root = _ui.hudCanvas.Add(new UiNode("RiotBubble"));
        _root.Pivot = new Vector2(0.5f, 1f);
        _root.At(0, 0, 0, 0, Width, Height);
        var tail = f.Panel(_root, "Tail", Color.White, 3);
        tail.RaycastTarget = false;
        tail.At(0.5f, 1, 0, -12, 26, 26);
        tail.Rotation = 45;
        var body = f.Panel(_root, "Body", Color.White, 26, shadow: true);
        body.RaycastTarget = false;
        body.BorderColor = t.Danger;
        body.BorderWidth = 3;
        body.Fill();
        var text = f.Text(body, "Curse", t.HeadingSize + 4, bold: true, color: t.Danger);
        text.Text = Curse;
        text.Fill(6);
        _root.RaycastTarget = false;
        _root.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var applicant = this.Optional<LevelManager>()?.currentApplicant;
        var marker = applicant is { hasRiot: true, IsDestroyed: false } ? applicant.curseCanvas : null;
        var camera = World.MainCamera;
        float grown = marker is { ActiveInHierarchy: true } && applicant!.curseCanvasShownScale > 0
            ? marker.Transform.LocalScale.X / applicant.curseCanvasShownScale
            : 0f;
        if (grown < 0.05f)
        {
            if (_root.ActiveSelf) _root.SetActive(false);
            return;
        }
        // Without a camera (or with the head behind it) the bubble still shows, over the middle of the desk view.
        var v = camera?.WorldToViewport(marker!.Transform.Position) ?? new Vector3(0.5f, 0.7f, 1f);
        if (v.Z <= 0) v = new Vector3(0.5f, 0.7f, 1f);
        var size = World.Ui.CanvasSize;
        // Beside the head rather than over the face.
        float x = Math.Clamp(v.X * size.X + SideOffset, Width / 2 + 8, size.X - Width / 2 - 8);
        float y = Math.Clamp((1f - v.Y) * size.Y, TopClearance + Height, size.Y - 8);
        _root.AnchoredPosition = new Vector2(x, y);
        float s = Math.Clamp(grown, 0f, 1f);
        _root.Scale = new Vector2(s, s);
        if (!_root.ActiveSelf) _root.SetActive(true);
    }

    protected override void OnDestroy() => _root?.RemoveFromParent();
}
