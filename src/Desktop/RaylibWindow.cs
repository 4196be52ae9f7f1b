using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using Raylib_cs;

namespace Brindols.Desktop;

/// <summary>The window: feeds input into the engine, steps it, and draws its draw list with Raylib.</summary>
public sealed class RaylibWindow : IDisposable
{
    private readonly Engine _engine;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input;
    private readonly RaylibAudioOutput? _audio;

    public RaylibWindow(Engine engine, int width, int height)
    {
        _engine = engine;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        // Without a display the window library fails inside its start and takes the process down,
        // so ask the display first.
        if (!DisplayProbe.TryOpen(out var probe, out var why))
            throw new StartupException($"cannot open the game window: {why}; set DISPLAY or run with --headless");
        Raylib.InitWindow(width, height, "Brindols");
        // Let go of the probe only now: an X server resets when its last client leaves, and the
        // window library must not try to connect during that reset.
        DisplayProbe.Close(probe);
        if (!Raylib.IsWindowReady())
            throw new StartupException("cannot open the game window; set DISPLAY or run with --headless");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        _renderer = new RaylibRenderer();
        _input = new RaylibInput(new RaylibWindowInput());
        _audio = RaylibAudioOutput.TryOpen(engine.Log);
        if (_audio is not null) engine.SetService<Brindols.Platform.Audio.IAudioOutput>(_audio);
        engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Runs until the window closes, or captures a screenshot after <paramref name="frames"/> frames.</summary>
    public int Run(string? screenshot, int? frames)
    {
        var target = screenshot is not null ? Math.Max(1, frames ?? 60) : frames;
        var count = 0;
        while (!Raylib.WindowShouldClose() && !_engine.QuitRequested)
        {
            // The game sets the flag (settings menu); the window follows it. Full screen is a
            // borderless window the size of the monitor: the drawing follows the window's size,
            // where an exclusive mode would keep drawing at the windowed size.
            if (_engine.Screen.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
            _engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Minimising pauses the application for the game's components; the focus follows the window's.
            _engine.NotifyApplicationPause(Raylib.IsWindowMinimized());
            _engine.NotifyApplicationFocus(Raylib.IsWindowFocused());
            _input.Capture(_engine.Input.Next);
            // A screenshot run steps fixed frames so the picture does not depend on the machine's speed.
            _engine.Step(screenshot is not null ? Host.HeadlessDelta : Raylib.GetFrameTime());
            count++;
            _audio?.Update();
            Raylib.BeginDrawing();
            _renderer.Draw(_engine.Draw, _engine.GetSystem<UISystem>().Font);
            if (screenshot is not null && count >= target)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                var ok = Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
                Raylib.EndDrawing();
                if (!ok) { _engine.Log.Error($"could not write screenshot '{screenshot}'"); return 1; }
                _engine.Log.Info($"screenshot written to '{screenshot}' after {count} frames");
                return _engine.Log.ErrorCount > 0 ? 1 : 0;
            }
            Raylib.EndDrawing();
            if (target is int t && screenshot is null && count >= t) break;
        }
        return 0;
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _audio?.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>What the window library tells of the keyboard and mouse; tests put a scripted one in its place.</summary>
internal interface IWindowInput
{
    bool IsKeyDown(KeyboardKey key);
    /// <summary>The next key of those pressed since the last frame, in order; <see cref="KeyboardKey.Null"/> once none is left.</summary>
    KeyboardKey NextKeyPressed();
    bool IsMouseButtonDown(Raylib_cs.MouseButton button);
    System.Numerics.Vector2 MousePosition { get; }
    float WheelMove { get; }
    /// <summary>The next typed character since the last frame, or 0.</summary>
    int NextCharPressed();
}

/// <summary>The window library itself.</summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();
    public bool IsMouseButtonDown(Raylib_cs.MouseButton button) => Raylib.IsMouseButtonDown(button);
    public System.Numerics.Vector2 MousePosition => Raylib.GetMousePosition();
    public float WheelMove => Raylib.GetMouseWheelMove();
    public int NextCharPressed() => Raylib.GetCharPressed();
}

/// <summary>
/// Reads the window's keyboard and mouse into the engine's next input frame. The held state is
/// sampled once a frame, so a key pressed and let go between two frames would never show in it;
/// the window library's queue of key presses still has it, and it goes in as a tap. Mouse buttons
/// have no such queue in the window library: a click shorter than a frame cannot be seen.
/// </summary>
internal sealed class RaylibInput(IWindowInput window)
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Map = BuildMap();
    private static readonly Dictionary<KeyboardKey, Key> ByRaylib = Map.ToDictionary(m => m.Raylib, m => m.Key);

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.D0; k <= Key.D9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.D0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. list];
    }

    public void Capture(InputFrame next)
    {
        foreach (var (key, rl) in Map) next.SetKey(key, window.IsKeyDown(rl));
        // Presses the held state missed: down and up again since the last frame.
        for (var rl = window.NextKeyPressed(); rl != KeyboardKey.Null; rl = window.NextKeyPressed())
            if (ByRaylib.TryGetValue(rl, out var key) && !next.KeysHeld[(int)key]) next.TapKey(key);
        next.MouseHeld[0] = window.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        next.MouseHeld[1] = window.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        next.MouseHeld[2] = window.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        next.MousePosition = window.MousePosition;
        next.Wheel += window.WheelMove;
        for (var ch = window.NextCharPressed(); ch != 0; ch = window.NextCharPressed()) next.TypedChars.Add((char)ch);
    }
}

/// <summary>Whether an X display can be opened, asked of the X library itself before the window library tries.</summary>
internal static partial class DisplayProbe
{
    [System.Runtime.InteropServices.LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [System.Runtime.InteropServices.LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>
    /// Opens a connection to the display (kept open until <see cref="Close"/>); false with the reason
    /// when there is none. Where no X library is at hand the answer is yes with no connection.
    /// </summary>
    public static bool TryOpen(out nint connection, out string why)
    {
        connection = 0;
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            why = "no display (DISPLAY is not set)";
            return false;
        }
        try
        {
            connection = XOpenDisplay(0);
            if (connection != 0) return true;
            why = $"the display '{display}' cannot be opened";
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no X library to ask: let the window library try
        }
    }

    public static void Close(nint connection)
    {
        if (connection != 0) XCloseDisplay(connection);
    }
}
