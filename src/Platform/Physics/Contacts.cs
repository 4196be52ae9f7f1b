using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Physics;

/// <summary>Another collider started overlapping a trigger this object takes part in (either side a trigger).</summary>
public interface ITriggerEnter2D { void OnTriggerEnter2D(Collider2D other); }
/// <summary>A trigger overlap goes on; called once per physics step.</summary>
public interface ITriggerStay2D { void OnTriggerStay2D(Collider2D other); }
/// <summary>A trigger overlap ended (also when a side was disabled, deactivated or destroyed).</summary>
public interface ITriggerExit2D { void OnTriggerExit2D(Collider2D other); }
/// <summary>Two solid colliders started touching.</summary>
public interface ICollisionEnter2D { void OnCollisionEnter2D(Collision2D collision); }
/// <summary>Two solid colliders keep touching; called once per physics step.</summary>
public interface ICollisionStay2D { void OnCollisionStay2D(Collision2D collision); }
/// <summary>Two solid colliders stopped touching (also when a side was disabled, deactivated or destroyed).</summary>
public interface ICollisionExit2D { void OnCollisionExit2D(Collision2D collision); }

/// <summary>How a force is applied: spread over the physics step, or all at once as a change of momentum.</summary>
public enum ForceMode2D { Force, Impulse }

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>One point where two colliders touch, seen from the receiving collider.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);

/// <summary>
/// A collision as seen by one of its two sides. <see cref="Collider"/> is the other side's collider,
/// <see cref="OtherCollider"/> this side's own. <see cref="Normal"/> points from the other collider
/// towards this one (up for a body landing on the ground). <see cref="RelativeVelocity"/> is the
/// other body's velocity minus this one's, taken before the step resolved the contact.
/// <para>The engine reuses one instance for every callback: read what you need during the call.</para>
/// </summary>
public sealed class Collision2D
{
    internal const int MaxPoints = 4;
    private readonly ContactPoint2D[] _points = new ContactPoint2D[MaxPoints];

    /// <summary>The collider on the other side.</summary>
    public Collider2D Collider { get; internal set; } = null!;
    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;
    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody2D? Rigidbody { get; internal set; }
    public Rigidbody2D? OtherRigidbody { get; internal set; }
    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector2 Normal { get; internal set; }
    public Vector2 RelativeVelocity { get; internal set; }
    /// <summary>Touching points (none on exit).</summary>
    public int ContactCount { get; internal set; }
    public ContactPoint2D GetContact(int index) =>
        (uint)index < (uint)ContactCount ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void SetPoint(int index, ContactPoint2D p) => _points[index] = p;
}

/// <summary>The result of a ray cast; <see cref="Hit"/> is false (and <see cref="Collider"/> null) on a miss.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool Hit => Collider is not null;
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    public Transform? Transform => Collider?.Transform;
    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;
}

/// <summary>Bit masks over the 32 object layers, for queries.</summary>
public static class LayerMask
{
    public const int All = -1;
    public static int Of(params int[] layers)
    {
        var m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
