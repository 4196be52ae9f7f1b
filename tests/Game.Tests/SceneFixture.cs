using Brindols.Platform.Ads;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests;

/// <summary>
/// The game as it starts with --scene: the one build list (its indices unchanged), the engine
/// prepared by <see cref="GameSetup"/>, and <paramref name="first"/> loaded first. What a player had
/// stored is seeded before anything is built; the ads are fakes unless a test wants the local
/// stand-ins, and the consent is the local stand-in unless a test scripts it. A restart is a new
/// fixture on the same folder. Disposing <see cref="T"/> disposes the fixture.
/// </summary>
public sealed class SceneFixture : IDisposable
{
    public readonly TestEngine T;
    public readonly FakeAds? Ads;
    public readonly FakeConsent? Consent;

    /// <param name="seed">Stored values, written before the engine is prepared (so a stored language counts).</param>
    /// <param name="install">Anything more the host would set up, after the engine is prepared and before the first scene.</param>
    /// <param name="locale">The language selected before the first scene, as a player's earlier choice would be.</param>
    /// <param name="consent">Scripts a fake consent service; without it the local consent stand-in answers.</param>
    /// <param name="fakeAds">False keeps the local ads stand-in the settings choose.</param>
    /// <param name="build">
    /// Builds <paramref name="first"/> in place of its entry in the build list (name and index kept):
    /// the scene's own builder followed by whatever data the test puts in place of the game's
    /// before anything starts. It builds the scene whenever it loads again.
    /// </param>
    public SceneFixture(string first, string? folder = null, Action<Prefs>? seed = null, Action<Engine>? install = null,
        string? locale = null, bool fakeAds = true, bool autoFill = false, Action<FakeConsent>? consent = null,
        GameSettings? settings = null, IAudioOutput? audio = null, IFileOps? fileOps = null, IWallClock? clock = null,
        int rngSeed = 1234, bool devScenes = false, float settle = 0f, Action<Engine>? build = null)
    {
        FakeAds? ads = null;
        FakeConsent? scripted = null;
        var scenes = (devScenes ? BuildList.CreateWithDevScenes() : BuildList.Create()).Scenes;
        if (build is not null)
        {
            if (!scenes.Any(s => s.Name == first)) throw new ArgumentException($"'{first}' is not in the build list", nameof(first));
            scenes = [.. scenes.Select(s => s.Name == first ? new SceneDefinition(first, build) : s)];
        }
        T = new TestEngine(scenes: scenes, first: first, dataFolder: folder, seed: rngSeed, fileOps: fileOps, clock: clock,
            install: e =>
            {
                if (settings is not null) e.SetService(settings);
                if (audio is not null) e.SetService(audio);
                if (fakeAds) ads = new FakeAds(e) { AutoFill = autoFill };
                if (consent is not null) { scripted = new FakeConsent(e); consent(scripted); }
                seed?.Invoke(e.Prefs);
                GameSetup.Install(e);
                if (locale is not null) e.Localization().SelectedLocale = e.Localization().FindLocale(locale)!;
                install?.Invoke(e);
            });
        Ads = ads;
        Consent = scripted;
        if (settle > 0) T.Run(settle);
    }

    /// <summary>Consent answered "not required" by the first update, so the first start's form stays out of the way.</summary>
    public static void NotRequired(FakeConsent c) => c.StatusAfterUpdate = ConsentStatus.NotRequired;

    public Engine E => T.Engine;
    public Prefs Prefs => T.Engine.Prefs;
    public string Scene => T.Engine.ActiveSceneName;

    public Button Button(string name) =>
        E.FindByName(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button '{name}' on screen");

    /// <summary>Clicks the named button where the last UI pass placed it.</summary>
    public void Click(string name) => T.Click(Button(name));

    /// <summary>Steps until <paramref name="done"/> holds, for at most <paramref name="seconds"/>, and asserts it does.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++) T.Step();
        Assert.True(done(), what);
    }

    /// <summary>Steps until <paramref name="scene"/> is the active scene (asserting it gets there), then two frames more.</summary>
    public void RunUntilScene(string scene, float seconds = 3f)
    {
        for (var i = 0; i < seconds * 60 && Scene != scene; i++) T.Step();
        Assert.Equal(scene, Scene);
        T.Steps(2);
    }

    public void Dispose() => T.Dispose();
}
