using System.Numerics;
using Brindols.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Brindols.Platform.Physics;

/// <summary>
/// A shape that takes part in physics. It belongs to the nearest enabled <see cref="Rigidbody2D"/>
/// on its object or up the hierarchy; without one it is static and follows its transform. Shapes
/// scale with the transform. A disabled collider, or one on an inactive object, is not in the world.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _bounciness;

    internal int Id;
    internal PhysicsSystem? System;
    /// <summary>The physics body carrying this collider's fixtures (the rigid body's, or its own static one).</summary>
    internal Body? Host;
    internal bool OwnsHost;
    internal Rigidbody2D? Attached;
    internal readonly List<Fixture> Fixtures = [];
    /// <summary>Distance proxies of the fixtures' shapes by fixture and child, made on first use; dropped with the fixtures.</summary>
    internal DistanceProxy?[]?[]? Proxies;
    internal int SyncedVersion;
    internal int SyncedLayer;
    internal Vector2 SyncedScale;
    internal bool SyncedMirror;
    internal PlatformEffector2D? Effector;
    // Whether any component that hears contacts sits on this collider's object or its body's object,
    // cached against the two component counts.
    internal int ListenCountSelf = -1;
    internal int ListenCountBody = -1;
    internal bool HasListeners;

    /// <summary>Shape centre relative to the object, in its local units.</summary>
    public Vector2 Offset { get => _offset; set { _offset = value; Changed(); } }

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; Changed(); } }

    public float Friction { get => _friction; set { _friction = value; foreach (var f in Fixtures) f.Friction = value; } }
    public float Bounciness { get => _bounciness; set { _bounciness = value; foreach (var f in Fixtures) f.Restitution = value; } }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => Attached;

    /// <summary>World-space bounding box of the shape (a point at the object's position when not in the world).</summary>
    public RectF Bounds
    {
        get
        {
            System?.Sync();
            if (Host is null || Fixtures.Count == 0) return new RectF(Transform.Position.X, Transform.Position.Y, 0, 0);
            Host.GetTransform(out var xf);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var f in Fixtures)
                for (var i = 0; i < f.Shape.ChildCount; i++)
                {
                    f.Shape.ComputeAABB(out var box, ref xf, i);
                    min = Vector2.Min(min, new Vector2(box.LowerBound.X, box.LowerBound.Y));
                    max = Vector2.Max(max, new Vector2(box.UpperBound.X, box.UpperBound.Y));
                }
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>True when the world point lies inside this collider's shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        System?.Sync();
        var p = new AVector2(point.X, point.Y);
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>True while this collider touches or overlaps <paramref name="other"/> (as of the last physics step).</summary>
    public bool IsTouching(Collider2D other) => System is not null && System.AreTouching(this, other);

    /// <summary>Adds this collider's shapes in the body's frame; <paramref name="toBody"/> maps the object's local space there.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> into);

    /// <summary>Call after changing a property that changes the shape.</summary>
    protected void Changed() => System?.Rebuild(this);

    protected internal override void OnEnable() => Engine.GetSystem<PhysicsSystem>().Register(this);
    protected internal override void OnDisable() => System?.Unregister(this);

    internal static AVector2 Map(Vector2 local, in Matrix3x2 m)
    {
        var v = Vector2.Transform(local, m);
        return new AVector2(v.X, v.Y);
    }

    /// <summary>How much a length grows under the matrix (the larger axis, for round shapes).</summary>
    internal static float ScaleOf(in Matrix3x2 m) =>
        MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    internal static void AddPolygon(Vertices v, List<Shape> into)
    {
        if (MathF.Abs(v.GetSignedArea()) < 1e-8f) return;
        v.ForceCounterClockWise();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            into.Add(new PolygonShape(v, 1f));
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) > 1e-8f) into.Add(new PolygonShape(part, 1f));
    }

    internal static void AddBox(Vector2 center, Vector2 size, in Matrix3x2 m, List<Shape> into)
    {
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) / 2;
        if (h.X <= 0 || h.Y <= 0) return;
        var v = new Vertices(4)
        {
            Map(center + new Vector2(-h.X, -h.Y), m),
            Map(center + new Vector2(h.X, -h.Y), m),
            Map(center + new Vector2(h.X, h.Y), m),
            Map(center + new Vector2(-h.X, h.Y), m),
        };
        AddPolygon(v, into);
    }

    internal static void AddCircle(Vector2 center, float radius, in Matrix3x2 m, List<Shape> into)
    {
        var r = radius * ScaleOf(m);
        if (r <= 0) return;
        into.Add(new CircleShape(r, 1f) { Position = Map(center, m) });
    }
}
