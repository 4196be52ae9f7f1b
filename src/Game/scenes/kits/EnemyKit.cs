using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Common;
using Brindols.Game.World.Enemies;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Effects;
using Brindols.Platform.Physics;

namespace Brindols.Game.Scenes.Kits;

/// <summary>Builders for the enemies: walkers, bats and shooting plants, each with a health bar and a death burst.</summary>
public static class EnemyKit
{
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
        go.Tag = Tags.Enemy;
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector2(scale, scale);
        var bottom = standing ? 0f : -size.Y / 2f;
        var sr = go.AddComponent<SpriteRenderer>(r => { r.Sprite = first; r.SortingOrder = SortOrder.Enemy; });
        var anim = go.AddComponent<Animator>(a => a.Controller = controller);
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        // Wider than the body by more than a shot travels in one step, so a shot meets it before the solid top.
        go.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = size + new Vector2(0.6f, 0.3f); c.Offset = new Vector2(0, bottom + size.Y / 2f); });

        var top = e.CreateObject("Top", go.Transform);
        top.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(size.X * 0.8f, size.Y * 0.3f); c.Offset = new Vector2(0, bottom + size.Y * 0.85f); });
        var bite = e.CreateObject("Bite", go.Transform);
        bite.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(size.X * 0.9f, size.Y * 0.55f); c.Offset = new Vector2(0, bottom + size.Y * 0.3f); });
        bite.AddComponent<DamageObject>(d => d.damage = 1);

        var bar = HealthBarAt(e, go.Transform, new Vector2(0, bottom + size.Y + 0.25f), MathF.Min(1f, size.X));
        var burst = e.CreateObject("Burst", go.Transform);
        burst.Transform.LocalPosition = new Vector2(0, bottom + size.Y / 2f);
        burst.AddComponent<ParticleEffect>(p =>
        {
            p.Duration = 0.6f; p.Looping = false; p.Bursts.Add(new ParticleBurst(0f, 18)); p.MaxParticles = 24;
            p.MinSpeed = 1.5f; p.MaxSpeed = 3.5f; p.MinLifetime = 0.35f; p.MaxLifetime = 0.7f;
            p.MinSize = 0.12f; p.MaxSize = 0.22f; p.Shape = ParticleShape.Square;
            p.StartColor = Color.Hex("#fff1a8"); p.EndColor = Color.Hex("#ff7a3a").WithAlpha(0f); p.Gravity = new Vector2(0, -4f);
        });
        burst.SetActive(false);

        animator = anim;
        sprite = sr;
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
        bar.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(width + 0.08f, 0.16f); s.Color = Color.Hex("#1d1a2f").WithAlpha(0.8f); s.CornerRadius = 0.05f; s.SortingOrder = SortOrder.Bubble; });
        var fill = e.CreateObject("Fill", bar.Transform);
        var shape = fill.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(width, 0.08f); s.Color = Color.Hex("#6ee06e"); s.CornerRadius = 0.03f; s.SortingOrder = SortOrder.Bubble + 1; });
        return bar.AddComponent<HealthBar>(h => { h.fill = shape; h.width = width; });
    }

    /// <summary>A slime or boar patrolling between two points on the ground.</summary>
    public static JumpDamage Walker(StageContext ctx, bool boar, Vector2 from, Vector2 to, float speed, int lives, float scale = 1f)
    {
        var e = ctx.Engine;
        var frames = boar ? ctx.Assets.Art.Enemies.BoarWalk : ctx.Assets.Art.Enemies.SlimeWalk;
        var size = boar ? new Vector2(0.95f, 0.72f) : new Vector2(0.72f, 0.6f);
        var jd = EnemyBody(ctx, boar ? "Boar" : "Slime", from, frames[0], boar ? e.Assets().Living.Boar : e.Assets().Living.Slime,
            size, standing: true, lives, scale, out var anim, out var sprite);
        var a = e.CreateObject("Patrol A");
        a.Transform.Position = from;
        var b = e.CreateObject("Patrol B");
        b.Transform.Position = to;
        jd.GameObject.AddComponent<AiBasic>(ai =>
        {
            ai.animator = anim; ai.spriteRenderer = sprite; ai.speed = speed; ai.startWaitTime = 1.2f;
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
        sprite.FlipX = faceLeft;
        var muzzle = e.CreateObject("Muzzle", jd.Transform);
        // Outside the plant's own hurtbox, so a seed starts clear of its shooter.
        muzzle.Transform.LocalPosition = new Vector2(faceLeft ? -0.95f : 0.95f, 0.72f);
        var seedArt = ctx.Assets.Art.Enemies.Seed;
        var seed = new Prefab("Seed", s =>
        {
            s.AddComponent<SpriteRenderer>(r => { r.Sprite = seedArt; r.FlipX = faceLeft; r.SortingOrder = SortOrder.EnemyShot; });
            s.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            s.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = 0.16f; });
            s.AddComponent<DamageObject>(d => d.damage = 1);
            s.AddComponent<Bullet>(b => { b.speed = seedSpeed; b.lifeTime = seedLife; b.left = faceLeft; });
        });
        jd.GameObject.AddComponent<World.Enemies.Plant>(p =>
        {
            p.animator = anim; p.bulletPrefab = seed; p.launchSpawnPoint = muzzle.Transform; p.waitTimeToAttack = interval;
        });
        return jd;
    }
}
