using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.World.Flow;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Arena;

/// <summary>What the arena's sections share while the scene is being built.</summary>
public sealed record ArenaContext(Engine Engine, GameAssets Assets, Terrain Terrain, Camera Camera, Hud Hud, Prefab Bullet);

/// <summary>
/// The arena: one screen of floor, ledges and crates between two walls. A countdown holds the
/// fighters back; then they wander, arm themselves from the gun pickups and shoot. Every fighter
/// brought down pays 100 Brindols; the last one down wins the match and leads back to the hub,
/// and the avatar's last hit point leads to "GameOver".
/// </summary>
public static class ArenaScene
{
    public const string Name = SceneNames.Arena;

    /// <summary>The floor runs between the two walls, from here to <see cref="EastEdge"/>.</summary>
    public const int WestEdge = -12;
    public const int EastEdge = 12;

    /// <summary>The stone ledges over the floor: left edge, width and underside (each one unit thick).</summary>
    public static readonly (int X, int Width, int Y)[] Ledges = [(-11, 5, 3), (6, 5, 3), (-2, 5, 6)];

    /// <summary>
    /// Where the fighters start, with their character and skin: on the two side ledges and the
    /// floor, below the avatar's lookout. Their guns fire straight ahead, so nobody reaches the
    /// lookout's height until a fighter jumps for it.
    /// </summary>
    public static readonly (Vector2 At, int Character, int Skin)[] Fighters =
    [
        (new(-9f, 4.05f), 1, 1),
        (new(9f, 4.05f), 2, 2),
        (new(-5f, 0.05f), 3, 1),
        (new(6f, 0.05f), 4, 2),
    ];

    /// <summary>
    /// Where pickups lie (the bob is centred half a unit over each point): one a step from the
    /// avatar, so a newcomer is armed before any fighter can aim at it, one on each side ledge and
    /// two on the floor.
    /// </summary>
    public static readonly Vector2[] SpawnPoints =
    [
        new(2f, 7.7f), new(-8f, 4.7f), new(8f, 4.7f), new(-4.5f, 0.7f), new(3.5f, 0.7f),
    ];

    /// <summary>The avatar starts on the high middle ledge, the lookout over the whole arena.</summary>
    public static readonly Vector2 PlayerStart = new(0.5f, 7.05f);

    public static void Build(Engine engine)
    {
        var assets = engine.Assets();
        ArenaKit.Layers(engine);
        var terrain = new Terrain(engine, "Arena");
        Landscape(engine, terrain);

        var cam = engine.CreateObject("Main Camera");
        cam.Transform.Position = new Vector2(0, 3.9f);
        var camera = cam.AddComponent<Camera>(c => { c.OrthographicSize = 7f; c.BackgroundColor = Color.Hex("#f6c98f"); });
        var hud = Hud.Build(engine);
        var ctx = new ArenaContext(engine, assets, terrain, camera, hud, ArenaKit.Bullet(engine));

        var controls = ArenaHud.Build(ctx);
        var avatar = ArenaKit.Avatar(engine, new ArenaKit.AvatarOptions
        {
            Position = PlayerStart, Bullet = ctx.Bullet, Hearts = controls.Hearts, Balance = hud.Balance,
            Ammo = controls.Ammo, AmmoIcon = controls.AmmoIcon, Stick = controls.Stick, Fire = controls.Fire,
        });
        ArenaHud.Wire(ctx, avatar);

        var fighters = new List<GameObject?>();
        for (var i = 0; i < Fighters.Length; i++)
        {
            var f = Fighters[i];
            fighters.Add(ArenaKit.Fighter(engine, $"Fighter {i + 1}", f.At, f.Character, f.Skin, ctx.Bullet).Root);
        }
        var spawner = Pickups(ctx);

        var transition = TransitionOverlay.Create(engine);
        ArenaHud.ExitButton(ctx, transition);
        var match = engine.CreateObject("Match");
        match.AddComponent<IniciarJuego>(m =>
        {
            m.contadorText = controls.Countdown;
            m.panelContador = controls.CountdownPanel;
            // The fighters and the pickups wait, hidden, for "Start!".
            m.objetosActivar = [.. fighters, spawner];
            m.objetosParaDesactivar = [.. fighters];
            m.winScene = SceneNames.Hub;
        });
    }

    private static void Landscape(Engine engine, Terrain t)
    {
        t.Block(WestEdge, -6, EastEdge - WestEdge, 6);
        t.Block(WestEdge - 3, -6, 3, 22, stone: true);     // walls at both ends
        t.Block(EastEdge, -6, 3, 22, stone: true);
        foreach (var (x, width, y) in Ledges) t.Block(x, y, width, 1, stone: true);
        ArenaKit.Crate(engine, new Vector2(-3.5f, 0.5f));
        ArenaKit.Crate(engine, new Vector2(5.5f, 0.5f));
        ArenaKit.Crate(engine, new Vector2(5.5f, 1.5f));
        for (var x = WestEdge - 2; x < EastEdge + 2; x += 8)
        {
            t.Scenery(Backdrop.Hill, x + 3, 0, 2.4f);
            t.Scenery(Backdrop.Cloud, x + 6, 8.6f + (x & 1), 1.4f, 1);
            t.Scenery(Backdrop.Bush, x + 1, 0, 1.1f, 3);
        }
    }

    private static GameObject Pickups(ArenaContext ctx)
    {
        var e = ctx.Engine;
        var root = e.CreateObject("WeaponSpawner");
        var points = new Transform?[SpawnPoints.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var p = e.CreateObject($"SpawnPoint {i + 1}", root.Transform);
            p.Transform.Position = SpawnPoints[i];
            points[i] = p.Transform;
        }
        root.AddComponent<WeaponSpawner>(s =>
        {
            s.spawnPoints = points;
            s.weaponPrefabs = [.. ArenaKit.Kinds.Select(k => ArenaKit.Pickup(e, k))];
            // One pickup on every point at the start, the avatar's among them.
            s.maxWeapons = SpawnPoints.Length;
            s.respawnTime = 5f;
        });
        // Built hidden: the first pickups are laid when the match releases the spawner.
        root.SetActive(false);
        return root;
    }
}
