namespace Brindols.Platform.Core;

/// <summary>
/// An object in the scene: name, tag, layer (0-31), active flag, a transform and components.
/// Objects are made by the engine (<see cref="Engine.CreateObject"/>, scenes, <see cref="Prefab"/>s).
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    internal GameObject(Engine engine, string name, Func<GameObject, Transform>? transformFactory)
    {
        Engine = engine;
        Name = name;
        Transform = transformFactory?.Invoke(this) ?? new Transform(this);
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public ListView<Component> Components => new(_components);

    /// <summary>Set when the object was made by a scene load or an instantiate that is still building.</summary>
    internal bool InBatch { get; set; }

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers run from 0 to 31");
            _layer = value;
        }
    }

    /// <inheritdoc/>
    public override bool IsBeingDestroyed
    {
        get
        {
            if (IsDestroyed || IsDestroyPending) return true;
            // Cheap in the common frame: nothing is waiting to be destroyed, so no walk up the tree.
            if (!Engine.AnyDestroyPending) return false;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.IsDestroyPending || t.GameObject.IsDestroyed) return true;
            return false;
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var was = ActiveInHierarchy;
        _activeSelf = active;
        Engine.OnHierarchyActivityMaybeChanged(this, was);
    }

    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T();
        Attach(c);
        configure?.Invoke(c);
        Engine.OnComponentAdded(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        Engine.OnComponentAdded(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        c.GameObject = this;
        _components.Add(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>
    /// First component of type <typeparamref name="T"/> on this object or a descendant, depth first.
    /// Inactive objects are skipped unless <paramref name="includeInactive"/> is set; children whose
    /// destruction is pending are always skipped.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(Transform, includeInactive);
    }

    private static T? FindInChildren<T>(Transform t, bool includeInactive) where T : class
    {
        var go = t.GameObject;
        if (go.IsDestroyed || (!includeInactive && !go._activeSelf)) return null;
        var own = go.GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in t.Children)
        {
            if (child.GameObject.IsDestroyPending) continue;
            var found = FindInChildren<T>(child, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || ActiveInHierarchy) CollectInChildren(Transform, includeInactive, list);
        return list;
    }

    private static void CollectInChildren<T>(Transform t, bool includeInactive, List<T> into) where T : class
    {
        var go = t.GameObject;
        if (go.IsDestroyed || (!includeInactive && !go._activeSelf)) return;
        go.GetComponents(into);
        foreach (var child in t.Children)
            if (!child.GameObject.IsDestroyPending) CollectInChildren(child, includeInactive, into);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public override string ToString() => Name;
}
