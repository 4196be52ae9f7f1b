/*
 * Drives UI scenes and a bare engine with simulated keys, mouse and time, then checks what
 * controls and axes report. Controls builds the layout the key tests share: two buttons and a
 * joystick bound to keys, with hold logs counting downs, ups and clicks. A key changed with Hold,
 * Release or TapKey takes effect when the engine steps, so a step must come before a result is
 * read. The last two tests look at the draw list and at memory use per frame instead.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.UI;

public class KeyboardAndAxesTests
{
    private static UIScene Controls(out HoldLog left, out HoldLog jump, out Joystick stick)
    {
        // Lambdas cannot capture out parameters, so the callback fills locals that are copied out
        // afterwards. This relies on the callback running inside the UIScene constructor; if it
        // ran later, callers would receive null.
        HoldLog l = null!, j = null!; Joystick st = null!;
        var s = new UIScene((e, root) =>
        {
            var lb = Widgets.Button(root, "Left");
            lb.Rect().Place(new Vector2(0, 0), new Vector2(200, 200), new Vector2(100, 100));
            var jb = Widgets.Button(root, "Jump");
            jb.Rect().Place(new Vector2(1, 0), new Vector2(200, 200), new Vector2(-100, 100));
            st = Widgets.Joystick(root);
            st.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(260, 260));
            l = HoldLog.On(lb);
            j = HoldLog.On(jb);
            root.GameObject.AddComponent<KeyboardBinding>()
                .Bind(Key.A, lb).Bind(Key.Left, lb).Bind(Key.Space, jb)
                .BindJoystick(st, Key.J, Key.L, Key.I, Key.K);
        });
        left = l; jump = j; stick = st;
        return s;
    }

    [Fact]
    public void Keys_press_and_release_hold_buttons_like_a_pointer()
    {
        using var s = Controls(out var left, out var jump, out _);
        s.Test.Hold(Key.A);
        s.Test.Step();
        Assert.True(left.Held);
        // A second key on the same button neither presses again nor releases early.
        s.Test.Hold(Key.Left);
        s.Test.Step();
        // A goes up while Left is still down, so the button stays held until the last of its keys
        // is released.
        s.Test.Release(Key.A);
        s.Test.Step();
        Assert.True(left.Held);
        s.Test.Release(Key.Left);
        s.Test.Step();
        Assert.Equal((1, 1, 1), (left.Downs, left.Ups, left.Clicks));

        s.Test.Tap(Key.Space);
        Assert.Equal((1, 1, 1), (jump.Downs, jump.Ups, jump.Clicks));
    }

    [Theory]
    [InlineData(true)]   // the button appears while its key is down
    [InlineData(false)]  // the key went down while the button was hidden
    public void A_button_that_appears_while_its_key_is_held_waits_for_a_new_press(bool pressBeforeHiding)
    {
        using var s = Controls(out _, out var jump, out _);
        var button = s.Engine.FindByName("Jump")!;
        if (pressBeforeHiding) { s.Test.Hold(Key.Space); s.Test.Step(); Assert.True(jump.Held); }
        button.SetActive(false);
        s.Test.Step();
        if (!pressBeforeHiding) { s.Test.Hold(Key.Space); s.Test.Step(); }
        button.SetActive(true);
        s.Test.Steps(3);
        s.Test.Release(Key.Space);
        s.Test.Step();
        var before = (jump.Downs, jump.Clicks);
        // Hiding a held button costs it the click, leaving (1, 0). A key that went down while the
        // button was hidden leaves (0, 0), because showing the button does not turn a key that is
        // already down into a press.
        Assert.Equal(pressBeforeHiding ? (1, 0) : (0, 0), before);

        s.Test.Tap(Key.Space);
        Assert.Equal((before.Item1 + 1, 1), (jump.Downs, jump.Clicks));
    }

    [Fact]
    public void A_key_pressed_and_let_go_between_two_frames_presses_and_clicks()
    {
        using var s = Controls(out _, out var jump, out _);
        s.Test.Input.TapKey(Key.Space);
        s.Test.Step();
        // The key is already up when the frame runs, so the press arrives in the first step and
        // the release with its click in the second. The tapped flag is cleared by the first step,
        // which keeps one tap from pressing twice.
        Assert.Equal((1, 0), (jump.Downs, jump.Ups));
        Assert.False(s.Test.Input.KeysTapped[(int)Key.Space]);
        s.Test.Step();
        Assert.Equal((1, 1, 1), (jump.Downs, jump.Ups, jump.Clicks));
        s.Test.Step();
        Assert.Equal(1, jump.Clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_held_by_a_key_and_the_mouse_is_released_once(bool keyFirstUp)
    {
        using var s = Controls(out var left, out _, out _);
        s.Test.Hold(Key.A);
        s.MouseDown(s.Screen(100, 100));
        Assert.Equal(1, left.Downs);
        if (keyFirstUp) { s.Test.Release(Key.A); s.Test.Step(); } else s.MouseUp();
        // One of the two holders has let go and the other still keeps the button down, so the
        // single up comes with the second release.
        Assert.True(left.Held);
        if (keyFirstUp) s.MouseUp(); else { s.Test.Release(Key.A); s.Test.Step(); }
        Assert.Equal((1, 1), (left.Downs, left.Ups));
    }

    [Fact]
    public void Keys_push_a_joystick_and_consumed_keys_release_everything()
    {
        using var s = Controls(out var left, out _, out var stick);
        s.Test.Hold(Key.L);
        s.Test.Hold(Key.I);
        s.Test.Hold(Key.A);
        s.Test.Step();
        // Right and up together point to (1, 1), which is scaled to length 1, giving about 0.707
        // on both axes.
        Assert.Equal(1f / MathF.Sqrt(2), stick.Horizontal, 3);
        Assert.Equal(1f / MathF.Sqrt(2), stick.Vertical, 3);
        Assert.True(left.Held);

        // Asking for the system adds it to the running engine. From the next step the keys are
        // consumed although the test still holds them, so the stick centres and the button gets an
        // up without a click.
        s.Engine.GetSystem<OwnsKeys>();
        s.Test.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal((1, 1, 0), (left.Downs, left.Ups, left.Clicks));
    }

    private sealed class OwnsKeys : EngineSystem
    {
        public override int Order => -100;
        protected internal override void OnInput() => Engine.Input.ConsumeKeys();
    }

    [Fact]
    public void Axes_are_raw_at_once_and_smoothed_over_time()
    {
        using var t = new TestEngine(_ => { });
        var e = t.Engine;
        e.GetSystem<InputAxes>();
        t.Hold(Key.D);
        t.Step(0.1f);
        Assert.Equal(1f, e.GetAxisRaw("Horizontal"));
        // The smoothed value moves 3 per second, so 0.1 s gives 0.3. Five more steps would make
        // 1.8, but it stops at 1.
        Assert.Equal(0.3f, e.GetAxis("Horizontal"), 3);
        t.Steps(5, 0.1f);
        Assert.Equal(1f, e.GetAxis("Horizontal"), 3);

        // Reversing snaps through zero; both sides held read zero.
        t.Release(Key.D);
        t.Hold(Key.Left);
        t.Step(0.1f);
        Assert.Equal(-1f, e.GetAxisRaw("Horizontal"));
        // Moving from 1 toward -1 without a reset would give 0.7 here; -0.3 means the value went
        // to zero first and then moved by 0.3.
        Assert.Equal(-0.3f, e.GetAxis("Horizontal"), 3);
        t.Hold(Key.Right);
        t.Step(0.1f);
        Assert.Equal(0f, e.GetAxisRaw("Horizontal"));

        t.Release(Key.Left); t.Release(Key.Right);
        t.Hold(Key.W);
        // With game time stopped the axis must still rise, so its smoothing cannot run on scaled
        // time.
        e.Time.TimeScale = 0f;
        t.Step(0.1f);
        Assert.Equal(1f, e.GetAxisRaw("Vertical"));
        Assert.True(e.GetAxis("Vertical") > 0f);
    }

    [Fact]
    public void Canvases_draw_in_hierarchy_order_with_masks_around_scroll_content()
    {
        using var s = new UIScene((_, root) =>
        {
            Widgets.Panel(root, "Back");
            var sv = Widgets.ScrollView(root, out var content);
            Widgets.Label(content, "Inside");
            Widgets.Label(root, "Front");
        });
        // Text commands keep their string so that they can be told apart. IndexOf gives -1 for a
        // missing entry, so push > 0 demands both a clip and something drawn before it.
        var kinds = s.Engine.Draw.Screen.Select(c => c.Kind == DrawKind.Text ? "text:" + c.Text : c.Kind.ToString()).ToList();
        var push = kinds.IndexOf("ClipPush");
        Assert.True(push > 0);
        Assert.True(kinds.IndexOf("text:Inside") > push);
        Assert.True(kinds.IndexOf("ClipPop") > kinds.IndexOf("text:Inside"));
        Assert.Equal("text:Front", kinds[^1]);
    }

    [Fact]
    public void A_steady_UI_frame_allocates_nothing()
    {
        using var s = new UIScene((e, root) =>
        {
            var col = e.CreateUIObject("Column", root);
            col.Rect().Stretch(40);
            col.AddComponent<VerticalLayoutGroup>(v => v.Spacing = 8);
            for (var i = 0; i < 30; i++)
            {
                var b = Widgets.Button(col.Transform, "Button number " + i);
                if (i % 3 == 0) b.Interactable = false;
            }
            Widgets.Slider(root);
            Widgets.Switch(root, "Music", true);
        });
        s.MouseTo(s.Screen(960, 540));
        s.Test.Steps(200); // past one-time type loading and tiered compilation
        var perFrame = s.Test.AllocatedPerFrame(100);
        Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
    }
}
