/*
 * Checks that the language and the player's settings are restored from the stored preferences at
 * start, reach the audio, the window and the scenery, and are stored again when changed. The tests
 * act through the settings screen's own controls, then compare the engine's state, the controls
 * and the preferences with one another. Scene prepares the preferences and the platform services
 * first and installs the game after them. Restart tests run two engines in turn on one data
 * folder, and the first is disposed before the second starts, so what the second finds came from
 * disk.
 */
using Brindols.Game.Meta;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.App;
using Brindols.Platform.Audio;
using Brindols.Platform.Data;
using Brindols.Platform.Localization;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Meta;

public class LanguageAndSettingsTests
{
    /// <summary>A scene with the settings screen only, on a device that speaks <paramref name="device"/>.</summary>
    private static TestEngine Scene(Action<Prefs>? seed = null, SystemLanguage device = SystemLanguage.Spanish, string? folder = null,
        bool fullScreen = false, string? localeFolder = null) =>
        new(e => { SettingsKit.Build(e); }, dataFolder: folder, install: e =>
        {
            // These steps come before the game is installed, so that whatever the installation
            // reads is already the test's own.
            seed?.Invoke(e.Prefs);
            e.SetService<IApplication>(new EngineApplication(e, systemLanguage: device) { FullScreen = fullScreen });
            if (localeFolder is not null) e.SetService(new LocalizationOptions { Folder = localeFolder });
            GameSetup.Install(e);
        });

    [Theory]
    [InlineData("", SystemLanguage.Spanish, "es")]     // first run: the device's two-letter code
    [InlineData("", SystemLanguage.English, "en")]
    [InlineData("", SystemLanguage.Japanese, "es")]    // no match: the first offered language
    [InlineData("en", SystemLanguage.Spanish, "en")]   // the stored choice wins
    [InlineData("xx", SystemLanguage.English, "es")]   // a stored code nobody offers: the first, stored over it
    public void The_language_comes_from_the_stored_code_or_the_device_and_is_stored_flushed(string saved, SystemLanguage device, string expected)
    {
        var folder = TestEngine.NewTempFolder();
        // The key is written only when the case has a saved code, so a first run has no entry at
        // all.
        using (var t = Scene(p => { if (saved.Length > 0) p.SetString("SelectedLanguage", saved); }, device, folder))
        {
            t.Step();
            var loc = t.Engine.Localization();
            Assert.Equal(expected, loc.SelectedLocale.Code);
            var dropdown = t.Engine.FindFirst<LanguageDropdown>()!.languageDropdown!;
            // Names must match in order too, because a dropdown position is used as the index of
            // the language.
            Assert.Equal(loc.AvailableLocales.Select(l => l.DisplayName), dropdown.Options);
            Assert.Equal(loc.SelectedLocale.DisplayName, dropdown.Options[dropdown.Value]);
            Assert.Equal(expected, t.Engine.Prefs.GetString("SelectedLanguage"));
            // Clean preferences show that the code was written out to disk, not only set in
            // memory.
            Assert.False(t.Engine.Prefs.IsDirty);
            Assert.Equal(1f, t.Engine.Time.TimeScale);
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Choosing_in_the_dropdown_switches_and_stores_the_language_and_no_locales_is_reported()
    {
        using (var t = Scene())
        {
            t.Step();
            var dropdown = t.Engine.FindFirst<LanguageDropdown>()!.languageDropdown!;
            // The position is looked up by name, since it depends on the order in which the
            // languages are offered.
            dropdown.Value = dropdown.Options.ToList().IndexOf("English");
            Assert.Equal("en", t.Engine.Localization().SelectedLocale.Code);
            Assert.Equal("en", t.Engine.Prefs.GetString("SelectedLanguage"));
            // Position 9 is beyond the languages offered: the call is ignored and English stays.
            t.Engine.FindFirst<LanguageDropdown>()!.ChangeLanguage(9);
            Assert.Equal("en", t.Engine.Localization().SelectedLocale.Code);
        }
        var empty = TestEngine.NewTempFolder();
        try
        {
            // An empty folder offers no language, and the game must report that as an error
            // instead of throwing. The engine is disposed on leaving the try block, before the
            // folder is deleted.
            using var t = Scene(localeFolder: empty);
            t.Step();
            Assert.Contains(t.Errors, m => m.Contains("no languages are offered", StringComparison.Ordinal));
        }
        finally { Directory.Delete(empty, true); }
    }

    [Theory]
    [InlineData(null, null, null, 0.5f, 2, false)]          // nothing stored: half volume, the current quality, the window as it is
    [InlineData(0.25f, 0, 1, 0.25f, 0, true)]
    [InlineData(7f, 99, 0, 1f, 2, false)]                    // out of range: clamped into it
    [InlineData(-3f, -5, 5, 0f, 0, false)]                   // any value but 1 is windowed
    [InlineData(float.NaN, 1, 1, 0.5f, 1, true)]             // not a number: the default volume
    public void Stored_settings_are_restored_into_range(float? volume, int? quality, int? fullScreen,
        float expectedVolume, int expectedQuality, bool expectedFull)
    {
        using var t = Scene(p =>
        {
            // A null leaves the key out, while NaN is really stored, so a missing volume and an
            // unusable one are separate cases that both end at 0.5.
            if (volume is float v) p.SetFloat("Volume", v);
            if (quality is int q) p.SetInt("QualityLevel", q);
            if (fullScreen is int fs) p.SetInt("FullScreen", fs);
        });
        t.Step();
        var menu = t.Engine.FindFirst<SettingsMenu>()!;
        var app = t.Engine.App();
        Assert.Equal(expectedVolume, t.Engine.GetSystem<AudioSystem>().ListenerVolume, 3);
        Assert.Equal(expectedVolume, menu.volumeSlider!.Value, 3);
        // There are three quality levels, 0 to 2, so a stored 99 becomes 2 and a stored -5 becomes
        // 0.
        Assert.Equal(expectedQuality, app.QualityIndex);
        // The control has to agree with the engine, yet setting it during the restore must not
        // count as a player's change; the clean preferences below prove that.
        Assert.Equal(expectedQuality, menu.qualityDropdown!.Value);
        Assert.Equal(expectedFull, app.FullScreen);
        Assert.Equal(expectedFull, menu.fullscreenToggle!.IsOn);
        // Restoring writes nothing back.
        Assert.False(t.Engine.Prefs.IsDirty);
    }

    [Fact]
    public void Changed_settings_are_flushed_and_found_again_after_a_restart()
    {
        var folder = TestEngine.NewTempFolder();
        using (var t = Scene(folder: folder))
        {
            t.Step();
            var menu = t.Engine.FindFirst<SettingsMenu>()!;
            menu.qualityDropdown!.Value = 0;
            menu.fullscreenToggle!.IsOn = true;
            // No time has passed since the two changes, so quality and full screen are flushed at
            // once, unlike the volume.
            Assert.False(t.Engine.Prefs.IsDirty);
            menu.volumeSlider!.Value = 0.8f;
            menu.volumeSlider.Value = 0.3f;                 // a drag: many values, one write a little later
            // Long enough for the delayed volume write to happen; only then are the preferences
            // clean again.
            t.Run(0.6f);
            Assert.False(t.Engine.Prefs.IsDirty);
            Assert.True(t.Engine.App().FullScreen);
            Assert.Equal(0, t.Engine.App().QualityIndex);
        }
        using (var t = Scene(folder: folder))
        {
            t.Step();
            // The last value of the drag is the one kept: 0.3, not 0.8.
            Assert.Equal(0.3f, t.Engine.GetSystem<AudioSystem>().ListenerVolume, 3);
            Assert.Equal(0, t.Engine.App().QualityIndex);
            Assert.True(t.Engine.App().FullScreen);
        }
        Directory.Delete(folder, true);
    }

    // The car's course and the squad's battle place their clouds (and the battle its tree and bush)
    // outside a terrain: low quality leaves them out too, and the choice lasts across a restart.
    [Theory]
    [InlineData("Car")]
    [InlineData("Squad")]
    public void Low_quality_leaves_out_the_clouds_placed_outside_a_terrain(string scene)
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using (var f = new SceneFixture(scene, folder))
            {
                f.T.Steps(2);
                // The list is fixed while the clouds are shown, so the same objects are checked
                // again after the change.
                var clouds = f.E.AllObjects(includeInactive: true).Where(o => o.Name == "Cloud").ToList();
                // Needed because a check over an empty list passes.
                Assert.NotEmpty(clouds);
                Assert.All(clouds, c => Assert.True(c.ActiveSelf));
                // As a player does: the settings' quality choice, which the game stores.
                f.E.FindFirst<SettingsMenu>(includeInactive: true)!.qualityDropdown!.Value = 0;
                f.T.Step();
                Assert.All(clouds, c => Assert.False(c.ActiveSelf));
            }
            // A new scene builds its own objects, so nothing hidden before carries over; only the
            // stored quality can hide these.
            using var again = new SceneFixture(scene, folder);
            again.T.Steps(2);
            Assert.All(again.E.AllObjects(includeInactive: true).Where(o => o.Name is "Cloud" or "Tree" or "Bush"), c => Assert.False(c.ActiveSelf));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Lower_quality_leaves_scenery_out_and_the_quality_names_follow_the_language()
    {
        using var t = new TestEngine(e =>
        {
            var terrain = new Terrain(e);
            terrain.Scenery(Brindols.Game.Art.Backdrop.Hill, 0, 0);
            terrain.Scenery(Brindols.Game.Art.Backdrop.Tree, 2, 0);
            terrain.Scenery(Brindols.Game.Art.Backdrop.Cloud, 4, 6);
            SettingsKit.Build(e);
        }, install: GameSetup.Install);
        t.Step();
        // Inactive objects are included, or a piece of scenery that was left out would come back
        // as null instead of as not active.
        bool Active(string name) => t.Engine.FindByName(name, includeInactive: true)!.ActiveSelf;
        var menu = t.Engine.FindFirst<SettingsMenu>()!;
        Assert.True(Active("Hill") && Active("Tree") && Active("Cloud"));
        menu.qualityDropdown!.Value = 1;
        // Each step down removes more: level 1 drops the tree, level 0 the cloud as well, and the
        // hill stays at both.
        Assert.True(Active("Hill") && !Active("Tree") && Active("Cloud"));
        menu.qualityDropdown.Value = 0;
        Assert.True(Active("Hill") && !Active("Tree") && !Active("Cloud"));

        Assert.Equal(["Baja", "Media", "Alta"], menu.qualityDropdown.Options);
        t.Engine.FindFirst<LanguageDropdown>()!.ChangeLanguage(t.Engine.Localization().AvailableLocales.ToList().FindIndex(l => l.Code == "en"));
        // The names are replaced while the screen exists, and the chosen position must survive the
        // change of options.
        Assert.Equal(["Low", "Medium", "High"], menu.qualityDropdown.Options);
        Assert.Equal(0, menu.qualityDropdown.Value);
    }
}
