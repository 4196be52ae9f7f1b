using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.UI;

/// <summary>
/// A text label (both of the game's text kinds use it): text, size in canvas units, colour,
/// alignment, wrapping, and an optional auto-size between two font sizes. Lines are wrapped once per
/// change of text, width, size or window scale, not per frame. They are measured with the engine's
/// pixel font at the scale the canvas draws them, so what fits in layout fits on screen.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private readonly List<string> _lines = [];
    private string _text = "";
    private float _fontSize = 32f;
    private bool _wrap = true;
    private bool _autoSize;
    private float _minFont = 14f;
    private float _maxFont = 64f;
    private string? _cacheText;
    private float _cacheWidth = -1, _cacheHeight = -1, _cacheFont = -1, _cacheScale = -1;
    private bool _cacheWrap, _cacheAuto;
    private PixelFont? _cacheFontSet;
    private float _usedFont;
    private TextSetting _setting;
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
    /// <summary>The face and pixel scale the lines were measured with.</summary>
    public TextSetting Setting { get { EnsureLines(); return _setting; } }
    /// <summary>Height of one line in canvas units.</summary>
    public float LineHeight { get { EnsureLines(); return _setting.LineHeight / _cacheScale; } }

    /// <summary>Screen pixels per canvas unit of the canvas this label is on (its top canvas).</summary>
    private float CanvasScale()
    {
        var scale = 1f;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) scale = c.ScaleFactor;
        return scale;
    }

    private void EnsureLines() => EnsureLines(CanvasScale(), UI.Font);

    /// <param name="scale">The top canvas's scale (drawing knows it; elsewhere it is looked up).</param>
    /// <param name="font">The engine's font (drawing is handed it once a pass).</param>
    private void EnsureLines(float scale, PixelFont font)
    {
        var size = RectTransform.Size;
        if (ReferenceEquals(_cacheText, _text) && _cacheWidth == size.X && _cacheHeight == size.Y && _cacheFont == _fontSize
            && _cacheWrap == _wrap && _cacheAuto == _autoSize && ReferenceEquals(font, _cacheFontSet) && _cacheScale == scale) return;
        _cacheText = _text; _cacheWidth = size.X; _cacheHeight = size.Y; _cacheFont = _fontSize;
        _cacheWrap = _wrap; _cacheAuto = _autoSize; _cacheFontSet = font; _cacheScale = scale;

        if (!_autoSize) { Set(_fontSize); return; }
        var fs = _maxFont;
        while (true)
        {
            Set(fs);
            if (fs <= _minFont || Fits(size)) break;
            fs = MathF.Max(_minFont, fs - MathF.Max(1f, fs * 0.06f));
        }

        void Set(float f)
        {
            _usedFont = f;
            _setting = font.ForCanvas(f, scale);
            Break(size.X * scale);
        }
    }

    private bool Fits(Vector2 size)
    {
        var scale = _cacheScale;
        if (_lines.Count * _setting.LineHeight > (size.Y + 0.5f) * scale) return false;
        for (var i = 0; i < _lines.Count; i++)
            if (_setting.Width(_lines[i]) > (size.X + 0.5f) * scale) return false;
        return true;
    }

    private void Break(float widthPixels)
    {
        _lines.Clear();
        if (_text.Length == 0) return;
        if (_wrap && widthPixels > 0) TextLayout.Wrap(_text, widthPixels, _setting, _lines);
        else if (_text.Contains('\n')) _lines.AddRange(TextLayout.SplitLines(_text));
        else _lines.Add(_text);
    }

    protected internal override void Draw(UIDrawContext ctx)
    {
        if (_text.Length == 0) return;
        EnsureLines(ctx.Scale, ctx.Font);
        var ppu = ctx.PixelsPerUnit;
        var fontPx = _usedFont * ppu;
        if (fontPx < 1f) return;
        // Drawn at the scale the element is shown at: the canvas's, unless a tween is scaling it.
        var setting = MathF.Abs(ppu - _cacheScale) <= 1e-4f * _cacheScale ? _setting : ctx.Font.ForCanvas(_usedFont, ppu);
        var box = ctx.ScreenRect;
        var lineH = setting.LineHeight;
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
                ctx.TextLineLocal(_lines[i], new RectF(r.X, top - (i + 1) * localH, r.Width, localH), fontPx, setting, color, Align);
            return;
        }
        for (var i = 0; i < _lines.Count; i++)
        {
            ctx.TextLine(_lines[i], new RectF(box.X, y, box.Width, lineH), fontPx, setting, color, Align);
            y += lineH;
        }
    }

    public void CalculateLayoutInputHorizontal()
    {
        _preferredWidth = 0;
        if (_text.Length == 0) return;
        var scale = CanvasScale();
        var setting = UI.Font.ForCanvas(_fontSize, scale);
        if (!_text.Contains('\n')) { _preferredWidth = setting.Width(_text) / scale; return; }
        foreach (var line in TextLayout.SplitLines(_text)) _preferredWidth = MathF.Max(_preferredWidth, setting.Width(line) / scale);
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
            return _lines.Count * _setting.LineHeight / _cacheScale;
        }
    }
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
}
