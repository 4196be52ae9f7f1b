/*
 * Checks the easing curves directly through Easing.Evaluate, then runs tweens on a test engine and
 * reads the values they write. Make supplies an engine with one object; a test starts its tweens,
 * steps whole frames and compares. A default step lasts 1/60 s, so 30 steps are half a second, and
 * the frame counts below follow from that. Many tests step a frame or more past the nominal end,
 * so a rounded sum of frame times cannot leave a tween just short of it.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Tweening;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// Slack for float rounding when a shake's offset is recovered by subtracting the rest
    /// position.
    /// </summary>
    private const float Tol = 1e-4f;

    /// <summary>
    /// Reads the values from the enum itself, so an ease added there is tested without touching
    /// this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // The last argument is a number of decimal places, not a tolerance.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Just inside the ends the curve is close to them (no jump at the edges).
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// Halfway, InQuad gives 0.5 * 0.5 = 0.25 and OutQuad mirrors it to 1 - 0.25 = 0.75. OutBounce
    /// first touches the end value at t = 1/2.75, the end of its first arc.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Eases_have_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// Results are not clamped to 0..1, so code that consumes an eased value must accept numbers
    /// outside that range.
    /// </summary>
    [Fact]
    public void Overshooting_eases_leave_the_range_and_flash_swings_back()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.Flash, 0.2f) > 0.99f); // first swing reaches the end value…
        Assert.True(Easing.Evaluate(Ease.Flash, 0.4f) < 0.01f); // …and comes back
    }

    /// <summary>
    /// Implements the three target interfaces with plain properties, so position, colour and alpha
    /// tweens can run without any UI. The colour starts white, which a later test relies on when an
    /// even number of yoyo passes brings it back.
    /// </summary>
    private sealed class Box : Component, IAnchoredPosition, IColorTarget, IAlphaTarget
    {
        public Vector2 AnchoredPosition { get; set; }
        public Color Color { get; set; } = Color.White;
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// The object is assigned inside the engine's build callback, so it can be read once the
    /// constructor returns. The caller must dispose the engine.
    /// </summary>
    private static (TestEngine Test, GameObject Go) Make()
    {
        GameObject go = null!;
        var test = new TestEngine(e => go = e.CreateObject("Thing"));
        return (test, go);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_the_value_lands_exactly_on_the_end()
    {
        var (test, go) = Make();
        using var _ = test;
        var v = 0f;
        Tween.Float(go, 0f, 10f, 1f, x => v = x);
        test.Steps(30);
        // Halfway through, OutQuad gives 0.75, hence 7.5 of 10; a linear default would give 5.
        Assert.Equal(7.5f, v, 2);
        test.Steps(31);
        // Compared without a tolerance: the last write must be the end value itself, not an eased
        // value close to it.
        Assert.Equal(10f, v);
    }

    /// <summary>
    /// Restart passes finish at 1 whatever their number. Yoyo turns every second pass round, so an
    /// even count finishes back at 0 and an odd one at 1.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 1f)]
    [InlineData(2, LoopType.Restart, 1f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 1f)]
    [InlineData(6, LoopType.Yoyo, 0f)]
    public void Loops_run_their_passes_and_end_where_the_last_pass_ends(int loops, LoopType type, float end)
    {
        var (test, go) = Make();
        using var _ = test;
        // Starts outside 0..1, so a setter that is never called cannot pass for a tween that ended
        // at 0.
        var v = -1f;
        var completed = 0;
        var passValues = new List<float>();
        var tween = Tween.Float(go, 0f, 1f, 0.5f, x => v = x).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        for (var pass = 0; pass < loops; pass++)
        {
            // A pass of 0.5 s is 30 frames. Linear easing puts 0.5 in the middle whether the pass
            // runs forwards or backwards.
            test.Steps(15); // the middle of each pass
            passValues.Add(v);
            test.Steps(15);
        }
        Assert.All(passValues, m => Assert.Equal(0.5f, m, 2));
        // One spare frame for rounding; the completion count must still be one, not one per pass.
        test.Step();
        Assert.False(tween.IsActive);
        Assert.Equal(1, completed);
        Assert.Equal(end, v, 4);
    }

    [Fact]
    public void An_infinite_yoyo_keeps_swinging()
    {
        var (test, go) = Make();
        using var _ = test;
        // A pass lasts 0.25 s, or 15 frames, so sampling every 15 frames lands on alternate ends
        // of the swing.
        var t = go.Transform.TweenPositionX(2f, 0.25f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        var seen = new List<float>();
        for (var i = 0; i < 20; i++) { test.Steps(15); seen.Add(go.Transform.Position.X); }
        Assert.True(t.IsActive);
        Assert.All(seen, x => Assert.True(x is < 0.01f or > 1.99f, $"x {x}"));
        // Both ends must appear among the samples, otherwise a tween stuck at one end would pass
        // the check above.
        Assert.Contains(seen, x => x > 1.99f);
        Assert.Contains(seen, x => x < 0.01f);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_value_is_read_when_it_ends()
    {
        var (test, go) = Make();
        using var _ = test;
        go.Transform.TweenPosition(new Vector2(10, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        test.Steps(15);
        Assert.Equal(Vector2.Zero, go.Transform.Position);
        go.Transform.Position = new Vector2(5, 0); // moved during the delay: the move starts from here
        // Fifteen frames finish the 0.5 s delay and thirty cover half of the move: 5 + (10 - 5) *
        // 0.5 = 7.5. A start value read when the tween was created would give 5 instead.
        test.Steps(15 + 30);
        Assert.Equal(7.5f, go.Transform.Position.X, 1);
        test.Steps(31);
        Assert.Equal(new Vector2(10, 0), go.Transform.Position);
    }

    [Fact]
    public void Kill_without_completing_leaves_the_value_and_skips_the_completion()
    {
        var (test, go) = Make();
        using var _ = test;
        var sprite = go.AddComponent<SpriteRenderer>();
        var done = new List<string>();
        go.Transform.TweenPositionX(10f, 1f).OnComplete(() => done.Add("move"));
        sprite.TweenColor(Color.Red, 1f).OnComplete(() => done.Add("colour"));
        test.Steps(30);
        var x = go.Transform.Position.X;
        var c = sprite.Color;
        // Killing goes by target: the transform's tween counts, while the colour tween on the
        // sprite of the same object runs on and completes.
        Assert.Equal(1, go.Transform.KillTweens());
        test.Steps(60);
        Assert.Equal(x, go.Transform.Position.X);
        Assert.Equal(Color.Red, sprite.Color);
        Assert.Equal(["colour"], done);
        // The colour was sampled halfway, so this shows that it kept changing after the kill.
        Assert.NotEqual(c, sprite.Color);
    }

    [Fact]
    public void Kill_with_completing_jumps_to_the_end_and_completes()
    {
        var (test, go) = Make();
        using var _ = test;
        var box = go.AddComponent<Box>();
        var done = 0;
        // An odd number of yoyo passes ends on the target value, so completing must land on (4, 8)
        // and not on the start.
        box.TweenAnchoredPosition(new Vector2(4, 8), 2f).SetLoops(3, LoopType.Yoyo).OnComplete(() => done++);
        box.TweenAlpha(0f, 2f).SetDelay(5f); // not started yet: completing still reaches the end
        test.Steps(10);
        // The delayed alpha tween counts as well, although it has not written a value yet.
        Assert.Equal(2, test.Engine.KillTweens(box, complete: true));
        Assert.Equal(new Vector2(4, 8), box.AnchoredPosition);
        Assert.Equal(0f, box.Alpha);
        Assert.Equal(1, done);
        // Read without another step, so completed tweens must leave the active count during the
        // kill itself.
        Assert.Equal(0, test.Engine.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void Completions_run_in_start_order_and_a_tween_started_by_one_begins_next_frame()
    {
        var (test, go) = Make();
        using var _ = test;
        var order = new List<string>();
        var chained = 0f;
        Tween.Float(go, 0, 1, 0.5f, _ => { }).OnComplete(() => order.Add("a"));
        Tween.Float(go, 0, 1, 0.5f, _ => { }).OnComplete(() =>
        {
            order.Add("b");
            Tween.Float(go, 0, 1, 0.1f, x => chained = x).SetEase(Ease.Linear).OnComplete(() => order.Add("c"));
        });
        // Started last but shortest, so it completes first. The two 0.5 s tweens end in the same
        // frame, where the order in which they were started decides.
        Tween.Float(go, 0, 1, 0.25f, _ => { }).OnComplete(() => order.Add("first"));
        test.Steps(30);
        Assert.Equal(["first", "a", "b"], order);
        // The chained tween was created during this frame's completions and must not advance until
        // the next frame.
        Assert.Equal(0f, chained);
        test.Step();
        // One frame of 1/60 s is a sixth of the 0.1 s duration.
        Assert.Equal(1f / 6f, chained, 3);
        // Seven frames in all, one more than the six that 0.1 s needs.
        test.Steps(6);
        Assert.Equal(["first", "a", "b", "c"], order);
    }

    [Fact]
    public void Game_speed_zero_freezes_game_time_tweens_but_not_real_time_ones()
    {
        var (test, go) = Make();
        using var _ = test;
        var scaled = 0f;
        var real = 0f;
        Tween.Float(go, 0, 1, 1f, x => scaled = x).SetEase(Ease.Linear);
        Tween.Float(go, 0, 1, 1f, x => real = x).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        test.Steps(15);
        test.Engine.Time.TimeScale = 0f;
        // Both tweens have run 15 frames, a quarter of their second. With the time scale at zero
        // the unscaled one gains 30 more and reaches 45/60 = 0.75.
        test.Steps(30);
        Assert.Equal(0.25f, scaled, 3);
        Assert.Equal(0.75f, real, 3);
    }

    [Fact]
    public void A_tween_dies_with_its_target_without_completing()
    {
        var (test, go) = Make();
        using var _ = test;
        var child = test.Engine.CreateObject("Child", go.Transform);
        var sprite = child.AddComponent<SpriteRenderer>();
        var completed = false;
        var calls = 0;
        sprite.TweenAlpha(0f, 1f).OnComplete(() => completed = true);
        Tween.Float(child, 0, 1, 1f, _ => calls++).OnComplete(() => completed = true);
        test.Steps(10);
        // The parent is destroyed, not the tweened child, so the tweens must also end when their
        // target goes with an ancestor. One target is a component and the other the object itself.
        test.Engine.Destroy(go);
        test.Step();
        // Counted after the frame that handles the destruction; a setter call later than this
        // means the tween outlived its target.
        var before = calls;
        // Longer than the 1 s duration, so a surviving tween would have time to complete.
        test.Steps(90);
        Assert.False(completed);
        Assert.Equal(before, calls);
        Assert.Equal(0, test.Engine.GetSystem<TweenSystem>().ActiveCount);
        Assert.Empty(test.Errors);
    }

    /// <summary>
    /// Fast takes the smaller turn: 350 to 10 goes up by 20 degrees and passes 360, and 0 to 270
    /// goes down by 90 and passes -45. FastBeyond360 keeps whole turns, so the middle of 0 to -720
    /// is -360.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 360f)]
    [InlineData(10f, 350f, RotateMode.Fast, 0f)]
    [InlineData(0f, -720f, RotateMode.FastBeyond360, -360f)]
    [InlineData(0f, 270f, RotateMode.Fast, -45f)]
    public void Rotations_go_the_short_way_or_through_every_turn(float from, float to, RotateMode mode, float middle)
    {
        var (test, go) = Make();
        using var _ = test;
        go.Transform.LocalRotation = from;
        go.Transform.TweenRotation(to, 1f, mode).SetEase(Ease.Linear);
        test.Steps(30);
        Assert.Equal(middle, go.Transform.Rotation, 1);
        test.Steps(31);
        // Compared as an angle difference, because the turn from 350 to 10 may end at 370.
        Assert.Equal(0f, Mathf.DeltaAngle(go.Transform.Rotation, to), 3);
    }

    [Fact]
    public void Scale_colour_and_alpha_targets_reach_their_values()
    {
        var (test, go) = Make();
        using var _ = test;
        var box = go.AddComponent<Box>();
        var shape = go.AddComponent<ShapeRenderer>();
        go.Transform.TweenScale(1.5f, 0.3f).SetEase(Ease.OutBack);
        box.TweenColor(new Color(1, 0, 0, 1), 0.2f).SetLoops(6, LoopType.Yoyo);
        shape.TweenAlpha(0.25f, 0.2f);
        box.TweenAnchoredY(-50f, 0.5f).SetEase(Ease.OutBounce);
        // 40 frames are about 0.67 s, past the scale, alpha and y tweens. The colour needs 6 * 0.2
        // = 1.2 s, or 72 frames, and is between its ends here.
        test.Steps(40);
        Assert.Equal(new Vector2(1.5f, 1.5f), go.Transform.LocalScale);
        Assert.Equal(0.25f, shape.Color.A);
        Assert.Equal(-50f, box.AnchoredPosition.Y);
        Assert.NotEqual(Color.White, box.Color);
        test.Steps(40);
        Assert.Equal(Color.White, box.Color); // six yoyo passes end where they began
    }

    [Fact]
    public void A_shake_jitters_within_its_strength_and_returns_exactly_to_rest()
    {
        var (test, go) = Make();
        using var _ = test;
        // With this many digits, adding an offset and subtracting it again can leave a rounding
        // error. The exact comparison at the end therefore needs the rest position restored
        // cleanly.
        var rest = new Vector2(1.234567f, -7.654321f);
        go.Transform.LocalPosition = rest;
        var done = false;
        go.Transform.ShakePosition(0.3f, new Vector2(0.1f, 0.2f), vibrato: 30).OnComplete(() => done = true);
        var offsets = new List<Vector2>();
        // The shake lasts 18 frames, so all 17 samples are taken while it is running.
        for (var i = 0; i < 17; i++) { test.Step(); offsets.Add(go.Transform.LocalPosition - rest); }
        // Keeps the bounds check below from passing on a shake that never moves the object.
        Assert.Contains(offsets, o => o.Length() > 0.03f);
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 0.1f + Tol && MathF.Abs(o.Y) <= 0.2f + Tol, $"offset {o}"));
        test.Steps(3);
        Assert.True(done);
        Assert.Equal(rest, go.Transform.LocalPosition);
    }

    [Fact]
    public void Two_overlapping_shakes_and_an_outside_move_still_settle_on_the_moved_rest()
    {
        var (test, go) = Make();
        using var _ = test;
        go.Transform.ShakePosition(0.3f, 0.5f);
        test.Steps(5);
        // Starts while the first shake has the object displaced. Taking that position as its rest
        // would leave an error once both have ended.
        go.Transform.ShakePosition(0.3f, 0.5f);
        test.Steps(5);
        // The move must survive both shakes, so neither may end by writing back an absolute
        // position it remembered.
        go.Transform.LocalPosition += new Vector2(3, 0); // e.g. a follow camera moving the shaken object
        test.Steps(40);
        Assert.Equal(3f, go.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, go.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_reuses_its_slot()
    {
        var (test, go) = Make();
        using var _ = test;
        var first = Tween.Float(go, 0, 1, 0.1f, _ => { });
        test.Steps(10);
        Assert.False(first.IsActive);
        var v = 0f;
        var second = Tween.Float(go, 0, 1, 1f, x => v = x);
        first.Kill();
        // If the stale handle reached the second tween, this delay would hold v at 0 and the kill
        // above would end it.
        first.SetDelay(10f);
        test.Steps(30);
        Assert.True(second.IsActive);
        // Halfway through with the default ease, v should be near 0.75.
        Assert.True(v > 0.5f);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var (test, go) = Make();
        using var _ = test;
        var sprite = go.AddComponent<SpriteRenderer>();
        var sink = 0f;
        Action<float> setter = x => sink += x;
        for (var i = 0; i < 100; i++)
        {
            var child = test.Engine.CreateObject($"c{i}", go.Transform);
            child.Transform.TweenPosition(new Vector2(i, 1), 2f).SetLoops(-1, LoopType.Yoyo);
            // A duration of 100 s and the endless loops of the other tweens keep everything
            // running through the 300 frames of warm-up and measurement, so no completion falls
            // into the figure.
            child.Transform.ShakePosition(100f, 0.1f);
            Tween.Float(child, 0, 1, 1f, setter).SetLoops(-1);
        }
        sprite.TweenColor(Color.Red, 1f).SetLoops(-1, LoopType.Yoyo);
        test.Steps(200); // past one-time type loading and tiered compilation
        var perFrame = test.AllocatedPerFrame(100);
        // The bound is 64 bytes for 301 tweens together, so even one small allocation per tween
        // would break it.
        Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
    }
}
