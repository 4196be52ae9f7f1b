/*
 * Checks the application services a game calls: opening web addresses, quality levels, full
 * screen, quitting and the system language. Address and quality tests create an EngineApplication
 * directly, which lets them pass in a recording launcher or a starting level, while the others go
 * through Engine.App() or a static mapping. Results are read from return values, the launcher's
 * list, the engine log and, for saved preferences, a second engine opened on the same folder.
 */
using Brindols.Platform.App;
using Brindols.Platform.Core;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.App;

public class ApplicationTests
{
    /// <summary>
    /// Stands in for the real launcher: it notes each address and opens nothing, so a test can
    /// prove that a refused one never got this far.
    /// </summary>
    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<Uri> Opened { get; } = [];
        public void Open(Uri address) => Opened.Add(address);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("/relative/page")]
    [InlineData("www.example.com/page")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http://")]
    public void Addresses_other_than_absolute_http_and_https_are_refused_and_logged(string? address)
    {
        using var t = new TestEngine();
        var launcher = new RecordingLauncher();
        var app = new EngineApplication(t.Engine, launcher);
        Assert.False(app.OpenUrl(address));
        Assert.Empty(launcher.Opened);
        Assert.True(t.Log.Contains(LogLevel.Warning, "refused to open"));
    }

    [Theory]
    [InlineData("https://www.example.com/watch?v=abc&list=1")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://Example.com/a b")]
    public void Http_and_https_addresses_reach_the_launcher_as_one_address(string address)
    {
        using var t = new TestEngine();
        var launcher = new RecordingLauncher();
        var app = new EngineApplication(t.Engine, launcher);
        Assert.True(app.OpenUrl(address));
        // Single also fails on a second entry, so the address with a space in it must arrive whole
        // and not as two.
        var opened = Assert.Single(launcher.Opened);
        Assert.StartsWith("http", opened.Scheme);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Without_a_launcher_an_accepted_address_is_only_logged()
    {
        using var t = new TestEngine();
        // The call still returns true: the result says that the address was accepted, not that a
        // browser was opened.
        Assert.True(t.Engine.App().OpenUrl("https://example.com/"));
        Assert.True(t.Log.Contains(LogLevel.Info, "would open 'https://example.com/'"));
    }

    [Fact]
    public void Quality_levels_have_names_and_numbers_and_a_change_is_announced_once()
    {
        using var t = new TestEngine();
        var app = new EngineApplication(t.Engine, initialQuality: 1);
        Assert.Equal(["Low", "Medium", "High"], app.QualityNames);
        Assert.Equal("Medium", app.Quality.Name);
        var seen = new List<string>();
        app.QualityChanged += q => seen.Add(q.Name);
        // Levels outside the range are clamped to 0 to 2, and only a real change is announced. The
        // four calls give 2, 2, 2 and 0, so High is announced once and then Low.
        app.SetQualityLevel(2);
        app.SetQualityLevel(2);
        app.SetQualityLevel(99);
        app.SetQualityLevel(-5);
        Assert.Equal(["High", "Low"], seen);
        Assert.Equal(0, app.Quality.AntiAliasing);
        Assert.True(app.QualityLevels[2].EffectsDensity > app.QualityLevels[0].EffectsDensity);
    }

    [Fact]
    public void Full_screen_lives_on_the_screen_and_quit_flushes_the_prefs()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using (var t = new TestEngine(dataFolder: folder))
            {
                var app = t.Engine.App();
                app.FullScreen = true;
                Assert.True(t.Engine.Screen.FullScreen);
                Assert.Equal(1280, app.ScreenWidth);
                Assert.Equal(t.Engine.Files.Root, app.PersistentDataPath);
                // The test makes no save call of its own, so the value has to reach the disk as
                // the engine quits and closes.
                t.Engine.Prefs.SetInt("Money", 42);
                app.Quit();
                Assert.True(t.Engine.QuitRequested);
            }
            // Opened only after the first engine is closed, and itself closed at the end of the
            // try block, before the folder is deleted.
            using var again = new TestEngine(dataFolder: folder);
            Assert.Equal(42, again.Engine.Prefs.GetInt("Money"));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The language alone is not enough for Chinese: the region decides between the traditional
    /// form for zh-TW and the simplified one for zh-CN.
    /// </summary>
    [Theory]
    [InlineData("es-ES", SystemLanguage.Spanish)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("", SystemLanguage.Unknown)]
    public void Cultures_map_to_system_languages(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromCulture(new System.Globalization.CultureInfo(culture)));
}
