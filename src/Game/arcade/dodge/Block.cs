using Brindols.Platform.Core;

namespace Brindols.Game.Arcade.Dodge;

/// <summary>A falling block: gone as soon as it drops out of the cave.</summary>
public sealed class Block : Component
{
    public const float FloorY = -7f;

    protected override void Update()
    {
        if (Transform.Position.Y < FloorY) Destroy(GameObject);
    }
}
