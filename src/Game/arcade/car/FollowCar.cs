using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Game.Arcade.Car;

/// <summary>Keeps the offset to the car that it had when it started (the camera rides along).</summary>
public sealed class FollowCar : Component
{
    public Transform? target;
    public Vector2 offset;

    protected override void Start()
    {
        if (target is not null) offset = Transform.Position - target.Position;
    }

    protected override void LateUpdate()
    {
        if (target is not null && target.GameObject.IsAlive()) Transform.Position = target.Position + offset;
    }
}
