using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Physics;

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
