namespace Brindols.Platform.Core;

/// <summary>
/// Named delayed and repeating calls on game time. Several pending calls with one name are
/// allowed; they survive deactivation and disabling and are cancelled with their component.
/// <para>Timing (the same rule as a routine's <see cref="Wait.Seconds"/>): a delay counts game time
/// from the moment it is asked for, so the frame that asks contributes nothing; the call runs in
/// the first later frame whose game time has reached the due time (a delay of 0 runs next frame).
/// A call and a wait of the same length asked for in one frame therefore run in the same frame. A
/// repeating call's due times are fixed steps of its period from the first one, so it never drifts;
/// after a long frame it runs once per frame until it has caught up.</para>
/// </summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        public long Frame;
        public float Rate;
        public bool Cancelled;
    }

    private readonly Engine _engine;
    private readonly List<Entry> _entries = [];
    // Spent entries, kept for the next call: most calls are the same component asking for the same
    // method again (a dust puff after every jump), and such a call reuses the entry's delegate too.
    private readonly List<Entry> _spent = [];
    private bool _dirty;

    internal InvokeScheduler(Engine engine) => _engine = engine;

    internal void Schedule(Component owner, string name, float delay, float rate)
    {
        var entry = TakeSpent(owner, name);
        if (entry is null)
        {
            var call = MethodByName.Resolve(owner, name);
            if (call is null)
            {
                _engine.Log.Error($"{owner.GetType().Name} on '{owner.Name}': no method '{name}' to invoke");
                return;
            }
            entry = TakeSpent(null, null) ?? new Entry();
            entry.Owner = owner;
            entry.Name = name;
            entry.Call = call;
        }
        if (rate == 0f || float.IsNaN(rate)) rate = _engine.Time.FixedDeltaTime;
        var wait = float.IsNaN(delay) ? 0f : MathF.Max(0f, delay);
        entry.Due = _engine.Time.Time + wait;
        entry.Frame = _engine.Time.FrameCount;
        entry.Rate = rate;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    /// <summary>A spent entry for this owner and method name (with its delegate), or with no owner at all to fill anew.</summary>
    private Entry? TakeSpent(Component? owner, string? name)
    {
        for (var i = _spent.Count - 1; i >= 0; i--)
        {
            var e = _spent[i];
            if (owner is null ? e.Owner is not null : e.Owner != owner || e.Name != name) continue;
            _spent.RemoveAt(i);
            return e;
        }
        // Nothing empty: the oldest spent entry is refilled.
        if (owner is null && _spent.Count > 0)
        {
            var e = _spent[0];
            _spent.RemoveAt(0);
            return e;
        }
        return null;
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || e.Name == name)) { e.Cancelled = true; _dirty = true; }
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

    internal void Tick()
    {
        var now = _engine.Time.Time + Timing.Tolerance;
        var frame = _engine.Time.FrameCount;
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (!e.Owner.IsAlive()) { e.Cancelled = true; _dirty = true; continue; }
            // On its way out: the call waits, and goes with its owner at the end of the frame.
            if (e.Owner.IsBeingDestroyed) continue;
            if (e.Frame == frame || now < e.Due) continue;
            if (e.Rate < 0f) { e.Cancelled = true; _dirty = true; }
            else e.Due += e.Rate;
            try { e.Call(); }
            catch (Exception ex)
            {
                _engine.Log.Error($"{e.Owner.GetType().Name} on '{e.Owner.Name}': {e.Name} threw {ex.GetType().Name}: {ex.Message}");
            }
        }
        if (_dirty) DropCancelled();
    }

    private void DropCancelled()
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled) { _entries[kept++] = e; continue; }
            // An entry of a destroyed component keeps nothing of it alive.
            if (!e.Owner.IsAlive()) { e.Owner = null!; e.Call = null!; e.Name = ""; }
            _spent.Add(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
        _dirty = false;
    }

    internal void CancelAll(Component owner) => Cancel(owner, null);
}
