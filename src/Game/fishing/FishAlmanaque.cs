using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Drawing;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Fishing;

/// <summary>
/// The fish almanac: one picture slot per fish, black until that fish is caught, and the list of
/// caught fish in "almanaquePeces.json". The file is read again on every catch, so it stays the one
/// record of what was caught; a file that cannot be read is kept aside and reads as empty.
/// </summary>
/// <remarks>
/// The almanac usually sits on a panel that is closed when the scene starts, so its own hooks may
/// not have run when the fishing controller calls it: nothing here depends on them.
/// </remarks>
public sealed class FishAlmanaque : Component
{
    public const string FileName = "almanaquePeces.json";

    public sealed class AlmanaquePez
    {
        public int numeroPez;
        public UiImage? imagenPez;
        public bool capturado;
    }

    /// <summary>The file's record: the caught fish in the order each was first caught, without repeats.</summary>
    public sealed class AlmanaqueData
    {
        public List<int>? pecesDesbloqueados = [];
    }

    public List<AlmanaquePez> pecesAlmanaque = [];

    public string jsonFilePath => Engine.Files.PathOf(FileName);

    protected override void Awake() => InicializarAlmanaque();

    /// <summary>Paints every uncaught slot black.</summary>
    public void InicializarAlmanaque()
    {
        foreach (var slot in pecesAlmanaque)
            if (!slot.capturado && slot.imagenPez is { } img) img.Color = Color.Black;
    }

    /// <summary>Reveals the first uncaught slot of that fish and records the fish.</summary>
    public void DesbloquearPez(int numeroPez, Sprite imagenPez)
    {
        foreach (var slot in pecesAlmanaque)
        {
            if (slot.numeroPez != numeroPez || slot.capturado) continue;
            if (slot.imagenPez is { } img)
            {
                img.Sprite = imagenPez;
                img.Color = Color.White;
            }
            slot.capturado = true;
            GuardarPezDesbloqueado(numeroPez);
            return;
        }
    }

    /// <summary>Adds a fish to the file unless it is there already (also a fish that has no slot).</summary>
    public void GuardarPezDesbloqueado(int numeroPez)
    {
        var data = Leer(out var writable);
        if (data.pecesDesbloqueados!.Contains(numeroPez)) return;
        if (!writable)
        {
            Log.Error($"'{FileName}' cannot be read nor moved aside; fish {numeroPez} is not recorded");
            return;
        }
        data.pecesDesbloqueados.Add(numeroPez);
        if (Json.TryWrite(data, JsonFormat.Indented, out var text, out var error)) Engine.Files.QueueText(FileName, text);
        else Log.Error($"'{FileName}' could not be written: {error}");
    }

    /// <summary>Reveals every recorded fish with the picture of its first row in the fish table.</summary>
    public void CargarPecesDesbloqueados(IReadOnlyList<FishController.Recompensa?>? recompensas)
    {
        foreach (var id in Leer(out _).pecesDesbloqueados!)
        {
            var row = FirstRow(recompensas, id);
            if (row?.icono is { } icon) DesbloquearPez(id, icon);
        }
    }

    /// <summary>The caught fish as recorded; empty when there is no file or it could not be read.</summary>
    public List<int> Capturados() => Leer(out _).pecesDesbloqueados!;

    /// <summary>
    /// The record in the file. One that cannot be read (or a folder in its place) is moved aside and
    /// reads as empty; <paramref name="writable"/> is false when it could not even be moved, so it is
    /// not written over.
    /// </summary>
    private AlmanaqueData Leer(out bool writable)
    {
        var outcome = Engine.Files.ReadKept(FileName, out var text);
        writable = outcome != ReadOutcome.Unreadable;
        if (outcome != ReadOutcome.Read) return new AlmanaqueData();
        if (!Json.TryParse<AlmanaqueData>(text, out var data, out var error))
        {
            writable = Engine.Files.SetAside(FileName, error ?? "not an almanac");
            return new AlmanaqueData();
        }
        // A null list reads as empty; repeats written by hand are dropped.
        data.pecesDesbloqueados = data.pecesDesbloqueados?.Distinct().ToList() ?? [];
        return data;
    }

    private static FishController.Recompensa? FirstRow(IReadOnlyList<FishController.Recompensa?>? rows, int id)
    {
        if (rows is null) return null;
        foreach (var r in rows)
            if (r is not null && r.numeroPez == id) return r;
        return null;
    }
}
