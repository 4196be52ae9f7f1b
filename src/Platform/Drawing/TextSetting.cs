using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>One glyph of a line, placed in pixels from the line box's top-left corner (y down), with its ink ring.</summary>
public readonly record struct PlacedGlyph(PixelGlyph Glyph, RectF Face, RectF Ink);

/// <summary>
/// A face drawn at a whole-pixel scale: every measure of a piece of text and every glyph's place
/// come from here, for layout and for the window alike, so text fits on screen exactly as it was
/// laid out. The default value (no face) measures nothing.
/// </summary>
public readonly record struct TextSetting(PixelFace? Face, int Scale)
{
    public bool IsSet => Face is not null && Scale > 0;

    /// <summary>Pixels from one line's top to the next.</summary>
    public float LineHeight => IsSet ? Face!.LineHeight * Scale : 0f;

    /// <summary>Width in pixels of one line, its ink included.</summary>
    public float Width(ReadOnlySpan<char> text) => IsSet ? Face!.Width(text) * Scale : 0f;

    /// <summary>The glyphs of one line, in order.</summary>
    public Run Glyphs(string line) => new(this, line);

    /// <summary>Walks a line's glyphs without allocating (a struct enumerator).</summary>
    public struct Run(TextSetting setting, string line)
    {
        private int _index = -1;
        private int _pen = 1; // the first column is the left outline

        public PlacedGlyph Current { get; private set; }

        public readonly Run GetEnumerator() => this;

        public bool MoveNext()
        {
            var face = setting.Face;
            if (face is null || setting.Scale <= 0) return false;
            while (++_index < line.Length)
            {
                var g = face.Glyph(line[_index]);
                var x = _pen;
                _pen += g.Advance;
                if (g.Face.Width <= 0) continue;
                var s = setting.Scale;
                Current = new PlacedGlyph(g,
                    new RectF(x * s, face.Top * s, g.Face.Width * s, g.Face.Height * s),
                    new RectF((x - 1) * s, (face.Top - 1) * s, g.Ink.Width * s, g.Ink.Height * s));
                return true;
            }
            return false;
        }
    }
}
