using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: shows the current state's frame on
/// the object's <see cref="SpriteRenderer"/>, follows transitions when their conditions hold and
/// calls animation events. Advances on game time after the frame's updates and delayed calls;
/// enabling it starts again from the entry state.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private float[] _values = [];
    private AnimatorState? _state;
    private float _time;
    private int _lastFrame;
    private SpriteRenderer? _renderer;
    private Dictionary<string, Action?>? _eventCalls;

    /// <summary>Assigning a different controller resets its parameters and starts from its entry; assigning the same one does nothing.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _eventCalls?.Clear();
            ResetValues();
            if (GameObject is not null && IsActiveAndEnabled) EnterEntry();
            else _state = null;
        }
    }

    /// <summary>Playback speed multiplier (1 = as authored).</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Advance on real time instead of game time (menus shown while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    public AnimatorState? CurrentState => _state;
    public string CurrentStateName => _state?.Name ?? "";
    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => _time;
    /// <summary>Index of the frame shown.</summary>
    public int CurrentFrame => _state is null ? -1 : FrameAt(_state, _time);
    /// <summary>Passes played in the current state (1 = one full pass done).</summary>
    public float NormalizedTime => _state is null ? 0f : _time / _state.Length;

    public bool IsInState(string name) => _state is not null && _state.Name == name;

    protected internal override void OnEnable()
    {
        Engine.GetSystem<AnimatorSystem>().Register(this);
        EnterEntry();
    }

    protected internal override void OnDisable() => Engine.GetSystem<AnimatorSystem>().Unregister(this);

    // ------------------------------------------------------------------ parameters

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    private int Find(string name, AnimatorParameterType type)
    {
        var c = _controller;
        if (c is null) return -1;
        var i = c.ParameterIndex(name);
        if (i < 0 || c.Parameters[i].Type != type)
        {
            Log.Warning($"animator on '{Name}': controller '{c.Name}' has no {type.ToString().ToLowerInvariant()} parameter '{name}'");
            return -1;
        }
        return i;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var i = Find(name, type);
        if (i >= 0) _values[i] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        var i = Find(name, type);
        return i >= 0 ? _values[i] : 0f;
    }

    private void ResetValues()
    {
        var c = _controller;
        if (c is null) { _values = []; return; }
        c.Compile();
        if (_values.Length != c.Parameters.Count) _values = new float[c.Parameters.Count];
        for (var i = 0; i < _values.Length; i++) _values[i] = c.Parameters[i].Default;
    }

    // ------------------------------------------------------------------ playback

    /// <summary>Jumps to a state by name. Playing the state already shown does not restart it; on an inactive object nothing happens.</summary>
    public void Play(string stateName)
    {
        if (!IsActiveAndEnabled || _controller is null) return;
        var i = _controller.StateIndex(stateName);
        if (i < 0)
        {
            Log.Warning($"animator on '{Name}': controller '{_controller.Name}' has no state '{stateName}'");
            return;
        }
        var s = _controller.States[i];
        if (ReferenceEquals(s, _state)) return;
        Enter(s);
    }

    private void EnterEntry()
    {
        var c = _controller;
        if (c is null) { _state = null; return; }
        c.Compile();
        if (_values.Length != c.Parameters.Count) ResetValues();
        Enter(c.States[c.StateIndex(c.EntryState)]);
    }

    private void Enter(AnimatorState s)
    {
        _state = s;
        _time = 0f;
        _lastFrame = -1;
        ShowFrame();
    }

    private static int FrameAt(AnimatorState s, float time)
    {
        var n = s.Frames.Length;
        if (n == 0) return 0;
        var f = (int)(time * s.FrameRate);
        return s.Loop ? f % n : Math.Min(f, n - 1);
    }

    private void ShowFrame()
    {
        var s = _state;
        if (s is null || s.Frames.Length == 0) return;
        if (!_renderer.IsAlive()) _renderer = GetComponent<SpriteRenderer>();
        if (_renderer is not null) _renderer.Sprite = s.Frames[FrameAt(s, _time)];
    }

    internal void Tick()
    {
        var s = _state;
        if (s is null || _controller is null) return;
        var dt = (UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        if (dt > 0f)
        {
            _time += dt;
            FireEvents(s);
            if (!ReferenceEquals(s, _state) || !IsActiveAndEnabled) return; // an event moved or switched us off
        }
        var t = PickTransition(s);
        if (t is not null)
        {
            ConsumeTriggers(t);
            Enter(_controller.States[t.ToIndex]);
            return;
        }
        if (dt > 0f) ShowFrame();
    }

    /// <summary>Any-state transitions first (never into the state already playing), then the current state's, in authored order.</summary>
    private AnimatorTransition? PickTransition(AnimatorState s)
    {
        var any = _controller!.AnyTransitions;
        for (var i = 0; i < any.Length; i++)
            if (any[i].ToIndex != s.Index && Holds(any[i], s)) return any[i];
        var own = _controller.FromTransitions(s.Index);
        for (var i = 0; i < own.Length; i++)
            if (Holds(own[i], s)) return own[i];
        return null;
    }

    private bool Holds(AnimatorTransition t, AnimatorState s)
    {
        if (t.AtEnd && _time < s.Length) return false;
        var conds = t.Conditions;
        for (var i = 0; i < conds.Length; i++)
        {
            var v = _values[t.ParamIndex[i]];
            var ok = conds[i].Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Equals => v == conds[i].Threshold,
                ConditionMode.NotEqual => v != conds[i].Threshold,
                ConditionMode.Greater => v > conds[i].Threshold,
                ConditionMode.Less => v < conds[i].Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>A trigger is spent by the transition that used it.</summary>
    private void ConsumeTriggers(AnimatorTransition t)
    {
        var ps = _controller!.Parameters;
        for (var i = 0; i < t.ParamIndex.Length; i++)
            if (ps[t.ParamIndex[i]].Type == AnimatorParameterType.Trigger) _values[t.ParamIndex[i]] = 0f;
    }

    /// <summary>Calls the events of every frame the playhead entered since the last tick, once per pass.</summary>
    private void FireEvents(AnimatorState s)
    {
        var n = s.Frames.Length;
        var abs = (int)(_time * s.FrameRate);
        if (!s.Loop) abs = Math.Min(abs, Math.Max(0, n - 1));
        if (abs <= _lastFrame) return;
        var first = Math.Max(_lastFrame + 1, abs - Math.Max(1, n) + 1); // a long frame skips at most one pass of events
        _lastFrame = abs;
        if (s.Events.Count == 0) return;
        for (var f = first; f <= abs; f++)
        {
            var frame = n > 0 ? f % n : 0;
            for (var e = 0; e < s.Events.Count; e++)
            {
                if (s.Events[e].Frame != frame) continue;
                CallEvent(s.Events[e].Method);
                if (!ReferenceEquals(s, _state)) return;
            }
        }
    }

    private void CallEvent(string method)
    {
        _eventCalls ??= new Dictionary<string, Action?>(StringComparer.Ordinal);
        if (!_eventCalls.TryGetValue(method, out var call) || call is null || (call.Target is EngineObject o && !o.IsAlive()))
        {
            call = null;
            var comps = GameObject.Components;
            for (var i = 0; i < comps.Count && call is null; i++)
                if (!comps[i].IsDestroyed) call = MethodByName.Resolve(comps[i], method);
            if (call is null && !_eventCalls.ContainsKey(method))
                Log.Warning($"animator on '{Name}': no component has a method '{method}' for an animation event");
            _eventCalls[method] = call;
        }
        if (call is null || (call.Target is EngineObject owner && owner.IsBeingDestroyed)) return;
        try { call(); }
        catch (Exception e) { Log.Error($"animation event '{method}' on '{Name}' threw {e.GetType().Name}: {e.Message}"); }
    }
}
