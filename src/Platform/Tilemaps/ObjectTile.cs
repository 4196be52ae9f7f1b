using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.Tilemaps;

/// <summary>A sprite tile that puts an object in its cell; the object goes away with the tile.</summary>
public class ObjectTile(string name, Sprite? sprite, Prefab objectPrefab, Color? color = null) : SpriteTile(name, sprite, color)
{
    public Prefab ObjectPrefab { get; } = objectPrefab;
    public override Prefab? InstancedObject => ObjectPrefab;
}
