using Brindols.Platform.Core;

namespace Brindols.Game.World.Flow;

/// <summary>
/// Every scene starts at normal game speed, so leaving a paused scene through a menu never opens
/// a frozen one.
/// </summary>
public sealed class GameSpeedOnLoad : EngineSystem
{
    protected override void OnSceneUnloading() => Engine.Time.TimeScale = 1f;
}
