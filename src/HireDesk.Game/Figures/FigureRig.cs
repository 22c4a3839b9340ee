using System.Numerics;
using HireDesk.Engine.Animation;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;

namespace HireDesk.Game.Figures;

/// <summary>
/// Sits beside a figure's <see cref="Animator"/> and turns the poses its states compute into joint rotations.
/// A state change blends from the pose last shown over <see cref="BlendSeconds"/>, so figures never snap.
/// Keeps the sleeves in the shirt's colour when something recolours the torso (applicant dressing).
/// PERF: the joints are looked up once; a frame writes a dozen transforms and allocates nothing.
/// </summary>
public sealed class FigureRig : Component
{
    public const float BlendSeconds = 0.22f;

    private const int JointCount = 12;
    private readonly Transform?[] _joints = new Transform?[JointCount];
    private readonly Vector3[] _written = new Vector3[JointCount * 2];
    private bool _resolved;
    private Animator? _animator;
    private Action<Animator, int, string>? _onStateEntered;
    private FigurePose _current;
    private FigurePose _from;
    private bool _hasPose;
    private bool _blending;
    private float _scale = 1f;
    private ShapeRenderer? _torso;
    private readonly List<ShapeRenderer> _sleeves = new();
    private Color _shirt;

    /// <summary>Whether the figure last sat down (chairs, sofas) rather than stood at a fixture; poses that exist both ways read it.</summary>
    public bool Seated { get; set; } = true;

    /// <summary>The pose shown last (after blending).</summary>
    public FigurePose CurrentPose => _current;

    public static FigureRig? Of(SceneObject o) => o.GetComponent<FigureRig>();

    /// <summary>The figure was re-dressed: its parts are looked up again before the next pose.</summary>
    public void Invalidate() => _resolved = false;

    /// <summary>Shows <paramref name="target"/>, blended from the previous state's pose just after a state change.</summary>
    public void Apply(in FigurePose target)
    {
        if (!_resolved) Resolve();
        var pose = target;
        if (_blending && _animator is not null)
        {
            float k = _animator.StateTime / BlendSeconds;
            if (k >= 1f) _blending = false;
            else pose = FigurePose.Lerp(_from, target, Smooth(k));
        }
        _current = pose;
        _hasPose = true;
        Write(pose);
        SyncSleeves();
    }

    /// <summary>Overrides the legs only (an upper layer of the animator carries them).</summary>
    public void ApplyLegs(in FigurePose p)
    {
        if (!_resolved) Resolve();
        _current.HipL = p.HipL; _current.KneeL = p.KneeL; _current.HipR = p.HipR; _current.KneeR = p.KneeR;
        Set(8, p.HipL); Set(9, p.KneeL); Set(10, p.HipR); Set(11, p.KneeR);
    }

    /// <summary>Overrides the arms only.</summary>
    public void ApplyArms(in FigurePose p)
    {
        if (!_resolved) Resolve();
        _current.ShoulderL = p.ShoulderL; _current.ElbowL = p.ElbowL; _current.ShoulderR = p.ShoulderR; _current.ElbowR = p.ElbowR;
        Set(4, p.ShoulderL); Set(5, p.ElbowL); Set(6, p.ShoulderR); Set(7, p.ElbowR);
    }

    private void Write(in FigurePose p)
    {
        if (_joints[0] is { } figure)
        {
            var offset = p.Offset * _scale;
            if (_written[JointCount] != offset)
            {
                _written[JointCount] = offset;
                figure.LocalPosition = offset;
            }
        }
        Set(0, p.Turn); Set(1, p.Pelvis); Set(2, p.Spine); Set(3, p.Head);
        Set(4, p.ShoulderL); Set(5, p.ElbowL); Set(6, p.ShoulderR); Set(7, p.ElbowR);
        Set(8, p.HipL); Set(9, p.KneeL); Set(10, p.HipR); Set(11, p.KneeR);
    }

    private void Set(int joint, Vector3 euler)
    {
        var t = _joints[joint];
        if (t is null || (_written[joint] == euler && _hasWritten[joint])) return;
        _written[joint] = euler;
        _hasWritten[joint] = true;
        t.LocalRotation = MathUtil.Euler(euler);
    }

    private readonly bool[] _hasWritten = new bool[JointCount];

    private void Resolve()
    {
        _resolved = true;
        var root = SceneObject.Transform;
        for (int i = 0; i < JointCount; i++)
            _joints[i] = root.FindDeep(FigureBuilder.JointNames[i]);
        if (_joints[0] is { } figure)
        {
            _scale = figure.LocalScale.Y;
            _written[JointCount] = figure.LocalPosition;
        }
        _torso = _joints[2]?.SceneObject.GetComponent<ShapeRenderer>();
        _sleeves.Clear();
        // The upper arms are always the shirt's; the torso may have been recoloured before the first pose.
        var upperArm = _joints[4]?.SceneObject.GetComponent<ShapeRenderer>();
        if (_torso is not null && upperArm is not null)
        {
            _shirt = upperArm.Color;
            foreach (var name in SleeveJoints)
            {
                var s = root.FindDeep(name)?.SceneObject.GetComponent<ShapeRenderer>();
                if (s is not null && s.Color == _shirt) _sleeves.Add(s);
            }
        }
        if (_onStateEntered is null)
        {
            _animator = SceneObject.GetComponent<Animator>();
            if (_animator is not null)
            {
                _onStateEntered = OnStateEntered;
                _animator.StateEntered += _onStateEntered;
            }
        }
        Array.Clear(_hasWritten);
    }

    private static readonly string[] SleeveJoints = { "ShoulderL", "ShoulderR", "ElbowL", "ElbowR" };

    private void SyncSleeves()
    {
        if (_torso is null || _torso.Color == _shirt) return;
        _shirt = _torso.Color;
        foreach (var s in _sleeves) s.Color = _shirt;
    }

    private void OnStateEntered(Animator animator, int layer, string state)
    {
        if (layer != 0 || !_hasPose) return;
        _from = _current;
        _blending = true;
    }

    private static float Smooth(float k) => k * k * (3f - 2f * k);

    protected override Component? CloneInto() => new FigureRig { Seated = Seated, Enabled = Enabled };

    protected override void OnDestroy()
    {
        if (_animator is not null && _onStateEntered is not null) _animator.StateEntered -= _onStateEntered;
    }
}
