using System.Diagnostics;
using System.Globalization;
using Brindols.Platform.Core;

namespace Brindols.Desktop;

/// <summary>
/// Cost of flushing the prefs store every frame: bursts of 120 frames that each change a few
/// values and call <see cref="Prefs.Save"/>, as the wallet, timers and shops do. Reports the time
/// the frame thread spends inside the call, the whole frame (which includes handing the newest
/// state to the writer when it ends) and how many writes reached the disk.
/// </summary>
public static class SaveBench
{
    private const int Burst = 120;

    private sealed class Saver : Component
    {
        public readonly Stopwatch InSave = new();
        public int Calls;
        public bool Active;

        protected override void Update()
        {
            if (!Active) return;
            Prefs.SetInt("Money", Prefs.GetInt("Money") + 1);
            Prefs.SetFloat("checkPointPositionX", Engine.Time.FrameCount * 0.25f);
            InSave.Start();
            Prefs.Save();
            InSave.Stop();
            Calls++;
        }
    }

    public static int Run(Options o)
    {
        var dir = Path.Combine(Path.GetTempPath(), "brindols-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Saver? saver = null;
            var engine = new Engine(new EngineOptions
            {
                DataFolder = dir,
                Scenes = new SceneCatalog([new SceneDefinition("SaveBench", e => saver = e.CreateObject("saver").AddComponent<Saver>())]),
                Seed = 1,
            });
            engine.LoadSceneNow("SaveBench");
            // A store the size of a played game's: characters, skins, levels, settings.
            for (var i = 0; i < 60; i++) engine.Prefs.SetInt($"skin_{i % 6}_{i}", i);
            for (var i = 0; i < 10; i++) engine.Prefs.SetString($"text{i}", $"value {i} ñ");
            engine.Prefs.SetFloat("RecordOnlyUp", float.PositiveInfinity);
            engine.Prefs.Save();

            var bursts = Math.Max(1, (o.Frames ?? 3000) / Burst);
            saver!.Active = true;
            for (var i = 0; i < Burst; i++) engine.Step(Host.HeadlessDelta); // warm-up burst
            engine.WaitForSaves();
            saver.InSave.Reset();
            saver.Calls = 0;
            var writesBefore = engine.Files.Writer.Completed;
            var frame = new Stopwatch();
            var frames = new List<double>(bursts * Burst);
            for (var b = 0; b < bursts; b++)
            {
                for (var i = 0; i < Burst; i++)
                {
                    frame.Restart();
                    engine.Step(Host.HeadlessDelta);
                    frame.Stop();
                    frames.Add(frame.Elapsed.TotalMilliseconds);
                }
                engine.WaitForSaves();
            }
            var writes = engine.Files.Writer.Completed - writesBefore;
            frames.Sort();

            // One burst at the game's own pace (60 frames a second): the disk keeps up, so every
            // frame's flush is written, and still none of it waits on the frame thread.
            var pacedBefore = engine.Files.Writer.Completed;
            var pacedFrames = new List<double>(Burst);
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < Burst; i++)
            {
                frame.Restart();
                engine.Step(Host.HeadlessDelta);
                frame.Stop();
                pacedFrames.Add(frame.Elapsed.TotalMilliseconds);
                while (clock.Elapsed.TotalMilliseconds < (i + 1) * 1000.0 / 60) Thread.Sleep(1);
            }
            engine.WaitForSaves();
            var pacedWrites = engine.Files.Writer.Completed - pacedBefore;

            // For comparison: a flush that waits for the disk, as one outside a frame (shutdown) does.
            saver.Active = false;
            var waited = Stopwatch.StartNew();
            for (var i = 0; i < 20; i++)
            {
                engine.Prefs.SetInt("Money", i);
                engine.Prefs.Save();
            }
            waited.Stop();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench saves: {bursts} bursts of {Burst} flushes, Prefs.Save {saver.InSave.Elapsed.TotalMilliseconds * 1000 / saver.Calls:F2} us per call on the frame thread, " +
                $"frame mean {frames.Average():F3} ms, p99 {frames[(int)(frames.Count * 0.99)]:F3} ms, max {frames[^1]:F3} ms, " +
                $"{writes} writes for {saver.Calls} flushes; at 60 frames a second: frame mean {pacedFrames.Average():F3} ms, max {pacedFrames.Max():F3} ms, {pacedWrites} writes for {Burst} flushes; " +
                $"a flush that waits for the disk: {waited.Elapsed.TotalMilliseconds / 20:F2} ms"));
            engine.Shutdown();
            return engine.Log.ErrorCount > 0 ? 1 : 0;
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
