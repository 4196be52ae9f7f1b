using System.Numerics;

namespace Brindols.Platform.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Rotation is in degrees about
/// the screen's axis (z); <see cref="LocalYaw"/> is a turn about the vertical axis, so 180 draws the
/// hierarchy mirrored left to right.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = [];
    private Vector2 _localPosition;
    private float _localRotation;
    private float _localYaw;
    private Vector2 _localScale = Vector2.One;
    private Transform? _parent;
    private int _version;

    public Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent => _parent;
    public ListView<Transform> Children => new(_children);
    /// <summary>Every child, including those whose destruction is pending (they leave at the end of the frame).</summary>
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped whenever this transform or an ancestor changes; lets systems notice moves cheaply.</summary>
    public int Version
    {
        get
        {
            var v = _version;
            for (var p = _parent; p is not null; p = p._parent) v += p._version;
            return v;
        }
    }

    public Vector2 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public float LocalRotation { get => _localRotation; set { _localRotation = value; Touch(); } }
    public float LocalYaw { get => _localYaw; set { _localYaw = value; Touch(); } }
    public Vector2 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    protected void Touch() => _version++;

    /// <summary>Local matrix: scale (with the yaw folded into x), rotate, translate.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var sx = _localScale.X * YawFactor(_localYaw);
            return Matrix3x2.CreateScale(sx, _localScale.Y)
                   * Matrix3x2.CreateRotation(_localRotation * Mathf.Deg2Rad)
                   * Matrix3x2.CreateTranslation(_localPosition);
        }
    }

    private static float YawFactor(float yaw)
    {
        var c = MathF.Cos(yaw * Mathf.Deg2Rad);
        return MathF.Abs(c) < 1e-5f ? 0f : c;
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var p = _parent; p is not null; p = p._parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    public Vector2 Position
    {
        get => _parent is null ? _localPosition : Vector2.Transform(_localPosition, _parent.LocalToWorld);
        set => LocalPosition = _parent is null ? value : Vector2.Transform(value, _parent.WorldToLocal);
    }

    /// <summary>World rotation in degrees (sum of rotations, mirrored by a turned ancestor).</summary>
    public float Rotation
    {
        get
        {
            var r = _localRotation;
            for (var p = _parent; p is not null; p = p._parent)
                r = (p.IsMirrored ? -r : r) + p._localRotation;
            return r;
        }
        set
        {
            var parentRot = _parent?.Rotation ?? 0f;
            var mirrored = _parent?.IsMirroredInWorld ?? false;
            LocalRotation = mirrored ? -(value - parentRot) : value - parentRot;
        }
    }

    /// <summary>World yaw: 180 when an odd number of this chain is turned about the vertical axis.</summary>
    public float Yaw
    {
        get
        {
            var y = _localYaw;
            for (var p = _parent; p is not null; p = p._parent) y += p._localYaw;
            return y;
        }
    }

    private bool IsMirrored => YawFactor(_localYaw) * _localScale.X * _localScale.Y < 0;

    public bool IsMirroredInWorld
    {
        get
        {
            var m = false;
            for (var t = this; t is not null; t = t._parent) m ^= t.IsMirrored;
            return m;
        }
    }

    public Vector2 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= new Vector2(MathF.Abs(p._localScale.X), MathF.Abs(p._localScale.Y));
            return s;
        }
    }

    /// <summary>The object's local x axis in world space (flipped when mirrored).</summary>
    public Vector2 Right
    {
        get
        {
            var m = LocalToWorld;
            var v = new Vector2(m.M11, m.M12);
            return v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.UnitX;
        }
    }

    public Vector2 Up
    {
        get
        {
            var m = LocalToWorld;
            var v = new Vector2(m.M21, m.M22);
            return v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.UnitY;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    public void Translate(Vector2 worldDelta) => Position += worldDelta;

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? GameObject.Engine.RootIndexOf(GameObject);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null for the scene root). By default
    /// the world pose is kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under its own child");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldYaw = Yaw;
        var lossy = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (_parent is not null) _parent._children.Remove(this);
        else GameObject.Engine.RemoveRoot(GameObject);
        _parent = parent;
        if (parent is not null) parent._children.Add(this);
        else GameObject.Engine.AddRoot(GameObject);

        if (worldPositionStays)
        {
            _localYaw = worldYaw - (parent?.Yaw ?? 0f);
            var ps = parent?.LossyScale ?? Vector2.One;
            _localScale = new Vector2(ps.X == 0 ? lossy.X : lossy.X / MathF.Abs(ps.X), ps.Y == 0 ? lossy.Y : lossy.Y / MathF.Abs(ps.Y));
            Rotation = worldRot;
            Position = worldPos;
        }
        Touch();
        GameObject.Engine.OnHierarchyActivityMaybeChanged(GameObject, wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { GameObject.Engine.SetRootIndex(GameObject, index); return; }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name; "a/b" walks a path of child names. Children on their way out are not found.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.GameObject.Name == part && !c.GameObject.IsDestroyed && !c.GameObject.IsDestroyPending) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachForDestroy()
    {
        _parent?._children.Remove(this);
    }
}
