using Brindols.Game.Scenes;
using Brindols.Game.Scenes.Dev;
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
        new SceneDefinition(Level3Scene.Name, Level3Scene.Build),
        new SceneDefinition(ShowcaseScene.Name, ShowcaseScene.Build),
    ]);

    /// <summary>
    /// Scenes for checking the runtime by eye and in CI (widget gallery, physics playground...).
    /// They load with --scene but no menu of the game leads to them.
    /// </summary>
    public static SceneCatalog CreateWithDevScenes() => new(Create().Scenes.Concat(DevScenes.All));
}
