using Brindols.Platform.Core;
using nkast.Aether.Physics2D.Dynamics.Joints;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Brindols.Platform.Physics;

/// <summary>
/// A wheel on a spring: the connected body (the wheel) turns freely about the anchor and slides along
/// the suspension axis (<see cref="SuspensionAngle"/> degrees in world space, 90 is up) against a spring.
/// The motor turns the wheel.
/// </summary>
public sealed class WheelJoint2D : Joint2D
{
    public float SuspensionAngle { get; set { field = value; Dirty = true; } } = 90f;
    public float Frequency { get; set { field = value; ApplyLive(); } } = 2f;
    public float DampingRatio { get; set { field = value; ApplyLive(); } } = 0.7f;
    public bool UseMotor { get; set { field = value; ApplyLive(); } }
    /// <summary>How fast the motor turns the wheel relative to this body, degrees per second (counter-clockwise positive).</summary>
    public float MotorSpeed { get; set { field = value; ApplyLive(); } }
    public float MaxMotorTorque { get; set { field = value; ApplyLive(); } } = 10000f;

    internal override Joint Create(Body a, Body b, AVector2 wa, AVector2 wb)
    {
        var axis = Mathf.Rotate(Vector2.UnitX, SuspensionAngle);
        return new WheelJoint(a, b, wb, new AVector2(axis.X, axis.Y), true);
    }

    internal override void ApplyLive()
    {
        if (Native is not WheelJoint w) return;
        w.Frequency = Frequency;
        w.DampingRatio = DampingRatio;
        w.MotorEnabled = UseMotor;
        w.MotorSpeed = MotorSpeed * Mathf.Deg2Rad;
        w.MaxMotorTorque = MaxMotorTorque;
        NativeA?.Awake = true;
    }
}
