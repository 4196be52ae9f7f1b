using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Desktop;

/// <summary>
/// Frame cost of a busy canvas: 200 elements (rows of buttons with captions, icons and labels in
/// layout groups) with the mouse sweeping over them, so hover tints and pointer routing run too.
/// </summary>
public static class UiBench
{
    public static int Run(Options o)
    {
        var catalog = new SceneCatalog([new SceneDefinition("UiBench", Build)]);
        var engine = Host.CreateEngine(o, catalog, headless: true, out var logFile);
        try
        {
            engine.LoadSceneNow("UiBench");
            var frame = 0;
            var stats = Bench.Measure(o.Frames ?? 3000, () =>
            {
                frame++;
                var t = frame * 0.01f;
                engine.Input.Next.MousePosition = new Vector2(640 + MathF.Sin(t) * 600, 360 + MathF.Cos(t * 0.7f) * 330);
                engine.Step(Host.HeadlessDelta);
            });
            var count = 0;
            foreach (var _ in engine.AllObjects()) count++;
            Bench.Print($"ui ({count} objects)", stats);
            return engine.Log.ErrorCount > 0 ? 1 : 0;
        }
        finally
        {
            engine.Shutdown();
            logFile?.Dispose();
        }
    }

    private static void Build(Engine engine)
    {
        var canvas = Widgets.Canvas(engine);
        var column = engine.CreateUIObject("Column", canvas.Transform);
        column.Rect().Stretch(20);
        column.AddComponent<VerticalLayoutGroup>(v => v.Spacing = 6);
        // 1 canvas + 1 column + 22 rows of (row, label, icon, 3 buttons of 2 objects) = 200.
        for (var r = 0; r < 22; r++)
        {
            var row = engine.CreateUIObject("Row " + r, column.Transform);
            row.AddComponent<HorizontalLayoutGroup>(h => h.Spacing = 10);
            Widgets.Label(row.Transform, "Row number " + r + " with a longer caption that wraps", 22f);
            Widgets.Panel(row.Transform, "Icon").Fill = r % 2 == 0 ? FillMethod.Radial : FillMethod.Horizontal;
            for (var b = 0; b < 3; b++)
            {
                var button = Widgets.Button(row.Transform, "Button " + b, (ButtonStyle)(b % 3));
                if ((r + b) % 5 == 0) button.Interactable = false;
            }
        }
    }
}
