using Brindols.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Brindols.Platform.Physics;

/// <summary>
/// Makes its object a physics body. Colliders on the object and on child objects (up to the next
/// body) move with it. Dynamic bodies are moved by forces, gravity and contacts and write their pose to
/// the transform after every physics step; kinematic bodies move by their velocity only; static bodies
/// stay put. Moving the transform of any body teleports it there (velocity kept);
/// <see cref="MovePosition"/> sweeps it instead, so it pushes and carries what it meets.
/// Angles are in degrees, angular velocity in degrees per second (positive counter-clockwise).
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _type = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private float _mass = 1f;
    private bool _freezeRotation;
    private bool _bullet;

    internal PhysicsSystem? System;
    internal Body? Body;
    internal readonly List<Collider2D> Colliders = [];
    internal int SyncedVersion;
    internal int Depth;
    internal Vector2 PreStepVelocity;
    internal Vector2? PendingMove;
    internal float? PendingRotation;
    internal bool Swept;
    internal Vector2 SweepRestoreVelocity;
    internal float SweepRestoreAngular;

    public RigidbodyType2D BodyType
    {
        get => _type;
        set { _type = value; if (Body is not null) { Body.BodyType = ToAether(value); PhysicsSystem.SetContinuity(Body); System!.ApplyMass(this); ApplyGravity(); } }
    }

    public bool IsDynamic => _type == RigidbodyType2D.Dynamic;
    public bool IsKinematic => _type == RigidbodyType2D.Kinematic;

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? _velocity : new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        set
        {
            if (!IsFinite(value)) { Refuse("velocity", value); return; }
            _velocity = value;
            if (Body is not null) Body.LinearVelocity = new AVector2(value.X, value.Y);
        }
    }

    internal static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private void Refuse(string what, Vector2 value) =>
        Engine.Log.Warning($"Rigidbody2D on '{Name}': refused the non-finite {what} {value}; the old value is kept");

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * Mathf.Rad2Deg;
        set { _angularVelocity = value; if (Body is not null) Body.AngularVelocity = value * Mathf.Deg2Rad; }
    }

    /// <summary>Multiplies the world's gravity for this body (0 floats, 0.5 glides).</summary>
    public float GravityScale { get => _gravityScale; set { _gravityScale = value; ApplyGravity(); } }

    /// <summary>Linear drag: each step the velocity is multiplied by max(0, 1 − step × damping).</summary>
    public float LinearDamping { get => _linearDamping; set { _linearDamping = value; if (Body is not null) Body.LinearDamping = value; } }
    /// <summary>Turning drag, applied like <see cref="LinearDamping"/>.</summary>
    public float AngularDamping { get => _angularDamping; set { _angularDamping = value; if (Body is not null) Body.AngularDamping = value; } }

    /// <summary>The body's mass, spread over its colliders by area.</summary>
    public float Mass { get => _mass; set { _mass = MathF.Max(1e-4f, value); if (Body is not null) System!.ApplyMass(this); } }

    public bool FreezeRotation { get => _freezeRotation; set { _freezeRotation = value; if (Body is not null) Body.FixedRotation = value; } }

    /// <summary>Continuous (swept) collision for fast small things; other bodies collide discretely, step by step.</summary>
    public bool IsBullet { get => _bullet; set { _bullet = value; if (Body is not null) Body.IsBullet = value; } }

    /// <summary>
    /// Turning inertia about the centre of mass: a torque τ held over a step of h seconds changes
    /// the spin by τ·h / <see cref="Inertia"/> radians per second. 0 for a body that cannot turn
    /// (frozen rotation, kinematic, static, or not in a world yet).
    /// </summary>
    public float Inertia
    {
        get
        {
            if (Body is null || _type != RigidbodyType2D.Dynamic || _freezeRotation) return 0f;
            // Aether reports it about the body's origin; the spin turns about the centre of mass.
            var c = Body.LocalCenter;
            return Body.Inertia - Body.Mass * (c.X * c.X + c.Y * c.Y);
        }
    }

    /// <summary>World position of the body (the transform's, between steps).</summary>
    public Vector2 Position => Body is null ? Transform.Position : new Vector2(Body.Position.X, Body.Position.Y);

    /// <summary>World rotation in degrees.</summary>
    public float Rotation => Body is null ? Transform.Rotation : Body.Rotation * Mathf.Rad2Deg;

    /// <summary>Adds a force (spread over the next step) or an impulse (now) at the centre of mass.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _type != RigidbodyType2D.Dynamic) return;
        if (!IsFinite(force)) { Refuse("force", force); return; }
        var f = new AVector2(force.X, force.Y);
        if (mode == ForceMode2D.Force) Body.ApplyForce(ref f);
        else Body.ApplyLinearImpulse(ref f);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _type != RigidbodyType2D.Dynamic) return;
        var f = new AVector2(force.X, force.Y);
        var p = new AVector2(worldPoint.X, worldPoint.Y);
        if (mode == ForceMode2D.Force) Body.ApplyForce(ref f, ref p);
        else Body.ApplyLinearImpulse(ref f, ref p);
    }

    /// <summary>Adds a torque (counter-clockwise positive) over the next step, or an angular impulse now.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force) Body.ApplyTorque(torque);
        else Body.ApplyAngularImpulse(torque);
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next physics step, sweeping through the space between.</summary>
    public void MovePosition(Vector2 position)
    {
        if (IsFinite(position)) PendingMove = position;
        else Refuse("position", position);
    }

    /// <summary>Turns the body to <paramref name="degrees"/> during the next physics step.</summary>
    public void MoveRotation(float degrees) => PendingRotation = degrees;

    /// <summary>Puts the body (and its transform) at a pose at once, keeping its velocity.</summary>
    public void Teleport(Vector2 position, float? rotation = null)
    {
        Transform.Position = position;
        if (rotation is float r) Transform.Rotation = r;
        System?.SyncBody(this);
    }

    /// <summary>Stops all motion.</summary>
    public void Stop()
    {
        Velocity = Vector2.Zero;
        AngularVelocity = 0;
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Copies every stored setting onto a freshly made body.</summary>
    internal void ApplySettings()
    {
        var b = Body!;
        b.LinearVelocity = new AVector2(_velocity.X, _velocity.Y);
        b.AngularVelocity = _angularVelocity * Mathf.Deg2Rad;
        b.LinearDamping = _linearDamping;
        b.AngularDamping = _angularDamping;
        b.FixedRotation = _freezeRotation;
        b.IsBullet = _bullet;
        ApplyGravity();
    }

    /// <summary>Keeps the settings that live on the body when it leaves the world.</summary>
    internal void KeepState()
    {
        if (Body is null) return;
        _velocity = new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        _angularVelocity = Body.AngularVelocity * Mathf.Rad2Deg;
    }

    /// <summary>Bodies with a scale other than 1 get their share of gravity as a force before each step.</summary>
    internal bool NeedsGravityForce => Body is not null && _gravityScale != 1f && _gravityScale != 0f && _type == RigidbodyType2D.Dynamic;

    private void ApplyGravity()
    {
        if (Body is not null) Body.IgnoreGravity = _gravityScale != 1f;
    }

    protected internal override void OnEnable() => Engine.GetSystem<PhysicsSystem>().Register(this);
    protected internal override void OnDisable() => System?.Unregister(this);
}
