/*
 * Checks how bodies move under gravity, damping, forces, torque, set velocities, transform changes
 * and reparenting, and that they refuse non-finite input. The expected numbers follow from the
 * fixed step of 0.02 s, so a step count and the figures asserted after it must change together.
 * Scenes are built in the TestEngine callback; most tests then act on the body between calls to
 * FixedSteps and read back its velocity or transform.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Physics;

public class MotionTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void Free_fall_follows_the_stepped_closed_form_for_any_gravity_scale(float scale)
    {
        using var t = new TestEngine(e => Phys.Box(e, "Crate", new Vector2(0, 10), Vector2.One, RigidbodyType2D.Dynamic, gravityScale: scale));
        var crate = t.Engine.FindByName("Crate")!;
        const int n = 50;
        t.FixedSteps(n);
        // Semi-implicit Euler: v_n = n g h, y_n = y0 + g h^2 n (n + 1) / 2.
        var g = -9.81f * scale;
        var h = Phys.Step;
        // The sums are those of the stepped motion, not of the continuous one. With scale 1 and 50
        // steps the speed is -9.81 and the height 10 - 5.003 = 4.997, while the continuous formula
        // would give 5.095, far outside the tolerance.
        Assert.Equal(g * h * n, crate.GetComponent<Rigidbody2D>()!.Velocity.Y, 1e-3f);
        Assert.Equal(10f + g * h * h * n * (n + 1) / 2f, crate.Transform.Position.Y, 1e-3f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void Linear_damping_scales_the_velocity_by_one_minus_step_times_damping_each_step(float damping)
    {
        using var t = new TestEngine(e =>
        {
            var go = Phys.Box(e, "Puck", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic, gravityScale: 0);
            var rb = go.GetComponent<Rigidbody2D>()!;
            rb.LinearDamping = damping;
            rb.Velocity = new Vector2(5, 0);
        });
        t.FixedSteps(40);
        // Damping 3 multiplies the speed by 1 - 0.02 * 3 = 0.94 on each step, so 5 drops to about
        // 0.42 after 40 steps. Damping 0 gives a factor of 1 and leaves the speed unchanged.
        var expected = 5f * MathF.Pow(1f - Phys.Step * damping, 40);
        Assert.Equal(expected, t.Engine.FindByName("Puck")!.GetComponent<Rigidbody2D>()!.Velocity.X, 3);
    }

    [Fact]
    public void Forces_impulses_and_torque_change_motion_by_mass()
    {
        using var t = new TestEngine(e =>
        {
            var go = Phys.Box(e, "Puck", Vector2.Zero, new Vector2(2, 1), RigidbodyType2D.Dynamic, gravityScale: 0);
            go.GetComponent<Rigidbody2D>()!.Mass = 4;
        });
        var rb = t.Engine.FindByName("Puck")!.GetComponent<Rigidbody2D>()!;
        // An impulse acts at once, without a step: 8 / 4 kg = 2.
        rb.AddForce(new Vector2(8, 0), ForceMode2D.Impulse);
        Assert.Equal(2f, rb.Velocity.X, 4);
        // A plain force acts only when a step runs, and then adds force / mass * step: 40 / 4 *
        // 0.02 = 0.2, which makes 2.2.
        rb.AddForce(new Vector2(40, 0));
        t.FixedSteps(1);
        Assert.Equal(2f + 40f / 4f * Phys.Step, rb.Velocity.X, 3);
        t.FixedSteps(1);
        // Forces last one step only.
        Assert.Equal(2.2f, rb.Velocity.X, 3);
        rb.AddTorque(1f);
        t.FixedSteps(1);
        Assert.True(rb.AngularVelocity > 0, "a positive torque turns counter-clockwise");
        // The body is already turning here, so freezing must stop the present spin as well as
        // ignore the new torque. The rotation is compared exactly for that reason.
        rb.FreezeRotation = true;
        var before = rb.Transform.Rotation;
        rb.AddTorque(100f);
        t.FixedSteps(5);
        Assert.Equal(before, rb.Transform.Rotation);
    }

    [Theory]
    [InlineData(0f)]        // a box turning about its middle
    [InlineData(1.5f)]      // a shape whose middle is off the body's origin
    public void A_torque_over_one_step_changes_the_spin_by_torque_times_step_over_inertia(float offCentre)
    {
        using var t = new TestEngine(e =>
        {
            var go = Phys.Object(e, "Lever", Vector2.Zero);
            // The plate is always 2 x 0.5; offCentre only shifts it sideways. At 1.5 it spans x =
            // 0.5 to 2.5, so the body's origin lies outside the shape.
            go.AddComponent<PolygonCollider2D>(c => c.SetPoints(
            [
                new Vector2(offCentre - 1f, -0.25f), new Vector2(offCentre + 1f, -0.25f),
                new Vector2(offCentre + 1f, 0.25f), new Vector2(offCentre - 1f, 0.25f),
            ]));
            // Gravity and angular damping are off so that the torque alone changes the spin.
            go.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0f; b.AngularDamping = 0f; b.Mass = 3f; });
        });
        t.FixedSteps(1);
        var rb = t.Engine.FindByName("Lever")!.GetComponent<Rigidbody2D>()!;
        // A 2 x 0.5 plate of 3 kg: m (w² + h²) / 12 about its middle, wherever that lies.
        Assert.Equal(3f * (4f + 0.25f) / 12f, rb.Inertia, 4);
        rb.AddTorque(2f);
        t.FixedSteps(1);
        // The spin is reported in degrees per second: 2 * 0.02 / 1.0625 = 0.0376 rad/s, or about
        // 2.16 degrees per second.
        Assert.Equal(2f * Phys.Step / rb.Inertia * Mathf.Rad2Deg, rb.AngularVelocity, 2);
        rb.FreezeRotation = true;
        // A body with frozen rotation reports an inertia of zero.
        Assert.Equal(0f, rb.Inertia);
    }

    [Fact]
    public void Game_speed_zero_runs_no_physics()
    {
        using var t = new TestEngine(e => Phys.Box(e, "Crate", new Vector2(0, 10), Vector2.One, RigidbodyType2D.Dynamic));
        // The frames still run, but at time scale 0 none of them may advance physics, so the
        // height is compared without a tolerance.
        t.Engine.Time.TimeScale = 0;
        t.FixedSteps(20);
        Assert.Equal(10f, t.Engine.FindByName("Crate")!.Transform.Position.Y);
    }

    [Fact]
    public void Kinematic_bodies_move_by_velocity_and_move_position_sweeps_then_stops()
    {
        using var t = new TestEngine(e => Phys.Box(e, "Lift", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic));
        var rb = t.Engine.FindByName("Lift")!.GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(0, 1);
        t.FixedSteps(10);
        // Ten steps of 0.02 s at speed 1 move the lift by 0.2.
        Assert.Equal(0.2f, rb.Transform.Position.Y, 4);
        rb.Velocity = Vector2.Zero;
        // MovePosition must reach its target within one step and leave no velocity behind; the
        // three further steps show that the body does not drift on.
        rb.MovePosition(new Vector2(1, 0.2f));
        t.FixedSteps(1);
        Assert.Equal(new Vector2(1, 0.2f), rb.Transform.Position);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        t.FixedSteps(3);
        Assert.Equal(new Vector2(1, 0.2f), rb.Transform.Position);
    }

    [Fact]
    public void Moving_a_transform_teleports_its_body_and_a_child_body_rides_along_with_its_parent()
    {
        using var t = new TestEngine(e =>
        {
            var platform = Phys.Box(e, "Platform", new Vector2(0, 0), new Vector2(4, 0.5f), RigidbodyType2D.Kinematic);
            // The rider's bottom is at 0.75 - 0.5 = 0.25, exactly the top of the platform, so it
            // rests there from the start.
            var rider = Phys.Box(e, "Rider", new Vector2(0, 0.75f), Vector2.One, RigidbodyType2D.Dynamic);
            rider.Transform.SetParent(platform.Transform);
        });
        t.FixedSteps(10);
        var platform = t.Engine.FindByName("Platform")!;
        var rider = t.Engine.FindByName("Rider")!;
        var restY = rider.Transform.Position.Y;
        for (var i = 0; i < 50; i++)
        {
            // The platform is moved by its transform and not by a velocity, 50 times 0.02 = 1 unit
            // in all. The rider has a body of its own, yet it must be carried the same distance
            // and keep its height.
            platform.Transform.Position += new Vector2(0.02f, 0);
            t.FixedSteps(1);
        }
        Assert.Equal(1f, platform.Transform.Position.X, 3);
        Assert.Equal(1f, rider.Transform.Position.X, 2);
        Assert.Equal(restY, rider.Transform.Position.Y, 2);

        // Leaving the parent keeps the world pose.
        rider.Transform.SetParent(null);
        t.FixedSteps(1);
        Assert.Equal(1f, rider.Transform.Position.X, 2);
    }

    [Fact]
    public void A_collider_reparented_under_a_body_joins_it_and_leaves_it_when_moved_out()
    {
        using var t = new TestEngine(e =>
        {
            Phys.Box(e, "Car", new Vector2(0, 5), Vector2.One, RigidbodyType2D.Dynamic, gravityScale: 0);
            // The crate has only a collider, so until it is reparented it belongs to no body.
            Phys.Box(e, "Crate", new Vector2(3, 5), Vector2.One);
        });
        var car = t.Engine.FindByName("Car")!;
        var crate = t.Engine.FindByName("Crate")!;
        var collider = crate.GetComponent<BoxCollider2D>()!;
        Assert.Null(collider.AttachedRigidbody);
        // Reparenting keeps the world position at x = 3. The attachment to the new body is read
        // after a step, both here and when the crate leaves again.
        crate.Transform.SetParent(car.Transform);
        t.FixedSteps(1);
        Assert.Same(car.GetComponent<Rigidbody2D>(), collider.AttachedRigidbody);
        car.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(1, 0);
        t.FixedSteps(10);
        // Ten steps at speed 1 carry the car 0.2 along, and the crate with it from 3 to 3.2. The
        // collider's bounds are checked as well, since they must follow the transform.
        Assert.Equal(3.2f, crate.Transform.Position.X, 3);
        Assert.Equal(3.2f, collider.Bounds.Center.X, 3);
        crate.Transform.SetParent(null);
        t.FixedSteps(1);
        Assert.Null(collider.AttachedRigidbody);
    }
}

/// <summary>
/// Feeds NaN or infinity to a settled body through each route in Ways, then checks that it stays
/// finite, stays near its place and logs a warning.
/// </summary>
public class NonFiniteMotionTests
{
    /// <summary>
    /// The text picks a case in the test's switch; "force" is handled by the default case.
    /// </summary>
    public static TheoryData<string, float> Ways => new()
    {
        { "transform", float.NaN }, { "transform", float.PositiveInfinity }, { "teleport", float.NaN },
        { "velocity", float.NaN }, { "velocity", float.NegativeInfinity }, { "move", float.NaN }, { "force", float.NaN },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_body_refuses_a_non_finite_position_or_velocity_and_keeps_the_old_one(string way, float bad)
    {
        using var t = new TestEngine(e =>
        {
            Phys.Ground(e);
            Phys.Box(e, "Crate", new Vector2(2, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
            // The second collider makes the zone a trigger 8 units away from the crate. Its
            // journal must stay empty, which shows that a bad position does not make the crate
            // overlap distant things.
            Phys.Box(e, "Zone", new Vector2(-6, 0.5f), Vector2.One).AddComponent<BoxCollider2D>(c => c.IsTrigger = true);
        });
        var crate = t.Engine.FindByName("Crate")!;
        var body = crate.GetComponent<Rigidbody2D>()!;
        var zone = t.Engine.FindByName("Zone")!.Record();
        t.FixedSteps(30);
        var before = crate.Transform.Position;
        // A valid velocity is set first, so there is a good value to keep when the bad one is
        // refused.
        body.Velocity = new Vector2(1, 0);
        switch (way)
        {
            case "transform": crate.Transform.Position = new Vector2(bad, 1); break;
            // X is a valid 0 here and only Y is bad. The range check on X below starts at the old
            // position near 2, so the teleport must be refused as a whole, not one coordinate at a
            // time.
            case "teleport": body.Teleport(new Vector2(0, bad)); break;
            case "velocity": body.Velocity = new Vector2(bad, 0); break;
            case "move": body.MovePosition(new Vector2(bad, bad)); break;
            default: body.AddForce(new Vector2(0, bad), ForceMode2D.Impulse); break;
        }
        t.FixedSteps(5);
        var now = crate.Transform.Position;
        Assert.True(float.IsFinite(now.X) && float.IsFinite(now.Y), $"{way}: {now}");
        Assert.True(float.IsFinite(body.Velocity.X) && float.IsFinite(body.Velocity.Y));
        // At speed 1 the crate can slide at most 0.1 to the right in five steps, so the upper
        // limit is generous, while any move to the left fails.
        Assert.InRange(now.X, before.X, before.X + 1f);
        Assert.Empty(zone.Journal);
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("non-finite"));
    }
}
