/*
 * Steps routines held as stacks of enumerators. Start runs a routine to its first wait at once;
 * each later Tick asks Ready whether that wait is over and, if so, lets Advance run to the next
 * one. Ending a routine only marks its state, and DropFinished removes and recycles marked states
 * after the tick's loop, so a stop does not shift the list under a walk.
 */
namespace Brindols.Platform.Core;

/// <summary>Runs every component's timed routines once per frame, after the per-frame updates.</summary>
public sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<RoutineState> _running = [];
    // Finished routines' states, used again by the next start: a flash or a puff started on every
    // hit would otherwise leave a state and its stack behind each time. A handle to a state that was
    // reused no longer matches its id, so it reads as finished.
    private readonly Stack<RoutineState> _spent = new();
    private int _nextId = 1;
    private bool _dirty;

    internal RoutineRunner(Engine engine) => _engine = engine;

    /// <summary>
    /// Finished states can sit in the list until the next cleanup, so they are left out here.
    /// </summary>
    public int Count => _running.Count(r => !r.Finished);

    internal RoutineHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        if (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy)
        {
            _engine.Log.Warning($"routine not started: '{owner.Name}' ({owner.GetType().Name}) is inactive");
            return default;
        }
        var state = _spent.Count > 0 ? _spent.Pop() : new RoutineState();
        state.Id = _nextId++;
        state.Owner = owner;
        state.Due = 0;
        state.SteppedFrame = 0;
        state.Stopped = false;
        state.Finished = false;
        state.Stack.Push(routine);
        // Taken before the first step, which may already end the routine; the caller then gets a
        // valid handle that is not running.
        var handle = new RoutineHandle(state);
        _running.Add(state);
        Advance(state);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) Halt(handle.State!);
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner && !r.Finished) Halt(r);
    }

    /// <summary>Stops the routines of components on this object and its children (deactivation, destruction).</summary>
    internal void StopAllUnder(GameObject obj)
    {
        foreach (var r in _running)
            if (!r.Finished && r.Owner.GameObject.Transform.IsChildOf(obj.Transform)) Halt(r);
    }

    private void Halt(RoutineState r)
    {
        r.Stopped = true;
        // A routine stopped from inside itself runs on to its next wait; Advance drops it there.
        if (!_stepping.Contains(r)) Finish(r);
    }

    /// <summary>
    /// States whose enumerator is executing now. Several can be present, because a routine's step
    /// may start another one.
    /// </summary>
    private readonly HashSet<RoutineState> _stepping = [];

    private void Finish(RoutineState r)
    {
        r.Finished = true;
        r.Stack.Clear();
        _dirty = true;
    }

    internal void Tick()
    {
        var frame = _engine.Time.FrameCount;
        // Routines started during this loop are appended past count; Start has already given them
        // their first step.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            // A routine started earlier in this frame has had its step, so even NextFrame waits
            // for a later frame.
            if (r.Finished || r.SteppedFrame == frame) continue;
            if (!r.Owner.IsAlive() || !r.Owner.GameObject.ActiveInHierarchy) { Finish(r); continue; }
            if (r.Owner.IsBeingDestroyed) continue;
            if (Ready(r)) Advance(r);
        }
        if (_dirty) DropFinished();
    }

    private void DropFinished()
    {
        // Compacts in place and keeps the order: with A, finished B, C, kept ends at 2 and the
        // last slot is cut off.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.Finished) { _running[kept++] = r; continue; }
            // Leaves the list but is not recycled, since an Advance further up the call stack
            // still uses it.
            if (_stepping.Contains(r)) continue;
            // Still finished while it waits, so an old handle to it reads as finished.
            r.Owner = null!;
            r.Current = default;
            _spent.Push(r);
        }
        _running.RemoveRange(kept, _running.Count - kept);
        _dirty = false;
    }

    private bool Ready(RoutineState r)
    {
        var w = r.Current;
        switch (w.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.Seconds: return _engine.Time.Time + Timing.Tolerance >= r.Due;
            case WaitKind.RealSeconds: return _engine.Time.UnscaledTime + Timing.Tolerance >= r.Due;
            case WaitKind.Until: return Check(r, w.Condition!, true);
            case WaitKind.While: return Check(r, w.Condition!, false);
            // A default handle is not running, so waiting on it ends at the next check.
            case WaitKind.Handle: return !w.Handle.IsRunning;
            case WaitKind.Async: return w.Operation is null || w.Operation.IsDone;
            default: return true;
        }
    }

    private bool Check(RoutineState r, Func<bool> condition, bool want)
    {
        try { return condition() == want; }
        catch (Exception e)
        {
            _engine.Log.Error($"{r.Owner.GetType().Name} on '{r.Owner.Name}': routine condition threw {e.GetType().Name}: {e.Message}");
            // Ends the routine, as its condition would otherwise be retried and logged every
            // frame; returning false keeps Tick from advancing it.
            Finish(r);
            return false;
        }
    }

    private void Advance(RoutineState r)
    {
        r.SteppedFrame = _engine.Time.FrameCount;
        _stepping.Add(r);
        try
        {
            while (r.Stack.Count > 0)
            {
                var top = r.Stack.Peek();
                bool moved;
                try { moved = top.MoveNext(); }
                catch (Exception e)
                {
                    _engine.Log.Error($"{r.Owner.GetType().Name} on '{r.Owner.Name}': routine threw {e.GetType().Name}: {e.Message}");
                    // Clears the whole stack, so an exception in a nested routine ends its outer
                    // routines too.
                    Finish(r);
                    return;
                }
                if (r.Stopped) { Finish(r); return; }
                if (!moved)
                {
                    r.Stack.Pop();
                    // Resumes the outer routine in the same frame its nested one ended; an empty
                    // stack ends the loop.
                    continue;
                }
                var w = top.Current;
                if (w.Kind == WaitKind.Routine)
                {
                    // The loop then steps the nested routine at once. A null one is skipped and
                    // the outer routine continues.
                    if (w.Nested is not null) r.Stack.Push(w.Nested);
                    continue;
                }
                r.Current = w;
                // A NaN due time would compare false forever and the wait would never end, so it
                // counts as 0.
                var amount = float.IsNaN(w.Amount) ? 0f : w.Amount;
                // Fixed at the yield, on the clock Ready compares with: 0.5 seconds yielded at 2.0
                // is due at 2.5.
                r.Due = w.Kind == WaitKind.RealSeconds ? _engine.Time.UnscaledTime + amount : _engine.Time.Time + amount;
                return;
            }
            Finish(r);
        }
        finally
        {
            _stepping.Remove(r);
        }
    }

    internal void Clear()
    {
        // Marking each state first makes outstanding handles read as finished.
        foreach (var r in _running) Finish(r);
        _running.Clear();
    }
}
