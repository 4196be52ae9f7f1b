using Brindols.Platform.Core;

namespace Brindols.Game.Arcade.Car;

/// <summary>
/// Caps the cars' spin once each physics step has run. A cap applied before the step is undone by
/// the torque that same step adds (and by what the hills do to the wheels), so the limits are put
/// back after the world has moved: whatever reads the wheels between steps sees them within.
/// </summary>
public sealed class CarSpeedLimits : EngineSystem
{
    private readonly List<CarController> _cars = [];

    // After the physics system's step.
    public override int Order => 10;

    internal void Add(CarController car)
    {
        if (!_cars.Contains(car)) _cars.Add(car);
    }

    internal void Remove(CarController car) => _cars.Remove(car);

    protected override void OnFixedStep(float dt)
    {
        for (var i = 0; i < _cars.Count; i++) _cars[i].LimitSpeed();
    }
}
