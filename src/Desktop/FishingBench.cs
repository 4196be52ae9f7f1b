using Brindols.Game.Fishing;
using Brindols.Game;

namespace Brindols.Desktop;

/// <summary>
/// The fishing scene while a payout plays without a break: a catch every 7 seconds (popup, coin
/// pile, pulse and count, almanac and shot file written), so every measured frame is inside one.
/// </summary>
public static class FishingBench
{
    private const int FramesPerCatch = 7 * 60;

    public static int Run(Options o)
    {
        var engine = Host.CreateEngine(o, Game.BuildList.Create(), headless: true, out var logFile);
        try
        {
            engine.LoadSceneNow(SceneNames.Fishing);
            engine.Step(Host.HeadlessDelta);
            var fishing = engine.FindFirst<FishController>()!;
            var frame = 0;
            void Step()
            {
                if (frame++ % FramesPerCatch == 0)
                {
                    fishing.SumarTiros(1);
                    fishing.Tirar();
                    fishing.RecompensaGloriosa();
                    fishing.pescarMinijuego?.SetActive(false);
                }
                engine.Step(Host.HeadlessDelta);
            }
            var stats = Bench.Measure(o.Frames ?? 3000, Step);
            Bench.Print("fishing payout", stats);
            return engine.Log.ErrorCount > 0 ? 1 : 0;
        }
        finally
        {
            engine.Shutdown();
            logFile?.Dispose();
        }
    }
}
