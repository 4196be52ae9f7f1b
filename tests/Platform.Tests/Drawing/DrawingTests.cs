/*
 * Checks the commands that renderers put in the draw list: their order, layer, transform and tint,
 * along with camera conversion at several window sizes and the building of textures from character
 * grids. The sorting tests tint each sprite by the length of its name, so that the order of the
 * commands can be read back from their red values after a step.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Drawing;

public class DrawingTests
{
    /// <summary>
    /// Two pixels at 2 pixels a unit make a sprite one unit square, hence the size of one expected
    /// of its command.
    /// </summary>
    private static readonly Sprite Dot = Sprite.Whole(PixelArt.Solid(2, 2, Color.White), 2f);

    [Fact]
    public void World_commands_sort_by_layer_then_order_then_submission_and_skip_hidden_renderers()
    {
        using var t = new TestEngine(e =>
        {
            e.CreateObject("cam").AddComponent<Camera>();
            // Creates the objects in an order unlike the expected one, so unsorted commands would
            // fail the test.
            void Add(string name, string layer, int order, bool enabled = true) =>
                e.CreateObject(name).AddComponent<SpriteRenderer>(r =>
                {
                    r.Sprite = Dot; r.SortingLayer = layer; r.SortingOrder = order; r.Enabled = enabled;
                    // Stores the name's length as tenths of red: "bg-early" has 8 letters, becomes
                    // 0.8 and is rounded back to 8 below.
                    r.Color = new Color(name.Length / 10f, 0, 0);
                });
            Add("fg", "Foreground", 0);
            Add("bg-late", "Background", 5);
            Add("bg-early", "Background", 1);
            Add("default-a", "Default", 0);
            Add("default-b", "Default", 0);
            Add("hidden", "Default", 0, enabled: false);
        });
        t.Step();
        var reds = t.Engine.Draw.World.Select(c => (int)MathF.Round(c.Color.R * 10)).ToArray();
        // The layer outranks the order number: "bg-late" with order 5 still comes before the
        // default sprites with order 0. The hidden renderer would add a sixth entry.
        Assert.Equal(["bg-early".Length, "bg-late".Length, "default-a".Length, "default-b".Length, "fg".Length], reds);
    }

    [Fact]
    public void An_unknown_sorting_layer_is_logged_once_and_draws_on_the_default_layer()
    {
        using var t = new TestEngine(e =>
        {
            e.CreateObject("cam").AddComponent<Camera>();
            void Add(string name, string layer) =>
                e.CreateObject(name).AddComponent<SpriteRenderer>(r => { r.Sprite = Dot; r.SortingLayer = layer; r.Color = new Color(name.Length / 10f, 0, 0); });
            Add("front", SortingLayers.Foreground);
            // The misspelling is deliberate and shared by two renderers. Over two steps the bad
            // name is met repeatedly, yet a single error is expected.
            Add("typo", "Foregound");
            Add("typo2", "Foregound");
            Add("back", SortingLayers.Background);
        });
        t.Step();
        t.Step();
        var reds = t.Engine.Draw.World.Select(c => (int)MathF.Round(c.Color.R * 10)).ToArray();
        Assert.Equal(["back".Length, "typo".Length, "typo2".Length, "front".Length], reds);
        // The unknown name must not be added as a new layer.
        Assert.Equal(5, t.Engine.GetSystem<RenderSystem>().Layers.Names.Count);
        var error = Assert.Single(t.Errors);
        Assert.Contains("Foregound", error);
    }

    [Fact]
    public void A_sprite_command_carries_the_world_transform_flips_and_tint()
    {
        using var t = new TestEngine(e =>
        {
            e.CreateObject("cam").AddComponent<Camera>();
            var parent = e.CreateObject("parent");
            parent.Transform.Position = new Vector2(2, 1);
            var child = e.CreateObject("child", parent.Transform);
            child.Transform.LocalPosition = new Vector2(1, 0);
            child.AddComponent<SpriteRenderer>(r => { r.Sprite = Dot; r.FlipX = true; r.Color = Color.Red; });
        });
        t.Step();
        var cmd = Assert.Single(t.Engine.Draw.World);
        Assert.Equal(DrawKind.Sprite, cmd.Kind);
        // The sprite's origin lands at the parent's (2, 1) plus the child's local (1, 0), which is
        // (3, 1).
        Assert.Equal(new Vector2(3, 1), Vector2.Transform(Vector2.Zero, cmd.Transform));
        Assert.True(cmd.FlipX);
        Assert.Equal(Color.Red, cmd.Color);
        Assert.Equal(Vector2.One, cmd.Size);
    }

    [Theory]
    [InlineData(5f, 1280, 720)]
    [InlineData(2.5f, 1920, 1080)]
    public void Screen_and_world_convert_through_the_main_camera(float size, int w, int h)
    {
        using var t = new TestEngine(e =>
        {
            // Stays at the origin with its default size, so converting through it instead of the
            // newer camera would give other results.
            var old = e.CreateObject("old").AddComponent<Camera>();
            var cam = e.CreateObject("cam");
            cam.Transform.Position = new Vector2(10, -3);
            cam.AddComponent<Camera>(c => c.OrthographicSize = size);
        });
        // Resized after the scene is built, so the conversions must use the current size of the
        // screen.
        t.Engine.Screen.Resize(w, h);
        var cam = t.Engine.MainCamera()!;
        Assert.Equal("cam", cam.Name);
        Assert.Equal(new Vector2(10, -3), cam.ScreenToWorld(new Vector2(w / 2f, h / 2f)));
        var top = cam.ScreenToWorld(new Vector2(w / 2f, 0));
        Assert.Equal(-3 + size, top.Y, 4);
        var p = new Vector2(11.5f, -2.25f);
        var back = cam.ScreenToWorld(cam.WorldToScreen(p));
        Assert.Equal(p.X, back.X, 4);
        Assert.Equal(p.Y, back.Y, 4);
        // Disabling the component alone, with its object still active, is enough to hand over to
        // the older camera.
        cam.Enabled = false;
        Assert.Equal("old", t.Engine.MainCamera()!.Name);
    }

    [Fact]
    public void Pixel_maps_make_textures_with_outlines_and_palette_swaps()
    {
        // Each string is a row, top first, and pixels are indexed by x, then y: [1, 0] is the "a"
        // of the first row. The dot has no palette entry and comes out transparent.
        string[] grid = [".a.", "aba"];
        var pal = Palette.Of(('a', "#ff0000"), ('b', "#00ff00"));
        var plain = PixelArt.Texture(grid, pal);
        Assert.Equal((3, 2), (plain.Width, plain.Height));
        Assert.Equal(0, plain[0, 0].A);
        Assert.Equal(255, plain[1, 0].R);
        // Replaces the colour of "a" alone, so the same grid yields a recoloured texture.
        var swapped = PixelArt.Texture(grid, pal.With(('a', Color.Blue)));
        Assert.Equal(255, swapped[1, 0].B);
        var outlined = PixelArt.Texture(grid, pal, Color.Black);
        // The outline adds a pixel on each side, so 3 x 2 becomes 5 x 4 and the top pixel moves
        // from (1, 0) to (2, 1).
        Assert.Equal((5, 4), (outlined.Width, outlined.Height));
        Assert.Equal(255, outlined[2, 0].A); // above the top pixel
        Assert.Equal(0, outlined[0, 0].A);   // corners stay clear
        // Rows of unequal length are refused instead of being padded.
        Assert.Throws<ArgumentException>(() => PixelArt.Texture(["ab", "a"], pal));
        var strip = PixelArt.Strip([grid, grid], pal);
        Assert.Equal(2, strip.Length);
        Assert.Same(strip[0].Texture, strip[1].Texture);
        // Frames sit side by side in one shared texture without a gap, so the second starts at x =
        // 3, the width of the first.
        Assert.Equal(3, strip[1].Rect.X);
    }
}
