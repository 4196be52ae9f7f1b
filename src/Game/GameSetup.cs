using Brindols.Platform.Ads;
using Brindols.Platform.App;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;
using Brindols.Game.Scenes.Common;

namespace Brindols.Game;

/// <summary>Prepares an engine for this game: the runtime systems every scene relies on.</summary>
public static class GameSetup
{
    public static void Install(Engine engine)
    {
        engine.GetSystem<RenderSystem>();
        // The game's own pixel font: layout measures with it and the window draws it, headless or not.
        if (engine.GetService<PixelFont>() is null) engine.SetService(engine.Assets().Art.Font);
        // Host-provided services win; the rest get the local defaults (the desktop registers its own first).
        if (engine.GetService<GameSettings>() is null) engine.SetService(GameSettings.Load(engine.Log));
        ChooseSimulatedOutcomes(engine, engine.Settings());
        engine.App();
        engine.GetSystem<LocalizationService>();
        engine.Ads();
        engine.Consent();
        engine.GetSystem<Platform.Animation.AnimatorSystem>();
        engine.GetSystem<Platform.Tweening.TweenSystem>();
        engine.GetSystem<Platform.Effects.EffectsSystem>();
        engine.GetSystem<Platform.Audio.AudioSystem>();
        engine.GetSystem<InputAxes>();
        Scenes.Common.GameTheme.Apply(engine.GetSystem<UISystem>().Theme);
        engine.GetSystem<World.Flow.GameSpeedOnLoad>();
        // A purchase the last run was stopped in the middle of is finished before anything reads the room file.
        Shops.ComprarObjetosShop.TerminarPendiente(engine);
    }

    /// <summary>The local ads and consent stand-ins behave as the settings say, unless the host chose already.</summary>
    private static void ChooseSimulatedOutcomes(Engine engine, GameSettings settings)
    {
        if (engine.GetService<SimulatedAdsOptions>() is null)
        {
            if (!SimulatedAdOutcomes.TryParse(settings.Ads.Simulated, out var outcome))
                engine.Log.Warning($"settings: unknown simulated ads outcome '{settings.Ads.Simulated}' (one of {string.Join(", ", SimulatedAdOutcomes.Names)}); ads fill");
            engine.SetService(new SimulatedAdsOptions { Outcome = outcome });
        }
        if (engine.GetService<SimulatedConsentOptions>() is null)
        {
            if (!SimulatedConsentOptions.TryParseMode(settings.Consent.Simulated, out var consent))
                engine.Log.Warning($"settings: unknown simulated consent mode '{settings.Consent.Simulated}' (one of {string.Join(", ", SimulatedConsentOptions.ModeNames)}); consent is required");
            engine.SetService(consent);
        }
    }
}
