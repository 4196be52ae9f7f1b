/*
 * Checks how a FrontPanel takes over input, focus and game time from whatever lies behind it. Most
 * tests use Screen, which builds a play canvas, two closed menus and a Walker. They open a panel,
 * send keys or clicks, then read the button logs, the focused element, the walker and the clock.
 * Opening goes through Screen.Open, which steps a frame before the test sends input. Tests of
 * sliders, scroll views and drop-downs build their own UIScene with the panel on the root canvas.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Tweening;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.UI;

/// <summary>The panel in front owns the keys, the pointer, Escape and the clock; the keyboard's focus moves within it.</summary>
public sealed class FrontPanelTests
{
    /// <summary>
    /// A play screen: a jump button bound to Space and a pause button bound to Escape, a mover that
    /// walks on game time while D is held, and two modal menus built closed, each with three
    /// buttons in a row and the first of them focused when it opens.
    /// </summary>
    private sealed class Screen : IDisposable
    {
        /// <summary>
        /// Owned by this class and disposed with it; T gives shorter access to its engine.
        /// </summary>
        public readonly UIScene S;
        /// <summary>
        /// Filled by the build callback in the constructor. The tests read Downs for presses that
        /// began, Clicks for completed ones and Held for a press in progress.
        /// </summary>
        public HoldLog Jump = null!, Pause = null!;
        public FrontPanel Menu = null!, Inner = null!;
        public Button[] MenuButtons = [], InnerButtons = [];
        public HoldLog[] MenuLogs = [];
        public Walker Walker = null!;

        /// <summary>
        /// The flag goes to both menus, so a test can keep the clock running under a panel while
        /// its hold on the keys stays.
        /// </summary>
        public Screen(bool holdsWorld = true)
        {
            S = new UIScene((e, root) =>
            {
                var jump = Widgets.Button(root, "Jump");
                jump.Rect().Place(new Vector2(0, 0), new Vector2(200, 200), new Vector2(100, 100));
                var pause = Widgets.Button(root, "Pause");
                pause.Rect().Place(new Vector2(1, 1), new Vector2(100, 100), new Vector2(-60, -60));
                // Bound on the root canvas, behind both menus, so these keys show whether input
                // leaks past an open panel.
                root.GameObject.AddComponent<KeyboardBinding>().Bind(Key.Space, jump).Bind(Key.Escape, pause);
                Jump = HoldLog.On(jump);
                Pause = HoldLog.On(pause);
                (Menu, MenuButtons) = Panel(e, "Menu", holdsWorld, 300);
                (Inner, InnerButtons) = Panel(e, "Inner", holdsWorld, -200);
                MenuLogs = [.. MenuButtons.Select(HoldLog.On)];
                // Lives outside every canvas and reads the keys directly, so it stands for the
                // world that a panel holds.
                Walker = e.CreateObject("Walker").AddComponent<Walker>();
            });
        }

        private static (FrontPanel, Button[]) Panel(Engine e, string name, bool holds, float y)
        {
            var canvas = Widgets.Canvas(e, name, 10);
            var buttons = new Button[3];
            for (var i = 0; i < 3; i++)
            {
                buttons[i] = Widgets.Button(canvas.Transform, $"{name} {i}");
                // Puts the buttons at x -300, 0 and 300 on one height, so Left and Right step
                // through them in index order.
                buttons[i].Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(-300 + i * 300, y));
            }
            var panel = canvas.GameObject.AddComponent<FrontPanel>(p => { p.HoldsWorld = holds; p.FirstFocus = buttons[0]; });
            // Deactivated after the panel is set up, so the menu starts closed and a test decides
            // when it opens.
            canvas.GameObject.SetActive(false);
            return (panel, buttons);
        }

        public void Open(FrontPanel panel) { panel.GameObject.SetActive(true); S.Test.Step(); }
        public TestEngine T => S.Test;
        public void Dispose() => S.Dispose();
    }

    /// <summary>Walks on game time while D is held, as an avatar read straight from the keys would.</summary>
    private sealed class Walker : Component
    {
        /// <summary>
        /// Advances on scaled time and needs the key, so it stands still if either is withheld.
        /// RealSeconds grows on unscaled time and shows that updates keep coming.
        /// </summary>
        public float X;
        public double RealSeconds;
        protected internal override void Update()
        {
            if (Input.GetKey(Key.D)) X += Time.DeltaTime;
            RealSeconds += Time.UnscaledDeltaTime;
        }
    }

    [Fact]
    public void A_modal_panel_takes_the_keys_and_holds_the_world_until_it_closes()
    {
        using var s = new Screen();
        s.T.Hold(Key.D);
        s.T.Steps(30);
        var walked = s.Walker.X;
        // Half a second of walking gives about 0.5; the looser limit leaves room for a frame or
        // two.
        Assert.True(walked > 0.4f);

        s.Open(s.Menu);
        // Sampled after the panel has opened, so the frame in which it opens does not count.
        var gameTime = s.T.Engine.Time.Time;
        var real = s.Walker.RealSeconds;
        s.T.Tap(Key.Space);
        s.T.Steps(60);
        Assert.Equal(gameTime, s.T.Engine.Time.Time);
        Assert.True(s.Walker.RealSeconds - real > 0.9, "real time runs on");
        Assert.Equal(walked, s.Walker.X);
        // The tap on Space went to the open panel, so the jump button behind it saw no press.
        Assert.Equal(0, s.Jump.Downs);

        // Closed with D still held from before and Space pressed inside: neither acts until pressed again.
        s.T.Hold(Key.Space);
        s.T.Step();
        // Closes with both keys down. A key held across the closing must not count as pressed for
        // the world.
        s.Menu.GameObject.SetActive(false);
        s.T.Steps(30);
        Assert.Equal(walked, s.Walker.X);
        Assert.Equal(0, s.Jump.Downs);
        // Shows that the clock runs again, so the walker stands still because D is withheld and
        // not because time is stopped.
        Assert.True(s.T.Engine.Time.Time > gameTime, "the world moves again");
        s.T.Release(Key.D);
        s.T.Release(Key.Space);
        // The engine needs a frame with both keys up before the next press counts as a new one.
        s.T.Step();
        s.T.Hold(Key.D);
        s.T.Tap(Key.Space);
        s.T.Steps(10);
        Assert.True(s.Walker.X > walked);
        Assert.Equal(1, s.Jump.Clicks);
    }

    /// <summary>
    /// With the clock running, a walker that stays at 0 shows that the panel withholds the keys by
    /// itself, apart from holding time.
    /// </summary>
    [Fact]
    public void A_modal_panel_that_does_not_hold_the_world_still_takes_the_keys()
    {
        using var s = new Screen(holdsWorld: false);
        s.Open(s.Menu);
        var gameTime = s.T.Engine.Time.Time;
        s.T.Hold(Key.D);
        s.T.Steps(30);
        Assert.True(s.T.Engine.Time.Time > gameTime);
        Assert.Equal(0f, s.Walker.X);
    }

    /// <summary>
    /// Each Escape goes to one receiver: the first closes Inner, the second Menu, and the third
    /// reaches the pause binding as no panel is left.
    /// </summary>
    [Fact]
    public void Escape_closes_the_panel_in_front_first_and_pauses_only_when_none_is_open()
    {
        using var s = new Screen();
        s.Open(s.Menu);
        s.Open(s.Inner);
        Assert.Same(s.Inner, s.S.UI.Front);
        s.T.Tap(Key.Escape);
        Assert.False(s.Inner.GameObject.ActiveSelf);
        Assert.True(s.Menu.GameObject.ActiveSelf);
        s.T.Tap(Key.Escape);
        Assert.False(s.Menu.GameObject.ActiveSelf);
        Assert.Equal(0, s.Pause.Downs);
        s.T.Tap(Key.Escape);
        Assert.Equal(1, s.Pause.Clicks);

        // A panel with its own way of closing is closed that way.
        var closed = 0;
        // This replaces the usual closing, so the callback has to deactivate the panel itself.
        s.Menu.Close = () => { closed++; s.Menu.GameObject.SetActive(false); };
        s.Open(s.Menu);
        s.T.Tap(Key.Escape);
        Assert.Equal(1, closed);
        // Still one: an Escape that closes a panel must not reach the pause button as well.
        Assert.Equal(1, s.Pause.Clicks);
    }

    [Fact]
    public void The_pointer_reaches_only_the_panel_in_front()
    {
        using var s = new Screen();
        s.Open(s.Menu);
        s.S.Click(s.MenuButtons[0].RectTransform.ScreenRect.Center);
        // The same point is clicked twice, under the open menu and after it closes, so the panel
        // is what makes the difference.
        s.S.Click(s.S.Screen(200, 200));
        Assert.Equal(1, s.MenuLogs[0].Clicks);
        Assert.Equal(0, s.Jump.Downs);
        s.Menu.GameObject.SetActive(false);
        // Steps a frame after the closing so that the next click meets the updated front.
        s.T.Step();
        s.S.Click(s.S.Screen(200, 200));
        Assert.Equal(1, s.Jump.Clicks);
    }

    /// <summary>
    /// The focus goes from 0 to 1 by Right, to 2 by Tab, round to 0 by Tab, stays at 0 on Left, and
    /// goes back round to 2 by Shift+Tab. Enter and Space then act on button 2.
    /// </summary>
    [Fact]
    public void The_arrows_and_Tab_move_the_focus_Enter_and_Space_press_it_and_the_mouse_moves_it()
    {
        using var s = new Screen();
        s.Open(s.Menu);
        Assert.Same(s.MenuButtons[0], s.Menu.Focused);
        s.T.Tap(Key.Right);
        Assert.Same(s.MenuButtons[1], s.Menu.Focused);
        s.T.Tap(Key.Tab);
        Assert.Same(s.MenuButtons[2], s.Menu.Focused);
        s.T.Tap(Key.Tab);                 // Tab wraps; the arrows stop at the edge
        Assert.Same(s.MenuButtons[0], s.Menu.Focused);
        s.T.Tap(Key.Left);
        Assert.Same(s.MenuButtons[0], s.Menu.Focused);
        // Held across the tap, as the direction depends on Shift being down when Tab arrives.
        s.T.Hold(Key.LeftShift);
        s.T.Tap(Key.Tab);
        s.T.Release(Key.LeftShift);
        Assert.Same(s.MenuButtons[2], s.Menu.Focused);

        s.T.Hold(Key.Enter);
        s.T.Step();
        // Enter works like a pointer press: going down holds the button, and the click comes on
        // release.
        Assert.True(s.MenuLogs[2].Held);
        Assert.Equal(0, s.MenuLogs[2].Clicks);
        s.T.Release(Key.Enter);
        s.T.Step();
        s.T.Tap(Key.Space);
        // One click from Enter and one from Space; neither key reaches the jump button behind.
        Assert.Equal(2, s.MenuLogs[2].Clicks);
        Assert.Equal(0, s.Jump.Downs);

        // Moving the pointer over a button is enough to focus it, without a click.
        s.S.MouseTo(s.MenuButtons[1].RectTransform.ScreenRect.Center);
        s.T.Step();
        Assert.Same(s.MenuButtons[1], s.Menu.Focused);
    }

    [Fact]
    public void Each_panel_keeps_its_focus_and_only_the_front_one_shows_a_ring()
    {
        using var s = new Screen();
        s.Open(s.Menu);
        s.T.Tap(Key.Right);
        s.Open(s.Inner);
        // Comparing the whole list also proves that the menu behind draws no ring of its own.
        Assert.Equal([RingAround(s.InnerButtons[0])], Rings(s));
        s.T.Tap(Key.Escape);
        // Closing the inner panel returns to the menu's own focus, button 1, and not to its
        // FirstFocus.
        Assert.Same(s.MenuButtons[1], s.Menu.Focused);
        Assert.Equal([RingAround(s.MenuButtons[1])], Rings(s));
    }

    private static RectF RingAround(Button b) => b.RectTransform.ScreenRect;

    /// <summary>The rectangles the focus rings were drawn around, shrunk back by the ring's margin.</summary>
    private static List<RectF> Rings(Screen s)
    {
        var theme = s.S.UI.Theme;
        // The margin is given in canvas units, while the draw list holds screen pixels.
        var m = theme.FocusMargin * s.S.Canvas.ScaleFactor;
        // The ring extends by m on each side, so its origin moves in by m and its size shrinks by
        // 2m. With m = 4, a ring of 208 by 108 at (46, 46) gives back a button of 200 by 100 at
        // (50, 50).
        return [.. s.T.Engine.Draw.Screen.Where(c => c.Kind == DrawKind.RectOutline && c.Color == theme.Focus)
            .Select(c => new RectF(c.Transform.Translation.X + m, c.Transform.Translation.Y + m, c.Size.X - 2 * m, c.Size.Y - 2 * m))];
    }

    [Fact]
    public void A_key_bound_in_the_panel_stays_its_binding_and_a_key_bound_behind_it_waits()
    {
        using var s = new Screen();
        var turned = 0;
        var left = 0;
        var canvas = s.Menu.GameObject;
        var turn = Widgets.Button(canvas.Transform, "Turn");
        turn.OnClick.AddListener(() => turned++);
        // Right would normally move the focus. A binding inside the front panel comes first, so
        // the click count rises while the focus stays on button 0.
        canvas.AddComponent<KeyboardBinding>().Bind(Key.Right, turn);
        var exit = Widgets.Button(s.S.Canvas.Transform, "Exit");
        exit.OnClick.AddListener(() => left++);
        // Bound on the canvas behind the menu, so it stays silent until Escape has closed the
        // menu.
        s.S.Canvas.GameObject.AddComponent<KeyboardBinding>().Bind(Key.Backspace, exit);
        s.Open(s.Menu);
        s.T.Tap(Key.Right);
        Assert.Equal(1, turned);
        Assert.Same(s.MenuButtons[0], s.Menu.Focused);
        s.T.Tap(Key.Backspace);
        Assert.Equal(0, left);
        s.T.Tap(Key.Escape);
        s.T.Tap(Key.Backspace);
        Assert.Equal(1, left);
    }

    [Fact]
    public void A_slider_takes_the_arrows_along_it_and_a_list_to_read_scrolls_with_Up_and_Down()
    {
        Slider slider = null!;
        ScrollRect list = null!;
        FrontPanel panel = null!;
        using var s = new UIScene((e, root) =>
        {
            slider = Widgets.Slider(root, 0, 1, 0.5f);
            slider.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(500, 60), new Vector2(0, 300));
            list = Widgets.ScrollView(root, out var content);
            list.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 300), new Vector2(0, -100));
            for (var i = 0; i < 12; i++) Widgets.Label(content, $"Row {i}");
            // The list opts in to being scrolled by keys; the focus stays on the slider meanwhile.
            list.KeyboardScroll = true;
            panel = root.GameObject.AddComponent<FrontPanel>(p => p.FirstFocus = slider);
        });
        s.Test.Steps(2);
        s.Test.Tap(Key.Right);
        s.Test.Tap(Key.Right);
        // Each Right moves the slider by a tenth of its 0 to 1 range, from 0.5 to 0.7.
        Assert.Equal(0.7f, slider.Value, 3);
        var top = list.VerticalNormalizedPosition;
        // Down runs across the slider, so it goes to the list instead and leaves both focus and
        // value alone.
        s.Test.Tap(Key.Down);
        Assert.True(list.VerticalNormalizedPosition < top);
        Assert.Same(slider, panel.Focused);
        Assert.Equal(0.7f, slider.Value, 3);
    }

    [Fact]
    public void Focus_moved_into_a_scroll_view_scrolls_it_into_sight()
    {
        ScrollRect view = null!;
        var rows = new List<Button>();
        FrontPanel panel = null!;
        using var s = new UIScene((e, root) =>
        {
            view = Widgets.ScrollView(root, out var content);
            view.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 300));
            for (var i = 0; i < 10; i++) rows.Add(Widgets.Button(content, $"Row {i}"));
            panel = root.GameObject.AddComponent<FrontPanel>(p => { p.Modal = false; p.FirstFocus = rows[0]; });
        });
        s.Test.Steps(2);
        // Nine presses lead from row 0 to row 9, which only fits into the 300 unit high view after
        // scrolling.
        for (var i = 0; i < 9; i++) s.Test.Tap(Key.Down);
        Assert.Same(rows[9], panel.Focused);
        var viewRect = view.RectTransform.ScreenRect;
        var row = rows[9].RectTransform.ScreenRect;
        // One pixel of slack on both edges absorbs layout rounding.
        Assert.True(row.Y >= viewRect.Y - 1 && row.YMax <= viewRect.YMax + 1, $"{row} inside {viewRect}");
    }

    [Fact]
    public void An_open_list_is_in_front_of_its_panel_until_a_choice_or_Escape()
    {
        Dropdown dropdown = null!;
        FrontPanel panel = null!;
        using var s = new UIScene((e, root) =>
        {
            dropdown = Widgets.Dropdown(root, ["Low", "Medium", "High"]);
            dropdown.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(400, 80), new Vector2(0, 200));
            panel = root.GameObject.AddComponent<FrontPanel>(p => p.FirstFocus = dropdown);
        });
        s.Test.Tap(Key.Enter);
        Assert.True(dropdown.IsExpanded);
        // The open list takes the front place itself, so the arrows and Enter below choose an
        // entry instead of moving the panel's focus.
        Assert.NotSame(panel, s.UI.Front);
        s.Test.Tap(Key.Down);
        s.Test.Tap(Key.Down);
        s.Test.Tap(Key.Enter);
        Assert.False(dropdown.IsExpanded);
        // Two steps down from the first entry reach index 2, "High".
        Assert.Equal(2, dropdown.Value);
        Assert.Same(panel, s.UI.Front);
        Assert.Same(dropdown, panel.Focused);

        s.Test.Tap(Key.Space);
        Assert.True(dropdown.IsExpanded);
        // Escape belongs to the list in front: it closes that list, keeps the chosen value and
        // leaves the panel open.
        s.Test.Tap(Key.Escape);
        s.Test.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(2, dropdown.Value);
    }

    [Fact]
    public void Under_a_panel_that_holds_the_world_the_panels_own_tweens_run_and_the_worlds_stand_still()
    {
        using var s = new Screen();
        var onPanel = s.MenuButtons[1].RectTransform;
        var inWorld = s.T.Engine.CreateObject("Crate").Transform;
        s.Open(s.Menu);
        // The end is set relative to the current position, so the test does not depend on where
        // the layout placed the button.
        var from = onPanel.AnchoredPosition.X;
        onPanel.TweenAnchoredX(from + 100f, 0.5f);
        inWorld.TweenPosition(new Vector2(5, 0), 0.5f);
        // Twice the tween's length, so a world tween that was not held would have arrived by now.
        s.T.Run(1f);
        Assert.Equal(from + 100f, onPanel.AnchoredPosition.X, 2);
        Assert.Equal(Vector2.Zero, inWorld.Position);
        s.Menu.GameObject.SetActive(false);
        // The held tween was paused and not dropped, so it finishes once the menu has closed.
        s.T.Run(1f);
        Assert.Equal(new Vector2(5, 0), inWorld.Position);
    }

    [Fact]
    public void A_menu_in_front_with_its_ring_moving_between_pixel_panels_allocates_nothing_once_warm()
    {
        using var s = new Screen();
        s.S.UI.Theme.PixelStyle = true;
        s.Open(s.Menu);
        var frame = 0;
        // Used for both the warm-up and the measurement, so the measured frames take the same
        // paths as the warmed ones.
        void Script()
        {
            // Right every fourth frame, a held world key (D) and a mouse that drifts off the buttons.
            frame++;
            // Down for one frame in four, so each cycle is a fresh press and not a key held down.
            s.T.Input.SetKey(Key.Right, frame % 4 == 1);
            s.T.Input.SetKey(Key.D, frame % 8 < 4);
            s.S.MouseTo(s.S.Screen(100 + frame % 40, 1000));
        }
        for (var i = 0; i < 200; i++) { Script(); s.T.Step(); } // past one-time type loading and tiered compilation
        // Releases Right, steps and returns the focus to the first button, so the measured run
        // begins with a new press and really moves the ring.
        s.T.Input.SetKey(Key.Right, false);
        s.T.Step();
        s.Menu.Focus(s.MenuButtons[0]);
        Assert.Equal(0, s.T.AllocatedPerFrame(Script, 100));
        // Over 100 frames Right is pressed 25 times; the focus stops at the last button because
        // the arrows do not wrap.
        Assert.Same(s.MenuButtons[2], s.Menu.Focused);
        Assert.Equal([RingAround(s.MenuButtons[2])], Rings(s));
        // D was down for half of the frames, so the walker shows that the panel withheld it
        // throughout.
        Assert.Equal(0f, s.Walker.X);
    }
}
