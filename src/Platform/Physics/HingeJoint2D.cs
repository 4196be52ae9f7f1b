using Brindols.Platform.Core;
using nkast.Aether.Physics2D.Dynamics.Joints;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brindols.Platform.Physics;

/// <summary>A pin: the bodies turn freely about the anchors, optionally driven by a motor and limited in angle.</summary>
public sealed class HingeJoint2D : Joint2D
{
    public bool UseMotor { get; set { field = value; ApplyLive(); } }
    /// <summary>How fast the motor turns this body relative to the connected one, degrees per second (counter-clockwise positive).</summary>
    public float MotorSpeed { get; set { field = value; ApplyLive(); } }
    public float MaxMotorTorque { get; set { field = value; ApplyLive(); } } = 10000f;
    public bool UseLimits { get; set { field = value; ApplyLive(); } }
    public float LowerAngle { get; set { field = value; ApplyLive(); } }
    public float UpperAngle { get; set { field = value; ApplyLive(); } }

    /// <summary>Present angle between the bodies in degrees.</summary>
    public float JointAngle => Native is RevoluteJoint r ? -r.JointAngle * Mathf.Rad2Deg : 0f;

    internal override Joint Create(Body a, Body b, AVector2 wa, AVector2 wb) => new RevoluteJoint(a, b, wa, wb, true);

    internal override void ApplyLive()
    {
        if (Native is not RevoluteJoint r) return;
        r.MotorEnabled = UseMotor;
        // The engine's joint speed is the connected body's turn relative to ours.
        r.MotorSpeed = -MotorSpeed * Mathf.Deg2Rad;
        r.MaxMotorTorque = MaxMotorTorque;
        r.LimitEnabled = UseLimits;
        r.SetLimits(-UpperAngle * Mathf.Deg2Rad, -LowerAngle * Mathf.Deg2Rad);
        NativeA?.Awake = true;
    }
}
