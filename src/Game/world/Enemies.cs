using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform;
using Brindols.Platform.Animation;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.World;

/// <summary>Marks the components that make an enemy move or attack; they stop when it dies.</summary>
public interface IEnemyBrain;

/// <summary>
/// An enemy's lives, health bar, red hit flash and death. The player hurts it by touching it
/// (and bounces off), and the avatar's shots and sword hurt it through <see cref="LoseLifeAndHit"/>.
/// A dying enemy stops colliding, moving and attacking and takes no more hits.
/// </summary>
public sealed class JumpDamage : Component, ICollisionEnter2D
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
        if (healthBarFill is null) return;
        // An enemy authored without lives shows an empty bar rather than dividing by zero.
        healthBarFill.FillAmount = maxLifes > 0 ? (float)lifes / maxLifes : 0f;
    }

    /// <summary>
    /// The enemy behind a collider that the avatar's shot or sword touched: a body tagged "Enemy"
    /// with a <see cref="JumpDamage"/> on the collider's object or on its body's object; else null.
    /// </summary>
    public static JumpDamage? Of(Collider2D other)
    {
        const string enemyTag = Tags.Enemy;
        var own = other.GameObject;
        var body = PlayerBody.BodyObject(other);
        if (!own.CompareTag(enemyTag) && !body.CompareTag(enemyTag)) return null;
        var jd = own.GetComponent<JumpDamage>() ?? body.GetComponent<JumpDamage>();
        return jd.IsAlive() && !jd!.IsDying ? jd : null;
    }
}

/// <summary>A small bar over an enemy: a dark back and a fill that shrinks from the right.</summary>
public sealed class HealthBar : Component
{
    public ShapeRenderer? fill;
    public float width = 1f;
    private float _amount = 1f;

    /// <summary>The part shown, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _amount;
        set
        {
            _amount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (fill is null) return;
            var w = width * _amount;
            fill.Size = new Vector2(w, fill.Size.Y);
            fill.Transform.LocalPosition = new Vector2((w - width) / 2f, fill.Transform.LocalPosition.Y);
            fill.Enabled = _amount > 0f;
        }
    }
}

/// <summary>
/// Patrols between waypoints, faces the way it moves (checked half a second behind) and stands
/// idle while the player touches it.
/// </summary>
public sealed class AiBasic : Component, IEnemyBrain, ICollisionEnter2D, ICollisionExit2D
{
    public const string IdleBool = "Idle";
    public const float FacingDelay = 0.5f;

    public Animator? animator;
    public SpriteRenderer? spriteRenderer;
    public float speed = 0.5f;
    public float waitTime;
    public Transform[] moveSpots = [];
    public float startWaitTime = 2f;
    public int i;
    public Vector2 actualPos;
    public bool playerInRange;

    // Each frame of the patrol starts a facing check that ends half a second later. All checks
    // compare against the latest record, so a queue of their end times is all they need.
    private readonly Queue<float> _checks = new(64);
    private float _clock;
    private int _playerContacts;

    protected override void Start() => waitTime = startWaitTime;

    protected override void Update()
    {
        if (playerInRange)
        {
            animator?.SetBool(IdleBool, true);
            return;
        }
        if (!Waypoints.Current(moveSpots, ref i)) return;
        actualPos = Transform.Position;
        _checks.Enqueue(_clock + FacingDelay);
        Waypoints.Advance(Transform, moveSpots, ref i, ref waitTime, startWaitTime, speed, Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        _clock += Time.DeltaTime;
        var ended = false;
        while (_checks.Count > 0 && _checks.Peek() <= _clock + 1e-5f)
        {
            _checks.Dequeue();
            ended = true;
        }
        if (!ended) return;
        var x = Transform.Position.X;
        if (x > actualPos.X) Face(false);
        else if (x < actualPos.X) Face(true);
        else animator?.SetBool(IdleBool, true);
    }

    private void Face(bool left)
    {
        if (spriteRenderer is not null) spriteRenderer.FlipX = left;
        animator?.SetBool(IdleBool, false);
    }

    // A deactivated enemy's pending checks end with it, as timed routines would.
    protected override void OnDisable() => _checks.Clear();

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!PlayerBody.IsPlayer(collision.Collider)) return;
        _playerContacts++;
        playerInRange = true;
        animator?.SetBool(IdleBool, true);
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (!PlayerBody.IsPlayer(collision.Collider)) return;
        _playerContacts = Math.Max(0, _playerContacts - 1);
        if (_playerContacts == 0) playerInRange = false;
    }
}

/// <summary>
/// The travel shared by patrolling enemies and moving platforms: straight at the current waypoint
/// at a fixed speed, a rest of <c>startWaitTime</c> seconds on arrival, then the next, in a cycle.
/// </summary>
public static class Waypoints
{
    public const float Arrived = 0.1f;

    /// <summary>Whether there is a live waypoint to go to (an index out of range starts over).</summary>
    public static bool Current(Transform[] spots, ref int i)
    {
        if (spots.Length == 0) return false;
        if (i < 0 || i >= spots.Length) i = 0;
        return spots[i].GameObject.IsAlive();
    }

    /// <summary>One frame of travel towards waypoint <paramref name="i"/> and of the rest there.</summary>
    public static void Advance(Transform self, Transform[] spots, ref int i, ref float waitTime, float startWaitTime, float speed, float dt)
    {
        if (!Current(spots, ref i)) return;
        var target = spots[i].Position;
        var pos = MoveTowards(self.Position, target, speed * dt);
        self.Position = pos;
        if (Vector2.Distance(pos, target) >= Arrived) return;
        if (waitTime <= 0f)
        {
            waitTime = startWaitTime;
            i = (i + 1) % spots.Length;
        }
        else waitTime -= dt;
    }

    /// <summary>Steps from <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="step"/>, landing on it when closer.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        var len = d.Length();
        return len <= step || len == 0f ? to : from + d / len * step;
    }
}

/// <summary>
/// Flies straight at the player, wherever the player is, at a fixed speed; with no player left it
/// hovers in place. It faces the way it flies.
/// </summary>
public sealed class EnemyAI : Component, IEnemyBrain
{
    public Rigidbody2D? enemyRigidbody;
    public Transform? playerTransform;
    public float speed = 5f;
    public SpriteRenderer? spriteRenderer;

    protected override void Start()
    {
        if (playerTransform is null) playerTransform = Engine.FindWithTag(PlayerBody.Tag)?.Transform;
    }

    protected override void Update()
    {
        if (enemyRigidbody is null) return;
        if (playerTransform is null || !playerTransform.GameObject.IsAlive())
        {
            enemyRigidbody.Velocity = Vector2.Zero;
            return;
        }
        var d = playerTransform.Position - Transform.Position;
        var len = d.Length();
        // On top of the player there is no direction to fly in.
        enemyRigidbody.Velocity = len > 1e-5f ? d / len * speed : Vector2.Zero;
        if (spriteRenderer is not null && MathF.Abs(d.X) > 0.05f) spriteRenderer.FlipX = d.X < 0f;
    }
}

/// <summary>A stationary shooter: plays "Attack" every <see cref="waitTimeToAttack"/> seconds and spits a bullet half a second later.</summary>
public sealed class Plant : Component, IEnemyBrain
{
    public const string AttackTrigger = "Attack";
    public const float LaunchDelay = 0.5f;

    public float waitedTime;
    public float waitTimeToAttack = 3f;
    public Animator? animator;
    public Prefab? bulletPrefab;
    public Transform? launchSpawnPoint;

    protected override void Start() => waitedTime = waitTimeToAttack;

    protected override void Update()
    {
        if (waitedTime <= 0f)
        {
            waitedTime = waitTimeToAttack;
            animator?.SetTrigger(AttackTrigger);
            Invoke(nameof(LaunchBullet), LaunchDelay);
        }
        else waitedTime -= Time.DeltaTime;
    }

    private void LaunchBullet()
    {
        if (bulletPrefab is null || launchSpawnPoint is null || !launchSpawnPoint.GameObject.IsAlive()) return;
        Instantiate(bulletPrefab, launchSpawnPoint.Position, launchSpawnPoint.Rotation);
    }

    // A plant that dies or is switched off does not spit its last seed.
    protected override void OnDisable() => CancelInvoke(nameof(LaunchBullet));
}

/// <summary>Carries a shot along its own left or right axis until its life ends; it passes through walls.</summary>
public sealed class Bullet : Component
{
    public float speed = 2f;
    public float lifeTime = 2f;
    public bool left;

    protected override void Start() => Destroy(GameObject, lifeTime);

    protected override void Update()
    {
        var dir = Transform.Right;
        if (left) dir = -dir;
        Transform.Position += dir * (speed * Time.DeltaTime);
    }
}

/// <summary>Reports by log lines when the player comes into and leaves a character's reach.</summary>
public sealed class MovimientoNpcJugador : Component, ICollisionEnter2D, ICollisionExit2D
{
    public bool playerInRange;
    private bool _told;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!PlayerBody.IsPlayer(collision.Collider)) return;
        playerInRange = true;
        Log.Info("Jugador en rango");
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (!PlayerBody.IsPlayer(collision.Collider)) return;
        playerInRange = false;
        _told = false;
        Log.Info("Jugador fuera de rango");
    }

    protected override void Update()
    {
        // Said once when the player arrives, not in every frame they stay.
        if (!playerInRange || _told) return;
        _told = true;
        Log.Info("El jugador está dentro del rango, ejecutar alguna acción.");
    }
}

/// <summary>Shows an enemy's lives on a HUD bar (a boss's life display) and shakes a camera at each hit.</summary>
public sealed class EnemyLifeDisplay : Component
{
    public JumpDamage? enemy;
    public Brindols.Platform.UI.Image? fill;
    public CameraShake? shake;
    public float shakeSeconds = 0.35f;
    private int _seen = int.MinValue;

    protected override void Update()
    {
        if (!enemy.IsAlive())
        {
            if (fill is not null) fill.FillAmount = 0f;
            return;
        }
        var lifes = enemy!.lifes;
        if (lifes == _seen) return;
        if (_seen != int.MinValue && lifes < _seen) shake?.Shake(shakeSeconds);
        _seen = lifes;
        if (fill is not null) fill.FillAmount = enemy.maxLifes > 0 ? (float)lifes / enemy.maxLifes : 0f;
    }
}
