using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Meta;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;
using Brindols.Platform.Tilemaps;
using ArtTile = Brindols.Game.Art.Tile;

namespace Brindols.Game.Scenes.Common;

/// <summary>
/// Lays out a level's solid ground on one tilemap (drawn only where the camera looks) with one box
/// collider per block, tagged "Ground" so the ground sensors see it.
/// </summary>
public sealed class Terrain
{
    public const string GroundTag = Tags.Ground;
    private readonly Engine _engine;
    private readonly ArtLibrary _art;
    private readonly Tilemap _tiles;
    private readonly SpriteTile _grass, _dirt, _stone;
    private QualityDetail? _detail;

    public Terrain(Engine engine, string name = "Terrain")
    {
        _engine = engine;
        _art = engine.Assets().Art;
        var grid = engine.CreateObject(name);
        grid.AddComponent<Grid>();
        Root = grid.Transform;
        var layer = engine.CreateObject("Tiles", grid.Transform);
        _tiles = layer.AddComponent<Tilemap>();
        layer.AddComponent<TilemapRenderer>(r => r.SortingLayer = SortingLayers.Default);
        _grass = new SpriteTile("grass", _art.Tile(ArtTile.Grass));
        _dirt = new SpriteTile("dirt", _art.Tile(ArtTile.Dirt));
        _stone = new SpriteTile("stone", _art.Tile(ArtTile.Stone));
    }

    public Transform Root { get; }

    /// <summary>
    /// A solid block of cells [x, x + width) × [y, y + height): grass on top of dirt, or stone.
    /// Returns the object that carries its collider.
    /// </summary>
    public GameObject Block(int x, int y, int width, int height, bool stone = false)
    {
        for (var cx = x; cx < x + width; cx++)
            for (var cy = y; cy < y + height; cy++)
                _tiles.SetTile(new CellPos(cx, cy), stone ? _stone : cy == y + height - 1 ? _grass : _dirt);
        var solid = _engine.CreateObject($"Ground {x},{y}", Root);
        solid.Tag = GroundTag;
        solid.Transform.Position = new Vector2(x + width / 2f, y + height / 2f);
        solid.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(width, height));
        return solid;
    }

    /// <summary>Pale scenery behind the play layer.</summary>
    public void Scenery(Backdrop kind, float x, float y, float scale = 1f, int order = 0)
    {
        var go = _engine.CreateObject(kind.ToString(), Root);
        go.Transform.Position = new Vector2(x, y);
        go.Transform.LocalScale = new Vector2(scale, scale);
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = _art.Backdrop(kind); r.SortingLayer = SortingLayers.Background; r.SortingOrder = order; });
        if (DetailLevel(kind) is { } level) (_detail ??= Root.GameObject.AddComponent<QualityDetail>()).Add(go, level);
    }

    /// <summary>
    /// The lowest graphics quality that shows a piece of scenery: hills always show (null); at lower
    /// quality the trees, then the clouds and bushes, are left out. Scenery placed outside a terrain
    /// (a battle's backdrop, a course's clouds) follows the same rule.
    /// </summary>
    public static int? DetailLevel(Backdrop kind) => kind switch
    {
        Backdrop.Hill => null,
        Backdrop.Tree => 2,
        _ => 1,
    };
}
