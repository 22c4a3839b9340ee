/*
 * Places a scene object in its parent's space and keeps the parent and child links that the rest
 * of the scene walks. Only the local position, rotation and scale are stored as the source of
 * truth. Each setter ends in MarkDirty, which flags this node and its whole subtree, and the next
 * WorldMatrix read rebuilds the matrix through the parents. World setters convert their value into
 * the parent's space and store it through the local setters. SetParent changes both ends of the
 * link, then lets the scene object update its cached flags and world membership.
 */
using System.Numerics;
using HireDesk.Engine.Core;

namespace HireDesk.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent.
/// World values are derived on demand and cached until something up the chain changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private bool _worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    /// <summary>
    /// A live view of the list, not a copy: reparenting or reordering a child during a foreach over
    /// it makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every change of this transform or an ancestor; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized on every write, so that LocalMatrix gets a pure rotation with no scale mixed
        // in.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>
    /// With row vectors the leftmost factor applies first: scale, then rotate, then translate, so
    /// the object's own scale never stretches its offset from the parent.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row-vector convention: world = local * WorldMatrix).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Reading the parent's property refreshes any stale ancestor first, so a chain of
                // dirty nodes is rebuilt from the top down in one read.
                _worldMatrix = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                _worldDirty = false;
            }
            return _worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        // Not cached: each read walks up to the root. Concatenate applies its first argument
        // first, so the local turn comes before the parent's; the setter undoes the parent's turn
        // by appending its inverse.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, Parent.Rotation));
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>The product of the scales up the chain (exact when no ancestor is rotated and non-uniformly scaled).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>
    /// Built from the rotation alone, so scale in the chain doesn't change the length of these
    /// axes.
    /// </summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void LookAt(Vector3 worldTarget) => Rotation = MathUtil.LookRotation(worldTarget - Position, Vector3.UnitY);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the object keeps its place in the world.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting a transform to itself is refused
        // too. A cycle would make the recursive world reads and MarkDirty run without end.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented under its own descendant");

        // World values must be read while the old parent is still linked; after the switch they
        // would be computed through the new one.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        // Needs the new link in place, since the active and drawn flags are derived from the
        // parent's.
        SceneObject.RefreshHierarchyState();
        MarkDirty();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            // The local scale is what remains after the new parent's share: a world scale of 2
            // under a parent of 4 becomes 0.5.
            LocalScale = parent is null ? scale : Divide(scale, parent.LossyScale);
        }
        // Last, so Awake/OnEnable run by joining a world see the final placement.
        SceneObject.OnParentChanged();
    }

    /// <summary>Cuts a destroyed object out of its parent's children without any world bookkeeping.</summary>
    internal void DetachDestroyed()
    {
        // OnParentChanged is deliberately not called here, as it would add the now parentless
        // object to its world's roots.
        Parent?._children.Remove(this);
        Parent = null;
        SceneObject.RefreshHierarchyState();
        MarkDirty();
    }

    /// <summary>
    /// Without a parent the index is the one among the world's roots, and a loose object reports 0.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) { SceneObject.Scene?.SetRootIndex(SceneObject, index); return; }
        Parent._children.Remove(this);
        // The count is taken after the removal, so the upper bound is the end of the list: with
        // three children, int.MaxValue clamps to 2, the last place.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a '/'-separated path of names, as "Body/Arm/Hand".</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with a matching name wins and there is no backtracking: with two
            // children named "Arm", "Arm/Hand" searches only the first.
            foreach (var c in current!._children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants for a name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            // A child is tested before its own descendants, and its whole subtree before the next
            // sibling; this transform itself is never a match.
            if (c.SceneObject.Name == name) return c;
            var found = c.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    private void MarkDirty()
    {
        _worldDirty = true;
        Version++;
        // Goes on even below nodes already dirty, because each descendant's Version must rise with
        // every change.
        foreach (var c in _children) c.MarkDirty();
    }

    /// <summary>
    /// A zero divisor yields 0 instead of infinity or NaN: (2, 3, 4) by (4, 0, 2) gives (0.5, 0,
    /// 2).
    /// </summary>
    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
