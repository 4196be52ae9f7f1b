using System.Numerics;

namespace Brindols.Platform.Input;

/// <summary>
/// The per-frame input snapshot: keys held / pressed / released, mouse buttons and position,
/// touches with phases (the left mouse button is touch 0).
/// <para>While an overlay owns the input (a full-screen ad, a consent dialog) the game sees none of
/// it: once <see cref="ConsumeKeys"/> or <see cref="ConsumePointer"/> has been called in a frame, the
/// key, button, touch, wheel and typed-text queries report nothing for the rest of the frame. A key,
/// button or touch held at that moment stays hidden until it is let go, so a press that began under
/// the overlay neither fires nor reads as held (nor released) once the overlay is gone.</para>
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
    // Presses that an overlay swallowed, hidden until released (the "prev" copies hide the release itself).
    private readonly bool[] _keyBlocked = new bool[(int)Key.Count];
    private readonly bool[] _keyBlockedPrev = new bool[(int)Key.Count];
    private readonly bool[] _mouseBlocked = new bool[3];
    private readonly bool[] _mouseBlockedPrev = new bool[3];
    private readonly HashSet<int> _touchBlocked = [];
    private readonly List<Touch> _visibleTouches = [];

    /// <summary>Set by the overlay system while the open overlay reads the frame's input: it sees everything.</summary>
    internal bool ReadingRaw { get; set; }

    private bool KeysHidden => KeysConsumed && !ReadingRaw;
    private bool PointerHidden => PointerConsumed && !ReadingRaw;

    /// <summary>Written by the host between frames.</summary>
    public InputFrame Next { get; } = new();

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    private float _wheel;
    public float MouseWheel => PointerHidden ? 0f : _wheel;
    public IReadOnlyList<Touch> Touches => ReadingRaw ? _touches : PointerConsumed ? [] : _visibleTouches;
    public int TouchCount => Touches.Count;
    public IReadOnlyList<char> TypedChars => KeysHidden ? [] : _typed;

    /// <summary>
    /// Set for the rest of the frame by an overlay that owns the pointer (a full-screen ad, a modal
    /// dialog); the UI and game code then treat the pointer as absent.
    /// </summary>
    public bool PointerConsumed { get; private set; }
    /// <summary>Like <see cref="PointerConsumed"/> for the keyboard.</summary>
    public bool KeysConsumed { get; private set; }
    public void ConsumePointer()
    {
        PointerConsumed = true;
        BlockHeldPointer();
    }

    public void ConsumeKeys()
    {
        KeysConsumed = true;
        BlockHeldKeys();
    }

    /// <summary>
    /// Every key, button and touch held now stays hidden until it is let go, without hiding this
    /// frame's other input: what was held on one screen does not act on the next (a scene load).
    /// </summary>
    public void WaitForRelease()
    {
        BlockHeldKeys();
        BlockHeldPointer();
    }

    private void BlockHeldKeys()
    {
        for (var i = 0; i < _held.Length; i++) _keyBlocked[i] |= _held[i];
    }

    private void BlockHeldPointer()
    {
        for (var i = 0; i < _mouse.Length; i++) _mouseBlocked[i] |= _mouse[i];
        foreach (var t in _touches)
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) _touchBlocked.Add(t.Id);
    }

    /// <summary>Whether the key is physically down, hidden or not (a hold taken away is not a release).</summary>
    internal bool IsPhysicallyHeld(Key k) => _held[(int)k];

    public bool GetKey(Key k) => ReadingRaw ? _held[(int)k] : !KeysConsumed && _held[(int)k] && !_keyBlocked[(int)k];
    public bool GetKeyDown(Key k) => (ReadingRaw || (!KeysConsumed && !_keyBlocked[(int)k])) && _held[(int)k] && !_prevHeld[(int)k];
    public bool GetKeyUp(Key k) => (ReadingRaw || (!KeysConsumed && !_keyBlockedPrev[(int)k])) && !_held[(int)k] && _prevHeld[(int)k];
    public bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < _held.Length; i++) if (GetKeyDown((Key)i)) return true;
            return GetMouseButtonDown(MouseButton.Left);
        }
    }

    public bool GetMouseButton(MouseButton b) => ReadingRaw ? _mouse[(int)b] : !PointerConsumed && _mouse[(int)b] && !_mouseBlocked[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => (ReadingRaw || (!PointerConsumed && !_mouseBlocked[(int)b])) && _mouse[(int)b] && !_prevMouse[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => (ReadingRaw || (!PointerConsumed && !_mouseBlockedPrev[(int)b])) && !_mouse[(int)b] && _prevMouse[(int)b];

    public Touch GetTouch(int index) => Touches[index];

    internal void BeginFrame()
    {
        PointerConsumed = false;
        KeysConsumed = false;
        Array.Copy(_held, _prevHeld, _held.Length);
        // A tap the host saw between frames reads as held for this one frame, so it presses and then releases.
        for (var i = 0; i < _held.Length; i++) _held[i] = Next.KeysHeld[i] || Next.KeysTapped[i];
        Array.Clear(Next.KeysTapped);
        Array.Copy(_mouse, _prevMouse, _mouse.Length);
        Array.Copy(Next.MouseHeld, _mouse, _mouse.Length);
        MouseDelta = Next.MousePosition - MousePosition;
        MousePosition = Next.MousePosition;
        _wheel = Next.Wheel;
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
        ReleaseBlocks();
    }

    /// <summary>A swallowed press stays hidden through the frame it is let go in, then counts no more.</summary>
    private void ReleaseBlocks()
    {
        Array.Copy(_keyBlocked, _keyBlockedPrev, _keyBlocked.Length);
        for (var i = 0; i < _held.Length; i++) _keyBlocked[i] &= _held[i];
        Array.Copy(_mouseBlocked, _mouseBlockedPrev, _mouseBlocked.Length);
        for (var i = 0; i < _mouse.Length; i++) _mouseBlocked[i] &= _mouse[i];
        _visibleTouches.Clear();
        foreach (var t in _touches)
        {
            if (!_touchBlocked.Contains(t.Id)) { _visibleTouches.Add(t); continue; }
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _touchBlocked.Remove(t.Id);
        }
    }
}
