/*
 * Checks which UI element receives a pointer and what happens to a press that is covered, moved
 * away, taken over or turned into a drag. Scenes are laid out in canvas units, and Screen converts
 * a canvas point to the position the simulated mouse or touch uses. Hold logs count downs, ups and
 * clicks on buttons, while Recorder notes the order of events on an ordinary component. A
 * recurring rule is that a press which began gets its up, even when it earns no click.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Platform.Tests.UI;

public class PointerRoutingTests
{
    public enum Cover { None, OnTop, OnTopNoRaycast, OnTopInPassThroughGroup, OnTopInDisabledGroup, OnTopTransparent, OnTopInactive }

    // Button "back" at the centre; a second button "front" over it, made after it (drawn later).
    [Theory]
    [InlineData(Cover.None, 1, 0)]
    [InlineData(Cover.OnTop, 0, 1)]
    [InlineData(Cover.OnTopTransparent, 0, 1)]
    [InlineData(Cover.OnTopNoRaycast, 1, 0)]
    [InlineData(Cover.OnTopInPassThroughGroup, 1, 0)]
    [InlineData(Cover.OnTopInDisabledGroup, 0, 0)]
    [InlineData(Cover.OnTopInactive, 1, 0)]
    public void The_topmost_element_that_takes_pointers_gets_the_click(Cover cover, int backClicks, int frontClicks)
    {
        // The front log starts as an empty one because no front button is built for Cover.None,
        // and its Clicks must still read 0 at the end.
        HoldLog back = null!, front = new();
        using var s = new UIScene((e, root) =>
        {
            var b = Widgets.Button(root, "Back");
            b.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 100));
            back = HoldLog.On(b);
            if (cover == Cover.None) return;
            var holder = e.CreateUIObject("Holder", root);
            holder.Rect().Stretch();
            // The two group settings differ in effect: without BlocksRaycasts the click passes
            // through to the back button, while a group that is not Interactable still stops the
            // click, so neither button gets it.
            if (cover == Cover.OnTopInPassThroughGroup) holder.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
            if (cover == Cover.OnTopInDisabledGroup) holder.AddComponent<CanvasGroup>(g => g.Interactable = false);
            var f = Widgets.Button(holder.Transform, "Front");
            f.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200));
            front = HoldLog.On(f);
            if (cover == Cover.OnTopNoRaycast) f.GetComponent<Image>()!.RaycastTarget = false;
            // Being invisible does not let pointers through: a clear image still takes the click,
            // unlike one whose RaycastTarget is off.
            if (cover == Cover.OnTopTransparent) f.GetComponent<Image>()!.Color = Color.Clear;
            if (cover == Cover.OnTopInactive) f.GameObject.SetActive(false);
        });
        s.Click(s.Screen(960, 540));
        Assert.Equal(backClicks, back.Clicks);
        Assert.Equal(frontClicks, front.Clicks);
    }

    private static UIScene CentredButton(out HoldLog log)
    {
        HoldLog l = null!;
        var s = new UIScene((_, root) =>
        {
            var b = Widgets.Button(root, "B");
            b.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 100));
            l = HoldLog.On(b);
        });
        log = l;
        return s;
    }

    [Fact]
    public void Releasing_outside_the_button_does_not_click_but_still_releases()
    {
        using var s = CentredButton(out var log);
        s.MouseDown(s.Screen(960, 540));
        Assert.True(log.Held);
        // The button covers x 810 to 1110 and y 490 to 590, so (100, 100) is well outside. The up
        // still goes to the button that was pressed, or it would stay held.
        s.MouseTo(s.Screen(100, 100));
        s.Test.Step();
        s.MouseUp();
        Assert.Equal((1, 1, 0), (log.Downs, log.Ups, log.Clicks));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_pointers_hold_two_buttons_and_release_in_either_order(bool mouseFirst)
    {
        HoldLog run = null!, jump = null!;
        using var s = new UIScene((_, root) =>
        {
            var r = Widgets.Button(root, "Run");
            r.Rect().Place(new Vector2(0, 0), new Vector2(200, 200), new Vector2(100, 100));
            run = HoldLog.On(r);
            var j = Widgets.Button(root, "Jump");
            j.Rect().Place(new Vector2(1, 0), new Vector2(200, 200), new Vector2(-100, 100));
            jump = HoldLog.On(j);
        });
        var runAt = s.Screen(200, 200);
        var jumpAt = s.Screen(1720, 200);
        s.MouseDown(runAt);
        s.TouchDown(1, jumpAt);
        Assert.True(run.Held);
        Assert.True(jump.Held);
        // The mouse is pointer 0 and the touch keeps its own id, 1.
        Assert.True(s.UI.IsPointerOverUI(0));
        Assert.True(s.UI.IsPointerOverUI(1));

        if (mouseFirst) s.MouseUp(); else s.TouchUp(1);
        // Letting go of one pointer must free its own button and leave the other held, which is
        // why the two expectations are opposites.
        Assert.Equal(!mouseFirst, run.Held);
        Assert.Equal(mouseFirst, jump.Held);
        if (mouseFirst) s.TouchUp(1); else s.MouseUp();

        Assert.Equal((1, 1, 1), (run.Downs, run.Ups, run.Clicks));
        Assert.Equal((1, 1, 1), (jump.Downs, jump.Ups, jump.Clicks));
    }

    [Fact]
    public void Is_pointer_over_UI_answers_per_pointer()
    {
        using var s = new UIScene((_, root) =>
        {
            var p = Widgets.Panel(root);
            // Anchor and pivot are both the top left corner, so the panel covers x 0 to 400 and y
            // 680 to 1080. The mouse at (100, 1000) is over it and the touch at (1500, 300) is
            // not.
            p.Rect().Place(new Vector2(0, 1), new Vector2(400, 400), pivot: new Vector2(0, 1));
            var label = Widgets.Label(root, "not a target");
            label.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(400, 100));
        });
        s.MouseTo(s.Screen(100, 1000));
        s.SetTouch(3, s.Screen(1500, 300));
        s.Test.Step();
        Assert.True(s.UI.IsPointerOverUI());
        Assert.True(s.UI.IsPointerOverUI(0));
        Assert.False(s.UI.IsPointerOverUI(3));

        // A label takes no pointer; an unknown touch is not over anything.
        s.MouseTo(s.Screen(960, 540));
        s.Test.Step();
        Assert.False(s.UI.IsPointerOverUI());
        Assert.False(s.UI.IsPointerOverUI(7));
    }

    private sealed class OwnsPointer : EngineSystem
    {
        public override int Order => 0;
        protected internal override void OnInput() => Engine.Input.ConsumePointer();
    }

    [Fact]
    public void An_overlay_that_owns_the_pointer_releases_held_buttons_and_routes_nothing()
    {
        using var s = CentredButton(out var log);
        var at = s.Screen(960, 540);
        s.MouseDown(at);
        // The system is added after the press, so the pointer is taken away while the button is
        // held. That has to produce the up at once, without waiting for the mouse to be let go.
        s.Engine.GetSystem<OwnsPointer>();
        s.Test.Step();
        Assert.Equal((1, 1), (log.Downs, log.Ups));
        s.MouseUp();
        s.Click(at);
        Assert.Equal((1, 1, 0), (log.Downs, log.Ups, log.Clicks));
        // The pointer counts as over the UI while an overlay owns it, although no element receives
        // it, so game code that asks first leaves it alone.
        Assert.True(s.UI.IsPointerOverUI());
    }

    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = [];
        public Vector2 PressPosition, LastPosition;
        public void OnPointerDown(PointerEventData e) { Events.Add("down"); PressPosition = e.PressPosition; }
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        /// <summary>
        /// Drag events in a row are recorded once, so the list does not depend on how many frames a
        /// drag takes, while LastPosition follows them all. Reading the last entry needs a
        /// non-empty list, which holds because a down comes before any drag.
        /// </summary>
        public void OnDrag(PointerEventData e) { if (Events[^1] != "drag") Events.Add("drag"); LastPosition = e.Position; }
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    [Fact]
    public void Game_components_hear_press_and_drag_events_on_the_object_or_its_child()
    {
        Recorder rec = null!;
        using var s = new UIScene((e, root) =>
        {
            var area = Widgets.Panel(root, "Area");
            area.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 600));
            rec = area.GameObject.AddComponent<Recorder>();
            var inner = Widgets.Panel(area.Transform, "Inner");
            // The inner panel covers the centre, where the drag starts, and has no handlers of its
            // own. The events reach the recorder only by passing from the child up to its parent.
            inner.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        });
        s.Drag(s.Screen(960, 540), s.Screen(1100, 600));
        // The up comes before the end of the drag, and the list fixes that order.
        Assert.Equal(["down", "begin", "drag", "up", "end"], rec.Events);
        Assert.Equal(s.Screen(960, 540), rec.PressPosition);
        Assert.Equal(s.Screen(1100, 600), rec.LastPosition);
    }

    [Fact]
    public void Dragging_a_scroll_view_cancels_the_press_of_the_row_under_the_pointer()
    {
        HoldLog row = null!;
        using var s = new UIScene((_, root) =>
        {
            var sv = Widgets.ScrollView(root, out var content);
            sv.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 400));
            for (var i = 0; i < 10; i++)
            {
                var b = Widgets.Button(content, "Row " + i);
                b.GameObject.AddComponent<LayoutElement>(l => l.PreferredHeight = 100);
                if (i == 1) row = HoldLog.On(b);
            }
        });
        // Row 1 sits at canvas y = 540 + 200 - 8 - 100 - 8 - 50 = 574.
        s.Drag(s.Screen(960, 574), s.Screen(960, 700));
        // Once the drag belongs to the scroll view, the row gets its up straight away and loses
        // the click.
        Assert.Equal((1, 1, 0), (row.Downs, row.Ups, row.Clicks));
        // The drag went up by 700 - 574 = 126 and the content moved with it, so row 1 is now found
        // 126 higher. A click there shows that the row still works after a cancelled press.
        s.Click(s.Screen(960, 574 + 126));
        Assert.Equal(1, row.Clicks);
    }
}
