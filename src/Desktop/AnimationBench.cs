/*
 * Times a generated stress scene without a window. The engine gets a catalog holding just that
 * scene, which Build fills with endlessly looping tweens, looping emitters and running animators,
 * so the load does not die down while frames are measured. Bench.Measure then steps the engine by
 * the fixed headless delta, and the result is printed with the counts of what is active at that
 * point.
 */
using System.Numerics;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Effects;
using Brindols.Platform.Tweening;

namespace Brindols.Desktop;

/// <summary>Frame cost of a busy animated scene: 500 running tweens, 20 particle systems and 20 animators.</summary>
internal static class AnimationBench
{
    public static int Tweens(Options o)
    {
        var scene = new SceneDefinition("TweenBench", Build);
        // The process id keeps two benchmarks running at once out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "brindols-bench-" + Environment.ProcessId);
        var engine = new Engine(new EngineOptions
        {
            DataFolder = folder,
            Scenes = new SceneCatalog([scene]),
            Seed = 7,
        });
        engine.LoadSceneNow(scene.Name);
        var stats = Bench.Measure(o.Frames ?? 3000, () => engine.Step(Host.HeadlessDelta));
        // Both counts are read after the timing and before Shutdown, so they show what was still
        // running at the end of the run.
        Bench.Print($"tweens ({engine.GetSystem<TweenSystem>().ActiveCount} tweens, {engine.GetSystem<EffectsSystem>().Count} particle systems)", stats);
        engine.Shutdown();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { /* a temp folder; the OS cleans up */ }
        return 0;
    }

    private static void Build(Engine e)
    {
        e.CreateObject("cam").AddComponent<Camera>();
        var sink = 0f;
        // One delegate serves all the float tweens, so their callbacks cost next to nothing beside
        // the tween work being timed.
        Action<float> setter = v => sink = v;
        var eases = Enum.GetValues<Ease>();
        for (var i = 0; i < 100; i++)
        {
            var go = e.CreateObject($"box {i}");
            // Integer division makes a grid of 20 columns (x from -10 to 9) and 5 rows (y from -2
            // to 2): box 47 stands at (-3, 0).
            go.Transform.Position = new Vector2(i % 20 - 10, i / 20 - 2);
            var shape = go.AddComponent<ShapeRenderer>(s => s.Size = new Vector2(0.4f, 0.4f));
            var ease = eases[i % eases.Length];
            // Durations run from 1.0 to 1.6 seconds (box 10 gets 1.3), so the boxes do not all
            // turn round in the same frame.
            go.Transform.TweenPositionY(go.Transform.Position.Y + 1, 1f + i % 7 * 0.1f).SetEase(ease).SetLoops(-1, LoopType.Yoyo);
            go.Transform.TweenRotation(360f * (i % 3 + 1), 2f, RotateMode.FastBeyond360).SetLoops(-1);
            go.Transform.TweenScale(1.5f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            shape.TweenColor(Color.Red, 1.3f).SetLoops(-1, LoopType.Yoyo);
            Tween.Float(go, 0f, 1f, 0.9f, setter).SetLoops(-1);
        }
        var controller = e.Assets().Character(0, 0);
        for (var i = 0; i < 20; i++)
        {
            var fx = e.CreateObject($"fx {i}");
            fx.Transform.Position = new Vector2(i - 10, 3);
            fx.AddComponent<ParticleEffect>(p =>
            {
                p.Looping = true;
                p.EmissionRate = 40f;
                p.Bursts.Add(new ParticleBurst(0f, 20));
                p.Gravity = new Vector2(0, -5);
                p.MaxParticles = 120;
            });
            var runner = e.CreateObject($"runner {i}");
            runner.AddComponent<SpriteRenderer>();
            runner.AddComponent<Animator>(a => a.Controller = controller).SetBool(MoverAnimations.Run, true);
        }
    }
}
