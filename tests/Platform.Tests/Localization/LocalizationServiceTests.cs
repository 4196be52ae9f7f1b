/*
 * Exercises the localization service end to end: choosing the first locale, asynchronous lookups,
 * switching, broken or missing table files, and handlers whose component is gone. Each test writes
 * or alters table files in a temporary folder, starts an engine on them through Make, and steps it
 * so that pending lookups complete. The test of the stored language runs two engines in turn on
 * one data folder. Listener is a component that notes what its handlers hear, so a test can tell
 * whether a destroyed one was still called.
 */
using Brindols.Platform.App;
using Brindols.Platform.Core;
using Brindols.Platform.Localization;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Localization;

public sealed class LocalizationServiceTests : IDisposable
{
    /// <summary>
    /// The second key exists in the Spanish table alone, which gives the missing-key test a text
    /// that one locale has and the other lacks.
    /// </summary>
    private readonly TableFolder _tables = new("""{ "G0020": "Comprar", "G0080": "Equipar" }""", """{ "G0020": "Buy" }""");
    /// <summary>The data folder of the tests that run the game twice.</summary>
    private readonly string _data = TestEngine.NewTempFolder();

    private string Folder => _tables.Folder;

    public void Dispose()
    {
        _tables.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private TestEngine Make(SystemLanguage language = SystemLanguage.Spanish) => _tables.Engine(language);

    [Theory]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.Spanish, "es")]
    [InlineData(SystemLanguage.German, "es")]
    [InlineData(SystemLanguage.Unknown, "es")]
    public void The_first_locale_follows_the_system_language_when_offered_else_spanish(SystemLanguage language, string code)
    {
        using var t = Make(language);
        var loc = t.Engine.Localization();
        Assert.Equal(code, loc.SelectedLocale.Code);
        Assert.Equal(["Español", "English"], loc.AvailableLocales.Select(l => l.DisplayName));
    }

    [Fact]
    public void Initialisation_and_lookups_finish_on_a_later_frame()
    {
        using var t = Make();
        var loc = t.Engine.Localization();
        Assert.False(loc.InitializationOperation.IsDone);
        var op = loc.GetLocalizedStringAsync("Idiomas", "G0020");
        // No frame has the number -1, so it marks a handler that has not run yet.
        var completedOnFrame = -1L;
        op.Completed += _ => completedOnFrame = t.Engine.Time.FrameCount;
        Assert.False(op.IsDone);
        Assert.Equal(-1, completedOnFrame);

        t.Step();
        Assert.True(loc.InitializationOperation.IsDone);
        Assert.Equal(AsyncOperationStatus.Succeeded, op.Status);
        Assert.Equal("Comprar", op.Result);
        Assert.Equal(t.Engine.Time.FrameCount, completedOnFrame);

        // A handler added once it is done runs at once.
        var late = false;
        op.Completed += _ => late = true;
        Assert.True(late);
    }

    [Fact]
    public void A_routine_waiting_for_a_lookup_resumes_with_the_text()
    {
        string? shown = null;
        using var t = Make();
        var host = t.Engine.CreateObject("Label").AddComponent<Probe>();
        // The routine runs up to its yield when started, and so has asked for the text before the
        // step. That one step both completes the lookup and resumes the routine.
        IEnumerator<Wait> Load()
        {
            var op = host.Engine.Localization().GetLocalizedStringAsync("Idiomas", "G0080");
            yield return Wait.For(op);
            if (op.Status == AsyncOperationStatus.Succeeded) shown = op.Result;
        }
        host.StartRoutine(Load());
        Assert.Null(shown);
        t.Step();
        Assert.Equal("Equipar", shown);
    }

    /// <summary>
    /// A failed lookup still carries the key as its result, so a caller can show it without
    /// checking the status. The empty key fails in the same way.
    /// </summary>
    [Theory]
    [InlineData("es", "G0079")]  // in no table
    [InlineData("en", "G0080")]  // only in the Spanish table
    [InlineData("es", "")]
    public void A_missing_key_fails_and_shows_the_key(string locale, string key)
    {
        using var t = Make();
        var loc = t.Engine.Localization();
        loc.SelectedLocale = loc.FindLocale(locale)!;
        var op = loc.GetLocalizedStringAsync("Idiomas", key);
        t.Step();
        Assert.Equal(AsyncOperationStatus.Failed, op.Status);
        Assert.Equal(key, op.Result);
    }

    [Fact]
    public void Switching_the_locale_fires_the_event_once_per_real_change_and_lookups_follow_it()
    {
        using var t = Make();
        var loc = t.Engine.Localization();
        var seen = new List<string>();
        loc.SelectedLocaleChanged += l => seen.Add(l.Code);
        var en = loc.FindLocale("en")!;
        loc.SelectedLocale = en;
        loc.SelectedLocale = en;
        // A new Locale object with the same code counts as no change, although its display name
        // differs. Of these four assignments just the first fires the event, and the refused one
        // leaves English selected.
        loc.SelectedLocale = new Locale("en", "whatever");
        loc.SelectedLocale = new Locale("fr", "Français"); // not offered: refused
        Assert.Equal(["en"], seen);
        Assert.Equal("en", loc.SelectedLocale.Code);
        Assert.True(t.Log.Contains(LogLevel.Warning, "'fr' is not offered"));

        var op = loc.GetLocalizedStringAsync("Idiomas", "G0020");
        t.Step();
        Assert.Equal("Buy", op.Result);
        loc.SelectedLocale = loc.FindLocale("es")!;
        Assert.Equal(["en", "es"], seen);
    }

    /// <summary>
    /// Cut-off JSON, an array where an object belongs, and an empty file all have to end the same
    /// way: an error naming the file, and lookups that fail as for a missing key.
    /// </summary>
    [Theory]
    [InlineData("{ \"G0020\": ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_broken_table_is_logged_and_read_as_empty(string content)
    {
        // Written before the engine starts, so that the service meets the broken file when it
        // loads its tables.
        File.WriteAllText(Path.Combine(Folder, "Idiomas.es.json"), content);
        using var t = Make();
        var op = t.Engine.Localization().GetLocalizedStringAsync("Idiomas", "G0020");
        t.Step();
        Assert.Equal(AsyncOperationStatus.Failed, op.Status);
        Assert.Equal("G0020", op.Result);
        Assert.Contains(t.Errors, m => m.Contains("Idiomas.es.json"));
    }

    [Fact]
    public void Without_a_locale_list_the_table_files_name_the_locales()
    {
        File.Delete(Path.Combine(Folder, "locales.json"));
        using var t = Make(SystemLanguage.English);
        var loc = t.Engine.Localization();
        // Without the list the order is en, es, whereas the list puts Spanish first.
        Assert.Equal(["en", "es"], loc.AvailableLocales.Select(l => l.Code));
        Assert.Equal("en", loc.SelectedLocale.Code);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_lookup_whose_owner_dies_before_it_arrives_tells_nobody()
    {
        using var t = Make();
        var loc = t.Engine.Localization();
        var heard = new List<string>();
        var dies = Listener.Make(t.Engine, "dies", heard);
        var stays = Listener.Make(t.Engine, "stays", heard);
        var owned = loc.GetLocalizedStringAsync("Idiomas", "G0020", dies);
        // This handler is a lambda that does not belong to the component, so the owner passed to
        // the lookup is all that ties it to the destroyed object.
        owned.Completed += op => heard.Add("owned " + op.Result);
        // Without an owner, a handler of a component that is gone is skipped; the others still run.
        var shared = loc.GetLocalizedStringAsync("Idiomas", "G0080");
        shared.Completed += dies.OnText;
        // The throwing handler stands between the other two to show that its exception is logged
        // and the next handler still runs.
        shared.Completed += _ => throw new InvalidOperationException("boom");
        shared.Completed += stays.OnText;
        var kept = loc.GetLocalizedStringAsync("Idiomas", "G0020", stays);
        kept.Completed += op => heard.Add("kept " + op.Result);

        // Destroyed before the step, while the lookups are still pending. The results then arrive
        // in the order of the requests, which the expected list depends on.
        t.Engine.Destroy(dies.GameObject);
        t.Step();

        Assert.Equal(["stays Equipar", "kept Comprar"], heard);
        Assert.Equal(AsyncOperationStatus.Failed, owned.Status);
        // Failing the operation, and not leaving it pending, is what lets a waiting routine go on.
        Assert.True(owned.IsDone, "a routine waiting on it elsewhere is not left hanging");
        Assert.Contains(t.Errors, m => m.Contains("boom"));
    }

    [Fact]
    public void Language_change_handlers_of_destroyed_components_are_dropped()
    {
        using var t = Make();
        var loc = t.Engine.Localization();
        var heard = new List<string>();
        var gone = Listener.Make(t.Engine, "gone", heard);
        loc.SelectedLocaleChanged += gone.OnLocale;
        // The second handler shows that dropping the dead one leaves the rest of the event intact.
        loc.SelectedLocaleChanged += l => heard.Add("kept " + l.Code);
        t.Engine.Destroy(gone.GameObject);
        t.Step();
        loc.SelectedLocale = loc.FindLocale("en")!;
        Assert.Equal(["kept en"], heard);
    }

    /// <summary>
    /// "EN" on a Spanish device separates the two outcomes: if case were ignored it would give en,
    /// but it is refused and the device's es is taken. A null means that nothing was stored.
    /// </summary>
    [Theory]
    [InlineData(null, SystemLanguage.Spanish, "es")]
    [InlineData("en", SystemLanguage.Spanish, "en")]   // the stored choice wins over the device
    [InlineData("es", SystemLanguage.English, "es")]
    [InlineData("EN", SystemLanguage.Spanish, "es")]   // codes match exactly
    [InlineData("de", SystemLanguage.English, "en")]   // not offered: the device language
    public void The_stored_language_is_selected_before_the_first_scene_of_the_next_run(string? stored, SystemLanguage device, string expected)
    {
        // The first engine has to save and be disposed before the second opens the same data
        // folder, as a real restart would.
        using (var first = new TestEngine(dataFolder: _data))
        {
            if (stored is not null) first.Engine.Prefs.SetString(LocalizationService.SelectedLanguageKey, stored);
            first.Engine.Prefs.Save();
        }
        // Read inside the build callback, because a value read after the constructor would not
        // show that the choice was made before the scene was built.
        string? atBuild = null;
        using var next = _tables.Engine(device, e => atBuild = e.Localization().SelectedLocale.Code, _data, serviceFirst: true);
        Assert.Equal(expected, atBuild);
        Assert.Equal(stored is "EN" or "de", next.Log.Contains(LogLevel.Warning, "is not offered"));
    }

    private sealed class Listener : Component
    {
        private List<string> _heard = null!;

        /// <summary>
        /// The list is handed over in the configuring callback, so it is set before Make returns
        /// and any handler can be attached.
        /// </summary>
        public static Listener Make(Engine e, string name, List<string> heard) =>
            e.CreateObject(name).AddComponent<Listener>(l => l._heard = heard);

        public void OnText(AsyncOperation<string> op) => _heard.Add($"{Name} {op.Result}");
        public void OnLocale(Locale l) => _heard.Add($"{Name} {l.Code}");
    }
}
