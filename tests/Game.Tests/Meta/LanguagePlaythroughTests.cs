using System.Text.RegularExpressions;
using Brindols.Game.Meta;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Meta;

/// <summary>
/// A player switches the game to English on the title and finds every text in English: the title,
/// the hub and its HUD, an activity, and after a restart; then unlocks an achievement by playing.
/// </summary>
public sealed partial class LanguagePlaythroughTests : IDisposable
{
    private readonly string _folder = TestEngine.NewTempFolder();

    private static Dictionary<string, string> Table(string code)
    {
        var path = Path.Combine(Content.LocalizationDataTests.RepoRoot(), "src", "Game", "content", "localization", $"Idiomas.{code}.json");
        Assert.True(Json.TryParse<Dictionary<string, string>>(File.ReadAllText(path), out var table, out var error), error);
        return table!;
    }

    private static readonly HashSet<string> English = [.. Table("en").Values];
    private static readonly HashSet<string> Spanish = [.. Table("es").Values];

    // Texts that read the same in every language: the game's name, the language names, numbers,
    // the balance, prices in Brindols, what an ad pays (+100), the random doors' sign, the memory game's level counter
    // and the letter keys on the key caps.
    [GeneratedRegex(@"^(Brindols|Español|English|\?|/|= -?\d+|[-+]?\d+|\d+ Brindols|Level: \d+|[A-Z]|Esc|)$")]
    private static partial Regex Neutral();

    private TestEngine Game(string first)
    {
        // Consent not required here: the first start's consent form stays out of the way of the settings.
        var t = new SceneFixture(first, _folder, consent: SceneFixture.NotRequired).T;
        // The screen uncovers first; the cover takes the pointer meanwhile.
        t.Run(1f);
        return t;
    }

    /// <summary>Every text the player can read now: labels on shown canvases and texts drawn in the world.</summary>
    private static List<string> Visible(TestEngine t)
    {
        var shown = new List<string>();
        foreach (var label in t.Engine.FindAll<Label>())
            if (label.IsActiveAndEnabled && label.Color.A > 0.05f && VisibleGroup(label)) shown.Add(label.Text);
        foreach (var text in t.Engine.FindAll<WorldText>())
            if (text.IsActiveAndEnabled) shown.Add(text.Text);
        return shown;
    }

    private static bool VisibleGroup(Component c)
    {
        for (var p = c.Transform; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<CanvasGroup>() is { Alpha: < 0.05f }) return false;
        return true;
    }

    private static void AllIn(IEnumerable<string> texts, HashSet<string> language, string where)
    {
        var words = texts.Where(s => !Neutral().IsMatch(s)).Distinct().ToList();
        Assert.True(words.Count >= 3, $"{where}: only {words.Count} texts to read");
        var foreign = words.Where(s => !language.Contains(s)).ToList();
        Assert.True(foreign.Count == 0, $"{where}: not in the language: {string.Join(" | ", foreign)}");
    }

    private static void Click(TestEngine t, string name) =>
        t.Click(t.Engine.FindByName(name)!.GetComponent<Button>()!);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { /* temp files */ }
    }

    [Fact]
    public void Switching_to_English_on_the_title_turns_every_text_English_and_it_lasts_across_a_restart()
    {
        using (var t = Game(SceneNames.Title))
        {
            AllIn(Visible(t), Spanish, "the title before");
            Click(t, "Settings");
            var languages = t.Engine.FindByName("LanguageChoice")!.GetComponent<Dropdown>()!;
            languages.Value = languages.Options.ToList().IndexOf("English");
            t.Steps(2);
            AllIn(Visible(t), English, "the title with its settings open");
            Click(t, "Close");
            AllIn(Visible(t), English, "the title");
            t.Engine.Prefs.SetInt("LastVisitedSceneIndex", 3);
            Click(t, "Continue");
            t.Run(1.5f);
            Assert.Equal(SceneNames.Hub, t.Engine.ActiveSceneName);
            t.Steps(3);
            AllIn(Visible(t), English, "the hub");
            t.Tap(Key.Escape);
            AllIn(Visible(t), English, "the hub's pause menu");
            t.Tap(Key.Escape);

            t.Engine.LoadScene(SceneNames.Memory);
            t.Steps(3);
            AllIn(Visible(t), English, "the memory game");
            t.Engine.Shutdown();
        }
        using (var t = Game(SceneNames.Title))
            AllIn(Visible(t), English, "the title after a restart");
    }

    [Theory]
    [InlineData("es")]
    [InlineData("en")]
    public void The_shop_and_the_rooms_object_shop_name_their_objects_in_the_chosen_language(string code)
    {
        File.WriteAllText(Path.Combine(_folder, Prefs.FileName), $"{{\"Strings\":{{\"SelectedLanguage\":\"{code}\"}}}}");
        var table = Table(code);
        foreach (var scene in new[] { SceneNames.Shop, SceneNames.Room })
        {
            using var t = Game(scene);
            // The catalogue section, or the room's object shop popup.
            t.Tap(scene == SceneNames.Shop ? Key.D2 : Key.T);
            t.Steps(2);
            var entries = t.Engine.FindAll<Brindols.Game.Shops.ComprarObjetosShop>(includeInactive: true).ToList();
            Assert.NotEmpty(entries);
            foreach (var entry in entries)
            {
                var name = entry.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.Name == "Name");
                Assert.True(entry.objeto!.nameKey is not null, $"{entry.objeto.objectName} has no name key");
                Assert.Equal(table[entry.objeto.nameKey!], name.Text);
            }
        }
    }

    [Fact]
    public void Walking_to_the_first_flag_unlocks_an_achievement_that_the_list_then_shows()
    {
        using var t = Game(SceneNames.Hub);
        var manager = t.Engine.FindFirst<AchievementManager>()!;
        Assert.False(manager.IsUnlocked(AchievementID.Tutorial));
        t.Hold(Key.D);
        t.Run(1.2f);
        t.Release(Key.D);
        Assert.True(manager.IsUnlocked(AchievementID.Tutorial));
        Assert.Equal(1, t.Engine.Prefs.GetInt("LogroTutorial"));
        var toast = t.Engine.FindFirst<AchievementNotificationController>()!;
        Assert.Equal(Table("es")["G1600"], toast.achievementTitleLabel!.Text);

        t.Click(t.Engine.FindByName("AchievementsButton")!.GetComponent<Button>()!);
        t.Steps(3);
        var row = manager.achievementItems[(int)AchievementID.Tutorial];
        Assert.True(row.unlockedIcon!.Enabled);
        Assert.False(row.lockedIcon!.Enabled);
        Assert.Equal(Table("es")["G1600"], row.titleLabel!.Text);
        Assert.False(manager.achievementItems[(int)AchievementID.Jefe].unlockedIcon!.Enabled);
        Assert.Empty(t.Errors);
    }
}
