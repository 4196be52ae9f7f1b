/*
 * Drives a settled avatar through its on-screen buttons or simulated keys, lets the engine step,
 * then reads velocity, jump flags, animator flags and facing. Input only shows in the body's
 * velocity once a physics step has run, so each press is followed by a step before the check.
 * Expected speeds come from the component's own fields, with a small tolerance where gravity acts.
 */
using System.Numerics;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;

namespace Brindols.Game.Tests.Player;

/// <summary>The avatar as the hub builds it, on flat ground, driven through its buttons and keys.</summary>
public class AvatarTests
{
    [Fact]
    public void Ground_jump_then_air_jump_then_nothing()
    {
        using var r = new GameFixture(settle: 0.5f);
        Assert.True(r.A.Ground.isGrounded);
        r.B.clickJump();
        r.Physics();
        // Set to the speed before the step; one step of gravity has acted since.
        Assert.InRange(r.V.Y, r.B.jumpSpeed - 0.25f, r.B.jumpSpeed);
        // The jump schedules the call that puts the dust away, and 0.25 s later it has run and is
        // no longer pending.
        Assert.True(r.B.IsInvoking("DeactivateDust"));
        r.T.Run(0.25f);
        Assert.False(r.B.IsInvoking("DeactivateDust"));
        Assert.False(r.B.DustLeft!.ActiveSelf, "airborne: only the right-hand dust shows");
        r.B.clickJump();
        r.Physics();
        Assert.InRange(r.V.Y, r.B.doubleJumpSpeed - 0.25f, r.B.doubleJumpSpeed);
        Assert.True(r.A.Animator.GetBool("DoubleJump"));
        // Kept to compare with the speed after the refused press: gravity alone must lower it,
        // while another jump would lift it back to about doubleJumpSpeed.
        var vy = r.V.Y;
        r.B.clickJump();
        r.Physics();
        Assert.True(r.V.Y < vy, "a third press changes no velocity");
        Assert.True(r.B.IsInvoking("DeactivateDust"));
        r.T.Run(3f);
        Assert.True(r.A.Ground.isGrounded);
        Assert.False(r.A.Animator.GetBool("Jump"));
    }

    [Fact]
    public void Several_presses_before_a_step_make_one_jump()
    {
        using var r = new GameFixture(settle: 0.5f);
        // Both presses land before any physics step, so they collapse into one ground jump and the
        // air jump is still available afterwards.
        r.B.clickJump();
        r.B.clickJump();
        r.Physics();
        Assert.True(r.B.CanDoubleJump);
    }

    [Fact]
    public void Walking_off_an_edge_leaves_two_jumps()
    {
        // The block spans x -3 to 1 with its top at y 3. The avatar is dropped just above it at x
        // 0, so it has about one unit to run before the edge.
        using var r = new GameFixture(settle: 0.5f, landscape: t => t.Block(-3, 0, 4, 3));
        r.A.Body.Teleport(new Vector2(0, 3.05f));
        r.T.Run(0.5f);
        r.B.clickRight();
        r.T.Run(0.6f);
        Assert.False(r.A.Ground.isGrounded);
        // Falling off does not spend the ground jump: the first press in the air uses that one and
        // leaves the double jump for a second press.
        Assert.True(r.B.CanJump);
        r.B.clickJump();
        r.Physics();
        Assert.True(r.V.Y > 5f);
        Assert.True(r.B.CanDoubleJump);
    }

    [Fact]
    public void Releasing_one_direction_while_holding_the_other_runs_toward_the_held_one()
    {
        using var r = new GameFixture(settle: 0.5f);
        r.B.clickLeft();
        r.T.Steps(5);
        Assert.Equal(-r.B.runSpeed, r.V.X, 2);
        r.B.clickRight();
        r.T.Steps(5);
        Assert.Equal(r.B.runSpeed, r.V.X, 2);
        // Left has been held since the start of the test, so letting go of right hands control
        // back to it without a new press.
        r.B.releaseRight();
        r.T.Steps(5);
        Assert.Equal(-r.B.runSpeed, r.V.X, 2);
        Assert.True(r.A.Sprite.FlipX);
        r.B.releaseLeft();
        r.T.Steps(3);
        Assert.Equal(0f, r.V.X, 2);
        Assert.True(r.A.Sprite.FlipX, "stopping keeps the facing");
    }

    [Fact]
    public void A_speed_change_during_a_hold_takes_effect_at_the_next_press()
    {
        using var r = new GameFixture(settle: 0.5f);
        // The speed is taken when the button goes down. Writing 9 to runSpeed during the hold
        // leaves the old speed in force until the button is released and pressed again.
        var speed = r.B.runSpeed;
        r.B.clickRight();
        r.B.runSpeed = 9f;
        r.T.Steps(3);
        Assert.Equal(speed, r.V.X, 2);
        r.B.releaseRight();
        r.B.clickRight();
        r.T.Steps(3);
        Assert.Equal(9f, r.V.X, 2);
    }

    [Fact]
    public void The_keyboard_presses_the_hold_buttons()
    {
        using var r = new GameFixture(settle: 0.5f);
        var x = r.X;
        r.T.Hold(Key.D);
        r.T.Run(1f);
        Assert.True(r.X > x + 2f);
        r.T.Release(Key.D);
        r.T.Tap(Key.Space);
        Assert.True(r.V.Y > 4f);
    }

    [Fact]
    public void The_ground_sensor_counts_overlapping_ground()
    {
        using var r = new GameFixture(settle: 0.5f);
        var g = r.A.Ground;
        var a = r.T.Engine.CreateObject("a"); a.Tag = "Ground";
        var b = r.T.Engine.CreateObject("b"); b.Tag = "Ground";
        var ca = a.AddComponent<BoxCollider2D>();
        b.AddComponent<BoxCollider2D>();
        // The sensor's handlers are called by hand with no step between, so only these calls
        // change the count. Two colliders enter and one leaves, which must lower the count by one
        // and keep the avatar grounded.
        g.OnTriggerEnter2D(ca);
        g.OnTriggerEnter2D(b.GetComponent<Collider2D>()!);
        var before = g.GroundContacts;
        g.OnTriggerExit2D(ca);
        Assert.True(g.isGrounded);
        Assert.Equal(before - 1, g.GroundContacts);
        var other = r.T.Engine.CreateObject("wall").AddComponent<BoxCollider2D>();
        g.OnTriggerExit2D(other); // not ground: nothing
        Assert.True(g.isGrounded);
    }

    [Fact]
    public void Falling_is_set_only_below_minus_a_tenth()
    {
        using var r = new GameFixture(settle: 0.5f);
        r.B.clickJump();
        r.Physics();
        var anim = r.A.Animator;
        Assert.False(anim.GetBool("Falling"));
        // The times rest on the jump's arc: about 0.6 s after take-off the avatar still rises, and
        // 0.3 s later it is coming down. A change to jump speed or gravity moves the top of the
        // arc and these waits with it.
        r.T.Run(0.6f);
        Assert.False(anim.GetBool("Falling"), "still rising");
        r.T.Run(0.3f);
        Assert.True(anim.GetBool("Falling"));
    }

    [Fact]
    public void The_keyboard_controller_jumps_from_the_ground_and_once_in_the_air()
    {
        using var r = new GameFixture(settle: 0.5f, keyboard: true);
        var keys = r.A.Keys!;
        r.T.Hold(Key.Space);
        r.Physics();
        Assert.InRange(r.V.Y, keys.jumpSpeed - 0.5f, keys.jumpSpeed);
        // Space goes up first so that the tap counts as a second press, which spends the double
        // jump.
        r.T.Release(Key.Space);
        r.T.Run(0.2f);
        r.T.Tap(Key.Space);
        Assert.False(keys.CanDoubleJump);
        Assert.True(r.A.Animator.GetBool("DoubleJump"));
        r.T.Hold(Key.D);
        r.T.Hold(Key.A);
        r.T.Steps(3);
        Assert.Equal(keys.runSpeed, r.V.X, 2); // the right-hand keys win
    }
}
