using Brindols.Platform;

namespace Brindols.Game.World;

/// <summary>
/// Every scene starts at normal game speed, so leaving a paused scene through a menu never opens
/// a frozen one.
/// </summary>
public sealed class GameSpeedOnLoad : EngineSystem
{
    protected override void OnSceneUnloading() => Engine.Time.TimeScale = 1f;
}
