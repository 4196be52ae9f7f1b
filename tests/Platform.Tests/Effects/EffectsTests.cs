/*
 * Runs particle effects, lines and timed showing on a test engine and judges them by component
 * state and by the draw commands left in the world list. Make builds a scene with a camera and one
 * object, to which each test adds its components before stepping. The step counts rest on a step
 * of a sixtieth of a second, so 30 steps are half a second. Each test disposes the engine it got
 * from Make.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Effects;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Effects;

public sealed class EffectsTests
{
    private static (TestEngine Test, GameObject Go) Make()
    {
        // Filled in by the build callback, which has to run within the TestEngine constructor for
        // the returned object to be set.
        GameObject go = null!;
        var test = new TestEngine(e =>
        {
            e.CreateObject("cam").AddComponent<Camera>();
            go = e.CreateObject("fx");
        });
        return (test, go);
    }

    /// <summary>
    /// Counts the commands of the latest step, so a test has to step before the count reflects a
    /// change.
    /// </summary>
    private static int Commands(TestEngine t, DrawKind kind) => t.Engine.Draw.World.Count(c => c.Kind == kind);

    [Fact]
    public void A_burst_emits_once_and_its_particles_die_after_their_lifetime()
    {
        var (t, go) = Make();
        using var _ = t;
        var fx = go.AddComponent<ParticleEffect>(p =>
        {
            p.Bursts.Add(new ParticleBurst(0f, 12));
            p.MinLifetime = p.MaxLifetime = 0.5f;
            p.Duration = 1f;
        });
        t.Step();
        Assert.Equal(12, fx.ParticleCount);
        Assert.Equal(12, Commands(t, DrawKind.Circle));
        // A lifetime of 0.5 seconds is 30 steps: after 21 in all the particles still live, and
        // after 36 they are gone. The 60 further steps pass the one-second duration, where a
        // looping effect would burst again.
        t.Steps(20);
        Assert.Equal(12, fx.ParticleCount);
        t.Steps(15);
        Assert.Equal(0, fx.ParticleCount);
        Assert.Equal(0, Commands(t, DrawKind.Circle));
        t.Steps(60);
        Assert.False(fx.IsPlaying); // not looping: one cycle only
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_is_capped_by_the_pool()
    {
        var (t, go) = Make();
        using var _ = t;
        var fx = go.AddComponent<ParticleEffect>(p =>
        {
            p.EmissionRate = 60f;
            p.Looping = true;
            // Ten seconds outlast the 150 steps before the stop, so no particle dies and the count
            // shows emission alone.
            p.MinLifetime = p.MaxLifetime = 10f;
            p.MaxParticles = 100;
        });
        t.Steps(30);
        // Half a second at 60 per second is 30 particles, with one either way for rounding at the
        // edges. The next 120 steps would bring 150, but the pool holds 100.
        Assert.InRange(fx.ParticleCount, 29, 31);
        t.Steps(120);
        Assert.Equal(100, fx.ParticleCount);
        fx.Stop();
        t.Steps(10);
        Assert.Equal(100, fx.ParticleCount); // stopping lets the live ones finish
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_and_colour_and_size_change_over_life()
    {
        var (t, go) = Make();
        using var _ = t;
        go.AddComponent<ParticleEffect>(p =>
        {
            // Without automatic play the single Emit makes the one particle, which Single below
            // relies on. Zero speed leaves gravity as its only motion.
            p.PlayOnAwake = false;
            p.MinSpeed = p.MaxSpeed = 0f;
            p.MinSize = p.MaxSize = 1f;
            p.EndSizeScale = 0f;
            p.StartColor = Color.Red;
            p.EndColor = Color.Blue;
            p.Gravity = new Vector2(0, -10);
            p.MinLifetime = p.MaxLifetime = 1f;
            p.Shape = ParticleShape.Square;
        }).Emit(1);
        t.Steps(30);
        var c = t.Engine.Draw.World.Single(x => x.Kind == DrawKind.Rect);
        // After half a second at -10 the fall is about 10 * 0.5 * 0.5 / 2 = 1.25, past the bound
        // of 1. Half the lifetime is over too, so size, red and blue all stand near 0.5; one
        // decimal of precision absorbs a step's difference.
        Assert.True(c.Transform.Translation.Y < -1f);
        Assert.Equal(0.5f, c.Size.X, 1);
        Assert.Equal(0.5f, c.Color.R, 1);
        Assert.Equal(0.5f, c.Color.B, 1);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_move_with_it()
    {
        var (t, go) = Make();
        using var _ = t;
        // Both effects sit on one object, and their shapes tell them apart in the draw list:
        // circles come from the world effect, rectangles from the local one. With no speed, any
        // shift comes from the emitter.
        var world = go.AddComponent<ParticleEffect>(p => { p.PlayOnAwake = false; p.MinSpeed = p.MaxSpeed = 0f; p.MinLifetime = p.MaxLifetime = 5f; p.Shape = ParticleShape.Circle; });
        var local = go.AddComponent<ParticleEffect>(p => { p.PlayOnAwake = false; p.MinSpeed = p.MaxSpeed = 0f; p.MinLifetime = p.MaxLifetime = 5f; p.Shape = ParticleShape.Square; p.Space = SimulationSpace.Local; });
        // Emitting has to come before the move; particles emitted afterwards would start at the
        // new place and prove nothing.
        world.Emit(1);
        local.Emit(1);
        go.Transform.Position = new Vector2(4, 0);
        t.Step();
        Assert.Equal(0f, t.Engine.Draw.World.Single(c => c.Kind == DrawKind.Circle).Transform.Translation.X, 4);
        Assert.Equal(4f, t.Engine.Draw.World.Single(c => c.Kind == DrawKind.Rect).Transform.Translation.X, 4);
    }

    [Fact]
    public void Particles_freeze_at_game_speed_zero_and_allocate_nothing_per_frame()
    {
        var (t, go) = Make();
        using var _ = t;
        var fx = go.AddComponent<ParticleEffect>(p => { p.EmissionRate = 100f; p.Looping = true; p.Gravity = new Vector2(0, -5); });
        t.Steps(30);
        t.Engine.Time.TimeScale = 0f;
        var n = fx.ParticleCount;
        // At 100 per second these 30 steps would add about 50 particles if emission still ran.
        t.Steps(30);
        Assert.Equal(n, fx.ParticleCount);
        t.Engine.Time.TimeScale = 1f;
        // Warm up past the first calls of every path (type loading and tiered compilation allocate once).
        t.Steps(200);
        var perFrame = t.AllocatedPerFrame(100);
        // The bound is an average over 100 frames and leaves a few bytes of slack for stray
        // allocations.
        Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
    }

    [Fact]
    public void A_line_draws_a_segment_between_each_pair_of_points()
    {
        var (t, go) = Make();
        using var _ = t;
        // The offset of 10 tells the two spaces apart: in world space the points ignore it, and
        // later (1, 1) has to show up at (11, 1).
        go.Transform.Position = new Vector2(10, 0);
        var line = go.AddComponent<LineRenderer>(l => { l.Width = 0.2f; l.Color = Color.Yellow; });
        line.SetPosition(0, new Vector2(0, 0));
        line.SetPosition(1, new Vector2(1, 1));
        line.SetPosition(2, new Vector2(2, 0));
        t.Step();
        var segs = t.Engine.Draw.World.Where(c => c.Kind == DrawKind.Line).ToList();
        Assert.Equal(2, segs.Count);
        Assert.Equal((new Vector2(1, 1), new Vector2(2, 0)), (segs[1].A, segs[1].B));
        Assert.Equal(0.2f, segs[0].Thickness);

        line.UseWorldSpace = false; // points now follow the object
        line.Loop = true;
        t.Step();
        segs = t.Engine.Draw.World.Where(c => c.Kind == DrawKind.Line).ToList();
        // Looping adds a third segment from the last point back to the first, which now lies at
        // the object's own position, (10, 0).
        Assert.Equal(3, segs.Count);
        Assert.Equal(new Vector2(11, 1), segs[0].B);
        Assert.Equal(new Vector2(10, 0), segs[2].B);

        line.Enabled = false;
        t.Step();
        Assert.DoesNotContain(t.Engine.Draw.World, c => c.Kind == DrawKind.Line);
    }

    [Fact]
    public void Shown_effects_hide_themselves_after_their_time()
    {
        var (t, go) = Make();
        using var _ = t;
        var puff = t.Engine.CreateObject("puff", go.Transform);
        puff.AddComponent<ParticleEffect>(p => p.Bursts.Add(new ParticleBurst(0, 5)));
        puff.AddComponent<HideAfter>(h => h.Seconds = 0.25f);
        puff.SetActive(false);
        // The shower sits on the parent, which stays active, so it can show the puff again after
        // the puff has been hidden.
        var shower = go.AddComponent<ShowForSeconds>(s => { s.Target = puff; s.Seconds = 0.5f; });

        shower.Show();
        t.Step();
        Assert.True(puff.ActiveSelf);
        Assert.Equal(5, puff.GetComponent<ParticleEffect>()!.ParticleCount);
        // With the step before, 17 steps have passed: more than the 15 of the puff's own 0.25
        // seconds, fewer than the shower's 30.
        t.Steps(16);
        Assert.False(puff.ActiveSelf); // its own timer is the shorter one

        puff.GetComponent<HideAfter>()!.Enabled = false;
        shower.Show();
        // Showing again has to restart the time. Of the first 30 steps 17 are used up, and the 13
        // left would run out within these 20. The 11 steps after that make 31, just past the new
        // half second.
        t.Steps(20);
        Assert.True(puff.ActiveSelf);
        t.Steps(11);
        Assert.False(puff.ActiveSelf);
        Assert.False(shower.Showing);
    }
}
