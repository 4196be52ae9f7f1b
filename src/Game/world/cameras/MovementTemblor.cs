using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Game.World.Cameras;

/// <summary>
/// A follow camera that trembles: it follows like <see cref="CameraFollow"/> and shows a fresh
/// random offset around the followed point each physics step. The offset never builds up and the
/// camera never leaves its rectangle.
/// </summary>
public sealed class MovementTemblor : Component
{
    public Transform? target;
    public float smoothSpeed = 0.125f;
    public Vector2 minPosition;
    public Vector2 maxPosition;
    public float shakeMagnitude = 0.1f;
    private Vector2 _rest;

    /// <summary>The followed point, without the tremble.</summary>
    public Vector2 RestPosition => _rest;

    protected override void Awake() => _rest = Transform.Position;

    protected override void FixedUpdate()
    {
        if (target is null || !target.GameObject.IsAlive()) return;
        _rest = CameraFollow.Step(_rest, target.Position, minPosition, maxPosition, smoothSpeed);
        var r = CameraNoise.InsideUnitSphere(Engine.Random);
        var shown = _rest + new Vector2(r.X, r.Y) * shakeMagnitude;
        Transform.Position = Vector2.Clamp(shown, Vector2.Min(minPosition, maxPosition), Vector2.Max(minPosition, maxPosition));
    }
}
