using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Meta;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.World.Flow;
using Brindols.Game.World.Hub;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Scenes.Common;

/// <summary>
/// What a platform level stands on: ground across the whole width the hub uses (so a checkpoint
/// saved in the hub always lands on ground), walls at both ends, soft scenery, the camera, the
/// avatar with its HUD, the transition overlay and pause. The level adds its own obstacles.
/// </summary>
public static class LevelStage
{
    public sealed record Stage(StageContext Context, Animator Transition, AchievementManager Achievements);

    /// <summary>How far ahead of the avatar a level's camera looks, in world units.</summary>
    public const float CameraLead = 3f;

    public static Stage Build(Engine engine, string name, Color sky, bool keyboard)
    {
        // A level is a run to the right: the camera looks ahead of the runner, so what lies in its
        // way shows in time on a narrow screen too.
        var ctx = PlayStage.Build(engine, new PlayStage.Options
        {
            Terrain = name, Landscape = Landscape, Sky = sky, KeyboardAvatar = keyboard, CameraLead = CameraLead,
        });
        engine.CreateObject("SceneRecord").AddComponent<GameManagerReturn>();
        var transition = TransitionOverlay.Create(engine);
        FlowKit.PauseControls(ctx, transition, SceneNames.Title);
        var achievements = AchievementsKit.Build(ctx, slot: 1).Manager;
        AchievementsKit.Events(ctx, achievements);
        return new Stage(ctx, transition, achievements);
    }

    private static void Landscape(Terrain terrain)
    {
        const int west = PlayStage.WestEdge, east = PlayStage.EastEdge;
        terrain.Block(west, -6, east - west, 6);
        terrain.Block(west - 2, -6, 2, 16, stone: true);
        terrain.Block(east, -6, 2, 16, stone: true);
        for (var x = west; x < east; x += 11)
        {
            terrain.Scenery(Backdrop.Hill, x + 6, 0, 2f);
            terrain.Scenery(Backdrop.Cloud, x + 2, 8f + (x & 1), 1.5f, 1);
            terrain.Scenery(Backdrop.Bush, x + 9, 0, 1.1f, 3);
        }
    }

    /// <summary>The way back: a door to the hub at the end of the level, with a sign before it.</summary>
    public static void ExitDoor(Stage stage, float x)
    {
        FlowKit.Sign(stage.Context, new Vector2(x - 3f, 0), "¡Bien hecho! La puerta vuelve al mundo", "G0930");
        var door = FlowKit.AddDoor<OpenDoor>(stage.Context, stage.Transition, new Vector2(x, 0), "Mundo", d => d.levelName = SceneNames.Hub, "G0916", "G0915");
        // Going home from a level is the farewell achievement.
        AchievementsKit.Farewell(stage.Achievements, door.text?.GetComponent<Button>());
    }
}
