using Brindols.Platform.Core;

namespace Brindols.Game.Room;

/// <summary>
/// The room as one whole: the grid with its layers, the locked area and the cells bought open in
/// it, the catalogue and the placements; the inventory; the mode manager and the preview that
/// act on them; and the keeper of the room file that stores them. The scene's builder makes one,
/// fills it as it makes each part and hands it to every part, so the parts reach each other
/// through it instead of looking each other up on the engine. A part that is missing (or gone)
/// reads as null, and whoever needs it skips what it would have done with it.
/// </summary>
public sealed class RoomState
{
    private GridManager? _grid;
    private ObjectsInventory? _inventory;
    private BuildModeManager? _modes;
    private BuildPreview? _preview;
    private GuardarConstruccion? _saver;

    public GridManager? Grid { get => Live(_grid); set => _grid = value; }
    public ObjectsInventory? Inventory { get => Live(_inventory); set => _inventory = value; }
    public BuildModeManager? Modes { get => Live(_modes); set => _modes = value; }
    public BuildPreview? Preview { get => Live(_preview); set => _preview = value; }
    public GuardarConstruccion? Saver { get => Live(_saver); set => _saver = value; }

    private static T? Live<T>(T? part) where T : Component => part.IsAlive() ? part : null;
}
