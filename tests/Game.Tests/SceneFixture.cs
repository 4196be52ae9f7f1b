using Brindols.Platform.Ads;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Localization;
using Brindols.TestKit;

namespace Brindols.Game.Tests;

/// <summary>
/// The game as it starts with --scene: the one build list (its indices unchanged), the engine
/// prepared by <see cref="GameSetup"/>, and the named scene loaded first. What a player had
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
    /// <param name="locale">The language selected before the first scene, as a player's earlier choice would be.</param>
    /// <param name="consent">Scripts a fake consent service; without it the local consent stand-in answers.</param>
    /// <param name="fakeAds">False keeps the local ads stand-in the settings choose.</param>
    /// <param name="screen">The window's size in pixels (the engine's default otherwise).</param>
    /// <param name="build">
    /// Builds <paramref name="first"/> in place of its entry in the build list (name and index kept):
    /// the scene's own builder followed by whatever data the test puts in place of the game's
    /// before anything starts. It builds the scene whenever it loads again.
    /// </param>
    public SceneFixture(string first, string? folder = null, Action<Prefs>? seed = null, string? locale = null,
        bool fakeAds = true, bool autoFill = false, Action<FakeConsent>? consent = null, IAudioOutput? audio = null,
        IFileOps? fileOps = null, int rngSeed = 1234, bool devScenes = false, Action<Engine>? build = null,
        (int Width, int Height)? screen = null)
    {
        FakeAds? ads = null;
        FakeConsent? scripted = null;
        var scenes = (devScenes ? BuildList.CreateWithDevScenes() : BuildList.Create()).Scenes;
        if (build is not null)
        {
            if (!scenes.Any(s => s.Name == first)) throw new ArgumentException($"'{first}' is not in the build list", nameof(first));
            scenes = [.. scenes.Select(s => s.Name == first ? new SceneDefinition(first, build) : s)];
        }
        T = new TestEngine(scenes: scenes, first: first, dataFolder: folder, seed: rngSeed, fileOps: fileOps,
            install: e =>
            {
                if (screen is { } size) e.Screen.Resize(size.Width, size.Height);
                if (audio is not null) e.SetService(audio);
                if (fakeAds) ads = new FakeAds(e) { AutoFill = autoFill };
                if (consent is not null) { scripted = new FakeConsent(e); consent(scripted); }
                seed?.Invoke(e.Prefs);
                GameSetup.Install(e);
                if (locale is not null) e.Localization().SelectedLocale = e.Localization().FindLocale(locale)!;
            });
        Ads = ads;
        Consent = scripted;
    }

    /// <summary>Consent answered "not required" by the first update, so the first start's form stays out of the way.</summary>
    public static void NotRequired(FakeConsent c) => c.StatusAfterUpdate = ConsentStatus.NotRequired;

    public Engine E => T.Engine;

    public void Dispose() => T.Dispose();
}
