using System.Globalization;
using Brindols.Game.Player;
using Brindols.Game.Room;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.UI;

namespace Brindols.Game.Shops;

/// <summary>
/// One building object for sale: a number of units for a price, added to the room's inventory
/// lines in the room file. The charge and the units reach the disk both or neither, whenever the
/// game may be stopped: the charge is flushed together with a record of the units it pays for, the
/// room file is written, and the record is dropped; a start that finds the record finishes the
/// purchase (<see cref="TerminarPendiente"/>). A room file that cannot be written charges nothing.
/// </summary>
public sealed class ComprarObjetosShop : Component
{
    /// <summary>The prefs key of a purchase charged and not yet known to be in the room file.</summary>
    public const string PendingKey = "CompraObjetoPendiente";

    /// <summary>What a charged purchase gives: this count of the object in that file (for the price, given back if it cannot be).</summary>
    public sealed class CompraPendiente
    {
        public string fileName = RoomFile.FileName;
        public string objectName = "";
        public int count;
        public int price;
    }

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
        var name = objeto.objectName;
        if (!RoomFile.TryAddUnits(Engine.Files, fileName, name, cantidad, Starting(Engine), Log, out var lines, out var count)) return false;
        var pending = new CompraPendiente { fileName = fileName, objectName = name, count = count, price = precio };
        if (!Json.TryWrite(pending, out var record, out var error))
        {
            Log.Error($"the purchase of '{name}' cannot be recorded ({error}); nothing was bought");
            return false;
        }
        // The charge and what it pays for reach the disk in one write, before the room file is touched.
        if (!wallet.TrySpend(precio, p => p.SetString(PendingKey, record))) return false;
        if (!Prefs.SaveNow())
        {
            GiveBack(Engine, precio);
            Log.Warning($"the purchase of '{name}' could not be saved; nothing was bought");
            return false;
        }
        if (!Engine.Files.WriteLines(fileName, lines))
        {
            GiveBack(Engine, precio);
            Log.Warning($"'{fileName}' could not be written; the {precio}B for '{name}' are given back");
            return false;
        }
        Prefs.DeleteKey(PendingKey);
        Prefs.Save();
        // With the room open, its inventory is the one that is saved next: it gets the units too.
        ObjectsInventory.Instance(Engine)?.AddObject(objeto, cantidad);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Compraste {name} por {precio}B. Nuevo saldo: {wallet.Balance}B."));
        return true;
    }

    /// <summary>
    /// Finishes a purchase the game was stopped in the middle of (the engine's start does this before
    /// any scene): the room file gets the recorded count, or, when it cannot be written, the charge is
    /// given back. Writing the count again is harmless, so a file that already has it stays as it is.
    /// </summary>
    public static void TerminarPendiente(Engine engine)
    {
        var prefs = engine.Prefs;
        if (!prefs.HasKey(PendingKey)) return;
        var log = engine.Log;
        if (!Json.TryParse<CompraPendiente>(prefs.GetString(PendingKey), out var p, out var error) || p.objectName.Length == 0 || p.price < 0)
        {
            log.Error($"an object purchase left unfinished cannot be read ({error ?? "no object or price"}); it is dropped");
            prefs.DeleteKey(PendingKey);
            prefs.Save();
            return;
        }
        if (RoomFile.SetUnits(engine.Files, p.fileName, p.objectName, p.count, Starting(engine), log))
        {
            prefs.DeleteKey(PendingKey);
            prefs.Save();
            log.Info($"the purchase of '{p.objectName}' cut short last time is finished: {p.count} in '{p.fileName}'");
            return;
        }
        GiveBack(engine, p.price);
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"the purchase of '{p.objectName}' cut short last time cannot be finished; its {p.price}B are given back"));
    }

    /// <summary>Gives a charge back and drops the record of what it paid for, in one flush.</summary>
    private static void GiveBack(Engine engine, int price) => engine.Wallet().Add(price, p => p.DeleteKey(PendingKey));

    /// <summary>What the room gives on a first visit, as a room file that is not there yet starts.</summary>
    private static IEnumerable<(string Name, int Count)> Starting(Engine engine) =>
        RoomScene.StartingInventory.Where(e => engine.Buildables().Find(e.Name) is not null);
}
