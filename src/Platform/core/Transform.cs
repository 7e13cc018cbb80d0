/*
 * Keeps a scene object's place in a parent-child tree, storing local position, rotation and scale
 * and deriving the world values from them. A local change runs MarkDirty, which flags this
 * transform and its descendants and raises their versions; Refresh rebuilds the matrix and world z
 * on the next read, bringing the parent up to date first. World setters convert into the parent's
 * space and then go through the local ones. SetParent keeps both ends of the parent link in step
 * and tells the GameObject.
 */
using System.Numerics;

namespace TinyTrains.Platform.Core;

/// <summary>Position, rotation about z (degrees) and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private bool _dirty = true;
    private int _version;

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// This is the live list, not a snapshot: reparenting a child while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public string Name => GameObject.Name;

    /// <summary>Grows whenever this transform or an ancestor changes; colliders and caches compare it.</summary>
    public int Version => _version;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(_world.Translation, _worldZ); }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => Parent == null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The local-to-world matrix of the x/y plane.</summary>
    public Matrix3x2 WorldMatrix { get { Refresh(); return _world; } }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _world);
        // Scale and rotation act on x and y only; z is a plain sum of offsets up the tree.
        return new Vector3(p, _worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Matrix3x2.Invert(_world, out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p, world.Z - _worldZ);
    }


    /// <summary>Moves the object under a new parent (null for the scene root), by default keeping its world placement.</summary>
    public void SetParent(Transform parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too; a
        // cycle would make every upward walk endless.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");

        // World values and the active state must be read while the old parent is still linked,
        // since the relinking below changes what they are derived from.
        Vector3 pos = Position, scale = LossyScale;
        float rot = Rotation;
        bool wasActive = GameObject.ActiveInHierarchy;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.OnParentChanged();

        if (worldPositionStays)
        {
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : rot - parent.Rotation;
            var ps = parent == null ? Vector3.One : parent.LossyScale;
            _localScale = new Vector3(Safe(scale.X, ps.X), Safe(scale.Y, ps.Y), Safe(scale.Z, ps.Z));
        }
        // The local fields were written past their setters, and even unchanged ones now give
        // another world matrix, so the subtree is marked here once.
        MarkDirty();
        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Each name is matched among direct children only and the first match is final: with two
        // children "A", "A/B" looks for "B" under the first alone.
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform? other)
    {
        // Starts at this transform, so it counts as its own child; null gives false.
        for (var t = this; t != null; t = t.Parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Links a fresh copy that has no parent yet: no old link is removed, no cycle is looked for,
    /// and the local values stay as copied.
    /// </summary>
    internal void SetParentForClone(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Turns a world scale into a local one: 6 under a parent scale of 2 gives 3, while under 0 it
    /// stays 6 instead of dividing by zero.
    /// </summary>
    private static float Safe(float a, float b) => b == 0 ? a : a / b;

    private void MarkDirty()
    {
        _dirty = true;
        _version++;
        // Descends even where a child is already dirty, as its version must still grow with each
        // change.
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // The order is scale, rotation, translation, then the parent's matrix: a child at local
        // (2, 0) under an unscaled parent at (10, 0) turned 90 degrees lands at (10, 2).
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (Parent == null) { _world = local; _worldZ = _localPosition.Z; }
        else { _world = local * Parent.WorldMatrix; _worldZ = Parent.Position.Z + _localPosition.Z; }
        _dirty = false;
    }
}
