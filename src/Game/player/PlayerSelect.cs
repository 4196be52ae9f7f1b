using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Player;

/// <summary>
/// Applies the chosen character to the avatar (look, animation, speeds, ability button) and keeps
/// which skins are unlocked and which skin each character wears. The character is applied when
/// the choice changes, not rewritten every frame.
/// </summary>
public sealed class PlayerSelect : Component
{
    public const string SelectedKey = "PlayerSelected";

    public enum Player { Velkin, Krov, Mirel, Bloppo, Pembrit, Dorvin, Quibbet }

    public sealed class SkinData
    {
        public int numero;
        public Sprite? sprite;
        public bool desbloqueada;
        public AnimatorController? animatorController;
    }

    public sealed class PlayerSkinData
    {
        public Player personaje;
        public SkinData[] skins = [];
    }

    public bool enableSelectCharacter;
    public Player playerSelected = Player.Velkin;
    public Animator? animator;
    public SpriteRenderer? spriteRenderer;
    public AnimatorController?[] playersController = [];
    public PetSkinController? petSkinController;
    public PlayerButtons? playerButtons;
    public float[] runSpeeds = [];
    public float[] jumpSpeeds = [];
    public float[] doubleJumpSpeeds = [];
    public GameObject? button;
    public bool[] buttonActiveForSkins = [];
    public PlayerSkinData[] datosSkins = [];

    private (Player Who, int Skin)? _applied;
    private bool _broken;

    // Read every frame: made once, so the lookup allocates nothing.
    private static readonly string[] SkinKeys = [.. Enum.GetNames<Player>().Select(n => "Skin_" + n)];

    public static string SkinKey(Player p) => SkinKeys[(int)p];
    public static string UnlockKey(Player p, int numero) => $"SkinDesbloqueada_{p}_{numero}";

    protected override void Start()
    {
        if (!HasCharacterData)
        {
            Log.Error($"PlayerSelect on '{Name}': playersController and the three speed arrays need one entry per character");
            _broken = true;
            return;
        }
        CargarSkinsDesbloqueadas();
        Apply();
    }

    protected override void Update()
    {
        if (!_broken) Apply();
    }

    private void Apply()
    {
        // With nothing (valid) stored the character stays as it is, but its worn skin still follows the
        // carousel; otherwise a skin chosen before any character would show on the sprite for one frame only.
        if (!enableSelectCharacter && TryParse(Prefs.GetString(SelectedKey), out var stored)) ChangePlayer(stored);
        else ChangePlayer(playerSelected);
    }

    /// <summary>Applies the stored choice; called by the door panels, possibly before this component started.</summary>
    public void ChangePlayerInMenu()
    {
        if (!_broken && HasCharacterData && TryParse(Prefs.GetString(SelectedKey), out var p)) ChangePlayer(p);
    }

    private static readonly int CharacterCount = Enum.GetValues<Player>().Length;

    // Every per-character array is indexed by the character: each needs one entry per character.
    private bool HasCharacterData => playersController.Length >= CharacterCount && runSpeeds.Length >= CharacterCount
        && jumpSpeeds.Length >= CharacterCount && doubleJumpSpeeds.Length >= CharacterCount;

    // Read in every frame: the names are looked up once, so the check allocates nothing.
    private static readonly string[] PlayerNames = Enum.GetNames<Player>();
    private static readonly Player[] PlayerValues = Enum.GetValues<Player>();

    /// <summary>The character a stored name stands for (the exact enumeration name only).</summary>
    public static bool TryParse(string name, out Player p)
    {
        for (var i = 0; i < PlayerNames.Length; i++)
            if (PlayerNames[i] == name) { p = PlayerValues[i]; return true; }
        p = default;
        return false;
    }

    /// <summary>Applies a character with its saved skin, unless exactly that is applied already.</summary>
    private void ChangePlayer(Player p)
    {
        var n = ObtenerSkinGuardada(p);
        if (_applied == (p, n)) return;
        _applied = (p, n);
        playerSelected = p;
        CambiarSkinVisual(ObtenerSkinPorNumero(p, n) ?? ObtenerSkinActual(p, 0));
        var controller = ObtenerAnimatorPorNumero(p, n) ?? playersController[(int)p];
        if (animator is not null && controller is not null) animator.Controller = controller;
        var i = (int)p;
        playerButtons?.SetBaseSpeeds(new PlayerButtons.Speeds(runSpeeds[i], jumpSpeeds[i], doubleJumpSpeeds[i]));
        if (button is not null && i < buttonActiveForSkins.Length) button.SetActive(buttonActiveForSkins[i]);
        petSkinController?.ApplyModifiers();
    }

    /// <summary>Forgets what is applied, so the next frame applies the choice again (after a skin change).</summary>
    public void Reapply() => _applied = null;

    private IEnumerable<PlayerSkinData> EntriesOf(Player p)
    {
        foreach (var e in datosSkins)
            if (e.personaje == p) yield return e;
    }

    public void DesbloquearSkin(Player personaje, int numeroSkin)
    {
        foreach (var entry in EntriesOf(personaje))
            foreach (var skin in entry.skins)
            {
                if (skin.numero != numeroSkin) continue;
                skin.desbloqueada = true;
                Prefs.SetInt(UnlockKey(personaje, numeroSkin), 1);
                Prefs.Save();
                Log.Info($"Skin {numeroSkin} de {personaje} desbloqueada y guardada.");
                return;
            }
        Log.Warning($"No se encontró la skin {numeroSkin} del personaje {personaje}.");
    }

    public void CargarSkinsDesbloqueadas()
    {
        foreach (var entry in datosSkins)
            foreach (var skin in entry.skins)
                skin.desbloqueada = Prefs.GetInt(UnlockKey(entry.personaje, skin.numero), skin.desbloqueada ? 1 : 0) == 1;
    }

    public int ObtenerSkinGuardada(Player p) => Prefs.GetInt(SkinKey(p), 0);

    public void GuardarSkinSeleccionada(Player p, int numero)
    {
        Prefs.SetInt(SkinKey(p), numero);
        Prefs.Save();
    }

    private SkinData? SkinByNumber(Player p, int numero)
    {
        foreach (var entry in EntriesOf(p))
            foreach (var skin in entry.skins)
                if (skin.numero == numero) return skin;
        return null;
    }

    public Sprite? ObtenerSkinPorNumero(Player p, int numero) => SkinByNumber(p, numero)?.sprite;

    /// <summary>Whether the character has a skin with that number (shops never sell one that does not exist).</summary>
    public bool TieneSkin(Player p, int numero) => SkinByNumber(p, numero) is not null;

    public AnimatorController? ObtenerAnimatorPorNumero(Player p, int numero) => SkinByNumber(p, numero)?.animatorController;

    public Sprite? ObtenerSkinActual(Player p, int index)
    {
        foreach (var entry in EntriesOf(p))
            if (entry.skins.Length > 0) return entry.skins[Math.Clamp(index, 0, entry.skins.Length - 1)].sprite;
        return null;
    }

    private SkinData? SkinAt(Player p, int index)
    {
        if (index < 0) return null;
        foreach (var entry in EntriesOf(p))
            if (entry.skins.Length > index) return entry.skins[index];
        return null;
    }

    public bool SkinDesbloqueada(Player p, int index) => SkinAt(p, index)?.desbloqueada ?? false;

    public int ObtenerNumeroSkin(Player p, int index) => SkinAt(p, index)?.numero ?? 0;

    public int ObtenerCantidadSkins(Player p)
    {
        foreach (var entry in EntriesOf(p)) return entry.skins.Length;
        return 0;
    }

    public void CambiarSkinVisual(Sprite? sprite)
    {
        if (spriteRenderer is not null && sprite is not null) spriteRenderer.Sprite = sprite;
    }
}
