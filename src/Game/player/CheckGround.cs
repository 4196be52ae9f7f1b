using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Player;

/// <summary>
/// A trigger zone under a character's feet: grounded while it overlaps at least one body tagged
/// "Ground". Other components (the arena's fighters) may also set <see cref="isGrounded"/> directly.
/// </summary>
public sealed class CheckGround : Component, ITriggerEnter2D, ITriggerExit2D
{
    public const string GroundTag = Tags.Ground;
    public bool isGrounded;
    private readonly HashSet<Collider2D> _touching = [];

    public int GroundContacts => _touching.Count;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsGround(other)) return;
        _touching.Add(other);
        isGrounded = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!IsGround(other)) return;
        _touching.Remove(other);
        // Leaving one of two overlapping ground bodies keeps the feet on the other.
        _touching.RemoveWhere(static c => !c.IsAlive());
        if (_touching.Count == 0) isGrounded = false;
    }

    private static bool IsGround(Collider2D other) =>
        other.GameObject.CompareTag(GroundTag) || (other.AttachedRigidbody?.GameObject.CompareTag(GroundTag) ?? false);
}
