/*
 * Feeds scripted key states through RaylibInput into a test engine and checks what the game then
 * reads. A key can reach the input in two ways, as held down at the moment of the frame or as an
 * entry in the queue of presses, and the tests cover a key seen in just the queue and one seen in
 * both. Each frame goes through Frame, which captures the window before it steps the engine.
 */
using System.Numerics;
using Brindols.Platform.Input;
using Brindols.TestKit;
using Raylib_cs;

namespace Brindols.Desktop.Tests;

/// <summary>The window's keyboard and mouse as the engine sees them, from a scripted window library.</summary>
public sealed class WindowInputTests
{
    /// <summary>Held keys and the queue of presses since the last frame, as a test sets them.</summary>
    private sealed class ScriptedWindow : IWindowInput
    {
        public readonly HashSet<KeyboardKey> Down = [];
        public readonly Queue<KeyboardKey> Pressed = new();

        public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);
        /// <summary>
        /// Null marks the end of the queue, as in raylib itself, and tells the reader to stop
        /// asking.
        /// </summary>
        public KeyboardKey NextKeyPressed() => Pressed.Count > 0 ? Pressed.Dequeue() : KeyboardKey.Null;
        public bool IsMouseButtonDown(Raylib_cs.MouseButton button) => false;
        public Vector2 MousePosition => Vector2.Zero;
        public float WheelMove => 0f;
        public int NextCharPressed() => 0;
    }

    private static void Frame(TestEngine t, RaylibInput input)
    {
        // Capture comes first so that the step works on this frame's keys; the other way round
        // they would arrive one frame late.
        input.Capture(t.Input);
        t.Step();
    }

    /// <summary>
    /// The last row pairs names that differ, Two and D2, so a match by name would not be enough.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Two, Key.D2)]
    public void A_key_pressed_and_let_go_between_two_frames_is_pressed_in_the_next_frame(KeyboardKey raylib, Key key)
    {
        using var t = new TestEngine();
        var window = new ScriptedWindow();
        var input = new RaylibInput(window);
        Frame(t, input);

        window.Pressed.Enqueue(raylib);       // down and up again before the frame looks
        Frame(t, input);
        Assert.True(t.Engine.Input.GetKeyDown(key));
        Assert.True(t.Engine.Input.GetKey(key));
        Frame(t, input);
        // The key was never in Down, so the press lasts exactly one frame and its release follows
        // in the next.
        Assert.True(t.Engine.Input.GetKeyUp(key));
        Assert.False(t.Engine.Input.GetKey(key));
    }

    [Fact]
    public void A_key_still_down_is_held_not_tapped_and_keys_the_game_does_not_know_are_skipped()
    {
        using var t = new TestEngine();
        var window = new ScriptedWindow();
        var input = new RaylibInput(window);
        // A key that is pressed and kept down shows up in both places. If the queue entry alone
        // decided, the second frame below would report a release.
        window.Down.Add(KeyboardKey.D);
        window.Pressed.Enqueue(KeyboardKey.D);
        window.Pressed.Enqueue(KeyboardKey.Kp5);
        Frame(t, input);
        Frame(t, input);
        Assert.True(t.Engine.Input.GetKey(Key.D));
        Assert.False(t.Engine.Input.GetKeyUp(Key.D));
        // An empty queue shows that the unknown key was taken out as well and does not linger into
        // later frames.
        Assert.Empty(window.Pressed);

        window.Down.Remove(KeyboardKey.D);
        Frame(t, input);
        Assert.True(t.Engine.Input.GetKeyUp(Key.D));
    }
}
