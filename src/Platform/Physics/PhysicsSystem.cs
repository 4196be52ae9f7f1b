using System.Numerics;
using Brindols.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Transform = Brindols.Platform.Core.Transform;

namespace Brindols.Platform.Physics;

/// <summary>
/// The 2D physics world of one engine (Aether.Physics2D underneath). Made on first use by the first
/// body, collider or joint. Each fixed step: transforms moved by game code are copied onto their
/// bodies, the world steps, dynamic bodies write their pose back, and contact callbacks run (after the
/// step, so handlers may destroy, spawn, reparent or load scenes).
/// <para>Collision filtering: two colliders interact unless their layers are set to ignore each other
/// (<see cref="IgnoreLayerCollision"/>) or they belong to the same body. Solid contacts need a dynamic
/// body on one side; trigger overlaps need a dynamic or kinematic body on one side.</para>
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    private readonly List<Rigidbody2D> _bodies = [];
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Collider2D> _triggers = [];
    private readonly List<Joint2D> _joints = [];
    private readonly List<Collider2D> _reattach = [];
    private readonly List<Shape> _shapeScratch = [];
    // One-way contacts passing through, with the fixtures they joined (Aether reuses contacts).
    private readonly Dictionary<Contact, (Fixture A, Fixture B)> _passing = [];
    private readonly List<Contact> _passingDone = [];
    private readonly uint[] _layerMask = new uint[32];
    private SolverIterations _iterations;
    private World _world = null!;
    private Body _anchorBody = null!;
    private int _nextId = 1;
    private int _effectorCount;
    private bool _depthDirty;

    public PhysicsSystem()
    {
        Array.Fill(_layerMask, uint.MaxValue);
        VelocityIterations = 8;
        PositionIterations = 3;
    }

    /// <summary>Runs with the fixed step; other systems that read poses come later.</summary>
    public override int Order => -100;

    /// <summary>World gravity in units per second squared; (0, -9.81) by default.</summary>
    public Vector2 Gravity
    {
        get => new(_world.Gravity.X, _world.Gravity.Y);
        set => _world.Gravity = new AVector2(value.X, value.Y);
    }

    /// <summary>Whether ray casts and overlap queries report trigger colliders (default true). Trigger overlaps are reported either way.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Whether resting bodies may fall asleep (default false: a body left standing on a platform
    /// that later moves must react at once, and a platformer has few bodies to save on).
    /// </summary>
    public bool AllowSleeping { get; set; }

    public int VelocityIterations { get => _iterations.VelocityIterations; set { _iterations.VelocityIterations = value; _iterations.TOIVelocityIterations = value; } }
    public int PositionIterations { get => _iterations.PositionIterations; set { _iterations.PositionIterations = value; _iterations.TOIPositionIterations = Math.Max(value, 20); } }

    /// <summary>Number of physics steps run so far.</summary>
    public long StepCount { get; private set; }

    internal World World => _world;

    protected internal override void OnAttach()
    {
        _world = new World(new AVector2(0f, -9.81f));
        _world.ContactManager.ContactFilter = ShouldCollide;
        _world.ContactManager.EndContact = OnEndContact;
        _iterations.AutoClearForces = true;
        _anchorBody = _world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        SetContinuity(_anchorBody);
        _onQuery = OnQueryFixture;
        _onRay = OnRayFixture;
        _onOverlap = OnOverlapFixture;
    }

    // ------------------------------------------------------------------ layers

    /// <summary>Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through (or meet again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore) { _layerMask[a] &= ~(1u << b); _layerMask[b] &= ~(1u << a); }
        else { _layerMask[a] |= 1u << b; _layerMask[b] |= 1u << a; }
        // Existing contacts were filtered with the old matrix.
        foreach (var c in _colliders) c.SyncedLayer = -1;
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerMask[a] & (1u << b)) == 0;
    }

    /// <summary>The mask of layers that <paramref name="layer"/> meets.</summary>
    public int GetLayerCollisionMask(int layer) { CheckLayer(layer); return unchecked((int)_layerMask[layer]); }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers run from 0 to 31");
    }

    private bool LayersMeet(Collider2D a, Collider2D b) => (_layerMask[a.GameObject.Layer] & (1u << b.GameObject.Layer)) != 0;

    private bool ShouldCollide(Fixture fa, Fixture fb)
    {
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return true;
        // Triggers are found by our own overlap pass, so the solver never sees them.
        if (a.IsTrigger || b.IsTrigger) return false;
        return LayersMeet(a, b);
    }

    // ------------------------------------------------------------------ registration

    internal void Register(Rigidbody2D rb)
    {
        if (rb.Body is not null) return;
        rb.System = this;
        var t = rb.Transform;
        if (!Rigidbody2D.IsFinite(t.Position) || !float.IsFinite(t.Rotation))
        {
            Engine.Log.Warning($"Rigidbody2D on '{rb.GameObject.Name}': refused the non-finite pose {t.Position} {t.Rotation}; placed at the origin");
            t.Position = Vector2.Zero;
            t.Rotation = 0f;
        }
        var p = t.Position;
        rb.Body = _world.CreateBody(new AVector2(p.X, p.Y), t.Rotation * Mathf.Deg2Rad, Rigidbody2D.ToAether(rb.BodyType));
        rb.Body.Tag = rb;
        SetContinuity(rb.Body);
        rb.Body.SleepingAllowed = AllowSleeping;
        rb.ApplySettings();
        rb.SyncedVersion = t.Version;
        rb.Depth = DepthOf(t);
        _bodies.Add(rb);
        _depthDirty = true;
        // Colliders at or below this object may now belong to it.
        CollectColliders(t, rb);
        ApplyMass(rb);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (rb.Body is null) return;
        rb.KeepState();
        foreach (var c in rb.Colliders)
        {
            DetachFixtures(c);
            c.Attached = null;
            c.Host = null;
            if (!_reattach.Contains(c)) _reattach.Add(c);
        }
        rb.Colliders.Clear();
        _world.Remove(rb.Body);
        rb.Body = null;
        rb.Swept = false;
        _bodies.Remove(rb);
    }

    internal void Register(Collider2D c)
    {
        if (c.System is not null && c.Host is not null) return;
        if (c.Id == 0) c.Id = _nextId++;
        c.System = this;
        _colliders.Add(c);
        c.Effector = FindEffector(c.GameObject);
        if (c.Effector is not null) _effectorCount++;
        Attach(c);
        if (c.IsTrigger) _triggers.Add(c);
        UpdatePreSolveHook();
    }

    internal void Unregister(Collider2D c)
    {
        if (!_colliders.Remove(c)) return;
        _triggers.Remove(c);
        _reattach.Remove(c);
        if (c.Effector is not null) _effectorCount--;
        c.Effector = null;
        Detach(c);
        UpdatePreSolveHook();
    }

    internal void Register(Joint2D j)
    {
        j.System = this;
        if (!_joints.Contains(j)) _joints.Add(j);
    }

    internal void Unregister(Joint2D j)
    {
        RemoveNative(j);
        _joints.Remove(j);
    }

    /// <summary>Shape properties changed: rebuild the fixtures now.</summary>
    internal void Rebuild(Collider2D c)
    {
        if (!_colliders.Contains(c)) return;
        if (c.IsTrigger != _triggers.Contains(c))
        {
            if (c.IsTrigger) _triggers.Add(c);
            else _triggers.Remove(c);
        }
        BuildFixtures(c);
    }

    internal void RefreshEffectors(GameObject go)
    {
        foreach (var c in _colliders)
        {
            if (c.GameObject != go) continue;
            if (c.Effector is not null) _effectorCount--;
            c.Effector = FindEffector(go);
            if (c.Effector is not null) _effectorCount++;
        }
        UpdatePreSolveHook();
    }

    private static PlatformEffector2D? FindEffector(GameObject go)
    {
        foreach (var comp in go.Components)
            if (comp is PlatformEffector2D e && e.IsActiveAndEnabled) return e;
        return null;
    }

    private void UpdatePreSolveHook() => _world.ContactManager.PreSolve = _effectorCount > 0 ? OnPreSolve : null;

    private static Rigidbody2D? FindBodyFor(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            foreach (var comp in t.GameObject.Components)
                if (comp is Rigidbody2D rb && rb.Body is not null && !rb.IsDestroyed) return rb;
        return null;
    }

    private void CollectColliders(Transform t, Rigidbody2D rb)
    {
        foreach (var comp in t.GameObject.Components)
        {
            if (comp is Rigidbody2D other && other != rb && other.Body is not null) return; // a nested body keeps its own
            if (comp is Collider2D c && c.System == this && _colliders.Contains(c) && c.Attached != rb) Attach(c);
        }
        for (var i = 0; i < t.ChildCount; i++) CollectColliders(t.GetChild(i), rb);
    }

    private void Attach(Collider2D c)
    {
        var rb = FindBodyFor(c);
        Detach(c);
        c.ListenCountSelf = -1;
        if (rb is not null)
        {
            c.Attached = rb;
            c.Host = rb.Body;
            c.OwnsHost = false;
            rb.Colliders.Add(c);
        }
        else
        {
            var t = c.Transform;
            var p = t.Position;
            c.Host = _world.CreateBody(new AVector2(p.X, p.Y), t.Rotation * Mathf.Deg2Rad, BodyType.Static);
            SetContinuity(c.Host);
            c.OwnsHost = true;
        }
        BuildFixtures(c);
    }

    private void Detach(Collider2D c)
    {
        DetachFixtures(c);
        if (c.OwnsHost && c.Host is not null) _world.Remove(c.Host);
        if (c.Attached is { } rb)
        {
            rb.Colliders.Remove(c);
            if (rb.Body is not null) ApplyMass(rb);
        }
        c.Attached = null;
        c.Host = null;
        c.OwnsHost = false;
    }

    private static void DetachFixtures(Collider2D c)
    {
        if (c.Host is not null)
            foreach (var f in c.Fixtures) c.Host.Remove(f);
        c.Fixtures.Clear();
        c.Proxies = null;
    }

    private void BuildFixtures(Collider2D c)
    {
        if (c.Host is null) return;
        DetachFixtures(c);
        var t = c.Transform;
        // Shapes are laid out relative to the host's present pose, so bring it up to date first.
        if (c.OwnsHost)
        {
            var p = t.Position;
            c.Host.SetTransform(new AVector2(p.X, p.Y), t.Rotation * Mathf.Deg2Rad);
        }
        else if (c.Attached is { } body) SyncBody(body);
        c.SyncedLayer = c.GameObject.Layer;
        c.SyncedScale = t.LossyScale;
        c.SyncedMirror = t.IsMirroredInWorld;
        c.SyncedVersion = c.Attached is { } owner ? t.Version - owner.Transform.Version : t.Version;

        _shapeScratch.Clear();
        c.BuildShapes(ToHostMatrix(c), _shapeScratch);
        foreach (var shape in _shapeScratch)
        {
            var f = c.Host.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            c.Fixtures.Add(f);
        }
        _shapeScratch.Clear();
        if (c.Attached is { } rb) ApplyMass(rb);
    }

    /// <summary>Maps the collider object's local space into its host body's frame (position and rotation only).</summary>
    private static Matrix3x2 ToHostMatrix(Collider2D c)
    {
        var toWorld = c.Transform.LocalToWorld;
        var host = c.Host!;
        var worldToHost = Matrix3x2.CreateTranslation(-host.Position.X, -host.Position.Y) * Matrix3x2.CreateRotation(-host.Rotation);
        return toWorld * worldToHost;
    }

    /// <summary>Spreads the body's mass over its colliders by area so turning inertia matches the shapes.</summary>
    internal void ApplyMass(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body is null || body.BodyType != BodyType.Dynamic) return;
        var area = 0f;
        foreach (var c in rb.Colliders)
            foreach (var f in c.Fixtures) area += f.Shape.MassData.Area;
        if (area > 1e-9f)
        {
            var density = rb.Mass / area;
            foreach (var c in rb.Colliders)
                foreach (var f in c.Fixtures) f.Shape.Density = density;
            body.ResetMassData();
        }
        else body.Mass = rb.Mass;
    }

    /// <summary>
    /// Continuous collision runs only for bodies marked <see cref="Rigidbody2D.IsBullet"/>. Aether's
    /// time-of-impact pass builds fresh distance proxies (two vertex arrays) for every contact it
    /// considers in every step, and by default it considers every dynamic body against every static
    /// and kinematic one: about 2 KB a step for a few hundred resting boxes. Static and kinematic
    /// bodies opt out of it, so only a bullet's contacts are swept; everything else collides
    /// discretely, which holds at platformer speeds (under 20 units a second against geometry
    /// thicker than 0.4).
    /// </summary>
    internal static void SetContinuity(Body body) => body.IgnoreCCD = body.BodyType != BodyType.Dynamic;

    private static int DepthOf(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
