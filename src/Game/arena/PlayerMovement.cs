using Brindols.Game.Player;
using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Arena;

/// <summary>
/// The player's fighter in the arena: run and jump buttons, a weapon turned the way it runs, three
/// hit points shown as hearts, a red flash per hit and the game-over scene at the last one. It also
/// shows the balance and pays the kill rewards into the stored wallet.
/// </summary>
public sealed class PlayerMovement : Component
{
    public const string MoneyKey = PlayerRespawn.MoneyKey;

    private bool isLeft;
    private bool isRight;
    private bool isJump;
    private bool canJump = true;
    private bool canDoubleJump;
    private float horizontalMove;
    public float runSpeed = 2f;
    public float jumpSpeed = 3f;
    public float doubleJumpSpeed = 2.5f;
    public Animator? animator;
    public SpriteRenderer? spriteRenderer;
    public GameObject? DustLeft;
    public GameObject? DustRight;
    public AudioSource? Jump;
    public Rigidbody2D? rb2D;
    public Transform? weapon;
    public CheckGround? checkGround;
    public int maxHealth = 3;
    public int currentHealth;
    public float flashDuration = 0.15f;
    public GameObject[] hearts = [];
    public string sceneToLoad = SceneNames.GameOver;
    public int monedasActuales;
    public Label? monedasTexto;

    private RestFooting _rest;
    private bool _broken;
    private bool _dead;

    public float HorizontalMove => horizontalMove;
    public bool CanJump => canJump;
    public bool CanDoubleJump => canDoubleJump;
    public bool IsDead => _dead;

    protected override void Start()
    {
        if (rb2D is null || spriteRenderer is null || animator is null || DustLeft is null || DustRight is null || checkGround is null)
        {
            Log.Error($"PlayerMovement on '{Name}': rb2D, spriteRenderer, animator, dust and checkGround must be set");
            _broken = true;
            return;
        }
        horizontalMove = 0;
        currentHealth = maxHealth;
        canJump = true;
        canDoubleJump = false;
        rb2D.LinearDamping = 0;
        rb2D.AngularDamping = 0;
        rb2D.GravityScale = 1;
        UpdateHearts();
        CargarMonedas();
        ActualizarTextoMonedas();
    }

    // Pressing a side lets go of the other: releasing the last pressed button stops the avatar
    // even while the first one is still held.
    public void clickLeft()
    {
        isLeft = true;
        isRight = false;
        horizontalMove = -runSpeed;
    }

    public void releaseLeft()
    {
        isLeft = false;
        horizontalMove = isRight ? runSpeed : 0f;
    }

    public void clickRight()
    {
        isRight = true;
        isLeft = false;
        horizontalMove = runSpeed;
    }

    public void releaseRight()
    {
        isRight = false;
        horizontalMove = isLeft ? -runSpeed : 0f;
    }

    public void clickJump() => isJump = true;

    protected override void FixedUpdate()
    {
        if (_broken) return;
        var rb = rb2D!;
        rb.Velocity = new(horizontalMove, rb.Velocity.Y);
        if (!isJump) return;
        isJump = false;
        var vx = rb.Velocity.X;
        if (checkGround!.isGrounded && canJump)
        {
            rb.Velocity = new(vx, jumpSpeed);
            Jump?.Play();
            canJump = false;
            canDoubleJump = true;
            ShowDust(true, true);
        }
        else if (canDoubleJump)
        {
            animator!.SetBool(AvatarAnim.DoubleJump, true);
            rb.Velocity = new(vx, doubleJumpSpeed);
            Jump?.Play();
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

    protected override void Update()
    {
        if (_broken) return;
        var a = animator!;
        var rb = rb2D!;
        var sensor = checkGround!;
        if (horizontalMove > 0)
        {
            spriteRenderer!.FlipX = false;
            a.SetBool(AvatarAnim.Run, true);
            ShowDust(false, true);
            if (weapon is not null) { weapon.Rotation = 0f; weapon.LocalYaw = 0f; }
        }
        else if (horizontalMove < 0)
        {
            spriteRenderer!.FlipX = true;
            a.SetBool(AvatarAnim.Run, true);
            ShowDust(true, false);
            if (weapon is not null) { weapon.Rotation = 0f; weapon.LocalYaw = 180f; }
        }
        else
        {
            a.SetBool(AvatarAnim.Run, false);
            ShowDust(false, false);
        }

        var vy = rb.Velocity.Y;
        _rest.Refresh(sensor, vy);
        if (sensor.isGrounded)
        {
            AvatarAnim.Grounded(a);
            canJump = true;
            canDoubleJump = true;
        }
        else AvatarAnim.Airborne(a, vy);
        // At rest on something not tagged "Ground": standing from the next frame on.
        _rest.Settle(sensor, vy);
    }

    public void UpdateHearts()
    {
        for (var i = 0; i < hearts.Length; i++)
            if (hearts[i].IsAlive()) hearts[i].SetActive(i < currentHealth);
    }

    /// <summary>A bullet's hit. Negative damage is ignored, and so is every hit once the avatar is down.</summary>
    public void TakeDamage(int amount)
    {
        if (_dead || amount < 0) return;
        currentHealth = Math.Max(0, currentHealth - amount);
        UpdateHearts();
        StartRoutine(FlashRed());
        if (currentHealth <= 0) Morir();
    }

    public IEnumerator<Wait> FlashRed()
    {
        if (!spriteRenderer.IsAlive()) yield break;
        spriteRenderer!.Color = new Color(1, 0, 0, 1);
        yield return Wait.Seconds(flashDuration);
        if (spriteRenderer.IsAlive()) spriteRenderer.Color = Color.White;
    }

    public void Morir()
    {
        _dead = true;
        if (!Engine.LoadScene(sceneToLoad)) Log.Error($"PlayerMovement: the scene '{sceneToLoad}' to load at death is not in the build");
    }

    public void CargarMonedas() => monedasActuales = Engine.Wallet().Balance;

    /// <summary>
    /// The label shows the wallet, which <see cref="monedasActuales"/> was read from: its
    /// <see cref="BalanceLabel"/> writes it, as every balance label, and follows each later payment.
    /// </summary>
    public void ActualizarTextoMonedas()
    {
        if (monedasTexto is not null) BalanceLabel.On(monedasTexto);
    }

    /// <summary>
    /// Pays into the stored balance as it is now: whatever else wrote "Money" since the arena
    /// started (a reward ad, another kill) is kept, never overwritten by a balance read at start.
    /// </summary>
    public void AgregarMoneda(int cantidad)
    {
        monedasActuales = Engine.Wallet().Add(cantidad);
        ActualizarTextoMonedas();
    }
}
