/*
 * Checks the localization tables in the source tree against each other, against the keys used in
 * the game's code and data, and against what a running engine loads. Locales gives the list of
 * languages and ReadTable the texts of one, both read from the folder that RepoRoot helps to find.
 * UsedKeys scans the sources for quoted keys. The last two tests start a TestEngine to follow a
 * text and the chosen language through the real service.
 */
using System.Text.RegularExpressions;
using Brindols.Platform.Data;
using Brindols.Platform.Localization;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Content;

/// <summary>Every text key the game uses exists in every language, and the languages agree on their keys.</summary>
public partial class LocalizationDataTests
{
    private const string Table = "Idiomas";

    /// <summary>
    /// The closing quote must follow the fourth digit, so "G0020" matches and "G00201" does not.
    /// Group 1 is the key without its quotes.
    /// </summary>
    [GeneratedRegex("\"(G\\d{4})\"")]
    private static partial Regex KeyLiteral();

    /// <summary>
    /// Walks up from the test program's folder to the first one holding the solution file, and
    /// throws when it passes the drive's root without finding it. FontArtTests relies on it too.
    /// </summary>
    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brindols.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    private static string SourceTables => Path.Combine(RepoRoot(), "src", "Game", "content", "localization");

    private static Dictionary<string, string> ReadTable(string code)
    {
        var text = File.ReadAllText(Path.Combine(SourceTables, $"{Table}.{code}.json"));
        Assert.True(Json.TryParse<Dictionary<string, string>>(text, out var table, out var error), $"{code}: {error}");
        return table;
    }

    private static List<Locale> Locales()
    {
        Assert.True(Json.TryParse<List<Locale>>(File.ReadAllText(Path.Combine(SourceTables, "locales.json")), out var list, out var error), error);
        return list;
    }

    /// <summary>Keys written in the game's code and in its data files (outside the tables themselves).</summary>
    private static SortedSet<string> UsedKeys()
    {
        var game = Path.Combine(RepoRoot(), "src", "Game");
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(game, "*.*", SearchOption.AllDirectories))
        {
            // Build output can hold copies of data files, and the tables would count their own
            // keys as used. The separators on both sides limit the match to whole folder names.
            if (file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")
                || file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                || file.StartsWith(SourceTables, StringComparison.Ordinal)) continue;
            if (!file.EndsWith(".cs", StringComparison.Ordinal) && !file.EndsWith(".json", StringComparison.Ordinal)) continue;
            foreach (Match m in KeyLiteral().Matches(File.ReadAllText(file))) keys.Add(m.Groups[1].Value);
        }
        return keys;
    }

    [Fact]
    public void Spanish_and_English_are_offered_with_their_own_names()
    {
        var locales = Locales();
        Assert.Contains(locales, l => l is { Code: "es", DisplayName: "Español" });
        Assert.Contains(locales, l => l is { Code: "en", DisplayName: "English" });
    }

    [Fact]
    public void Every_locale_has_the_same_keys_and_no_empty_text()
    {
        var locales = Locales();
        // The first locale is the yardstick: if each table matches its keys, they all match one
        // another. Keys are sorted first, so their order in the files does not matter.
        var reference = ReadTable(locales[0].Code);
        foreach (var locale in locales)
        {
            var table = ReadTable(locale.Code);
            Assert.Equal(reference.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
            Assert.All(table, kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value), $"{locale.Code}:{kv.Key} is empty"));
        }
    }

    [Fact]
    public void Every_key_in_code_and_data_exists_in_every_locale()
    {
        var used = UsedKeys();
        foreach (var locale in Locales())
        {
            var table = ReadTable(locale.Code);
            // Checked in one direction only: a key that stands in the tables but is not used
            // passes.
            var missing = used.Where(k => !table.ContainsKey(k)).ToList();
            Assert.True(missing.Count == 0, $"{locale.Code} lacks {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void The_shipped_tables_are_found_beside_the_program()
    {
        using var t = new TestEngine();
        var loc = t.Engine.Localization();
        loc.SelectedLocale = loc.FindLocale("en")!;
        var op = loc.GetLocalizedStringAsync(Table, "G0020");
        // The operation has to be complete after this single step, as its status is read straight
        // afterwards.
        t.Step();
        Assert.Equal(AsyncOperationStatus.Succeeded, op.Status);
        // The expected text comes from the source tree, so a stale copy beside the program would
        // fail here.
        Assert.Equal(ReadTable("en")["G0020"], op.Result);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_language_chosen_in_one_run_is_the_language_of_the_next_runs_first_scene()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            // The block disposes the first engine before the second one opens the same data
            // folder.
            using (var first = new TestEngine(dataFolder: folder, install: GameSetup.Install))
            {
                var loc = first.Engine.Localization();
                // A language other than the current one is needed, or the default would pass the
                // test. First throws if only one is offered.
                var other = loc.AvailableLocales.First(l => l.Code != loc.SelectedLocale.Code);
                first.Engine.Prefs.SetString(LocalizationService.SelectedLanguageKey, other.Code);
                first.Engine.Prefs.Save();
            }
            var stored = "";
            string? atBuild = null;
            // Both values are captured inside the callback, since the language must already be
            // right there and not just once construction has ended. The engine is disposed on
            // leaving the try block, before the folder is deleted.
            using var next = new TestEngine(e =>
            {
                stored = e.Prefs.GetString(LocalizationService.SelectedLanguageKey);
                atBuild = e.Localization().SelectedLocale.Code;
            }, dataFolder: folder, install: GameSetup.Install);
            Assert.Equal(stored, atBuild);
            Assert.Empty(next.Errors);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
