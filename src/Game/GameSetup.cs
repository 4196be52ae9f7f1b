using Brindols.Platform;
using Brindols.Platform.Ads;
using Brindols.Platform.App;
using Brindols.Platform.Drawing;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;

namespace Brindols.Game;

/// <summary>Prepares an engine for this game: the runtime systems every scene relies on.</summary>
public static class GameSetup
{
    public static void Install(Engine engine)
    {
        engine.GetSystem<RenderSystem>();
        // Host-provided services win; the rest get the local defaults (the desktop registers its own first).
        if (engine.GetService<GameSettings>() is null) engine.SetService(GameSettings.Load(engine.Log));
        engine.App();
        engine.GetSystem<LocalizationService>();
        engine.Ads();
        engine.Consent();
        engine.GetSystem<Platform.Animation.AnimatorSystem>();
        engine.GetSystem<Platform.Tweening.TweenSystem>();
        engine.GetSystem<Platform.Effects.EffectsSystem>();
        engine.GetSystem<Platform.Audio.AudioSystem>();
        engine.GetSystem<InputAxes>();
        engine.GetSystem<UISystem>();
        engine.GetSystem<World.GameSpeedOnLoad>();
    }
}
