using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.Player;

/// <summary>
/// The sword: a swing plays "Attack" and opens the hit zone for half a second; the first enemy in
/// the zone is hurt and closes it, so a swing hits at most one enemy.
/// </summary>
public sealed class Sword : Component, ITriggerEnter2D
{
    public const string AttackState = "Attack";
    public const float SwingSeconds = 0.5f;

    public Animator? animator;
    public GameObject? swordParent;
    public AudioSource? sound;
    private SpriteRenderer? _playerSpriteRenderer;
    private Collider2D? _collider2D;

    /// <summary>Whether the hit zone is on.</summary>
    public bool Swinging => _collider2D is { Enabled: true };

    protected override void Start()
    {
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        _playerSpriteRenderer = root.GameObject.GetComponent<SpriteRenderer>();
        _collider2D = GetComponent<BoxCollider2D>();
        if (_collider2D is not null) _collider2D.Enabled = false;
    }

    protected override void Update()
    {
        if (swordParent is null) return;
        swordParent.Transform.LocalYaw = _playerSpriteRenderer is { FlipX: true } ? -180f : 0f;
    }

    public void Attack()
    {
        animator?.Play(AttackState);
        sound?.Play();
        if (_collider2D is not null) _collider2D.Enabled = true;
        // A new swing gets its full time: the last swing's closing is called off.
        CancelInvoke(nameof(DisableAttack));
        Invoke(nameof(DisableAttack), SwingSeconds);
    }

    private void DisableAttack()
    {
        if (_collider2D is not null) _collider2D.Enabled = false;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_collider2D is not { Enabled: true }) return;
        var enemy = AvatarTargets.Of(other);
        if (enemy is null) return;
        enemy.LoseLifeAndHit();
        _collider2D.Enabled = false;
    }
}
