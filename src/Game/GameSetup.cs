using Brindols.Platform;
using Brindols.Platform.Drawing;

namespace Brindols.Game;

/// <summary>Prepares an engine for this game: the runtime systems every scene relies on.</summary>
public static class GameSetup
{
    public static void Install(Engine engine)
    {
        engine.GetSystem<RenderSystem>();
        // Made up front so none is first created (and the system list re-sorted) in the middle of a frame phase.
        engine.GetSystem<Platform.Animation.AnimatorSystem>();
        engine.GetSystem<Platform.Tweening.TweenSystem>();
        engine.GetSystem<Platform.Effects.EffectsSystem>();
        engine.GetSystem<Platform.Audio.AudioSystem>();
    }
}
