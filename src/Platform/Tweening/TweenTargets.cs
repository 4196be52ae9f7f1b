using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Tweening;

/// <summary>Anything placed by an anchored position (UI rectangles). Tweens move it through this property.</summary>
public interface IAnchoredPosition
{
    Vector2 AnchoredPosition { get; set; }
}

/// <summary>Anything with a tint colour (UI images, labels) that colour tweens may drive.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Anything with an opacity (canvas groups, labels) that fades may drive.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

public enum LoopType : byte
{
    /// <summary>Every pass runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Passes alternate direction: the second runs back to the start, the third forward again…</summary>
    Yoyo,
}

public enum RotateMode : byte
{
    /// <summary>The shortest way round (never more than 180°).</summary>
    Fast,
    /// <summary>Straight to the given angle, making every full turn on the way.</summary>
    FastBeyond360,
}
