using Brindols.Game.Arcade.Dodge;
using Brindols.Game;
using Brindols.Platform.Core;
using Brindols.Platform.Input;

namespace Brindols.Desktop;

/// <summary>
/// The arcade games while they are being played, not only standing still: the dodge cave with rocks
/// falling and the player pushed from side to side, and the car held to the right through its
/// drive and recharge cycles. A rock that hits rebuilds the whole cave; those frames are counted
/// apart, so the steady figure is what a frame of play costs.
/// </summary>
public static class ArcadeBench
{
    public static int Run(Options o)
    {
        var frames = o.Frames ?? 3000;
        var dir = Path.Combine(Path.GetTempPath(), "brindols-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Measure(o, dir, SceneNames.Dodge, frames, (input, frame) =>
            {
                // Held on one side of the screen, then the other, every two seconds; the lift between
                // is a fresh first press, so a cave restarted by a hit starts its rocks again.
                input.MouseHeld[0] = frame % 120 != 0;
                input.MousePosition = new System.Numerics.Vector2(frame / 120 % 2 == 0 ? o.Width * 0.2f : o.Width * 0.8f, o.Height * 0.7f);
            });
            Measure(o, dir, SceneNames.Car, frames, (input, _) => input.SetKey(Key.D, true));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
        return 0;
    }

    private static void Measure(Options o, string dir, string scene, int frames, Action<InputFrame, int> drive)
    {
        // A folder of its own per game: the data-folder lock lives as long as the process.
        var folder = Path.Combine(dir, scene);
        var run = Options.Parse(["--data-dir", folder, "--scene", scene, "--size", $"{o.Width}x{o.Height}"]);
        var engine = Host.CreateEngine(run, BuildList.Create(), headless: true, out var log);
        try
        {
            engine.LoadSceneNow(scene);
            var frame = 0;
            var restarts = 0;
            long steadyBytes = 0;
            var steadyFrames = 0;
            var cave = engine.FindFirst<ManagerDoge>();
            var stats = Bench.Measure(frames, () =>
            {
                drive(engine.Input.Next, frame++);
                var before = GC.GetAllocatedBytesForCurrentThread();
                engine.Step(Host.HeadlessDelta);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (cave is not null && !cave.IsAlive())
                {
                    restarts++;
                    cave = engine.FindFirst<ManagerDoge>();
                }
                else
                {
                    steadyBytes += bytes;
                    steadyFrames++;
                }
            });
            Bench.Print($"arcade {scene} while played", stats);
            Console.WriteLine(FormattableString.Invariant(
                $"bench arcade {scene}: {restarts} restarts, {steadyBytes / (double)Math.Max(1, steadyFrames):F0} bytes per frame without them"));
        }
        finally
        {
            engine.Shutdown();
            log?.Dispose();
        }
    }
}
