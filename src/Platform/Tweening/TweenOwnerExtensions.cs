using Brindols.Platform.Core;

namespace Brindols.Platform.Tweening;

internal static class TweenOwnerExtensions
{
    /// <summary>True when there is no owner to outlive, or it is still there.</summary>
    public static bool IsAliveOrNone(this EngineObject? owner) => owner is null || !owner.IsDestroyed;
}
