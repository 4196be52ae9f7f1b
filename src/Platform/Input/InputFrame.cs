using System.Numerics;

namespace Brindols.Platform.Input;

/// <summary>
/// What the host saw this frame. The host (desktop or a test script) writes the held state; the
/// engine derives pressed and released edges at the start of each frame.
/// </summary>
public sealed class InputFrame
{
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];
    /// <summary>
    /// Keys pressed and let go again since the last frame, which the held state alone never shows.
    /// The next frame reads them as pressed, and the one after as released.
    /// </summary>
    public readonly bool[] KeysTapped = new bool[(int)Key.Count];
    public readonly bool[] MouseHeld = new bool[3];
    public Vector2 MousePosition;
    public float Wheel;
    /// <summary>Touches other than the mouse (id, position); the mouse becomes touch 0 by itself.</summary>
    public readonly List<(int Id, Vector2 Position)> ExtraTouches = [];
    public readonly List<char> TypedChars = [];

    public void SetKey(Key key, bool held) => KeysHeld[(int)key] = held;

    /// <summary>A press and release of <paramref name="key"/> that both fell between two frames.</summary>
    public void TapKey(Key key) => KeysTapped[(int)key] = true;
}
