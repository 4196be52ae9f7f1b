namespace Brindols.Platform;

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
}

public static class EngineObjectExtensions
{
    /// <summary>The one "is it still there" test: false for null and for destroyed objects.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
