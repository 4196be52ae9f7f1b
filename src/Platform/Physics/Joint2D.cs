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
