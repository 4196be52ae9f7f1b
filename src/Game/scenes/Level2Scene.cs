/*
 * Lays out one level from left to right on the stage LevelStage.Build returns, with ground level
 * at y 0, taking spikes and saws from Level3Scene and putting the exit door at x 58.
 */
using System.Numerics;
using Brindols.Platform;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Scenes;

/// <summary>The second level, at dusk: stone towers, spike pits and two saws on the way to the door home.</summary>
public static class Level2Scene
{
    public const string Name = SceneNames.Level2;

    public static void Build(Engine engine)
    {
        var stage = LevelStage.Build(engine, "Dusk", Color.Hex("#ffc89a"), keyboard: false);
        var ctx = stage.Context;
        var t = ctx.Terrain;
        FlowKit.Sign(ctx, new Vector2(-3f, 0), "Salta dos veces para subir a las torres");
        t.Block(7, 0, 3, 2, stone: true);
        // The strip fills the pit between two towers: the first ends at x 10 and the next begins
        // at 13.
        Level3Scene.Spikes(ctx, 10, 0, 3);
        t.Block(13, 0, 3, 2, stone: true);
        t.Block(18, 3, 3, 1, stone: true);
        Level3Scene.Saw(ctx, new Vector2(23.5f, 0.55f));
        t.Block(26, 0, 2, 2, stone: true);
        t.Block(28, 0, 2, 4, stone: true);
        Level3Scene.Spikes(ctx, 30, 0, 4);
        t.Block(34, 0, 3, 3, stone: true);
        t.Block(40, 2, 4, 1, stone: true);
        Level3Scene.Saw(ctx, new Vector2(47f, 0.55f));
        t.Block(50, 0, 3, 1);
        LevelStage.ExitDoor(stage, 58f);
    }
}
