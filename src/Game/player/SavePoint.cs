using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Player;

/// <summary>A trigger zone that saves its own position through the scene's <see cref="PositionMarker"/>.</summary>
public sealed class SavePoint : Component, ITriggerEnter2D
{
    public PositionMarker? manager;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!PlayerBody.IsPlayer(other) || !manager.IsAlive()) return;
        manager!.SavePosition(Transform.Position);
    }
}
