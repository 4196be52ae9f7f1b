using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

/// <summary>
/// Where the parts of the consent dialog sit for the current screen size; <see cref="Scale"/> is
/// the size of the window against the 1280×720 the dialog is drawn for (its fonts follow it).
/// </summary>
public readonly record struct ConsentDialogLayout(RectF Panel, RectF Icon, RectF Title, RectF Body, RectF Note, RectF Decline, RectF Accept,
    float Scale)
{
    public static ConsentDialogLayout Compute(Engine engine)
    {
        var k = OverlayStyle.ScaleFor(engine);
        var p = OverlayStyle.CenteredPanel(engine, 620 * k, 390 * k);
        var pad = 32f * k;
        var icon = new RectF(p.X + pad, p.Y + 28 * k, 44 * k, 44 * k);
        var title = new RectF(icon.XMax + 14 * k, icon.Y, p.Width - 2 * pad - 58 * k, 44 * k);
        var accept = new RectF(p.XMax - pad - 160 * k, p.YMax - pad - 48 * k, 160 * k, 48 * k);
        var decline = new RectF(accept.X - 16 * k - 160 * k, accept.Y, 160 * k, 48 * k);
        var note = new RectF(p.X + pad, decline.Y - 60 * k, p.Width - 2 * pad, 28 * k);
        var body = new RectF(p.X + pad, icon.YMax + 20 * k, p.Width - 2 * pad, MathF.Max(24 * k, note.Y - icon.YMax - 24 * k));
        return new ConsentDialogLayout(p, icon, title, body, note, decline, accept, k);
    }
}
