using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.World.Cameras;

/// <summary>
/// A point a little ahead of the avatar in the way it last ran, for the follow camera to follow in
/// place of the avatar itself: a runner then sees what lies ahead of it before it gets there, on a
/// narrow screen too. Standing still keeps the last lead; the camera's smoothing eases each turn.
/// </summary>
public sealed class CameraLead : Component
{
    public Rigidbody2D? avatar;
    /// <summary>How far ahead of the avatar the point lies, in world units.</summary>
    public float lead = 3f;
    /// <summary>Slower than this (units a second) the avatar is not running anywhere.</summary>
    public float runSpeed = 0.5f;

    private float _side = 1f;

    protected override void FixedUpdate()
    {
        if (avatar is null || !avatar.IsAlive()) return;
        var vx = avatar.Velocity.X;
        if (vx > runSpeed) _side = 1f;
        else if (vx < -runSpeed) _side = -1f;
        Transform.Position = avatar.Transform.Position + new Vector2(lead * _side, 0f);
    }
}
