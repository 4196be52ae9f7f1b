namespace Brindols.Platform.Drawing;

/// <summary>Line breaking shared by the backend and by layout code that needs text heights.</summary>
public static class TextLayout
{
    public static List<string> SplitLines(string text) => [.. text.Replace("\r", "").Split('\n')];

    /// <summary>Breaks text into lines no wider than <paramref name="width"/> pixels, at spaces where possible.</summary>
    public static List<string> Wrap(string text, float width, float fontSize, ITextMeasurer measure)
    {
        var result = new List<string>();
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
        return result;
    }
}
