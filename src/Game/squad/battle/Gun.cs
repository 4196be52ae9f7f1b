/*
 * Lands its hit the moment it is used, with no flight.
 */
namespace Brindols.Game.Squad.Battle;

/// <summary>Hits at once.</summary>
public sealed class Gun : Weapon
{
    public override void UseWeapon() => TriggerHit();
}
