/*
 * Moves components between waking, sleeping and teardown, and keeps the update lists and the start
 * queue that the frame loop reads. Additions, enabled changes and activity changes end in Wake or
 * Sleep, whose flags on the component keep Awake to one call and pair each OnDisable with an
 * earlier OnEnable. Destroy only queues its target; ProcessDestruction later runs the hooks and
 * marks it destroyed. Hooks may re-enter this code, so flags are set before the hook is called and
 * loops run over pooled snapshots.
 */
using System.Reflection;

namespace Brindols.Platform.Core;

/// <summary>How components and objects tell the engine they were added, enabled, disabled or destroyed.</summary>
public sealed partial class Engine
{
    internal void OnComponentAdded(Component c)
    {
        c.Hooks = HookCache.GetOrAdd(c.GetType(), FindHooks);
        // Inside a batch the component is only queued, and EndBatch wakes it. One added to an
        // inactive object waits until ApplyActivity reaches it.
        if (_batches.Count > 0 && c.GameObject.InBatch) { _batches.Peek().Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    /// <summary>
    /// Reflection finds the most derived method of each name; if Component still declares it, the
    /// hook is not overridden. A class overriding only Update yields HookSet.Update, so Wake puts
    /// it in _updaters alone.
    /// </summary>
    private static HookSet FindHooks(Type t)
    {
        var set = HookSet.None;
        bool Overrides(string name) =>
            t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null)
                ?.DeclaringType != typeof(Component);
        if (Overrides(nameof(Component.Update))) set |= HookSet.Update;
        if (Overrides(nameof(Component.FixedUpdate))) set |= HookSet.FixedUpdate;
        if (Overrides(nameof(Component.LateUpdate))) set |= HookSet.LateUpdate;
        return set;
    }

    /// <summary>Created-hook (once), then enabled-hook when enabled; queues the start.</summary>
    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            if ((c.Hooks & HookSet.Update) != 0) _updaters.Add(c);
            if ((c.Hooks & HookSet.FixedUpdate) != 0) _fixedUpdaters.Add(c);
            if ((c.Hooks & HookSet.LateUpdate) != 0) _lateUpdaters.Add(c);
            Call(c, "Awake", static x => x.Awake());
            // Awake may have deactivated its own object; enabling and the start then wait for the
            // next Wake.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        // Destroyed in its own created-hook (or its object is on the way out): it is never enabled nor started.
        if (c.IsBeingDestroyed) return;
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Call(c, "OnEnable", static x => x.OnEnable());
        }
        // Disabled components are queued too: RunStarts puts them back until they are active and
        // enabled.
        if (!c.Started && !_pendingStart.Contains(c)) _pendingStart.Add(c);
    }

    private void Sleep(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, "OnDisable", static x => x.OnDisable());
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // Changes made during a batch need no action, because EndBatch wakes by the state it finds
        // then.
        if (c.GameObject.InBatch || !c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (c.Enabled) Wake(c);
        else Sleep(c);
    }

    internal void OnHierarchyActivityMaybeChanged(GameObject go, bool wasActive)
    {
        if (go.InBatch) return;
        var now = go.ActiveInHierarchy;
        // Switching a child under an inactive parent leaves its hierarchy state false, so no hook
        // runs.
        if (now == wasActive) return;
        ApplyActivity(go.Transform, now, root: true);
        if (!now) Routines.StopAllUnder(go);
    }

    private void ApplyActivity(Transform t, bool active, bool root = false)
    {
        var go = t.GameObject;
        // A child that is inactive itself saw no change; the object being switched is always visited.
        if (go.IsDestroyed || (!root && !go.ActiveSelf)) return;
        // Components may add or remove components while handling this.
        var comps = _componentSnapshots.Take(go.Components);
        try
        {
            foreach (var c in comps)
            {
                if (c.IsDestroyed) continue;
                if (active) Wake(c);
                else Sleep(c);
            }
        }
        finally { _componentSnapshots.Give(comps); }
        // Taken after this object's own hooks, so children they attached are visited as well.
        var children = _childSnapshots.Take(t.Children);
        try { foreach (var child in children) ApplyActivity(child, active); }
        finally { _childSnapshots.Give(children); }
    }

    private void ProcessDestruction()
    {
        if (_pendingDestroy.Count == 0) return;
        // TearDown empties the queue before it works, so this count keeps AnyDestroyPending true
        // meanwhile. It is a counter because a hook may call LoadSceneNow and nest.
        _tearingDown++;
        try { TearDown(); }
        finally { _tearingDown--; }
    }

    private void TearDown()
    {
        var guard = 0;
        // Hooks may queue more destruction, which the next round handles. After 64 rounds the rest
        // stays queued for a later call.
        while (_pendingDestroy.Count > 0 && guard++ < 64)
        {
            var batch = _destroySnapshots.Take(new(_pendingDestroy));
            _pendingDestroy.Clear();
            try
            {
                foreach (var o in batch)
                {
                    if (o.IsDestroyed) continue;
                    if (o is GameObject go) DestroyObject(go);
                    else if (o is Component c) DestroyComponent(c, detach: true);
                }
            }
            finally { _destroySnapshots.Give(batch); }
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        Routines.StopAllUnder(go);
        DestroyTree(go.Transform);
        go.Transform.DetachForDestroy();
        _roots.Remove(go);
        _keptAcrossLoads.Remove(go);
    }

    private void DestroyTree(Transform t)
    {
        var go = t.GameObject;
        var comps = _componentSnapshots.Take(go.Components);
        try { foreach (var c in comps) DestroyComponent(c, detach: false); }
        finally { _componentSnapshots.Give(comps); }
        var children = _childSnapshots.Take(t.Children);
        try { foreach (var child in children) DestroyTree(child); }
        finally { _childSnapshots.Give(children); }
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
    }

    private void DestroyComponent(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        Sleep(c);
        if (c.Awoken) Call(c, "OnDestroy", static x => x.OnDestroy());
        c.IsDestroyed = true;
        c.IsDestroyPending = false;
        // Cancelled after OnDestroy, so calls scheduled by that hook are dropped too.
        Invokes.CancelAll(c);
        Routines.StopAll(c);
        _listsDirty = true;
        if (detach) c.GameObject.RemoveComponent(c);
    }

    /// <summary>
    /// Called late in Step, outside the hook loops: RunHooks indexes up to a count taken
    /// beforehand, so removing entries during it would skip components or run past the end.
    /// </summary>
    private void CompactLists()
    {
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
        _listsDirty = false;
    }
}
