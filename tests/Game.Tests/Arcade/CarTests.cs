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
        r.T.Run(2.95f);
        Assert.Equal(1f, car.movement);
        r.T.Run(0.1f);
        Assert.Equal(0f, car.movement);
        Assert.True(car.isRecharging);
        Assert.True(car.rightButtonObject!.ActiveSelf);
        r.T.Run(1.5f);
        Assert.InRange(car.rightFilledImage!.FillAmount, 0.4f, 0.6f);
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
    public void Wheels_and_body_are_capped_in_both_directions(bool left)
    {
        using var r = Car(speedButton: 400f);
        var car = r.Car;
        if (left) car.clickLeft(); else car.clickRight();
        r.T.Run(2f);
        // The cap is applied each step before the torque of that step lands; with the drive
        // released, the next step leaves every body at or under its cap.
        if (left) car.releaseLeft(); else car.releaseRight();
        r.T.Step();
        foreach (var wheel in new[] { car.backTire!, car.frontTire! })
        {
            Assert.InRange(MathF.Abs(wheel.AngularVelocity), 99f, 100.01f);
            Assert.Equal(left, wheel.AngularVelocity > 0);
        }
        Assert.InRange(MathF.Abs(car.carRigidbody!.AngularVelocity), 0f, 50.01f);
    }

    [Fact]
    public void Without_a_drive_size_the_buttons_run_their_timers_but_nothing_turns()
    {
        using var r = Car(speedButton: 0f);
        var car = r.Car;
        car.clickRight();
        r.T.Run(1f);
        Assert.Equal(0f, car.backTire!.AngularVelocity);
        Assert.True(car.rightButtonCoroutine.IsRunning);
    }
}
