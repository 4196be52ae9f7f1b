/*
 * Measures garbage per frame for common game work: switching objects, delayed calls, physics
 * queries and changing labels. Each of these tests builds a small scene, steps it until one-time
 * allocations are over, and then expects AllocatedPerFrame to return zero. Counters in the
 * components show that the work really went on during the measurement. Two further tests check
 * that reused bookkeeping does not mix up owners: delayed calls of the same name on two
 * components, and handles of routines that follow one another.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Core;

/// <summary>Things game code does every frame or every few frames, which must leave no garbage behind.</summary>
public class SteadyFrameAllocationTests
{
    /// <summary>Counts its enables and disables; a puff's particles, say.</summary>
    private sealed class Counted : Component
    {
        public int Enables;
        protected internal override void OnEnable() => Enables++;
    }

    /// <summary>Shows and hides a child every frame (a dust puff) and asks for a delayed call every few frames.</summary>
    private sealed class Blinker : Component
    {
        public GameObject? Puff;
        public int Calls;
        private int _frame;

        protected internal override void Update()
        {
            _frame++;
            Puff!.SetActive(_frame % 2 == 0);
            // Due three frames of 1/60 s later. A call asked for in frame 10 runs in frame 13, but
            // one asked for in frame 5 is cancelled in frame 7, so both outcomes occur.
            if (_frame % 5 == 0) Invoke(nameof(Settle), 0.05f);
            if (_frame % 7 == 0) CancelInvoke(nameof(Settle));
        }

        private void Settle() => Calls++;
    }

    [Fact]
    public void Switching_an_object_on_and_off_and_asking_for_delayed_calls_allocates_nothing_once_warm()
    {
        Blinker? blinker = null;
        Counted? spark = null;
        using var t = new TestEngine(e =>
        {
            var root = e.CreateObject("Avatar");
            // The blinker sits on the root and switches this child; on the switched object itself
            // it would stop its own updates.
            var puff = e.CreateObject("Puff", root.Transform);
            puff.AddComponent<Counted>();
            // Sits one level below the puff, so its enables come only from the parent being
            // switched.
            spark = e.CreateObject("Spark", puff.Transform).AddComponent<Counted>();
            blinker = root.AddComponent<Blinker>(b => b.Puff = puff);
        });
        t.Steps(120);
        var calls = blinker!.Calls;
        var enables = spark!.Enables;
        // Switching repeats every 2 frames, asking every 5 and cancelling every 7, so 70 frames
        // hold the whole pattern once.
        Assert.Equal(0, t.AllocatedPerFrame(70));
        Assert.True(blinker.Calls > calls, "the delayed calls kept running");
        Assert.True(spark.Enables > enables, "the child kept being switched with its parent");
    }

    /// <summary>Writes its label when its delayed call comes round.</summary>
    private sealed class Caller : Component
    {
        public List<string> Heard = null!;
        public string Label = "";
        public void Ping() => Heard.Add(Label);
    }

    [Fact]
    public void A_delayed_call_runs_the_method_of_the_component_that_asked_even_after_another_asked_for_the_same_name()
    {
        var heard = new List<string>();
        using var t = new TestEngine(e =>
        {
            e.CreateObject("a").AddComponent<Caller>(c => { c.Heard = heard; c.Label = "a"; });
            e.CreateObject("b").AddComponent<Caller>(c => { c.Heard = heard; c.Label = "b"; });
        });
        var callers = t.Engine.FindAll<Caller>();
        var (a, b) = (callers.Single(c => c.Label == "a"), callers.Single(c => c.Label == "b"));
        a.Invoke(nameof(Caller.Ping), 0f);
        t.Steps(2);
        b.Invoke(nameof(Caller.Ping), 0f);
        t.Steps(2);
        t.Engine.Destroy(a.GameObject);
        t.Step();
        b.Invoke(nameof(Caller.Ping), 0f);
        // The component is already destroyed, so this request must add nothing to heard, and must
        // not run on b either.
        a.Invoke(nameof(Caller.Ping), 0f);
        t.Steps(2);
        b.Invoke(nameof(Caller.Ping), 0.1f);
        b.CancelInvoke(nameof(Caller.Ping));
        // Comes round at 0, 0.05 and 0.1 s within the 0.12 s run. With the two earlier calls of b
        // that makes five, after the single one of a.
        b.InvokeRepeating(nameof(Caller.Ping), 0f, 0.05f);
        t.Run(0.12f);
        Assert.Equal(["a", "b", "b", "b", "b", "b"], heard);
        Assert.True(b.IsInvoking(nameof(Caller.Ping)));
        Assert.False(a.IsInvoking(nameof(Caller.Ping)));
    }

    /// <summary>Bobs up and down by its transform (a floating pickup), so its static body is moved every frame.</summary>
    private sealed class Bob : Component
    {
        protected internal override void Update() => Transform.Position = new Vector2(0, 0.2f * MathF.Sin((float)Time.Time * 3f));
    }

    /// <summary>Asks the physics world about the bobbing box every frame, the way bullets and look-ahead rays do.</summary>
    private sealed class Prober : Component
    {
        /// <summary>
        /// Both lists live as long as the component, so the queries fill storage that has already
        /// grown to size.
        /// </summary>
        private readonly List<Collider2D> _found = [];
        private readonly List<RaycastHit2D> _hits = [];
        public int Seen;

        protected internal override void Update()
        {
            var physics = this.Physics();
            physics.OverlapCircleAll(new Vector2(0.3f, 0f), 0.12f, _found);
            physics.OverlapBoxAll(new Vector2(-0.3f, 0f), new Vector2(0.2f, 0.2f), _found);
            // The ray runs from x = -3 to x = 3 along y = 0. The box is 1 high and moves at most
            // 0.2 up or down, so the ray and both overlap areas meet it in every frame.
            physics.RaycastAll(new Vector2(-3f, 0f), Vector2.UnitX, _hits, 6f);
            if (_found.Count > 0 && _hits.Count > 0) Seen++;
        }
    }

    [Fact]
    public void Overlap_and_ray_queries_around_a_static_collider_moved_every_frame_allocate_nothing_once_warm()
    {
        Prober? prober = null;
        using var t = new TestEngine(e =>
        {
            e.CreateObject("Pickup").AddComponent<Bob>().GameObject.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1f, 1f));
            prober = e.CreateObject("Bullets").AddComponent<Prober>();
        });
        t.Steps(60);
        var seen = prober!.Seen;
        Assert.Equal(0, t.AllocatedPerFrame(60));
        // Prober adds at most one per frame, so 180 means that the measurement steps three times
        // the 60 frames passed in and that no query came back empty.
        Assert.Equal(seen + 180, prober.Seen);
    }

    /// <summary>Writes a new number into a label every frame, from texts made beforehand (as a cached counter does).</summary>
    private sealed class Ticker : Component
    {
        public Label? Label;
        public string[] Texts = [];
        private int _frame;

        /// <summary>
        /// The remainder wraps the index, so the three ready-made texts go round without a new
        /// string.
        /// </summary>
        protected internal override void Update() => Label!.Text = Texts[_frame++ % Texts.Length];
    }

    [Fact]
    public void A_wrapping_label_whose_short_text_changes_every_frame_lays_it_out_without_allocating()
    {
        Label? label = null;
        using var t = new TestEngine(e =>
        {
            var canvas = Widgets.Canvas(e);
            label = Widgets.Label(canvas.Transform, "", 42f);
            label.Rect().SizeDelta = new Vector2(300, 70);
            label.Wrap = true;
            canvas.GameObject.AddComponent<Ticker>(k => { k.Label = label; k.Texts = ["9 / 25", "10 / 25", "11 / 25"]; });
        });
        t.Steps(30);
        Assert.Equal(0, t.AllocatedPerFrame(60));
        // One line equal to the whole text shows that the layout followed the latest change and
        // that the text fits the width without wrapping.
        Assert.Equal([label!.Text], label.Lines);
    }

    /// <summary>Starts a short routine when asked, the way a hit starts a flash.</summary>
    private sealed class Flasher : Component
    {
        public int Ends;
        public RoutineHandle Flash() => StartRoutine(Blink());

        private IEnumerator<Wait> Blink()
        {
            yield return Wait.Seconds(0.05f);
            Ends++;
        }
    }

    [Fact]
    public void A_handle_to_a_finished_routine_stays_finished_when_later_routines_run_in_its_place()
    {
        Flasher? f = null;
        using var t = new TestEngine(e => f = e.CreateObject("Fighter").AddComponent<Flasher>());
        var first = f!.Flash();
        t.Run(0.1f);
        Assert.False(first.IsRunning);
        var second = f.Flash();
        Assert.True(second.IsRunning);
        // A handle that knew only its place would report running again once the second routine
        // took that place over.
        Assert.False(first.IsRunning);
        Assert.NotEqual(first, second);
        // Must do nothing: if the old handle reached the second routine, Ends would stay at 1.
        f.StopRoutine(first);
        t.Run(0.1f);
        Assert.Equal(2, f.Ends);
        Assert.False(second.IsRunning);
    }
}
