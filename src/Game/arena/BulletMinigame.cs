using System.Numerics;
using Brindols.Platform;
using Brindols.Platform.Physics;

namespace Brindols.Game.Arena;

/// <summary>
/// An arena bullet: flies straight in world space and hurts the first avatar or fighter whose body
/// it enters, never the one that fired it. Walls, pickups and other bullets do not stop it; it
/// expires after its lifetime.
/// </summary>
public sealed class BulletMinigame : Component, ITriggerEnter2D
{
    public float speed = 10f;
    public float lifetime = 4f;
    public Vector2 direction;
    public int damage = 1;
    /// <summary>The object whose weapon holder fired this bullet; its own body is passed through.</summary>
    public GameObject? owner;

    private bool _spent;

    protected override void Start() => Destroy(GameObject, lifetime);

    public void SetDirection(Vector2 d)
    {
        var len = d.Length();
        direction = len > 0.00001f ? d / len : Vector2.Zero;
    }

    protected override void Update() => Transform.Position += direction * (speed * Time.DeltaTime);

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_spent) return;
        var target = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        // Only bodies count: a feet sensor or a pickup zone is not someone to hurt.
        if (other.IsTrigger) return;
        if (owner is not null && target == owner) return;
        if (target.GetComponent<PlayerMovement>() is { } avatar)
        {
            _spent = true;
            avatar.TakeDamage(damage);
            Destroy(GameObject);
        }
        else if (target.GetComponent<NPCController>() is { } fighter)
        {
            _spent = true;
            fighter.TakeDamage(damage);
            Destroy(GameObject);
        }
    }
}
