using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Tweening;

namespace Brindols.Platform.UI;

/// <summary>What a graphic needs to draw itself: the draw list, its placement and the pass's alpha.</summary>
public sealed class UIDrawContext
{
    public DrawList? List { get; internal set; }
    /// <summary>The element's local space (y up, around the pivot) to screen pixels.</summary>
    public Matrix3x2 Matrix { get; internal set; }
    public RectF LocalRect { get; internal set; }
    public RectF ScreenRect { get; internal set; }
    /// <summary>Product of the enclosing canvas groups' alphas.</summary>
    public float Alpha { get; internal set; } = 1f;
    /// <summary>Canvas pixels per canvas unit.</summary>
    public float Scale { get; internal set; } = 1f;
    /// <summary>False when the element (or an ancestor) is rotated on screen.</summary>
    public bool AxisAligned { get; internal set; } = true;
    /// <summary>How far a pressed selectable on this object has sunk (canvas units).</summary>
    public float PressOffset { get; internal set; }
    public ITextMeasurer Measurer { get; internal set; } = null!;
    public UITheme Theme { get; internal set; } = null!;

    /// <summary>Pixels per canvas unit along y for this element (canvas scale times the element's scale).</summary>
    public float PixelsPerUnit => new Vector2(Matrix.M21, Matrix.M22).Length();

    /// <summary>Maps a screen command's local space ((0,0) top-left, y down) onto a local rectangle.</summary>
    public Matrix3x2 RectMatrix(in RectF local) =>
        Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(local.X, local.YMax) * Matrix;

    public Color Fade(Color c) => c with { A = c.A * Alpha };

    public void FillRect(in RectF local, Color color, float radius = 0f)
    {
        if (List is null || color.A * Alpha <= 0f) return;
        List.AddScreen(new DrawCommand
        {
            Kind = DrawKind.Rect, Transform = RectMatrix(local), Size = local.Size, Color = Fade(color), Radius = radius,
        });
    }

    public void OutlineRect(in RectF local, Color color, float thickness, float radius = 0f)
    {
        if (List is null || color.A * Alpha <= 0f || thickness <= 0f) return;
        List.AddScreen(new DrawCommand
        {
            Kind = DrawKind.RectOutline, Transform = RectMatrix(local), Size = local.Size, Color = Fade(color),
            Thickness = thickness * PixelsPerUnit, Radius = radius,
        });
    }

    public void Sprite(Sprite sprite, in RectF local, in RectF source, Color color)
    {
        if (List is null || color.A * Alpha <= 0f || local.Width <= 0f || local.Height <= 0f) return;
        List.AddScreen(new DrawCommand
        {
            Kind = DrawKind.Sprite, Transform = RectMatrix(local), Size = local.Size, Texture = sprite.Texture,
            Source = source, Color = Fade(color),
        });
    }

    /// <summary>A sector of a circle (no texture) or of a sprite's quad, angles in screen degrees (0 = right, clockwise).</summary>
    public void Pie(in RectF local, float startDeg, float endDeg, Color color, Sprite? sprite = null)
    {
        if (List is null || color.A * Alpha <= 0f || MathF.Abs(endDeg - startDeg) < 0.01f) return;
        if (sprite is null)
        {
            var d = MathF.Min(local.Width, local.Height);
            var c = local.Center;
            List.AddScreen(new DrawCommand
            {
                Kind = DrawKind.Pie, Transform = Matrix3x2.CreateTranslation(c) * Matrix, Size = new Vector2(d, d),
                Color = Fade(color), A = new Vector2(startDeg, endDeg),
            });
            return;
        }
        List.AddScreen(new DrawCommand
        {
            Kind = DrawKind.Pie, Transform = RectMatrix(local), Size = local.Size, Texture = sprite.Texture,
            Source = sprite.Rect, Color = Fade(color), A = new Vector2(startDeg, endDeg),
        });
    }

    public void TextLine(string text, in RectF screenBox, float fontPx, Color color, TextAlign align)
    {
        if (List is null || color.A * Alpha <= 0f || text.Length == 0) return;
        List.ScreenText(text, screenBox, fontPx, Fade(color), align);
    }

    /// <summary>
    /// One line of text in a local rectangle (y up), turned with the element: the command's space is
    /// the line's box in pixels ((0,0) top-left, y down), mapped onto the screen by its transform.
    /// </summary>
    public void TextLineLocal(string text, in RectF localLine, float fontPx, Color color, TextAlign align)
    {
        if (List is null || color.A * Alpha <= 0f || text.Length == 0) return;
        var ppu = PixelsPerUnit;
        if (ppu <= 0f) return;
        List.AddScreen(new DrawCommand
        {
            Kind = DrawKind.Text, Transform = Matrix3x2.CreateScale(1f / ppu) * RectMatrix(localLine), Size = localLine.Size * ppu,
            Text = text, FontSize = fontPx, Color = Fade(color), Align = align, VAlign = TextVAlign.Middle,
        });
    }
}

/// <summary>
/// Something a canvas draws. A graphic with <see cref="RaycastTarget"/> set takes pointers (even
/// when fully transparent); without it pointers pass through to what lies below.
/// </summary>
public abstract class Graphic : UIBehaviour, IColorTarget, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;
    /// <summary>The colour's opacity alone (what fades drive).</summary>
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Multiplied over <see cref="Color"/> by a selectable that uses this graphic as its face.</summary>
    public Color Tint { get; set; } = Color.White;

    protected Color DrawColor => Color * Tint;

    protected internal abstract void Draw(UIDrawContext ctx);
}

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
        if (Sprite is null)
        {
            if (ShadowDepth > 0f)
            {
                var sink = MathF.Max(0f, ShadowDepth - ctx.PressOffset);
                if (sink > 0f) ctx.FillRect(r with { Y = r.Y - sink }, ShadowColor * new Color(1, 1, 1, Tint.A), CornerRadius);
            }
            DrawPanel(ctx, r, color);
        }
        else DrawSprite(ctx, Sprite, r, color);
        if (OutlineWidth > 0f) ctx.OutlineRect(r, OutlineColor * new Color(1, 1, 1, Tint.A), OutlineWidth, CornerRadius);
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
        if (PreserveAspect && s.Rect.Width > 0 && s.Rect.Height > 0)
        {
            var k = MathF.Min(r.Width / s.Rect.Width, r.Height / s.Rect.Height);
            var size = s.Rect.Size * k;
            r = new RectF(r.X + (r.Width - size.X) / 2, r.Y + (r.Height - size.Y) / 2, size.X, size.Y);
        }
        switch (Fill)
        {
            case FillMethod.None:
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
                    var w = src.Width * _fillAmount;
                    src = FillOrigin == 1 ? src with { X = src.XMax - w, Width = w } : src with { Width = w };
                }
                else
                {
                    var h = src.Height * _fillAmount;
                    // Texture rows run top-down while the rectangle's y runs up.
                    src = FillOrigin == 1 ? src with { Height = h } : src with { Y = src.YMax - h, Height = h };
                }
                ctx.Sprite(s, part, src, color);
                break;
            }
            case FillMethod.Radial:
            {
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
        return FillClockwise ? (-90f, -90f + sweep) : (-90f - sweep, -90f);
    }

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
            var srcRect = new RectF(us[xi], vs[yi + 1], us[xi + 1] - us[xi], vs[yi] - vs[yi + 1]);
            if (dst.Width <= 0 || dst.Height <= 0 || srcRect.Width <= 0 || srcRect.Height <= 0) continue;
            ctx.Sprite(s, dst, srcRect, color);
        }
    }

    // Layout: an image asks for its sprite's pixel size.
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float PreferredWidth => Sprite?.Rect.Width ?? 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => Sprite?.Rect.Height ?? 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}

/// <summary>
/// A text label (both of the game's text kinds use it): text, size in canvas units, colour,
/// alignment, wrapping, and an optional auto-size between two font sizes. Lines are wrapped once per
/// change of text, width or size, not per frame.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    public const float LineHeightFactor = 1.15f;

    private readonly List<string> _lines = [];
    private string _text = "";
    private float _fontSize = 32f;
    private bool _wrap = true;
    private bool _autoSize;
    private float _minFont = 14f;
    private float _maxFont = 64f;
    private string? _cacheText;
    private float _cacheWidth = -1, _cacheHeight = -1, _cacheFont = -1;
    private bool _cacheWrap, _cacheAuto;
    private ITextMeasurer? _cacheMeasurer;
    private float _usedFont;
    private float _preferredWidth;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            var v = value ?? "";
            if (string.Equals(v, _text, StringComparison.Ordinal)) return;
            _text = v;
            UI.MarkLayoutDirty();
        }
    }

    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; UI.MarkLayoutDirty(); } } }
    public TextAlign Align { get; set; } = TextAlign.Left;
    public TextVAlign VAlign { get; set; } = TextVAlign.Middle;
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; UI.MarkLayoutDirty(); } } }
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool AutoSize { get => _autoSize; set { if (_autoSize != value) { _autoSize = value; UI.MarkLayoutDirty(); } } }
    public float MinFontSize { get => _minFont; set { _minFont = value; _cacheFont = -1; } }
    public float MaxFontSize { get => _maxFont; set { _maxFont = value; _cacheFont = -1; } }

    /// <summary>The font size used by the last layout (differs from <see cref="FontSize"/> when auto-sizing).</summary>
    public float UsedFontSize { get { EnsureLines(); return _usedFont; } }
    public IReadOnlyList<string> Lines { get { EnsureLines(); return _lines; } }

    private void EnsureLines()
    {
        var size = RectTransform.Size;
        var measurer = UI.Measurer;
        if (ReferenceEquals(_cacheText, _text) && _cacheWidth == size.X && _cacheHeight == size.Y && _cacheFont == _fontSize
            && _cacheWrap == _wrap && _cacheAuto == _autoSize && ReferenceEquals(measurer, _cacheMeasurer)) return;
        _cacheText = _text; _cacheWidth = size.X; _cacheHeight = size.Y; _cacheFont = _fontSize;
        _cacheWrap = _wrap; _cacheAuto = _autoSize; _cacheMeasurer = measurer;

        if (!_autoSize) { _usedFont = _fontSize; Break(size.X, _fontSize, measurer); return; }
        var font = _maxFont;
        while (true)
        {
            Break(size.X, font, measurer);
            if (font <= _minFont || Fits(size, font, measurer)) break;
            font = MathF.Max(_minFont, font - MathF.Max(1f, font * 0.06f));
        }
        _usedFont = font;
    }

    private bool Fits(Vector2 size, float font, ITextMeasurer m)
    {
        if (_lines.Count * font * LineHeightFactor > size.Y + 0.5f) return false;
        for (var i = 0; i < _lines.Count; i++)
            if (m.MeasureWidth(_lines[i], font) > size.X + 0.5f) return false;
        return true;
    }

    private void Break(float width, float font, ITextMeasurer m)
    {
        _lines.Clear();
        if (_text.Length == 0) return;
        if (_wrap && width > 0) _lines.AddRange(TextLayout.Wrap(_text, width, font, m));
        else if (_text.Contains('\n')) _lines.AddRange(TextLayout.SplitLines(_text));
        else _lines.Add(_text);
    }

    protected internal override void Draw(UIDrawContext ctx)
    {
        if (_text.Length == 0) return;
        EnsureLines();
        var ppu = ctx.PixelsPerUnit;
        var fontPx = _usedFont * ppu;
        if (fontPx < 1f) return;
        var box = ctx.ScreenRect;
        var lineH = fontPx * LineHeightFactor;
        var total = _lines.Count * lineH;
        var y = VAlign switch
        {
            TextVAlign.Middle => box.Y + (box.Height - total) / 2,
            TextVAlign.Bottom => box.Y + box.Height - total,
            _ => box.Y,
        };
        var color = DrawColor;
        if (!ctx.AxisAligned)
        {
            // Inside a turned element (a wheel's slots): lines are laid out in the label's own space and turn with it.
            var r = ctx.LocalRect;
            var localH = lineH / ppu;
            var top = VAlign switch
            {
                TextVAlign.Middle => r.YMax - (r.Height - total / ppu) / 2,
                TextVAlign.Bottom => r.Y + total / ppu,
                _ => r.YMax,
            };
            for (var i = 0; i < _lines.Count; i++)
                ctx.TextLineLocal(_lines[i], new RectF(r.X, top - (i + 1) * localH, r.Width, localH), fontPx, color, Align);
            return;
        }
        for (var i = 0; i < _lines.Count; i++)
        {
            ctx.TextLine(_lines[i], new RectF(box.X, y, box.Width, lineH), fontPx, color, Align);
            y += lineH;
        }
    }

    public void CalculateLayoutInputHorizontal()
    {
        var m = UI.Measurer;
        _preferredWidth = 0;
        if (_text.Length == 0) return;
        if (!_text.Contains('\n')) { _preferredWidth = m.MeasureWidth(_text, _fontSize); return; }
        foreach (var line in TextLayout.SplitLines(_text)) _preferredWidth = MathF.Max(_preferredWidth, m.MeasureWidth(line, _fontSize));
    }

    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float PreferredWidth => _preferredWidth;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight
    {
        get
        {
            if (_text.Length == 0) return 0;
            EnsureLines();
            return _lines.Count * _usedFont * LineHeightFactor;
        }
    }
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
