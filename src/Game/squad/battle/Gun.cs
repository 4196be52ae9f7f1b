namespace Brindols.Game.Squad;

/// <summary>Hits at once.</summary>
public sealed class Gun : Weapon
{
    public override void UseWeapon() => TriggerHit();
}
