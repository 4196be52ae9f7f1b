/*
 * Wraps a headless engine so that a test can build one canvas, feed it scripted pointer input and
 * read the result. The constructor builds the scene and steps a frame; the press, release, click
 * and drag helpers write to Test.Input and step as well, so their effect can be checked on return.
 * MouseTo and SetTouch write input without running a frame, so call Test.Step after them. HoldLog
 * counts a button's events from the moment it is attached.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.UI;

/// <summary>A headless engine at the reference resolution (one canvas unit = one pixel) with one canvas.</summary>
internal sealed class UIScene : IDisposable
{
    public UIScene(Action<Engine, Transform> build, int width = 1920, int height = 1080)
    {
        // Test is assigned once this constructor call returns, so build should use the engine it
        // is given.
        Test = new TestEngine(e =>
        {
            e.Screen.Resize(width, height);
            var canvas = Widgets.Canvas(e);
            Canvas = canvas;
            build(e, canvas.Transform);
        });
        Test.Step();
    }

    public TestEngine Test { get; }
    public Engine Engine => Test.Engine;
    public Canvas Canvas { get; private set; } = null!;
    public UISystem UI => Engine.GetSystem<UISystem>();

    /// <summary>Canvas units (y up) to screen pixels (y down).</summary>
    public Vector2 Screen(float x, float y) => new(x * Canvas.ScaleFactor, Engine.Screen.Height - y * Canvas.ScaleFactor);

    public void MouseTo(Vector2 p) => Test.Input.MousePosition = p;

    public void MouseDown(Vector2 p) { Test.Input.MousePosition = p; Test.Input.MouseHeld[0] = true; Test.Step(); }
    public void MouseUp() { Test.Input.MouseHeld[0] = false; Test.Step(); }
    public void Click(Vector2 p) { MouseDown(p); MouseUp(); }

    public void TouchDown(int id, Vector2 p) { SetTouch(id, p); Test.Step(); }
    public void TouchUp(int id) { Test.Input.ExtraTouches.RemoveAll(t => t.Id == id); Test.Step(); }

    public void SetTouch(int id, Vector2 p)
    {
        // Drops the finger's previous entry, so an id has one position at a time.
        Test.Input.ExtraTouches.RemoveAll(t => t.Id == id);
        Test.Input.ExtraTouches.Add((id, p));
    }

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        MouseDown(from);
        // Starts at 1 because the press was already made at the start point; the last step lands
        // on the end point.
        for (var i = 1; i <= steps; i++) { MouseTo(Vector2.Lerp(from, to, i / (float)steps)); Test.Step(); }
        MouseUp();
    }

    public void Dispose() => Test.Dispose();
}

/// <summary>Counts a hold button's events.</summary>
internal sealed class HoldLog
{
    public int Downs, Ups, Clicks;
    public bool Held => Downs > Ups;

    public static HoldLog On(Button b)
    {
        var log = new HoldLog();
        b.PointerDown.AddListener(() => log.Downs++);
        b.PointerUp.AddListener(() => log.Ups++);
        b.OnClick.AddListener(() => log.Clicks++);
        return log;
    }
}
