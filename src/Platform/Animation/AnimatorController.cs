/*
 * Collects an animation graph through chained calls, then freezes it for playback. Each builder
 * call passes through EnsureOpen, which throws once Compile has succeeded. Parameters and states
 * reject duplicate names at once, while transitions and the entry keep plain names that only
 * Compile checks, so they may refer to states added later. Compile writes the resolved indices
 * onto the transition objects and sorts them into one any-state array and one array per source
 * state. Those arrays hold nothing useful until it has run.
 */
using Brindols.Platform.Drawing;

namespace Brindols.Platform.Animation;

/// <summary>
/// Animation as data: parameters, states, transitions and an entry state. Built once (usually at
/// start-up) and shared by every animator that plays it; per-object values live in the animator.
/// The first state added is the entry unless <see cref="Entry"/> names another.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _transitions = [];
    /// <summary>
    /// Maps a name to its position in the list above. Nothing is ever removed, so positions stay
    /// valid. Ordinal comparison makes "Run" and "run" different names.
    /// </summary>
    private readonly Dictionary<string, int> _paramIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private AnimatorTransition[] _anyTransitions = [];
    private AnimatorTransition[][] _fromTransitions = [];
    private bool _compiled;
    private string? _entry;

    public string Name { get; } = name;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    /// <summary>
    /// An explicit entry wins, even before its state exists; otherwise the first state added, or ""
    /// while there are none.
    /// </summary>
    public string EntryState => _entry ?? (_states.Count > 0 ? _states[0].Name : "");

    public AnimatorController Parameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        EnsureOpen();
        if (_paramIndex.ContainsKey(name)) throw new ArgumentException($"controller '{Name}' already has a parameter '{name}'");
        // Count is read before the Add, so it equals the position the new parameter is about to
        // take.
        _paramIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    /// <summary>
    /// Defaults share one float field, so true is stored as 1 and false as 0.
    /// </summary>
    public AnimatorController Bool(string name, bool defaultValue = false) => Parameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController Trigger(string name) => Parameter(name, AnimatorParameterType.Trigger);
    /// <summary>
    /// The int converts implicitly to float, which is exact only up to 16,777,216 in magnitude.
    /// </summary>
    public AnimatorController Int(string name, int defaultValue = 0) => Parameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorController Float(string name, float defaultValue = 0f) => Parameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController State(AnimatorState state)
    {
        EnsureOpen();
        if (_stateIndex.ContainsKey(state.Name)) throw new ArgumentException($"controller '{Name}' already has a state '{state.Name}'");
        // The position is written onto the caller's object, so adding the same instance to a
        // second controller would overwrite it.
        state.Index = _states.Count;
        _stateIndex[state.Name] = _states.Count;
        _states.Add(state);
        return this;
    }

    public AnimatorController State(string name, IReadOnlyList<Sprite> frames, float frameRate = 10f, bool loop = true,
        params AnimationEvent[] events)
    {
        var s = new AnimatorState(name, frames, frameRate, loop);
        s.Events.AddRange(events);
        return State(s);
    }

    public AnimatorController Entry(string stateName)
    {
        EnsureOpen();
        _entry = stateName;
        return this;
    }

    /// <summary>Adds a transition from <paramref name="from"/> (null: from any state) to <paramref name="to"/>.</summary>
    public AnimatorController Transition(string? from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions, atEnd: false));

    /// <summary>A transition that fires only once the source state has played a full pass.</summary>
    public AnimatorController TransitionAtEnd(string from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions, atEnd: true));

    public AnimatorController AnyTransition(string to, params AnimatorCondition[] conditions) => Transition(null, to, conditions);

    private AnimatorController AddTransition(AnimatorTransition t)
    {
        EnsureOpen();
        _transitions.Add(t);
        return this;
    }

    /// <summary>
    /// Returns -1 for an unknown name, which Compile relies on to detect bad references.
    /// </summary>
    public int ParameterIndex(string name) => _paramIndex.TryGetValue(name, out var i) ? i : -1;
    public int StateIndex(string name) => _stateIndex.TryGetValue(name, out var i) ? i : -1;

    internal AnimatorTransition[] AnyTransitions => _anyTransitions;
    /// <summary>
    /// Takes a state's index, not a name, and needs Compile to have run; before that there are no
    /// rows to index.
    /// </summary>
    internal AnimatorTransition[] FromTransitions(int state) => _fromTransitions[state];

    private void EnsureOpen()
    {
        if (_compiled) throw new InvalidOperationException($"controller '{Name}' is in use and can no longer change");
    }

    /// <summary>Resolves names to indices; after this the controller is fixed. Runs on first use by an animator.</summary>
    internal void Compile()
    {
        if (_compiled) return;
        if (_states.Count == 0) throw new InvalidOperationException($"controller '{Name}' has no states");
        if (_entry is not null && StateIndex(_entry) < 0) throw new InvalidOperationException($"controller '{Name}': entry state '{_entry}' does not exist");
        var any = new List<AnimatorTransition>();
        var from = new List<AnimatorTransition>[_states.Count];
        // Every state gets a list, so a state without outgoing transitions ends up with an empty
        // array rather than null.
        for (var i = 0; i < from.Length; i++) from[i] = [];
        foreach (var t in _transitions)
        {
            t.ToIndex = StateIndex(t.To);
            if (t.ToIndex < 0) throw new InvalidOperationException($"controller '{Name}': transition to unknown state '{t.To}'");
            // Runs parallel to Conditions. In the MoverAnimations controller, the move from Fall
            // to Jump tests Falling then Jump, giving [3, 1], with FromIndex 4 and ToIndex 2.
            t.ParamIndex = new int[t.Conditions.Length];
            for (var c = 0; c < t.Conditions.Length; c++)
            {
                var p = ParameterIndex(t.Conditions[c].Parameter);
                if (p < 0) throw new InvalidOperationException($"controller '{Name}': condition on unknown parameter '{t.Conditions[c].Parameter}'");
                t.ParamIndex[c] = p;
            }
            // Any-state transitions keep FromIndex at -1 and skip the source lookup.
            if (t.From is null) { any.Add(t); continue; }
            t.FromIndex = StateIndex(t.From);
            if (t.FromIndex < 0) throw new InvalidOperationException($"controller '{Name}': transition from unknown state '{t.From}'");
            // Appending keeps the order in which transitions were added within each source state.
            from[t.FromIndex].Add(t);
        }
        _anyTransitions = [.. any];
        _fromTransitions = new AnimatorTransition[_states.Count][];
        for (var i = 0; i < from.Length; i++) _fromTransitions[i] = [.. from[i]];
        // Set last, so a failed Compile leaves the controller open: the missing piece can be added
        // and Compile run again, overwriting any indices already written.
        _compiled = true;
    }
}
