using Brindols.Platform.Animation;

namespace Brindols.Game.Player;

/// <summary>Shared wiring of the two avatar controllers: animation flags and required references.</summary>
internal static class AvatarAnim
{
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string DoubleJump = "DoubleJump";
    public const string Falling = "Falling";

    public static void Grounded(Animator a)
    {
        a.SetBool(Jump, false);
        a.SetBool(DoubleJump, false);
        a.SetBool(Falling, false);
    }

    /// <summary>Off the ground: the jump pose, no running, and falling once it drops faster than 0.1 units/s.</summary>
    public static void Airborne(Animator a, float verticalVelocity)
    {
        a.SetBool(Jump, true);
        a.SetBool(Run, false);
        if (verticalVelocity < -0.1f) a.SetBool(Falling, true);
    }
}
