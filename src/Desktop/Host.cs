using System.Globalization;
using Brindols.Game;
using Brindols.Platform.Ads;
using Brindols.Platform.App;
using Brindols.Platform.Core;
using Brindols.Platform.Data;

namespace Brindols.Desktop;

/// <summary>Makes the engine for a run and drives it, headless or in a window.</summary>
public static class Host
{
    public const float HeadlessDelta = 1f / 60f;

    public static Engine CreateEngine(Options o, SceneCatalog catalog, bool headless, out TextWriter? logFile)
    {
        var dataDir = PrepareDataFolder(o.ResolveDataDir(), out var folderLock);
        logFile = OpenLogFile(dataDir);
        var sinks = new List<ILogSink> { new TextLogSink(Console.Error, flushEachLine: true) };
        if (logFile is not null) sinks.Add(new TextLogSink(logFile));
        var engine = new Engine(new EngineOptions
        {
            DataFolder = dataDir,
            Scenes = catalog,
            Seed = o.Seed ?? Environment.TickCount,
            ScreenWidth = o.Width,
            ScreenHeight = o.Height,
            Headless = headless,
            LogSinks = sinks,
            // Held while the engine runs; its Shutdown lets it go.
            FolderLock = folderLock,
        });
        var leftovers = engine.Files.RemoveLeftoverTemporaries();
        if (leftovers > 0) engine.Log.Info($"removed {leftovers} temporary file(s) an interrupted run left");
        // A window run opens addresses in the browser; headless runs only log them.
        if (!headless) engine.SetService<IApplication>(new EngineApplication(engine, new BrowserLauncher()));
        // The command line's choice of ad and consent outcomes wins over the settings file's.
        if (o.AdsOutcome is { } outcome) engine.SetService(new SimulatedAdsOptions { Outcome = outcome });
        if (o.Consent is { } consent) engine.SetService(consent);
        GameSetup.Install(engine);
        return engine;
    }

    /// <summary>
    /// Makes sure the data folder can be used and takes its lock, so a second game on the same
    /// folder stops before it reads or writes anything (not even the log).
    /// </summary>
    public static string PrepareDataFolder(string dataDir, out DataFolderLock folderLock)
    {
        string full;
        try { full = Path.GetFullPath(dataDir); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new StartupException($"the data folder '{dataDir}' is not a usable path: {e.Message}");
        }
        if (File.Exists(full)) throw new StartupException($"the data folder '{dataDir}' is a file, not a folder");
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"cannot create the data folder '{dataDir}': {e.Message}");
        }
        folderLock = DataFolderLock.TryAcquire(full, out var heldElsewhere, out var error)
            ?? throw new StartupException(heldElsewhere
                ? $"the game is already running with the data folder '{full}'"
                : $"cannot use the data folder '{full}': {error}");
        return full;
    }

    private static StreamWriter? OpenLogFile(string dataDir)
    {
        try
        {
            var path = Path.Combine(dataDir, "brindols.log");
            // Whatever stands under the name (even a dangling link) is moved, never followed.
            if (File.Exists(path) || new FileInfo(path).LinkTarget is not null) File.Move(path, path + ".1", overwrite: true);
            return new LogFileWriter(path);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[warn] no log file: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads the scene named by --scene (or the first of the build list). False when the name is unknown.</summary>
    public static bool LoadFirstScene(Engine engine, Options o)
    {
        var name = o.Scene ?? engine.Scenes[0].Name;
        if (engine.Scenes.IndexOf(name) < 0)
        {
            engine.Log.Error($"scene '{name}' is not in the build list");
            return false;
        }
        engine.LoadSceneNow(name);
        return true;
    }

    public static int RunHeadless(Options o, SceneCatalog catalog)
    {
        var engine = CreateEngine(o, catalog, headless: true, out var logFile);
        try
        {
            if (!LoadFirstScene(engine, o)) return 1;
            var frames = o.Frames ?? 600;
            for (var i = 0; i < frames && !engine.QuitRequested; i++) engine.Step(HeadlessDelta);
            engine.Shutdown();
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"headless: scene '{engine.ActiveSceneName}', {engine.Time.FrameCount} frames, {engine.Log.ErrorCount} errors, {engine.Log.WarningCount} warnings"));
            return engine.Log.ErrorCount > 0 ? 1 : 0;
        }
        finally { logFile?.Dispose(); }
    }

    public static int RunWindow(Options o, SceneCatalog catalog)
    {
        var engine = CreateEngine(o, catalog, headless: false, out var logFile);
        try
        {
            using var window = new RaylibWindow(engine, o.Width, o.Height);
            if (!LoadFirstScene(engine, o)) return 1;
            return window.Run(o.Screenshot, o.Frames);
        }
        finally
        {
            engine.Shutdown();
            logFile?.Dispose();
        }
    }
}

/// <summary>A start-up problem the player can fix (a bad folder, no display, a game already running): one line, exit status 1.</summary>
public sealed class StartupException(string message) : Exception(message);

/// <summary>
/// The log file. A full disk must not end the game, not even when the log is closed at exit:
/// lines that cannot be written are lost, the game goes on (standard error still has them).
/// </summary>
public sealed class LogFileWriter : StreamWriter
{
    /// <summary>Creates the file afresh: it never opens what already stands under the name.</summary>
    public LogFileWriter(string path) : this(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { }

    public LogFileWriter(Stream stream) : base(stream) => AutoFlush = true;

    protected override void Dispose(bool disposing)
    {
        try { base.Dispose(disposing); }
        catch (IOException) { /* the disk is full; nothing more can be kept */ }
    }
}
