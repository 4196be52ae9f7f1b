using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Physics;

/// <summary>
/// Makes the solid colliders on its object one-way: a contact counts only while its normal (from the
/// platform to the other body) lies within <see cref="SurfaceArc"/> degrees around the surface
/// direction, which is the object's up turned by <see cref="RotationalOffset"/>. A contact that starts
/// outside the arc is ignored until the bodies separate, so a body jumping up through the platform
/// passes and then lands on top. Turning the offset to 180 lets a body standing on it drop through.
/// </summary>
public sealed class PlatformEffector2D : Component
{
    private float _arc = 180f;

    public bool UseOneWay { get; set; } = true;

    /// <summary>Degrees added to the object's rotation to get the surface direction.</summary>
    public float RotationalOffset { get; set; }

    /// <summary>Width in degrees of the cone of contact normals that hold (0 to 360).</summary>
    public float SurfaceArc { get => _arc; set => _arc = Math.Clamp(value, 0f, 360f); }

    internal float CosHalfArc => MathF.Cos(_arc * 0.5f * Mathf.Deg2Rad);

    internal Vector2 SurfaceDirection => Mathf.Rotate(Transform.Up, RotationalOffset);

    internal bool Active => UseOneWay && IsActiveAndEnabled;

    protected internal override void OnEnable() => Engine.GetSystem<PhysicsSystem>().RefreshEffectors(GameObject);
    protected internal override void OnDisable() => Engine.FindSystem<PhysicsSystem>()?.RefreshEffectors(GameObject);
}
