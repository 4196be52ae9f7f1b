using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Player;

/// <summary>
/// A hazard, solid or a trigger: every new contact with the player costs <see cref="damage"/> lives.
/// A contact is the player's body arriving, however many of its colliders (body, feet sensor) touch.
/// </summary>
public sealed class DamageObject : Component, ICollisionEnter2D, ICollisionExit2D, ITriggerEnter2D, ITriggerExit2D
{
    public int damage = 1;
    private readonly List<PlayerRespawn> _touching = [];
    private readonly List<int> _colliders = [];

    public void OnCollisionEnter2D(Collision2D collision) => Enter(collision.Collider);
    public void OnCollisionExit2D(Collision2D collision) => Exit(collision.Collider);

    // Bullets and hurtboxes are often triggers; they hurt the same way.
    public void OnTriggerEnter2D(Collider2D other) => Enter(other);
    public void OnTriggerExit2D(Collider2D other) => Exit(other);

    private void Enter(Collider2D other)
    {
        var who = PlayerBody.RespawnOf(other);
        if (who is null) return;
        var i = _touching.IndexOf(who);
        if (i >= 0) { _colliders[i]++; return; }
        _touching.Add(who);
        _colliders.Add(1);
        who.PlayerDamaged(damage);
    }

    private void Exit(Collider2D other)
    {
        var who = PlayerBody.RespawnOf(other);
        if (who is null) return;
        var i = _touching.IndexOf(who);
        if (i < 0 || --_colliders[i] > 0) return;
        _touching.RemoveAt(i);
        _colliders.RemoveAt(i);
    }

    protected override void OnDisable()
    {
        _touching.Clear();
        _colliders.Clear();
    }
}
