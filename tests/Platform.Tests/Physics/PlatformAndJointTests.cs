/*
 * Checks one-way platforms, distance joints and hinge motors by stepping a scene and comparing
 * where bodies end up. The platform tests share the scene made by OneWay, while each joint test
 * builds its own. Resting heights are the top of the surface plus the body's half height, with a
 * small allowance for how the solver settles contacts.
 */
using System.Numerics;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Physics;

public class PlatformAndJointTests
{
    /// <summary>
    /// Builds ground with its top at 0, a one-way platform whose top is at 2.1, and a player box
    /// standing on the ground beneath it. The caller owns the engine and must dispose of it.
    /// </summary>
    private static (TestEngine t, Rigidbody2D player, PlatformEffector2D effector) OneWay()
    {
        var t = new TestEngine(e =>
        {
            Phys.Ground(e, top: 0);
            var platform = Phys.Box(e, "Platform", new Vector2(0, 2), new Vector2(4, 0.2f));
            platform.AddComponent<PlatformEffector2D>();
            Phys.Box(e, "Player", new Vector2(0, 0.5f), Vector2.One, RigidbodyType2D.Dynamic).Record();
        });
        var player = t.Engine.FindByName("Player")!.GetComponent<Rigidbody2D>()!;
        return (t, player, t.Engine.FindByName("Platform")!.GetComponent<PlatformEffector2D>()!);
    }

    [Fact]
    public void A_one_way_platform_lets_a_body_jump_up_through_then_holds_it_on_top()
    {
        var (t, player, _) = OneWay();
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes of the engine.
        using var _t = t;
        t.FixedSteps(5);
        // A speed of 8 lifts the player by about 8² / (2 * 9.81) = 3.3 units, enough to clear the
        // platform. The peak is recorded on every step because the final position alone would not
        // show that the player went through.
        player.Velocity = new Vector2(0, 8);
        var highest = 0f;
        for (var i = 0; i < 150; i++)
        {
            t.FixedSteps(1);
            highest = MathF.Max(highest, player.Transform.Position.Y);
        }
        Assert.True(highest > 3f, $"rose to {highest}");
        // Resting on the platform top (2.1) with its half height 0.5.
        Assert.InRange(player.Transform.Position.Y, 2.55f, 2.62f);
        Assert.Contains("CE:Platform", player.GetComponent<ContactRecorder>()!.Journal);
    }

    [Fact]
    public void Turning_the_effector_around_drops_a_standing_body_through()
    {
        var (t, player, effector) = OneWay();
        using var _t = t;
        // Places the player directly on top: 2.1 plus its half height of 0.5.
        player.Teleport(new Vector2(0, 2.6f));
        t.FixedSteps(20);
        Assert.InRange(player.Transform.Position.Y, 2.55f, 2.62f);
        // Turning the effector by 180 degrees turns its solid side downwards, so the standing
        // player is no longer held. The fall of 2.1 units takes about 33 steps, well within the
        // 60.
        effector.RotationalOffset = 180;
        t.FixedSteps(60);
        Assert.InRange(player.Transform.Position.Y, 0.45f, 0.52f);
        // Closed again: a body below is not pushed back up through it from underneath.
        effector.RotationalOffset = 0;
        t.FixedSteps(10);
        Assert.InRange(player.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void A_distance_joint_holds_a_pendulum_at_its_length_and_follows_changes()
    {
        using var t = new TestEngine(e =>
        {
            var bob = Phys.Object(e, "Bob", new Vector2(2, 3));
            bob.AddComponent<CircleCollider2D>(c => c.Radius = 0.25f);
            bob.AddComponent<Rigidbody2D>();
            // The test sets no length, so the joint must take it from the starting pose: the bob
            // is at (2, 3) and the anchor at (0, 3), which makes 2.
            bob.AddComponent<DistanceJoint2D>(j => j.ConnectedAnchor = new Vector2(0, 3));
        });
        var bob = t.Engine.FindByName("Bob")!;
        var anchor = new Vector2(0, 3);
        var lowest = 3f;
        for (var i = 0; i < 100; i++)
        {
            t.FixedSteps(1);
            // Checked on every step, because the length must hold during the whole swing and not
            // only at its end.
            Assert.InRange(Vector2.Distance(bob.Transform.Position, anchor), 1.97f, 2.03f);
            lowest = MathF.Min(lowest, bob.Transform.Position.Y);
        }
        // The bob starts level with the anchor, and the lowest point of a swing of length 2 is at
        // y = 1.
        Assert.True(lowest < 1.3f, "it swings down");
        var joint = bob.GetComponent<DistanceJoint2D>()!;
        Assert.Equal(2f, joint.Distance, 3);
        // A shorter length set on a live joint must pull the bob in, and disabling the joint must
        // let it go.
        joint.Distance = 1f;
        t.FixedSteps(100);
        Assert.InRange(Vector2.Distance(bob.Transform.Position, anchor), 0.97f, 1.03f);
        joint.Enabled = false;
        t.FixedSteps(100);
        Assert.True(bob.Transform.Position.Y < -5f, "released, it falls");
    }

    [Fact]
    public void A_hinge_motor_turns_a_wheel_on_a_fixed_axle()
    {
        using var t = new TestEngine(e =>
        {
            var wheel = Phys.Object(e, "Wheel", new Vector2(0, 1));
            wheel.AddComponent<CircleCollider2D>();
            wheel.AddComponent<Rigidbody2D>();
            wheel.AddComponent<HingeJoint2D>(j =>
            {
                j.ConnectedAnchor = new Vector2(0, 1);
                j.UseMotor = true;
                // A negative speed turns the wheel clockwise. One second at -180 degrees per
                // second gives about -180 degrees, and the limit of -150 below leaves room for the
                // motor to get up to speed.
                j.MotorSpeed = -180;
                j.MaxMotorTorque = 1000;
            });
        });
        t.FixedSteps(50);
        var rb = t.Engine.FindByName("Wheel")!.GetComponent<Rigidbody2D>()!;
        Assert.Equal(-180f, rb.AngularVelocity, 0);
        // The joint has to hold the wheel's centre exactly on the axle, so the position is
        // compared without a tolerance.
        Assert.Equal(new Vector2(0, 1), rb.Transform.Position);
        Assert.True(rb.Transform.Rotation < -150f);
    }
}
