namespace Brindols.Game.Squad.Battle;

/// <summary>What kind of shot hit an enemy; it picks the hit effect.</summary>
public enum HitType
{
    Gun = 0,
    Sniper = 1,
    Explosion = 2,
}
