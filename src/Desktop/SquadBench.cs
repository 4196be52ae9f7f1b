/*
 * Steps a headless engine through the squad scene from a prepared save and prints frame times,
 * allocations and save costs. Each measured frame lands in one of two lists, depending on whether
 * the save's write counter moved during it. Both lists are then summarised together and apart, and
 * two tight loops time saving with no frame running. The exit code tells whether the squad scene
 * was still active at the end.
 */
using System.Diagnostics;
using System.Globalization;
using Brindols.Game.Squad.UI;
using Brindols.Game;

namespace Brindols.Desktop;

/// <summary>
/// The squad game at its busiest: every item owned and managed, so cycles end and soldiers fire
/// all the time. Frames that rewrite "SaveGame" are reported apart from the others, and the cost
/// of one save is measured on its own.
/// </summary>
public static class SquadBench
{
    /// <summary>
    /// JSON inside JSON: "savedData" holds two strings, and the first is itself a JSON object,
    /// hence the doubled escaping. Its arrays have five entries each, matched by position, so
    /// change them together.
    /// </summary>
    private const string Managed =
        "{\"savedData\":[\"{\\\"Codes\\\":0,\\\"ItemCount\\\":[100,50,25,10,5],\\\"Managers\\\":[true,true,true,true,true],"
        + "\\\"ItemBonusMultiplayer\\\":[8,4,2,1,1],\\\"ItemMaxCountHelper\\\":[200,100,0,0,0]}\",\"\"]}";

    public static int Run(Options o)
    {
        var engine = Host.CreateEngine(o, BuildList.Create(), headless: true, out var logFile);
        try
        {
            // Stored before the scene loads, so the scene starts from this save.
            engine.Prefs.SetString(SaveSystem.DefaultKey, Managed);
            engine.LoadSceneNow(SceneNames.Squad);
            var manager = engine.FindFirst<GameManager>()!;
            var save = engine.FindFirst<SaveSystem>()!;
            // These 300 steps go unmeasured, which keeps loading and first-run costs out of the
            // figures.
            for (var i = 0; i < 300; i++) engine.Step(Host.HeadlessDelta);

            var frames = o.Frames ?? 3000;
            var quiet = new List<(double Ms, long Bytes)>();
            var saving = new List<(double Ms, long Bytes)>();
            var sw = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                // Read before the step; a different count afterwards marks this frame as one that
                // wrote.
                var writes = save.WriteCount;
                var before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                engine.Step(Host.HeadlessDelta);
                sw.Stop();
                // Counts this thread's allocations only, and is taken before the lists grow, so
                // their growth is left out.
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                (save.WriteCount == writes ? quiet : saving).Add((sw.Elapsed.TotalMilliseconds, bytes));
            }
            // Sorted ascending for the percentile: 3000 frames give index 2970.
            var all = quiet.Concat(saving).Select(f => f.Ms).OrderBy(x => x).ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench squad, every item managed: frames {frames}, mean {all.Average():F3} ms, p99 {all[Math.Min(all.Length - 1, (int)(all.Length * 0.99))]:F3} ms, max {all[^1]:F3} ms"));
            Report("frames that write the save", saving);
            Report("frames that do not", quiet);

            if (saving.Count > 0 && quiet.Count > 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"bench squad, a save costs its frame {(saving.Average(f => f.Ms) - quiet.Average(f => f.Ms)) * 1000:F0} µs (text built, compared, stored; the store serialised at the frame's end, written off the frame)"));

            // Outside a frame the store writes at once and waits for the disk: the dearest a save can be.
            const int saves = 200;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            // Forget comes before each save; without it the unchanged text would take the cheaper
            // path timed below.
            for (var i = 0; i < saves; i++) { save.Forget(); manager.SaveGame(); }
            sw.Stop();
            var perSave = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)saves;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench squad, one save outside a frame, waiting for the disk: {sw.Elapsed.TotalMilliseconds * 1000 / saves:F1} µs, {perSave:F0} bytes, {engine.Prefs.GetString(SaveSystem.DefaultKey).Length} characters"));
            sw.Restart();
            // No Forget and no step in between, so nothing differs from the last save. One check
            // is short, hence 2000 rounds.
            for (var i = 0; i < saves * 10; i++) manager.SaveGame();
            sw.Stop();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench squad, a frame's check when nothing changed: {sw.Elapsed.TotalMilliseconds * 1000 / (saves * 10):F1} µs"));
            return engine.ActiveSceneName == SceneNames.Squad ? 0 : 1;
        }
        finally
        {
            engine.Shutdown();
            logFile?.Dispose();
        }
    }

    private static void Report(string what, List<(double Ms, long Bytes)> frames)
    {
        // Average and Max throw on an empty list, so an empty group is reported as "none".
        if (frames.Count == 0) { Console.WriteLine($"bench squad, {what}: none"); return; }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench squad, {what}: {frames.Count}, mean {frames.Average(f => f.Ms):F3} ms, {frames.Average(f => (double)f.Bytes):F0} bytes/frame, most {frames.Max(f => f.Bytes)} bytes"));
    }
}
