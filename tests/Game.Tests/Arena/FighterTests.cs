/*
 * Checks how a computer-driven arena fighter walks, jumps, flees, shoots and dies by stepping a
 * small engine scene and reading the fighter's fields afterwards. Each test gets its scene from
 * One, which builds the fixture, runs one frame and then forces a walking direction and a facing.
 * The test may then override timers, equip a gun or deal damage before it advances time with Step
 * or Run and asserts. No scene is shared: the fixture is held in a using variable, so it is
 * disposed even when an assertion fails.
 */
using System.Numerics;
using Brindols.Game.Arena;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Kind = Brindols.Game.Arena.waponsController.Player;

namespace Brindols.Game.Tests.Arena;

public class FighterTests
{
    /// <summary>
    /// The callback in more runs after the fighter exists but before the first frame, so obstacles
    /// and other fighters are in place when the fighter first looks around. The avatar, when asked
    /// for, stands at x = -15, well away from the fighters under test.
    /// </summary>
    private static (ArenaFixture R, ArenaFighter F) One(Vector2 at, int direction, Action<ArenaFixture, Engine>? more = null, bool avatar = false,
        bool facingRight = true)
    {
        ArenaFighter? f = null;
        var r = new ArenaFixture(avatar: avatar, avatarAt: new Vector2(-15, 0.05f), build: (rig, e) =>
        {
            f = rig.Fighter(e, at, still: false);
            more?.Invoke(rig, e);
        }, settle: 0);
        // The frame comes before the two assignments, so anything the fighter picks for itself
        // while starting up is replaced by the test's values.
        r.T.Step();
        f!.Brain.moveDirection = direction;
        f.Brain.facingRight = facingRight;
        return (r, f);
    }

    [Fact]
    public void A_fighter_alone_in_the_open_walks_on_and_never_sees_itself()
    {
        var (r, f) = One(new Vector2(0, 0.05f), 1);
        using var _ = r;
        r.T.Run(1f);
        Assert.Equal(1, f.Brain.moveDirection);
        Assert.False(f.Brain.isRunningAway);
        Assert.True(f.Root.Transform.Position.X > 1.8f);
        Assert.DoesNotContain(r.T.Log.Entries, l => l.Message.StartsWith("NPC:"));
    }

    [Fact]
    public void Standing_before_an_obstacle_it_hops_in_place_double_jump_included()
    {
        var (r, f) = One(new Vector2(0, 0.05f), 0, (_, e) => ArenaKit.Crate(e, new Vector2(0.95f, 0.6f)));
        using var _ = r;
        var top = 0f;
        var doubled = false;
        var anim = f.Root.GetComponent<Animator>()!;
        // The animator flag is sampled after each of the 60 frames and latched with |=, because a
        // double jump seen in one frame may no longer show at the end. The peak height is gathered
        // the same way.
        for (var i = 0; i < 60; i++)
        {
            r.T.Step();
            top = MathF.Max(top, f.Root.Transform.Position.Y);
            doubled |= anim.GetBool("DoubleJump");
        }
        Assert.True(top > 1f, $"it rose to {top}");
        Assert.True(doubled);
        Assert.Equal(0, f.Brain.moveDirection);
        Assert.InRange(f.Root.Transform.Position.X, -0.1f, 0.1f);
    }

    // Walking right into a wall it turns and jumps; into another fighter it turns, jumps and flees;
    // with both ahead at once it still turns only once.
    [Theory]
    [InlineData(true, false, -1, false)]
    [InlineData(false, true, -1, true)]
    [InlineData(true, true, -1, true)]
    public void What_lies_ahead_turns_it_round_once(bool wall, bool fighter, int direction, bool flees)
    {
        // The wall and the other fighter both stand about one unit to the right, close enough to
        // be noticed in the single frame stepped below. In the third case both are there, and two
        // turns would cancel out and leave the direction at 1 instead of -1.
        var (r, f) = One(new Vector2(0, 0.05f), 1, (rig, e) =>
        {
            if (wall) rig.Terrain.Block(1, 0, 1, 1);
            if (fighter) rig.Fighter(e, new Vector2(0.9f, 0.05f), "Other");
        });
        using var _ = r;
        var y0 = f.Root.Transform.Position.Y;
        r.T.Step();
        Assert.Equal(direction, f.Brain.moveDirection);
        Assert.Equal(flees, f.Brain.isRunningAway);
        r.T.Run(0.1f);
        // From the next frame on it faces, and looks, the other way.
        Assert.False(f.Brain.facingRight);
        Assert.True(f.Root.Transform.Position.Y > y0 + 0.2f, "it jumped");
        Assert.Equal(flees ? -ArenaKit.FighterFleeSpeed : -ArenaKit.FighterSpeed, f.Body.Velocity.X, 2);
    }

    [Fact]
    public void A_flight_lasts_its_time_then_a_fresh_choice_comes_at_once_and_each_sighting_is_logged_once()
    {
        var (r, f) = One(new Vector2(0, 0.05f), 1, (rig, e) => rig.Fighter(e, new Vector2(0.9f, 0.05f), "Other"));
        using var _ = r;
        // The decision timer starts at 0.5 s, so it runs out long before the flight does. The
        // checks at 1.4 s and 1.6 s bracket the end of the flight, and a timer still above 0.4
        // afterwards shows that it was only just restarted.
        f.Brain.decisionTime = 0.5f;
        f.Brain.decisionTimer = 0.5f;
        r.T.Run(1.4f);
        Assert.True(f.Brain.isRunningAway);
        Assert.Equal(-1, f.Brain.moveDirection);
        r.T.Run(0.2f);
        Assert.False(f.Brain.isRunningAway);
        Assert.True(f.Brain.decisionTimer > 0.4f, "the overdue change of mind came the frame the flight ended");
        Assert.Single(r.T.Log.Entries, l => l.Message == "NPC: vio otro NPC, huye");
    }

    [Fact]
    public void Off_a_ledge_an_obstacle_gets_only_the_double_jump()
    {
        // The fighter starts on a platform whose right edge is at x = 1 and walks off it towards a
        // tall wall at x = 3. At x = 1.7 it is past the edge but not yet at the wall.
        var (r, f) = One(new Vector2(0.5f, 3.05f), 1, (rig, e) => { rig.Terrain.Block(-3, 2, 4, 1); rig.Terrain.Block(3, 0, 1, 8); });
        using var _ = r;
        // The cap of 200 frames ends the loop even if the fighter never gets that far.
        for (var i = 0; i < 200 && f.Root.Transform.Position.X < 1.7f; i++) r.T.Step();
        Assert.False(f.Brain.checkGround!.isGrounded);
        // Jump is called by hand in mid-air, so the velocity can be read before another frame
        // changes it. The air jump gives 0.8 of jumpSpeed and uses up canDoubleJump.
        f.Brain.isJump = true;
        f.Brain.Jump();
        Assert.Equal(0.8f * f.Brain.jumpSpeed, f.Body.Velocity.Y, 3);
        Assert.False(f.Brain.canDoubleJump);
    }

    // The gun points where the fighter faces: left when it walks or stands facing left.
    [Theory]
    [InlineData(-1, true, -1f)]
    [InlineData(0, false, -1f)]
    [InlineData(0, true, 1f)]
    [InlineData(1, true, 1f)]
    public void An_armed_fighter_fires_the_way_it_faces(int direction, bool facingRight, float expected)
    {
        var (r, f) = One(new Vector2(0, 0.05f), direction, facingRight: facingRight);
        using var _ = r;
        // Equal bounds take the randomness out of the interval: with 0.5 s between shots, a run of
        // 0.55 s holds exactly one, which leaves 9 of the pistol's 10 rounds.
        f.Gun.minShootInterval = f.Gun.maxShootInterval = 0.5f;
        f.Gun.EquipWeapon(Kind.Pistol);
        r.T.Run(0.55f);
        var bullet = Assert.Single(r.E.FindAll<BulletMinigame>());
        Assert.Equal(expected, MathF.Sign(bullet.direction.X));
        Assert.Equal(expected < 0, f.Root.Transform.Find("Gun")!.GameObject.GetComponent<SpriteRenderer>()!.FlipY);
        Assert.Equal(9, f.Weapons.currentAmmo);
    }

    [Fact]
    public void Equal_bounds_give_a_fixed_firing_interval_and_an_unarmed_gun_does_not_count_down()
    {
        var (r, f) = One(new Vector2(0, 0.05f), 0);
        using var _ = r;
        f.Gun.minShootInterval = f.Gun.maxShootInterval = 0.3f;
        // Draws the timer afresh from the new bounds. It must still read 0.3 after a whole second,
        // since the gun is unarmed.
        f.Gun.SetNextShootTime();
        r.T.Run(1f);
        Assert.Equal(0.3f, f.Gun.shootTimer, 4);
        f.Gun.EquipWeapon(Kind.AK);
        // Shots fall at about 0.3, 0.6 and 0.9 s, so three of the AK's 25 rounds are gone after
        // one second.
        r.T.Run(1.0f, 0.02f);
        Assert.Equal(22, f.Weapons.currentAmmo);
    }

    /// <summary>
    /// Each row gives the hits in order, the health left and the money paid. A fighter starts with
    /// 10 health: 25 damage stops at 0, nine hits of 1 leave 1, and hits after the tenth pay
    /// nothing more. Negative and zero damage leave the health at 10.
    /// </summary>
    public static TheoryData<int[], int, int> Hits => new()
    {
        { [25], 0, 100 },
        { [.. Enumerable.Repeat(1, 9)], 1, 0 },
        { [.. Enumerable.Repeat(1, 10)], 0, 100 },
        { [.. Enumerable.Repeat(1, 10), 1, 5], 0, 100 },
        { [-3], 10, 0 },
        { [0], 10, 0 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void The_hit_that_empties_a_fighter_pays_once_and_removes_it(int[] hits, int left, int paid)
    {
        var (r, f) = One(new Vector2(3, 0.05f), 0, avatar: true);
        using var _ = r;
        foreach (var h in hits) f.Brain.TakeDamage(h);
        Assert.Equal(left, f.Brain.currentHealth);
        Assert.Equal(paid, r.Money);
        // A hit of zero still tints the sprite red, while a negative one leaves it white. The
        // colour is read before the next step, which removes a dead fighter.
        Assert.Equal(hits.Any(h => h >= 0) ? new Color(1, 0, 0, 1) : Color.White, f.Root.GetComponent<SpriteRenderer>()!.Color);
        r.T.Step();
        Assert.Equal(left > 0, f.Root.IsAlive());
    }

    [Fact]
    public void A_kill_with_no_arena_avatar_pays_nothing_and_does_not_fail()
    {
        var (r, f) = One(new Vector2(3, 0.05f), 0);
        using var _ = r;
        f.Brain.TakeDamage(100);
        r.T.Step();
        Assert.False(f.Root.IsAlive());
        // The money key must not even be written, which is stricter than finding a balance of
        // zero.
        Assert.False(r.E.Prefs.HasKey(PlayerMovement.MoneyKey));
        Assert.Empty(r.T.Errors);
    }

    [Fact]
    public void A_fighter_shot_by_another_fighter_pays_the_player_too()
    {
        ArenaFighter? victim = null;
        var (r, f) = One(new Vector2(0, 0.05f), 0, (rig, e) => victim = rig.Fighter(e, new Vector2(3, 0.05f), "Victim"), avatar: true);
        using var _ = r;
        // With 1 health left a single bullet kills. The shooter goes on firing every 0.1 s, so a
        // total of exactly 100 also shows that the kill is paid once.
        victim!.Brain.currentHealth = 1;
        f.Gun.minShootInterval = f.Gun.maxShootInterval = 0.1f;
        f.Gun.EquipWeapon(Kind.Pistol);
        r.T.Run(0.8f);
        Assert.False(victim.Root.IsAlive());
        Assert.Equal(100, r.Money);
    }
}
