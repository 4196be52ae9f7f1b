/*
 * Assembles fruit, platforms, enemies and ability gear out of engine objects and components, and
 * makes the animator controllers some of them play. The LifeKit builders take a StageContext and
 * get controllers and extra sounds from the LivingAssets held by the engine's assets. Walker, Bat
 * and Plant each call EnemyBody for the shared body, then add their own behaviour to the object it
 * returns. Order matters: FruitManager comes before Fruit, whose objects hang under it, and the
 * avatar and HUD must exist before the builders that attach to them.
 */
using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Player;
using Brindols.Game.World;
using Brindols.Platform;
using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Drawing;
using Brindols.Platform.Effects;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;
using ArtTile = Brindols.Game.Art.Tile;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Scenes;

/// <summary>The extra art and the enemy, trampoline and sword controllers; the engine's <see cref="GameAssets"/> holds one.</summary>
public sealed class LivingAssets
{
    private readonly ArtLibrary _art;
    /// <summary>
    /// Each is built when its property is first read and then reused, so enemies of one kind are
    /// given the same controller instance.
    /// </summary>
    private AnimatorController? _slime, _boar, _bat, _plant, _trampoline, _sword;

    public LivingAssets(ArtLibrary art) => _art = art;

    public LivingArt Art { get; } = new();

    public AnimatorController Slime => _slime ??= Walker("slime", _art.Enemies.SlimeWalk);
    public AnimatorController Boar => _boar ??= Walker("boar", _art.Enemies.BoarWalk);

    public AnimatorController Bat => _bat ??= new AnimatorController("bat")
        .Trigger(JumpDamage.HitTrigger)
        .State("Fly", _art.Enemies.BatFlap, 8f);

    /// <summary>
    /// The type is written World.Plant because plain Plant would mean this property; Trampoline and
    /// Sword need the same care. An attack can start from either state, plays once and falls back
    /// to Idle at its end.
    /// </summary>
    public AnimatorController Plant => _plant ??= new AnimatorController("plant")
        .Trigger(World.Plant.AttackTrigger).Trigger(JumpDamage.HitTrigger)
        .State("Idle", _art.Enemies.PlantIdle, 3f)
        .State("Attack", _art.Enemies.PlantShoot, 2f, loop: false)
        .AnyTransition("Attack", AnimatorCondition.True(World.Plant.AttackTrigger))
        .TransitionAtEnd("Attack", "Idle");

    /// <summary>
    /// Launch is one frame at 4 frames a second, so the raised pose lasts a quarter of a second
    /// before Idle returns.
    /// </summary>
    public AnimatorController Trampoline => _trampoline ??= new AnimatorController("trampoline")
        .Trigger(World.Trampoline.JumpTrigger)
        .State("Idle", [_art.Enemies.TrampolineIdle], 1f)
        .State("Launch", [_art.Enemies.TrampolineLaunched], 4f, loop: false)
        .AnyTransition("Launch", AnimatorCondition.True(World.Trampoline.JumpTrigger))
        .TransitionAtEnd("Launch", "Idle");

    /// <summary>
    /// The attack is a single frame whose rate is one over the swing time, so the state lasts
    /// exactly SwingSeconds: a swing of 0.25 s would mean 4 frames a second. No transition leads
    /// into it, so it has to be entered by its name.
    /// </summary>
    public AnimatorController Sword => _sword ??= new AnimatorController("sword")
        .State("Idle", [_art.Gear(Gear.Sword)], 1f)
        .State(Player.Sword.AttackState, [_art.Gear(Gear.Sword)], 1f / Player.Sword.SwingSeconds, loop: false)
        .TransitionAtEnd(Player.Sword.AttackState, "Idle");

    /// <summary>
    /// Shared by slime and boar. The idle flag alone switches between the states, and standing
    /// still reuses the first walking frame, so an empty walk array would fail here.
    /// </summary>
    private static AnimatorController Walker(string name, Sprite[] walk) => new AnimatorController(name)
        .Bool(AiBasic.IdleBool).Trigger(JumpDamage.HitTrigger)
        .State("Walk", walk, 6f)
        .State("Idle", [walk[0]], 1f)
        .Transition("Walk", "Idle", AnimatorCondition.True(AiBasic.IdleBool))
        .Transition("Idle", "Walk", AnimatorCondition.False(AiBasic.IdleBool));
}

/// <summary>
/// Builders for the living parts of a level: fruit and its counter, one-way and moving platforms,
/// trampolines, enemies with health bars, grapple rings and the avatar's ability gear.
/// </summary>
public static class LifeKit
{
    /// <summary>The physics layer of the points the hook can catch.</summary>
    public const int GrappleLayer = 8;
    /// <summary>
    /// EnemyBody puts this on the enemy's root object only; the Top and Bite children are not given
    /// it.
    /// </summary>
    public const string EnemyTag = "Enemy";

    // ------------------------------------------------------------------ fruit

    /// <summary>The level's fruit manager with its counter on the HUD ("left / total") and the cleared banner.</summary>
    public static FruitManager FruitManager(StageContext ctx, AnimTransition? exit, string clearedText)
    {
        var e = ctx.Engine;
        var root = ctx.Hud.Canvas.Transform;
        var pill = Widgets.Panel(root, "FruitCounter", new Color(0.06f, 0.08f, 0.14f, 0.55f), 34f);
        pill.Rect().Place(new Vector2(0, 1), new Vector2(250, 80), new Vector2(36, -146));
        // The counter is for display only and must not catch presses meant for what lies beneath
        // it; the labels and the banner are set the same way.
        pill.RaycastTarget = false;
        var icon = Hud.Icon(e, pill.Transform, "Fruit", ctx.Assets.Art.Fruit(Art.Fruit.Apple)[0], new Vector2(56, 56));
        icon.Rect().Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(18, 0), new Vector2(0, 0.5f));
        // The first number is aligned right and the second left, so both grow away from the slash.
        // Left covers 80 to 150, the slash 152 to 182, and Total starts at 184; moving one means
        // moving the others.
        var left = Widgets.Label(pill.Transform, "0", 40f, Color.White, TextAlign.Right, "Left");
        left.Rect().Place(new Vector2(0, 0.5f), new Vector2(70, 60), new Vector2(80, 0), new Vector2(0, 0.5f));
        var slash = Widgets.Label(pill.Transform, "/", 40f, Color.White.WithAlpha(0.7f), TextAlign.Center, "Slash");
        slash.Rect().Place(new Vector2(0, 0.5f), new Vector2(30, 60), new Vector2(152, 0), new Vector2(0, 0.5f));
        var total = Widgets.Label(pill.Transform, "0", 40f, Color.White, TextAlign.Left, "Total");
        total.Rect().Place(new Vector2(0, 0.5f), new Vector2(70, 60), new Vector2(184, 0), new Vector2(0, 0.5f));
        foreach (var l in (ReadOnlySpan<Label>)[left, slash, total]) l.RaycastTarget = false;

        var cleared = Widgets.Label(root, clearedText, 72f, Color.Hex("#ffd166"), TextAlign.Center, "LevelCleared");
        cleared.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(1200, 110), new Vector2(0, 160));
        cleared.RaycastTarget = false;
        // Hidden from the start; the manager holds the label through levelCleared and can show it
        // from there.
        cleared.GameObject.SetActive(false);

        var go = e.CreateObject("Fruits");
        // Fruit places each fruit under this object, so it has to exist first. A null exit is
        // passed on as it is.
        return go.AddComponent<FruitManager>(m =>
        {
            m.levelCleared = cleared;
            m.totalFriuts = total;
            m.fruitsCollected = left;
            m.animTransition = exit;
        });
    }

    public static FruitCollected Fruit(StageContext ctx, FruitManager manager, Vector2 at, Fruit kind, int score = 1)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var go = e.CreateObject(kind.ToString(), manager.Transform);
        // This sets the world position after parenting, so the fruit lands at the given point
        // wherever the manager stands.
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Fruit(kind)[0]; r.SortingOrder = 6; });
        go.AddComponent<Animator>(a => a.Controller = ctx.Assets.Loop("fruit." + kind, art.Fruit(kind), 2.5f));
        go.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = 0.4f; });
        var sound = go.AddComponent<AudioSource>(s => s.Clip = ctx.Assets.CoinSound);
        // The sparkle waits switched off and its animation does not loop, so it plays once when
        // activated. No field passes it to FruitCollected, so treat its place as a child of the
        // fruit as something other code may depend on.
        var sparkle = e.CreateObject("Sparkle", go.Transform);
        sparkle.AddComponent<SpriteRenderer>(r => { r.Sprite = art.CollectSparkle[0]; r.SortingOrder = 7; });
        sparkle.AddComponent<Animator>(a => a.Controller = ctx.Assets.Loop("sparkle", art.CollectSparkle, 10f, loop: false));
        sparkle.SetActive(false);
        return go.AddComponent<FruitCollected>(f => { f.clip = sound; f.scoreValue = score; });
    }

    /// <summary><paramref name="count"/> fruit from <paramref name="from"/>, <paramref name="step"/> apart.</summary>
    public static void FruitRow(StageContext ctx, FruitManager manager, Vector2 from, Vector2 step, int count, Fruit kind)
    {
        // Three fruit from (2, 1) with a step of (1, 0) stand at x 2, 3 and 4. A count of zero or
        // less makes none, and each fruit keeps the default score of 1.
        for (var i = 0; i < count; i++) Fruit(ctx, manager, from + step * i, kind);
    }

    // ------------------------------------------------------------------ platforms

    /// <summary>A one-way plank of <paramref name="planks"/> units from x with its top at y; Down or S drops through.</summary>
    public static World.Platform OneWay(StageContext ctx, float x, float y, int planks)
    {
        var e = ctx.Engine;
        var plank = ctx.Assets.Art.Tile(ArtTile.OneWay);
        var go = e.CreateObject("OneWay");
        // Carries the same tag as the terrain, so code that looks for ground by tag accepts the
        // plank too.
        go.Tag = Terrain.GroundTag;
        // The object sits at the middle of its collider, which is 0.4 high, so lowering it by 0.2
        // puts the top at y. Three planks from x 10 with y 2 are centred on (11.5, 1.8).
        go.Transform.Position = new Vector2(x + planks / 2f, y - 0.2f);
        for (var i = 0; i < planks; i++)
        {
            var p = e.CreateObject("Plank", go.Transform);
            // Centres the planks on the object: for three of them the offsets are -1, 0 and 1.
            p.Transform.LocalPosition = new Vector2(i - planks / 2f + 0.5f, 0.02f);
            p.AddComponent<SpriteRenderer>(r => { r.Sprite = plank; r.SortingOrder = 2; });
        }
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(planks, 0.4f));
        // The effector lets bodies through from below and holds them from above. An arc of 160
        // degrees, 80 to each side of straight up, keeps the upright ends from counting as floor.
        go.AddComponent<PlatformEffector2D>(f => f.SurfaceArc = 160f);
        return go.AddComponent<World.Platform>(p => p.startWaiTime = 0.25f);
    }

    /// <summary>A metal platform travelling through <paramref name="spots"/> (its centre top passes them).</summary>
    public static PlatformMove Mover(StageContext ctx, Vector2[] spots, float speed, float rest)
    {
        var e = ctx.Engine;
        var go = e.CreateObject("MovingPlatform");
        go.Tag = Terrain.GroundTag;
        // At least one spot is needed; an empty array throws here.
        go.Transform.Position = spots[0];
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = ctx.Assets.Art.Tile(ArtTile.MovingPlatform); r.SortingOrder = 2; });
        // Kinematic, so gravity and the weight of riders do not move it; only its script does.
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        // With no offset, the collider is centred on the spot and its top runs 0.225 above it. The
        // friction helps a rider stay on.
        go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(2f, 0.45f); c.Friction = 0.6f; });
        var marks = new Transform[spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            // The stops are separate objects, not children: as children they would travel with the
            // platform and it could not reach them.
            var m = e.CreateObject($"Stop {i}");
            m.Transform.Position = spots[i];
            marks[i] = m.Transform;
        }
        return go.AddComponent<PlatformMove>(p => { p.moveSpots = marks; p.speed = speed; p.startWaitTime = rest; });
    }

    public static Trampoline Trampoline(StageContext ctx, Vector2 at, float force)
    {
        var e = ctx.Engine;
        var go = e.CreateObject("Trampoline");
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = ctx.Assets.Art.Enemies.TrampolineIdle; r.SortingOrder = 4; });
        var anim = go.AddComponent<Animator>(a => a.Controller = e.Assets().Living.Trampoline);
        // The offset is half the height, so the pad stands on the given point and reaches 0.4
        // above it.
        go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.95f, 0.4f); c.Offset = new Vector2(0, 0.2f); });
        var sound = go.AddComponent<AudioSource>();
        return go.AddComponent<Trampoline>(t => { t.animator = anim; t.audioSource = sound; t.audioClip = e.Assets().Living.Art.Boing; t.jumpForce = force; });
    }

    // ------------------------------------------------------------------ enemies

    /// <summary>
    /// An enemy body: tagged "Enemy", kinematic, with a trigger hurtbox (what shots and the sword
    /// find) on the object that holds <see cref="JumpDamage"/>, a solid top that the player bounces
    /// off, a hazard below it that costs the player a life, a health bar and a death burst.
    /// </summary>
    private static JumpDamage EnemyBody(StageContext ctx, string name, Vector2 at, Sprite first, AnimatorController controller,
        Vector2 size, bool standing, int lives, float scale, out Animator animator, out SpriteRenderer sprite)
    {
        var e = ctx.Engine;
        var go = e.CreateObject(name);
        go.Tag = EnemyTag;
        go.Transform.Position = at;
        // Scale applies to the children as well, so the colliders, the health bar and the burst
        // grow with the enemy; the sizes below are all before scaling.
        go.Transform.LocalScale = new Vector2(scale, scale);
        // Standing enemies have their origin at the feet and flyers at the middle. A slime 0.6
        // high spans 0 to 0.6, while a bat 0.45 high spans -0.225 to 0.225; everything below is
        // measured from this.
        var bottom = standing ? 0f : -size.Y / 2f;
        var sr = go.AddComponent<SpriteRenderer>(r => { r.Sprite = first; r.SortingOrder = 8; });
        var anim = go.AddComponent<Animator>(a => a.Controller = controller);
        // The child colliders have no body of their own, so they belong to this one and move with
        // it.
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        // Wider than the body by more than a shot travels in one step, so a shot meets it before the solid top.
        go.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = size + new Vector2(0.6f, 0.3f); c.Offset = new Vector2(0, bottom + size.Y / 2f); });

        // The solid top takes the upper 30 percent of the height and the bite runs from 2.5 to
        // 57.5 percent. For a slime 0.6 high that is 0.42 to 0.6 and 0.015 to 0.345; the gap keeps
        // a player landing on top out of the hazard.
        var top = e.CreateObject("Top", go.Transform);
        top.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(size.X * 0.8f, size.Y * 0.3f); c.Offset = new Vector2(0, bottom + size.Y * 0.85f); });
        var bite = e.CreateObject("Bite", go.Transform);
        // Wider than the top, so a player coming from the side meets the hazard before the solid
        // part.
        bite.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(size.X * 0.9f, size.Y * 0.55f); c.Offset = new Vector2(0, bottom + size.Y * 0.3f); });
        bite.AddComponent<DamageObject>(d => d.damage = 1);

        // The bar is as wide as the body but at most 1 unit before scaling, and floats 0.25 above
        // the head.
        var bar = HealthBarAt(e, go.Transform, new Vector2(0, bottom + size.Y + 0.25f), MathF.Min(1f, size.X));
        var burst = e.CreateObject("Burst", go.Transform);
        burst.Transform.LocalPosition = new Vector2(0, bottom + size.Y / 2f);
        burst.AddComponent<ParticleEffect>(p =>
        {
            // One burst of 18 particles fits under the limit of 24; raise both together, or the
            // extra ones are lost.
            p.Duration = 0.6f; p.Looping = false; p.Bursts.Add(new ParticleBurst(0f, 18)); p.MaxParticles = 24;
            p.MinSpeed = 1.5f; p.MaxSpeed = 3.5f; p.MinLifetime = 0.35f; p.MaxLifetime = 0.7f;
            p.MinSize = 0.12f; p.MaxSize = 0.22f; p.Shape = ParticleShape.Square;
            p.StartColor = Color.Hex("#fff1a8"); p.EndColor = Color.Hex("#ff7a3a").WithAlpha(0f); p.Gravity = new Vector2(0, -4f);
        });
        // Kept inactive so that the burst does not go off when the enemy is built; JumpDamage gets
        // it as destroyParticle.
        burst.SetActive(false);

        animator = anim;
        sprite = sr;
        // Added last, because it needs the animator, sprite, bar and burst made above. Callers add
        // their behaviour to the object that holds it.
        return go.AddComponent<JumpDamage>(j =>
        {
            j.animator = anim; j.spriterenderer = sr; j.destroyParticle = burst; j.jumpForce = 7f; j.lifes = lives;
            j.healthBarFill = bar; j.barObject = bar.GameObject;
        });
    }

    /// <summary>A small world bar (dark back, green fill) at <paramref name="local"/> under <paramref name="parent"/>.</summary>
    public static HealthBar HealthBarAt(Engine e, Transform parent, Vector2 local, float width)
    {
        var bar = e.CreateObject("HealthBar", parent);
        bar.Transform.LocalPosition = local;
        // The back is 0.08 larger than the fill both ways, which leaves an even border of 0.04.
        // Its order of 20, with 21 for the fill, draws the bar over the enemy at 8.
        bar.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(width + 0.08f, 0.16f); s.Color = Color.Hex("#1d1a2f").WithAlpha(0.8f); s.CornerRadius = 0.05f; s.SortingOrder = 20; });
        var fill = e.CreateObject("Fill", bar.Transform);
        var shape = fill.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(width, 0.08f); s.Color = Color.Hex("#6ee06e"); s.CornerRadius = 0.03f; s.SortingOrder = 21; });
        // The bar gets the full width as well as the shape, so it can work out a partial fill
        // after the shape has been resized.
        return bar.AddComponent<HealthBar>(h => { h.fill = shape; h.width = width; });
    }

    /// <summary>A slime or boar patrolling between two points on the ground.</summary>
    public static JumpDamage Walker(StageContext ctx, bool boar, Vector2 from, Vector2 to, float speed, int lives, float scale = 1f)
    {
        var e = ctx.Engine;
        var frames = boar ? ctx.Assets.Art.Enemies.BoarWalk : ctx.Assets.Art.Enemies.SlimeWalk;
        // Body sizes are in world units before scale, and EnemyBody derives the hurtbox, top, bite
        // and bar from them.
        var size = boar ? new Vector2(0.95f, 0.72f) : new Vector2(0.72f, 0.6f);
        var jd = EnemyBody(ctx, boar ? "Boar" : "Slime", from, frames[0], boar ? e.Assets().Living.Boar : e.Assets().Living.Slime,
            size, standing: true, lives, scale, out var anim, out var sprite);
        // The patrol points stand on their own in the scene, so they stay put while the walker
        // moves and its scale does not touch them.
        var a = e.CreateObject("Patrol A");
        a.Transform.Position = from;
        var b = e.CreateObject("Patrol B");
        b.Transform.Position = to;
        jd.GameObject.AddComponent<AiBasic>(ai =>
        {
            ai.animator = anim; ai.spriteRenderer = sprite; ai.speed = speed; ai.startWaitTime = 1.2f;
            // The far point comes first because the walker already stands on the other one.
            ai.moveSpots = [b.Transform, a.Transform];
        });
        return jd;
    }

    /// <summary>A bat that starts at <paramref name="home"/> and flies at the player.</summary>
    public static JumpDamage Bat(StageContext ctx, Vector2 home, float speed, int lives)
    {
        var e = ctx.Engine;
        var jd = EnemyBody(ctx, "Bat", home, ctx.Assets.Art.Enemies.BatFlap[0], e.Assets().Living.Bat, new Vector2(0.9f, 0.45f),
            standing: false, lives, 1f, out _, out var sprite);
        // Cannot be null, since EnemyBody gives each enemy a body.
        var body = jd.GetComponent<Rigidbody2D>()!;
        jd.GameObject.AddComponent<EnemyAI>(ai =>
        {
            ai.enemyRigidbody = body; ai.playerTransform = ChaseTarget(ctx); ai.speed = speed; ai.spriteRenderer = sprite;
        });
        return jd;
    }

    /// <summary>The point on the avatar that chasers fly at: its middle, not its feet.</summary>
    private static Transform ChaseTarget(StageContext ctx)
    {
        var root = ctx.Avatar.Root.Transform;
        // The point is made for the first bat and found by name for later ones, so they share it.
        // The name here and in CreateObject must stay equal, or each bat would add another.
        var existing = root.Find("ChaseTarget");
        if (existing is not null) return existing;
        var t = ctx.Engine.CreateObject("ChaseTarget", root);
        t.Transform.LocalPosition = new Vector2(0, 0.6f);
        return t.Transform;
    }

    /// <summary>A shooting plant standing at <paramref name="at"/>; it spits seeds the way it faces.</summary>
    public static JumpDamage Plant(StageContext ctx, Vector2 at, bool faceLeft, float interval, float seedSpeed = 3f, float seedLife = 2.5f)
    {
        var e = ctx.Engine;
        var jd = EnemyBody(ctx, "Plant", at, ctx.Assets.Art.Enemies.PlantIdle[0], e.Assets().Living.Plant, new Vector2(0.8f, 0.95f),
            standing: true, 3, 1f, out var anim, out var sprite);
        // Flipping mirrors the picture only, not the children, so the muzzle, the seed's sprite
        // and its direction each use faceLeft themselves.
        sprite.FlipX = faceLeft;
        // The hurtbox reaches 0.7 from the middle, half of 0.8 + 0.6, and a seed has a radius of
        // 0.16, so a muzzle at 0.95 leaves 0.09 between them.
        var muzzle = e.CreateObject("Muzzle", jd.Transform);
        // Outside the plant's own hurtbox, so a seed starts clear of its shooter.
        muzzle.Transform.LocalPosition = new Vector2(faceLeft ? -0.95f : 0.95f, 0.72f);
        var seedArt = ctx.Assets.Art.Enemies.Seed;
        // Each plant has its own prefab because the recipe captures that plant's facing, seed
        // speed and seed life.
        var seed = new Prefab("Seed", s =>
        {
            s.AddComponent<SpriteRenderer>(r => { r.Sprite = seedArt; r.FlipX = faceLeft; r.SortingOrder = 9; });
            s.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            s.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = 0.16f; });
            s.AddComponent<DamageObject>(d => d.damage = 1);
            s.AddComponent<Bullet>(b => { b.speed = seedSpeed; b.lifeTime = seedLife; b.left = faceLeft; });
        });
        jd.GameObject.AddComponent<World.Plant>(p =>
        {
            p.animator = anim; p.bulletPrefab = seed; p.launchSpawnPoint = muzzle.Transform; p.waitTimeToAttack = interval;
        });
        return jd;
    }

    // ------------------------------------------------------------------ abilities

    /// <summary>A golden ring the hook can catch.</summary>
    public static void GrappleRing(StageContext ctx, Vector2 at)
    {
        var go = ctx.Engine.CreateObject("GrappleRing");
        // The hook is given a mask of this layer alone, so a ring left on another layer could not
        // be caught.
        go.Layer = GrappleLayer;
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = ctx.Assets.Living.Art.GrappleRing; r.SortingOrder = 3; });
        // A trigger, so the avatar passes through the ring instead of bumping into it.
        go.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = 0.6f; });
    }

    /// <summary>
    /// The avatar's ability gear (glide leaf, pistol, sword, hook) and the button that uses it; each
    /// character shows only its own. Returns null for an avatar without a character choice.
    /// </summary>
    public static PlayerButtonActions? Abilities(StageContext ctx)
    {
        var e = ctx.Engine;
        var avatar = ctx.Avatar;
        // Leaves before anything is created, so such an avatar gets no half-built gear; callers
        // must handle the null.
        if (avatar.Select is null) return null;
        var art = ctx.Assets.Art;
        var living = e.Assets().Living;
        var root = avatar.Root.Transform;

        var canopy = e.CreateObject("GlideLeaf", root);
        canopy.Transform.LocalPosition = new Vector2(0, 1.25f);
        canopy.AddComponent<SpriteRenderer>(r => { r.Sprite = living.Art.GlideCanopy; r.SortingOrder = 11; });

        // Gun and muzzle both hang from this pivot, so turning it aims the picture and the firing
        // point together.
        var pistolPivot = e.CreateObject("PistolPivot", root);
        pistolPivot.Transform.LocalPosition = new Vector2(0, 0.5f);
        var gun = e.CreateObject("Pistol", pistolPivot.Transform);
        gun.Transform.LocalPosition = new Vector2(0.32f, 0f);
        gun.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Gear(Gear.Pistol); r.SortingOrder = 12; });
        var muzzle = e.CreateObject("Muzzle", pistolPivot.Transform);
        // Clear of the avatar's capsule, so a shot never starts inside its shooter.
        muzzle.Transform.LocalPosition = new Vector2(0.85f, 0.1f);
        var shotArt = art.Gear(Gear.Shot);
        var shot = new Prefab("Shot", s =>
        {
            s.AddComponent<SpriteRenderer>(r => { r.Sprite = shotArt; r.SortingOrder = 12; });
            // Without gravity the shot flies level. Bullet mode checks the path between steps, so
            // a small fast shot does not skip through thin colliders, and the low mass keeps its
            // push slight.
            s.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0f; b.IsBullet = true; b.FreezeRotation = true; b.Mass = 0.05f; });
            s.AddComponent<CircleCollider2D>(c => c.Radius = 0.12f);
            s.AddComponent<Proyectil>();
        });
        var pistolSound = pistolPivot.AddComponent<AudioSource>(a => a.Clip = living.Art.Shot);
        var pistol = pistolPivot.AddComponent<Pistola>(p =>
        {
            p.playerSpriteRenderer = avatar.Sprite; p.proyectilPrefab = shot; p.puntoDisparo = muzzle.Transform; p.PistolaParent = pistolPivot;
            p.sound = pistolSound;
        });

        var swordPivot = e.CreateObject("SwordPivot", root);
        swordPivot.Transform.LocalPosition = new Vector2(0.1f, 0.55f);
        var blade = e.CreateObject("Sword", swordPivot.Transform);
        blade.Transform.LocalPosition = new Vector2(0.2f, 0f);
        blade.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Gear(Gear.Sword); r.SortingOrder = 12; });
        var swordAnim = blade.AddComponent<Animator>(a => a.Controller = living.Sword);
        // Its own static body, moved with the avatar: the hit zone is the sword's, not the avatar's,
        // so hazards it touches do not hurt the player and fruit it touches stays.
        blade.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Static);
        // The zone runs from 0.1 behind the blade's origin to 1.1 ahead. With the pivot at 0.1 and
        // the blade at 0.2, it reaches 1.4 in front of the avatar's origin at rest.
        blade.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(1.2f, 1.1f); c.Offset = new Vector2(0.5f, 0f); });
        var swish = blade.AddComponent<AudioSource>(a => a.Clip = living.Art.Swish);
        blade.AddComponent<Sword>(s => { s.animator = swordAnim; s.swordParent = swordPivot; s.sound = swish; });
        // Uses the same Animator as Sword, so the pose and the attack follow one state.
        blade.AddComponent<SwingPose>(s => s.animator = swordAnim);

        var hook = e.CreateObject("Hook", root);
        hook.Transform.LocalPosition = new Vector2(0.25f, 0.8f);
        hook.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Gear(Gear.Hook); r.SortingOrder = 12; });
        var rope = hook.AddComponent<LineRenderer>(l => { l.PositionCount = 2; l.Width = 0.07f; l.Color = Color.Hex("#c8a06a"); l.SortingOrder = 7; });
        // Placed on the avatar's root so that it holds the avatar, not the hook. Limiting only the
        // greatest distance makes it act like a rope that may hang slack, and with automatic
        // distance off, the length set by code stays.
        var joint = avatar.Root.AddComponent<DistanceJoint2D>(j => { j.MaxDistanceOnly = true; j.AutoConfigureDistance = false; });
        hook.AddComponent<GrapplingHook>(g =>
        {
            // The mask keeps the hook to the layer GrappleRing uses; both take it from the same
            // constant and must go on doing so.
            g.rb = avatar.Body; g.joint = joint; g.rope = rope; g.grappleLayer = LayerMask.Of(GrappleLayer);
            g.grappleLength = 7f; g.grappleSpeed = 9f;
        });

        // Comes after all the gear, since it takes references to it. It receives the pivots rather
        // than the gun and blade, so switching one off also takes away the muzzle, sound and hit
        // zone beneath it.
        return avatar.Root.AddComponent<PlayerButtonActions>(p =>
        {
            p.playerSelect = avatar.Select; p.button = ctx.Hud.Ability; p.abilityIndicator = canopy;
            p.swordObject = swordPivot; p.pistolaObject = pistolPivot; p.hook = hook; p.pistola = pistol;
        });
    }
}
