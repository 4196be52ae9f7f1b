using Brindols.Game.Scenes;
using Brindols.Platform;

namespace Brindols.Game;

/// <summary>
/// The one place that fixes the scene build list. Scenes load by these names or by their index
/// here; the first is where the game starts.
/// </summary>
public static class BuildList
{
    public static SceneCatalog Create() => new(
    [
        new SceneDefinition(ShowcaseScene.Name, ShowcaseScene.Build),
    ]);
}
