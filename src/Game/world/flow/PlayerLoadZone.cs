using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.World.Flow;

/// <summary>A zone that loads <see cref="sceneName"/> at once, with no transition, when the player walks in.</summary>
public abstract class PlayerLoadZone : Component, ITriggerEnter2D
{
    public string sceneName = "";

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (PlayerBody.IsPlayer(other)) Engine.LoadScene(sceneName);
    }
}

public sealed class ChangeSceneOnPlayerEnter : PlayerLoadZone;

public sealed class IntonewScene : PlayerLoadZone;

public sealed class irAlTocar : PlayerLoadZone;
