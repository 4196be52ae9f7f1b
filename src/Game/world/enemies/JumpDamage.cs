using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.World.Enemies;

/// <summary>
/// An enemy's lives, health bar, red hit flash and death. The player hurts it by touching it
/// (and bounces off), and the avatar's shots and sword hurt it through <see cref="LoseLifeAndHit"/>.
/// A dying enemy stops colliding, moving and attacking and takes no more hits.
/// </summary>
public sealed class JumpDamage : Component, ICollisionEnter2D, IAvatarTarget
{
    public const string HitTrigger = "Hit";
    public const float FlashSeconds = 0.2f;
    public const float DieDelay = 0.8f;

    public Animator? animator;
    public SpriteRenderer? spriterenderer;
    public GameObject? destroyParticle;
    public float jumpForce = 2.5f;
    public int lifes = 2;
    public HealthBar? healthBarFill;
    public GameObject? barObject;
    public int maxLifes;

    private bool _dying;
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    public bool IsDying => _dying;
    public bool CanBeHit => !_dying;

    /// <summary>The share of lives left; an enemy authored without lives shows an empty bar rather than dividing by zero.</summary>
    public float LifeFraction => maxLifes > 0 ? (float)lifes / maxLifes : 0f;

    protected override void Start()
    {
        maxLifes = lifes;
        RefreshBar();
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (_dying || !PlayerBody.IsPlayer(collision.Collider)) return;
        // The body that touched us bounces, whichever of its colliders made the contact.
        if (collision.Rigidbody is { } body) body.Velocity = new Vector2(0f, jumpForce);
        LoseLifeAndHit();
    }

    /// <summary>One hit: a life less, the "Hit" reaction and the red flash; death at no lives left.</summary>
    public void LoseLifeAndHit()
    {
        if (_dying || IsDestroyed) return;
        lifes -= 1;
        animator?.SetTrigger(HitTrigger);
        if (spriterenderer is not null) StartRoutine(Flash(spriterenderer));
        if (lifes <= 0) BeginDying();
        RefreshBar();
    }

    private IEnumerator<Wait> Flash(SpriteRenderer sprite)
    {
        sprite.Color = Red;
        yield return Wait.Seconds(FlashSeconds);
        if (sprite.IsAlive()) sprite.Color = Color.White;
    }

    private void BeginDying()
    {
        _dying = true;
        destroyParticle?.SetActive(true);
        if (spriterenderer is not null) spriterenderer.Enabled = false;
        foreach (var c in GameObject.GetComponentsInChildren<Collider2D>()) c.Enabled = false;
        foreach (var brain in GameObject.GetComponentsInChildren<IEnemyBrain>())
            if (brain is Component b) b.Enabled = false;
        GetComponent<Rigidbody2D>()?.Stop();
        Invoke(nameof(EnemyDie), DieDelay);
    }

    private void EnemyDie()
    {
        barObject?.SetActive(false);
        Destroy(GameObject);
    }

    private void RefreshBar()
    {
        if (healthBarFill is not null) healthBarFill.FillAmount = LifeFraction;
    }
}
