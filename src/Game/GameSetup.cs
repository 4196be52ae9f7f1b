using Brindols.Platform;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;

namespace Brindols.Game;

/// <summary>Prepares an engine for this game: the runtime systems every scene relies on.</summary>
public static class GameSetup
{
    public static void Install(Engine engine)
    {
        engine.GetSystem<RenderSystem>();
        engine.GetSystem<InputAxes>();
        engine.GetSystem<UISystem>();
    }
}
