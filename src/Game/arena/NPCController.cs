using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.Arena;

/// <summary>
/// A computer-controlled fighter: wanders left, right or stands, changing its mind every few
/// seconds; jumps and turns at an obstacle ahead; turns, jumps and runs from another fighter ahead.
/// It has hit points, flashes red when hit, and the hit that empties them pays the player and
/// removes it.
/// </summary>
public sealed class NPCController : Component
{
    /// <summary>What the player earns for each fighter brought down.</summary>
    public const int KillReward = 100;
    private static readonly int[] Directions = [0, 1, -1];

    public Animator? animator;
    public SpriteRenderer? spriteRenderer;
    public Rigidbody2D? rb;
    public GameObject? DustLeft;
    public GameObject? DustRight;
    public float speed = 2f;
    public float runAwaySpeed = 4f;
    public float runAwayDuration = 1.5f;
    public float jumpSpeed = 3f;
    public float decisionTime = 2f;
    public float frontRayDistance = 1f;
    /// <summary>Layer mask of what counts as an obstacle ahead (0 sees nothing).</summary>
    public int detectionLayer;
    /// <summary>Layer mask of what counts as another fighter ahead.</summary>
    public int npcLayer;
    public float decisionTimer;
    public int moveDirection;
    public bool facingRight = true;
    public bool isRunningAway;
    public float runAwayTimer;
    public bool canJump = true;
    public bool canDoubleJump;
    public bool isJump;
    public CheckGround? checkGround;
    public int maxHealth = 10;
    public int currentHealth;
    public float flashDuration = 0.15f;
    /// <summary>Height above the feet the look-ahead rays start from (the body's middle).</summary>
    public float eyeHeight;

    private readonly List<RaycastHit2D> _hits = [];
    private RestFooting _rest;
    private bool _broken;
    private bool _dead;
    private bool _sawWall;
    private bool _sawFighter;

    public bool IsDead => _dead;

    protected override void Start()
    {
        if (rb is null || spriteRenderer is null || animator is null || DustLeft is null || DustRight is null || checkGround is null)
        {
            Log.Error($"NPCController on '{Name}': rb, spriteRenderer, animator, dust and checkGround must be set");
            _broken = true;
        }
        decisionTimer = decisionTime;
        moveDirection = ChooseRandomDirection();
        canJump = true;
        canDoubleJump = false;
        currentHealth = maxHealth;
    }

    /// <summary>Stand, right or left, one chance in three each.</summary>
    public int ChooseRandomDirection() => Directions[Random.Range(0, 3)];

    protected override void Update()
    {
        if (_broken) return;
        var dt = Time.DeltaTime;
        if (isRunningAway)
        {
            runAwayTimer -= dt;
            if (runAwayTimer <= 0f) isRunningAway = false;
        }
        // The timer keeps falling during a flight, so a fresh choice comes the moment it ends.
        decisionTimer -= dt;
        if (decisionTimer <= 0f && !isRunningAway)
        {
            moveDirection = ChooseRandomDirection();
            decisionTimer = decisionTime;
        }

        var body = rb!;
        body.Velocity = new Vector2((isRunningAway ? runAwaySpeed : speed) * moveDirection, body.Velocity.Y);

        var a = animator!;
        if (moveDirection > 0)
        {
            spriteRenderer!.FlipX = false;
            a.SetBool(AvatarAnim.Run, true);
            ShowDust(false, true);
            facingRight = true;
        }
        else if (moveDirection < 0)
        {
            spriteRenderer!.FlipX = true;
            a.SetBool(AvatarAnim.Run, true);
            ShowDust(true, false);
            facingRight = false;
        }
        else
        {
            a.SetBool(AvatarAnim.Run, false);
            ShowDust(false, false);
        }

        var sensor = checkGround!;
        var vy = body.Velocity.Y;
        _rest.Refresh(sensor, vy);
        if (sensor.isGrounded)
        {
            AvatarAnim.Grounded(a);
            canJump = true;
            canDoubleJump = true;
        }
        else AvatarAnim.Airborne(a, vy);
        _rest.Settle(sensor, vy);

        DetectSurroundings();
        if (isJump)
        {
            isJump = false;
            Jump();
        }
    }

    /// <summary>
    /// Looks one ray ahead for an obstacle and for another fighter. Either one turns the fighter
    /// round, but only once in a frame: seeing both at once still leaves it going the other way.
    /// </summary>
    public void DetectSurroundings()
    {
        var origin = Transform.Position + new Vector2(0, eyeHeight);
        var d = new Vector2(facingRight ? 1f : -1f, 0f);
        var turned = false;

        var wall = SeesOther(origin, d, detectionLayer);
        if (wall)
        {
            isJump = true;
            moveDirection = -moveDirection;
            turned = true;
            if (!_sawWall) Log.Info("NPC: muro detectado");
        }
        _sawWall = wall;

        var fighter = SeesOther(origin, d, npcLayer);
        if (fighter)
        {
            isRunningAway = true;
            runAwayTimer = runAwayDuration;
            if (!turned) moveDirection = -moveDirection;
            isJump = true;
            if (!_sawFighter) Log.Info("NPC: vio otro NPC, huye");
        }
        _sawFighter = fighter;
    }

    private bool SeesOther(Vector2 origin, Vector2 d, int mask)
    {
        if (mask == 0) return false;
        this.Physics().RaycastAll(origin, d, _hits, frontRayDistance, mask);
        var seen = false;
        foreach (var h in _hits)
        {
            var c = h.Collider!;
            // Never its own body or its own sensors, and nothing that is only a zone.
            if (c.IsTrigger || c.AttachedRigidbody == rb || c.Transform.IsChildOf(Transform)) continue;
            seen = true;
            break;
        }
        _hits.Clear();
        return seen;
    }

    public void Jump()
    {
        var body = rb!;
        if (checkGround!.isGrounded && canJump)
        {
            body.Velocity = new Vector2(body.Velocity.X, jumpSpeed);
            canJump = false;
            canDoubleJump = true;
            ShowDust(true, true);
        }
        else if (canDoubleJump)
        {
            animator!.SetBool(AvatarAnim.DoubleJump, true);
            body.Velocity = new Vector2(body.Velocity.X, 0.8f * jumpSpeed);
            canDoubleJump = false;
            ShowDust(true, true);
        }
        Invoke(nameof(DeactivateDust), 0.2f);
    }

    public void DeactivateDust()
    {
        if (_broken) return;
        ShowDust(false, false);
    }

    private void ShowDust(bool left, bool right)
    {
        DustLeft!.SetActive(left);
        DustRight!.SetActive(right);
    }

    /// <summary>
    /// A bullet's hit. The hit that empties the hit points pays the player once and removes the
    /// fighter; hits after that, and negative damage, change nothing.
    /// </summary>
    public void TakeDamage(int amount)
    {
        if (_dead || amount < 0) return;
        currentHealth = Math.Max(0, currentHealth - amount);
        StartRoutine(FlashRed());
        if (currentHealth > 0) return;
        _dead = true;
        var avatar = Engine.FindFirst<PlayerMovement>();
        if (avatar is not null) avatar.AgregarMoneda(KillReward);
        else Log.Warning($"NPCController on '{Name}': no arena avatar to pay the kill to");
        Destroy(GameObject);
    }

    public IEnumerator<Wait> FlashRed()
    {
        if (!spriteRenderer.IsAlive()) yield break;
        spriteRenderer!.Color = new Color(1, 0, 0, 1);
        yield return Wait.Seconds(flashDuration);
        if (spriteRenderer.IsAlive()) spriteRenderer.Color = Color.White;
    }
}
