/*
 * Checks when the steps of component routines and delayed calls run, what ends them and what they
 * cost per frame. Make builds an engine holding one Host, whose iterator methods write a mark into
 * Journal around their waits. A test starts one of them, moves time on with Step, Steps or Run,
 * and compares Journal with the marks it expects, so the order of entries stands for the order of
 * execution.
 */
using Brindols.Platform.Core;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Journal = [];
        public bool Flag;
        /// <summary>
        /// Assigned from the result of StartRoutine, so the routine may read it only after its
        /// first wait: the first step runs before StartRoutine returns.
        /// </summary>
        public RoutineHandle Self;

        public IEnumerator<Wait> Timed(float seconds)
        {
            Journal.Add("begin");
            yield return Wait.Seconds(seconds);
            Journal.Add("after");
        }

        public IEnumerator<Wait> Frames()
        {
            Journal.Add("f0");
            yield return Wait.NextFrame;
            Journal.Add("f1");
            yield return Wait.NextFrame;
            Journal.Add("f2");
        }

        public IEnumerator<Wait> UntilFlag()
        {
            // The lambda reads the field at each check, so a later change to Flag is seen.
            yield return Wait.Until(() => Flag);
            Journal.Add("flag");
        }

        public IEnumerator<Wait> Outer()
        {
            Journal.Add("outer");
            yield return Wait.Routine(Inner());
            Journal.Add("outer done");
        }

        private IEnumerator<Wait> Inner()
        {
            Journal.Add("inner");
            yield return Wait.Seconds(0.1f);
            Journal.Add("inner done");
        }

        public IEnumerator<Wait> StopsItself()
        {
            Journal.Add("a");
            yield return Wait.NextFrame;
            // Stopping cannot cut short an iterator body that is already executing; it only keeps
            // the routine from being resumed after the next yield.
            StopRoutine(Self);
            Journal.Add("runs on to the next wait");
            yield return Wait.NextFrame;
            Journal.Add("never");
        }

        public void Ping() => Journal.Add("ping");
    }

    private static (TestEngine, Host) Make()
    {
        // The caller owns the engine and must dispose it, hence the using in each test.
        var t = new TestEngine(e => e.CreateObject("host").AddComponent<Host>());
        return (t, t.Engine.FindFirst<Host>()!);
    }

    [Theory]
    [InlineData(1f, 0.5f, false)]
    [InlineData(1f, 1.05f, true)]
    [InlineData(0f, 5f, false)] // game speed 0: game-time waits stand still
    public void Seconds_wait_counts_game_time(float speed, float elapsed, bool resumed)
    {
        var (t, h) = Make();
        using var _ = t;
        t.Engine.Time.TimeScale = speed;
        h.StartRoutine(h.Timed(1f));
        Assert.Equal(["begin"], h.Journal); // the first step runs synchronously
        t.Run(elapsed);
        Assert.Equal(resumed, h.Journal.Contains("after"));
    }

    [Fact]
    public void Next_frame_and_until_are_checked_from_the_next_frame()
    {
        var (t, h) = Make();
        using var _ = t;
        h.StartRoutine(h.Frames());
        // Set before the routine starts, so the missing "flag" entry below shows that the
        // condition is not tested during the starting step.
        h.Flag = true;
        h.StartRoutine(h.UntilFlag());
        Assert.Equal(["f0"], h.Journal);
        t.Step();
        Assert.Equal(["f0", "f1", "flag"], h.Journal);
        t.Step();
        Assert.Equal(["f0", "f1", "flag", "f2"], h.Journal);
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_before_the_outer_resumes()
    {
        var (t, h) = Make();
        using var _ = t;
        h.StartRoutine(h.Outer());
        Assert.Equal(["outer", "inner"], h.Journal);
        t.Run(0.2f);
        Assert.Equal(["outer", "inner", "inner done", "outer done"], h.Journal);
    }

    [Fact]
    public void A_routine_stopped_from_inside_runs_on_to_its_next_wait()
    {
        var (t, h) = Make();
        using var _ = t;
        h.Self = h.StartRoutine(h.StopsItself());
        // The first step resumes the routine and stops it; the other two would write "never" if it
        // were still scheduled.
        t.Steps(3);
        Assert.Equal(["a", "runs on to the next wait"], h.Journal);
        Assert.Equal(0, t.Engine.Routines.Count);
        Assert.False(h.Self.IsRunning);
    }

    [Fact]
    public void Routines_end_with_their_object_but_not_with_a_disabled_component()
    {
        var (t, h) = Make();
        using var _ = t;
        var handle = h.StartRoutine(h.Timed(0.1f));
        h.Enabled = false;
        t.Run(0.2f);
        Assert.Contains("after", h.Journal);

        h.Journal.Clear();
        // This start writes "begin" again, so the check below looks for the absence of "after" and
        // not for an empty journal.
        handle = h.StartRoutine(h.Timed(0.1f));
        h.GameObject.SetActive(false);
        t.Run(0.2f);
        Assert.False(handle.IsRunning);
        Assert.DoesNotContain("after", h.Journal);

        h.Journal.Clear();
        h.StartRoutine(h.Timed(0.1f)); // inactive: warns, runs nothing
        Assert.Empty(h.Journal);
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("inactive"));
    }

    [Fact]
    public void Yielding_allocates_nothing_per_frame()
    {
        var (t, h) = Make();
        using var _ = t;
        static IEnumerator<Wait> Forever()
        {
            while (true) yield return Wait.NextFrame;
        }
        for (var i = 0; i < 20; i++) h.StartRoutine(Forever());
        t.Steps(200); // past one-time type loading and tiered compilation
        // With 20 routines yielding each frame, even one small object per yield would come to
        // hundreds of bytes, far over the limit of 20.
        var perFrame = t.AllocatedPerFrame(100);
        Assert.True(perFrame < 20, $"{perFrame} bytes per frame");
    }

    [Fact]
    public void Delayed_calls_count_game_time_survive_deactivation_and_die_with_the_component()
    {
        var (t, h) = Make();
        using var _ = t;
        h.Invoke(nameof(Host.Ping), 0.5f);
        h.Invoke(nameof(Host.Ping), 0.5f); // two pending with one name
        Assert.True(h.IsInvoking(nameof(Host.Ping)));
        h.GameObject.SetActive(false);
        t.Run(0.6f);
        Assert.Equal(["ping", "ping"], h.Journal);

        h.Journal.Clear();
        h.InvokeRepeating(nameof(Host.Ping), 0.1f, 0.1f);
        // Calls fall due at 0.1, 0.2 and 0.3 s, and the next at 0.4 s lies beyond the run, which
        // gives three.
        t.Run(0.35f);
        Assert.Equal(3, h.Journal.Count);
        h.CancelInvoke(nameof(Host.Ping));
        // Long enough for about three more calls had the cancel not worked.
        t.Run(0.3f);
        Assert.Equal(3, h.Journal.Count);

        h.Invoke(nameof(Host.Ping), 0.1f);
        // Destroys the component alone; the pending call must go with it, although deactivating
        // the object above did not stop calls.
        t.Engine.Destroy(h);
        t.Run(0.3f);
        Assert.Equal(3, h.Journal.Count);

        var other = t.Engine.CreateObject("y").AddComponent<Host>();
        // An unknown name is reported in the error log during the request itself: no exception,
        // and no frame has to pass.
        other.Invoke("NoSuchMethod", 0);
        Assert.Contains(t.Errors, m => m.Contains("NoSuchMethod"));
    }
}
