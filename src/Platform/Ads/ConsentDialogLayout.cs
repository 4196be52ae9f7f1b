using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

/// <summary>Where the parts of the consent dialog sit for the current screen size.</summary>
public readonly record struct ConsentDialogLayout(RectF Panel, RectF Icon, RectF Title, RectF Body, RectF Note, RectF Decline, RectF Accept)
{
    public static ConsentDialogLayout Compute(Engine engine)
    {
        var p = OverlayStyle.CenteredPanel(engine, 620, 340);
        const float pad = 32f;
        var icon = new RectF(p.X + pad, p.Y + 28, 44, 44);
        var title = new RectF(icon.XMax + 14, icon.Y, p.Width - 2 * pad - 58, 44);
        var accept = new RectF(p.XMax - pad - 160, p.YMax - pad - 48, 160, 48);
        var decline = new RectF(accept.X - 16 - 160, accept.Y, 160, 48);
        var note = new RectF(p.X + pad, decline.Y - 20 - 40, p.Width - 2 * pad, 28);
        var body = new RectF(p.X + pad, icon.YMax + 20, p.Width - 2 * pad, MathF.Max(24, note.Y - icon.YMax - 24));
        return new ConsentDialogLayout(p, icon, title, body, note, decline, accept);
    }
}
