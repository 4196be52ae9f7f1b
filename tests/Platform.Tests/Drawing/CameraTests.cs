/*
 * Checks the camera's conversions between screen and world, which camera counts as the main one,
 * and how turning a parent about the vertical axis mirrors what its children draw. Scenes are
 * built in the callback given to TestEngine, and drawing is examined after a step, which fills the
 * draw lists.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Drawing;

public sealed class CameraTests
{
    [Theory]
    [InlineData(5f)]
    [InlineData(2.5f)]
    public void Screen_and_world_convert_both_ways_around_the_camera_position(float size)
    {
        // Set by the setup callback, which has run by the time the constructor returns.
        Camera cam = null!;
        using var t = new TestEngine(e =>
        {
            var go = e.CreateObject("cam");
            go.Transform.Position = new Vector2(10, -4);
            cam = go.AddComponent<Camera>(c => c.OrthographicSize = size);
        });
        // 1280x720: the screen centre is the camera position, the top edge is size units up.
        Assert.Equal(new Vector2(10, -4), cam.ScreenToWorld(new Vector2(640, 360)));
        Assert.Equal(new Vector2(10, -4 + size), cam.ScreenToWorld(new Vector2(640, 0)));
        // OrthographicSize is half the visible height: size 5 gives 720 / 10 = 72 pixels a unit.
        // The point (13, -5) lies 3 right and 1 below the camera, so it lands at (856, 432), since
        // screen y grows downwards.
        var ppu = 720f / (2f * size);
        Assert.Equal(new Vector2(640 + 3 * ppu, 360 + 1 * ppu), cam.WorldToScreen(new Vector2(13, -5)));
        var p = new Vector2(123.5f, 456.25f);
        var back = cam.WorldToScreen(cam.ScreenToWorld(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void The_main_camera_is_the_active_one_most_recently_enabled_and_draws_its_background()
    {
        Camera a = null!, b = null!;
        using var t = new TestEngine(e =>
        {
            a = e.CreateObject("A").AddComponent<Camera>(c => c.BackgroundColor = Color.Red);
            // Enabled after the first camera, so it becomes the main one.
            b = e.CreateObject("B").AddComponent<Camera>(c => { c.BackgroundColor = Color.Blue; c.OrthographicSize = 3; });
        });
        t.Step();
        Assert.Same(b, t.Engine.MainCamera());
        Assert.Equal(Color.Blue, t.Engine.Draw.Background);
        Assert.Equal(3f, t.Engine.Draw.Camera!.Value.OrthographicSize);

        b.GameObject.SetActive(false); // swapping cameras by switching objects
        t.Step();
        Assert.Same(a, t.Engine.MainCamera());
        Assert.Equal(Color.Red, t.Engine.Draw.Background);

        b.GameObject.SetActive(true);
        // Switching off and on counts as a new enabling and puts this camera ahead of the other,
        // although that one is active too.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true); // re-enabled last: main again
        t.Step();
        Assert.Same(a, t.Engine.MainCamera());
    }

    /// <summary>
    /// Measures the rectangle from its pivot, then applies the command's transform. Size (2, 1)
    /// with pivot (0, 0) runs from (0, 0) to (2, 1). The local minimum comes first, so in a
    /// mirrored drawing the first x is the larger one.
    /// </summary>
    private static Vector2[] DrawnCorners(in DrawCommand c)
    {
        var min = -c.Pivot * c.Size;
        var max = (Vector2.One - c.Pivot) * c.Size;
        return [Vector2.Transform(min, c.Transform), Vector2.Transform(max, c.Transform)];
    }

    [Fact]
    public void A_half_turn_about_the_vertical_axis_draws_the_hierarchy_mirrored()
    {
        var sprite = Sprite.Whole(PixelArt.Solid(32, 16, Color.White), 16f, new Vector2(0, 0)); // 2 x 1 units, pivot bottom-left
        GameObject root = null!;
        using var t = new TestEngine(e =>
        {
            e.CreateObject("cam").AddComponent<Camera>();
            root = e.CreateObject("root");
            root.Transform.Position = new Vector2(5, 0);
            var child = e.CreateObject("arm", root.Transform);
            // The root is at x = 5, so the arm starts at 6 and its 2 units reach 8.
            child.Transform.LocalPosition = new Vector2(1, 0);
            child.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        });
        t.Step();
        var plain = DrawnCorners(t.Engine.Draw.World[0]);
        Assert.Equal(new Vector2(6, 0), plain[0]);
        Assert.Equal(new Vector2(8, 1), plain[1]);

        root.Transform.LocalYaw = 180f;
        t.Step();
        var turned = DrawnCorners(t.Engine.Draw.World[0]);
        // Mirrored about the root's x = 5: the arm now reaches left, from 4 to 2.
        Assert.Equal(4f, turned[0].X, 4);
        Assert.Equal(2f, turned[1].X, 4);
        // Heights stay as they were, since a turn about the vertical axis changes x alone.
        Assert.Equal(0f, turned[0].Y, 4);
        Assert.Equal(1f, turned[1].Y, 4);
        Assert.True(root.Transform.IsMirroredInWorld);
    }
}
