using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Tilemaps;

/// <summary>
/// One layer of tiles on the <see cref="Grid"/> of an ancestor object. <see cref="CellBounds"/>
/// is the layer's authored extent: it grows as tiles are set and never shrinks when they are
/// removed (or cleared) until <see cref="CompressBounds"/> is called.
/// </summary>
public sealed class Tilemap : Component
{
    private struct Entry
    {
        public TileBase Tile;
        public GameObject? Instance;
    }

    private readonly Dictionary<CellPos, Entry> _cells = [];
    private Grid? _grid;

    /// <summary>The grid this layer lies on: the nearest <see cref="Grid"/> on this object or an ancestor.</summary>
    public Grid? Grid => _grid.IsAlive() ? _grid : _grid = GetComponentInParent<Grid>();

    public CellBounds CellBounds { get; private set; }

    /// <summary>Tint applied over every tile's own colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Bumped on every change of the layer's contents.</summary>
    public int Version { get; private set; }

    public int TileCount => _cells.Count;

    public TileBase? GetTile(CellPos cell) => _cells.TryGetValue(cell, out var e) ? e.Tile : null;
    public T? GetTile<T>(CellPos cell) where T : TileBase => GetTile(cell) as T;
    public bool HasTile(CellPos cell) => _cells.ContainsKey(cell);

    /// <summary>The object the tile built in the cell, if it made one and it still exists.</summary>
    public GameObject? GetInstancedObject(CellPos cell) =>
        _cells.TryGetValue(cell, out var e) && e.Instance.IsAlive() ? e.Instance : null;

    /// <summary>
    /// Puts <paramref name="tile"/> in the cell, replacing what was there; null removes the tile.
    /// Setting the tile a cell already holds changes nothing.
    /// </summary>
    public void SetTile(CellPos cell, TileBase? tile)
    {
        if (tile is null) { RemoveTile(cell); return; }
        if (_cells.TryGetValue(cell, out var old))
        {
            if (ReferenceEquals(old.Tile, tile)) return;
            DestroyInstance(old);
        }
        var entry = new Entry { Tile = tile };
        var prefab = tile.InstancedObject;
        if (prefab is not null)
            entry.Instance = Engine.Instantiate(prefab, GetCellCenterWorld(cell), 0f, Transform);
        _cells[cell] = entry;
        CellBounds = CellBounds.Encapsulate(cell);
        Version++;
        bool ok;
        try { ok = tile.StartUp(cell, this, entry.Instance); }
        catch (Exception e)
        {
            Log.Error($"tile '{tile.Name}' failed to start at {cell} on '{Name}': {e.GetType().Name}: {e.Message}");
            return;
        }
        if (!ok) Log.Warning($"tile '{tile.Name}' did not start at {cell} on '{Name}'");
    }

    /// <summary>Removes the cell's tile (and the object it built). Returns whether there was one.</summary>
    public bool RemoveTile(CellPos cell)
    {
        if (!_cells.Remove(cell, out var old)) return false;
        DestroyInstance(old);
        Version++;
        return true;
    }

    /// <summary>Removes every tile; the extent stays as it was.</summary>
    public void ClearAllTiles()
    {
        if (_cells.Count == 0) return;
        foreach (var e in _cells.Values) DestroyInstance(e);
        _cells.Clear();
        Version++;
    }

    /// <summary>Shrinks <see cref="CellBounds"/> to the cells that hold tiles (empty when none do).</summary>
    public void CompressBounds()
    {
        var b = default(CellBounds);
        foreach (var cell in _cells.Keys) b = b.Encapsulate(cell);
        CellBounds = b;
        Version++;
    }

    /// <summary>Copies the used cells into <paramref name="into"/> (cleared first), sorted z, y, then x.</summary>
    public void GetUsedCells(List<CellPos> into)
    {
        into.Clear();
        foreach (var c in _cells.Keys) into.Add(c);
        into.Sort(static (a, b) => a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
    }

    public CellPos WorldToCell(Vector2 world) => Grid?.WorldToCell(world) ?? default;
    public Vector2 CellToWorld(CellPos cell) => Grid?.CellToWorld(cell) ?? Vector2.Zero;
    public Vector2 GetCellCenterWorld(CellPos cell) => Grid?.GetCellCenterWorld(cell) ?? Vector2.Zero;

    protected internal override void OnDestroy() => _cells.Clear();

    private void DestroyInstance(Entry e)
    {
        if (e.Instance.IsAlive()) Engine.Destroy(e.Instance);
    }
}
