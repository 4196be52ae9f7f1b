/*
 * Moves the avatar from button events that arrive between physics steps. The click and release
 * methods just record what is held and the wanted speed; FixedUpdate turns that into velocity and
 * spends a waiting jump through DoJump. Update follows with what is seen (facing, run animation,
 * dust, pet side) and gives the jumps back while checkGround reports ground. The speeds in use may
 * carry a pet bonus, so the plain ones are kept apart in _base.
 */
using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.Player;

/// <summary>
/// The hub's avatar controller, driven by three on-screen hold buttons (left, right, jump); the
/// keyboard presses the same buttons.
/// </summary>
public sealed class PlayerButtons : Component
{
    private bool _isLeft;
    private bool _isRight;
    private bool _isJump;
    /// <summary>
    /// Cleared by the first jump and set again by Update on the ground. Walking off a ledge does
    /// not clear it, so the avatar can then still make both jumps in the air.
    /// </summary>
    private bool _canJump = true;
    private float _horizontalMove;
    private bool _canDoubleJump;
    /// <summary>
    /// Set by Start when a reference is missing. Update and FixedUpdate return on it, which is what
    /// lets the code behind them use the nullable fields with "!".
    /// </summary>
    private bool _broken;
    private CornerSlip? _slip;

    public float runSpeed = 2f;
    public float jumpSpeed = 3f;
    public float doubleJumpSpeed = 2.5f;
    public Animator? animator;
    public SpriteRenderer? spriteRenderer;
    public GameObject? DustLeft;
    public GameObject? DustRight;
    public GameObject? PetLeft;
    public GameObject? PetRight;
    public AudioSource? Jump;
    public Rigidbody2D? rb2D;
    public CheckGround? checkGround;

    /// <summary>The character's own speeds, before any pet bonus.</summary>
    public readonly record struct Speeds(float Run, float Jump, float DoubleJump);

    private Speeds _base;

    public Speeds BaseSpeeds => _base;

    /// <summary>Sets the character's speeds; pets multiply these, never the already boosted ones.</summary>
    public void SetBaseSpeeds(Speeds speeds)
    {
        // The live speeds are overwritten without a bonus, so PetSkinController.ApplyModifiers has
        // to run afterwards to bring it back: with a base run of 3 and a modifier of 1.2, runSpeed
        // is 3 here and 3.6 after that call.
        _base = speeds;
        runSpeed = speeds.Run;
        jumpSpeed = speeds.Jump;
        doubleJumpSpeed = speeds.DoubleJump;
    }

    /// <summary>
    /// Recorded in Awake, ahead of the Start in which a pet multiplies BaseSpeeds; read any later,
    /// the base could already hold a bonus.
    /// </summary>
    protected override void Awake() => _base = new Speeds(runSpeed, jumpSpeed, doubleJumpSpeed);

    public float HorizontalMove => _horizontalMove;
    public bool CanJump => _canJump;
    public bool CanDoubleJump => _canDoubleJump;

    protected override void Start()
    {
        if (animator is null || spriteRenderer is null || DustLeft is null || DustRight is null || PetLeft is null
            || PetRight is null || rb2D is null || checkGround is null)
        {
            Log.Error($"PlayerButtons on '{Name}': animator, spriteRenderer, dust, pet, rb2D and checkGround must be set");
            _broken = true;
            return;
        }
        _horizontalMove = 0;
        _canDoubleJump = false;
        _canJump = true;
        rb2D.LinearDamping = 0;
        rb2D.AngularDamping = 0;
        rb2D.GravityScale = 1;
        _slip = GetComponent<CornerSlip>();
    }

    public void clickLeft()
    {
        _isLeft = true;
        // The last press wins when both sides are held. The speed is copied at the press, so a
        // change of runSpeed during a hold counts from the next press or release.
        _horizontalMove = -runSpeed;
    }

    public void releaseLeft()
    {
        _isLeft = false;
        // Still holding the other side: run that way.
        _horizontalMove = _isRight ? runSpeed : 0f;
    }

    public void clickRight()
    {
        _isRight = true;
        _horizontalMove = runSpeed;
    }

    public void releaseRight()
    {
        _isRight = false;
        _horizontalMove = _isLeft ? -runSpeed : 0f;
    }

    /// <summary>
    /// A latch, since a click may fall between two physics steps: the next FixedUpdate spends it,
    /// whether or not a jump is possible, and several clicks before that step make one jump.
    /// </summary>
    public void clickJump() => _isJump = true;

    protected override void FixedUpdate()
    {
        if (_broken) return;
        var v = rb2D!.Velocity;
        // Standing still means no sideways motion, except off a corner the avatar is propped on.
        var slide = _slip?.Slide() ?? 0f;
        rb2D.Velocity = new(_isLeft || _isRight ? _horizontalMove : slide, v.Y);
        if (_isJump)
        {
            _isJump = false;
            DoJump();
        }
    }

    private void DoJump()
    {
        // Read after FixedUpdate has written the sideways speed, so the jump replaces just the
        // vertical part and keeps the run.
        var vx = rb2D!.Velocity.X;
        if (_canJump)
        {
            rb2D.Velocity = new(vx, jumpSpeed);
            Jump?.Play();
            _canJump = false;
            _canDoubleJump = true;
            ShowDust(true, true);
        }
        else if (_canDoubleJump)
        {
            animator!.SetBool(AvatarAnim.DoubleJump, true);
            rb2D.Velocity = new(vx, doubleJumpSpeed);
            Jump?.Play();
            _canDoubleJump = false;
            ShowDust(true, true);
        }
        Invoke(nameof(DeactivateDust), 0.2f);
    }

    private void DeactivateDust() => ShowDust(false, false);

    private void ShowDust(bool left, bool right)
    {
        DustLeft!.SetActive(left);
        DustRight!.SetActive(right);
    }

    protected override void Update()
    {
        if (_broken) return;
        var a = animator!;
        if (_horizontalMove > 0)
        {
            spriteRenderer!.FlipX = false;
            a.SetBool(AvatarAnim.Run, true);
            ShowDust(false, true);
            PetRight!.SetActive(true);
            PetLeft!.SetActive(false);
        }
        else if (_horizontalMove < 0)
        {
            spriteRenderer!.FlipX = true;
            a.SetBool(AvatarAnim.Run, true);
            ShowDust(true, false);
            PetLeft!.SetActive(true);
            PetRight!.SetActive(false);
        }
        else
        {
            // Neither pet is touched here: the one on the side last run to stays shown while the
            // avatar stands.
            a.SetBool(AvatarAnim.Run, false);
            ShowDust(false, false);
        }

        if (checkGround!.isGrounded)
        {
            AvatarAnim.Grounded(a);
            // Both jumps are renewed in every grounded frame, so a landing needs no event of its
            // own.
            _canDoubleJump = true;
            _canJump = true;
        }
        else
        {
            AvatarAnim.Airborne(a, rb2D!.Velocity.Y);
            ShowDust(false, true);
        }
    }
}
