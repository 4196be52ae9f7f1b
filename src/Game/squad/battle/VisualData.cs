namespace Brindols.Game.Squad.Battle;

/// <summary>The battle's part of the save: the enemy on screen.</summary>
public sealed class VisualData
{
    public int EnemyCount { get; set; }
    public int EnemyHealth { get; set; }
}
