using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Office;
using HireDesk.Game.Services;

namespace HireDesk.Game.Ui.World;

/// <summary>
/// The name tags floating over the office's departments and rooms: the name, an alert badge when a team
/// needs attention, and the manage button. The office puts one marker object per label in each floor's
/// label layer; the floor and camera rules show, hide and scale those markers, and this component follows
/// them on a screen-space canvas under the HUD, so the tags stay crisp at every zoom.
/// </summary>
public sealed class WorldLabels : Component
{
    private const float TagHeight = 34;
    private const float TagWidth = 200;

    private sealed class Tag
    {
        public required OfficeLabel Label;
        public required SceneObject Marker;
        public required UiNode Root;
        public required UiPanel Pill;
        public required UiPanel Accent;
        public required UiPanel Badge;
        public required UiButton Manage;
        public required UiText Name;
        public string MeasuredText = "";
    }

    private readonly OfficeModel _office;
    private readonly UIManager _ui;
    private readonly List<Tag> _tags = new();
    private UiCanvas _canvas = null!;
    private float _refreshIn;

    public WorldLabels(OfficeModel office, UIManager ui)
    {
        _office = office;
        _ui = ui;
    }

    public UiCanvas Canvas => _canvas;

    // The tags' manage buttons are the home screen's too: the keys and the pad reach them like its own buttons.
    protected override void Start() => _ui.AddFocusRoot(_ui.homePanel, _canvas);

    protected override void Awake()
    {
        // Under every HUD canvas: a tag never covers a button.
        _canvas = World.Ui.AddCanvas(new UiCanvas("WorldLabels", sortingOrder: -100));
        var f = _ui.factory;
        var theme = _ui.theme;
        foreach (var label in _office.Labels)
        {
            var root = _canvas.Add(new UiNode("Tag " + label.NameKey));
            root.At(0, 0, 0, 0, TagWidth, TagHeight);
            root.Pivot = new Vector2(0.5f, 1f);

            var pill = f.Panel(root, "Pill", theme.HudPill, TagHeight / 2);
            pill.RaycastTarget = false;
            pill.Fill();
            var accent = f.Panel(pill, "Accent", AccentOf(label, theme), 5);
            accent.RaycastTarget = false;
            accent.At(0, 0.5f, 10, 0, 10, 10);
            accent.Pivot = new Vector2(0, 0.5f);
            var name = f.Label(pill, "Name", label.NameKey, theme.SmallSize, bold: true, color: Color.White);
            name.AnchorMin = Vector2.Zero;
            name.AnchorMax = Vector2.One;
            name.SizeDelta = new Vector2(-68, -4);
            name.AnchoredPosition = new Vector2(-6, 0);

            var manage = f.IconButton(root, "Manage", UiIcon.Gear, ButtonKind.Secondary, TagHeight - 4);
            manage.At(1, 0.5f, -2, 0, TagHeight - 4, TagHeight - 4);
            manage.Pivot = new Vector2(1, 0.5f);
            if (label.Key.IsDepartment)
            {
                int index = (int)label.Key.department;
                manage.Click += () => this.Optional<LevelManager>()?.OnDepartmentManageButtonClick(index);
            }
            else
            {
                // A room has no staff to manage; its button rests until the room's customizing comes.
                manage.Interactable = false;
                manage.Alpha = theme.InactiveAlpha;
            }

            f.Badge(root, "Alert", out var badge, 22);
            f.Text(badge, "Mark", theme.MinTextSize, bold: true, color: Color.White).Text = "!";
            badge.At(0, 0, -4, -8, 22, 22);
            badge.SetActive(false);

            _tags.Add(new Tag { Label = label, Marker = _office.Label(label.Key), Root = root, Pill = pill, Accent = accent, Badge = badge, Manage = manage, Name = name });
        }
    }

    protected override void LateUpdate()
    {
        var camera = World.MainCamera;
        var size = World.Ui.CanvasSize;
        _refreshIn -= World.Clock.UnscaledDeltaTime;
        bool refresh = _refreshIn <= 0f;
        if (refresh) _refreshIn = 0.5f;

        if (_placed.Length != _tags.Count) _placed = new TagPlacement.Tag[_tags.Count];
        for (int i = 0; i < _tags.Count; i++)
        {
            var tag = _tags[i];
            bool shown = camera is not null && tag.Marker.ActiveInHierarchy && IsOpen(tag.Label);
            var rect = default(UiRect);
            if (shown)
            {
                var v = camera!.WorldToViewport(tag.Marker.Transform.Position);
                // The anchor must be on screen; the tag itself is then moved fully inside it.
                shown = v.Z > 0 && v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f;
                float s = MathF.Max(0.4f, tag.Marker.Transform.LocalScale.X);
                tag.Root.Scale = new Vector2(s, s);
                float w = tag.Root.SizeDelta.X * s, h = tag.Root.SizeDelta.Y * s;
                rect = new UiRect(v.X * size.X - w / 2, (1f - v.Y) * size.Y - h, w, h);
            }
            _placed[i] = new TagPlacement.Tag { Rect = rect, Shown = shown };
        }
        bool anyWanted = false;
        foreach (var p in _placed) anyWanted |= p.Shown;
        bool dimmed = false;
        if (anyWanted)
        {
            CollectHudRects(size);
            TagPlacement.Place(_placed, size, _hudRects);
            // Under a panel in front (a popup, the report) the tags sink back with the office and take no taps.
            var front = _ui.GetTopmostPanel();
            dimmed = front is not null && front != _ui.homePanel;
        }
        for (int i = 0; i < _tags.Count; i++)
        {
            var tag = _tags[i];
            bool shown = _placed[i].Shown;
            if (shown)
            {
                var r = _placed[i].Rect;
                tag.Root.AnchoredPosition = new Vector2(r.X + r.Width / 2, r.Y + r.Height);
                tag.Root.Alpha = dimmed ? DimmedAlpha : 1f;
                tag.Root.BlocksInput = !dimmed;
            }
            if (tag.Root.ActiveSelf != shown) tag.Root.SetActive(shown);
            if (shown && refresh)
            {
                tag.Badge.SetActive(HasAlert(tag.Label));
                FitToName(tag);
            }
        }
    }

    /// <summary>How faint the tags are while a panel is in front.</summary>
    public const float DimmedAlpha = 0.3f;

    private TagPlacement.Tag[] _placed = Array.Empty<TagPlacement.Tag>();
    private readonly List<UiRect> _hudRects = new();

    /// <summary>The home HUD's controls as last laid out (full-screen layers aside): tags keep off them.</summary>
    private void CollectHudRects(Vector2 size)
    {
        _hudRects.Clear();
        var home = _ui.homePanel;
        if (home is null || !home.ActiveInHierarchy) return;
        // Index loop: the children come as a read-only list, whose enumerator would be allocated every frame.
        var children = home.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf) continue;
            var r = c.DrawRect;
            if (r.Width <= 0 || r.Height <= 0 || (r.Width > size.X * 0.9f && r.Height > size.Y * 0.9f)) continue;
            _hudRects.Add(r);
        }
    }

    /// <summary>The pill grows with its name (long department names, other languages) instead of cutting it.</summary>
    private void FitToName(Tag tag)
    {
        if (ReferenceEquals(tag.MeasuredText, tag.Name.Text)) return;
        tag.MeasuredText = tag.Name.Text;
        float textWidth = World.Ui.EffectiveTextMeasurer.Measure(tag.Name.Text, tag.Name.FontSize, true, float.PositiveInfinity).X;
        tag.Root.SizeDelta = new Vector2(MathF.Max(TagWidth * 0.6f, textWidth + 76), TagHeight);
    }

    /// <summary>Locked areas wear their shade instead of a tag; a tag appears with the opening.</summary>
    private bool IsOpen(OfficeLabel label)
    {
        var company = this.Optional<CompanyManager>();
        if (company?.companyInformation is null) return true;
        if (label.Key.IsDepartment) return company.GetDepartment(label.Key.department)?.isActive ?? false;
        return company.GetRoom(label.Key.room)?.isActive ?? false;
    }

    private bool HasAlert(OfficeLabel label)
    {
        if (!label.HasAlertBadge || !label.Key.IsDepartment) return false;
        var record = this.Optional<CompanyManager>()?.GetDepartment(label.Key.department);
        return record is not null && record.GetAlertStatus() != DepartmentAlertStatus.NoAlert;
    }

    private static Color AccentOf(OfficeLabel label, UiTheme theme) =>
        label.Key.IsDepartment ? theme.DepartmentAccent(label.Key.department) : theme.Gold;
}
