using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.Ads;

/// <summary>Draws the open overlays after every other system, so they sit on top of the UI.</summary>
public sealed class OverlayPainter : EngineSystem
{
    public override int Order => 10_000;

    protected internal override void OnDraw(DrawList list)
    {
        var overlays = Engine.GetSystem<OverlaySystem>().Overlays;
        for (var i = 0; i < overlays.Count; i++)
            if (overlays[i].IsOpen) overlays[i].Draw(list, Engine);
    }
}
