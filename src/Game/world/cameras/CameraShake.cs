using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Game.World.Cameras;

/// <summary>
/// Shakes its object around the local position it had before its first frame for
/// <see cref="shakeDuration"/> seconds, then puts it back there.
/// </summary>
public sealed class CameraShake : Component
{
    public float shakeDuration = 1f;
    public float shakeMagnitude = 0.1f;
    public Vector2 initialPosition;
    private bool _atRest = true;

    public bool Shaking => shakeDuration > 0f;

    protected override void Start() => initialPosition = Transform.LocalPosition;

    /// <summary>Shakes for at least <paramref name="seconds"/> more.</summary>
    public void Shake(float seconds) => shakeDuration = MathF.Max(shakeDuration, seconds);

    protected override void Update()
    {
        if (shakeDuration > 0f)
        {
            var r = CameraNoise.InsideUnitSphere(Engine.Random);
            Transform.LocalPosition = initialPosition + new Vector2(r.X, r.Y) * shakeMagnitude;
            _atRest = false;
            shakeDuration -= Time.DeltaTime;
            if (shakeDuration > 0f) return;
            shakeDuration = 0f;
        }
        if (_atRest) return;
        Transform.LocalPosition = initialPosition;
        _atRest = true;
    }
}
