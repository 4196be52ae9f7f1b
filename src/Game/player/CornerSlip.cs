using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Player;

/// <summary>
/// Tells the avatar's controller when the body is propped on a corner it is not standing on: its
/// rounded bottom caught on the end of a plank or a ledge, nothing flat under it. The controllers
/// stop the sideways motion whenever no direction is held, which would otherwise undo, step by
/// step, the push the corner gives, and leave the avatar hanging there with its feet below the top.
/// The contacts of a physics step are read by the controller in the next one.
/// </summary>
public sealed class CornerSlip : Component, ICollisionEnter2D, ICollisionStay2D
{
    /// <summary>
    /// A contact whose normal is this close to straight up is a face to stand on; resting on an edge
    /// tilts the normal by however far the body's middle is past it, however little.
    /// </summary>
    public const float Flat = 0.9995f;
    /// <summary>How fast a propped avatar slides off the corner, in units a second.</summary>
    public float slideSpeed = 1.5f;

    private bool _flat;
    private float _lean;
    // The physics step whose contacts _flat and _lean hold: older ones say nothing of now.
    private long _step = -1;

    private PhysicsSystem? _physics;

    // Asked at every contact of every step: the engine's physics is looked up once.
    private long Step => (_physics ??= Engine.GetSystem<PhysicsSystem>()).StepCount;

    public void OnCollisionEnter2D(Collision2D collision) => Note(collision);

    public void OnCollisionStay2D(Collision2D collision) => Note(collision);

    private void Note(Collision2D collision)
    {
        if (collision.Collider.IsTrigger) return;
        var step = Step;
        if (_step != step)
        {
            _step = step;
            _flat = false;
            _lean = 0f;
        }
        for (var i = 0; i < collision.ContactCount; i++)
        {
            var n = collision.GetContact(i).Normal;
            if (n.Y >= Flat) _flat = true;
            // Pushed up and aside: the body rests on an edge below its middle.
            else if (n.Y > 0.1f) _lean += n.X;
        }
    }

    /// <summary>
    /// The sideways speed that takes the avatar off a corner it is propped on: 0 when the last
    /// physics step found it standing on something flat or touching no corner.
    /// </summary>
    public float Slide()
    {
        if (_step != Step || _flat || MathF.Abs(_lean) < 1e-3f) return 0f;
        return MathF.Sign(_lean) * slideSpeed;
    }
}
