using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.Tilemaps;

/// <summary>
/// Draws the sprite tiles of the <see cref="Tilemap"/> on the same object into the world pass,
/// each sprite at its cell's centre through the grid's transform. Only cells inside the main
/// camera's view are visited, and nothing is allocated per frame.
/// </summary>
public sealed class TilemapRenderer : Renderer
{
    private Tilemap? _tilemap;

    private Tilemap? Map => _tilemap.IsAlive() ? _tilemap : _tilemap = GetComponent<Tilemap>();

    public override void Submit(DrawList list)
    {
        var map = Map;
        var grid = map?.Grid;
        if (map is null || grid is null || map.TileCount == 0 || map.Color.A <= 0f) return;
        var bounds = map.CellBounds;
        if (bounds.IsEmpty) return;

        var toWorld = grid.Transform.LocalToWorld;
        int x0 = bounds.XMin, x1 = bounds.XMax, y0 = bounds.YMin, y1 = bounds.YMax;
        var cam = Engine.MainCamera();
        if (cam is not null)
        {
            // The view in the grid's space; a rotated grid gets the box around the rotated view.
            var view = cam.ViewRect;
            var toLocal = grid.Transform.WorldToLocal;
            var a = Vector2.Transform(view.Min, toLocal);
            var b = Vector2.Transform(view.Max, toLocal);
            var c = Vector2.Transform(new Vector2(view.X, view.YMax), toLocal);
            var d = Vector2.Transform(new Vector2(view.XMax, view.Y), toLocal);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            var size = grid.CellSize;
            // One cell of margin: sprites may be larger than their cell.
            x0 = Math.Max(x0, (int)MathF.Floor(min.X / size.X) - 1);
            y0 = Math.Max(y0, (int)MathF.Floor(min.Y / size.Y) - 1);
            x1 = Math.Min(x1, (int)MathF.Floor(max.X / size.X) + 2);
            y1 = Math.Min(y1, (int)MathF.Floor(max.Y / size.Y) + 2);
        }

        var layer = LayerIndex;
        var tint = map.Color;
        for (var z = bounds.ZMin; z < bounds.ZMax; z++)
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var cell = new CellPos(x, y, z);
            if (map.GetTile(cell) is not SpriteTile { Sprite: { } sprite } tile) continue;
            var color = tile.Color * tint;
            if (color.A <= 0f) continue;
            list.AddWorld(new DrawCommand
            {
                Kind = DrawKind.Sprite,
                SortLayer = layer,
                SortOrder = SortingOrder,
                Transform = Matrix3x2.CreateTranslation(grid.GetCellCenterLocal(cell)) * toWorld,
                Texture = sprite.Texture,
                Source = sprite.Rect,
                Size = sprite.WorldSize,
                Pivot = sprite.Pivot,
                Color = color,
            });
        }
    }
}
