namespace Brindols.Platform.Core;

/// <summary>
/// Base of everything the engine can destroy. A destroyed object reads as absent: test it with
/// <see cref="EngineObjectExtensions.IsAlive"/>, never with <c>== null</c> alone.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has actually been destroyed (at the end of the frame it was asked for).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction is requested until it happens.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>
    /// Destroyed, or on its way out: its own destruction, or that of an object above it, has been asked
    /// for and waits for the end of the frame. Such an object still reads as alive until then, but it
    /// gets no further start, updates, routines, delayed calls, contacts or pointer events, and lookups
    /// and layout no longer see it.
    /// </summary>
    public virtual bool IsBeingDestroyed => IsDestroyed || IsDestroyPending;
}
