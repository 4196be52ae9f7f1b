using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Game.Squad.Battle;

/// <summary>A quadratic curve through three scene points (it passes near the middle one, not through it).</summary>
public sealed class Spline : Component
{
    public Transform? _start;
    public Transform? _middle;
    public Transform? _end;
    public bool showGizmos = true;

    public Transform? StartPoint => _start;
    public Transform? MiddlePoint => _middle;
    public Transform? EndPoint => _end;

    public bool HasPoints => _start is not null && _middle is not null && _end is not null
        && _start.GameObject.IsAlive() && _middle.GameObject.IsAlive() && _end.GameObject.IsAlive();

    /// <summary>The point at <paramref name="interpolationAmount01"/> (clamped to 0..1); the origin when a point is missing.</summary>
    public Vector2 CalculatePosition(float interpolationAmount01)
    {
        if (!HasPoints) return Vector2.Zero;
        var s = _start!.Position; var m = _middle!.Position; var e = _end!.Position;
        var t = Math.Clamp(interpolationAmount01, 0f, 1f);
        var a = s + (m - s) * t;
        var b = m + (e - m) * t;
        return a + (b - a) * t;
    }
}
