using System.Numerics;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;

namespace Brindols.Game.World.Levels;

/// <summary>The second level, at dusk: towers, planks, enemies, fruit, spikes, a saw and a save crystal on the way to the door home.</summary>
public static class Level2Scene
{
    public const string Name = SceneNames.Level2;

    public static void Build(Engine engine)
    {
        var stage = LevelStage.Build(engine, "Dusk", Color.Hex("#ffc89a"), keyboard: false);
        var ctx = stage.Context;
        FlowKit.Sign(ctx, new Vector2(-3f, 0), "Salta dos veces para subir a las torres", "G0929");
        LevelLife.Build(ctx, 2, stage.Transition);
        HazardKit.Spikes(ctx, 11, 0, 2);                      // under the first plank
        HazardKit.Saw(ctx, new Vector2(47f, 0.55f));
        CheckpointKit.SavePoint(ctx, new Vector2(29f, 1f));       // on the mound halfway
        LevelStage.ExitDoor(stage, 61f);
    }
}
