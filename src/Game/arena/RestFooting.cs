using Brindols.Game.Player;

namespace Brindols.Game.Arena;

/// <summary>
/// The arena's characters also stand on what is not tagged "Ground" (crates, another fighter's
/// head): a body whose vertical velocity is exactly 0 counts as standing. The feet sensor only
/// clears when a "Ground" body leaves it, so a footing that came from resting is remembered here
/// and given up as soon as the body moves vertically again without "Ground" under the feet;
/// otherwise stepping off a crate would leave the sensor grounded for good, and every jump in the
/// air would be a ground jump.
/// </summary>
internal struct RestFooting
{
    private bool _fromRest;

    /// <summary>Before the ground is read: drop a footing that came from resting once the body moves.</summary>
    public void Refresh(CheckGround sensor, float verticalVelocity)
    {
        if (!_fromRest || verticalVelocity == 0f) return;
        _fromRest = false;
        if (sensor.GroundContacts == 0) sensor.isGrounded = false;
    }

    /// <summary>After the ground is read: a body at rest stands, from the next frame on.</summary>
    public void Settle(CheckGround sensor, float verticalVelocity)
    {
        if (verticalVelocity != 0f || sensor.isGrounded) return;
        sensor.isGrounded = true;
        _fromRest = true;
    }
}
