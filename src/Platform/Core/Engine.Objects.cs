using System.Numerics;

namespace Brindols.Platform.Core;

/// <summary>Making, finding the roots of, reparenting and destroying objects.</summary>
public sealed partial class Engine
{
    /// <summary>Makes a new object, under <paramref name="parent"/> or at the scene root.</summary>
    public GameObject CreateObject(string name, Transform? parent = null, Func<GameObject, Transform>? transformFactory = null)
    {
        var go = new GameObject(this, name, transformFactory);
        if (_batchObjects.Count > 0)
        {
            go.InBatch = true;
            _batchObjects.Peek().Add(go);
        }
        if (parent is null) _roots.Add(go);
        else go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Builds <paramref name="template"/> at a world position and rotation. The new object's
    /// created and enabled hooks run before this returns; its start waits for its first frame.
    /// </summary>
    public GameObject Instantiate(Prefab template, Vector2 position, float rotation = 0f, Transform? parent = null)
    {
        BeginBatch();
        GameObject go;
        try
        {
            go = CreateObject(template.Name, parent, TransformFor(template));
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
            template.Build(go);
            // Builders may reposition the root; the caller's pose wins.
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
        }
        finally { EndBatch(); }
        return go;
    }

    /// <summary>Builds <paramref name="template"/> at its authored local pose under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(Prefab template, Transform? parent = null)
    {
        BeginBatch();
        GameObject go;
        try
        {
            go = CreateObject(template.Name, parent, TransformFor(template));
            template.Build(go);
        }
        finally { EndBatch(); }
        return go;
    }

    private static Func<GameObject, Transform>? TransformFor(Prefab template) =>
        template.IsUI ? static go => new UI.RectTransform(go) : null;

    /// <summary>
    /// Defers created/enabled hooks of everything made until the matching <see cref="EndBatch"/>,
    /// so builders can set fields before the hooks see them. Batches nest.
    /// </summary>
    public void BeginBatch()
    {
        _batches.Push([]);
        _batchObjects.Push([]);
    }

    public void EndBatch()
    {
        var comps = _batches.Pop();
        var objs = _batchObjects.Pop();
        foreach (var o in objs) o.InBatch = false;
        foreach (var c in comps)
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
    }

    /// <summary>
    /// Destroys an object (with its children) or a component at the end of this frame, or after game-time
    /// seconds. The teardown (disabled, destroyed hooks) waits for the end of the frame, but from this call
    /// on the object is <see cref="EngineObject.IsBeingDestroyed"/>: no more start, updates or callbacks, and lookups
    /// and layout skip it.
    /// </summary>
    public void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f)
        {
            _timedDestroy.Add((obj, Time.Time + delay));
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        _keptAcrossLoads.Add(obj);
    }

    public bool IsKeptAcrossLoads(GameObject obj) => _keptAcrossLoads.Contains(obj);

    /// <summary>True while some destruction waits for the end of the frame (or is being carried out).</summary>
    internal bool AnyDestroyPending => _pendingDestroy.Count > 0 || _tearingDown > 0;

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }
}
