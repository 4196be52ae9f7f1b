namespace Brindols.Platform.Drawing;

/// <summary>Line breaking shared by the backend and by layout code that needs text heights.</summary>
public static class TextLayout
{
    public static List<string> SplitLines(string text) => [.. text.Replace("\r", "").Split('\n')];

    /// <summary>Breaks text into lines no wider than <paramref name="width"/> pixels, at spaces where possible.</summary>
    public static List<string> Wrap(string text, float width, float fontSize, ITextMeasurer measure)
    {
        var result = new List<string>();
        Wrap(text, width, fontSize, measure, result);
        return result;
    }

    /// <summary>
    /// Adds the lines of <paramref name="text"/> broken as <see cref="Wrap(string, float, float, ITextMeasurer)"/> does to <paramref name="result"/>.
    /// One line that fits is the text itself, so a label whose number changes every few frames wraps without allocating.
    /// </summary>
    public static void Wrap(string text, float width, float fontSize, ITextMeasurer measure, List<string> result)
    {
        // Breaking drops a paragraph's leading spaces, so only a text without them is its own line.
        if (text.Length > 0 && text[0] != ' ' && text.AsSpan().IndexOfAny('\n', '\r') < 0 && measure.MeasureWidth(text, fontSize) <= width)
        {
            result.Add(text);
            return;
        }
        foreach (var paragraph in SplitLines(text))
        {
            var words = paragraph.Split(' ');
            var line = "";
            foreach (var word in words)
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure.MeasureWidth(candidate, fontSize) > width)
                {
                    result.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            result.Add(line);
        }
    }
}
