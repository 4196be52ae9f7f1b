using System.Numerics;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.World.Cameras;
using Brindols.Game.World.Enemies;
using Brindols.Game.World.Fruit;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.World.Hub;

/// <summary>
/// What makes the hub a level to play: fruit to collect, planks and a moving platform in the air,
/// trampolines, slimes, a boar, a bat and a shooting plant, a boss on the east ledge seen through
/// its own trembling camera, a lookout that zooms onto the way ahead, grapple rings, and the
/// characters' ability gear.
/// </summary>
public static class HubLife
{
    /// <summary>What the hub's achievements watch: the fruit and the boss.</summary>
    public sealed record Built(FruitManager Fruit, JumpDamage Boss);

    public static Built Build(StageContext ctx)
    {
        AbilityKit.Abilities(ctx);
        var fruit = PlatformKit.FruitManager(ctx, exit: null, "¡Todas las frutas!", "G0920");
        Platforms(ctx);
        Fruit(ctx, fruit);
        Enemies(ctx);
        Lookout(ctx);
        var boss = BossLedge(ctx);
        foreach (var ring in (ReadOnlySpan<Vector2>)[new(23f, 9.3f), new(33.5f, 8.6f), new(41f, 7.6f), new(-3.5f, 6.5f), new(58.5f, 8f)])
            AbilityKit.GrappleRing(ctx, ring);
        return new Built(fruit, boss);
    }

    private static void Platforms(StageContext ctx)
    {
        PlatformKit.OneWay(ctx, 11.5f, 2.3f, 4);          // over the spikes
        PlatformKit.OneWay(ctx, -6f, 2.4f, 3);            // a perch near the wardrobe
        PlatformKit.OneWay(ctx, -2.5f, 4.2f, 2);
        PlatformKit.OneWay(ctx, 49f, 2.5f, 3);            // up to the boss ledge, above the door there
        PlatformKit.Mover(ctx, [new(31.2f, 4.75f), new(38.6f, 4.75f)], speed: 1.6f, rest: 1.5f);
        PlatformKit.Trampoline(ctx, new Vector2(23f, 0f), force: 12f);
        PlatformKit.Trampoline(ctx, new Vector2(62.6f, 0f), force: 13f);
    }

    private static void Fruit(StageContext ctx, FruitManager m)
    {
        PlatformKit.FruitRow(ctx, m, new(5.2f, 0.7f), new(0.8f, 0.35f), 3, Art.Fruit.Apple);
        PlatformKit.FruitRow(ctx, m, new(8.6f, 2f), new(0.9f, 0f), 2, Art.Fruit.Cherry);
        PlatformKit.FruitRow(ctx, m, new(12.5f, 3.4f), new(1f, 0f), 3, Art.Fruit.Strawberry);
        PlatformKit.FruitRow(ctx, m, new(18f, 5.3f), new(2f, 0f), 2, Art.Fruit.Banana);
        PlatformKit.FruitRow(ctx, m, new(23f, 3.5f), new(0f, 2f), 3, Art.Fruit.Melon);
        PlatformKit.FruitRow(ctx, m, new(33f, 6.4f), new(2f, 0f), 3, Art.Fruit.Pineapple);
        PlatformKit.Fruit(ctx, m, new(35.6f, 0.7f), Art.Fruit.Apple);
        PlatformKit.Fruit(ctx, m, new(39f, 0.7f), Art.Fruit.Cherry);
        PlatformKit.FruitRow(ctx, m, new(44.8f, 3.1f), new(1.2f, 0f), 2, Art.Fruit.Strawberry);
        PlatformKit.FruitRow(ctx, m, new(53.2f, 0.7f), new(1.3f, 0f), 3, Art.Fruit.Banana);
        PlatformKit.FruitRow(ctx, m, new(62.6f, 5f), new(0f, 2f), 2, Art.Fruit.Melon);
        PlatformKit.FruitRow(ctx, m, new(-5.2f, 3.3f), new(1f, 0f), 2, Art.Fruit.Cherry);
        PlatformKit.Fruit(ctx, m, new(-2f, 5.2f), Art.Fruit.Pineapple);
        PlatformKit.Fruit(ctx, m, new(33.5f, 7.7f), Art.Fruit.Melon);
    }

    private static void Enemies(StageContext ctx)
    {
        EnemyKit.Walker(ctx, boar: true, new(17.7f, 3f), new(20.3f, 3f), speed: 1.1f, lives: 2);
        EnemyKit.Walker(ctx, boar: false, new(52.4f, 0f), new(57.3f, 0f), speed: 0.9f, lives: 2);
        EnemyKit.Walker(ctx, boar: false, new(42.7f, 0f), new(43.7f, 0f), speed: 0.6f, lives: 1);
        EnemyKit.Bat(ctx, new(41f, 4.6f), speed: 1.8f, lives: 2);
        EnemyKit.Plant(ctx, new(46.7f, 2f), faceLeft: true, interval: 3f);
    }

    /// <summary>The lookout at the east end of the high ledge: its button zooms onto the moving platform and the saw.</summary>
    private static void Lookout(StageContext ctx)
    {
        var e = ctx.Engine;
        var sign = e.CreateObject("Lookout");
        sign.Transform.Position = new Vector2(29.2f, 5f);
        sign.AddComponent<SpriteRenderer>(r => { r.Sprite = ctx.Assets.Art.Tile(Art.Tile.Sign); r.SortingOrder = SortOrder.Prop; });
        var hint = e.CreateObject("LookoutHint", sign.Transform);
        hint.Transform.LocalPosition = new Vector2(0, 1.45f);
        hint.AddComponent<WorldText>(t => { t.Text = "Mirador"; t.Size = 0.32f; t.Color = Color.Hex("#1d1a2f"); t.SortingOrder = SortOrder.Prop; }).Localize("G0918");

        var root = ctx.Hud.Canvas.Transform;
        var zoom = Hud.RoundButton(e, root, "Zoom", e.Assets().Living.Art.ZoomIn, 140, new Vector2(1, 0), new Vector2(-80, 320));
        var close = Hud.RoundButton(e, root, "CloseZoom", e.Assets().Living.Art.ZoomOut, 140, new Vector2(1, 0), new Vector2(-80, 320));
        var banner = Widgets.Label(root, "Mirador", 52f, Color.White, TextAlign.Center, "LookoutBanner").Localize("G0918");
        banner.Rect().Place(new Vector2(0.5f, 1f), new Vector2(600, 80), new Vector2(0, -40));
        banner.RaycastTarget = false;
        banner.GameObject.SetActive(false);

        var follow = ctx.Camera.GetComponent<CameraFollow>();
        sign.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(2.4f, 2.2f); c.Offset = new Vector2(-0.2f, 1.1f); });
        sign.AddComponent<CameraZoomOnApproach>(z =>
        {
            z.cam = ctx.Camera; z.cameraFollow = follow; z.zoomButton = zoom; z.closeButton = close;
            z.zoomPosition = new Vector2(34.5f, 3.4f); z.zoomSize = 3.4f;
            z.normalPosition = new Vector2(29f, 5f); z.normalSize = ctx.Camera.OrthographicSize;
            z.abrir = banner.GameObject; z.cerrar = hint;
        });
    }

    /// <summary>
    /// A big boar on the east ledge. While the player is up there a second camera frames the
    /// fight, trembling with the boss's steps and shaking at each hit, and its life shows on the HUD.
    /// </summary>
    private static JumpDamage BossLedge(StageContext ctx)
    {
        var e = ctx.Engine;
        var boss = EnemyKit.Walker(ctx, boar: true, new(53.1f, 4f), new(54.9f, 4f), speed: 1.3f, lives: 5, scale: 1.8f);
        boss.GameObject.Name = "Boss";

        var rig = e.CreateObject("BossCamera");
        rig.Transform.Position = new Vector2(54f, 6f);
        rig.AddComponent<MovementTemblor>(m =>
        {
            m.target = ctx.Avatar.Root.Transform; m.smoothSpeed = 0.1f; m.shakeMagnitude = 0.03f;
            m.minPosition = new Vector2(53f, 5.6f); m.maxPosition = new Vector2(55f, 6.6f);
        });
        var lens = e.CreateObject("Lens", rig.Transform);
        lens.AddComponent<Camera>(c => { c.OrthographicSize = 4.2f; c.BackgroundColor = ctx.Camera.BackgroundColor; });
        var shake = lens.AddComponent<CameraShake>(s => { s.shakeDuration = 0f; s.shakeMagnitude = 0.18f; });
        rig.SetActive(false);

        var root = ctx.Hud.Canvas.Transform;
        var panel = Widgets.Panel(root, "BossLife", new Color(0.06f, 0.08f, 0.14f, 0.7f), 30f);
        panel.Rect().Place(new Vector2(0.5f, 1f), new Vector2(620, 110), new Vector2(0, -28));
        panel.RaycastTarget = false;
        var title = Widgets.Label(panel.Transform, "Jabalí jefe", 34f, GameTheme.Gold, TextAlign.Center, "Title").Localize("G0919");
        title.Rect().Place(new Vector2(0.5f, 1f), new Vector2(560, 46), new Vector2(0, -6));
        title.RaycastTarget = false;
        var bar = Widgets.ProgressBar(panel.Transform, 1f, Color.Hex("#ff5a6e"));
        // The bar's own rect is the parent of the fill the widget returns.
        bar.Transform.Parent!.GameObject.Rect().Place(new Vector2(0.5f, 0f), new Vector2(560, 32), new Vector2(0, 14));
        panel.GameObject.AddComponent<EnemyLifeDisplay>(d => { d.enemy = boss; d.fill = bar; d.shake = shake; });
        panel.GameObject.SetActive(false);

        var zone = e.CreateObject("BossZone");
        zone.Transform.Position = new Vector2(54f, 6.8f);
        zone.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(5.2f, 5.6f); });
        zone.AddComponent<CameraChanger>(c => { c.Camera1 = ctx.Camera.GameObject; c.Camera2 = rig; c.JefeLife = panel.GameObject; });
        return boss;
    }
}
