using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.World.Cameras;

/// <summary>
/// Follows a target smoothly inside a rectangle of allowed camera positions, once per physics
/// step: each step covers <see cref="smoothSpeed"/> of the remaining distance. With
/// <see cref="fitEdges"/> the sideways limits come from the world's edges and the width the camera
/// sees now, so a narrow window (4:3) still reaches the ends of the world and a wide one (21:9) never
/// shows past them.
/// </summary>
public sealed class CameraFollow : Component
{
    public Transform? target;
    public float smoothSpeed = 0.125f;
    public Vector2 minPosition;
    public Vector2 maxPosition;
    public bool fitEdges;
    public float westEdge;
    public float eastEdge;

    private Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void FixedUpdate()
    {
        if (target is null || !target.GameObject.IsAlive()) return;
        var min = minPosition;
        var max = maxPosition;
        if (fitEdges && _camera is not null)
            (min.X, max.X) = SidewaysLimits(westEdge, eastEdge, _camera.OrthographicSize * Engine.Screen.Width / MathF.Max(1, Engine.Screen.Height));
        Transform.Position = Step(Transform.Position, target.Position, min, max, smoothSpeed);
    }

    /// <summary>The camera's centre keeps <paramref name="halfWidth"/> from each edge; a world narrower than the view is centred.</summary>
    public static (float Min, float Max) SidewaysLimits(float west, float east, float halfWidth)
    {
        var min = west + halfWidth;
        var max = east - halfWidth;
        if (min <= max) return (min, max);
        var middle = (west + east) / 2f;
        return (middle, middle);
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
