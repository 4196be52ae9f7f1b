using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Fishing.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Fishing;

/// <summary>What the fishing scene's sections share while it is being built.</summary>
public sealed record FishingContext(Engine Engine, ActivityStage Stage, GameAssets Assets, FishController Controller);

/// <summary>
/// The fishing pond: the cat on its jetty, the shots with their recharge countdown and the cast
/// button, the hook-and-fish minigame, the catch popup with its coin pile, and the almanac.
/// </summary>
public static class FishingScene
{
    public const string Name = SceneNames.Fishing;

    /// <summary>Brindols paid for every catch, whatever the fish.</summary>
    public const int CoinsPerCatch = 25;

    /// <summary>The fish table: picture, name key, draw weight and almanac number, commonest first.</summary>
    public static readonly (FishSpecies Species, string Key, int Weight, int Number)[] Fish =
    [
        (FishSpecies.Sardine, "G1210", 30, 1),
        (FishSpecies.Clownfish, "G1211", 20, 2),
        (FishSpecies.Pufferfish, "G1212", 15, 3),
        (FishSpecies.BlueTang, "G1213", 12, 4),
        (FishSpecies.Trout, "G1214", 10, 5),
        (FishSpecies.Goldfish, "G1215", 7, 6),
        (FishSpecies.Swordfish, "G1216", 4, 7),
        (FishSpecies.RainbowKoi, "G1217", 2, 8),
    ];

    public static void Build(Engine engine)
    {
        var stage = ActivityStage.Build(engine, Text(engine, "G1200"));
        stage.Title.Localize("G1200");
        var assets = engine.Assets();
        var controller = engine.CreateObject("FishController").AddComponent<FishController>(c =>
            c.recompensas = [.. Fish.Select(f => new FishController.Recompensa
            {
                // The key: the catch popup shows it in the language chosen at that moment.
                nombre = f.Key,
                icono = assets.Art.Fish(f.Species),
                probabilidad = f.Weight,
                numeroPez = f.Number,
            })]);
        var ctx = new FishingContext(engine, stage, assets, controller);
        controller.catAnimator = Pond(ctx);
        FishingScreens.Build(ctx);
    }

    /// <summary>A text of the string table in the selected language (the key itself when it is missing).</summary>
    public static string Text(Engine engine, string key) => Texts.Now(engine, key);

    /// <summary>The world behind the screens: meadow, pond, jetty, plants and the fishing cat. Returns the cat's animator.</summary>
    private static Animator Pond(FishingContext ctx)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var cam = ctx.Stage.Camera;
        // The jetty sits above the middle of the screen, so the shots card below it covers only water
        // and shore, at every window shape.
        cam.Transform.Position = new Vector2(0, 0.5f);

        var terrain = new Terrain(e, "Shore");
        terrain.Block(-14, -6, 9, 6);
        terrain.Scenery(Backdrop.Hill, -2f, -0.6f, 2.6f);
        terrain.Scenery(Backdrop.Hill, 7f, -0.6f, 2.0f);
        terrain.Scenery(Backdrop.Cloud, -6f, 3.3f, 1.6f, 1);
        terrain.Scenery(Backdrop.Cloud, 5f, 3.9f, 1.3f, 1);
        terrain.Scenery(Backdrop.Tree, -9.5f, 0, 1.5f, 2);
        terrain.Scenery(Backdrop.Bush, -6.8f, 0, 1.1f, 3);

        var water = e.CreateObject("Pond");
        for (var x = -5; x < 14; x++)
        {
            var surface = e.CreateObject("Surface", water.Transform);
            surface.Transform.Position = new Vector2(x + 0.5f, -0.9f);
            surface.AddComponent<SpriteRenderer>(r => { r.Sprite = art.PondSurface[0]; r.SortingOrder = 1; });
            surface.AddComponent<Animator>(a => a.Controller = ctx.Assets.Loop("pond.surface", art.PondSurface, 1.5f));
            for (var y = -2; y >= -6; y--)
            {
                var deep = e.CreateObject("Deep", water.Transform);
                deep.Transform.Position = new Vector2(x + 0.5f, y + 0.1f);
                deep.AddComponent<SpriteRenderer>(r => { r.Sprite = art.PondDeep; r.SortingOrder = 1; });
            }
        }
        void Prop(string name, Sprite sprite, Vector2 at, float scale, int order)
        {
            var go = e.CreateObject(name, water.Transform);
            go.Transform.Position = at;
            go.Transform.LocalScale = new Vector2(scale, scale);
            go.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = order; });
        }
        Prop("LilyPad", art.LilyPad, new Vector2(4.2f, -0.55f), 1.3f, 3);
        Prop("LilyPad", art.LilyPad, new Vector2(7.6f, -0.6f), 1f, 3);
        Prop("Reeds", art.Reeds, new Vector2(-5.2f, -0.3f), 1.4f, 4);
        Prop("Reeds", art.Reeds, new Vector2(9.6f, -0.4f), 1.2f, 4);

        var jetty = e.CreateObject("Jetty");
        for (var x = -6; x < 1; x++)
        {
            var plank = e.CreateObject("Plank", jetty.Transform);
            plank.Transform.Position = new Vector2(x + 0.5f, 0.2f);
            plank.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Tile(Tile.OneWay); r.SortingOrder = 5; });
        }
        foreach (var x in (ReadOnlySpan<float>)[-4.2f, -1.9f, 0.4f])
            Prop("Post", art.JettyPost, new Vector2(x, 0.1f), 1f, 4);

        var cat = e.CreateObject("Cat");
        cat.Transform.Position = new Vector2(-1.6f, 0.45f);
        cat.Transform.LocalScale = new Vector2(1.6f, 1.6f);
        cat.AddComponent<SpriteRenderer>(r => { r.Sprite = art.FishingCat(false)[0]; r.SortingOrder = 6; });
        return cat.AddComponent<Animator>(a => a.Controller = CatController(art));
    }

    /// <summary>The cat idles with its rod up; while "Fishing" is set its float bobs in the water.</summary>
    private static AnimatorController CatController(ArtLibrary art) =>
        new AnimatorController("cat")
            .Bool(FishController.FishingParameter)
            .State("Idle", art.FishingCat(false), 1.5f)
            .State("Fishing", art.FishingCat(true), 2.5f)
            .Transition("Idle", "Fishing", AnimatorCondition.True(FishController.FishingParameter))
            .Transition("Fishing", "Idle", AnimatorCondition.False(FishController.FishingParameter));
}
