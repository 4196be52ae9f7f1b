using System.Numerics;
using Brindols.Platform;
using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Drawing;
using Brindols.Platform.Effects;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Player;

/// <summary>
/// The one ability button and what it does for the chosen character: Mirel glides (half
/// gravity), Bloppo and Dorvin fire the pistol, Pembrit swings the sword, Quibbet carries the
/// hook (which works by pressing on the world). Velkin and Krov have no ability and no button.
/// </summary>
public sealed class PlayerButtonActions : Component
{
    public const float GlideGravity = 0.5f;

    public PlayerSelect? playerSelect;
    public Button? button;
    public GameObject? abilityIndicator;
    public GameObject? swordObject;
    public GameObject? pistolaObject;
    public GameObject? hook;
    public Pistola? pistola;

    private bool _abilityActive;
    private bool _buttonPressed;
    private PlayerSelect.Player _ultimoPersonaje;
    private Action? _onClick;

    public bool AbilityActive => _abilityActive;

    protected override void Start()
    {
        if (button is not null)
        {
            _onClick = OnButtonClick;
            button.OnClick.AddListener(_onClick);
        }
        if (playerSelect is null) return;
        _ultimoPersonaje = playerSelect.playerSelected;
        ActualizarHabilidadSegunPersonaje(_ultimoPersonaje);
    }

    protected override void OnDestroy()
    {
        if (button.IsAlive() && _onClick is not null) button!.OnClick.RemoveListener(_onClick);
    }

    protected override void Update()
    {
        _buttonPressed = false;
        if (playerSelect is null) return;
        if (playerSelect.playerSelected != _ultimoPersonaje)
        {
            _ultimoPersonaje = playerSelect.playerSelected;
            ActualizarHabilidadSegunPersonaje(_ultimoPersonaje);
        }
        if (playerSelect.playerSelected != PlayerSelect.Player.Mirel && _abilityActive)
        {
            Glide(false);
            _abilityActive = false;
        }
    }

    /// <summary>Shows the gear of character <paramref name="p"/> and the ability button when it has an ability.</summary>
    public void ActualizarHabilidadSegunPersonaje(PlayerSelect.Player p)
    {
        swordObject?.SetActive(false);
        pistolaObject?.SetActive(false);
        hook?.SetActive(false);
        abilityIndicator?.SetActive(false);
        bool show;
        switch (p)
        {
            case PlayerSelect.Player.Velkin or PlayerSelect.Player.Krov: show = false; break;
            case PlayerSelect.Player.Mirel: show = true; break;
            case PlayerSelect.Player.Bloppo or PlayerSelect.Player.Dorvin: pistolaObject?.SetActive(true); show = true; break;
            case PlayerSelect.Player.Pembrit: swordObject?.SetActive(true); show = true; break;
            case PlayerSelect.Player.Quibbet: hook?.SetActive(true); show = true; break;
            default: Log.Info($"[{p}] No tiene habilidad."); show = false; break;
        }
        button?.GameObject.SetActive(show);
    }

    /// <summary>The ability button's click; at most one counts per frame.</summary>
    public void OnButtonClick()
    {
        if (_buttonPressed) return;
        _buttonPressed = true;
        if (playerSelect is null) return;
        switch (playerSelect.playerSelected)
        {
            case PlayerSelect.Player.Mirel:
                _abilityActive = !_abilityActive;
                Glide(_abilityActive);
                break;
            case PlayerSelect.Player.Bloppo or PlayerSelect.Player.Dorvin:
                pistola?.TryFire();
                break;
            case PlayerSelect.Player.Pembrit:
                if (swordObject is not null && swordObject.GetComponentInChildren<Sword>(includeInactive: true) is { } sword) sword.Attack();
                break;
            default:
                Log.Info("Este personaje no tiene habilidad activa.");
                break;
        }
    }

    private void Glide(bool on)
    {
        var body = playerSelect?.GetComponent<Rigidbody2D>();
        if (body is not null) body.GravityScale = on ? GlideGravity : 1f;
        abilityIndicator?.SetActive(on);
    }
}

/// <summary>
/// The pistol: fires a shot along the avatar's facing, at most once every
/// <see cref="tiempoEntreDisparos"/> seconds whether from the Q key or the ability button.
/// </summary>
public sealed class Pistola : Component
{
    public SpriteRenderer? playerSpriteRenderer;
    public Prefab? proyectilPrefab;
    public Transform? puntoDisparo;
    public float fuerzaDisparo = 10f;
    public GameObject? PistolaParent;
    public float tiempoEntreDisparos = 1f;
    public AudioSource? sound;
    // One last-shot time for the key and the button: the least gap holds however the shots come.
    private double _tiempoUltimoDisparo;

    public double LastShotTime => _tiempoUltimoDisparo;

    protected override void Update()
    {
        if (!Input.KeysConsumed && Input.GetKeyDown(Key.Q)) TryFire();
        if (PistolaParent is not null) PistolaParent.Transform.LocalYaw = Flipped ? 180f : 0f;
    }

    /// <summary>Fires when the least gap since the last shot has passed; returns whether it fired.</summary>
    public bool TryFire()
    {
        var now = Time.Time;
        if (now - _tiempoUltimoDisparo < tiempoEntreDisparos) return false;
        Disparar();
        _tiempoUltimoDisparo = now;
        return true;
    }

    private bool Flipped => playerSpriteRenderer is not null && playerSpriteRenderer.FlipX;

    /// <summary>One shot from the muzzle, flying along the facing and mirrored to face its flight.</summary>
    public void Disparar()
    {
        if (proyectilPrefab is null || puntoDisparo is null) return;
        var shot = Instantiate(proyectilPrefab, puntoDisparo.Position);
        var d = Flipped ? -1f : 1f;
        if (shot.GetComponent<Rigidbody2D>() is { } body) body.Velocity = new Vector2(d * fuerzaDisparo, 0f);
        var s = shot.Transform.LocalScale;
        shot.Transform.LocalScale = new Vector2(d * MathF.Abs(s.X), s.Y);
        sound?.Play();
    }
}

/// <summary>The pistol's shot: gone after <see cref="tiempoVida"/> seconds, at a wall, or at the first enemy it hurts.</summary>
public sealed class Proyectil : Component, ICollisionEnter2D, ITriggerEnter2D
{
    public float tiempoVida = 3f;
    private bool _spent;

    protected override void Start() => Destroy(GameObject, tiempoVida);

    public void OnCollisionEnter2D(Collision2D collision) => Spend();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_spent) return;
        // Only an enemy that can be hurt stops the shot; anything else it flies through.
        var enemy = AvatarTargets.Of(other);
        if (enemy is null) return;
        enemy.LoseLifeAndHit();
        Spend();
    }

    private void Spend()
    {
        if (_spent) return;
        _spent = true;
        foreach (var c in GameObject.GetComponentsInChildren<Collider2D>()) c.Enabled = false;
        Destroy(GameObject);
    }
}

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

/// <summary>
/// The grappling hook: a press on a grapple point of the world (not on the HUD) ropes the avatar to
/// it and pulls it there at <see cref="grappleSpeed"/>; releasing that press or arriving within
/// half a unit ends the pull.
/// </summary>
public sealed class GrapplingHook : Component
{
    public const float ArriveDistance = 0.5f;

    public float grappleLength = 6f;
    public float grappleSpeed = 8f;
    public int grappleLayer = LayerMask.All;
    public LineRenderer? rope;
    public Rigidbody2D? rb;
    public DistanceJoint2D? joint;
    private Vector2 _grapplePoint;
    private bool _isGrappling;
    private int _touchId = -1;

    public bool IsGrappling => _isGrappling;
    public Vector2 GrapplePoint => _grapplePoint;

    protected override void Start()
    {
        if (joint is not null) joint.Enabled = false;
        if (rope is not null) rope.Enabled = false;
    }

    protected override void OnDisable() => Release();

    protected override void Update()
    {
        var touches = Input.Touches;
        for (var k = 0; k < touches.Count; k++)
        {
            var t = touches[k];
            if (t.Phase == TouchPhase.Began) TryGrapple(t);
            else if (t.Id == _touchId && t.Phase is TouchPhase.Ended or TouchPhase.Canceled) Release();
        }
        if (rope is { Enabled: true }) rope.SetPosition(1, Transform.Position);
    }

    private void TryGrapple(Touch t)
    {
        // A press that begins on the HUD belongs to the HUD.
        if (Engine.GetSystem<UISystem>().IsPointerOverUI(t.Id)) return;
        var cam = Engine.MainCamera();
        if (cam is null) return;
        var world = cam.ScreenToWorld(t.Position);
        var hit = this.Physics().Raycast(world, Vector2.Zero, float.PositiveInfinity, grappleLayer);
        if (!hit) return;
        _grapplePoint = hit.Point;
        _touchId = t.Id;
        if (joint is not null)
        {
            joint.ConnectedBody = null;
            joint.ConnectedAnchor = _grapplePoint;
            joint.Distance = grappleLength;
            joint.Enabled = true;
        }
        if (rope is not null)
        {
            rope.SetPosition(0, _grapplePoint);
            rope.SetPosition(1, Transform.Position);
            rope.Enabled = true;
        }
        _isGrappling = true;
    }

    private void Release()
    {
        if (joint is not null) joint.Enabled = false;
        if (rope is not null) rope.Enabled = false;
        _isGrappling = false;
        _touchId = -1;
    }

    protected override void FixedUpdate()
    {
        if (!_isGrappling || rb is null) return;
        var d = _grapplePoint - Transform.Position;
        var len = d.Length();
        rb.Velocity = len > 1e-5f ? d / len * grappleSpeed : Vector2.Zero;
        if (len >= ArriveDistance) return;
        rb.Velocity = Vector2.Zero;
        Release();
    }
}

/// <summary>Turns the sword through its arc while its "Attack" state plays.</summary>
public sealed class SwingPose : Component
{
    public const float Reach = 0.2f;
    public Animator? animator;

    protected override void LateUpdate()
    {
        if (animator is null) return;
        var t = animator.IsInState(Sword.AttackState) ? Math.Clamp(animator.StateTime / Reach, 0f, 1f) : 1f;
        var eased = 1f - (1f - t) * (1f - t);
        Transform.LocalRotation = animator.IsInState(Sword.AttackState) ? 80f - 130f * eased : 0f;
    }
}
