using System.Numerics;
using Brindols.Game.Ads;
using Brindols.Game.Art;
using Brindols.Game.Player;
using Brindols.Game.World;
using Brindols.Platform;
using Brindols.Platform.Animation;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.Scenes;

/// <summary>What the hub's sections share while the scene is being built.</summary>
public sealed record HubContext(Engine Engine, GameAssets Assets, Terrain Terrain, Avatar Avatar, Hud Hud, Camera Camera);

/// <summary>
/// The hub: a long meadow of ground and ledges with the avatar, its HUD, the character door, a
/// checkpoint and hazards. Other sections (doors, menus, enemies, fruit) add to it.
/// </summary>
public static class Level3Scene
{
    public const string Name = "Level3";

    /// <summary>The meadow runs from here to <see cref="EastEdge"/> (world units).</summary>
    public const int WestEdge = -16;
    public const int EastEdge = 64;

    public static void Build(Engine engine)
    {
        var assets = engine.Assets();
        var art = assets.Art;
        var terrain = new Terrain(engine, "Meadow");
        Landscape(terrain);

        var cam = engine.CreateObject("Main Camera");
        cam.Transform.Position = new Vector2(0, 3.5f);
        var camera = cam.AddComponent<Camera>(c => { c.OrthographicSize = 5.5f; c.BackgroundColor = Color.Hex("#9fdcff"); });

        var ads = engine.CreateObject("DeathAd").AddComponent<AD5Anuncios>(a => a.adUnitId = engine.Settings().Ads.RewardedUnitId);
        var hud = Hud.Build(engine);
        var avatar = AvatarRig.Build(engine, new AvatarRig.Options { Position = new Vector2(0, 0.05f), Hud = hud, DeathAd = ads });
        cam.AddComponent<CameraFollow>(f =>
        {
            f.target = avatar.Root.Transform;
            f.minPosition = new Vector2(WestEdge + 9.8f, 3.5f);
            f.maxPosition = new Vector2(EastEdge - 9.8f, 9f);
        });

        var ctx = new HubContext(engine, assets, terrain, avatar, hud, camera);
        // Like every playable scene, the hub is where "Continuar" on the title leads back to.
        engine.CreateObject("SceneRecord").AddComponent<GameManagerReturn>();
        // No save point here: a saved position would override the checkpoint at every hub start,
        // and a player who dies must come back to the checkpoint reached last.
        Checkpoint(ctx, new Vector2(3.5f, 0));
        Spikes(ctx, 13, 0, 2);
        Saw(ctx, new Vector2(37f, 0.55f));
        CharacterCorner.Build(ctx, new Vector2(-9f, 0));
        HubFlow.Build(ctx);
        HubLife.Build(ctx);
    }

    private static void Landscape(Terrain t)
    {
        t.Block(WestEdge, -6, EastEdge - WestEdge, 6);
        t.Block(WestEdge - 2, -6, 2, 16, stone: true);    // walls at both ends
        t.Block(EastEdge, -6, 2, 16, stone: true);
        t.Block(8, 0, 3, 1);                               // a step
        t.Block(17, 2, 5, 1, stone: true);                 // a ledge
        t.Block(25, 4, 5, 1, stone: true);                 // a higher ledge
        t.Block(44, 0, 4, 2);                              // a mound
        t.Block(52, 3, 4, 1, stone: true);
        for (var x = WestEdge; x < EastEdge; x += 13)
        {
            t.Scenery(Backdrop.Hill, x + 4, 0, 2.2f);
            t.Scenery(Backdrop.Cloud, x + 8, 8.5f + (x % 3), 1.6f, 1);
            t.Scenery(Backdrop.Tree, x + 1, 0, 1.4f, 2);
            t.Scenery(Backdrop.Bush, x + 10, 0, 1.2f, 3);
        }
    }

    private static void Checkpoint(HubContext ctx, Vector2 at)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var flag = e.CreateObject("Checkpoint");
        flag.Transform.Position = at;
        flag.AddComponent<SpriteRenderer>(r => { r.Sprite = art.CheckpointFlag(false)[0]; r.SortingOrder = 5; });
        // The waving animation starts when the player first reaches the flag.
        var wave = flag.AddComponent<Animator>(a => { a.Controller = ctx.Assets.Loop("flag", art.CheckpointFlag(true), 6f); a.Enabled = false; });
        flag.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(1f, 2f); c.Offset = new Vector2(0, 1f); });
        flag.AddComponent<Checkpoint>(c => c.animationComponent = wave);
    }

    /// <summary>
    /// A save crystal and the scene's <see cref="PositionMarker"/>; touching the crystal saves its
    /// position, where the scene starts from then on. Build it after the avatar, so the saved
    /// position is applied after the checkpoint.
    /// </summary>
    public static void SavePoint(HubContext ctx, Vector2 at)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var marker = e.CreateObject("PositionMarker").AddComponent<PositionMarker>(m => m.player = ctx.Avatar.Root.Transform);
        var crystal = e.CreateObject("SavePoint");
        crystal.Transform.Position = at;
        crystal.AddComponent<SpriteRenderer>(r => { r.Sprite = art.SavePoint[0]; r.SortingOrder = 5; });
        crystal.AddComponent<Animator>(a => a.Controller = ctx.Assets.Loop("savepoint", art.SavePoint, 3f));
        crystal.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(1f, 1.6f); c.Offset = new Vector2(0, 0.8f); });
        crystal.AddComponent<SavePoint>(s => s.manager = marker);
    }

    /// <summary>A strip of spikes along the top of the ground from cell x, <paramref name="tiles"/> cells long.</summary>
    public static void Spikes(HubContext ctx, int x, int y, int tiles)
    {
        var e = ctx.Engine;
        var strip = e.CreateObject("Spikes");
        strip.Transform.Position = new Vector2(x + tiles / 2f, y);
        for (var i = 0; i < tiles; i++)
        {
            var s = e.CreateObject("Spike", strip.Transform);
            s.Transform.LocalPosition = new Vector2(i - tiles / 2f + 0.5f, 0);
            s.AddComponent<SpriteRenderer>(r => { r.Sprite = ctx.Assets.Art.Spikes; r.SortingOrder = 4; });
        }
        strip.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(tiles - 0.1f, 0.4f); c.Offset = new Vector2(0, 0.2f); });
        strip.AddComponent<DamageObject>(d => d.damage = 1);
    }

    public static void Saw(HubContext ctx, Vector2 at)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var saw = e.CreateObject("Saw");
        saw.Transform.Position = at;
        saw.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Saw[0]; r.SortingOrder = 4; });
        saw.AddComponent<Animator>(a => a.Controller = ctx.Assets.Loop("saw", art.Saw, 16f));
        saw.AddComponent<CircleCollider2D>(c => c.Radius = 0.45f);
        saw.AddComponent<DamageObject>(d => d.damage = 1);
    }
}
