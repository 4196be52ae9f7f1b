namespace Brindols.Platform.Core;

public static class EngineObjectExtensions
{
    /// <summary>The one "is it still there" test: false for null and for destroyed objects.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
