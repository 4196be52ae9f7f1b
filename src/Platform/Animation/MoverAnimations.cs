namespace Brindols.Platform.Animation;

/// <summary>
/// Builds the one controller every running-and-jumping character shares, so the avatar, pets and
/// arena fighters all answer to the same booleans: "Run", "Jump", "DoubleJump" and "Falling".
/// <para>On the ground (Jump, DoubleJump, Falling all false) "Run" picks run or idle. Airborne, a set
/// "DoubleJump" wins, then "Falling", then "Jump". The double jump plays one pass and then falls;
/// that fall holds until landing so the double jump does not replay while its flag stays set.</para>
/// </summary>
public static class MoverAnimations
{
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string DoubleJump = "DoubleJump";
    public const string Falling = "Falling";

    public const string IdleState = "Idle";
    public const string RunState = "Run";
    public const string JumpState = "Jump";
    public const string DoubleJumpState = "DoubleJump";
    public const string FallState = "Fall";
    /// <summary>The fall after a double jump: same frames as <see cref="FallState"/>, left only by landing.</summary>
    public const string FallAfterDoubleJumpState = "FallAfterDoubleJump";

    public static AnimatorController Build(string name, MoverFrames f)
    {
        var grounded = new[] { AnimatorCondition.False(Jump), AnimatorCondition.False(DoubleJump), AnimatorCondition.False(Falling) };
        var c = new AnimatorController(name)
            .Bool(Run).Bool(Jump).Bool(DoubleJump).Bool(Falling)
            .State(IdleState, f.Idle, f.IdleRate)
            .State(RunState, f.Run, f.RunRate)
            .State(JumpState, f.Jump, f.AirRate)
            .State(DoubleJumpState, f.DoubleJump, f.AirRate * 1.5f, loop: false)
            .State(FallState, f.Fall, f.AirRate)
            .State(FallAfterDoubleJumpState, f.Fall, f.AirRate)
            .AnyTransition(RunState, [.. grounded, AnimatorCondition.True(Run)])
            .AnyTransition(IdleState, [.. grounded, AnimatorCondition.False(Run)]);
        foreach (var ground in new[] { IdleState, RunState })
            c.Transition(ground, DoubleJumpState, AnimatorCondition.True(DoubleJump))
             .Transition(ground, FallState, AnimatorCondition.True(Falling))
             .Transition(ground, JumpState, AnimatorCondition.True(Jump));
        c.Transition(JumpState, DoubleJumpState, AnimatorCondition.True(DoubleJump))
         .Transition(JumpState, FallState, AnimatorCondition.True(Falling))
         .Transition(FallState, DoubleJumpState, AnimatorCondition.True(DoubleJump))
         .Transition(FallState, JumpState, AnimatorCondition.False(Falling), AnimatorCondition.True(Jump))
         .TransitionAtEnd(DoubleJumpState, FallAfterDoubleJumpState, AnimatorCondition.True(Falling));
        return c;
    }
}
