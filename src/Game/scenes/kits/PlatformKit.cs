/*
 * Assembles level pieces in code: a builder creates a game object, adds the rendering, physics and
 * sound parts it needs, and finishes with the behaviour component, which it wires to those parts
 * and returns. Nothing is remembered between calls; the stage context supplies the engine, the
 * assets and the HUD. The fruit manager has to be built before any fruit, because fruit objects
 * are parented under the manager's object. Collecting, travelling and bouncing are left to the
 * returned components, so this code only sets their starting values.
 */
using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.World.Flow;
using Brindols.Game.World.Fruit;
using Brindols.Game.World.Platforms;
using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;
using ArtTile = Brindols.Game.Art.Tile;

namespace Brindols.Game.Scenes.Kits;

/// <summary>Builders for the level pieces a player stands on or gathers: fruit and its counter, one-way and moving platforms, trampolines.</summary>
public static class PlatformKit
{
    /// <summary>The level's fruit manager with its counter on the HUD ("left / total") and the cleared banner.</summary>
    public static FruitManager FruitManager(StageContext ctx, AnimTransition? exit, string clearedText, string? clearedKey = null)
    {
        var e = ctx.Engine;
        var root = ctx.Hud.Canvas.Transform;
        var pill = Widgets.Panel(root, "FruitCounter", GameTheme.Shade, 34f);
        pill.Rect().Place(new Vector2(0, 1), new Vector2(250, 80), new Vector2(36, -146));
        pill.RaycastTarget = false;
        var icon = Hud.Icon(e, pill.Transform, "Fruit", ctx.Assets.Art.Fruit(Art.Fruit.Apple)[0], new Vector2(56, 56));
        icon.Rect().Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(18, 0), new Vector2(0, 0.5f));
        // The count is right-aligned in x 80 to 150 and the total left-aligned from 184, with the
        // slash between them at 152 to 182, so extra digits grow outwards and the slash stays put.
        var left = Widgets.Label(pill.Transform, "0", 40f, Color.White, TextAlign.Right, "Left");
        left.Rect().Place(new Vector2(0, 0.5f), new Vector2(70, 60), new Vector2(80, 0), new Vector2(0, 0.5f));
        var slash = Widgets.Label(pill.Transform, "/", 40f, GameTheme.TextMuted, TextAlign.Center, "Slash");
        slash.Rect().Place(new Vector2(0, 0.5f), new Vector2(30, 60), new Vector2(152, 0), new Vector2(0, 0.5f));
        var total = Widgets.Label(pill.Transform, "0", 40f, Color.White, TextAlign.Left, "Total");
        total.Rect().Place(new Vector2(0, 0.5f), new Vector2(70, 60), new Vector2(184, 0), new Vector2(0, 0.5f));
        foreach (var l in (ReadOnlySpan<Label>)[left, slash, total]) l.RaycastTarget = false;

        var cleared = Widgets.Label(root, clearedText, 72f, GameTheme.Gold, TextAlign.Center, "LevelCleared");
        // Without a key the banner simply keeps the literal text passed in.
        if (clearedKey is not null) cleared.Localize(clearedKey);
        cleared.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(1200, 110), new Vector2(0, 160));
        cleared.RaycastTarget = false;
        // Starts hidden; the manager receives the reference below, and nothing in this builder
        // shows it again.
        cleared.GameObject.SetActive(false);

        var go = e.CreateObject("Fruits");
        return go.AddComponent<FruitManager>(m =>
        {
            m.levelCleared = cleared;
            m.totalFriuts = total;
            m.fruitsCollected = left;
            m.animTransition = exit;
        });
    }

    /// <summary>
    /// Builds one fruit as a child of the manager's object, centred on the given world position,
    /// and returns its collecting component with the sound and score already set.
    /// </summary>
    public static FruitCollected Fruit(StageContext ctx, FruitManager manager, Vector2 at, Fruit kind, int score = 1)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var go = e.CreateObject(kind.ToString(), manager.Transform);
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Fruit(kind)[0]; r.SortingOrder = SortOrder.Pickup; });
        // The kind is part of the loop's name, for example "fruit.Apple", so different fruit never
        // share a name for different frames.
        go.AddComponent<Animator>(a => a.Controller = ctx.Assets.Loop("fruit." + kind, art.Fruit(kind), 2.5f));
        // A trigger reports the overlap without blocking the player's movement.
        go.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = 0.4f; });
        var sound = go.AddComponent<AudioSource>(s => s.Clip = ctx.Assets.CoinSound);
        // The sparkle is a child, so it sits where the fruit is, drawn one order above it. It
        // plays once rather than looping, and stays inactive until something activates it.
        var sparkle = e.CreateObject("Sparkle", go.Transform);
        sparkle.AddComponent<SpriteRenderer>(r => { r.Sprite = art.CollectSparkle[0]; r.SortingOrder = SortOrder.Pickup + 1; });
        sparkle.AddComponent<Animator>(a => a.Controller = ctx.Assets.Loop("sparkle", art.CollectSparkle, 10f, loop: false));
        sparkle.SetActive(false);
        return go.AddComponent<FruitCollected>(f => { f.clip = sound; f.scoreValue = score; });
    }

    /// <summary><paramref name="count"/> fruit from <paramref name="from"/>, <paramref name="step"/> apart.</summary>
    public static void FruitRow(StageContext ctx, FruitManager manager, Vector2 from, Vector2 step, int count, Fruit kind)
    {
        // From (2, 3) with step (1, 0) and count 3, fruit land at x 2, 3 and 4. A count of zero or
        // less adds none, and each fruit has the default score of 1.
        for (var i = 0; i < count; i++) Fruit(ctx, manager, from + step * i, kind);
    }

    /// <summary>A one-way plank of <paramref name="planks"/> units from x with its top at y; Down or S drops through.</summary>
    public static World.Platforms.Platform OneWay(StageContext ctx, float x, float y, int planks)
    {
        var e = ctx.Engine;
        var plank = ctx.Assets.Art.Tile(ArtTile.OneWay);
        var go = e.CreateObject("OneWay");
        go.Tag = Terrain.GroundTag;
        // The object sits at the plank's centre, while x is its left edge: x 4 with 3 planks gives
        // 5.5. Dividing by 2f keeps the half for odd counts. The 0.2 is half the collider's
        // height, which puts its top exactly at y.
        go.Transform.Position = new Vector2(x + planks / 2f, y - 0.2f);
        for (var i = 0; i < planks; i++)
        {
            var p = e.CreateObject("Plank", go.Transform);
            // Centres the unit-wide tiles on the parent: 3 planks get local x -1, 0 and 1.
            p.Transform.LocalPosition = new Vector2(i - planks / 2f + 0.5f, 0.02f);
            p.AddComponent<SpriteRenderer>(r => { r.Sprite = plank; r.SortingOrder = SortOrder.Platform; });
        }
        // One box spans the whole row, so there are no seams between tiles to catch on.
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(planks, 0.4f));
        go.AddComponent<PlatformEffector2D>(f => f.SurfaceArc = 160f);
        return go.AddComponent<World.Platforms.Platform>(p => p.startWaiTime = 0.25f);
    }

    /// <summary>A metal platform travelling through <paramref name="spots"/> (its centre top passes them).</summary>
    public static PlatformMove Mover(StageContext ctx, Vector2[] spots, float speed, float rest)
    {
        var e = ctx.Engine;
        var go = e.CreateObject("MovingPlatform");
        go.Tag = Terrain.GroundTag;
        // At least one spot is required, since the first is also the starting position; an empty
        // array throws here.
        go.Transform.Position = spots[0];
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = ctx.Assets.Art.Tile(ArtTile.MovingPlatform); r.SortingOrder = SortOrder.Platform; });
        // Kinematic, so gravity and collisions do not push it off its route.
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(2f, 0.45f); c.Friction = 0.6f; });
        var marks = new Transform[spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            // The stops are separate objects, not children of the platform; as children they would
            // travel along with it and could never be reached. They keep the order of the spots.
            var m = e.CreateObject($"Stop {i}");
            m.Transform.Position = spots[i];
            marks[i] = m.Transform;
        }
        return go.AddComponent<PlatformMove>(p => { p.moveSpots = marks; p.speed = speed; p.startWaitTime = rest; });
    }

    /// <summary>
    /// Builds a trampoline whose given position is the middle of its base, and returns its
    /// component with the launch force set.
    /// </summary>
    public static Trampoline Trampoline(StageContext ctx, Vector2 at, float force)
    {
        var e = ctx.Engine;
        var go = e.CreateObject("Trampoline");
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = ctx.Assets.Art.Enemies.TrampolineIdle; r.SortingOrder = SortOrder.Hazard; });
        var anim = go.AddComponent<Animator>(a => a.Controller = e.Assets().Living.Trampoline);
        // Raising the box by half its height makes it span 0 to 0.4 above the object's position,
        // so it rests on the ground at that point.
        go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.95f, 0.4f); c.Offset = new Vector2(0, 0.2f); });
        // Left without a clip, unlike the fruit's source; the trampoline component gets the clip
        // separately below.
        var sound = go.AddComponent<AudioSource>();
        return go.AddComponent<Trampoline>(t => { t.animator = anim; t.audioSource = sound; t.audioClip = e.Assets().Living.Art.Boing; t.jumpForce = force; });
    }
}
