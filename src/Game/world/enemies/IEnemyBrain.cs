namespace Brindols.Game.World.Enemies;

/// <summary>Marks the components that make an enemy move or attack; they stop when it dies.</summary>
public interface IEnemyBrain;
