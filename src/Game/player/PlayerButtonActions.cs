/*
 * Ties one button and the gear objects to the character chosen in PlayerSelect. Start hooks the
 * click and shows the first character's gear; after that Update compares the choice with
 * _ultimoPersonaje each frame and refreshes the gear when it differs. Clicks go through
 * OnButtonClick, which acts on the current choice and leaves the shot to Pistola and the swing to
 * Sword. Just the glide keeps state here, in _abilityActive.
 */
using Brindols.Platform.Core;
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
    /// <summary>
    /// The delegate added to the button is kept so that OnDestroy removes that same one.
    /// </summary>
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
        // Opens the button for the next click; OnButtonClick closes it again, so a second click
        // before the next Update is dropped.
        _buttonPressed = false;
        if (playerSelect is null) return;
        if (playerSelect.playerSelected != _ultimoPersonaje)
        {
            _ultimoPersonaje = playerSelect.playerSelected;
            ActualizarHabilidadSegunPersonaje(_ultimoPersonaje);
        }
        // Switching away from Mirel in mid-glide would leave the next character at half gravity,
        // so the glide is ended here.
        if (playerSelect.playerSelected != PlayerSelect.Player.Mirel && _abilityActive)
        {
            Glide(false);
            _abilityActive = false;
        }
    }

    /// <summary>Shows the gear of character <paramref name="p"/> and the ability button when it has an ability.</summary>
    public void ActualizarHabilidadSegunPersonaje(PlayerSelect.Player p)
    {
        // All gear goes off first and the switch turns on what the character needs, so nothing of
        // the previous one stays and a new case has just its own object to show.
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
                // The search includes inactive children, so a sword hidden between swings is still
                // found.
                if (swordObject is not null && swordObject.GetComponentInChildren<Sword>(includeInactive: true) is { } sword) sword.Attack();
                break;
            // Quibbet lands here although its button shows: the hook listens to touches by itself,
            // so the click just logs.
            default:
                Log.Info("Este personaje no tiene habilidad activa.");
                break;
        }
    }

    private void Glide(bool on)
    {
        var body = playerSelect?.GetComponent<Rigidbody2D>();
        // The body is taken from the PlayerSelect's object, not from this one. Ending the glide
        // writes 1, the scale PlayerButtons.Start sets, rather than a remembered value; a
        // different normal gravity would have to change in both places.
        if (body is not null) body.GravityScale = on ? GlideGravity : 1f;
        abilityIndicator?.SetActive(on);
    }
}
