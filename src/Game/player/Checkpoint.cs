using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Player;

/// <summary>A trigger zone that records the game's one checkpoint when the player enters it.</summary>
public sealed class Checkpoint : Component, ITriggerEnter2D
{
    /// <summary>The flag's animation, started on the first entry.</summary>
    public Component? animationComponent;

    public void OnTriggerEnter2D(Collider2D other)
    {
        var respawn = PlayerBody.RespawnOf(other);
        if (respawn is null) return;
        var p = Transform.Position;
        respawn.ReachedCheckPoint(p.X, p.Y);
        if (animationComponent.IsAlive()) animationComponent!.Enabled = true;
    }
}
