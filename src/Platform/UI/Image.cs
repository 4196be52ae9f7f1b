/*
 * Draws a sprite or a plain panel, whole or partly filled, and reports the sprite's size to
 * layout. Draw chooses between three routes: the theme's pixel look, a rounded panel with its lip,
 * or a sprite. Straight fills are cut by Part and radial ones by the angles from Sector, both
 * driven by a fill amount held between 0 and 1. Local rectangles have y running up, while screen
 * and texture coordinates run down, so offsets change sign between the routes.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>
/// A sprite or, without one, a rounded panel. Fills show part of it: horizontal (origin 0 = left,
/// 1 = right), vertical (0 = bottom, 1 = top) or radial (from the top, clockwise unless told otherwise).
/// Sprites with borders stretch as nine slices.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod Fill { get; set; }
    /// <summary>
    /// NaN and both infinities become 0, so a ratio such as 0 / 0 shows an empty bar, and the
    /// drawing code can count on a value from 0 to 1.
    /// </summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(float.IsFinite(value) ? value : 0f); }
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Corner radius of the panel drawn when there is no sprite (canvas units).</summary>
    public float CornerRadius { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    /// <summary>A darker lip drawn below the panel (buttons); a pressed selectable sinks onto it.</summary>
    public float ShadowDepth { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.35f);
    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    protected internal override void Draw(UIDrawContext ctx)
    {
        var r = ctx.LocalRect;
        var color = DrawColor;
        // The pixel look needs an upright panel with a corner radius above 0; square, turned,
        // radial and sprite images take the ordinary route.
        if (Sprite is null && ctx.Theme.PixelStyle && ctx.AxisAligned && Fill != FillMethod.Radial && CornerRadius > 0f)
        {
            DrawPixel(ctx, r, color);
            return;
        }
        if (Sprite is null)
        {
            if (ShadowDepth > 0f)
            {
                // The lip shrinks as the panel is pressed: depth 6 with a press offset of 4 leaves
                // 2 showing. It is drawn at full panel size first, and the panel then covers all
                // but that strip.
                var sink = MathF.Max(0f, ShadowDepth - ctx.PressOffset);
                if (sink > 0f) ctx.FillRect(r with { Y = r.Y - sink }, ShadowColor * new Color(1, 1, 1, Tint.A), CornerRadius);
            }
            DrawPanel(ctx, r, color);
        }
        else DrawSprite(ctx, Sprite, r, color);
        // Drawn last and around the full rectangle, so a partly filled or empty bar still shows
        // its whole frame.
        if (OutlineWidth > 0f) ctx.OutlineRect(r, OutlineColor * new Color(1, 1, 1, Tint.A), OutlineWidth, CornerRadius);
    }

    /// <summary>The theme's pixel look: the lip below (a button's), then the panel, over the part a fill shows.</summary>
    private void DrawPixel(UIDrawContext ctx, RectF r, Color color)
    {
        if (Fill is FillMethod.Horizontal or FillMethod.Vertical)
        {
            // Unlike the ordinary route, an empty fill draws nothing here, and a partial one gets
            // its lip and edge around the filled part only.
            if (_fillAmount <= 0f) return;
            r = Part(r, Fill, FillOrigin, _fillAmount);
        }
        var theme = ctx.Theme;
        var ppu = ctx.PixelsPerUnit;
        var px = PixelPanel.PixelFor(theme, ppu);
        var screen = UISystem.Bounds(r, ctx.Matrix);
        // Counts the radius in theme pixels: radius 12 with a pixel size of 3 gives 4.
        var radiusInPixels = CornerRadius / theme.PixelSize;
        // The outline width only chooses the colour here: above 0 it takes the outline colour,
        // otherwise the theme's ink.
        var ink = (OutlineWidth > 0f ? OutlineColor : theme.Ink) * new Color(1, 1, 1, Tint.A * color.A);
        if (ShadowDepth > 0f)
        {
            var sink = MathF.Max(0f, ShadowDepth - ctx.PressOffset) * ppu;
            // A lip thinner than one screen pixel is skipped.
            if (sink >= 1f)
            {
                var lip = ShadowColor * new Color(1, 1, 1, Tint.A);
                // Screen y runs down, so the lip is moved by adding, where the local rectangle in
                // Draw subtracts. Passing the lip colour for both shades leaves it without a
                // bevel.
                PixelPanel.Draw(ctx, screen with { Y = screen.Y + MathF.Round(sink) }, CornerRadius, radiusInPixels, px,
                    new PixelPanel.Look(lip, ink, lip, lip, false));
            }
        }
        // The light and dark shades take the panel's alpha back after blending with white and
        // black, so the edges of a see-through panel don't turn more solid than its face.
        var look = new PixelPanel.Look(color, ink,
            Color.Lerp(color, Color.White, theme.BevelLight) with { A = color.A },
            Color.Lerp(color, Color.Black, theme.BevelDark) with { A = color.A },
            ctx.Pressed);
        PixelPanel.Draw(ctx, screen, CornerRadius, radiusInPixels, px, look);
    }

    private void DrawPanel(UIDrawContext ctx, RectF r, Color color)
    {
        switch (Fill)
        {
            case FillMethod.None: ctx.FillRect(r, color, CornerRadius); break;
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                if (_fillAmount <= 0f) return;
                ctx.FillRect(Part(r, Fill, FillOrigin, _fillAmount), color, CornerRadius);
                break;
            case FillMethod.Radial:
                var (a0, a1) = Sector();
                if (_fillAmount >= 1f) ctx.Pie(r, 0f, 360f, color);
                else ctx.Pie(r, a0, a1, color);
                break;
        }
    }

    private void DrawSprite(UIDrawContext ctx, Sprite s, RectF r, Color color)
    {
        // Fits the sprite by its tighter side and centres it: 200 by 100 in a 100 by 100 rectangle
        // scales by 0.5 to 100 by 50, with 25 free above and below. The size check avoids dividing
        // by zero.
        if (PreserveAspect && s.Rect.Width > 0 && s.Rect.Height > 0)
        {
            var k = MathF.Min(r.Width / s.Rect.Width, r.Height / s.Rect.Height);
            var size = s.Rect.Size * k;
            r = new RectF(r.X + (r.Width - size.X) / 2, r.Y + (r.Height - size.Y) / 2, size.X, size.Y);
        }
        switch (Fill)
        {
            case FillMethod.None:
                // Borders count only without a fill; a filled sprite is stretched as one piece.
                if (s.Border != Vector4.Zero) NineSlice(ctx, s, r, color);
                else ctx.Sprite(s, r, s.Rect, color);
                break;
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
            {
                if (_fillAmount <= 0f) return;
                var part = Part(r, Fill, FillOrigin, _fillAmount);
                var src = s.Rect;
                if (Fill == FillMethod.Horizontal)
                {
                    // The source is cropped by the same fraction as the rectangle, so the fill
                    // uncovers the picture instead of squeezing it: 64 pixels at 0.25 show 16.
                    var w = src.Width * _fillAmount;
                    src = FillOrigin == 1 ? src with { X = src.XMax - w, Width = w } : src with { Width = w };
                }
                else
                {
                    // For 64 rows at 0.25, origin 0 takes rows 48 to 64, the bottom of the
                    // picture, and origin 1 takes rows 0 to 16.
                    var h = src.Height * _fillAmount;
                    // Texture rows run top-down while the rectangle's y runs up.
                    src = FillOrigin == 1 ? src with { Height = h } : src with { Y = src.YMax - h, Height = h };
                }
                ctx.Sprite(s, part, src, color);
                break;
            }
            case FillMethod.Radial:
            {
                // A full fill draws the whole rectangle, corners included, and not a pie.
                if (_fillAmount >= 1f) { ctx.Sprite(s, r, s.Rect, color); return; }
                var (a0, a1) = Sector();
                ctx.Pie(r, a0, a1, color, s);
                break;
            }
        }
    }

    /// <summary>Screen angles of the filled sector, starting at the top.</summary>
    private (float, float) Sector()
    {
        var sweep = 360f * _fillAmount;
        // Angles grow clockwise, with -90 at the top. A quarter fill runs from -90 to 0 clockwise,
        // or from -180 to -90 the other way, so the start is never above the end.
        return FillClockwise ? (-90f, -90f + sweep) : (-90f - sweep, -90f);
    }

    /// <summary>
    /// Only origin 1 holds the fill to the right or top edge; any other value counts as left or
    /// bottom. A width of 100 at 0.25 with origin 1 keeps the last 25.
    /// </summary>
    private static RectF Part(RectF r, FillMethod fill, int origin, float amount)
    {
        if (fill == FillMethod.Horizontal)
        {
            var w = r.Width * amount;
            return origin == 1 ? r with { X = r.XMax - w, Width = w } : r with { Width = w };
        }
        var h = r.Height * amount;
        return origin == 1 ? r with { Y = r.YMax - h, Height = h } : r with { Height = h };
    }

    private static void NineSlice(UIDrawContext ctx, Sprite s, RectF r, Color color)
    {
        var b = s.Border; // left, bottom, right, top in pixels
        // Each border is capped at half the rectangle so opposite corners can't overlap: 16-pixel
        // borders in a width of 20 become 10 each. The source bands keep their full size, so the
        // corners are squeezed and not cropped.
        var l = MathF.Min(b.X, r.Width / 2); var rr = MathF.Min(b.Z, r.Width / 2);
        var bo = MathF.Min(b.Y, r.Height / 2); var t = MathF.Min(b.W, r.Height / 2);
        Span<float> xs = [r.X, r.X + l, r.XMax - rr, r.XMax];
        Span<float> ys = [r.Y, r.Y + bo, r.YMax - t, r.YMax];
        var src = s.Rect;
        Span<float> us = [src.X, src.X + b.X, src.XMax - b.Z, src.XMax];
        // Source rows top-down: row band 0 of the rectangle (bottom) is the texture's last band.
        Span<float> vs = [src.YMax, src.YMax - b.Y, src.Y + b.W, src.Y];
        for (var yi = 0; yi < 3; yi++)
        for (var xi = 0; xi < 3; xi++)
        {
            var dst = new RectF(xs[xi], ys[yi], xs[xi + 1] - xs[xi], ys[yi + 1] - ys[yi]);
            // The vs values fall as yi rises, so the band's top row is the next entry and its
            // height is the difference taken in reverse.
            var srcRect = new RectF(us[xi], vs[yi + 1], us[xi + 1] - us[xi], vs[yi] - vs[yi + 1]);
            // Bands vanish where a border is 0 or the caps leave no middle.
            if (dst.Width <= 0 || dst.Height <= 0 || srcRect.Width <= 0 || srcRect.Height <= 0) continue;
            ctx.Sprite(s, dst, srcRect, color);
        }
    }

    // Layout: an image asks for its sprite's pixel size.
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    /// <summary>
    /// Without a sprite this is 0, which counts as an opinion, unlike the negative flexible size.
    /// </summary>
    public float PreferredWidth => Sprite?.Rect.Width ?? 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => Sprite?.Rect.Height ?? 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
