using Vector2 = System.Numerics.Vector2;

namespace Brindols.Platform.Physics;

internal enum ContactPhase { None, Enter, Stay, Exit }

/// <summary>Two colliders that touch (or overlap, for triggers), with what the last step found.</summary>
internal sealed class ContactPair
{
    public Collider2D A = null!;
    public Collider2D B = null!;
    public Rigidbody2D? RbA;
    public Rigidbody2D? RbB;
    public bool Trigger;
    public int Stamp;
    public ContactPhase Phase;
    /// <summary>From A towards B.</summary>
    public Vector2 Normal;
    public Vector2 RelativeVelocity;
    public readonly Vector2[] Points = new Vector2[Collision2D.MaxPoints];
    public int Count;
}
