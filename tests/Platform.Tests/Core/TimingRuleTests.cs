using Brindols.Platform.Core;
using Brindols.Platform.Tweening;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Core;

/// <summary>Delayed calls, routine waits and tween delays share one rule: time counts from the frame after the one that asked.</summary>
public class TimingRuleTests
{
    /// <summary>Frame lengths that never divide the delays evenly (between 1/90 and 1/30 s), the same every run.</summary>
    private static float Delta(int frame) => 1f / 90f + (frame * 7919 % 13) / 13f * (1f / 30f - 1f / 90f);

    private sealed class Pair : Component
    {
        public readonly List<long> ByCall = [], ByWait = [], ByTween = [];
        public float Delay = 0.5f;

        // All three are asked for in the same frame, again each time they have all come round.
        public void Arm()
        {
            Invoke(nameof(Called), Delay);
            StartRoutine(Waited());
            Tween.DelayedCall(this, Delay, () => ByTween.Add(Time.FrameCount));
        }

        private void Called() => ByCall.Add(Time.FrameCount);

        private IEnumerator<Wait> Waited()
        {
            yield return Wait.Seconds(Delay);
            ByWait.Add(Time.FrameCount);
        }

        protected internal override void Update()
        {
            if (ByCall.Count == ByWait.Count && ByWait.Count == ByTween.Count && !IsInvoking()) Arm();
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void A_delayed_call_a_wait_and_a_tween_delay_asked_for_together_come_round_together(float delay)
    {
        using var t = new TestEngine(e => e.CreateObject("pair").AddComponent<Pair>(p => p.Delay = delay));
        var pair = t.Engine.FindFirst<Pair>()!;
        for (var i = 0; i < 1000; i++) t.Step(Delta(i));

        Assert.True(pair.ByCall.Count > 10);
        Assert.Equal(pair.ByCall, pair.ByWait);
        Assert.Equal(pair.ByCall, pair.ByTween);
        // Nothing comes round in the frame that asked for it, not even with no delay.
        Assert.All(pair.ByCall.Zip(pair.ByCall.Skip(1)), p => Assert.True(p.Second > p.First));
    }

    [Fact]
    public void A_call_due_at_a_frame_boundary_runs_in_that_frame_and_one_asked_for_in_a_frame_skips_it()
    {
        using var t = new TestEngine(e => e.CreateObject("pair").AddComponent<Pair>(p => p.Delay = 0.5f));
        var pair = t.Engine.FindFirst<Pair>()!;
        t.Steps(30);  // armed in frame 1's update, before the delayed calls of that frame run; frames 2 to 30 add up to 29/60 s
        Assert.Empty(pair.ByCall);
        t.Step();     // frame 31: 30 frames of 1/60 after frame 1
        Assert.Equal([31L], pair.ByCall);
        Assert.Equal([31L], pair.ByWait);
        Assert.Equal([31L], pair.ByTween);
    }

    private sealed class Ticker : Component
    {
        public readonly List<double> At = [];
        private void Tick() => At.Add(Time.Time);
    }

    [Fact]
    public void A_repeating_call_keeps_its_period_over_a_long_run()
    {
        using var t = new TestEngine(e => e.CreateObject("ticker").AddComponent<Ticker>());
        var ticker = t.Engine.FindFirst<Ticker>()!;
        var start = t.Engine.Time.Time;
        ticker.InvokeRepeating("Tick", 0.25f, 0.1f);
        for (var i = 0; i < 3000; i++) t.Step(Delta(i));

        var elapsed = t.Engine.Time.Time - start;
        Assert.Equal((int)Math.Floor((elapsed - 0.25) / 0.1 + 1e-6) + 1, ticker.At.Count);
        for (var k = 0; k < ticker.At.Count; k++)
        {
            // The k-th call runs in the first frame that reaches its due time, however long the run.
            var due = start + 0.25 + k * 0.1;
            Assert.InRange(ticker.At[k] - due, -1e-6, 1f / 30f + 1e-6);
        }
    }
}
