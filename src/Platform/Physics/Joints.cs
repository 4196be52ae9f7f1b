using Brindols.Platform.Core;
using nkast.Aether.Physics2D.Dynamics.Joints;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Brindols.Platform.Physics;

/// <summary>
/// Base of the joints. A joint sits on an object with a <see cref="Rigidbody2D"/> and ties it to
/// <see cref="ConnectedBody"/>, or to a fixed point of the world when that is null.
/// <see cref="Anchor"/> is in the body object's local space; <see cref="ConnectedAnchor"/> in the
/// connected body's local space, or in world space without one. A disabled joint holds nothing.
/// </summary>
public abstract class Joint2D : Component
{
    private Rigidbody2D? _connected;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _collide;

    internal PhysicsSystem? System;
    internal Joint? Native;
    internal Body? NativeA;
    internal Body? NativeB;
    internal bool Dirty = true;

    public Rigidbody2D? ConnectedBody { get => _connected; set { _connected = value; Dirty = true; } }
    public Vector2 Anchor { get => _anchor; set { _anchor = value; Dirty = true; } }
    public Vector2 ConnectedAnchor { get => _connectedAnchor; set { _connectedAnchor = value; Dirty = true; } }
    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision { get => _collide; set { _collide = value; Dirty = true; } }

    /// <summary>The body this joint belongs to.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    internal Vector2 WorldAnchor => Transform.TransformPoint(_anchor);
    internal Vector2 WorldConnectedAnchor => _connected.IsAlive() ? _connected!.Transform.TransformPoint(_connectedAnchor) : _connectedAnchor;

    /// <summary>Makes the engine joint between two bodies; anchors are given in world space.</summary>
    internal abstract Joint Create(Body a, Body b, AVector2 worldAnchor, AVector2 worldConnected);
    /// <summary>Copies the settings that can change without remaking the joint.</summary>
    internal abstract void ApplyLive();

    protected internal override void OnEnable() { Dirty = true; Engine.GetSystem<PhysicsSystem>().Register(this); }
    protected internal override void OnDisable() => System?.Unregister(this);

    internal static AVector2 A(Vector2 v) => new(v.X, v.Y);
}

/// <summary>Keeps the two anchors at <see cref="Distance"/> apart (a rod; with <see cref="MaxDistanceOnly"/> a rope).</summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float _distance = 1f;
    private bool _maxOnly;
    private bool _auto = true;

    /// <summary>When set, the distance is taken from the anchors' positions as the joint is made.</summary>
    public bool AutoConfigureDistance { get => _auto; set { _auto = value; Dirty = true; } }
    public float Distance { get => _distance; set { _distance = MathF.Max(0.005f, value); _auto = false; ApplyLive(); } }
    public bool MaxDistanceOnly { get => _maxOnly; set { _maxOnly = value; Dirty = true; } }

    internal override Joint Create(Body a, Body b, AVector2 wa, AVector2 wb)
    {
        if (_auto) { _distance = MathF.Max(0.005f, (wa - wb).Length()); _auto = false; }
        if (_maxOnly) return new RopeJoint(a, b, wa, wb, true) { MaxLength = _distance };
        return new DistanceJoint(a, b, wa, wb, true) { Length = _distance };
    }

    internal override void ApplyLive()
    {
        switch (Native)
        {
            case DistanceJoint d: d.Length = _distance; break;
            case RopeJoint r: r.MaxLength = _distance; break;
        }
        NativeA?.Awake = true;
    }
}

/// <summary>A pin: the bodies turn freely about the anchors, optionally driven by a motor and limited in angle.</summary>
public sealed class HingeJoint2D : Joint2D
{
    public bool UseMotor { get; set { field = value; ApplyLive(); } }
    /// <summary>How fast the motor turns this body relative to the connected one, degrees per second (counter-clockwise positive).</summary>
    public float MotorSpeed { get; set { field = value; ApplyLive(); } }
    public float MaxMotorTorque { get; set { field = value; ApplyLive(); } } = 10000f;
    public bool UseLimits { get; set { field = value; ApplyLive(); } }
    public float LowerAngle { get; set { field = value; ApplyLive(); } }
    public float UpperAngle { get; set { field = value; ApplyLive(); } }

    /// <summary>Present angle between the bodies in degrees.</summary>
    public float JointAngle => Native is RevoluteJoint r ? -r.JointAngle * Mathf.Rad2Deg : 0f;

    internal override Joint Create(Body a, Body b, AVector2 wa, AVector2 wb) => new RevoluteJoint(a, b, wa, wb, true);

    internal override void ApplyLive()
    {
        if (Native is not RevoluteJoint r) return;
        r.MotorEnabled = UseMotor;
        // The engine's joint speed is the connected body's turn relative to ours.
        r.MotorSpeed = -MotorSpeed * Mathf.Deg2Rad;
        r.MaxMotorTorque = MaxMotorTorque;
        r.LimitEnabled = UseLimits;
        r.SetLimits(-UpperAngle * Mathf.Deg2Rad, -LowerAngle * Mathf.Deg2Rad);
        NativeA?.Awake = true;
    }
}

/// <summary>
/// A wheel on a spring: the connected body (the wheel) turns freely about the anchor and slides along
/// the suspension axis (<see cref="SuspensionAngle"/> degrees in world space, 90 is up) against a spring.
/// The motor turns the wheel.
/// </summary>
public sealed class WheelJoint2D : Joint2D
{
    public float SuspensionAngle { get; set { field = value; Dirty = true; } } = 90f;
    public float Frequency { get; set { field = value; ApplyLive(); } } = 2f;
    public float DampingRatio { get; set { field = value; ApplyLive(); } } = 0.7f;
    public bool UseMotor { get; set { field = value; ApplyLive(); } }
    /// <summary>How fast the motor turns the wheel relative to this body, degrees per second (counter-clockwise positive).</summary>
    public float MotorSpeed { get; set { field = value; ApplyLive(); } }
    public float MaxMotorTorque { get; set { field = value; ApplyLive(); } } = 10000f;

    internal override Joint Create(Body a, Body b, AVector2 wa, AVector2 wb)
    {
        var axis = Mathf.Rotate(Vector2.UnitX, SuspensionAngle);
        return new WheelJoint(a, b, wb, new AVector2(axis.X, axis.Y), true);
    }

    internal override void ApplyLive()
    {
        if (Native is not WheelJoint w) return;
        w.Frequency = Frequency;
        w.DampingRatio = DampingRatio;
        w.MotorEnabled = UseMotor;
        w.MotorSpeed = MotorSpeed * Mathf.Deg2Rad;
        w.MaxMotorTorque = MaxMotorTorque;
        NativeA?.Awake = true;
    }
}
