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
    public string youtubeLink = "";

    // Only this component raises it (its promotion button), so nothing outside can hand out the costume.
    private bool desbloquearKrovmaid;
    private string claveSkin = "";
    private int monedasActuales;

    /// <summary>The balance read at the last purchase attempt.</summary>
    public int MonedasActuales => monedasActuales;

    protected override void Start()
    {
        claveSkin = PlayerSelect.UnlockKey(personaje, numeroSkin);
        if (string.IsNullOrEmpty(youtubeLink)) youtubeLink = Engine.GetService<GameSettings>()?.PromotionUrl ?? "";
        if (textoPrecio is not null) textoPrecio.Text = MenuKit.PriceText(precio);
        if (Prefs.GetInt(claveSkin) == 1 && botonDesbloqueo is not null) botonDesbloqueo.Interactable = false;
    }

    protected override void Update()
    {
        if (!desbloquearKrovmaid) return;
        desbloquearKrovmaid = false;
        ActivarKrovmaid();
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
        if (botonDesbloqueo is not null) botonDesbloqueo.Interactable = false;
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
