using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Physics;

/// <summary>The result of a ray cast; <see cref="Hit"/> is false (and <see cref="Collider"/> null) on a miss.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool Hit => Collider is not null;
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    public Transform? Transform => Collider?.Transform;
    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;
}
