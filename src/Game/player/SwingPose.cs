/*
 * Sets the local rotation each LateUpdate from the animator's state time, sweeping from 80 to -50
 * degrees and resting at 0 outside the attack state.
 */
using Brindols.Platform.Animation;
using Brindols.Platform.Core;

namespace Brindols.Game.Player;

/// <summary>Turns the sword through its arc while its "Attack" state plays.</summary>
public sealed class SwingPose : Component
{
    public const float Reach = 0.2f;
    public Animator? animator;

    protected override void LateUpdate()
    {
        if (animator is null) return;
        var t = animator.IsInState(Sword.AttackState) ? Math.Clamp(animator.StateTime / Reach, 0f, 1f) : 1f;
        // Fast start, slow finish: StateTime 0.1 gives t 0.5, eased 0.75 and a rotation of -17.5.
        var eased = 1f - (1f - t) * (1f - t);
        Transform.LocalRotation = animator.IsInState(Sword.AttackState) ? 80f - 130f * eased : 0f;
    }
}
