using Brindols.Platform.Tilemaps;

namespace Brindols.Game.Room;

/// <summary>
/// A cell on one drawing layer: the key of the room's placement maps. Keying by layer as well as
/// cell keeps a sofa on one layer and a rug under it from overwriting each other's records.
/// </summary>
public readonly record struct LayerCell(BuildLayer Layer, CellPos Cell);
