using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.Battle;

/// <summary>A soldier's weapon: fired at the attack's action frame, it reports when its shot hits.</summary>
public abstract class Weapon : Component
{
    /// <summary>Scene calls (muzzle flash, sound) each time the weapon is used.</summary>
    public UIEvent OnUse { get; } = new();
    public event Action? OnHit;

    public void Use()
    {
        UseWeapon();
        OnUse.Invoke(Log);
    }

    public abstract void UseWeapon();

    public void TriggerHit() => OnHit?.Invoke();
}
