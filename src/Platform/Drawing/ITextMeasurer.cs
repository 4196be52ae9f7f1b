namespace Brindols.Platform.Drawing;

/// <summary>Measures text for layout. The desktop supplies the real font's metrics; headless runs use an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    float MeasureWidth(string text, float fontSize);
}
