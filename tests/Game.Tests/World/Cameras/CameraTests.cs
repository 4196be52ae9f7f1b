/*
 * Checks how cameras follow, tremble, shake, zoom and switch. The follow step is called as a plain
 * function; the other tests build a small world in a TestEngine or GameFixture, whose build
 * callback hands the component out through a captured local, then step frames and read its state.
 * The zoom tests share ZoomSpot for the scene and StepsUntil to wait for a transition. Tests with
 * a trigger zone take a first step with the avatar outside, then move it with Place and step three
 * more frames so the contact registers.
 */
using System.Numerics;
using Brindols.Game.World.Cameras;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.World.Cameras;

public class CameraTests
{
    [Theory]
    [InlineData(1f, -4f)]     // lands on the clamped point in one step
    [InlineData(2f, -4f)]     // above 1 behaves as 1
    [InlineData(0f, 0f)]      // never moves
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, -2f)]
    public void A_follow_step_covers_its_fraction_of_the_way_to_the_clamped_target(float smooth, float x)
    {
        // The target (-10, 20) is clamped to (-4, 0) before the fraction applies, so smooth 0.5
        // gives x = 0.5 * -4 = -2. Taking the fraction of the raw target first would give -5,
        // clamped to -4.
        var next = CameraFollow.Step(Vector2.Zero, new Vector2(-10f, 20f), new Vector2(-4f, -1f), new Vector2(4f, 0f), smooth);
        Assert.Equal(x, next.X, 4);
        Assert.Equal(0f, next.Y, 4);             // the target is above the top: y stays at the maximum
    }

    [Fact]
    public void The_trembling_camera_stays_in_its_bounds_and_around_the_followed_point()
    {
        MovementTemblor cam = null!;
        using var t = new TestEngine(e =>
        {
            var target = e.CreateObject("Target");
            target.Transform.Position = new Vector2(100f, -100f);
            cam = e.CreateObject("Cam").AddComponent<MovementTemblor>(m =>
            {
                m.target = target.Transform; m.shakeMagnitude = 0.5f; m.smoothSpeed = 0.2f;
                m.minPosition = new Vector2(-2, -1); m.maxPosition = new Vector2(2, 1);
            });
        }, install: GameSetup.Install);
        var moved = 0;
        for (var i = 0; i < 300; i++)
        {
            // Taken before the step, so the count below covers frames in which the camera really
            // changed place.
            var before = cam.Transform.Position;
            t.Step();
            var p = cam.Transform.Position;
            Assert.InRange(p.X, -2f, 2f);
            Assert.InRange(p.Y, -1f, 1f);
            // The tremble is measured from RestPosition and may reach shakeMagnitude, 0.5; the
            // extra 1e-4 absorbs float rounding.
            Assert.True(Vector2.Distance(p, cam.RestPosition) <= 0.5f + 1e-4f);
            if (p != before) moved++;
        }
        // The target (100, -100) lies far outside, so the smoothed rest point must settle on the
        // corner (2, -1) within the 300 steps.
        Assert.True(Vector2.Distance(new Vector2(2, -1), cam.RestPosition) < 1e-3f);
        // With the rest point on a corner, an outward offset cannot show without breaking the
        // bounds, so some frames may not move. That is why far fewer than 300 are demanded.
        Assert.True(moved > 100, "it keeps trembling");
    }

    [Fact]
    public void A_shake_counts_down_and_puts_the_camera_back_at_rest()
    {
        CameraShake shake = null!;
        using var t = new TestEngine(e =>
        {
            var go = e.CreateObject("Cam");
            go.Transform.LocalPosition = new Vector2(3, 4);
            shake = go.AddComponent<CameraShake>(s => { s.shakeDuration = 0.5f; s.shakeMagnitude = 0.3f; });
        }, install: GameSetup.Install);
        // Nothing calls Shake here: the component starts shaking by itself with shakeDuration. At
        // 0.3 s of 0.5 s it still shakes; the second run brings the total to 0.6 s, past the end.
        t.Run(0.3f);
        Assert.True(shake.Shaking);
        Assert.True(Vector2.Distance(shake.Transform.LocalPosition, new Vector2(3, 4)) <= 0.3f);
        t.Run(0.3f);
        Assert.False(shake.Shaking);
        // Compared exactly, because the shake must restore the stored rest position and not merely
        // stop near it. A leftover offset would add up over repeated shakes.
        Assert.Equal(new Vector2(3, 4), shake.Transform.LocalPosition);
        shake.Shake(0.2f);
        t.Step();
        Assert.True(shake.Shaking);
        t.Run(0.3f);
        Assert.Equal(new Vector2(3, 4), shake.Transform.LocalPosition);
    }

    /// <summary>
    /// Builds a spot whose trigger spans x -1 to 1 and y 0 to 2, with the avatar starting outside
    /// at x -6. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (GameFixture R, CameraZoomOnApproach Zoom) ZoomSpot()
    {
        CameraZoomOnApproach zoom = null!;
        var r = new GameFixture(ctx =>
        {
            var follow = ctx.Camera.GameObject.AddComponent<CameraFollow>(f =>
            {
                // Equal minimum and maximum y pin the follow height at 3.5, the same height as
                // normalPosition below.
                f.target = ctx.Avatar.Root.Transform; f.minPosition = new Vector2(-10, 3.5f); f.maxPosition = new Vector2(10, 3.5f);
            });
            var root = ctx.Hud.Canvas.Transform;
            var open = Widgets.Button(root, "+");
            var close = Widgets.Button(root, "-");
            var spot = ctx.Engine.CreateObject("Spot");
            spot.Transform.Position = new Vector2(0, 1f);
            spot.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(2, 2); });
            zoom = spot.AddComponent<CameraZoomOnApproach>(z =>
            {
                z.cam = ctx.Camera; z.cameraFollow = follow; z.zoomButton = open; z.closeButton = close;
                z.zoomPosition = new Vector2(4, 2); z.zoomSize = 3f; z.normalPosition = new Vector2(0, 3.5f); z.normalSize = 5.5f;
            });
        }, avatarAt: new Vector2(-6, 0.05f));
        return (r, zoom);
    }

    /// <summary>
    /// Steps before it checks, so a success is at least 1, and -1 means the limit ran out. Callers
    /// must test the result, or a timeout passes unnoticed.
    /// </summary>
    private static int StepsUntil(GameFixture r, Func<bool> done, int max = 400)
    {
        for (var i = 1; i <= max; i++) { r.T.Step(); if (done()) return i; }
        return -1;
    }

    [Fact]
    public void The_zoom_button_shows_near_the_spot_zooms_in_ignores_close_meanwhile_and_zooms_back_out()
    {
        var (r, zoom) = ZoomSpot();
        using var _ = r;
        r.T.Step();
        Assert.False(zoom.zoomButton!.GameObject.ActiveSelf);
        r.Place(new Vector2(0, 0.02f));
        r.T.Steps(3);
        Assert.True(zoom.playerInside);
        Assert.True(zoom.zoomButton.GameObject.ActiveSelf);

        zoom.ActivarZoom();
        Assert.False(zoom.cameraFollow!.Enabled);
        Assert.True(zoom.closeButton!.GameObject.ActiveSelf);
        r.T.Steps(10);
        zoom.CerrarZoom();                       // still zooming in: ignored
        Assert.True(zoom.isZoomingIn);
        var frames = StepsUntil(r, () => zoom.ZoomedIn);
        Assert.InRange(frames, 100, 160);        // about 136 frames at 60 a second, less the 10 already run
        Assert.Equal(3f, zoom.cam!.OrthographicSize, 1);

        // The same call that was ignored during the zoom-in is accepted now that ZoomedIn holds.
        zoom.CerrarZoom();
        Assert.True(zoom.isZoomingOut);
        Assert.True(StepsUntil(r, () => !zoom.isTransitioning) > 0);
        Assert.Equal(5.5f, zoom.cam.OrthographicSize, 1);
        Assert.True(zoom.cameraFollow.Enabled);
        // The avatar never left the spot, so the zoom button comes back; the next test leaves and
        // expects it to stay hidden.
        Assert.True(zoom.zoomButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_spot_while_zoomed_or_zooming_in_zooms_back_out()
    {
        var (r, zoom) = ZoomSpot();
        using var _ = r;
        r.T.Step();
        r.Place(new Vector2(0, 0.02f));
        r.T.Steps(3);
        zoom.ActivarZoom();
        r.T.Steps(20);
        r.Place(new Vector2(-6, 0.02f));        // leaves during the zoom-in
        r.T.Steps(3);
        Assert.False(zoom.playerInside);
        Assert.False(zoom.zoomButton!.GameObject.ActiveSelf);
        Assert.False(zoom.closeButton!.GameObject.ActiveSelf);
        // The follow component is off during the zoom, so its return marks the end of the way
        // back. The limit is twice the default, because the avatar left early in the zoom-in.
        Assert.True(StepsUntil(r, () => zoom.cameraFollow!.Enabled, 800) > 0);
        Assert.Equal(5.5f, zoom.cam!.OrthographicSize, 1);
        Assert.False(zoom.zoomButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_switch_zone_swaps_to_the_second_camera_and_the_boss_display_while_the_player_is_inside()
    {
        GameObject second = null!, boss = null!;
        using var r = new GameFixture(ctx =>
        {
            second = ctx.Engine.CreateObject("Cam2");
            second.AddComponent<Camera>();
            // Both the second camera and the boss display start inactive, so MainCamera() must
            // give the first camera until the zone swaps them.
            second.SetActive(false);
            boss = ctx.Engine.CreateObject("BossLife");
            boss.SetActive(false);
            var zone = ctx.Engine.CreateObject("Zone");
            zone.Transform.Position = new Vector2(0, 1f);
            zone.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(2, 2); });
            zone.AddComponent<CameraChanger>(c => { c.Camera1 = ctx.Camera.GameObject; c.Camera2 = second; c.JefeLife = boss; });
        }, avatarAt: new Vector2(-6, 0.05f));
        r.T.Step();
        var first = r.Ctx.Camera;
        Assert.Equal(first, r.E.MainCamera());
        r.Place(new Vector2(0, 0.02f));
        r.T.Steps(3);
        Assert.Equal(second.GetComponent<Camera>(), r.E.MainCamera());
        Assert.True(boss.ActiveSelf);
        Assert.False(first.GameObject.ActiveSelf);
        r.Place(new Vector2(-6, 0.02f));
        r.T.Steps(3);
        Assert.Equal(first, r.E.MainCamera());
        Assert.False(boss.ActiveSelf);
        Assert.False(second.ActiveSelf);
    }
}
