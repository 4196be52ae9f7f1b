using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Input;

namespace Brindols.TestKit;

/// <summary>
/// A headless engine for tests: a temporary data folder (deleted on dispose), a fixed frame
/// delta, a log kept in memory and scripted input.
/// <para>The engine writes saves off the frame thread; <see cref="Step"/> waits for them after
/// each frame so a test (or a second engine on the same folder) reads what the frame saved. Call
/// <c>Engine.Step</c> directly to see the writer run behind the frames.</para>
/// </summary>
public sealed class TestEngine : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly bool _ownsFolder;

    public TestEngine(Action<Engine>? build = null, int seed = 1234, string? dataFolder = null,
        IEnumerable<SceneDefinition>? scenes = null, IFileOps? fileOps = null, IWallClock? clock = null,
        Action<Engine>? install = null, string? first = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? NewTempFolder();
        var list = scenes?.ToList() ?? [];
        if (build is not null) list.Insert(0, new SceneDefinition("Test", build));
        if (list.Count == 0) list.Add(new SceneDefinition("Empty", _ => { }));
        Engine = new Engine(new EngineOptions
        {
            DataFolder = DataFolder,
            Scenes = new SceneCatalog(list),
            Seed = seed,
            FileOps = fileOps,
            WallClock = clock,
            LogSinks = [Log],
        });
        install?.Invoke(Engine);
        // As the game's --scene does: the named scene first, the build list (and its indices) unchanged.
        Engine.LoadSceneNow(first ?? list[0].Name);
    }

    public Engine Engine { get; }
    public MemoryLogSink Log { get; } = new();
    public string DataFolder { get; }
    public InputFrame Input => Engine.Input.Next;

    public static string NewTempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brindols-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Steps one frame of <paramref name="delta"/> seconds (default 1/60).</summary>
    public void Step(float delta = Frame)
    {
        Engine.Step(delta);
        Engine.Files.WaitForWrites();
    }

    public void Steps(int frames, float delta = Frame)
    {
        for (var i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Run(float seconds, float delta = Frame)
    {
        var n = (int)MathF.Ceiling(seconds / delta - 1e-4f);
        Steps(n, delta);
    }

    /// <summary>Holds a key for the next frames (until released).</summary>
    public void Hold(Key key) => Input.SetKey(key, true);
    public void Release(Key key) => Input.SetKey(key, false);

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Tap(Key key)
    {
        Hold(key); Step();
        Release(key); Step();
    }

    public IEnumerable<string> Errors => Log.Of(LogLevel.Error).Select(e => e.Message);

    public void Dispose()
    {
        Engine.Files.WaitForWrites();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); } catch { /* temp files; the OS cleans up */ }
    }
}

/// <summary>Pointer helpers for UI tests: press and release the mouse over screen points or UI objects.</summary>
public static class TestPointer
{
    /// <summary>Presses the mouse at <paramref name="screen"/> (pixels, y down) for a frame and releases it the next.</summary>
    public static void Click(this TestEngine t, System.Numerics.Vector2 screen)
    {
        t.Input.MousePosition = screen;
        t.Input.MouseHeld[0] = true;
        t.Step();
        t.Input.MouseHeld[0] = false;
        t.Step();
    }

    /// <summary>Clicks the centre of a UI object as the last UI pass placed it.</summary>
    public static void Click(this TestEngine t, Component ui) =>
        t.Click(((Brindols.Platform.UI.RectTransform)ui.Transform).ScreenRect.Center);
}
