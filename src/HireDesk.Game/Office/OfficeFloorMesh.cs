using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;

namespace HireDesk.Game.Office;

/// <summary>
/// Keeps a floor's one merged mesh: the static geometry plus every bought decorative. A decorative is
/// "bought" when its "Model" child is shown (the decorative component shows it); a change of any of them
/// rebuilds the mesh at the end of that frame.
/// PERF: a rebuild copies the prebuilt static part and adds the bought models — about a millisecond for
/// the busiest floor — and happens only on a purchase or when the game loads the saved decoratives.
/// </summary>
public sealed class OfficeFloorMesh : Component
{
    private readonly List<(SceneObject Model, DecorativePlan Plan)> _decoratives = new();
    private bool[] _shown = Array.Empty<bool>();
    private MeshBuilder? _static;
    private MeshBuilder? _work;
    private bool _dirty = true;
    private SceneObject? _roof;
    private MeshRenderer? _renderer;

    public Mesh Mesh { get; } = new();
    /// <summary>What the floor draws while its roof is on: only its outside.</summary>
    public Mesh ShellMesh { get; } = new();
    /// <summary>The mesh drawn now: the full floor, or the shell while the roof covers it.</summary>
    public Mesh DrawnMesh => _roof is { ActiveSelf: true } ? ShellMesh : Mesh;
    public int RebuildCount { get; private set; }
    public int TriangleCount => Mesh.Indices.Count / 3;
    public int PrimitiveCount { get; private set; }

    internal void Setup(MeshBuilder staticGeometry, MeshBuilder shell, MeshBuilder work, SceneObject roof, MeshRenderer renderer)
    {
        _static = staticGeometry;
        _work = work;
        _roof = roof;
        _renderer = renderer;
        shell.WriteTo(ShellMesh);
        _dirty = true;
    }

    internal void Track(SceneObject model, DecorativePlan plan)
    {
        _decoratives.Add((model, plan));
        _shown = new bool[_decoratives.Count];
        _dirty = true;
    }

    /// <summary>Rebuilds now if a bought decorative appeared or disappeared (also run every late update).</summary>
    public void Refresh()
    {
        for (int i = 0; i < _decoratives.Count; i++)
        {
            bool shown = _decoratives[i].Model.ActiveSelf;
            if (shown != _shown[i]) { _shown[i] = shown; _dirty = true; }
        }
        if (_dirty) Rebuild();
        if (_renderer is not null) _renderer.Mesh = DrawnMesh;
        bool covered = _roof is { ActiveSelf: true };
        if (covered != _covered) Cover(covered);
    }

    private bool _covered;
    private readonly List<SceneObject> _areas = new();

    /// <summary>An area of this floor: drawn while the floor is uncovered, kept running but undrawn under the roof.</summary>
    internal void TrackArea(SceneObject area)
    {
        _areas.Add(area);
        area.Drawn = !_covered;
    }

    /// <summary>
    /// Under its roof a floor keeps working (its people still walk and rest) but nothing inside is drawn:
    /// PERF: that is most of a lower floor's figures and props, which the roof hides anyway.
    /// </summary>
    private void Cover(bool covered)
    {
        _covered = covered;
        foreach (var area in _areas) area.Drawn = !covered;
    }

    public void Rebuild()
    {
        if (_static is null || _work is null) return;
        _work.Clear();
        _work.Append(_static);
        for (int i = 0; i < _decoratives.Count; i++)
        {
            if (!_shown[i]) continue;
            var p = _decoratives[i].Plan;
            _work.AddModel(p.Model, p.Position, p.Yaw);
        }
        _work.WriteTo(Mesh);
        PrimitiveCount = _work.PrimitiveCount;
        RebuildCount++;
        _dirty = false;
    }

    protected override void LateUpdate() => Refresh();
}
