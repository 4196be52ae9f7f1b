using Brindols.Platform.Data;

namespace Brindols.Platform.Core;

public sealed class EngineOptions
{
    /// <summary>The persistent data folder (prefs, saves, the log file).</summary>
    public required string DataFolder { get; init; }
    public required SceneCatalog Scenes { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public IWallClock? WallClock { get; init; }
    public IFileOps? FileOps { get; init; }
    /// <summary>Window or virtual screen size in pixels.</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public bool Headless { get; init; } = true;
    public IEnumerable<ILogSink> LogSinks { get; init; } = [];
    /// <summary>The data folder's lock, held while the engine runs; <see cref="Engine.Shutdown"/> lets it go after the last save.</summary>
    public DataFolderLock? FolderLock { get; init; }
}
