namespace Brindols.Platform.Tilemaps;

/// <summary>A tile that only has a name: masks and markers that are never drawn.</summary>
public sealed class Tile(string name) : TileBase(name);
