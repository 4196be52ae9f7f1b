using Brindols.Game;
using Brindols.Platform;

namespace Brindols.Desktop;

/// <summary>
/// The arcade games while they are being played, not only standing still: the dodge cave with rocks
/// falling and the player pushed from side to side, and the car held to the right through its
/// drive and recharge cycles.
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
        var run = Options.Parse(["--data-dir", dir, "--scene", scene, "--size", $"{o.Width}x{o.Height}"]);
        var engine = Host.CreateEngine(run, BuildList.Create(), headless: true, out var log);
        try
        {
            engine.LoadSceneNow(scene);
            var frame = 0;
            var stats = Bench.Measure(frames, () =>
            {
                drive(engine.Input.Next, frame++);
                engine.Step(Host.HeadlessDelta);
            });
            Bench.Print($"arcade {scene} while played", stats);
        }
        finally
        {
            engine.Shutdown();
            log?.Dispose();
        }
    }
}
