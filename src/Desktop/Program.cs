using Brindols.Desktop;
using Brindols.Game;

Options options;
try { options = Options.Parse(args); }
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Options.Usage);
    return 2;
}
if (options.Help) { Console.WriteLine(Options.Usage); return 0; }

// The dev scenes load by name (tests, CI, --scene) but come after the game's own build list.
var catalog = BuildList.CreateWithDevScenes();
if (options.ListScenes)
{
    foreach (var s in catalog.Scenes) Console.WriteLine(s.Name);
    return 0;
}

try
{
    if (options.Bench) return Bench.Run(options, catalog);
    return options.Headless ? Host.RunHeadless(options, catalog) : Host.RunWindow(options, catalog);
}
catch (StartupException e)
{
    Console.Error.WriteLine($"brindols: {e.Message}");
    return 1;
}
