/*
 * Checks the animator's state machine, its frame timing and its events on a single object stepped
 * by a test engine. A Rig builds that object with a renderer, an event counter and an animator,
 * using either the shared TestController or a controller made for the test; the test then sets
 * parameters, steps, and reads the current state, sprite or calls. Parameters take effect on the
 * next step, not when they are set, whereas Play and a change of controller act at once. A plain
 * step is 1/60 s, so a frame at 10 per second lasts six steps, and the step counts below rest on
 * that.
 */
using System.Globalization;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Makes n separate one-pixel sprites. They all look alike, so tests tell frames apart by
    /// reference and not by their pixels.
    /// </summary>
    private static Sprite[] Frames(int n, string name)
    {
        var grids = Enumerable.Range(0, n).Select(_ => new[] { "a" }).ToList();
        return PixelArt.Strip(grids, Palette.Of(('a', "#ffffff")), name: name);
    }

    /// <summary>
    /// Shared between controllers, so that a test can compare the renderer's sprite with a known
    /// frame by reference.
    /// </summary>
    private static readonly Sprite[] IdleFrames = Frames(4, "idle");

    /// <summary>Idle (entry) ⇄ Run on a bool; Leap on a trigger from anywhere, back to Idle at its end; Dead when Hp drops below 1; Fast from Run on Speed.</summary>
    private static AnimatorController TestController() => new AnimatorController("test")
        .Bool("Run").Trigger("Jump").Int("Hp", 3).Float("Speed")
        .State("Idle", IdleFrames, 10f)
        .State("Run", Frames(4, "run"), 10f)
        .State("Leap", Frames(2, "leap"), 10f, loop: false)
        .State("Dead", Frames(1, "dead"), 10f, loop: false)
        .State("Fast", Frames(2, "fast"), 10f)
        .Transition("Idle", "Run", AnimatorCondition.True("Run"))
        .Transition("Run", "Idle", AnimatorCondition.False("Run"))
        .Transition("Run", "Fast", AnimatorCondition.Above("Speed", 2f))
        .AnyTransition("Dead", AnimatorCondition.Below("Hp", 1))
        .AnyTransition("Leap", AnimatorCondition.True("Jump"))
        .TransitionAtEnd("Leap", "Idle");

    private sealed class Rig : IDisposable
    {
        public Rig(AnimatorController? controller = null)
        {
            // The setup runs inside the constructor, so the properties are filled before a test
            // can read them. The renderer is added before the animator, and the controller is set
            // as the animator is added, which puts the entry state's first frame on the renderer
            // before any step.
            Test = new TestEngine(e =>
            {
                var go = e.CreateObject("Hero");
                Renderer = go.AddComponent<SpriteRenderer>();
                Counter = go.AddComponent<EventCounter>();
                Animator = go.AddComponent<Animator>(a => a.Controller = controller ?? TestController());
            });
        }

        public TestEngine Test { get; }
        public Animator Animator { get; private set; } = null!;
        public SpriteRenderer Renderer { get; private set; } = null!;
        public EventCounter Counter { get; private set; } = null!;
        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// Receives animation events, which find their method by its name as a string. Renaming
    /// Footstep or Landed therefore breaks the event test without a compile error. Footstep is
    /// private and Landed public, so the pair shows that both kinds are reached.
    /// </summary>
    public sealed class EventCounter : Component
    {
        public int Footsteps;
        public List<string> Calls { get; } = [];
        private void Footstep() { Footsteps++; Calls.Add("Footstep"); }
        public void Landed() => Calls.Add("Landed");
    }

    /// <summary>Each token changes a parameter (or plays a state, or waits) and then one frame passes.</summary>
    [Theory]
    [InlineData("", "Idle")]
    [InlineData("Run=1", "Run")]
    [InlineData("Run=1 Run=0", "Idle")]
    [InlineData("Run=1 Speed=3", "Fast")]
    [InlineData("Speed=3", "Idle")] // Fast is reachable from Run only
    [InlineData("!Jump", "Leap")]
    [InlineData("Run=1 !Jump", "Leap")]
    [InlineData("!Jump wait:12", "Idle")] // the leap plays its two frames, then returns
    [InlineData("Run=1 !Jump wait:14", "Run")] // back through Idle to Run while the bool holds
    [InlineData("Hp=0", "Dead")]
    [InlineData("Hp=1", "Idle")]
    [InlineData("!Jump Hp=0", "Dead")] // from anywhere, even mid-leap
    [InlineData("play:Dead", "Dead")]
    [InlineData("play:Run Run=0", "Idle")]
    [InlineData("play:Nowhere", "Idle")]
    public void Transitions_follow_parameters(string script, string expected)
    {
        using var rig = new Rig();
        var a = rig.Animator;
        // A script with no tokens takes no step, so the check below then sees the entry state as
        // it was set up.
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A wait takes its own steps and skips the one at the end of the loop. In "!Jump
            // wait:12" the trigger gets one step to enter Leap, and the 12 that follow make 0.2 s,
            // the length of its two frames.
            if (token.StartsWith("wait:")) { rig.Test.Steps(int.Parse(token[5..], CultureInfo.InvariantCulture)); continue; }
            if (token.StartsWith("play:")) a.Play(token[5..]);
            else if (token.StartsWith('!')) a.SetTrigger(token[1..]);
            else
            {
                // Splits at the equals sign, so "Speed=3" gives "Speed" and "3". The name then
                // decides which kind of parameter is set, with any name other than Run or Hp
                // treated as a float.
                var (name, value) = (token[..token.IndexOf('=')], token[(token.IndexOf('=') + 1)..]);
                switch (name)
                {
                    case "Run": a.SetBool(name, value == "1"); break;
                    case "Hp": a.SetInteger(name, int.Parse(value, CultureInfo.InvariantCulture)); break;
                    default: a.SetFloat(name, float.Parse(value, CultureInfo.InvariantCulture)); break;
                }
            }
            rig.Test.Step();
        }
        Assert.Equal(expected, a.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_spent_by_the_transition_that_uses_it()
    {
        using var rig = new Rig();
        var a = rig.Animator;
        a.SetTrigger("Jump");
        Assert.True(a.GetTrigger("Jump"));
        rig.Test.Step();
        Assert.Equal("Leap", a.CurrentStateName);
        Assert.False(a.GetTrigger("Jump"));
        // Longer than the 12 steps of one leap and shorter than two. A trigger still set would
        // have started a second leap by now, and the state would be Leap.
        rig.Test.Steps(20);
        Assert.Equal("Idle", a.CurrentStateName); // no second leap

        a.SetTrigger("Jump");
        // Set and reset with no step between them, so no transition gets to see the trigger.
        a.ResetTrigger("Jump");
        rig.Test.Step();
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void A_trigger_no_transition_uses_stays_set_until_one_can()
    {
        // Both conditions must hold in the same step. While Ready is false the transition is not
        // taken, and a transition not taken must not use up Go.
        var c = new AnimatorController("wait").Trigger("Go").Bool("Ready")
            .State("A", IdleFrames).State("B", IdleFrames)
            .Transition("A", "B", AnimatorCondition.True("Go"), AnimatorCondition.True("Ready"));
        using var rig = new Rig(c);
        rig.Animator.SetTrigger("Go");
        rig.Test.Steps(5);
        Assert.Equal("A", rig.Animator.CurrentStateName);
        rig.Animator.SetBool("Ready", true);
        rig.Test.Step();
        Assert.Equal("B", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.GetTrigger("Go"));
    }

    [Fact]
    public void Frames_drive_the_sprite_on_game_time_and_freeze_at_speed_zero()
    {
        using var rig = new Rig();
        // No step has run yet: the entry state's first frame is shown as soon as the animator is
        // set up.
        Assert.Same(IdleFrames[0], rig.Renderer.Sprite);
        // 0.25 s times 10 gives 2.5, which is cut down to frame 2.
        rig.Test.Steps(15); // 0.25 s at 10 frames a second
        Assert.Same(IdleFrames[2], rig.Renderer.Sprite);
        rig.Test.Engine.Time.TimeScale = 0f;
        var t = rig.Animator.StateTime;
        rig.Test.Steps(60);
        Assert.Equal(t, rig.Animator.StateTime);
        Assert.Same(IdleFrames[2], rig.Renderer.Sprite);
        rig.Test.Steps(30); // 0.5 s more: wraps round the four frames
        // Only the steps after this line move the animation on. They bring the state time from
        // about 0.25 to 0.75 s, so 7.5 is cut to 7, and 7 % 4 gives frame 3.
        rig.Test.Engine.Time.TimeScale = 1f;
        rig.Test.Steps(30);
        Assert.Same(IdleFrames[(int)(rig.Animator.StateTime * 10f) % 4], rig.Renderer.Sprite);
    }

    [Fact]
    public void Playing_the_current_state_does_not_restart_it_and_an_inactive_object_ignores_play()
    {
        using var rig = new Rig();
        var a = rig.Animator;
        // The bool is set before Play because Run goes back to Idle as soon as it is false, which
        // would end the state during the steps below.
        a.SetBool("Run", true);
        a.Play("Run");
        rig.Test.Steps(10);
        var t = a.StateTime;
        a.Play("Run");
        Assert.Equal(t, a.StateTime);

        a.GameObject.SetActive(false);
        a.Play("Dead");
        Assert.Equal("Run", a.CurrentStateName);
    }

    [Fact]
    public void Reassigning_the_same_controller_keeps_the_frame_and_a_new_one_starts_at_its_entry()
    {
        using var rig = new Rig();
        var a = rig.Animator;
        var same = a.Controller;
        a.SetBool("Run", true);
        // Leaves Run partway through, so that a restart would show as a change in the time.
        rig.Test.Steps(13);
        var (state, time, frame) = (a.CurrentStateName, a.StateTime, a.CurrentFrame);
        a.Controller = same;
        Assert.Equal((state, time, frame), (a.CurrentStateName, a.StateTime, a.CurrentFrame));
        Assert.True(a.GetBool("Run"));

        // TestController returns a new object each time, so this counts as a different controller
        // although its states are the same. Parameters go back to the new controller's defaults,
        // and Run is false again.
        var other = TestController().Entry("Dead");
        a.Controller = other;
        Assert.Equal("Dead", a.CurrentStateName);
        Assert.Equal(0f, a.StateTime);
        Assert.False(a.GetBool("Run"));
    }

    [Fact]
    public void Enabling_starts_from_the_entry_state()
    {
        using var rig = new Rig();
        // No transition leads out of Dead under the current parameters, so the return to Idle can
        // only come from enabling. Disabling alone keeps the state.
        rig.Animator.Play("Dead");
        rig.Test.Steps(3);
        rig.Animator.Enabled = false;
        rig.Test.Steps(3);
        Assert.Equal("Dead", rig.Animator.CurrentStateName);
        rig.Animator.Enabled = true;
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.Equal(0f, rig.Animator.StateTime);
    }

    [Fact]
    public void Events_call_their_method_once_per_pass()
    {
        // Event indexes count from zero: frame 1 is the second of Walk's four, and frame 2 is the
        // last of Land's three.
        var walk = new AnimatorState("Walk", Frames(4, "walk"), 10f).Event(1, "Footstep");
        var land = new AnimatorState("Land", Frames(3, "land"), 10f, loop: false).Event(2, "Landed");
        var c = new AnimatorController("events").Trigger("Land").State(walk).State(land)
            .AnyTransition("Land", AnimatorCondition.True("Land"));
        using var rig = new Rig(c);
        rig.Test.Steps(60); // one second = 2.5 passes: frame 1 entered at 0.1, 0.5 and 0.9 s
        Assert.Equal(3, rig.Counter.Footsteps);

        // The clock goes from 1.0 to 1.32 s and the fourth pass reaches frame 1 at 1.3 s. Frames
        // 3, 0 and 1 are crossed within one step, so the event must fire for a frame that is
        // passed through as well as one that is landed on.
        rig.Test.Step(0.32f); // one long frame runs from frame 2 of the third pass to frame 1 of the fourth
        Assert.Equal(4, rig.Counter.Footsteps);

        rig.Animator.SetTrigger("Land");
        rig.Test.Steps(120); // a one-pass state holds its last frame: the event does not repeat
        Assert.Equal(1, rig.Counter.Calls.Count(x => x == "Landed"));
        Assert.Empty(rig.Test.Errors);
    }

    [Fact]
    public void Unknown_parameters_and_event_methods_warn_without_throwing()
    {
        var c = new AnimatorController("warn").Bool("Run").State(new AnimatorState("S", IdleFrames, 10f).Event(0, "Missing"));
        using var rig = new Rig(c);
        rig.Animator.SetBool("Nope", true);
        rig.Animator.SetTrigger("Run"); // wrong kind
        rig.Test.Steps(30);
        // One warning each for the unknown name, the wrong kind and the missing method. The 30
        // steps last 0.5 s and a pass 0.4 s, so frame 0 comes round twice, yet its missing method
        // is reported only once.
        Assert.Equal(3, rig.Test.Log.Of(LogLevel.Warning).Count(w => w.Message.Contains("animator")));
        Assert.Empty(rig.Test.Errors);
    }

    /// <summary>
    /// The rows also fix which boolean wins. Falling beats Jump when both are set, and DoubleJump
    /// beats the other three together.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string> MoverRows => new()
    {
        // Run, Jump, DoubleJump, Falling → state
        { false, false, false, false, MoverAnimations.IdleState },
        { true, false, false, false, MoverAnimations.RunState },
        { false, true, false, false, MoverAnimations.JumpState },
        { false, true, false, true, MoverAnimations.FallState },
        { false, true, true, false, MoverAnimations.DoubleJumpState },
        { true, true, true, true, MoverAnimations.DoubleJumpState },
    };

    [Theory]
    [MemberData(nameof(MoverRows))]
    public void The_mover_controller_picks_the_state_from_the_four_booleans(bool run, bool jump, bool doubleJump, bool falling, string expected)
    {
        using var rig = new Rig(Mover());
        var a = rig.Animator;
        a.SetBool(MoverAnimations.Run, run);
        a.SetBool(MoverAnimations.Jump, jump);
        a.SetBool(MoverAnimations.DoubleJump, doubleJump);
        a.SetBool(MoverAnimations.Falling, falling);
        // Few enough steps that the double jump is still playing when the state is read; left
        // longer, it would move on to its own fall state.
        rig.Test.Steps(2);
        Assert.Equal(expected, a.CurrentStateName);
    }

    [Fact]
    public void The_mover_double_jump_plays_once_then_falls_until_landing()
    {
        using var rig = new Rig(Mover());
        var a = rig.Animator;
        a.SetBool(MoverAnimations.Jump, true);
        rig.Test.Step();
        a.SetBool(MoverAnimations.DoubleJump, true);
        rig.Test.Step();
        Assert.Equal(MoverAnimations.DoubleJumpState, a.CurrentStateName);
        a.SetBool(MoverAnimations.Falling, true);
        rig.Test.Steps(30);
        Assert.Equal(MoverAnimations.FallAfterDoubleJumpState, a.CurrentStateName);
        // DoubleJump is still true here, so the second wait shows that the fall does not start the
        // double jump again.
        rig.Test.Steps(30);
        Assert.Equal(MoverAnimations.FallAfterDoubleJumpState, a.CurrentStateName);

        // Landing clears the three air booleans and sets Run before a single step, so Run must be
        // reached from the fall within that one frame.
        a.SetBool(MoverAnimations.Jump, false);
        a.SetBool(MoverAnimations.DoubleJump, false);
        a.SetBool(MoverAnimations.Falling, false);
        a.SetBool(MoverAnimations.Run, true);
        rig.Test.Step();
        Assert.Equal(MoverAnimations.RunState, a.CurrentStateName);
    }

    /// <summary>
    /// Builds new sprites and a new controller on each call, so tests share no animator data
    /// through it.
    /// </summary>
    private static AnimatorController Mover() => MoverAnimations.Build("mover",
        new MoverFrames(Frames(2, "i"), Frames(4, "r"), Frames(1, "j"), Frames(4, "d"), Frames(1, "f")));
}
