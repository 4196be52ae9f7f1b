using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

/// <summary>
/// Where the parts of the test ad card sit for the current screen size (drawing and pointer tests
/// share it); <see cref="Scale"/> is the size of the window against the 1280×720 the card is drawn for.
/// </summary>
public readonly record struct AdCardLayout(RectF Panel, RectF Badge, RectF Countdown, RectF Close, RectF Art, RectF Headline,
    RectF Body, RectF Action, RectF Footer, float Scale)
{
    public static AdCardLayout Compute(Engine engine)
    {
        var k = OverlayStyle.ScaleFor(engine);
        var p = OverlayStyle.CenteredPanel(engine, 720 * k, 520 * k);
        var pad = 24f * k;
        var badge = new RectF(p.X + pad, p.Y + 20 * k, 200 * k, 30 * k);
        var countdown = new RectF(p.XMax - pad - 210 * k, p.Y + 20 * k, 210 * k, 30 * k);
        var close = new RectF(p.XMax - pad - 36 * k, p.Y + 17 * k, 36 * k, 36 * k);
        var artTop = p.Y + 66 * k;
        var art = new RectF(p.X + pad, artTop, p.Width - 2 * pad, MathF.Max(60 * k, p.Height * 0.48f));
        var action = new RectF(p.XMax - pad - 190 * k, p.YMax - pad - 74 * k, 190 * k, 50 * k);
        var headline = new RectF(p.X + pad, art.YMax + 16 * k, p.Width - 2 * pad - 210 * k, 34 * k);
        var body = new RectF(p.X + pad, headline.YMax + 4 * k, p.Width - 2 * pad - 210 * k, MathF.Max(24 * k, action.YMax - headline.YMax - 4 * k));
        var footer = new RectF(p.X + pad, p.YMax - pad - 14 * k, p.Width - 2 * pad, 18 * k);
        return new AdCardLayout(p, badge, countdown, close, art, headline, body, action, footer, k);
    }
}
