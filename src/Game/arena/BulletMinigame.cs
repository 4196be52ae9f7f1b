using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Arena;

/// <summary>
/// An arena bullet: flies straight in world space and hurts the first avatar or fighter whose body
/// it enters, never the one that fired it. Walls, pickups and other bullets do not stop it; it
/// expires after its lifetime. It finds what it enters with its own small overlap test each frame
/// (no body of its own), so a spent bullet can go back to its pool and fly again without the
/// physics world building it anew.
/// </summary>
public sealed class BulletMinigame : Component
{
    public float speed = 10f;
    public float lifetime = 4f;
    public Vector2 direction;
    public int damage = 1;
    /// <summary>How far from its centre the bullet touches a body.</summary>
    public float radius = 0.12f;
    /// <summary>The layers of the bodies it can hurt.</summary>
    public int hitMask = LayerMask.All;
    /// <summary>The object whose weapon holder fired this bullet; its own body is passed through.</summary>
    public GameObject? owner;
    /// <summary>Where a spent bullet goes back to (none: it is destroyed).</summary>
    public BulletPool? pool;
    internal Prefab? template;

    private readonly List<Collider2D> _touching = [];
    private float _age;
    private bool _spent;

    public float Age => _age;

    protected override void OnEnable()
    {
        _age = 0f;
        _spent = false;
    }

    public void SetDirection(Vector2 d)
    {
        var len = d.Length();
        direction = len > 0.00001f ? d / len : Vector2.Zero;
    }

    protected override void Update()
    {
        if (_spent) return;
        Transform.Position += direction * (speed * Time.DeltaTime);
        _age += Time.DeltaTime;
        if (_age >= lifetime)
        {
            Release();
            return;
        }
        this.Physics().OverlapCircleAll(Transform.Position, radius, _touching, hitMask);
        for (var i = 0; i < _touching.Count && !_spent; i++) Enter(_touching[i]);
        _touching.Clear();
    }

    /// <summary>A body the bullet enters: the avatar or a fighter takes the damage and the bullet is spent; anything else is flown through.</summary>
    public void Enter(Collider2D other)
    {
        if (_spent || other.IsTrigger) return;
        var target = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (owner is not null && target == owner) return;
        if (target.GetComponent<PlayerMovement>() is { } avatar)
        {
            _spent = true;
            avatar.TakeDamage(damage);
            Release();
        }
        else if (target.GetComponent<NPCController>() is { } fighter)
        {
            _spent = true;
            fighter.TakeDamage(damage);
            Release();
        }
    }

    private void Release()
    {
        _spent = true;
        owner = null;
        if (pool.IsAlive() && template is not null) pool!.Return(GameObject, template);
        else Destroy(GameObject);
    }
}
