using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Game.World.Cameras;

/// <summary>
/// Follows a target smoothly inside a rectangle of allowed camera positions, once per physics
/// step: each step covers <see cref="smoothSpeed"/> of the remaining distance.
/// </summary>
public sealed class CameraFollow : Component
{
    public Transform? target;
    public float smoothSpeed = 0.125f;
    public Vector2 minPosition;
    public Vector2 maxPosition;

    protected override void FixedUpdate()
    {
        if (target is null || !target.GameObject.IsAlive()) return;
        Transform.Position = Step(Transform.Position, target.Position, minPosition, maxPosition, smoothSpeed);
    }

    /// <summary>One follow step: the target clamped into the rectangle, approached by the smoothing fraction.</summary>
    public static Vector2 Step(Vector2 current, Vector2 target, Vector2 min, Vector2 max, float smoothSpeed)
    {
        var desired = new Vector2(ClampLowFirst(target.X, min.X, max.X), ClampLowFirst(target.Y, min.Y, max.Y));
        return current + (desired - current) * Math.Clamp(smoothSpeed, 0f, 1f);
    }

    // Below the minimum wins over above the maximum when the rectangle is inverted.
    private static float ClampLowFirst(float v, float min, float max) => v < min ? min : v > max ? max : v;
}
