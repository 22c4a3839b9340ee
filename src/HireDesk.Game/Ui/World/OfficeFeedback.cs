using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Input;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Office;
using HireDesk.Game.Services;
using HireDesk.Game.Workers;

namespace HireDesk.Game.Ui.World;

/// <summary>
/// The office answering back, between days: a care marker over each worker whose efficiency fell to a boostable or
/// bad level (the alert the department list shows), the day's pay rising over each department after the report, a
/// short glow on a place bought or furnished, and the worker card a click on a worker opens. Markers and numbers
/// follow their figures and rooms on a screen-space canvas under the HUD, like the name tags. With reduced motion
/// the numbers and the glow show still, and go after the same time.
/// </summary>
public sealed class OfficeFeedback : Component
{
    public const float MarkerSize = 30;
    /// <summary>How far from a worker's figure on screen (canvas units) a click still picks it.</summary>
    public const float PickRadius = 44;
    public const float RiseSeconds = 2.6f;
    public const float RiseDistance = 70;
    public const float GlowSeconds = 1.3f;
    public const float GlowAlpha = 0.45f;
    // A click: let go within this many pixels and seconds of where and when it began.
    private const float TapSlop = 12, TapSeconds = 0.45f;
    private const float HeadHeight = 2.05f;

    private sealed class Marker
    {
        public required UiPanel Root;
        public required UiImage Bolt;
        public required UiText Bang;
    }

    private sealed class Rise
    {
        public required UiNode Root;
        public required UiText Text;
        public SceneObject? Anchor;
        public float Age = float.MaxValue;
    }

    private sealed class Glow
    {
        public required ShapeRenderer Shape;
        public float Age = float.MaxValue;
    }

    private readonly OfficeModel _office;
    private readonly UIManager _ui;
    private readonly List<Marker> _markers = new();
    private readonly List<Rise> _rises = new();
    private readonly Dictionary<AreaId, Glow> _glows = new();
    private readonly List<Glow> _glowList = new();
    private readonly Dictionary<Employee, Transform?> _heads = new();
    private UiCanvas _canvas = null!;
    private CompanyManager? _company;

    private int _tapFinger = -1;
    private Vector2 _tapStart;
    private float _tapTime;
    private bool _tapMoved;

    public OfficeFeedback(OfficeModel office, UIManager ui)
    {
        _office = office;
        _ui = ui;
    }

    public WorkerCard Card { get; private set; } = null!;

    /// <summary>The care markers shown now (tests and tools read them).</summary>
    public int ShownMarkerCount { get; private set; }

    public IReadOnlyList<UiNode> RisingEarnings => _riseRoots;
    private readonly List<UiNode> _riseRoots = new();

    protected override void Awake()
    {
        // Above the name tags, under every HUD canvas.
        _canvas = World.Ui.AddCanvas(new UiCanvas("OfficeFeedback", sortingOrder: -90));
        Card = new WorkerCard(_ui);
        _ui.Report.DayEndReportClosed += OnDayEndReportClosed;
    }

    protected override void Start()
    {
        _company = this.Optional<CompanyManager>();
        if (_company is not null) _company.PlaceImproved += OnPlaceImproved;
    }

    protected override void OnDestroy()
    {
        _ui.Report.DayEndReportClosed -= OnDayEndReportClosed;
        if (_company is not null) _company.PlaceImproved -= OnPlaceImproved;
    }

    private bool ReducedMotion => this.Optional<DesktopSettingsStore>()?.Current.ReducedMotion ?? false;

    /// <summary>The office as the player looks after it: the home screen in front, between days.</summary>
    private bool IsOfficeView()
    {
        var home = _ui.homePanel;
        if (home is null || !home.ActiveInHierarchy) return false;
        if (this.Optional<LevelManager>() is { } level && level.dayPhase != DayPhase.Home) return false;
        var front = _ui.GetTopmostPanel();
        return front is null || front == home || front == Card.workerCardPanel;
    }

    // ---- the worker card --------------------------------------------------------------------------------

    /// <summary>
    /// Opens the card beside <paramref name="worker"/> when it stands for an employee of a department (the keyboard
    /// and pad focus use this too); false, with nothing shown, for a figure that is nobody's staff (the hall's).
    /// </summary>
    public bool OpenWorkerCard(Employee worker)
    {
        if (!FindStaff(worker, out var department, out var employee)) return false;
        Card.Open(worker, department, employee!);
        PlaceCard();
        return true;
    }

    /// <summary>The department and employee a worker stands for: the i-th work point's worker is the i-th of the staff.</summary>
    public bool FindStaff(Employee worker, out CompanyDepartment department, out DMEmployeeInfo? employee)
    {
        department = default;
        employee = null;
        var company = _company ?? this.Optional<CompanyManager>();
        if (company is null) return false;
        foreach (var manager in company.departmentManagers)
        {
            if (manager?.idleController is not { } controller) continue;
            var staff = company.GetDepartment(manager.department)?.employeeInformationObjects;
            if (staff is null) continue;
            int count = Math.Min(manager.workSpaces.Count, staff.Count);
            for (int i = 0; i < count; i++)
            {
                if (controller.GetEmployee(manager.workSpaces[i].nodePoint) != worker) continue;
                department = manager.department;
                employee = staff[i];
                return true;
            }
        }
        return false;
    }

    protected override void Update()
    {
        var input = World.Input;
        bool office = IsOfficeView();
        if (Card.IsOpen && !office && _ui.GetTopmostPanel() != Card.workerCardPanel) Card.Close();
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (_tapFinger >= 0) { _tapMoved = true; break; }
                    if (World.Ui.IsFingerOnUi(touch.FingerId)) break;
                    _tapFinger = touch.FingerId;
                    _tapStart = touch.Position;
                    _tapTime = 0f;
                    _tapMoved = false;
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (touch.FingerId == _tapFinger && Vector2.Distance(touch.Position, _tapStart) > TapSlop) _tapMoved = true;
                    break;
                case TouchPhase.Ended:
                    if (touch.FingerId != _tapFinger) break;
                    _tapFinger = -1;
                    if (!_tapMoved && _tapTime <= TapSeconds && office && Vector2.Distance(touch.Position, _tapStart) <= TapSlop)
                        OnOfficeTap(touch.Position);
                    break;
                case TouchPhase.Canceled:
                    if (touch.FingerId == _tapFinger) _tapFinger = -1;
                    break;
            }
        }
        if (_tapFinger >= 0) _tapTime += World.Clock.UnscaledDeltaTime;
    }

    private void OnOfficeTap(Vector2 screen)
    {
        var picked = PickWorker(World.Ui.ScreenToUi(screen));
        if (picked is not null && OpenWorkerCard(picked)) return;
        // A click on the office beside the card puts it away.
        Card.Close();
    }

    /// <summary>The staff worker nearest a point of the canvas, within <see cref="PickRadius"/> of its body on screen.</summary>
    public Employee? PickWorker(Vector2 canvasPoint)
    {
        var camera = World.MainCamera;
        var company = _company;
        if (camera is null || company is null) return null;
        var size = World.Ui.CanvasSize;
        Employee? best = null;
        float bestDistance = PickRadius;
        foreach (var manager in company.departmentManagers)
        {
            if (manager?.idleController is not { } controller) continue;
            var staff = company.GetDepartment(manager.department)?.employeeInformationObjects;
            if (staff is null) continue;
            int count = Math.Min(manager.workSpaces.Count, staff.Count);
            for (int i = 0; i < count; i++)
            {
                var worker = controller.GetEmployee(manager.workSpaces[i].nodePoint);
                if (worker is null || !worker.IsActivated || !worker.SceneObject.ActiveInHierarchy) continue;
                // Feet to head: the nearest of three points along the figure.
                var root = worker.Transform.Position;
                for (int k = 0; k < 3; k++)
                {
                    if (!ToCanvas(camera, root + new Vector3(0f, 0.35f + 0.65f * k, 0f), size, out var p)) continue;
                    float d = Vector2.Distance(p, canvasPoint);
                    if (d >= bestDistance) continue;
                    bestDistance = d;
                    best = worker;
                }
            }
        }
        return best;
    }

    /// <summary>The first worker on screen whose employee needs care (a boost, or firing), in department order.</summary>
    public Employee? FirstWorkerNeedingCare()
    {
        var camera = World.MainCamera;
        var company = _company;
        if (camera is null || company is null) return null;
        foreach (var manager in company.departmentManagers)
        {
            if (manager?.idleController is not { } controller || !Global.IsProfitableDepartment(manager.department)) continue;
            var staff = company.GetDepartment(manager.department)?.employeeInformationObjects;
            if (staff is null) continue;
            for (int i = 0; i < Math.Min(manager.workSpaces.Count, staff.Count); i++)
            {
                if (!staff[i].IsBad && !staff[i].IsBoostable) continue;
                var worker = controller.GetEmployee(manager.workSpaces[i].nodePoint);
                if (worker is { IsActivated: true } && worker.SceneObject.ActiveInHierarchy && ToCanvas(camera, HeadOf(worker), World.Ui.CanvasSize, out _))
                    return worker;
            }
        }
        return null;
    }

    private void PlaceCard()
    {
        var worker = Card.worker;
        var camera = World.MainCamera;
        if (worker is null || camera is null) return;
        if (!worker.SceneObject.ActiveInHierarchy || !ToCanvas(camera, HeadOf(worker), World.Ui.CanvasSize, out var p))
        {
            // The worker left the view (another floor, panned away): the card goes with it.
            Card.Close();
            return;
        }
        Card.PlaceBeside(p, World.Ui.CanvasSize);
    }

    // ---- the day's pay, rising over the rooms -----------------------------------------------------------

    private void OnDayEndReportClosed(IReadOnlyDictionary<CompanyDepartment, long> gains)
    {
        int used = 0;
        foreach (var (department, gain) in gains)
        {
            if (gain <= 0) continue;
            var anchor = LabelOf(DepartmentOrRoom.Of(department));
            if (anchor is null) continue;
            var rise = used < _rises.Count ? _rises[used] : NewRise();
            used++;
            rise.Anchor = anchor;
            rise.Text.Text = "+" + UtilScript.FormatAsDotted(gain);
            // The pill fits its amount: a coin, the figures, a little air.
            float width = World.Ui.EffectiveTextMeasurer.Measure(rise.Text.Text, rise.Text.FontSize, true, float.PositiveInfinity).X;
            rise.Root.SizeDelta = new Vector2(width + 58, rise.Root.SizeDelta.Y);
            rise.Text.SizeDelta = new Vector2(width + 8, rise.Text.SizeDelta.Y);
            rise.Age = 0f;
        }
        for (int i = used; i < _rises.Count; i++) _rises[i].Age = float.MaxValue;
    }

    private SceneObject? LabelOf(DepartmentOrRoom key)
    {
        foreach (var label in _office.Labels)
            if (label.Key.Equals(key)) return _office.Label(key);
        return null;
    }

    private Rise NewRise()
    {
        var f = _ui.factory;
        var t = _ui.theme;
        var root = _canvas.Add(new UiNode("RisingEarning"));
        root.At(0, 0, 0, 0, 180, 40);
        root.Pivot = new Vector2(0.5f, 1f);
        var pill = f.Panel(root, "Pill", t.HudPill, 20);
        pill.RaycastTarget = false;
        pill.Fill();
        f.Icon(pill, "Coin", UiIcon.Coin).At(0, 0.5f, 8, 0, 28, 28);
        var text = f.Text(pill, "Amount", t.BodySize + 2, bold: true, color: t.Gold, align: TextAlign.Start);
        text.At(0, 0.5f, 42, 0, 130, 34);
        root.SetActive(false);
        var rise = new Rise { Root = root, Text = text };
        _rises.Add(rise);
        _riseRoots.Add(root);
        return rise;
    }

    // ---- a glow on a place bought or furnished ----------------------------------------------------------

    private void OnPlaceImproved(DepartmentOrRoom place)
    {
        var area = DecorativePlans.AreaOf(place);
        if (!_glows.TryGetValue(area.Id, out var glow))
        {
            var holder = new SceneObject("PurchaseGlow", _office.Area(area.Id));
            var m = area.Main;
            var c = m.Center;
            holder.Transform.Position = new Vector3(c.X, FloorPlans.ElevationOf(area.Floor) + 0.05f, c.Y);
            var shape = holder.AddComponent(new ShapeRenderer
            {
                Shape = Shape.Box,
                Size = new Vector3(MathF.Max(0.5f, m.Width - 0.3f), 0.02f, MathF.Max(0.5f, m.Depth - 0.3f)),
                Unlit = true,
                Visible = false,
            });
            glow = new Glow { Shape = shape };
            _glows[area.Id] = glow;
            _glowList.Add(glow);
        }
        glow.Age = 0f;
    }

    /// <summary>Whether the place's glow is on now (tests).</summary>
    public bool IsGlowing(DepartmentOrRoom place) =>
        _glows.TryGetValue(DecorativePlans.AreaOf(place).Id, out var glow) && glow.Shape.Visible;

    // ---- every frame ------------------------------------------------------------------------------------

    protected override void LateUpdate()
    {
        var camera = World.MainCamera;
        var size = World.Ui.CanvasSize;
        float dt = World.Clock.UnscaledDeltaTime;
        bool office = camera is not null && IsOfficeView();
        bool still = ReducedMotion;

        int shown = office ? PlaceMarkers(camera!, size) : 0;
        for (int i = shown; i < _markers.Count; i++)
            if (_markers[i].Root.ActiveSelf) _markers[i].Root.SetActive(false);
        ShownMarkerCount = shown;

        foreach (var rise in _rises)
        {
            if (rise.Age < RiseSeconds) rise.Age += dt;
            bool on = office && rise.Age < RiseSeconds && rise.Anchor is { ActiveInHierarchy: true }
                && ToCanvas(camera!, rise.Anchor.Transform.Position, size, out var p) && PlaceRise(rise, p, still);
            if (rise.Root.ActiveSelf != on) rise.Root.SetActive(on);
        }

        foreach (var glow in _glowList)
        {
            if (glow.Age < GlowSeconds) glow.Age += dt;
            bool on = glow.Age < GlowSeconds;
            glow.Shape.Visible = on;
            if (!on) continue;
            float k = glow.Age / GlowSeconds;
            // In quickly, out slowly; still, it simply stays lit for the same time.
            float alpha = still ? GlowAlpha * 0.7f : GlowAlpha * (k < 0.2f ? k / 0.2f : 1f - (k - 0.2f) / 0.8f);
            glow.Shape.Color = _ui.theme.Gold.WithAlpha(alpha);
        }

        if (Card.IsOpen) PlaceCard();
    }

    private bool PlaceRise(Rise rise, Vector2 anchor, bool still)
    {
        float k = rise.Age / RiseSeconds;
        float lift = still ? 0f : RiseDistance * (1f - (1f - k) * (1f - k));
        float half = rise.Root.SizeDelta.X / 2 + 8;
        var size = World.Ui.CanvasSize;
        rise.Root.AnchoredPosition = new Vector2(Math.Clamp(anchor.X, half, MathF.Max(half, size.X - half)), anchor.Y - 40f - lift);
        rise.Root.Alpha = still || k < 0.7f ? 1f : 1f - (k - 0.7f) / 0.3f;
        float pop = still || k > 0.08f ? 1f : 0.6f + 0.4f * k / 0.08f;
        rise.Root.Scale = new Vector2(pop, pop);
        return true;
    }

    /// <summary>One marker over each shown worker whose employee needs care; returns how many are shown.</summary>
    private int PlaceMarkers(HireDesk.Engine.Rendering.Camera camera, Vector2 size)
    {
        var company = _company;
        if (company is null) return 0;
        int n = 0;
        foreach (var manager in company.departmentManagers)
        {
            if (manager?.idleController is not { } controller || !Global.IsProfitableDepartment(manager.department)) continue;
            var record = company.GetDepartment(manager.department);
            if (record is null || !record.isActive) continue;
            var staff = record.employeeInformationObjects;
            int count = Math.Min(manager.workSpaces.Count, staff.Count);
            for (int i = 0; i < count; i++)
            {
                var need = staff[i];
                bool bad = need.IsBad;
                if (!bad && !need.IsBoostable) continue;
                var worker = controller.GetEmployee(manager.workSpaces[i].nodePoint);
                if (worker is null || !worker.IsActivated || !worker.SceneObject.ActiveInHierarchy) continue;
                if (!ToCanvas(camera, HeadOf(worker), size, out var p)) continue;
                var marker = n < _markers.Count ? _markers[n] : NewMarker();
                n++;
                marker.Root.AnchoredPosition = p;
                marker.Root.Color = bad ? _ui.theme.Danger : _ui.theme.Gold;
                if (marker.Bang.ActiveSelf != bad) marker.Bang.SetActive(bad);
                if (marker.Bolt.ActiveSelf == bad) marker.Bolt.SetActive(!bad);
                if (!marker.Root.ActiveSelf) marker.Root.SetActive(true);
            }
        }
        return n;
    }

    private Marker NewMarker()
    {
        var f = _ui.factory;
        var t = _ui.theme;
        var root = f.Panel(_canvas, "CareMarker", t.Gold, MarkerSize / 2, shadow: true);
        root.RaycastTarget = false;
        root.BorderColor = Color.White;
        root.BorderWidth = 2;
        root.At(0, 0, 0, 0, MarkerSize, MarkerSize);
        root.Pivot = new Vector2(0.5f, 1f);
        var bolt = f.Icon(root, "Bolt", UiIcon.Lightning, Color.White);
        bolt.At(0.5f, 0.5f, 0, 0, MarkerSize - 10, MarkerSize - 10);
        var bang = f.Text(root, "Bang", t.SmallSize + 2, bold: true, color: Color.White);
        bang.Text = "!";
        bang.Fill();
        var marker = new Marker { Root = root, Bolt = bolt, Bang = bang };
        _markers.Add(marker);
        return marker;
    }

    /// <summary>A point over the worker's head, following the figure as it sits and stands.</summary>
    private Vector3 HeadOf(Employee worker)
    {
        if (!_heads.TryGetValue(worker, out var head))
        {
            head = worker.Transform.FindDeep("Head");
            _heads[worker] = head;
        }
        return head is not null ? head.Position + new Vector3(0f, 0.45f, 0f) : worker.Transform.Position + new Vector3(0f, HeadHeight, 0f);
    }

    private static bool ToCanvas(HireDesk.Engine.Rendering.Camera camera, Vector3 world, Vector2 size, out Vector2 point)
    {
        var v = camera.WorldToViewport(world);
        point = new Vector2(v.X * size.X, (1f - v.Y) * size.Y);
        return v.Z > 0 && v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f;
    }
}
