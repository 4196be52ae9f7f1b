/*
 * Fills a level stage with one of two fixed layouts and wires its ending. Build rejects unknown
 * level numbers, then creates the exit, the fruit manager that receives it, and finally the
 * terrain, platforms, fruit and enemies through LevelOne or LevelTwo. That order matters, because
 * both layouts hand the manager to each fruit row. Positions are plain numbers that depend on one
 * another, and the level scenes place their spikes, saws and save point against them too, so a
 * moved ledge must take its neighbours along.
 */
using System.Numerics;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.World.Flow;
using Brindols.Game.World.Fruit;
using ArtFruit = Brindols.Game.Art.Fruit;

namespace Brindols.Game.World.Levels;

/// <summary>
/// The content of the two short fruit levels, laid out from x 0 to 60 on the stage's ground (top at
/// y = 0): ledges, planks, a moving platform, trampolines, enemies, and fruit whose last piece ends
/// the level with the transition back to the hub.
/// </summary>
public static class LevelLife
{
    public const string ExitScene = SceneNames.Hub;

    /// <summary>
    /// Fills a level stage (ground from the hub's west edge to its east edge) with the level's
    /// ledges, platforms, enemies and fruit; the last fruit starts <paramref name="transition"/>'s run to the hub.
    /// </summary>
    public static void Build(StageContext ctx, int level, Brindols.Platform.Animation.Animator transition)
    {
        // Checked before anything is created, so a bad number leaves no half-built stage; it also
        // lets the else below mean level 2.
        if (level is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(level), level, "levels 1 and 2 have a layout");
        // Created first because the fruit manager takes it as an argument.
        var exit = ctx.Engine.CreateObject("LevelExit").AddComponent<AnimTransition>(a =>
        {
            a.transition = transition;
            a.nombreEscena = ExitScene;
        });
        var fruit = PlatformKit.FruitManager(ctx, exit, "¡Nivel completado!", "G0921");
        AbilityKit.Abilities(ctx);
        if (level == 1) LevelOne(ctx, fruit);
        else LevelTwo(ctx, fruit);
    }

    private static void LevelOne(StageContext ctx, FruitManager m)
    {
        var t = ctx.Terrain;
        // A block's top is its y plus its height: this step spans x 10 to 13 with its top at 1.
        t.Block(10, 0, 3, 1);
        t.Block(20, 2, 4, 1, stone: true);
        t.Block(34, 0, 3, 2);
        t.Block(46, 3, 5, 1, stone: true);

        // Covers x 16.5 to 19.5, above the spikes Level1Scene sets from x 17; move them together.
        PlatformKit.OneWay(ctx, 16.5f, 2.4f, 3);
        PlatformKit.OneWay(ctx, 40f, 2.6f, 3);
        // Level1Scene's saw stands at x 30.5, below the right end of this path.
        PlatformKit.Mover(ctx, [new(26f, 3.6f), new(31f, 3.6f)], speed: 1.4f, rest: 1.2f);
        PlatformKit.Trampoline(ctx, new Vector2(43.5f, 0f), force: 11f);

        PlatformKit.FruitRow(ctx, m, new(4f, 0.7f), new(1f, 0f), 3, ArtFruit.Apple);
        PlatformKit.FruitRow(ctx, m, new(17f, 3.4f), new(1f, 0f), 3, ArtFruit.Cherry);
        PlatformKit.FruitRow(ctx, m, new(21f, 3.7f), new(1f, 0f), 3, ArtFruit.Banana);
        PlatformKit.FruitRow(ctx, m, new(26.5f, 5f), new(2f, 0f), 3, ArtFruit.Strawberry);
        // The step is vertical here, so the pieces hang at y 4 and 5.6, straight above the
        // trampoline at x 43.5.
        PlatformKit.FruitRow(ctx, m, new(43.5f, 4f), new(0f, 1.6f), 2, ArtFruit.Melon);
        PlatformKit.FruitRow(ctx, m, new(47f, 5f), new(1.5f, 0f), 3, ArtFruit.Pineapple);

        // The patrol turns at 9.5, just short of the step that begins at x 10.
        EnemyKit.Walker(ctx, boar: false, new(6f, 0f), new(9.5f, 0f), speed: 0.8f, lives: 1);
        EnemyKit.Walker(ctx, boar: true, new(20.6f, 2f), new(23.4f, 2f), speed: 1f, lives: 2);
        EnemyKit.Plant(ctx, new(36f, 2f), faceLeft: true, interval: 3f);
        EnemyKit.Bat(ctx, new(52f, 6.5f), speed: 1.6f, lives: 2);
    }

    private static void LevelTwo(StageContext ctx, FruitManager m)
    {
        var t = ctx.Terrain;
        t.Block(6, 0, 2, 2, stone: true);
        t.Block(15, 3, 4, 1, stone: true);
        // Top at y 1, where Level2Scene puts its save point (x 29).
        t.Block(27, 0, 4, 1);
        t.Block(38, 4, 4, 1, stone: true);
        t.Block(52, 0, 3, 3, stone: true);

        PlatformKit.OneWay(ctx, 10f, 2.2f, 3);
        PlatformKit.OneWay(ctx, 33f, 2.5f, 3);
        PlatformKit.OneWay(ctx, 45f, 3.2f, 3);
        // Three spots make an L-shaped path: 5 units across, then 2.6 down.
        PlatformKit.Mover(ctx, [new(20.5f, 4.6f), new(25.5f, 4.6f), new(25.5f, 2f)], speed: 1.5f, rest: 1f);
        PlatformKit.Trampoline(ctx, new Vector2(36f, 0f), force: 12f);
        PlatformKit.Trampoline(ctx, new Vector2(57f, 0f), force: 11f);

        PlatformKit.FruitRow(ctx, m, new(3f, 0.7f), new(1f, 0.4f), 3, ArtFruit.Cherry);
        PlatformKit.FruitRow(ctx, m, new(10.5f, 3.2f), new(1f, 0f), 3, ArtFruit.Apple);
        PlatformKit.FruitRow(ctx, m, new(15.5f, 4.8f), new(1.5f, 0f), 3, ArtFruit.Strawberry);
        PlatformKit.FruitRow(ctx, m, new(21f, 6f), new(2f, 0f), 3, ArtFruit.Banana);
        // Stacked over the trampoline at x 36, at y 3.5, 5.3 and 7.1.
        PlatformKit.FruitRow(ctx, m, new(36f, 3.5f), new(0f, 1.8f), 3, ArtFruit.Melon);
        PlatformKit.FruitRow(ctx, m, new(39f, 5.8f), new(1.2f, 0f), 3, ArtFruit.Pineapple);
        PlatformKit.FruitRow(ctx, m, new(53f, 4f), new(1f, 0f), 2, ArtFruit.Cherry);

        EnemyKit.Walker(ctx, boar: false, new(8.5f, 0f), new(13.5f, 0f), speed: 1f, lives: 1);
        // Walks on the ledge of x 15 to 19, whose top is 3 + 1 = 4, staying 0.6 inside both ends.
        EnemyKit.Walker(ctx, boar: true, new(15.6f, 4f), new(18.4f, 4f), speed: 1.2f, lives: 2);
        EnemyKit.Walker(ctx, boar: false, new(31.5f, 0f), new(35f, 0f), speed: 1f, lives: 2);
        EnemyKit.Plant(ctx, new(41.2f, 5f), faceLeft: true, interval: 2.6f);
        EnemyKit.Plant(ctx, new(53.5f, 3f), faceLeft: true, interval: 3.2f);
        EnemyKit.Bat(ctx, new(28f, 6f), speed: 1.8f, lives: 2);
        EnemyKit.Bat(ctx, new(47f, 6.5f), speed: 2f, lives: 2);
    }
}
