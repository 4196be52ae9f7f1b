using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

/// <summary>Where the parts of the test ad card sit for the current screen size (drawing and pointer tests share it).</summary>
public readonly record struct AdCardLayout(RectF Panel, RectF Badge, RectF Countdown, RectF Close, RectF Art, RectF Headline,
    RectF Body, RectF Action, RectF Footer)
{
    public static AdCardLayout Compute(Engine engine)
    {
        var p = OverlayStyle.CenteredPanel(engine, 720, 520);
        const float pad = 24f;
        var badge = new RectF(p.X + pad, p.Y + 20, 92, 30);
        var countdown = new RectF(p.XMax - pad - 150, p.Y + 20, 150, 30);
        var close = new RectF(p.XMax - pad - 36, p.Y + 17, 36, 36);
        var artTop = p.Y + 66;
        var art = new RectF(p.X + pad, artTop, p.Width - 2 * pad, MathF.Max(60, p.Height * 0.48f));
        var action = new RectF(p.XMax - pad - 170, p.YMax - pad - 74, 170, 50);
        var headline = new RectF(p.X + pad, art.YMax + 16, p.Width - 2 * pad - 190, 34);
        var body = new RectF(p.X + pad, headline.YMax + 4, p.Width - 2 * pad - 190, MathF.Max(24, action.YMax - headline.YMax - 4));
        var footer = new RectF(p.X + pad, p.YMax - pad - 14, p.Width - 2 * pad, 18);
        return new AdCardLayout(p, badge, countdown, close, art, headline, body, action, footer);
    }
}
