using System.Numerics;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;

namespace Brindols.Game.World.Levels;

/// <summary>
/// The first level: a meadow run on the keyboard, with fruit to gather, enemies, spikes and a saw,
/// ending at the door home. Its camera looks ahead of the runner, and every hazard after the first
/// enemy comes into view well before the avatar reaches it.
/// </summary>
public static class Level1Scene
{
    public const string Name = SceneNames.Level1;

    public static void Build(Engine engine)
    {
        var stage = LevelStage.Build(engine, "Meadow", GameTheme.Sky, keyboard: true);
        var ctx = stage.Context;
        FlowKit.Sign(ctx, new Vector2(-3f, 0), "Corre con A/D o las flechas; salta con Espacio", "G0928");
        LevelLife.Build(ctx, 1, stage.Transition);
        // The first spikes stand clear of the step before them, under the plank that leads over
        // them, with a sign that says what they do.
        FlowKit.Sign(ctx, new Vector2(14f, 0), "¡Cuidado! Salta los pinchos.", "G0950");
        HazardKit.Spikes(ctx, 17, 0, 2);                      // under the first plank
        HazardKit.Saw(ctx, new Vector2(30.5f, 0.55f));         // under the moving platform
        LevelStage.ExitDoor(stage, 58f);
    }
}
