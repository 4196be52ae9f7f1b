namespace Brindols.Platform.Core;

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
