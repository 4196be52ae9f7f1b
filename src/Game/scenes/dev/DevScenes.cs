/*
 * Gathers the development scenes into one list: a class with a single scene is wrapped in a
 * definition here, while one with several variants supplies its own All, which is spread in.
 */
using Brindols.Platform.Core;

namespace Brindols.Game.Scenes.Dev;

/// <summary>Scenes that exercise the runtime; one line each.</summary>
public static class DevScenes
{
    /// <summary>
    /// Each read makes a new list, but the builders are only passed along as delegates, so no scene
    /// is built by reading it.
    /// </summary>
    public static IEnumerable<SceneDefinition> All =>
    [
        new SceneDefinition(ShowcaseScene.Name, ShowcaseScene.Build),
        new SceneDefinition(AdsPreviewScene.Name, AdsPreviewScene.Build),
        new SceneDefinition(ConsentPreviewScene.Name, ConsentPreviewScene.Build),
        new SceneDefinition(AnimationShowcaseScene.Name, AnimationShowcaseScene.Build),
        new SceneDefinition(PhysicsPlaygroundScene.Name, PhysicsPlaygroundScene.Build),
        new SceneDefinition(WidgetGalleryScene.Name, WidgetGalleryScene.Build),
        new SceneDefinition(FontGalleryScene.Name, FontGalleryScene.Build),
        .. ArtGalleryScene.All,
        .. HubFlowPreviewScenes.All,
        .. MenuKitGalleryScene.All,
        .. FishingPreviewScenes.All,
        .. ArenaPreviewScenes.All,
    ];
}
