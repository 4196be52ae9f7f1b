/*
 * Starts the title scene with a prefs file that exists but cannot be read or copied, and checks
 * that the notice is drawn in the selected language and the stored file is left as it was.
 */
using Brindols.Platform.Data;
using Brindols.Platform.Localization;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Scenes;

/// <summary>The bar that says progress is not being saved, in the game's own language.</summary>
public class SaveNoticeTests
{
    /// <summary>Reading prefs.json fails, as a lock or a permission would make it; so does copying it.</summary>
    private sealed class LockedPrefs : IFileOps
    {
        private readonly RealFileOps _real = new();
        public void WriteDurable(string path, byte[] data) => _real.WriteDurable(path, data);
        public void Replace(string source, string target) => _real.Replace(source, target);
        /// <summary>
        /// Only the prefs file fails, matched by name in whatever folder; other reads go to disk.
        /// </summary>
        public string ReadAllText(string path) =>
            Path.GetFileName(path) == Prefs.FileName ? throw new IOException("locked by another program") : File.ReadAllText(path);
        public void Copy(string source, string target) => throw new IOException("locked by another program");
    }

    [Theory]
    [InlineData("es")]
    [InlineData("en")]
    public void The_title_says_in_the_chosen_language_that_progress_is_not_kept(string language)
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            File.WriteAllText(Path.Combine(folder, Prefs.FileName), "{\"Ints\":{\"Money\":250}}");
            // Declared inside the try so the engine is disposed before the finally block deletes
            // its folder.
            using var t = new SceneFixture(SceneNames.Title, folder, fileOps: new LockedPrefs()).T;
            var localization = t.Engine.Localization();
            // Matching by prefix lets "es" also find a regional code such as "es-MX"; First throws
            // if no locale fits.
            localization.SelectedLocale = localization.AvailableLocales.First(l => l.Code.StartsWith(language, StringComparison.Ordinal));
            t.Steps(3);
            Assert.True(localization.TryGetString(LocalizedString.DefaultTable, SaveProblemNotice.TextKey, out var format));
            var expected = format.Replace("{0}", Prefs.FileName, StringComparison.Ordinal);
            Assert.Contains(t.Engine.Draw.Screen.ToArray(), d => d.Text == expected);
            // Read straight from disk, past LockedPrefs: the 250 must survive, not be overwritten
            // by defaults.
            Assert.Equal("{\"Ints\":{\"Money\":250}}", File.ReadAllText(Path.Combine(folder, Prefs.FileName)));
        }
        finally { Directory.Delete(folder, true); }
    }
}
