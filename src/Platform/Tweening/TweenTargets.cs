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
