using Brindols.Platform;
using Brindols.Platform.Drawing;

namespace Brindols.Game;

/// <summary>Prepares an engine for this game: the runtime systems every scene relies on.</summary>
public static class GameSetup
{
    public static void Install(Engine engine)
    {
        engine.GetSystem<RenderSystem>();
    }
}
