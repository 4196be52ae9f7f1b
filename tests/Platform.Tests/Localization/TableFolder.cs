using Brindols.Platform.App;
using Brindols.Platform.Core;
using Brindols.Platform.Localization;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Localization;

/// <summary>A temporary folder of string tables (Spanish first, then English), and engines that read it.</summary>
internal sealed class TableFolder : IDisposable
{
    public TableFolder(string spanish, string english)
    {
        File.WriteAllText(Path.Combine(Folder, "locales.json"),
            """[{ "Code": "es", "DisplayName": "Español" }, { "Code": "en", "DisplayName": "English" }]""");
        File.WriteAllText(Path.Combine(Folder, "Idiomas.es.json"), spanish);
        File.WriteAllText(Path.Combine(Folder, "Idiomas.en.json"), english);
    }

    public string Folder { get; } = TestEngine.NewTempFolder();

    /// <summary>An engine on these tables; with <paramref name="serviceFirst"/> the service is made before the scene, as the game does.</summary>
    public TestEngine Engine(SystemLanguage language = SystemLanguage.Spanish, Action<Engine>? build = null, string? dataFolder = null,
        bool serviceFirst = false) =>
        new(build, dataFolder: dataFolder, install: e =>
        {
            e.SetService(new LocalizationOptions { Folder = Folder, SystemLanguage = language });
            if (serviceFirst) e.GetSystem<LocalizationService>();
        });

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
