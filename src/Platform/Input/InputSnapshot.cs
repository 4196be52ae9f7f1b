using System.Numerics;

namespace Brindols.Platform;

/// <summary>Keyboard keys the game knows; the desktop maps its own codes onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Enter, Escape, Tab, Backspace, Delete,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One touch (or the left mouse button acting as touch 0) in screen pixels, y down.</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);

/// <summary>
/// What the host saw this frame. The host (desktop or a test script) writes the held state; the
/// engine derives pressed and released edges at the start of each frame.
/// </summary>
public sealed class InputFrame
{
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];
    public readonly bool[] MouseHeld = new bool[3];
    public Vector2 MousePosition;
    public float Wheel;
    /// <summary>Touches other than the mouse (id, position); the mouse becomes touch 0 by itself.</summary>
    public readonly List<(int Id, Vector2 Position)> ExtraTouches = [];
    public readonly List<char> TypedChars = [];

    public void SetKey(Key key, bool held) => KeysHeld[(int)key] = held;
}

/// <summary>
/// The per-frame input snapshot: keys held / pressed / released, mouse buttons and position,
/// touches with phases (the left mouse button is touch 0).
/// </summary>
public sealed class InputSnapshot
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _prevHeld = new bool[(int)Key.Count];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _prevMouse = new bool[3];
    private readonly List<Touch> _touches = [];
    private readonly Dictionary<int, Vector2> _prevTouches = [];
    private readonly Dictionary<int, Vector2> _nowTouches = [];
    private readonly List<char> _typed = [];

    /// <summary>Written by the host between frames.</summary>
    public InputFrame Next { get; } = new();

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public IReadOnlyList<char> TypedChars => _typed;

    /// <summary>
    /// Set for the rest of the frame by an overlay that owns the pointer (a full-screen ad, a modal
    /// dialog); the UI and game code then treat the pointer as absent.
    /// </summary>
    public bool PointerConsumed { get; private set; }
    /// <summary>Like <see cref="PointerConsumed"/> for the keyboard.</summary>
    public bool KeysConsumed { get; private set; }
    public void ConsumePointer() => PointerConsumed = true;
    public void ConsumeKeys() => KeysConsumed = true;

    public bool GetKey(Key k) => _held[(int)k];
    public bool GetKeyDown(Key k) => _held[(int)k] && !_prevHeld[(int)k];
    public bool GetKeyUp(Key k) => !_held[(int)k] && _prevHeld[(int)k];
    public bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < _held.Length; i++) if (_held[i] && !_prevHeld[i]) return true;
            return GetMouseButtonDown(MouseButton.Left);
        }
    }

    public bool GetMouseButton(MouseButton b) => _mouse[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _mouse[(int)b] && !_prevMouse[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !_mouse[(int)b] && _prevMouse[(int)b];

    public Touch GetTouch(int index) => _touches[index];

    internal void BeginFrame()
    {
        PointerConsumed = false;
        KeysConsumed = false;
        Array.Copy(_held, _prevHeld, _held.Length);
        Array.Copy(Next.KeysHeld, _held, _held.Length);
        Array.Copy(_mouse, _prevMouse, _mouse.Length);
        Array.Copy(Next.MouseHeld, _mouse, _mouse.Length);
        MouseDelta = Next.MousePosition - MousePosition;
        MousePosition = Next.MousePosition;
        MouseWheel = Next.Wheel;
        Next.Wheel = 0;
        _typed.Clear();
        _typed.AddRange(Next.TypedChars);
        Next.TypedChars.Clear();

        _nowTouches.Clear();
        if (_mouse[0] || _prevMouse[0]) { if (_mouse[0]) _nowTouches[0] = MousePosition; }
        foreach (var (id, pos) in Next.ExtraTouches) _nowTouches[id] = pos;

        _touches.Clear();
        foreach (var (id, pos) in _nowTouches)
        {
            var phase = !_prevTouches.TryGetValue(id, out var prev) ? TouchPhase.Began
                : prev == pos ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(id, pos, phase));
        }
        foreach (var (id, pos) in _prevTouches)
            if (!_nowTouches.ContainsKey(id)) _touches.Add(new Touch(id, id == 0 ? MousePosition : pos, TouchPhase.Ended));
        _prevTouches.Clear();
        foreach (var kv in _nowTouches) _prevTouches[kv.Key] = kv.Value;
    }
}
