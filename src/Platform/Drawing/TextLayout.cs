using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>Line breaking and line placement, shared by the layout, the draw list and the window.</summary>
public static class TextLayout
{
    public static List<string> SplitLines(string text) => [.. text.Replace("\r", "").Split('\n')];

    /// <summary>Breaks text into lines no wider than <paramref name="width"/> pixels, at spaces where possible.</summary>
    public static List<string> Wrap(string text, float width, TextSetting setting)
    {
        var result = new List<string>();
        Wrap(text, width, setting, result);
        return result;
    }

    /// <summary>
    /// Adds the lines of <paramref name="text"/> broken as <see cref="Wrap(string, float, TextSetting)"/> does to <paramref name="result"/>.
    /// One line that fits is the text itself, so a label whose number changes every few frames wraps without allocating.
    /// </summary>
    public static void Wrap(string text, float width, TextSetting setting, List<string> result)
    {
        if (text.AsSpan().IndexOfAny('\n', '\r') < 0 && setting.Width(text) <= width)
        {
            result.Add(text);
            return;
        }
        foreach (var paragraph in SplitLines(text))
        {
            // A line is always a stretch of the paragraph, so it is measured by its advances as it grows.
            int start = 0, end = 0, advance = 0;
            var first = true;
            var space = setting.IsSet ? setting.Face!.Space : 0;
            var i = 0;
            while (i <= paragraph.Length)
            {
                var next = paragraph.IndexOf(' ', i);
                if (next < 0) next = paragraph.Length;
                var word = paragraph.AsSpan(i, next - i);
                var wordAdvance = setting.IsSet ? setting.Face!.Advance(word) : 0;
                if (first) { end = next; advance = wordAdvance; first = false; }
                else if (end > start && (advance + space + wordAdvance + 1) * setting.Scale > width)
                {
                    result.Add(paragraph[start..end]);
                    start = i; end = next; advance = wordAdvance;
                }
                else { end = next; advance += space + wordAdvance; }
                i = next + 1;
            }
            result.Add(paragraph[start..end]);
        }
    }

    /// <summary>
    /// The top-left corner of a line's box placed in <paramref name="box"/> (pixels, y down), on whole
    /// pixels so every face pixel covers whole screen pixels.
    /// </summary>
    public static Vector2 LineOrigin(in RectF box, float lineWidth, float blockHeight, TextAlign align, TextVAlign valign)
    {
        var x = align switch
        {
            TextAlign.Center => box.X + (box.Width - lineWidth) / 2,
            TextAlign.Right => box.X + box.Width - lineWidth,
            _ => box.X,
        };
        var y = valign switch
        {
            TextVAlign.Middle => box.Y + (box.Height - blockHeight) / 2,
            TextVAlign.Bottom => box.Y + box.Height - blockHeight,
            _ => box.Y,
        };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
