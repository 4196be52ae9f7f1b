using System.Numerics;
using Brindols.Game.Arcade.Art;
using Brindols.Game.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.World.Cameras;
using Brindols.Game.World.Flow;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Arcade.Climb;

/// <summary>
/// The climb: a shaft between two stone walls with ledges, planks, a moving platform and a
/// trampoline zig-zagging up to the finish banner. The clock runs from the start; the finish shows
/// the time and the record and pays by how fast the climb was.
/// </summary>
public static class ClimbScene
{
    public const string Name = SceneNames.Climb;
    public const int Wall = 9;
    public const int Top = 42;
    /// <summary>Where the finish zone's centre is (on the top ledge).</summary>
    public static readonly Vector2 FinishAt = new(1f, Top + 1.3f);

    // (x, top, width): solid ledges of grass; the planks between them can be jumped through from below.
    private static readonly (int X, int Y, int W)[] Ledges =
        [(-3, 4, 3), (3, 10, 3), (-8, 16, 3), (2, 19, 3), (-7, 26, 2), (6, 32, 3), (-8, 38, 3), (-2, Top, 6)];
    private static readonly (float X, float Y, int W)[] Planks =
        [(2f, 2f, 4), (-8f, 6.2f, 3), (-3f, 8.2f, 4), (6f, 12.4f, 3), (-3f, 18.6f, 3), (-2f, 24f, 4), (-3f, 28.2f, 3),
         (2f, 30.2f, 3), (1f, 34.4f, 3), (-4f, 36.4f, 3), (-5.5f, 40.1f, 2)];

    public static void Build(Engine engine)
    {
        var ctx = PlayStage.Build(engine, new PlayStage.Options
        {
            Terrain = "Tower",
            Landscape = Tower,
            Sky = Color.Hex("#ffd6a5"),
            AvatarAt = new Vector2(-5f, 0.05f),
            AtCheckpoint = false,
            Follow = false,
        });
        // The tower from wall to wall at every window shape.
        ctx.Camera.GameObject.AddComponent<CameraFit>(f => { f.size = ctx.Camera.OrthographicSize; f.halfWidth = Wall + 0.6f; });
        ctx.Camera.GameObject.AddComponent<CameraFollow>(f =>
        {
            f.target = ctx.Avatar.Root.Transform;
            f.minPosition = new Vector2(0f, PlayStage.LowestCamera);
            f.maxPosition = new Vector2(0f, Top - 1f);
        });
        foreach (var (x, y, w) in Planks) PlatformKit.OneWay(ctx, x, y, w);
        PlatformKit.Mover(ctx, [new Vector2(2f, 14.4f), new Vector2(-4.5f, 14.4f)], 2f, 0.6f);
        PlatformKit.Trampoline(ctx, new Vector2(3.5f, 19f), 15f);

        var transition = TransitionOverlay.Create(engine);
        FlowKit.PauseControls(ctx, transition, SceneNames.Title);
        ArcadeKit.HomeButton(ctx.Engine, ctx.Hud.Toolbar, ctx.Hud.Keys, transition, slot: 1);

        var finish = Finish(ctx);
        Clock(ctx, finish);
        MenuKit.Hint(ctx.Hud.Canvas.Transform, 900, new Vector2(0.5f, 1f), new Vector2(0, -140)).Localize(ArcadeKit.ClimbHint);
    }

    private static void Tower(Terrain terrain)
    {
        terrain.Block(-Wall, -4, Wall * 2, 4);                      // the floor, its top at y = 0
        terrain.Block(-Wall - 3, -4, 3, Top + 16, stone: true);
        terrain.Block(Wall, -4, 3, Top + 16, stone: true);
        foreach (var (x, y, w) in Ledges) terrain.Block(x, y - 1, w, 1);
        for (var y = 4; y < Top; y += 9)
        {
            terrain.Scenery(Backdrop.Cloud, -4f + (y % 7), y + 3f, 1.4f, 1);
            terrain.Scenery(Backdrop.Cloud, 5f - (y % 5), y + 7f, 1.1f, 1);
        }
    }

    /// <summary>The finish: the banner, the zone and the end panel with its time, payment and two buttons.</summary>
    private static OnlyUp Finish(StageContext ctx)
    {
        var e = ctx.Engine;
        var banner = e.CreateObject("FinishBanner");
        banner.Transform.Position = new Vector2(FinishAt.X, Top);
        banner.AddComponent<SpriteRenderer>(r => { r.Sprite = ctx.Assets.Arcade.FinishBanner; r.SortingOrder = SortOrder.Prop; });

        // Enter (the focus starts on the way back) or Escape goes back to the world; R climbs again.
        var (panel, menu, again) = ArcadeKit.EndPanel(e, new Vector2(980, 620), ArcadeKit.Restart, 50);
        var time = MenuKit.Text(panel.Body, "", GameTheme.HeadingSize, Color.White, TextAlign.Center, "Time");
        time.Rect().Place(new Vector2(0.5f, 1f), new Vector2(800, 130), new Vector2(0, -10), new Vector2(0.5f, 1f));
        var money = MenuKit.Text(panel.Body, "", GameTheme.TitleSize, GameTheme.Gold, TextAlign.Center, "Reward");
        money.Rect().Place(new Vector2(0.5f, 1f), new Vector2(600, 90), new Vector2(0, -160), new Vector2(0.5f, 1f));

        var zone = e.CreateObject("FinishZone");
        zone.Transform.Position = FinishAt;
        zone.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(5.5f, 2.6f); c.IsTrigger = true; });
        var finish = zone.AddComponent<OnlyUp>(o =>
        {
            o.panelFinal = panel.Canvas.GameObject;
            o.textoTiempo = time;
            o.textoDinero = money;
        });
        menu.OnClick.AddListener(finish.Menu);
        again.OnClick.AddListener(finish.Reset);
        panel.Front.Close = finish.Menu;
        return finish;
    }

    private static void Clock(StageContext ctx, OnlyUp finish)
    {
        var pill = Widgets.Panel(ctx.Hud.Canvas.Transform, "Clock", GameTheme.Shade, 40f);
        pill.Rect().Place(new Vector2(0.5f, 1f), new Vector2(260, 100), new Vector2(0, -30), new Vector2(0.5f, 1f));
        pill.RaycastTarget = false;
        var label = MenuKit.Text(pill.Transform, "00:00", GameTheme.CounterSize, Color.White, TextAlign.Center, "Time");
        label.Rect().Stretch();
        pill.GameObject.AddComponent<ClimbClock>(c => { c.finish = finish; c.label = label; });
    }
}
