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
}
