namespace Brindols.Platform.Drawing;

/// <summary>
/// The game's type: a small, a body and a title face, and the rule that picks a face and a
/// whole-pixel scale for a size.
/// <para>On a canvas the small and body texts share one pixel grid, one face pixel being
/// <see cref="UnitsPerPixel"/> canvas units rounded to whole screen pixels, so the screen reads as
/// one piece of pixel art and a smaller size never draws larger than a bigger one. Titles take a
/// larger scale in proportion to the grid (a title 1.5 times the body's size is drawn at 1.5 times
/// its scale, rounded, never under it); sizes under the small face's take the scale nearest to
/// them, never over the grid.</para>
/// </summary>
public sealed class PixelFont
{
    /// <param name="unitsPerPixel">Canvas units per face pixel on the reference canvas.</param>
    /// <param name="smallBelow">Canvas sizes under this one are set in the small face.</param>
    /// <param name="titleFrom">Canvas sizes from this one up are set in the title face.</param>
    public PixelFont(PixelFace small, PixelFace body, PixelFace title, float unitsPerPixel, float smallBelow, float titleFrom)
    {
        if (unitsPerPixel <= 0) throw new ArgumentOutOfRangeException(nameof(unitsPerPixel));
        if (smallBelow > titleFrom) throw new ArgumentException("the small sizes must end before the title sizes start");
        Small = small;
        Body = body;
        Title = title;
        UnitsPerPixel = unitsPerPixel;
        SmallBelow = smallBelow;
        TitleFrom = titleFrom;
    }

    public PixelFace Small { get; }
    public PixelFace Body { get; }
    public PixelFace Title { get; }
    public float UnitsPerPixel { get; }
    public float SmallBelow { get; }
    public float TitleFrom { get; }

    /// <summary>The least scale a note is drawn at where the grid allows it.</summary>
    public const int MinimumNoteScale = 2;

    /// <summary>Screen pixels per face pixel for small and body text on a canvas of this scale.</summary>
    public int GridScale(float pixelsPerUnit) => Math.Max(1, (int)MathF.Round(pixelsPerUnit * UnitsPerPixel));

    /// <summary>How text of <paramref name="fontSize"/> canvas units is set on a canvas of <paramref name="pixelsPerUnit"/>.</summary>
    public TextSetting ForCanvas(float fontSize, float pixelsPerUnit)
    {
        var grid = GridScale(pixelsPerUnit);
        // A note under the small size: the scale nearest the size asked for, never coarser than the grid,
        // and never under two screen pixels a face pixel where the grid has them: at one, the small face's
        // six-pixel capitals cannot be read at a desk.
        if (fontSize < SmallBelow)
            return new TextSetting(Small, Math.Clamp((int)MathF.Round(fontSize * pixelsPerUnit / Small.Size), Math.Min(grid, MinimumNoteScale), grid));
        if (fontSize < TitleFrom) return new TextSetting(Body, grid);
        // A title keeps its proportion to the body as drawn, so it stays a title where the grid rounds up.
        return new TextSetting(Title, Math.Max(grid, (int)MathF.Round(fontSize * grid / (UnitsPerPixel * Title.Size))));
    }

    /// <summary>
    /// Text sized in screen pixels outside a canvas (the overlays): the body face at the nearest
    /// scale, or the small face where that scale would fall far short of the size (a 16 pixel note
    /// is the small face doubled rather than the body face at one).
    /// </summary>
    public TextSetting ForPixels(float fontSize)
    {
        var body = Math.Max(1, (int)MathF.Round(fontSize / Body.Size));
        if (body * Body.Size >= 0.8f * fontSize) return new TextSetting(Body, body);
        return new TextSetting(Small, Math.Max(1, (int)MathF.Round(fontSize / Small.Size)));
    }

    /// <summary>Text sized by its line height in screen pixels (text in the world): the body face at the nearest scale.</summary>
    public TextSetting ForLineHeight(float pixels) =>
        new(Body, Math.Max(1, (int)MathF.Round(pixels / Body.LineHeight)));

    /// <summary>
    /// A font of the right shape with no pixels, for a runtime the game has not given its font
    /// (tests of the runtime alone): every character is four pixels wide.
    /// </summary>
    public static PixelFont Placeholder()
    {
        var blank = new[] { "...." };
        PixelFace Face(string name) => new(name, 11f, 13, 1, [], blank, Core.Color.Black);
        return new PixelFont(Face("placeholder.small"), Face("placeholder.body"), Face("placeholder.title"), 3f, 31f, 37f);
    }
}
