using System.Numerics;
using Brindols.Platform;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Scenes;

/// <summary>The first level: a meadow run on the keyboard, with steps, ledges, spikes and a saw, ending at the door home.</summary>
public static class Level1Scene
{
    public const string Name = SceneNames.Level1;

    public static void Build(Engine engine)
    {
        var stage = LevelStage.Build(engine, "Meadow", Color.Hex("#9fdcff"), keyboard: true);
        var ctx = stage.Context;
        var t = ctx.Terrain;
        FlowKit.Sign(ctx, new Vector2(-3f, 0), "Corre con A/D o las flechas; salta con Espacio");
        t.Block(8, 0, 2, 1);
        t.Block(12, 0, 2, 2);
        t.Block(16, 0, 2, 3, stone: true);
        Level3Scene.Spikes(ctx, 19, 0, 2);
        t.Block(22, 2, 4, 1, stone: true);
        t.Block(29, 0, 3, 1);
        Level3Scene.Saw(ctx, new Vector2(35.5f, 0.55f));
        t.Block(39, 0, 4, 2);
        t.Block(46, 3, 4, 1, stone: true);
        Level3Scene.Spikes(ctx, 51, 0, 2);
        LevelStage.ExitDoor(stage, 58f);
    }
}
