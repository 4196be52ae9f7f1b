/*
 * Turns an item's attack into a landed shot: Shoot starts the attack animation, its action frame
 * runs HandleAction, which uses the weapon, and the weapon's OnHit then raises the soldier's own.
 * Handlers on OnHit pile up until ResetOnHit clears them.
 */
using Brindols.Game.Squad.UI;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.Battle;

/// <summary>One item's soldier: attacks when its item starts a cycle and reports when its shot lands.</summary>
public sealed class Soldier : Component
{
    public const string IdleState = "Idle";
    public const string AttackState = "Attack";
    public const int MaxShownCount = 99;

    public AgentAnimation? _anim;
    public string _attackAnimation = AttackState;
    public AgentCountUI? _count;
    public Weapon? _weapon;
    /// <summary>Scene calls at each attack's action frame, before the weapon fires.</summary>
    public UIEvent OnSoldierAction { get; } = new();

    private Action? _onHit;
    private readonly Action _onAction;
    private readonly Action _weaponHit;
    private int _shownCount;

    public Soldier()
    {
        _onAction = HandleAction;
        // Reads _onHit when the weapon hits, not now, so handlers added or cleared after
        // construction count.
        _weaponHit = () => _onHit?.Invoke();
    }

    public event Action? OnHit { add => _onHit += value; remove => _onHit -= value; }
    public int PendingHits => _onHit?.GetInvocationList().Length ?? 0;
    public int Count => _shownCount;

    protected override void Awake()
    {
        if (_weapon is not null) _weapon.OnHit += _weaponHit;
    }

    public void Shoot()
    {
        if (_anim is null) return;
        // Added again for each attack, because AgentAnimation drops its handlers when the action
        // frame fires.
        _anim.OnAction += _onAction;
        _anim.PlayAnimation(_attackAnimation);
    }

    private void HandleAction()
    {
        OnSoldierAction.Invoke(Log);
        _weapon?.Use();
    }

    public void SetCount(int n)
    {
        _shownCount = Math.Clamp(n, 0, MaxShownCount);
        _count?.SetValue(_shownCount);
    }

    public void ResetOnHit() => _onHit = null;
}
