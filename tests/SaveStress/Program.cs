using Brindols.Platform.Core;

// Saves through the engine's real writer every frame, as fast as it can, until it is killed (or a minute has passed):
// the prefs store and a line file whose last line counts the lines before it.
if (args.Length != 1) { Console.Error.WriteLine("usage: Brindols.SaveStress DATA_DIR"); return 2; }
var engine = new Engine(new EngineOptions
{
    DataFolder = args[0],
    Scenes = new SceneCatalog([new SceneDefinition("Stress", e => e.CreateObject("saver").AddComponent<Saver>())]),
    Seed = Environment.ProcessId,
});
engine.LoadSceneNow("Stress");
// A run the tests forgot to kill ends by itself.
var clock = System.Diagnostics.Stopwatch.StartNew();
for (var frame = 0; clock.Elapsed.TotalSeconds < 60; frame++)
{
    engine.Step(1f / 60f);
    if (frame == 5) { engine.WaitForSaves(); Console.WriteLine("saving"); }
}
engine.Shutdown();
return 0;

internal sealed class Saver : Component
{
    protected override void Update()
    {
        var n = Prefs.GetInt("Money") + 1;
        Prefs.SetInt("Money", n);
        // A payload of changing size, so a torn write could not pass for a whole one.
        Prefs.SetString("Pad", new string((char)('a' + n % 26), 1000 + n * 37 % 30000));
        Prefs.Save();
        var lines = Enumerable.Range(0, 1 + n % 400).Select(i => $"pieza,{i},{n}").Append($"end,{1 + n % 400}");
        Engine.Files.QueueLines("construccion.txt", lines);
    }
}
