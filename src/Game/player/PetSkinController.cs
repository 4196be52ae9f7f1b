using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Player;

/// <summary>
/// Gives a pet object the look of the chosen pet skin, stores the choice and applies the skin's
/// movement bonus to the avatar controller. Bonuses always multiply the character's base speeds,
/// so switching pets or showing the pet twice never compounds them.
/// </summary>
public sealed class PetSkinController : Component
{
    public const string PrefsKey = "PetSkinSelected";

    public enum PetSkin { Skin0, Skin1, Skin2, Skin3, Skin4, Skin5 }

    public PetSkin selectedSkin = PetSkin.Skin0;
    public Animator? animator;
    public SpriteRenderer? spriteRenderer;
    public AnimatorController?[] skinControllers = [];
    public Sprite?[] skinSprites = [];
    public PlayerButtons? playerButtons;
    /// <summary>The keyboard levels' controller, when the avatar has no <see cref="playerButtons"/>.</summary>
    public PlayerMove? playerMove;
    /// <summary>A pet that only keeps the choice (a shop's): it moves and boosts no avatar, so it needs no controller.</summary>
    public bool displayOnly;
    private float _runSpeedModifier = 1f;
    private float _jumpSpeedModifier = 1f;

    public float RunSpeedModifier => _runSpeedModifier;
    public float JumpSpeedModifier => _jumpSpeedModifier;

    private bool _started;

    protected override void Start()
    {
        if (!displayOnly && playerButtons is null && playerMove is null) Log.Error($"PetSkinController on '{Name}': playerButtons or playerMove must be set");
        _started = true;
        ChangeSkinFromPreferences();
    }

    // A pet display shown again (the avatar turned round) catches up with a choice made meanwhile.
    protected override void OnEnable()
    {
        if (_started && Prefs.GetString(PrefsKey, nameof(PetSkin.Skin0)) != selectedSkin.ToString()) ChangeSkinFromPreferences();
    }

    public void ChangeSkinFromPreferences()
    {
        var stored = Prefs.GetString(PrefsKey, nameof(PetSkin.Skin0));
        ChangeSkin(Enum.TryParse<PetSkin>(stored, ignoreCase: false, out var skin) && Enum.IsDefined(skin) && stored == skin.ToString()
            ? skin : PetSkin.Skin0);
    }

    public void ChangeSkin(PetSkin skin)
    {
        ResetModifiers();
        var i = (int)skin;
        if (i < 0 || i >= skinSprites.Length || i >= skinControllers.Length)
        {
            ApplyModifiers();
            return;
        }
        if (spriteRenderer is not null) spriteRenderer.Sprite = skinSprites[i];
        if (animator is not null && skinControllers[i] is { } controller) animator.Controller = controller;
        selectedSkin = skin;
        Prefs.SetString(PrefsKey, skin.ToString());
        Prefs.Save();
        if (skin == PetSkin.Skin2) _jumpSpeedModifier = 1.3f;
        if (skin == PetSkin.Skin1) _runSpeedModifier = 1.2f;
        ApplyModifiers();
    }

    /// <summary>Sets the controller's speeds to its base speeds times this pet's modifiers.</summary>
    public void ApplyModifiers()
    {
        if (playerButtons is not null)
        {
            var b = playerButtons.BaseSpeeds;
            playerButtons.runSpeed = b.Run * _runSpeedModifier;
            playerButtons.jumpSpeed = b.Jump * _jumpSpeedModifier;
            playerButtons.doubleJumpSpeed = b.DoubleJump * _jumpSpeedModifier;
        }
        else if (playerMove is not null)
        {
            var b = playerMove.BaseSpeeds;
            playerMove.runSpeed = b.Run * _runSpeedModifier;
            playerMove.jumpSpeed = b.Jump * _jumpSpeedModifier;
            playerMove.doubleJumpSpeed = b.DoubleJump * _jumpSpeedModifier;
        }
    }

    private void ResetModifiers()
    {
        _runSpeedModifier = 1f;
        _jumpSpeedModifier = 1f;
    }
}
