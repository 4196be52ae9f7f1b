using System.Globalization;
using Brindols.Game;
using Brindols.Platform;
using Brindols.Platform.App;

namespace Brindols.Desktop;

/// <summary>Makes the engine for a run and drives it, headless or in a window.</summary>
public static class Host
{
    public const float HeadlessDelta = 1f / 60f;

    public static Engine CreateEngine(Options o, SceneCatalog catalog, bool headless, out TextWriter? logFile)
    {
        var dataDir = o.ResolveDataDir();
        Directory.CreateDirectory(dataDir);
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
        });
        // A window run opens addresses in the browser; headless runs only log them.
        if (!headless) engine.SetService<IApplication>(new EngineApplication(engine, new BrowserLauncher()));
        GameSetup.Install(engine);
        return engine;
    }

    private static StreamWriter? OpenLogFile(string dataDir)
    {
        try
        {
            var path = Path.Combine(dataDir, "brindols.log");
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            return new StreamWriter(path, append: false) { AutoFlush = true };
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
