using Brindols.Platform.Animation;
using Brindols.Platform.Core;

namespace Brindols.Game.Squad.Battle;

/// <summary>A soldier figure's animator, with the action frame of its attacks as a one-shot event.</summary>
public sealed class AgentAnimation : Component
{
    public Animator? animator;
    private Action? _onAction;

    /// <summary>Raised at an attack's action frame; every handler is dropped each time it is raised.</summary>
    public event Action? OnAction { add => _onAction += value; remove => _onAction -= value; }

    public bool HasActionHandlers => _onAction is not null;

    public void PlayAnimation(string state)
    {
        if (animator is null) return;
        // The animator keeps a state that already plays; an attack asked for during one starts
        // over, so its action frame (and the hits waiting on it) comes soon.
        if (animator.IsInState(state)) animator.Play(Soldier.IdleState);
        animator.Play(state);
    }

    /// <summary>Called by the animation event on the attack's action frame.</summary>
    public void ActionEvent()
    {
        var handlers = _onAction;
        _onAction = null;
        handlers?.Invoke();
    }
}
