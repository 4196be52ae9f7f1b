/*
 * Checks the pixel look by reading back the engine's list of rectangle commands instead of an
 * image. Scene switches the theme to the pixel style and then builds the widgets, and At replays
 * the rectangles in draw order to find the colour left at a screen point. The tests sample points
 * at known distances from a control's box and compare them with the face and ink colours.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;

namespace Brindols.Platform.Tests.UI;

/// <summary>The theme's pixel look: panels and buttons on a grid of whole screen pixels, outlined, with stepped corners.</summary>
public class PixelLookTests
{
    private static readonly Color Face = Color.Hex("#3A345A");
    private static readonly Color Ink = Color.Hex("#1D1A2F");

    private static UIScene Scene(int width, int height, Action<Transform> build) =>
        new((e, root) =>
        {
            // The theme is set before build runs, so the widgets are created under these settings.
            // A build callback can still change the theme further, as the disabled control test
            // does.
            var theme = e.GetSystem<UISystem>().Theme;
            theme.PixelStyle = true;
            theme.PixelSize = 6f;
            theme.Ink = Ink;
            build(root);
        }, width, height);

    /// <summary>The colour the last command covering a screen point leaves there (null: nothing drawn).</summary>
    private static Color? At(UIScene s, float x, float y)
    {
        Color? seen = null;
        foreach (var c in s.Engine.Draw.Screen)
        {
            if (c.Kind != DrawKind.Rect) continue;
            // The transformed zero point is the rectangle's top left corner, and the size is added
            // to it unrotated. The left and top edges count as inside and the right and bottom
            // ones do not, so two touching rectangles do not both claim their shared edge.
            var origin = Vector2.Transform(Vector2.Zero, c.Transform);
            if (x >= origin.X && x < origin.X + c.Size.X && y >= origin.Y && y < origin.Y + c.Size.Y) seen = c.Color;
        }
        return seen;
    }

    /// <summary>
    /// A plain sum that ignores alpha, good enough for telling lighter from darker.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;

    // One art pixel is 6 canvas units: 6 screen pixels at 1920x1080, 4 at 1280x720, 3 at 1024x768
    // (3.2 rounded). Every rectangle lands on whole pixels; the outline is one art pixel; the corner
    // pixels are left out; the row under the top edge is lighter than the face, the one over the
    // bottom edge darker.
    [Theory]
    [InlineData(1920, 1080, 6)]
    [InlineData(1280, 720, 4)]
    [InlineData(1024, 768, 3)]
    [InlineData(2560, 1080, 6)]
    public void A_panel_is_drawn_on_whole_pixels_with_an_outline_and_stepped_corners(int width, int height, int px)
    {
        Image panel = null!;
        using var s = Scene(width, height, root =>
        {
            panel = Widgets.Panel(root, "Panel", Face, 18f);
            // The odd size and fractional offset put the box between pixels, so the drawing has
            // something to round. At 1920x1080 the left edge is 960 + 0.3 - 300.5 = 659.8, which
            // must be drawn at 660.
            panel.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(601, 301), new Vector2(0.3f, 0.4f));
        });
        var rects = s.Engine.Draw.Screen.Where(c => c.Kind == DrawKind.Rect).ToList();
        Assert.NotEmpty(rects);
        Assert.All(rects, c =>
        {
            var o = Vector2.Transform(Vector2.Zero, c.Transform);
            Assert.Equal(0f, c.Radius);
            foreach (var v in new[] { o.X, o.Y, c.Size.X, c.Size.Y }) Assert.Equal(MathF.Round(v), v);
        });
        var box = panel.RectTransform.ScreenRect;
        // The four edges are rounded one by one, not the position and then the size. Samples are
        // taken half a pixel inside an edge, at the middle of a pixel: with px = 4, offsets 0.5
        // and 3.5 are ink and 4.5 is face.
        float x0 = MathF.Round(box.X), y0 = MathF.Round(box.Y), x1 = MathF.Round(box.XMax), y1 = MathF.Round(box.YMax);
        var mid = MathF.Floor((y0 + y1) / 2);
        var centre = MathF.Floor((x0 + x1) / 2);
        Assert.Null(At(s, x0 + 0.5f, y0 + 0.5f));                      // the corner is cut
        Assert.Null(At(s, x1 - 0.5f, y1 - 0.5f));
        Assert.Equal(Ink, At(s, x0 + 0.5f, mid));                       // left edge
        Assert.Equal(Ink, At(s, x0 + px - 0.5f, mid));                  // one art pixel thick
        Assert.Equal(Face, At(s, x0 + px + 0.5f, mid));
        Assert.Equal(Ink, At(s, centre, y0 + 0.5f));                    // top edge
        Assert.Equal(Face, At(s, centre, mid));
        Assert.True(Brightness(At(s, centre, y0 + px + 0.5f)!.Value) > Brightness(Face));
        Assert.True(Brightness(At(s, centre, y1 - px - 0.5f)!.Value) < Brightness(Face));
        Assert.Null(At(s, x1 + 0.5f, mid));                             // nothing outside the box
        Assert.True(rects.Count < 30, $"{rects.Count} rectangles for one panel");
    }

    [Fact]
    public void A_round_button_is_a_stepped_disc_and_a_pressed_one_loses_its_light_row()
    {
        Button button = null!;
        Image face = null!;
        using var s = Scene(1920, 1080, root =>
        {
            button = Widgets.Button(root, "", ButtonStyle.Plain);
            button.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(120, 120));
            face = (Image)button.TargetGraphic!;
            // A radius of half the 120 side makes the square a disc. The point (8, 8) lies about
            // 73.5 from the centre at (60, 60), beyond the radius, so nothing may be drawn there.
            face.CornerRadius = 60f;
            face.ShadowDepth = 0f;
            face.Color = Face;
        });
        var box = button.RectTransform.ScreenRect;
        Assert.Null(At(s, box.X + 8, box.Y + 8));                       // the disc leaves the square's corners
        Assert.Equal(Ink, At(s, box.X + 2, box.Center.Y));              // and reaches its sides halfway down
        // At this size an art pixel is 6 screen pixels: the outline fills 0 to 6 from the top and
        // the light row 6 to 12, so 9 is the middle of that row.
        var light = At(s, box.Center.X, box.Y + 9)!.Value;
        Assert.True(Brightness(light) > Brightness(Face));

        button.DisplayStateOverride = SelectionState.Pressed;
        // With no press depth the face stays where it was, so the same point can be sampled again.
        button.PressDepth = 0f;
        s.Test.Step();
        s.Test.Step();
        var pressed = At(s, box.Center.X, box.Y + 9)!.Value;
        // Pressing also tints the face, so the row is compared with the tinted colour; against the
        // plain face the tint alone could pass the test.
        Assert.True(Brightness(pressed) < Brightness(Face * button.Colors.Pressed), "a pressed button shows its dark row on top");
    }

    [Fact]
    public void A_disabled_control_darkens_and_stays_solid_when_the_theme_says_so()
    {
        Button button = null!;
        using var s = Scene(1920, 1080, root =>
        {
            var theme = root.GameObject.Engine.GetSystem<UISystem>().Theme;
            theme.DisabledAlpha = 1f;
            theme.DisabledDim = 0.5f;
            // A white tint leaves the colour unchanged, so the halving by DisabledDim is the one
            // change the test measures.
            theme.TintDisabled = Color.White;
            button = Widgets.Button(root, "Go", ButtonStyle.Plain);
            button.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(320, 96));
            ((Image)button.TargetGraphic!).Color = Face;
        });
        var centre = button.RectTransform.ScreenRect.Center;
        Assert.Equal(Face, At(s, centre.X, centre.Y + 12));
        button.Interactable = false;
        s.Test.Steps(3);
        var dimmed = At(s, centre.X, centre.Y + 12)!.Value;
        Assert.Equal(1f, dimmed.A);
        Assert.Equal(Face.R * 0.5f, dimmed.R, 3);
        // Single also fails the test if there is no text command or more than one.
        var caption = s.Engine.Draw.Screen.Single(c => c.Kind == DrawKind.Text);
        Assert.Equal(1f, caption.Color.A);
        Assert.True(caption.Color.R < 0.6f, "the caption darkens with its button");
    }
}
