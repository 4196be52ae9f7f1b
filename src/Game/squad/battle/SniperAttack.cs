namespace Brindols.Game.Squad.Battle;

/// <summary>Hits at once, like the gun; the enemy shows a sniper hit.</summary>
public sealed class SniperAttack : Weapon
{
    public override void UseWeapon() => TriggerHit();
}
