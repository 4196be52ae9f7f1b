using Brindols.Platform;

namespace Brindols.Game.Scenes.Dev;

/// <summary>Scenes that exercise the runtime; one line each.</summary>
public static class DevScenes
{
    public static IEnumerable<SceneDefinition> All =>
    [
        .. ArtGalleryScene.All,
    ];
}
