/*
 * Turns a touch on the world into a pull along a rope. Update reads the frame's touches: one that
 * begins may fix the anchor in TryGrapple, and the end of the touch holding the rope calls
 * Release. FixedUpdate steers the body toward the anchor and releases it on arrival. _isGrappling,
 * _grapplePoint and _touchId carry the state between the two, and a missing joint or rope just
 * leaves out its part.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Effects;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Player;

/// <summary>
/// The grappling hook: a press on a grapple point of the world (not on the HUD) ropes the avatar to
/// it and pulls it there at <see cref="grappleSpeed"/>; releasing that press or arriving within
/// half a unit ends the pull.
/// </summary>
public sealed class GrapplingHook : Component
{
    public const float ArriveDistance = 0.5f;

    public float grappleLength = 6f;
    public float grappleSpeed = 8f;
    public int grappleLayer = LayerMask.All;
    public LineRenderer? rope;
    public Rigidbody2D? rb;
    public DistanceJoint2D? joint;
    private Vector2 _grapplePoint;
    private bool _isGrappling;
    /// <summary>
    /// The touch that holds the rope, -1 when none does; other fingers can lift without dropping
    /// the avatar.
    /// </summary>
    private int _touchId = -1;

    public bool IsGrappling => _isGrappling;
    public Vector2 GrapplePoint => _grapplePoint;

    protected override void Start()
    {
        if (joint is not null) joint.Enabled = false;
        if (rope is not null) rope.Enabled = false;
    }

    protected override void OnDisable() => Release();

    protected override void Update()
    {
        var touches = Input.Touches;
        for (var k = 0; k < touches.Count; k++)
        {
            var t = touches[k];
            if (t.Phase == TouchPhase.Began) TryGrapple(t);
            else if (t.Id == _touchId && t.Phase is TouchPhase.Ended or TouchPhase.Canceled) Release();
        }
        if (rope is { Enabled: true }) rope.SetPosition(1, Transform.Position);
    }

    private void TryGrapple(Touch t)
    {
        // A press that begins on the HUD belongs to the HUD.
        if (Engine.GetSystem<UISystem>().IsPointerOverUI(t.Id)) return;
        var cam = Engine.MainCamera();
        if (cam is null) return;
        var world = cam.ScreenToWorld(t.Position);
        var hit = this.Physics().Raycast(world, Vector2.Zero, float.PositiveInfinity, grappleLayer);
        // A press that meets no collider returns before any state changes, so a pull in progress
        // goes on. One that hits moves the anchor and hands the rope to the new touch, and lifting
        // the old finger then does nothing.
        if (!hit) return;
        _grapplePoint = hit.Point;
        _touchId = t.Id;
        if (joint is not null)
        {
            joint.ConnectedBody = null;
            joint.ConnectedAnchor = _grapplePoint;
            joint.Distance = grappleLength;
            joint.Enabled = true;
        }
        if (rope is not null)
        {
            rope.SetPosition(0, _grapplePoint);
            rope.SetPosition(1, Transform.Position);
            rope.Enabled = true;
        }
        _isGrappling = true;
    }

    private void Release()
    {
        if (joint is not null) joint.Enabled = false;
        if (rope is not null) rope.Enabled = false;
        _isGrappling = false;
        _touchId = -1;
    }

    protected override void FixedUpdate()
    {
        if (!_isGrappling || rb is null) return;
        var d = _grapplePoint - Transform.Position;
        var len = d.Length();
        // The offset is cut to unit length, then scaled: an anchor 3 right and 4 up is 5 away and
        // gives (4.8, 6.4) at speed 8. The length test keeps a body right on the anchor from
        // dividing by zero.
        rb.Velocity = len > 1e-5f ? d / len * grappleSpeed : Vector2.Zero;
        if (len >= ArriveDistance) return;
        rb.Velocity = Vector2.Zero;
        Release();
    }
}
