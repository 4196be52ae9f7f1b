/*
 * Checks the minigame itself: how an attempt is won or lost, how the hook moves, and that the
 * outcome doesn't depend on the frame rate. Most tests use Cast, which opens an attempt and pins
 * the fish, then feed input and step the engine at a chosen rate. Positions run from 0 at the
 * bottom to 1 at the top, and the hook catches within a window of 0.1 around its centre. Timers
 * are overwritten where a test must keep an attempt from ending early.
 */
using Brindols.Platform.Input;

namespace Brindols.Game.Tests.Fishing;

public class MinigameTests
{
    public static TheoryData<float> FrameRates => new() { 30f, 60f, 144f };

    /// <summary>A cast with the fish parked at <paramref name="fishAt"/> for the whole attempt.</summary>
    private static FishingFixture Cast(float fishAt)
    {
        // The fish is placed only after the step that follows the cast, when the attempt is
        // already open. Position and destination are equal, the speed is zero and the timer
        // outlasts any test, so nothing moves it.
        var r = new FishingFixture(amount: 10);
        r.T.Step();
        r.C.Tirar();
        r.T.Step();
        r.M.fishPosition = r.M.fishDestination = fishAt;
        r.M.fishSpeed = 0;
        r.M.fishTimer = 1000f;
        return r;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Space_held_through_the_end_of_an_attempt_casts_nothing_and_the_next_cast_waits_for_the_outcome(bool caught)
    {
        using var r = new FishingFixture();
        r.T.Step();
        r.T.Tap(Key.Space);                                  // the cast
        Assert.True(r.C.minijuegoActivo);
        Assert.Equal(2, r.C.cantidadTiros);
        r.T.Hold(Key.Space);                                 // lifting the hook...
        r.T.Steps(10);
        // ...until the attempt ends: the fish in the window with the bar nearly full, or the time outside run out.
        r.M.fishTimer = 1000f;
        r.M.fishSpeed = 0;
        // For a loss the fish goes to the end farther from the hook, so it is outside the window
        // wherever the hook has got to. The 0.01 seconds left are less than one frame at 60 per
        // second.
        if (caught) { r.M.fishPosition = r.M.fishDestination = r.M.hookPosition; r.M.hookProgress = 0.999f; }
        else { r.M.fishPosition = r.M.fishDestination = r.M.hookPosition > 0.5f ? 0f : 1f; r.M.failTimer = 0.01f; }
        r.T.Steps(3);
        Assert.False(r.Panel.ActiveSelf, "the attempt is over");
        r.T.Steps(10);
        r.T.Release(Key.Space);
        r.T.Step();
        Assert.False(r.C.minijuegoActivo);
        Assert.Equal(2, r.C.cantidadTiros);

        // The outcome is on screen, and a fresh press does not cast over it either.
        var outcome = caught ? r.Popup : r.M.textoFallido!.GameObject;
        Assert.True(outcome.ActiveSelf);
        r.T.Tap(Key.Space);
        Assert.False(r.C.minijuegoActivo);
        Assert.Equal(2, r.C.cantidadTiros);

        // The wait is capped at 300 steps. The extra step afterwards gives the controller a frame
        // without the outcome on screen before the key is pressed again.
        for (var i = 0; i < 300 && outcome.ActiveSelf; i++) r.T.Step();
        Assert.False(outcome.ActiveSelf);
        r.T.Step();
        r.T.Tap(Key.Space);
        Assert.True(r.C.minijuegoActivo);
        Assert.Equal(1, r.C.cantidadTiros);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void Holding_the_hook_on_a_fish_wins_at_any_frame_rate(float fps)
    {
        // The hook stops at 0.95, where its window reaches from 0.9 to 1. A fish at 0.93 is inside
        // it there, so simply holding the button is enough to win.
        using var r = Cast(0.93f);
        r.E.Input.Next.MouseHeld[0] = true;
        var won = false;
        for (var t = 0f; t < 8f && !won; t += 1f / fps)
        {
            r.T.Step(1f / fps);
            won = !r.Panel.ActiveSelf;
        }
        Assert.True(won, "the bar never filled");
        Assert.False(r.C.minijuegoActivo);
        Assert.True(r.Cast.ActiveSelf);
        Assert.Equal(10, r.Money);
        Assert.Contains(r.T.Log.Entries, e => e.Message == "Capturaste un pez");
        Assert.Equal(2, r.C.cantidadTiros);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void Leaving_the_fish_outside_loses_after_10_to_15_seconds_at_any_frame_rate(float fps)
    {
        // Without input the hook stays at the bottom, far below the fish at 0.9, so the time
        // outside runs from the start.
        using var r = Cast(0.9f);
        var lostAt = -1f;
        for (var t = 0f; t < 20f && lostAt < 0; t += 1f / fps)
        {
            r.T.Step(1f / fps);
            if (!r.Panel.ActiveSelf) lostAt = t;
        }
        Assert.InRange(lostAt, 10f, 15.1f);
        Assert.False(r.C.minijuegoActivo);
        Assert.True(r.Cast.ActiveSelf);
        Assert.Equal(0, r.Money);
        Assert.Equal(2, r.C.cantidadTiros);
        Assert.True(r.M.textoFallido!.GameObject.ActiveSelf);
        r.T.Run(2.1f, 1f / fps);
        Assert.False(r.M.textoFallido.GameObject.ActiveSelf);
        // The next cast starts a fresh attempt from the bottom with an empty bar.
        Assert.Equal(0f, r.M.hookProgress, 3);
    }

    [Fact]
    public void The_hook_rises_and_falls_the_same_at_30_60_and_144_frames_per_second()
    {
        float HeightAfter(float fps, float held, float released)
        {
            // The fish lies outside the window for part of the run, so the fail timer is raised to
            // keep the attempt open while the height is measured.
            using var r = Cast(0.5f);
            r.M.failTimer = 1000f;
            r.E.Input.Next.MouseHeld[0] = true;
            r.T.Run(held, 1f / fps);
            r.E.Input.Next.MouseHeld[0] = false;
            r.T.Run(released, 1f / fps);
            return r.M.hookPosition;
        }
        var reference = HeightAfter(60f, 1f, 0.5f);
        // The range keeps the hook away from both ends. Resting against a stop it would read the
        // same at any frame rate, and the comparison would prove nothing.
        Assert.InRange(reference, 0.3f, 0.6f);
        Assert.Equal(reference, HeightAfter(30f, 1f, 0.5f), 0.03f);
        Assert.Equal(reference, HeightAfter(144f, 1f, 0.5f), 0.03f);
    }

    [Fact]
    public void Holding_and_letting_go_of_the_mouse_again_and_again_lifts_the_hook_the_same_at_30_60_and_144_frames_per_second()
    {
        // Presses and releases at sixths of a second, on a frame at every one of the three rates.
        (float From, float To)[] holds = [(0f, 3 / 6f), (7 / 6f, 9 / 6f), (11 / 6f, 13 / 6f)];
        // This is 70, 140 and 336 frames at the three rates, so every run covers exactly the same
        // time.
        const float end = 14 / 6f;
        float HeightAt(float fps)
        {
            using var r = Cast(0.5f);
            r.M.failTimer = 1000f;
            var frames = (int)MathF.Round(end * fps);
            for (var i = 0; i < frames; i++)
            {
                var t = i / fps;
                // Dividing a frame number by the rate can land a hair beside the intended sixth of
                // a second. Moving both edges down by 0.0001 makes a press or release fall on the
                // same moment at every rate.
                r.E.Input.Next.MouseHeld[0] = holds.Any(h => t >= h.From - 1e-4f && t < h.To - 1e-4f);
                r.T.Step(1f / fps);
            }
            return r.M.hookPosition;
        }
        var heights = new[] { 30f, 60f, 144f }.Select(HeightAt).ToArray();
        Assert.InRange(heights[1], 0.1f, 0.9f);
        Assert.True(heights.Max() - heights.Min() <= 0.01f, string.Join(", ", heights));
    }

    [Fact]
    public void An_ad_over_the_screen_holds_the_attempt()
    {
        using var r = new FishingFixture(fakeAds: true);
        r.T.Step();
        r.C.Tirar();
        r.T.Step();
        r.M.fishPosition = r.M.fishDestination = 0.6f;
        r.M.fishTimer = 1000f;
        var timer = r.M.failTimer;
        var ad = new Brindols.Platform.Ads.InterstitialAd(r.Ads!, "unit", r.C, new Brindols.Platform.Ads.ResponseInfo("r", "test"));
        r.Ads!.Show(ad, null);
        // Twenty seconds is longer than any attempt lasts with the fish outside, and 0.6 is
        // outside the resting hook. The panel still being open, with the timer unchanged, shows
        // that the ad stopped it.
        r.T.Run(20f);
        Assert.True(r.Panel.ActiveSelf);
        Assert.Equal(timer, r.M.failTimer);
        r.Ads.Close();
        r.T.Run(1f);
        Assert.True(r.M.failTimer < timer);
    }

    [Fact]
    public void A_fish_exactly_on_the_window_edge_is_outside_and_the_hook_stops_at_the_top()
    {
        using var r = Cast(0.15f);
        r.M.failTimer = 1000f;
        r.M.hookProgress = 0.5f;
        r.T.Step();
        // The hook rests at the bottom (window 0 .. 0.1); 0.15 is outside, and so is the edge itself.
        Assert.True(r.M.hookProgress < 0.5f);
        // With the hook at 0.05 and half a window of 0.05, the fish is now exactly at 0.1. The bar
        // must still fall, so the window excludes its own edge.
        r.M.fishPosition = r.M.fishDestination = r.M.hookPosition + r.M.hookSize / 2;
        var before = r.M.hookProgress;
        r.T.Step();
        Assert.True(r.M.hookProgress < before);

        r.E.Input.Next.SetKey(Key.Space, true);
        r.T.Run(4f);
        Assert.Equal(0.95f, r.M.hookPosition, 4);
        // The pull speed is cleared at the stop; otherwise it would go on building up, and the
        // hook would hang there for a while after release.
        Assert.Equal(0f, r.M.hookPullVelocity);
    }

    [Fact]
    public void A_fish_that_keeps_slipping_out_loses_once_its_time_outside_adds_up()
    {
        using var r = Cast(0.05f);
        r.M.failTimer = 3f;
        r.M.hookProgress = 0f;
        // Half a second in, half a second out, over and over, with too weak a hook to ever fill the bar:
        // no single absence is long, but after six of them three seconds outside have passed.
        r.M.hookPower = 0.01f;
        // Each round adds half a second outside, so the sixth uses up the 3 seconds, and 8 rounds
        // leave some slack. If a return to the window refilled the timer, the panel would still be
        // open at the end.
        for (var i = 0; i < 8 && r.Panel.ActiveSelf; i++)
        {
            r.M.fishPosition = r.M.fishDestination = 0.05f;
            r.T.Run(0.5f);
            r.M.fishPosition = r.M.fishDestination = 0.6f;
            r.T.Run(0.5f);
        }
        Assert.False(r.Panel.ActiveSelf);
        Assert.False(r.C.minijuegoActivo);
        Assert.Equal(0, r.Money);
    }
}
