using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.UI;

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
        if (_wrap && width > 0) TextLayout.Wrap(_text, width, font, m, _lines);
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
