/*
 * Checks scroll views, layout groups and canvas scaling against positions worked out by hand.
 * Every test builds a UIScene, whose constructor steps one frame, so sizes and screen rects are
 * ready when it returns. Scroll tests share the List helper and send it pointer or wheel input;
 * layout tests build a container at the canvas's top left, where layout offsets equal screen
 * pixels. The expected numbers follow from the heights, spacings and paddings, so change both
 * together.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Platform.Tests.UI;

public class ScrollAndLayoutTests
{
    /// <summary>
    /// Builds a centred list of button rows and hands back the scene, which the caller must
    /// dispose. Ten rows give 992 of content and 592 of travel.
    /// </summary>
    private static UIScene List(out ScrollRect scroll, out RectTransform content, int rows = 10)
    {
        // The lambda fills locals because C# does not let it capture out parameters; they are
        // copied out below.
        ScrollRect sr = null!; RectTransform c = null!;
        var scene = new UIScene((_, root) =>
        {
            sr = Widgets.ScrollView(root, out c);
            // The tests count on a 400 high view within these 416 units; another height would
            // change the 592 of travel.
            sr.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 416));
            sr.Inertia = false;
            for (var i = 0; i < rows; i++)
                Widgets.Button(c, "Row " + i).GameObject.AddComponent<LayoutElement>(l => l.PreferredHeight = 92);
        });
        scroll = sr; content = c;
        return scene;
    }

    [Fact]
    public void Content_grows_with_its_rows_and_starts_at_the_top()
    {
        using var s = List(out var scroll, out var content);
        // 920 of rows plus 72 for the nine gaps of 8 makes 992.
        Assert.Equal(10 * 92 + 9 * 8, content.Size.Y, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(2000f, 0f)]    // dragged far up: stops with the last row at the bottom
    [InlineData(-2000f, 1f)]   // dragged down past the top: stays at the top
    [InlineData(296f, 0.5f)]   // half of the 592 of travel (992 content in a 400 view)
    public void Dragging_moves_the_content_and_clamps_it(float dragUp, float expected)
    {
        using var s = List(out var scroll, out var content);
        // The pointer may end far outside the window, as 540 + 2000 does, and the drag still
        // counts. Dragging up 296 takes the position from 1 to 1 - 296 / 592 = 0.5.
        s.Drag(s.Screen(960, 540), s.Screen(960, 540 + dragUp), steps: 20);
        Assert.Equal(expected, scroll.VerticalNormalizedPosition, 2);
        var travel = content.Size.Y - 400;
        Assert.InRange(content.AnchoredPosition.Y, -0.01f, travel + 0.01f);
    }

    [Fact]
    public void The_wheel_scrolls_and_clamps_at_both_ends()
    {
        using var s = List(out var scroll, out _);
        // Puts the pointer over the list first. MouseTo runs no frame, so the next Step sees the
        // position and the wheel together.
        s.MouseTo(s.Screen(960, 540));
        s.Test.Input.Wheel = -1;
        s.Test.Step();
        Assert.Equal(1f - scroll.ScrollSensitivity / 592f, scroll.VerticalNormalizedPosition, 3);
        // Fifty notches have to overshoot the travel for the clamp to show, which needs a
        // sensitivity of about 592 / 50 = 11.84 or more.
        s.Test.Input.Wheel = -50;
        s.Test.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        s.Test.Input.Wheel = 50;
        s.Test.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_shorter_than_the_view_does_not_move()
    {
        // Two rows take 2 * 92 + 8 = 192, less than the 400 view, so there is no travel.
        using var s = List(out var scroll, out var content, rows: 2);
        s.Drag(s.Screen(960, 540), s.Screen(960, 700));
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    public enum Group { Horizontal, Vertical, GridColumns, GridRows }

    // A 1000x600 container with padding (left 10, right 20, top 30, bottom 40) and four children of
    // 100x50 (children keep their sizes except in grids, where cells are 100x50); the third is inactive.
    [Theory]
    [InlineData(Group.Horizontal, new float[] { 10, 30, 120, 30, 230, 30 })]
    [InlineData(Group.Vertical, new float[] { 10, 30, 10, 90, 10, 150 })]
    [InlineData(Group.GridColumns, new float[] { 10, 30, 115, 30, 10, 85 })]
    [InlineData(Group.GridRows, new float[] { 10, 30, 10, 85, 115, 30 })]
    public void Layout_groups_place_active_children_from_the_top_left(Group kind, float[] expected)
    {
        // Holds the active children, so index 2 here is the fourth child, which has to move up
        // into the third slot.
        var kids = new List<RectTransform>();
        using var s = new UIScene((e, root) =>
        {
            var box = e.CreateUIObject("Box", root);
            box.Rect().Place(new Vector2(0, 1), new Vector2(1000, 600), pivot: new Vector2(0, 1));
            var pad = new Padding(10, 20, 30, 40);
            switch (kind)
            {
                case Group.Horizontal:
                case Group.Vertical:
                    HorizontalOrVerticalLayoutGroup g = kind == Group.Horizontal ? box.AddComponent<HorizontalLayoutGroup>() : box.AddComponent<VerticalLayoutGroup>();
                    g.Padding = pad; g.Spacing = 10;
                    // With size control and expansion off, children stay 100x50 and one spacing
                    // apart: a horizontal group puts them at x 10, 10 + 100 + 10 = 120 and 230.
                    g.ChildControlWidth = g.ChildControlHeight = false;
                    g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
                    break;
                default:
                    box.AddComponent<GridLayoutGroup>(gr =>
                    {
                        gr.Padding = pad; gr.CellSize = new Vector2(100, 50); gr.Spacing = new Vector2(5, 5);
                        // With two columns the third active child starts a second row at y 30 + 50
                        // + 5 = 85; with two rows filled downwards it starts a second column at x
                        // 10 + 100 + 5 = 115.
                        gr.Constraint = kind == Group.GridColumns ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
                        gr.ConstraintCount = 2;
                        // Two fixed rows filled column by column.
                        if (kind == Group.GridRows) gr.StartAxis = GridAxis.Vertical;
                    });
                    break;
            }
            for (var i = 0; i < 4; i++)
            {
                var c = e.CreateUIObject("Child " + i, box.Transform);
                c.Rect().SizeDelta = new Vector2(100, 50);
                if (i == 2) c.SetActive(false); else kids.Add(c.Rect());
            }
        });
        for (var i = 0; i < kids.Count; i++)
        {
            // Screen rects are y down from the top-left of a 1920x1080 window, where the box sits.
            var r = kids[i].ScreenRect;
            Assert.Equal((expected[2 * i], expected[2 * i + 1]), (r.X, r.Y));
            Assert.Equal((100f, 50f), (r.Width, r.Height));
        }
    }

    [Fact]
    public void Row_shares_spare_width_by_flexible_size_and_fills_the_height()
    {
        var kids = new List<RectTransform>();
        using var s = new UIScene((e, root) =>
        {
            var row = e.CreateUIObject("Row", root);
            row.Rect().Place(new Vector2(0, 1), new Vector2(1000, 100), pivot: new Vector2(0, 1));
            // Size control and expansion keep their defaults, which the test relies on to widen
            // the cells and stretch them to 100 - 2 * 10 = 80 high.
            row.AddComponent<HorizontalLayoutGroup>(h => { h.Spacing = 20; h.Padding = Padding.All(10); });
            for (var i = 0; i < 3; i++)
            {
                var c = e.CreateUIObject("Cell " + i, row.Transform);
                var flex = i == 2 ? 2 : 1;
                c.AddComponent<LayoutElement>(l => { l.PreferredWidth = 100; l.FlexibleWidth = flex; });
                kids.Add(c.Rect());
            }
        });
        // 980 inner - 40 spacing - 300 preferred = 640 spare over flex 4: 160 per unit.
        Assert.Equal([260f, 260f, 420f], kids.Select(k => k.Size.X));
        // 10 + 260 + 20 = 290 and 290 + 260 + 20 = 570; the last cell ends at 990, leaving the
        // right padding of 10.
        Assert.Equal([10f, 290f, 570f], kids.Select(k => k.ScreenRect.X));
        Assert.All(kids, k => Assert.Equal(80f, k.Size.Y));
    }

    /// <summary>A layout group written by a game: stacks children diagonally.</summary>
    private sealed class Diagonal : LayoutGroup
    {
        /// <summary>
        /// Runs the base pass before reading RectChildren; keep that order.
        /// </summary>
        public override void CalculateLayoutInputHorizontal()
        {
            base.CalculateLayoutInputHorizontal();
            // The second argument is the preferred size, which the ContentSizeFitter in the test
            // below turns into the box's width: three children give 150. The last one is the axis,
            // 0 across and 1 down.
            SetLayoutInputForAxis(0, RectChildren.Count * 50, -1, 0);
        }

        public override void CalculateLayoutInputVertical() => SetLayoutInputForAxis(0, RectChildren.Count * 50, -1, 1);
        public override void SetLayoutHorizontal() { for (var i = 0; i < RectChildren.Count; i++) SetChildAlongAxis(RectChildren[i], 0, Padding.Left + i * 50, 40); }
        public override void SetLayoutVertical() { for (var i = 0; i < RectChildren.Count; i++) SetChildAlongAxis(RectChildren[i], 1, Padding.Top + i * 50, 40); }
    }

    [Fact]
    public void A_game_layout_group_is_laid_out_again_when_children_are_shown_or_hidden()
    {
        var kids = new List<GameObject>();
        Diagonal d = null!;
        using var s = new UIScene((e, root) =>
        {
            var box = e.CreateUIObject("Box", root);
            // The top-left pivot keeps the left edge still when the fitter narrows the box from
            // 500 to 150, so the children's screen positions hold.
            box.Rect().Place(new Vector2(0, 1), new Vector2(500, 500), pivot: new Vector2(0, 1));
            d = box.AddComponent<Diagonal>(g => g.Padding = new Padding(5, 0, 7, 0));
            box.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
            for (var i = 0; i < 3; i++) kids.Add(e.CreateUIObject("K" + i, box.Transform));
        });
        Assert.Equal((105f, 107f), (kids[2].Rect().ScreenRect.X, kids[2].Rect().ScreenRect.Y));
        Assert.Equal(150f, d.RectTransform.Size.X);
        kids[0].SetActive(false);
        // Lays out at once, as no frame runs between hiding the child and the checks.
        d.ForceRebuild();
        // The last child drops from index 2 to 1, so it sits at 5 + 50 = 55 and 7 + 50 = 57.
        Assert.Equal((55f, 57f), (kids[2].Rect().ScreenRect.X, kids[2].Rect().ScreenRect.Y));
        Assert.Equal(100f, d.RectTransform.Size.X);
        Assert.Equal(2, d.LaidOutChildren.Count);
    }

    // The whole 1920×1080 reference fits every window: the tighter side sets the scale, the canvas
    // grows along the other. The blended mode stays for a canvas that asks for it.
    [Theory]
    [InlineData(1920, 1080, CanvasScaleMode.Expand, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, CanvasScaleMode.Expand, 2f / 3f, 1920f, 1080f)]
    [InlineData(1024, 768, CanvasScaleMode.Expand, 1024f / 1920f, 1920f, 1440f)]
    [InlineData(1280, 800, CanvasScaleMode.Expand, 1280f / 1920f, 1920f, 1200f)]
    [InlineData(2560, 1080, CanvasScaleMode.Expand, 1f, 2560f, 1080f)]
    [InlineData(1080, 1920, CanvasScaleMode.Expand, 1080f / 1920f, 1920f, 3413.33f)]
    [InlineData(2560, 1080, CanvasScaleMode.MatchWidthOrHeight, 1.1547005f, 2217.03f, 935.31f)] // halfway between 4/3 and 1, geometrically
    public void Canvas_scales_the_reference_resolution_to_the_window(int width, int height, CanvasScaleMode mode, float scale,
        float canvasWidth, float canvasHeight)
    {
        RectTransform corner = null!;
        using var s = new UIScene((_, root) =>
        {
            root.GameObject.GetComponent<Canvas>()!.ScaleMode = mode;
            corner = Widgets.Panel(root).Rect();
            corner.Place(new Vector2(1, 1), new Vector2(200, 100), new Vector2(-20, -20));
        }, width, height);
        // For 1024x768, Expand takes the smaller of 1024 / 1920 = 0.533 and 768 / 1080 = 0.711,
        // and the canvas becomes 768 / 0.533 = 1440 high.
        Assert.Equal(scale, s.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, s.Canvas.RectTransform.Rect.Width, 0);
        Assert.Equal(canvasHeight, s.Canvas.RectTransform.Rect.Height, 0);
        var r = corner.ScreenRect;
        // The margin of 20 units scales too: at 1280x720 it is 13.33 pixels, so the right edge
        // falls at 1266.67.
        Assert.Equal(width - 20 * scale, r.XMax, 2);
        Assert.Equal(20 * scale, r.Y, 2);
        Assert.Equal(200 * scale, r.Width, 2);
    }
}
