/*
 * Drives the avatar straight from the keyboard. Update handles jumps, where a key press must be
 * caught in its own frame, and the air and ground animations; FixedUpdate sets the running speed,
 * the facing and the optional extra gravity. Both go through KeysOn, and both stop when Start
 * found a reference missing. _base keeps the authored speeds that PetSkinController multiplies
 * into the public ones.
 */
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;

namespace Brindols.Game.Player;

/// <summary>The keyboard avatar controller (Space jumps; A/D or the arrows run), with optional extra fall gravity.</summary>
public sealed class PlayerMove : Component
{
    public float runSpeed = 2f;
    public float jumpSpeed = 3f;
    public float doubleJumpSpeed = 2.5f;
    private bool _canDoubleJump;
    private Rigidbody2D? _rb2D;
    public bool betterJump;
    public float fallMultiplier = 0.5f;
    public float lowJumpMultiplayer = 1f;
    public SpriteRenderer? spriteRenderer;
    public Animator? animator;
    public CheckGround? checkGround;
    private bool _broken;
    private PlayerButtons.Speeds _base;
    private CornerSlip? _slip;

    public bool CanDoubleJump => _canDoubleJump;

    /// <summary>The speeds as authored, before any pet bonus; pets multiply these.</summary>
    public PlayerButtons.Speeds BaseSpeeds => _base;

    protected override void Awake() => _base = new PlayerButtons.Speeds(runSpeed, jumpSpeed, doubleJumpSpeed);

    protected override void Start()
    {
        _rb2D = GetComponent<Rigidbody2D>();
        _slip = GetComponent<CornerSlip>();
        if (_rb2D is null || spriteRenderer is null || animator is null || checkGround is null)
        {
            Log.Error($"PlayerMove on '{Name}': a Rigidbody2D, spriteRenderer, animator and checkGround must be set");
            _broken = true;
        }
    }

    /// <summary>
    /// While something else has consumed the keys, every key here reads as up: the avatar stops
    /// running, and with betterJump a rise is cut as if Space had been let go.
    /// </summary>
    private bool KeysOn => !Input.KeysConsumed;

    protected override void Update()
    {
        if (_broken) return;
        var rb = _rb2D!;
        var a = animator!;
        // A held Space counts on the ground, so keeping it down jumps again at each landing. The
        // second jump below needs a fresh press: from the ground Space gives 3, a new press in the
        // air 2.5, and a third does nothing.
        var space = KeysOn && Input.GetKey(Key.Space);
        if (space && checkGround!.isGrounded)
        {
            _canDoubleJump = true;
            rb.Velocity = new(rb.Velocity.X, jumpSpeed);
        }
        else if (KeysOn && Input.GetKeyDown(Key.Space) && _canDoubleJump)
        {
            a.SetBool(AvatarAnim.DoubleJump, true);
            rb.Velocity = new(rb.Velocity.X, doubleJumpSpeed);
            _canDoubleJump = false;
        }

        if (!checkGround!.isGrounded)
        {
            a.SetBool(AvatarAnim.Jump, true);
            a.SetBool(AvatarAnim.Run, false);
        }
        else AvatarAnim.Grounded(a);

        var vy = rb.Velocity.Y;
        // A vertical speed of exactly 0 leaves the flag as it was.
        if (vy < 0) a.SetBool(AvatarAnim.Falling, true);
        else if (vy > 0) a.SetBool(AvatarAnim.Falling, false);
    }

    protected override void FixedUpdate()
    {
        if (_broken) return;
        var rb = _rb2D!;
        var a = animator!;
        var right = KeysOn && (Input.GetKey(Key.D) || Input.GetKey(Key.Right));
        var left = KeysOn && (Input.GetKey(Key.A) || Input.GetKey(Key.Left));
        // Right is tested first and wins when both directions are held.
        if (right)
        {
            rb.Velocity = new(runSpeed, rb.Velocity.Y);
            spriteRenderer!.FlipX = false;
            a.SetBool(AvatarAnim.Run, true);
        }
        else if (left)
        {
            rb.Velocity = new(-runSpeed, rb.Velocity.Y);
            spriteRenderer!.FlipX = true;
            a.SetBool(AvatarAnim.Run, true);
        }
        else
        {
            // Standing still means no sideways motion, except off a corner the avatar is propped on.
            rb.Velocity = new(_slip?.Slide() ?? 0f, rb.Velocity.Y);
            a.SetBool(AvatarAnim.Run, false);
        }

        if (!betterJump) return;
        var g = Engine.Physics().Gravity.Y;
        var dt = Time.FixedDeltaTime;
        // This comes on top of the engine's own gravity. With gravity at -10, a step of 0.02 and
        // the default multipliers, a falling body gains another 0.1 downward per step, and a
        // rising one loses another 0.2 once Space is up, so a short tap gives a lower jump.
        if (rb.Velocity.Y < 0) rb.Velocity = new(rb.Velocity.X, rb.Velocity.Y + g * fallMultiplier * dt);
        if (rb.Velocity.Y > 0 && !(KeysOn && Input.GetKey(Key.Space)))
            rb.Velocity = new(rb.Velocity.X, rb.Velocity.Y + g * lowJumpMultiplayer * dt);
    }
}
