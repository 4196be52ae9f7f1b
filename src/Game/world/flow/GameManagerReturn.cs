using Brindols.Platform.Core;

namespace Brindols.Game.World.Flow;

/// <summary>Records the scene it stands in as the last one visited, written to disk before the scene's first frame.</summary>
public sealed class GameManagerReturn : Component
{
    protected override void Start()
    {
        Engine.Prefs.SetInt(ContinuarJuego.LastVisitedKey, Engine.ActiveSceneIndex);
        Engine.Prefs.Save();
    }
}
