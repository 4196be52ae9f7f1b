using System.Numerics;
using Brindols.Game.Shops;
using Brindols.Game;
using Brindols.Platform.Core;
using Brindols.Platform.Input;

namespace Brindols.Desktop;

/// <summary>
/// The shop's busiest screens: the catalogue with the mouse sweeping over its cards and the
/// filter tab changing every second (so the grid packs itself again), then the prize wheel spun
/// again as soon as it stops.
/// </summary>
public static class ShopBench
{
    public static int Run(Options o)
    {
        var engine = Host.CreateEngine(o, BuildList.Create(), headless: true, out var logFile);
        try
        {
            engine.LoadSceneNow(SceneNames.Shop);
            engine.Step(Host.HeadlessDelta);
            var frames = o.Frames ?? 3000;

            Section(engine, ShopScene.SectionKeys[1]);
            var frame = 0;
            Bench.Print("shop catalogue", Bench.Measure(frames, () =>
            {
                var t = frame * 0.013f;
                engine.Input.Next.MousePosition = new Vector2(640 + MathF.Sin(t) * 560, 470 + MathF.Cos(t * 0.7f) * 200);
                engine.Input.Next.SetKey(Key.Tab, frame++ % 60 == 0);
                engine.Step(Host.HeadlessDelta);
            }));

            Section(engine, ShopScene.SectionKeys[2]);
            var wheel = engine.FindFirst<RuletaSuerte>()!;
            Bench.Print("shop wheel", Bench.Measure(frames, () =>
            {
                if (!wheel.Girando) wheel.GirarRuleta();
                engine.Step(Host.HeadlessDelta);
            }));
            return engine.Log.ErrorCount > 0 ? 1 : 0;
        }
        finally
        {
            engine.Shutdown();
            logFile?.Dispose();
        }
    }

    private static void Section(Engine engine, Key key)
    {
        engine.Input.Next.SetKey(key, true);
        engine.Step(Host.HeadlessDelta);
        engine.Input.Next.SetKey(key, false);
        engine.Step(Host.HeadlessDelta);
    }
}
