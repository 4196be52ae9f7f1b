/*
 * Runs a Grid and a child Tilemap inside a test engine and checks cell arithmetic, tile storage,
 * bounds, the objects that tiles build, the start-up hook and drawing. Make builds the scene for
 * the tests that need no camera, and each caller must dispose the engine it gets back. Changes to
 * tiles can be read from the map at once, while the death of a tile's object and the draw list are
 * checked after a stepped frame. The drawing test builds its own scene because it also needs a
 * camera and a TilemapRenderer.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Tilemaps;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Tilemaps;

public class TilemapTests
{
    /// <summary>
    /// Leaves the engine to the caller to dispose. The tuple copies grid and map on return, so the
    /// build callback must have run by the time the TestEngine constructor finishes.
    /// </summary>
    private static (TestEngine T, Grid Grid, Tilemap Map) Make(Vector2? cellSize = null, Vector2? origin = null)
    {
        Grid grid = null!;
        Tilemap map = null!;
        var t = new TestEngine(e =>
        {
            var g = e.CreateObject("Grid");
            if (origin is { } o) g.Transform.Position = o;
            grid = g.AddComponent<Grid>(x => x.CellSize = cellSize ?? Vector2.One);
            map = e.CreateObject("Layer", g.Transform).AddComponent<Tilemap>();
        });
        return (t, grid, map);
    }

    /// <summary>
    /// Floor and truncation differ below zero: -0.01 floors to -1, where a cast to int would give
    /// 0, and -2.5 floors to -3. A point exactly on a lower edge, such as -1, belongs to the cell
    /// that starts there.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0, 0)]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(-0.01f, 0.2f, -1, 0)]
    [InlineData(-1f, -1f, -1, -1)]
    [InlineData(-1.5f, -2.5f, -2, -3)]
    [InlineData(3.99f, -0.99f, 3, -1)]
    public void World_points_map_to_cells_with_floor_division(float x, float y, int cx, int cy)
    {
        var (t, grid, _) = Make();
        // A deconstructed variable cannot be declared with using, so a second local takes over the
        // disposal.
        using var _t = t;
        Assert.Equal(new CellPos(cx, cy), grid.WorldToCell(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, -1)]
    [InlineData(-7, 3)]
    [InlineData(12, -40)]
    public void Cell_corners_and_centres_round_trip_on_an_offset_grid_with_large_cells(int x, int y)
    {
        // Cell sizes and origin are exact binary fractions, so the world positions can be compared
        // without a tolerance. Cell (-7, 3) has its corner at (6.75, 3) and its centre half a cell
        // further, at (7, 4).
        var (t, grid, _) = Make(new Vector2(0.5f, 2f), new Vector2(10.25f, -3f));
        using var _t = t;
        var cell = new CellPos(x, y);
        var corner = grid.CellToWorld(cell);
        var centre = grid.GetCellCenterWorld(cell);
        Assert.Equal(new Vector2(10.25f + x * 0.5f, -3f + y * 2f), corner);
        Assert.Equal(corner + new Vector2(0.25f, 1f), centre);
        Assert.Equal(cell, grid.WorldToCell(corner));
        Assert.Equal(cell, grid.WorldToCell(centre));
    }

    [Fact]
    public void Set_get_replace_and_remove_tiles()
    {
        var (t, _, map) = Make();
        using var _t = t;
        var a = new Tile("a");
        var b = new Tile("b");
        map.SetTile(new CellPos(-2, 5), a);
        Assert.True(map.HasTile(new CellPos(-2, 5)));
        Assert.Same(a, map.GetTile(new CellPos(-2, 5)));
        // The same x and y on layer 1 is a separate cell, so it stays empty.
        Assert.Null(map.GetTile(new CellPos(-2, 5, 1)));
        map.SetTile(new CellPos(-2, 5), b);
        Assert.Same(b, map.GetTile<Tile>(new CellPos(-2, 5)));
        // Setting over an occupied cell replaces its tile, so the count stays at one.
        Assert.Equal(1, map.TileCount);
        map.SetTile(new CellPos(-2, 5), null);
        Assert.False(map.HasTile(new CellPos(-2, 5)));
        // Removing from a cell that is already empty reports false and does not throw.
        Assert.False(map.RemoveTile(new CellPos(-2, 5)));
    }

    [Fact]
    public void Bounds_keep_their_extent_after_removals_and_clears_until_compressed()
    {
        var (t, _, map) = Make();
        using var _t = t;
        var tile = new Tile("block");
        map.SetTile(new CellPos(-3, -1), tile);
        map.SetTile(new CellPos(2, 4), tile);
        // The second argument is a size, not a far corner: x from -3 to 2 and y from -1 to 4 both
        // cover 6 cells, on one z layer.
        var drawn = new CellBounds(new CellPos(-3, -1, 0), new CellPos(6, 6, 1));
        Assert.Equal(drawn, map.CellBounds);

        map.RemoveTile(new CellPos(2, 4));
        Assert.Equal(drawn, map.CellBounds);
        map.ClearAllTiles();
        Assert.Equal(drawn, map.CellBounds);
        Assert.Equal(0, map.TileCount);

        map.SetTile(new CellPos(0, 0), tile);
        // The old 6 by 6 extent already contains (0, 0), so only compressing can shrink it to the
        // single occupied cell.
        map.CompressBounds();
        Assert.Equal(new CellBounds(new CellPos(0, 0, 0), new CellPos(1, 1, 1)), map.CellBounds);
    }

    [Fact]
    public void Bounds_iterate_z_then_y_then_x()
    {
        // A size of 2 by 2 by 1 starting at (-1, 0) covers x -1 to 0 and y 0 to 1, with the far
        // ends excluded. In the resulting order x changes fastest.
        var b = new CellBounds(new CellPos(-1, 0, 0), new CellPos(2, 2, 1));
        var cells = new List<CellPos>();
        foreach (var c in b) cells.Add(c);
        Assert.Equal([new(-1, 0), new(0, 0), new(-1, 1), new(0, 1)], cells);
        Assert.Equal("(3, -2, 0)", new CellPos(3, -2).ToString());
    }

    /// <summary>
    /// Carries no behaviour; it lets FindAll count the objects that the prefab has built.
    /// </summary>
    private sealed class Marker : Component;

    [Fact]
    public void An_object_tile_builds_its_object_at_the_cell_centre_and_it_goes_with_the_tile()
    {
        var (t, _, map) = Make(new Vector2(2, 2));
        using var _t = t;
        var prefab = new Prefab("Lamp", go => go.AddComponent<Marker>());
        var lamp = new ObjectTile("lamp", null, prefab);
        // One cell for each way a tile can leave: emptied, replaced by another tile, and cleared
        // with the whole map.
        var cells = new[] { new CellPos(-1, -1), new CellPos(3, 0), new CellPos(4, 0) };
        foreach (var c in cells) map.SetTile(c, lamp);
        var objects = cells.Select(map.GetInstancedObject).ToArray();
        Assert.All(objects, o => Assert.True(o.IsAlive()));
        // With cells of 2 by 2, cell (-1, -1) spans -2 to 0 on both axes, so its centre is (-1,
        // -1).
        Assert.Equal(new Vector2(-1, -1), objects[0]!.Transform.Position);
        Assert.Same(map.Transform, objects[0]!.Transform.Parent);

        map.SetTile(cells[0], lamp); // the same tile again changes nothing
        Assert.Same(objects[0], map.GetInstancedObject(cells[0]));

        map.SetTile(cells[0], null);
        map.SetTile(cells[1], new Tile("plain"));
        // The objects are checked after a frame, which leaves room for a destruction that is not
        // immediate.
        t.Step();
        Assert.False(objects[0].IsAlive());
        Assert.False(objects[1].IsAlive());
        Assert.True(objects[2].IsAlive());

        map.ClearAllTiles();
        t.Step();
        Assert.False(objects[2].IsAlive());
        Assert.Empty(t.Engine.FindAll<Marker>());
    }

    /// <summary>
    /// Records each StartUp call and reports failure for a negative x, so a test picks success or
    /// failure by the cell it uses.
    /// </summary>
    private sealed class CountingTile(string name) : TileBase(name)
    {
        public List<(CellPos Cell, GameObject? Instance)> Starts { get; } = [];
        public override bool StartUp(CellPos cell, Tilemap tilemap, GameObject? instancedObject)
        {
            Starts.Add((cell, instancedObject));
            return cell.X >= 0;
        }
    }

    [Fact]
    public void The_start_up_hook_runs_once_per_placement_and_a_failure_is_logged()
    {
        var (t, _, map) = Make();
        using var _t = t;
        var tile = new CountingTile("hook");
        map.SetTile(new CellPos(1, 1), tile);
        map.SetTile(new CellPos(1, 1), tile);
        map.SetTile(new CellPos(-1, 1), tile);
        // Three SetTile calls give two entries, because placing the same tile again in its cell
        // does not start it twice. The instance is null as this tile has no object to build.
        Assert.Equal([(new CellPos(1, 1), (GameObject?)null), (new CellPos(-1, 1), null)], tile.Starts);
        Assert.True(t.Log.Contains(LogLevel.Warning, "did not start at (-1, 1, 0)"));
    }

    [Fact]
    public void The_renderer_draws_sprite_tiles_in_view_only_and_without_allocating()
    {
        Tilemap map = null!;
        using var t = new TestEngine(e =>
        {
            e.GetSystem<RenderSystem>();
            e.CreateObject("Camera").AddComponent<Camera>(c => c.OrthographicSize = 2f);
            var g = e.CreateObject("Grid");
            g.AddComponent<Grid>();
            var layer = e.CreateObject("Layer", g.Transform);
            map = layer.AddComponent<Tilemap>();
            layer.AddComponent<TilemapRenderer>(r => r.SortingOrder = 7);
        });
        var sprite = Sprite.Whole(new Texture2D(16, 16), 16f);
        var grass = new SpriteTile("grass", sprite, Color.Green);
        map.SetTile(new CellPos(0, 0), grass);
        map.SetTile(new CellPos(-1, -1), grass);
        map.SetTile(new CellPos(100, 0), grass);   // far out of view
        map.SetTile(new CellPos(1, 0), new Tile("mask")); // never drawn
        t.Step();
        var tiles = t.Engine.Draw.World.Where(c => c.Kind == DrawKind.Sprite).ToList();
        // Four tiles are set, but the one at x 100 is out of view and the plain Tile has no
        // sprite, which leaves two draws.
        Assert.Equal(2, tiles.Count);
        Assert.All(tiles, c => Assert.Equal(7, c.SortOrder));
        // Sprites are placed at cell centres, so cell (0, 0) draws at (0.5, 0.5) in the tile's own
        // colour.
        Assert.Contains(tiles, c => c.Transform.Translation == new Vector2(0.5f, 0.5f) && c.Color == Color.Green);
        Assert.Contains(tiles, c => c.Transform.Translation == new Vector2(-0.5f, -0.5f));

        t.Steps(200); // past one-time type loading and tiered compilation
        var perFrame = t.AllocatedPerFrame(60);
        // The limit tolerates up to 63 bytes per frame, so stray runtime allocations do not fail
        // the test.
        Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
    }
}
