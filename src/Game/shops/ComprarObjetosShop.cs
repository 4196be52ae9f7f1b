using System.Globalization;
using Brindols.Game.Player;
using Brindols.Game.Room;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Shops;

/// <summary>
/// One building object for sale: a number of units for a price, added to the room's inventory
/// lines in the room file. The money is taken only once the file holds the new units, so a full
/// disk or a damaged line never costs the player anything.
/// </summary>
public sealed class ComprarObjetosShop : Component
{
    public BuildableObject? objeto;
    public int cantidad = 3;
    public int precio = 30;
    public string fileName = RoomFile.FileName;
    public Label? textoCantidad;
    public Label? textoNombre;
    public Image? imagenObjeto;

    protected override void Start() => ActualizarUI();

    public void ActualizarUI()
    {
        if (textoCantidad is not null) textoCantidad.Text = MenuKit.PriceText(precio, cantidad);
        if (textoNombre is not null && objeto is not null) textoNombre.Text = objeto.objectName;
        if (imagenObjeto is not null && objeto?.sprite is { } sprite) imagenObjeto.Sprite = sprite;
    }

    /// <summary>Buys <see cref="cantidad"/> units; returns whether they were bought.</summary>
    public bool AgregarAlInventario()
    {
        if (objeto is null || cantidad <= 0) return false;
        var wallet = Engine.Wallet();
        if (!wallet.CanAfford(precio))
        {
            Log.Info("No tienes suficiente dinero para comprar este objeto.");
            return false;
        }
        if (!RoomFile.AddUnits(Engine.Files, fileName, objeto.objectName, cantidad, Log, out _)) return false;
        if (!wallet.TrySpend(precio)) return false;
        // With the room open, its inventory is the one that is saved next: it gets the units too.
        ObjectsInventory.Instance(Engine)?.AddObject(objeto, cantidad);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Compraste {objeto.objectName} por {precio}B. Nuevo saldo: {wallet.Balance}B."));
        return true;
    }
}
