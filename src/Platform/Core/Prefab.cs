namespace Brindols.Platform.Core;

/// <summary>
/// A template for objects: a named builder that adds components and children to a fresh object.
/// Every template in the game is one of these; nothing is cloned.
/// </summary>
public sealed class Prefab(string name, Action<GameObject> build)
{
    public string Name { get; } = name;
    internal Action<GameObject> Build { get; } = build;
    /// <summary>Copies get a rect transform, so they can sit in a canvas and its layout groups (list rows, bar buttons).</summary>
    public bool IsUI { get; init; }
    public override string ToString() => Name;
}

/// <summary>One scene of the build list: a name and the code that authors its objects.</summary>
public sealed class SceneDefinition(string name, Action<Engine> build)
{
    public string Name { get; } = name;
    internal Action<Engine> Build { get; } = build;
}

/// <summary>The ordered build list. Scenes load by name or by index in this list.</summary>
public sealed class SceneCatalog
{
    private readonly List<SceneDefinition> _scenes;

    public SceneCatalog(IEnumerable<SceneDefinition> scenes)
    {
        _scenes = [.. scenes];
        var dup = _scenes.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (dup is not null) throw new ArgumentException($"scene '{dup.Key}' is in the build list twice");
    }

    public int Count => _scenes.Count;
    public SceneDefinition this[int index] => _scenes[index];
    public IReadOnlyList<SceneDefinition> Scenes => _scenes;
    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);
}

/// <summary>
/// A service of the runtime that takes part in the frame (physics, UI, tweens, animation, audio).
/// One instance per engine, made on first use by <see cref="Engine.GetSystem{T}"/>. Lower
/// <see cref="Order"/> runs first within a phase.
/// </summary>
public abstract class EngineSystem
{
    public Engine Engine { get; internal set; } = null!;
    public virtual int Order => 0;

    protected internal virtual void OnAttach() { }
    /// <summary>After the input snapshot, before the fixed steps (pointer routing lives here).</summary>
    protected internal virtual void OnInput() { }
    /// <summary>Once per fixed step, after the components' per-step hooks.</summary>
    protected internal virtual void OnFixedStep(float dt) { }
    /// <summary>After the components' per-frame updates, before routines.</summary>
    protected internal virtual void OnUpdate() { }
    /// <summary>After delayed calls, before late updates (tweens, animators).</summary>
    protected internal virtual void OnAnimate() { }
    /// <summary>After the components' late updates.</summary>
    protected internal virtual void OnLateUpdate() { }
    /// <summary>Before the objects of the outgoing scene are destroyed.</summary>
    protected internal virtual void OnSceneUnloading() { }
    /// <summary>After a new scene's objects were created and awoken.</summary>
    protected internal virtual void OnSceneLoaded() { }
    /// <summary>Adds this system's draw commands for the frame.</summary>
    protected internal virtual void OnDraw(Drawing.DrawList list) { }
    /// <summary>The engine is shutting down.</summary>
    protected internal virtual void OnShutdown() { }
}
