/*
 * Checks label layout by comparing what a label reports (its lines, font setting and preferred
 * height) with the text commands found in the engine's draw list. The test font is registered as a
 * service before any label is built, so measuring and drawing use the same face. Boxes are given
 * in canvas units while draw commands are in screen pixels, and the canvas scale factor converts
 * between them.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Tests.Drawing;
using Brindols.Platform.UI;

namespace Brindols.Platform.Tests.UI;

/// <summary>Labels are laid out with the engine's font at the scale their canvas draws them, so their lines fit on screen.</summary>
public class LabelTextTests
{
    private const string Long = "abba ab ba bab ij abba i j ab ba abba bb aa ab ba abba";

    public static TheoryData<int, int> Windows() => new() { { 1024, 768 }, { 1280, 720 }, { 1280, 800 }, { 1920, 1080 }, { 2560, 1080 }, { 800, 480 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_drawn_line_of_a_label_lies_inside_its_box_at_every_window_shape(int width, int height)
    {
        var font = TestFaces.Font();
        Label wrapped = null!, fitted = null!, title = null!;
        using var s = new UIScene((e, root) =>
        {
            e.SetService(font);
            Label Make(string name, float size, Vector2 box, TextAlign align)
            {
                var l = Widgets.Label(root, Long, size, Color.White, align, name);
                l.Rect().Place(new Vector2(0.5f, 0.5f), box);
                return l;
            }
            wrapped = Make("wrapped", 34f, new Vector2(260, 400), TextAlign.Left);
            fitted = Make("fitted", 34f, new Vector2(300, 90), TextAlign.Center);
            // With AutoSize on, the size may settle anywhere from 8 to 60 to suit the 300 by 90
            // box, so the 34 passed above is not what the test relies on.
            fitted.AutoSize = true; fitted.MinFontSize = 8f; fitted.MaxFontSize = 60f;
            title = Make("title", 52f, new Vector2(500, 900), TextAlign.Right);
        }, width, height);

        foreach (var label in new[] { wrapped, fitted, title })
        {
            var box = label.RectTransform.ScreenRect;
            // Draw commands do not name their label, so they are matched by left edge and width.
            // This works because the three boxes share a centre but differ in width: at 1920x1080
            // they start at x = 830, 810 and 710. A new label here needs a width of its own.
            var lines = s.Engine.Draw.Screen.Where(c => c.Kind == DrawKind.Text
                && MathF.Abs(c.Transform.M31 - box.X) < 0.01f && MathF.Abs(c.Size.X - box.Width) < 0.01f).ToList();
            Assert.Equal(label.Lines.Count, lines.Count);
            Assert.True(label.Lines.Count > 1, $"{label.GameObject.Name} should wrap");
            // What is drawn is what was measured, and its block is as tall as the layout says.
            Assert.All(lines, c => Assert.Equal(label.Setting, c.Font));
            Assert.Equal(label.PreferredHeight * s.Canvas.ScaleFactor, label.Lines.Count * label.Setting.LineHeight, 2);
            foreach (var c in lines)
            {
                var lineBox = new RectF(c.Transform.M31, c.Transform.M32, c.Size.X, c.Size.Y);
                var at = TextLayout.LineOrigin(lineBox, c.Font.Width(c.Text), c.Font.LineHeight, c.Align, c.VAlign);
                foreach (var g in c.Font.Glyphs(c.Text!))
                {
                    // Glyph ink is relative to the start of the line, so it is moved by the line's
                    // origin before being compared with the box. The checks below allow half a
                    // pixel for rounding.
                    var ink = g.Ink with { X = g.Ink.X + at.X, Y = g.Ink.Y + at.Y };
                    Assert.True(ink.X >= box.X - 0.5f && ink.XMax <= box.XMax + 0.5f,
                        $"{label.GameObject.Name} at {width}x{height}: '{c.Text}' runs out of {box} ({ink})");
                    Assert.True(ink.Y >= box.Y - 0.5f && ink.YMax <= box.YMax + 0.5f,
                        $"{label.GameObject.Name} at {width}x{height}: '{c.Text}' leaves the box's height");
                }
            }
        }
    }

    [Fact]
    public void Lines_are_measured_again_when_the_window_scale_changes()
    {
        Label label = null!;
        using var s = new UIScene((e, root) =>
        {
            e.SetService(TestFaces.Font());
            label = Widgets.Label(root, Long, 34f, Color.White);
            label.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(400, 600));
        });
        // The count is taken before the resize because Lines changes with the window.
        var atReference = label.Lines.Count;
        Assert.Equal(3, label.Setting.Scale);
        // At 1024x768 a face pixel is two screen pixels, about 3.25 canvas units instead of 3: the lines hold fewer letters.
        s.Engine.Screen.Resize(1024, 768);
        s.Test.Step();
        Assert.Equal(2, label.Setting.Scale);
        // The expected lines are wrapped afresh at the box width in screen pixels and with the new
        // setting; lines kept from the old scale would not match.
        Assert.Equal(TextLayout.Wrap(Long, 400 * s.Canvas.ScaleFactor, label.Setting), label.Lines);
        Assert.True(label.Lines.Count >= atReference);
    }
}
