/*
 * Drives the car through simulated time and checks its hold timers, recharge, gauge, speed caps,
 * camera and righting. The button and timer tests use the free car, whose drive size they can set,
 * and call the click and release methods directly; the others load the whole course through
 * ArcadeFixture.CarGame and hold keys. Each test builds its own fixture and disposes it, so no
 * state passes between them. Nothing moves until T.Run or T.Step advances the engine, so an
 * assertion reads what the last advance or direct call left behind.
 */
using System.Numerics;
using Brindols.Game.Arcade.Car;
using Brindols.Platform.Core;
using Brindols.Platform.Input;

namespace Brindols.Game.Tests.Arcade;

public class CarTests
{
    private static ArcadeFixture Car(float speedButton = 1f) => ArcadeFixture.FreeCar(speedButton);

    [Fact]
    public void A_hold_ends_by_force_after_three_seconds_and_both_buttons_wait_out_the_recharge()
    {
        using var r = Car();
        var car = r.Car;
        car.clickRight();
        // The two runs bracket the limit: at 2.95 s the drive is still on, at 3.05 s it has been
        // cut without any release call.
        r.T.Run(2.95f);
        Assert.Equal(1f, car.movement);
        r.T.Run(0.1f);
        Assert.Equal(0f, car.movement);
        Assert.True(car.isRecharging);
        Assert.True(car.rightButtonObject!.ActiveSelf);
        // Half of a three-second recharge, so the fill must stand near 0.5; the range leaves room
        // for the frames on either side.
        r.T.Run(1.5f);
        Assert.InRange(car.rightFilledImage!.FillAmount, 0.4f, 0.6f);
        // Both presses fall inside the recharge and must be ignored, although only the right
        // button was held down to its limit.
        car.clickLeft();
        car.clickRight();
        Assert.Equal(0f, car.movement);
        r.T.Run(1.6f);
        Assert.False(car.isRecharging);
        Assert.False(car.rightButtonObject.ActiveSelf);
        Assert.Equal(0f, car.rightFilledImage.FillAmount);
        car.clickLeft();
        Assert.Equal(-1f, car.movement);
    }

    [Fact]
    public void Releasing_before_the_limit_and_pressing_again_gives_a_fresh_hold()
    {
        using var r = Car();
        var car = r.Car;
        car.clickLeft();
        // Two holds of 2.9 s make 5.8 s, well past the limit, so the drive survives only if the
        // second press counts from zero again.
        r.T.Run(2.9f);
        car.releaseLeft();
        car.clickLeft();
        r.T.Run(2.9f);
        Assert.Equal(-1f, car.movement);
        Assert.False(car.isRecharging);
    }

    [Fact]
    public void A_press_stops_the_other_buttons_timer_so_no_stale_timer_forces_a_release()
    {
        using var r = Car();
        var car = r.Car;
        car.clickRight();
        r.T.Run(2f);
        car.clickLeft();                               // switches the drive
        Assert.Equal(-1f, car.movement);
        r.T.Run(1.5f);                                 // the right timer would have fired at 3 s
        Assert.Equal(-1f, car.movement);
        Assert.False(car.isRecharging);
        car.releaseRight();                            // either release stops the drive
        Assert.Equal(0f, car.movement);
    }

    [Fact]
    public void The_gauge_fills_in_three_seconds_and_empties_twice_as_fast()
    {
        using var r = Car();
        var car = r.Car;
        car.clickRight();
        // The gauge gains a third a second: 2.9 s gives about 0.97. Emptying at two thirds a
        // second, 1.3 s takes off 0.87 and leaves about 0.10, and the last 0.2 s would take 0.13,
        // so it must stop at exactly 0.
        r.T.Run(2.9f);
        car.releaseRight();
        Assert.InRange(car.accelerationImage!.FillAmount, 0.95f, 1f);
        r.T.Run(1.3f);
        Assert.InRange(car.accelerationImage.FillAmount, 0.02f, 0.12f);
        r.T.Run(0.2f);
        Assert.Equal(0f, car.accelerationImage.FillAmount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Wheels_and_body_stay_within_their_caps_after_every_physics_step_in_both_directions(bool left)
    {
        // A drive this large pushes the wheels up to their cap, so the cap is what limits them and
        // not a weak motor.
        using var r = Car(speedButton: 400f);
        var car = r.Car;
        if (left) car.clickLeft(); else car.clickRight();
        var topWheel = 0f;
        for (var i = 0; i < 100; i++)
        {
            r.T.Step(r.E.Time.FixedDeltaTime);       // one physics step a frame: each read follows a step
            foreach (var wheel in new[] { car.backTire!, car.frontTire! })
            {
                Assert.InRange(MathF.Abs(wheel.AngularVelocity), 0f, ArcadeFixture.ControllerWheelLimit + 0.01f);
                // Driving left turns the wheels at a positive angular velocity. The sign is
                // checked from the first step on; for the right drive a wheel at zero would pass
                // as well.
                Assert.Equal(left, wheel.AngularVelocity > 0);
                topWheel = MathF.Max(topWheel, MathF.Abs(wheel.AngularVelocity));
            }
            Assert.InRange(MathF.Abs(car.carRigidbody!.AngularVelocity), 0f, ArcadeFixture.ControllerBodyLimit + 0.01f);
        }
        // The upper bounds above would also hold for a wheel that hardly turns, so the fastest
        // reading must come within 1 of the cap.
        Assert.InRange(topWheel, ArcadeFixture.ControllerWheelLimit - 1f, ArcadeFixture.ControllerWheelLimit + 0.01f);
    }

    [Theory]
    [InlineData(Key.D)]
    [InlineData(Key.A)]
    public void On_the_course_the_scenes_caps_hold_after_every_step_of_a_whole_hold(Key key)
    {
        using var r = ArcadeFixture.CarGame();
        var car = r.Car;
        r.T.Hold(key);
        float topWheel = 0f, topBody = 0f;
        // 3.2 s of physics steps cover the full three-second hold and the forced release at its
        // end.
        for (var i = 0; i < 3.2f / r.E.Time.FixedDeltaTime; i++)
        {
            r.T.Step(r.E.Time.FixedDeltaTime);
            topWheel = MathF.Max(topWheel, MathF.Max(MathF.Abs(car.backTire!.AngularVelocity), MathF.Abs(car.frontTire!.AngularVelocity)));
            topBody = MathF.Max(topBody, MathF.Abs(car.carRigidbody!.AngularVelocity));
        }
        // Driving left the car soon leans on the wall behind the start, so it need not reach the cap.
        Assert.InRange(topWheel, CarScene.WheelLimit * 0.9f, CarScene.WheelLimit + 0.01f);
        Assert.InRange(topBody, 0f, CarScene.BodyLimit + 0.01f);
    }

    [Fact]
    public void The_camera_keeps_the_offset_to_the_car_it_had_when_it_started()
    {
        using var r = ArcadeFixture.CarGame();
        var car = r.Car.carRigidbody!;
        var follow = r.E.FindFirst<FollowCar>()!;
        Assert.Same(car.Transform, follow.target);
        var offset = follow.offset;
        // With an offset near zero, a camera sitting on the car would pass the loop below.
        Assert.True(offset.Length() > 1f, $"the camera starts away from the car ({offset})");
        r.T.Hold(Key.D);
        var start = car.Position.X;
        for (var i = 0; i < 150; i++)
        {
            r.T.Step();
            // Measured after every frame, so a camera trailing by one frame fails: at 5 units a
            // second the car covers about 0.08 in a sixtieth of a second, far more than the 0.001
            // allowed.
            var gap = follow.Transform.Position - car.Transform.Position;
            Assert.True(Vector2.Distance(gap, offset) < 1e-3f, $"frame {i}: the camera is {gap} from the car, not {offset}");
        }
        Assert.True(car.Position.X > start + 5f, "the car drove off");
        Assert.Equal(offset, follow.offset);
    }

    [Fact]
    public void A_car_come_to_rest_on_its_roof_is_put_back_on_its_wheels_where_it_lay_and_drives_on()
    {
        using var r = ArcadeFixture.CarGame();
        var car = r.Car;
        var righting = r.E.FindFirst<CarRighting>()!;
        // Turn the whole car over in the air above the flat start: it lands on its roof.
        var body = car.carRigidbody!;
        var centre = new Vector2(-4f, 1.6f);
        // The body must come last, because each wheel's offset is measured from where the body
        // still stands. Subtracting that offset from the centre is a half turn about it: a wheel
        // at (-1, -0.5) from the body goes to (1, 0.5) from the centre, which is (-3, 2.1).
        foreach (var part in new[] { car.backTire!, car.frontTire!, body })
        {
            var from = part.Position - body.Position;
            part.Teleport(centre - from, 180f);
            part.Stop();
        }
        r.T.Run(1f);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(0f, body.Rotation)) > 120f, $"the car lies on its roof ({body.Rotation:F0}°)");
        Assert.Equal(0, righting.Righted);
        r.T.Hold(Key.D);                                 // spinning the wheels in the air changes nothing
        r.T.Run(0.4f);
        r.T.Release(Key.D);
        Assert.Equal(0, righting.Righted);
        r.T.Run(1.5f);
        Assert.Equal(1, righting.Righted);
        r.T.Run(0.5f);
        Assert.InRange(Mathf.DeltaAngle(0f, body.Rotation), -10f, 10f);
        Assert.InRange(body.Position.X, centre.X - 1.5f, centre.X + 1.5f);
        // A press during the recharge would be ignored, so wait for its end. The limit of 200
        // frames makes a recharge that never ends fail the test below instead of hanging it.
        for (var i = 0; i < 200 && car.isRecharging; i++) r.T.Step();
        var x = body.Position.X;
        r.T.Hold(Key.D);
        r.T.Run(2f);
        Assert.True(body.Position.X > x + 5f, $"the car drives on from {x:F1} (now {body.Position.X:F1})");
        // Still one: neither landing on the wheels nor driving off counts as another righting.
        Assert.Equal(1, righting.Righted);
    }

    [Fact]
    public void Without_a_drive_size_the_buttons_run_their_timers_but_nothing_turns()
    {
        // With a drive size of 0 the press still starts the hold timer, which is running 1 s into
        // its three.
        using var r = Car(speedButton: 0f);
        var car = r.Car;
        car.clickRight();
        r.T.Run(1f);
        Assert.Equal(0f, car.backTire!.AngularVelocity);
        Assert.True(car.rightButtonCoroutine.IsRunning);
    }
}
