using System.Diagnostics;
using System.Globalization;
using Brindols.Platform.Core;

namespace Brindols.Desktop;

/// <summary>
/// Frame-time benchmark: runs a scene headless and prints mean, p50, p99 and max frame time in
/// milliseconds and managed bytes allocated per steady-state frame.
/// </summary>
public static class Bench
{
    public static int Run(Options o, SceneCatalog catalog)
    {
        // A benchmark plays the game: on the player's own data folder it would spend their Brindols and
        // write over their saves, so unless a folder is named it runs on one of its own, removed after.
        if (o.DataDir is not null) return RunIn(o, catalog);
        var dir = Path.Combine(Path.GetTempPath(), "brindols-bench-" + Guid.NewGuid().ToString("N"));
        try { return RunIn(o.WithDataDir(dir), catalog); }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    private static int RunIn(Options o, SceneCatalog catalog)
    {
        if (o.BenchCase is not null) return BenchCases.Run(o);
        var engine = Host.CreateEngine(o, catalog, headless: true, out var logFile);
        try
        {
            if (!Host.LoadFirstScene(engine, o)) return 1;
            var frames = o.Frames ?? 3000;
            var stats = Measure(frames, () => engine.Step(Host.HeadlessDelta));
            Print($"scene {engine.ActiveSceneName}", stats);
            return 0;
        }
        finally
        {
            engine.Shutdown();
            logFile?.Dispose();
        }
    }

    public readonly record struct Stats(int Frames, double MeanMs, double P50Ms, double P99Ms, double MaxMs, double BytesPerFrame);

    /// <summary>Times <paramref name="frame"/> <paramref name="frames"/> times after a warm-up of a tenth (at most 300 frames).</summary>
    public static Stats Measure(int frames, Action frame)
    {
        var warmup = Math.Min(300, frames / 10);
        for (var i = 0; i < warmup; i++) frame();
        var times = new double[Math.Max(1, frames)];
        var sw = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var sorted = times.Take(frames).OrderBy(t => t).ToArray();
        if (sorted.Length == 0) return new Stats(0, 0, 0, 0, 0, 0);
        double Pct(double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
        return new Stats(frames, sorted.Average(), Pct(0.5), Pct(0.99), sorted[^1], frames > 0 ? allocated / (double)frames : 0);
    }

    public static void Print(string label, Stats s) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"bench {label}: frames {s.Frames}, mean {s.MeanMs:F3} ms, p50 {s.P50Ms:F3} ms, p99 {s.P99Ms:F3} ms, max {s.MaxMs:F3} ms, {s.BytesPerFrame:F0} bytes/frame"));
}

/// <summary>Named benchmark cases beyond a plain scene run.</summary>
public static class BenchCases
{
    private static readonly Dictionary<string, Func<Options, int>> Cases = new(StringComparer.Ordinal)
    {
        ["tweens"] = AnimationBench.Tweens,
        ["physics"] = o => PhysicsOverhead(o, 200),
        ["ui"] = UiBench.Run,
        ["shop"] = ShopBench.Run,
        ["saves"] = SaveBench.Run,
        ["fishing-payout"] = FishingBench.Run,
        ["arena"] = ArenaBench.Run,
        ["squad"] = SquadBench.Run,
        ["arcade"] = ArcadeBench.Run,
    };

    /// <summary>Dynamic boxes on static ground through our components against a bare Aether world.</summary>
    private static int PhysicsOverhead(Options o, int bodies)
    {
        var frames = o.Frames ?? 3000;
        var bare = Bench.Measure(frames, Brindols.Platform.Physics.PhysicsBench.BuildBare(bodies));
        var dir = Path.Combine(Path.GetTempPath(), "brindols-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var engine = Brindols.Platform.Physics.PhysicsBench.BuildEngine(bodies, dir);
            var ours = Bench.Measure(frames, () => engine.Step(engine.Time.FixedDeltaTime));
            Bench.Print($"physics bare aether, {bodies} bodies", bare);
            Bench.Print($"physics components, {bodies} bodies", ours);
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"bench physics overhead ratio (ours / bare): mean {ours.MeanMs / bare.MeanMs:F2}, p50 {ours.P50Ms / bare.P50Ms:F2}"));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
        return 0;
    }

    public static int Run(Options o)
    {
        if (o.BenchCase == "list" || !Cases.TryGetValue(o.BenchCase!, out var run))
        {
            Console.WriteLine(Cases.Count == 0 ? "no benchmark cases" : "cases: " + string.Join(", ", Cases.Keys.Order()));
            return o.BenchCase == "list" ? 0 : 2;
        }
        return run(o);
    }
}
