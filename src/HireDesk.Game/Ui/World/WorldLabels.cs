using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.OfficeContent;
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

    private readonly Office _office;
    private readonly UIManager _ui;
    private readonly List<Tag> _tags = new();
    private UiCanvas _canvas = null!;
    private float _refreshIn;

    public WorldLabels(Office office, UIManager ui)
    {
        _office = office;
        _ui = ui;
    }

    public UiCanvas Canvas => _canvas;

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

        foreach (var tag in _tags)
        {
            bool shown = camera is not null && tag.Marker.ActiveInHierarchy && IsOpen(tag.Label);
            if (shown)
            {
                var v = camera!.WorldToViewport(tag.Marker.Transform.Position);
                shown = v.Z > 0 && v.X > -0.1f && v.X < 1.1f && v.Y > -0.1f && v.Y < 1.1f;
                if (shown)
                {
                    tag.Root.AnchoredPosition = new Vector2(v.X * size.X, (1f - v.Y) * size.Y);
                    float s = MathF.Max(0.4f, tag.Marker.Transform.LocalScale.X);
                    tag.Root.Scale = new Vector2(s, s);
                }
            }
            if (tag.Root.ActiveSelf != shown) tag.Root.SetActive(shown);
            if (shown && refresh)
            {
                tag.Badge.SetActive(HasAlert(tag.Label));
                FitToName(tag);
            }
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
