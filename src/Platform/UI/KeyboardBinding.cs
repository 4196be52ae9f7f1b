using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Input;

namespace Brindols.Platform.UI;

/// <summary>
/// Maps keys onto on-screen controls for keyboard play: a key bound to a button presses and
/// releases it through the same path a pointer uses (so hold buttons, clicks and custom pointer
/// handlers all see one kind of input), and keys bound to a joystick push it. Each scene sets its
/// own keys. Runs in the UI system's input phase, right after the pointers.
/// </summary>
public sealed class KeyboardBinding : Component
{
    private sealed class Entry
    {
        public Key Key;
        public GameObject? Target;
        public Joystick? Stick;
        public Action? Action;
        public Vector2 Direction;
        public bool Held;
        public int Holder;
        public readonly PointerEventData Data = new();
    }

    private readonly List<Entry> _entries = [];
    private UISystem? _ui;

    private UISystem UI => _ui ??= Engine.GetSystem<UISystem>();

    /// <summary>Whether <paramref name="key"/> is bound here to a control that is shown (or to a joystick).</summary>
    public bool Claims(Key key)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Key != key) continue;
            if (e.Action is not null || (e.Stick.IsAlive() && e.Stick!.GameObject.ActiveInHierarchy)) return true;
            if (e.Target.IsAlive() && e.Target!.ActiveInHierarchy) return true;
        }
        return false;
    }

    /// <summary>
    /// Pressing <paramref name="key"/> holds the control on <paramref name="target"/>; letting it go
    /// releases (and clicks) it. A key that is already down when the control shows does nothing
    /// until it is pressed again.
    /// </summary>
    public KeyboardBinding Bind(Key key, GameObject target)
    {
        _entries.Add(new Entry { Key = key, Target = target, Holder = UI.NextKeyHolder() });
        return this;
    }

    public KeyboardBinding Bind(Key key, Component target) => Bind(key, target.GameObject);

    /// <summary>A fresh press of <paramref name="key"/> runs <paramref name="action"/> (a tab bar's "next"), while the binding's object is shown.</summary>
    public KeyboardBinding Bind(Key key, Action action)
    {
        _entries.Add(new Entry { Key = key, Action = action });
        return this;
    }

    /// <summary>Binds four keys that push a joystick left, right, up and down (Key.None skips one).</summary>
    public KeyboardBinding BindJoystick(Joystick stick, Key left, Key right, Key up = Key.None, Key down = Key.None)
    {
        AddStick(stick, left, new Vector2(-1, 0));
        AddStick(stick, right, new Vector2(1, 0));
        AddStick(stick, up, new Vector2(0, 1));
        AddStick(stick, down, new Vector2(0, -1));
        return this;
    }

    private void AddStick(Joystick stick, Key key, Vector2 dir)
    {
        if (key == Key.None) return;
        _entries.Add(new Entry { Key = key, Stick = stick, Direction = dir });
    }

    protected internal override void OnEnable() => UI.Register(this);

    protected internal override void OnDisable()
    {
        ReleaseAll();
        UI.Unregister(this);
    }

    private void ReleaseAll()
    {
        foreach (var e in _entries)
        {
            if (e.Held && e.Target.IsAlive()) UI.Release(e.Target!, e.Holder, e.Data, click: false);
            e.Held = false;
            if (e.Stick.IsAlive()) { e.Stick!.BeginKeys(); e.Stick.EndKeys(); }
        }
    }

    private void Run(Action action)
    {
        try { action(); }
        catch (Exception ex) { Log.Error($"KeyboardBinding on '{Name}': a key's action threw {ex.GetType().Name}: {ex.Message}"); }
    }

    internal void Process(UISystem ui, bool keysConsumed)
    {
        var input = Engine.Input;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Stick is not null) { if (e.Stick.IsAlive()) e.Stick.BeginKeys(); continue; }
            if (e.Action is not null)
            {
                if (!keysConsumed && input.GetKeyDown(e.Key)) Run(e.Action);
                continue;
            }
            if (!e.Target.IsAlive()) { e.Held = false; continue; }
            var target = e.Target!;
            if (!e.Held)
            {
                // Only a fresh press counts: a key already down when its control appeared (or when
                // the screen before let go of it) waits to be let go and pressed again.
                if (keysConsumed || !input.GetKeyDown(e.Key) || !target.ActiveInHierarchy) continue;
                e.Held = true;
                var centre = target.Transform is RectTransform rt ? rt.ScreenRect.Center : Vector2.Zero;
                e.Data.Reset(e.Holder, centre);
                e.Data.PressTarget = target;
                ui.Press(target, e.Holder, e.Data);
            }
            else if (keysConsumed || !input.GetKey(e.Key) || !target.ActiveInHierarchy)
            {
                e.Held = false;
                // Letting go clicks; a hold taken away (a panel in front, an overlay, the control
                // hidden meanwhile) only releases.
                var letGo = !keysConsumed && !input.IsPhysicallyHeld(e.Key);
                ui.Release(target, e.Holder, e.Data, click: letGo && target.ActiveInHierarchy);
            }
        }
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Stick.IsAlive() && !keysConsumed && input.GetKey(e.Key)) e.Stick!.AddKey(e.Direction);
        }
        for (var i = 0; i < _entries.Count; i++)
            if (_entries[i].Stick.IsAlive()) _entries[i].Stick!.EndKeys();
    }
}
