/*
 * Checks enemies in play: stomps and lost lives, patrols, chasers, plants with their seeds, and
 * the character that logs the player's visits. Tests that need the real avatar build a level with
 * GameFixture and EnemyKit, then place the avatar or hold a key; the others assemble bare objects
 * in a TestEngine. Time moves only through Step and Run, so expectations are worked out from
 * speeds and intervals at 60 frames a second. Several tests end by checking that the engine logged
 * no errors, since a component that fails could otherwise look merely idle.
 */
using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.World.Enemies;
using Brindols.Game.World.Hub;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Game.Tests.World.Enemies;

public class EnemyTests
{
    /// <summary>
    /// Finds the enemy by place, within half a unit of x, and serves for the boar as well. First
    /// throws if none is there, so an enemy that was not built fails the test at once.
    /// </summary>
    private static JumpDamage Slime(GameFixture r, float x) => r.E.FindAll<JumpDamage>().First(j => MathF.Abs(j.Transform.Position.X - x) < 0.5f);

    [Fact]
    public void A_stomp_bounces_the_player_flashes_and_halves_the_bar_then_the_second_hit_kills_after_a_delay()
    {
        // Speed 0 and two equal waypoints keep the slime at x 0, right under the point from which
        // the avatar is dropped.
        using var r = new GameFixture(ctx => EnemyKit.Walker(ctx, boar: false, new(0, 0), new(0, 0), speed: 0f, lives: 2), avatarAt: GameFixture.AwayWest);
        var slime = Slime(r, 0);
        var sprite = slime.spriterenderer!;
        r.T.Step();
        r.Place(new Vector2(0, 1.6f));
        var bounced = false;
        // Stops in the very frame the life is lost, because the bounce velocity is read next and
        // gravity would eat into it with further steps. Sixty steps give the fall one second.
        for (var i = 0; i < 60 && !bounced; i++)
        {
            r.T.Step();
            bounced = slime.lifes == 1;
        }
        Assert.True(bounced, "the falling avatar should land on the slime");
        Assert.Equal(7f, r.Avatar.Body.Velocity.Y, 0.5f);
        Assert.Equal(0f, r.Avatar.Body.Velocity.X, 0.01f);
        Assert.Equal(5, r.Avatar.Respawn.life);          // landing on top costs the player nothing
        Assert.Equal(0.5f, slime.healthBarFill!.FillAmount, 3);
        Assert.Equal(new Color(1, 0, 0, 1), sprite.Color);
        // The red flash must be over within a quarter of a second, well before the next hit.
        r.T.Run(0.25f);
        Assert.Equal(Color.White, sprite.Color);

        // Called directly, without a contact, to take the last life: 1 becomes 0 and the bar goes
        // from 0.5 to 0.
        slime.LoseLifeAndHit();
        Assert.True(slime.IsDying);
        Assert.Equal(0f, slime.healthBarFill.FillAmount);
        Assert.False(sprite.Enabled);
        Assert.True(slime.destroyParticle!.ActiveSelf);
        // Colliders on child objects count too. The object lives on for a while after the last
        // hit, and a collider left on could still hurt or carry the player.
        Assert.All(slime.GameObject.GetComponentsInChildren<Collider2D>(), c => Assert.False(c.Enabled));
        slime.LoseLifeAndHit();                           // a dying enemy takes no more hits
        Assert.Equal(0, slime.lifes);
        // Brackets the removal delay: the object still exists 0.7 s after the fatal hit and is
        // gone at 0.9 s.
        r.T.Run(0.7f);
        Assert.True(slime.GameObject.IsAlive());
        r.T.Run(0.2f);
        Assert.False(slime.GameObject.IsAlive());
        Assert.Empty(r.T.Errors);
    }

    [Theory]
    [InlineData(1, 0f, true)]
    [InlineData(0, 0f, true)]   // authored without lives: an empty bar, no division by zero
    [InlineData(3, 2f / 3f, false)]
    public void One_hit_leaves_the_bar_at_lives_over_the_starting_lives(int lives, float fill, bool dies)
    {
        // The fill is remaining lives over starting lives: 3 lives and one hit leave 2 / 3, about
        // 0.667, and the boar lives; 1 life leaves 0 and it dies.
        using var r = new GameFixture(ctx => EnemyKit.Walker(ctx, boar: true, new(5, 0), new(5, 0), 0f, lives), avatarAt: GameFixture.AwayWest);
        var boar = Slime(r, 5);
        r.T.Step();
        boar.LoseLifeAndHit();
        Assert.Equal(fill, boar.healthBarFill!.FillAmount, 3);
        Assert.Equal(dies, boar.IsDying);
        Assert.Empty(r.T.Errors);
    }

    [Fact]
    public void Walking_into_an_enemy_costs_one_life_however_many_colliders_the_avatar_has()
    {
        using var r = new GameFixture(ctx => EnemyKit.Walker(ctx, boar: false, new(0, 0), new(0, 0), 0f, 2), avatarAt: GameFixture.AwayWest);
        r.T.Step();
        // Starts 1.5 to the left of the slime at x 0, so holding D walks the avatar into its side
        // instead of onto its top.
        r.Place(new Vector2(-1.5f, 0.02f));
        r.T.Hold(Key.D);
        r.T.Run(0.5f);
        r.T.Release(Key.D);
        r.T.Run(0.3f);
        // From 5 lives to 4. Counting each touching collider as a hit of its own would take more
        // than one life.
        Assert.Equal(4, r.Avatar.Respawn.life);
    }

    [Fact]
    public void Shots_and_swings_find_only_enemies_that_can_be_hurt()
    {
        using var t = new TestEngine(e =>
        {
            // Has the tag but no JumpDamage, so there is nothing to hurt. The "Friend" object
            // below is the opposite case, with JumpDamage but no tag; both conditions must hold.
            var plain = e.CreateObject("Rock");
            plain.Tag = "Enemy";
            plain.AddComponent<BoxCollider2D>();
            var hurt = e.CreateObject("Hurt");
            hurt.Tag = "Enemy";
            hurt.AddComponent<JumpDamage>();
            hurt.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            // The collider sits on a child while the tag and JumpDamage sit on the parent, so the
            // lookup has to get from the part to its owner.
            var child = e.CreateObject("Part", hurt.Transform);
            child.AddComponent<BoxCollider2D>();
            var other = e.CreateObject("Friend");
            other.AddComponent<JumpDamage>();
            other.AddComponent<BoxCollider2D>();
        }, install: GameSetup.Install);
        Collider2D Col(string name) => t.Engine.FindAll<Collider2D>().First(c => c.Name == name);
        Assert.Null(AvatarTargets.Of(Col("Rock")));
        Assert.Null(AvatarTargets.Of(Col("Friend")));     // untagged
        Assert.NotNull(AvatarTargets.Of(Col("Part")));   // a part of the enemy's body
    }

    /// <summary>
    /// Builds a walker at the origin that visits the given spots in order, pausing for rest seconds
    /// at a spot. The caller disposes the returned engine.
    /// </summary>
    private static (TestEngine T, AiBasic Ai, SpriteRenderer Sprite, Animator Anim) Patroller(float speed, float rest, params Vector2[] spots)
    {
        AiBasic ai = null!;
        SpriteRenderer sprite = null!;
        Animator anim = null!;
        var t = new TestEngine(e =>
        {
            var marks = spots.Select((p, i) => { var m = e.CreateObject($"spot{i}"); m.Transform.Position = p; return m.Transform; }).ToArray();
            var go = e.CreateObject("Walker");
            sprite = go.AddComponent<SpriteRenderer>();
            anim = go.AddComponent<Animator>(a => a.Controller = e.Assets().Living.Slime);
            ai = go.AddComponent<AiBasic>(x => { x.animator = anim; x.spriteRenderer = sprite; x.speed = speed; x.startWaitTime = rest; x.moveSpots = marks; });
        }, install: GameSetup.Install);
        return (t, ai, sprite, anim);
    }

    [Fact]
    public void A_patrol_faces_its_way_rests_idle_at_a_waypoint_and_turns_back()
    {
        // At speed 2 the walker reaches x 2 after 1 s and rests until about 2 s. The checks at
        // 0.6, 1.5 and 2.7 s therefore fall in the walk out, the rest and the walk back.
        var (t, ai, sprite, anim) = Patroller(2f, 1f, new Vector2(2, 0), new Vector2(0, 0));
        using var _ = t;
        t.Run(0.6f);
        Assert.False(sprite.FlipX);
        Assert.False(anim.GetBool(AiBasic.IdleBool));
        t.Run(0.9f);                                      // arrived at x 2 after 1 s, resting
        Assert.Equal(2f, ai.Transform.Position.X, 3);
        Assert.True(anim.GetBool(AiBasic.IdleBool));
        Assert.False(sprite.FlipX);                      // keeps its last facing while resting
        t.Run(1.2f);                                      // rest over, walking back
        Assert.True(ai.Transform.Position.X < 2f);
        Assert.True(sprite.FlipX);
        Assert.Equal(1, ai.i);
    }

    [Fact]
    public void A_patrol_stands_still_while_the_player_touches_it_and_goes_on_to_the_same_waypoint()
    {
        var (t, ai, _, anim) = Patroller(1f, 1f, new Vector2(5, 0));
        using var _t = t;
        t.Run(1f);
        // Set by hand, so this test covers only the reaction to the flag; the contacts that set it
        // are tested further down.
        ai.playerInRange = true;
        var x = ai.Transform.Position.X;
        t.Run(1f);
        Assert.Equal(x, ai.Transform.Position.X);
        Assert.True(anim.GetBool(AiBasic.IdleBool));
        ai.playerInRange = false;
        t.Run(0.5f);
        Assert.True(ai.Transform.Position.X > x);
        Assert.Equal(0, ai.i);
    }

    /// <summary>
    /// The speed is left at its default, which the rows show to be 5. For (300, 400) the distance
    /// is 500, the direction (0.6, 0.8) and the velocity (3, 4), just as for (3, 4).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]         // on the player: no motion
    [InlineData(3f, 4f, 3f, 4f)]         // speed 5 along the unit vector
    [InlineData(300f, 400f, 3f, 4f)]     // however far away the player is
    [InlineData(-0.000005f, 0f, 0f, 0f)] // closer than a hundred-thousandth: no direction
    public void A_chaser_flies_at_the_player_from_anywhere(float px, float py, float vx, float vy)
    {
        using var t = new TestEngine(e =>
        {
            var player = e.CreateObject("Player");
            player.Tag = "Player";
            player.Transform.Position = new Vector2(px, py);
            var bat = e.CreateObject("Bat");
            var body = bat.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            bat.AddComponent<EnemyAI>(a => a.enemyRigidbody = body);
        }, install: GameSetup.Install);
        t.Step();
        // The player has no Rigidbody2D here, so the first one found is the bat's.
        var v = t.Engine.FindFirst<Rigidbody2D>()!.Velocity;
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
    }

    [Fact]
    public void A_bat_in_a_level_flies_at_the_player_from_the_other_end()
    {
        using var r = new GameFixture(ctx => EnemyKit.Bat(ctx, new(15f, 4f), speed: 2f, lives: 2), avatarAt: new Vector2(-15f, 0.05f));
        r.T.Run(0.5f);
        var bat = r.E.FindFirst<EnemyAI>()!;
        var v = bat.enemyRigidbody!.Velocity;
        Assert.Equal(2f, v.Length(), 2);
        // From (15, 4) to (-15, 0.05) the way is 30 across and 3.95 down, about 30.26 long, so x
        // speed is about 2 * -30 / 30.26 = -1.98.
        Assert.True(v.X < -1.9f, $"the bat should fly west at the player, not at {v}");
        Assert.True(bat.Transform.Position.X < 15f);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void A_patrol_stops_while_a_player_body_rests_on_it_and_walks_on_when_it_leaves(string tag, bool stops)
    {
        using var t = new TestEngine(e =>
        {
            var a = e.CreateObject("spot a");
            // At speed 0.5 the waypoint is 12 s away, far longer than the test, so a standstill
            // cannot be a rest at the waypoint.
            a.Transform.Position = new Vector2(6, 0);
            var walker = e.CreateObject("Walker");
            walker.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            walker.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1, 1));
            walker.AddComponent<Animator>(x => x.Controller = e.Assets().Living.Slime);
            walker.AddComponent<AiBasic>(x => { x.animator = walker.GetComponent<Animator>(); x.speed = 0.5f; x.moveSpots = [a.Transform]; });
            // A body of two solid parts lands on the walker: both touch it, one leaves first.
            var visitor = e.CreateObject("Visitor");
            visitor.Tag = tag;
            visitor.Transform.Position = new Vector2(0, 1.2f);
            // Without rotation the visitor comes down level on both parts and does not tip over
            // when one of them is switched off later.
            visitor.AddComponent<Rigidbody2D>(b => b.FreezeRotation = true);
            visitor.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.3f, 0.4f); c.Offset = new Vector2(-0.2f, 0); });
            visitor.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.3f, 0.4f); c.Offset = new Vector2(0.2f, 0); });
        }, install: GameSetup.Install);
        var ai = t.Engine.FindFirst<AiBasic>()!;
        t.Run(1f);
        Assert.Equal(stops, ai.playerInRange);
        var x = ai.Transform.Position.X;
        t.Run(0.5f);
        if (stops)
        {
            Assert.Equal(x, ai.Transform.Position.X);
            Assert.True(ai.animator!.GetBool(AiBasic.IdleBool));
        }
        else Assert.True(ai.Transform.Position.X > x);

        var colliders = t.Engine.FindByName("Visitor")!.GetComponents<BoxCollider2D>().ToArray();
        // One part stops touching while the other still rests on the walker. The flag must hold
        // until the last contact ends; clearing it on the first exit would set the patrol walking
        // under the player.
        colliders[0].Enabled = false;
        t.Run(0.2f);
        Assert.Equal(stops, ai.playerInRange);
        t.Engine.FindByName("Visitor")!.GetComponent<Rigidbody2D>()!.Teleport(new Vector2(-10, 5));
        t.Run(0.2f);
        Assert.False(ai.playerInRange);
        // Measured afresh after the visitor is gone, so the last check proves new movement and not
        // the distance walked earlier.
        x = ai.Transform.Position.X;
        t.Run(0.5f);
        Assert.True(ai.Transform.Position.X > x);
    }

    [Fact]
    public void A_chaser_follows_the_player_away_and_hovers_once_the_player_is_gone()
    {
        using var t = new TestEngine(e =>
        {
            var player = e.CreateObject("Player");
            player.Tag = "Player";
            player.Transform.Position = new Vector2(3, 0);
            var bat = e.CreateObject("Bat");
            var body = bat.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Kinematic; });
            bat.AddComponent<EnemyAI>(a => { a.enemyRigidbody = body; a.speed = 2f; });
        }, install: GameSetup.Install);
        var ai = t.Engine.FindFirst<EnemyAI>()!;
        t.Run(0.5f);
        Assert.True(ai.Transform.Position.X > 0.5f);
        t.Engine.FindWithTag("Player")!.Transform.Position = new Vector2(40, 0);
        var x = ai.Transform.Position.X;
        t.Run(2f);
        // Two seconds at speed 2 make 4 units. The player at x 40 stays out of reach for the whole
        // run, so the bat never slows or turns.
        Assert.Equal(x + 4f, ai.Transform.Position.X, 1);
        t.Engine.Destroy(t.Engine.FindWithTag("Player"));
        t.Run(0.5f);
        // With no player left the velocity must be set to zero; a kinematic body would otherwise
        // drift on at its last velocity.
        Assert.Equal(Vector2.Zero, ai.enemyRigidbody!.Velocity);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_plant_attacks_every_interval_plus_a_frame_and_its_seed_flies_half_a_second_later_then_expires()
    {
        using var r = new GameFixture(ctx => EnemyKit.Plant(ctx, new(10, 0), faceLeft: true, interval: 3f, seedSpeed: 2f, seedLife: 2f), avatarAt: GameFixture.AwayWest);
        var plant = r.E.FindFirst<Plant>()!;
        var anim = plant.animator!;
        var attacks = new List<int>();
        var seeds = new List<int>();
        var seen = 0;
        for (var frame = 1; frame <= 400; frame++)
        {
            r.T.Step();
            // An attack lasts many frames, so one is recorded only if the list is empty or more
            // than 60 frames have passed since the last. The next is due after about 181 frames,
            // well beyond that gap.
            if (anim.IsInState("Attack") && (attacks.Count == 0 || frame - attacks[^1] > 60)) attacks.Add(frame);
            var n = r.E.FindAll<Bullet>().Count;
            // A rise in the number of live seeds marks a launch. Updating seen on every frame lets
            // an expired seed lower the count, so the next launch shows as a rise again.
            if (n > seen) seeds.Add(frame);
            seen = n;
        }
        Assert.Equal(2, attacks.Count);
        Assert.InRange(attacks[1] - attacks[0], 180, 182);
        Assert.Equal(2, seeds.Count);
        Assert.InRange(seeds[0] - attacks[0], 29, 31);
        // This is the second seed: the first was launched about 180 frames earlier and lived only
        // 2 s, or 120 frames.
        var seed = r.E.FindFirst<Bullet>()!;
        var start = seed.Transform.Position;
        Assert.True(start.X < 10f - 0.9f, "the seed starts outside the plant");
        r.T.Run(1f);
        Assert.Equal(start.X - 2f, seed.Transform.Position.X, 1);
        r.T.Run(1.2f);
        Assert.False(seed.GameObject.IsAlive());
    }

    [Fact]
    public void A_seed_costs_the_player_one_life_and_flies_through_walls()
    {
        using var r = new GameFixture(ctx =>
        {
            EnemyKit.Plant(ctx, new(0, 0), faceLeft: true, interval: 1f, seedSpeed: 4f, seedLife: 3f);
            ctx.Terrain.Block(-4, 0, 1, 3, stone: true);
        }, avatarAt: new Vector2(-7, 0.05f));
        // The block at x -4 stands between the plant and the avatar at x -7. The time is long
        // enough for one seed to cross at speed 4 and must end before the next arrives, or a
        // second life would go.
        r.T.Run(3.6f);
        Assert.Equal(4, r.Avatar.Respawn.life);
    }

    [Fact]
    public void The_character_logs_tell_when_the_player_comes_and_goes_and_once_while_it_stays()
    {
        using var r = new GameFixture(ctx =>
        {
            var npc = ctx.Engine.CreateObject("Npc");
            npc.Transform.Position = new Vector2(0, 0.5f);
            // A solid collider, not a trigger: the avatar walks up and keeps pressing against it
            // while D is held, so the contact lasts over a second.
            npc.AddComponent<BoxCollider2D>();
            npc.AddComponent<MovimientoNpcJugador>();
        }, avatarAt: GameFixture.AwayWest);
        r.T.Step();
        r.Place(new Vector2(-1.2f, 0.02f));
        r.T.Hold(Key.D);
        r.T.Run(0.6f);
        r.T.Run(1f);
        r.T.Release(Key.D);
        r.T.Run(0.1f);
        r.Place(new Vector2(-8f, 0.02f));
        r.T.Run(0.3f);
        var lines = r.T.Log.Of(LogLevel.Info).Select(l => l.Message).Where(m => m.Contains("rango")).ToList();
        // The exact list checks order and number together. The middle line, written during the
        // stay, must appear once although the contact spans many frames.
        Assert.Equal(["Jugador en rango", "El jugador está dentro del rango, ejecutar alguna acción.", "Jugador fuera de rango"], lines);
    }
}
