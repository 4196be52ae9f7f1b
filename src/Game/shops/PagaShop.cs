using System.Globalization;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.App;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Shops;

/// <summary>
/// One character skin for sale, paid straight from "Money". Its promotion button opens the
/// game's promotion page and gives Krov's maid costume for free.
/// </summary>
public sealed class PagaShop : Component
{
    public const string KrovmaidKey = "SkinDesbloqueada_Krov_2";

    public PlayerSelect? playerSelect;
    public Button? botonDesbloqueo;
    public PlayerSelect.Player personaje = PlayerSelect.Player.Velkin;
    public int numeroSkin;
    public int precio;
    public Label? textoPrecio;
    /// <summary>The button's caption: it reads what the button does now.</summary>
    public Label? textoBoton;
    public string youtubeLink = "";

    // Only this component raises it (its promotion button), so nothing outside can hand out the costume.
    private bool desbloquearKrovmaid;
    private string claveSkin = "";
    private int monedasActuales;
    private EstadoBoton? _estado;

    private enum EstadoBoton { Comprar, Equipar, Equipado }

    public const string ComprarKey = "G0020", EquiparKey = "G0080", EquipadoKey = "G0079";

    /// <summary>The balance read at the last purchase attempt.</summary>
    public int MonedasActuales => monedasActuales;

    protected override void Start()
    {
        claveSkin = PlayerSelect.UnlockKey(personaje, numeroSkin);
        if (string.IsNullOrEmpty(youtubeLink)) youtubeLink = Engine.GetService<GameSettings>()?.PromotionUrl ?? "";
        if (textoPrecio is not null) textoPrecio.Text = MenuKit.PriceText(precio);
        ShowState();
    }

    protected override void Update()
    {
        if (desbloquearKrovmaid)
        {
            desbloquearKrovmaid = false;
            ActivarKrovmaid();
        }
        ShowState();
    }

    /// <summary>Whether the player owns this outfit.</summary>
    public bool Comprada => Prefs.GetInt(claveSkin) == 1;

    /// <summary>Whether the character wears it now.</summary>
    public bool Puesta => Comprada && playerSelect is not null && playerSelect.ObtenerSkinGuardada(personaje) == numeroSkin;

    /// <summary>
    /// The card's button: "Comprar" while not owned, "Equipar" once owned, "Equipado" (and resting)
    /// while worn. Written only when the state changes (another card of the character may change it).
    /// </summary>
    private void ShowState()
    {
        if (botonDesbloqueo is null || claveSkin.Length == 0) return;
        var state = Puesta ? EstadoBoton.Equipado : Comprada ? EstadoBoton.Equipar : EstadoBoton.Comprar;
        if (state == _estado) return;
        _estado = state;
        botonDesbloqueo.Interactable = state != EstadoBoton.Equipado;
        if (textoBoton?.GetComponent<Platform.Localization.LocalizedLabel>() is { } localized)
            localized.SetKey(state switch { EstadoBoton.Equipado => EquipadoKey, EstadoBoton.Equipar => EquiparKey, _ => ComprarKey });
    }

    /// <summary>The card's button: buys the outfit, or wears it once owned.</summary>
    public void Elegir()
    {
        if (Comprada) Equipar();
        else ComprarSkin();
        ShowState();
    }

    /// <summary>Wears an owned outfit (the character shows it in the hub).</summary>
    public void Equipar()
    {
        if (!Comprada || playerSelect is null) return;
        playerSelect.GuardarSkinSeleccionada(personaje, numeroSkin);
        Log.Info($"Skin {numeroSkin} puesta a {personaje}.");
    }

    /// <summary>The promotion button: the costume is handed out on the next frame.</summary>
    public void PedirKrovmaid() => desbloquearKrovmaid = true;

    public void ComprarSkin()
    {
        var wallet = Engine.Wallet();
        monedasActuales = wallet.Balance;
        if (Prefs.GetInt(claveSkin) == 1)
        {
            Log.Info("La skin ya estaba desbloqueada para " + personaje + ".");
            return;
        }
        // A skin the character does not have is never charged for.
        if (playerSelect is null || !playerSelect.TieneSkin(personaje, numeroSkin))
        {
            Log.Warning($"No existe la skin {numeroSkin} de {personaje}; no se cobra nada.");
            return;
        }
        if (!wallet.TrySpend(precio, p => p.SetInt(claveSkin, 1)))
        {
            Log.Info("No tienes suficiente dinero para comprar esta skin.");
            return;
        }
        monedasActuales = wallet.Balance;
        playerSelect.DesbloquearSkin(personaje, numeroSkin);
        // Worn at once, so the character shows it in the hub.
        playerSelect.GuardarSkinSeleccionada(personaje, numeroSkin);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"¡Skin desbloqueada para {personaje} (skin {numeroSkin})! Dinero restante: {monedasActuales}B"));
    }

    public void ActivarKrovmaid()
    {
        // The application opens only http and https addresses and logs anything else.
        Engine.App().OpenUrl(youtubeLink);
        playerSelect?.DesbloquearSkin(PlayerSelect.Player.Krov, 2);
        Prefs.SetInt(KrovmaidKey, 1);
        Prefs.Save();
        Log.Info("Krovmaid desbloqueada");
    }
}
