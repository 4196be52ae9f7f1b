namespace Brindols.Platform.Tweening;

public enum LoopType : byte
{
    /// <summary>Every pass runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Passes alternate direction: the second runs back to the start, the third forward again…</summary>
    Yoyo,
}
