/*
 * Drives the arena avatar in a small flat arena and checks movement, jumping, damage and the money
 * balance. Tests call the same click and release methods that the controls use, step the physics,
 * and then read the body's velocity or the HUD objects. Most changes to health and money show at
 * once, while velocity and scene changes need at least one step. The balance lives in the stored
 * preferences, so the last test runs two fixtures in turn on one folder.
 */
using System.Numerics;
using Brindols.Game.Arena;
using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Arena;

public class ArenaAvatarTests
{
    // Button presses in order: L/R press, l/r release. The last press wins, and releasing it stops
    // the avatar even while the first is still held.
    [Theory]
    [InlineData("R", 1)]
    [InlineData("RLl", 0)]
    [InlineData("LRr", 0)]
    [InlineData("LRrL", -1)]
    [InlineData("RLr", -1)]
    [InlineData("Rr", 0)]
    public void The_last_pressed_direction_rules_and_its_release_stops(string presses, int sign)
    {
        // In "LRrL" releasing R stops the avatar although L is still down, and only a fresh L
        // gives -1. In "RLr" the released R is not the latest press, so the avatar keeps going
        // left.
        using var r = new ArenaFixture();
        foreach (var p in presses)
            switch (p)
            {
                case 'L': r.M.clickLeft(); break;
                case 'l': r.M.releaseLeft(); break;
                case 'R': r.M.clickRight(); break;
                case 'r': r.M.releaseRight(); break;
            }
        Assert.Equal(sign * r.M.runSpeed, r.M.HorizontalMove);
        r.T.Run(0.1f);
        Assert.Equal(sign * r.M.runSpeed, r.Avatar!.Body.Velocity.X, 3);
    }

    [Fact]
    public void Off_a_ledge_only_the_double_jump_is_left_and_a_spent_press_still_clears_the_dust()
    {
        // The block spans x -3 to 1 with its top at y 3, so the avatar starts just above it and
        // has solid floor far below to fall towards.
        using var r = new ArenaFixture(avatarAt: new Vector2(0, 3.05f), build: (rig, e) => rig.Terrain.Block(-3, 2, 4, 1));
        r.M.clickRight();
        // Walk off the ledge's east end at x 1 and fall a little.
        for (var i = 0; i < 120 && r.Avatar!.Root.Transform.Position.X < 1.6f; i++) r.T.Step();
        r.M.releaseRight();
        // Gives the ground check time to notice that the ledge is gone; a jump pressed while still
        // grounded would be an ordinary one and leave the double jump unspent.
        r.T.Run(0.05f);
        Assert.False(r.Avatar!.Root.GetComponentInChildren<CheckGround>()!.isGrounded);

        r.M.clickJump();
        r.T.Step(0.02f);
        // The step that carried the jump also applied its own gravity.
        Assert.InRange(r.Avatar.Body.Velocity.Y, r.M.doubleJumpSpeed - 0.3f, r.M.doubleJumpSpeed);
        Assert.True(r.Avatar.Root.GetComponent<Platform.Animation.Animator>()!.GetBool("DoubleJump"));
        Assert.False(r.M.CanDoubleJump);

        r.T.Run(0.3f);
        // With no jump left, gravity alone acts during the next step, so the vertical speed must
        // come out lower than this reading.
        var vy = r.Avatar.Body.Velocity.Y;
        r.M.clickJump();
        r.T.Step(0.02f);
        Assert.True(r.Avatar.Body.Velocity.Y < vy, "a spent double jump gives nothing");
        Assert.True(r.M.IsInvoking(nameof(PlayerMovement.DeactivateDust)));
    }

    [Fact]
    public void Resting_on_a_crate_carries_a_jump_but_stepping_off_it_leaves_no_endless_air_jumps()
    {
        using var r = new ArenaFixture(avatarAt: new Vector2(0, 1.1f), build: (_, e) => ArenaKit.Crate(e, new Vector2(0, 0.5f)), settle: 0.6f);
        var feet = r.Avatar!.Root.GetComponentInChildren<CheckGround>()!;
        // The crate adds nothing to GroundContacts, yet isGrounded is true: standing on a crate is
        // recognised by another route than the terrain count, and both must keep working.
        Assert.Equal(0, feet.GroundContacts);
        Assert.True(feet.isGrounded, "at rest on the crate the avatar stands");

        r.M.clickJump();
        r.T.Step(0.02f);
        Assert.InRange(r.Avatar.Body.Velocity.Y, r.M.jumpSpeed - 0.3f, r.M.jumpSpeed);
        // Off the crate sideways: in the air one more jump is left, however often jump is pressed.
        r.M.clickRight();
        r.T.Run(0.3f);
        var airJumps = 0;
        for (var i = 0; i < 8; i++)
        {
            var before = r.Avatar.Body.Velocity.Y;
            r.M.clickJump();
            r.T.Step(0.02f);
            // Gravity only lowers the vertical speed, so a gain of more than 0.5 in one step can
            // only come from a jump. Eight presses must yield exactly one.
            if (r.Avatar.Body.Velocity.Y > before + 0.5f) airJumps++;
            r.T.Run(0.1f);
        }
        Assert.Equal(1, airJumps);
        Assert.False(feet.isGrounded);
    }

    /// <summary>
    /// Each row gives the hits in order, the hearts left and whether the avatar dies. A hit of 5
    /// stops at 0 rather than going negative, -2 does not heal, and [3, 1, 1] keeps hitting after
    /// death.
    /// </summary>
    public static TheoryData<int[], int, bool> Hits => new()
    {
        { [1], 2, false },
        { [5], 0, true },
        { [0], 3, false },
        { [-2], 3, false },
        { [1, 1, 1], 0, true },
        { [3, 1, 1], 0, true },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Damage_takes_hearts_flashes_red_and_the_last_point_loads_game_over(int[] hits, int left, bool dead)
    {
        using var r = new ArenaFixture();
        // The hits land without a step between them, so no time passes that could hide a second
        // one.
        foreach (var h in hits) r.M.TakeDamage(h);
        Assert.Equal(left, r.M.currentHealth);
        Assert.Equal([.. Enumerable.Range(0, 3).Select(i => i < left)], r.Hearts.Select(h => h.ActiveSelf).ToArray());
        // A hit of 0 costs no heart but still flashes; only a negative one leaves the sprite
        // white.
        var flashes = hits.Any(h => h >= 0);
        Assert.Equal(flashes ? new Color(1, 0, 0, 1) : Color.White, r.Avatar!.Sprite.Color);
        Assert.Equal(dead, r.M.IsDead);
        // The scene changes during a step, not inside TakeDamage, so the name is read only after
        // this one.
        r.T.Step();
        Assert.Equal(dead ? SceneNames.GameOver : "Test", r.E.ActiveSceneName);
        if (!dead)
        {
            r.T.Run(0.2f);
            Assert.Equal(Color.White, r.Avatar.Sprite.Color);
        }
    }

    [Fact]
    public void Once_down_the_avatar_ignores_further_hits()
    {
        using var r = new ArenaFixture();
        r.M.TakeDamage(3);
        r.M.TakeDamage(2);
        // The second hit would bring 0 down to -2 if it were still counted.
        Assert.Equal(0, r.M.currentHealth);
        Assert.Empty(r.T.Errors);
    }

    [Fact]
    public void Without_a_stored_balance_the_label_reads_zero_and_a_kill_writes_100()
    {
        using var r = new ArenaFixture();
        Assert.Equal("= 0", r.Balance!.Text);
        // Showing "= 0" must not create the key; it is first written by the kill.
        Assert.False(r.E.Prefs.HasKey(PlayerMovement.MoneyKey));
        r.M.AgregarMoneda(NPCController.KillReward);
        Assert.Equal(100, r.Money);
        Assert.Equal("= 100", r.Balance.Text);
    }

    // Another writer adds to "Money" while the match runs, before or after the kill: both land.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kill_adds_to_the_balance_as_stored_then_and_survives_a_restart(bool otherWriterFirst)
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using (var r = new ArenaFixture(seed: p => p.SetInt(PlayerMovement.MoneyKey, 50), folder: folder))
            {
                Assert.Equal("= 50", r.Balance!.Text);
                void Other() { r.E.Prefs.SetInt(PlayerMovement.MoneyKey, r.Money + 400); r.E.Prefs.Save(); }
                if (otherWriterFirst) Other();
                r.M.AgregarMoneda(100);
                if (!otherWriterFirst) Other();
                // Both orders give 50 + 400 + 100 = 550. An avatar that added to a balance
                // remembered from the start would store 150 when the other writer goes first,
                // losing its 400.
                Assert.Equal(550, r.Money);
                r.T.Step();
            }
            using (var again = new ArenaFixture(folder: folder))
            {
                Assert.Equal(550, again.Money);
                Assert.Equal("= 550", again.Balance!.Text);
            }
        }
        finally { Directory.Delete(folder, true); }
    }
}
