/*
 * Builds the regular hub scene, then adds a helper object that moves the avatar and may open one
 * menu as soon as the scene starts. All pairs each scene name with a panel name, or null for none,
 * and a position for the avatar.
 */
using System.Numerics;
using Brindols.Game.World.Hub;
using Brindols.Platform.Core;

namespace Brindols.Game.Scenes.Dev;

/// <summary>The hub with the avatar among the doors and one of its menus open, for checking the layout by eye.</summary>
public static class HubFlowPreviewScenes
{
    public static IEnumerable<SceneDefinition> All =>
    [
        new SceneDefinition("HubDoors", e => Build(e, null, new Vector2(41.5f, 0.05f))),
        new SceneDefinition("HubCarousel", e => Build(e, "Minigames", new Vector2(33f, 0.05f))),
        new SceneDefinition("HubLevelShop", e => Build(e, "LevelShop", new Vector2(50f, 0.05f))),
        new SceneDefinition("HubClothes", e => Build(e, "ClothesMenu", new Vector2(-4f, 0.05f))),
        new SceneDefinition("HubWardrobe", e => Build(e, null, new Vector2(-9f, 0.05f))),
        new SceneDefinition("HubAchievements", e => Build(e, "Achievements", new Vector2(0f, 0.05f))),
    ];

    private static void Build(Engine engine, string? panel, Vector2 player)
    {
        Level3Scene.Build(engine);
        engine.CreateObject("Preview").AddComponent<OpenOnStart>(o => { o.panel = panel; o.player = player; });
    }

    private sealed class OpenOnStart : Component
    {
        public string? panel;
        public Vector2 player;

        /// <summary>
        /// Both steps are skipped quietly when the avatar or the panel is not found, so a renamed
        /// panel gives a plain hub and no error.
        /// </summary>
        protected override void Start()
        {
            var avatar = Engine.FindWithTag(Tags.Player);
            if (avatar is not null) avatar.Transform.Position = player;
            // The search has to include inactive objects, because a closed menu would not be found
            // otherwise.
            if (panel is not null) Engine.FindByName(panel, includeInactive: true)?.SetActive(true);
        }
    }
}
