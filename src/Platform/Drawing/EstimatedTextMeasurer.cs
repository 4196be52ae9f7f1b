namespace Brindols.Platform.Drawing;

/// <summary>A fixed-advance estimate close to common sans-serif fonts; good enough for headless layout.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize) => text.Length * fontSize * 0.55f;
}
