using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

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
    /// <summary>Brightness the enclosing disabled controls leave (1 = as drawn).</summary>
    public float Dim { get; internal set; } = 1f;
    /// <summary>Canvas pixels per canvas unit.</summary>
    public float Scale { get; internal set; } = 1f;
    /// <summary>False when the element (or an ancestor) is rotated on screen.</summary>
    public bool AxisAligned { get; internal set; } = true;
    /// <summary>How far a pressed selectable on this object has sunk (canvas units).</summary>
    public float PressOffset { get; internal set; }
    /// <summary>Whether a selectable on this object is held down now.</summary>
    public bool Pressed { get; internal set; }
    public PixelFont Font { get; internal set; } = null!;
    public UITheme Theme { get; internal set; } = null!;

    /// <summary>Pixels per canvas unit along y for this element (canvas scale times the element's scale).</summary>
    public float PixelsPerUnit => new Vector2(Matrix.M21, Matrix.M22).Length();

    /// <summary>Maps a screen command's local space ((0,0) top-left, y down) onto a local rectangle.</summary>
    public Matrix3x2 RectMatrix(in RectF local) =>
        Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(local.X, local.YMax) * Matrix;

    public Color Fade(Color c) => new(c.R * Dim, c.G * Dim, c.B * Dim, c.A * Alpha);

    public void FillRect(in RectF local, Color color, float radius = 0f)
    {
        if (List is null || color.A * Alpha <= 0f) return;
        List.AddScreen(new DrawCommand
        {
            Kind = DrawKind.Rect, Transform = RectMatrix(local), Size = local.Size, Color = Fade(color), Radius = radius,
        });
    }

    /// <summary>A plain rectangle in screen pixels (y down), already placed: pixel-grid drawing uses it.</summary>
    public void FillScreen(in RectF screen, Color color)
    {
        if (List is null || color.A * Alpha <= 0f || screen.Width <= 0f || screen.Height <= 0f) return;
        List.ScreenRect(screen, Fade(color));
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

    public void TextLine(string text, in RectF screenBox, float fontPx, TextSetting setting, Color color, TextAlign align)
    {
        if (List is null || color.A * Alpha <= 0f || text.Length == 0) return;
        List.ScreenText(text, screenBox, fontPx, Fade(color), align, font: setting);
    }

    /// <summary>
    /// One line of text in a local rectangle (y up), turned with the element: the command's space is
    /// the line's box in pixels ((0,0) top-left, y down), mapped onto the screen by its transform.
    /// </summary>
    public void TextLineLocal(string text, in RectF localLine, float fontPx, TextSetting setting, Color color, TextAlign align)
    {
        if (List is null || color.A * Alpha <= 0f || text.Length == 0) return;
        var ppu = PixelsPerUnit;
        if (ppu <= 0f) return;
        List.AddScreen(new DrawCommand
        {
            Kind = DrawKind.Text, Transform = Matrix3x2.CreateScale(1f / ppu) * RectMatrix(localLine), Size = localLine.Size * ppu,
            Text = text, FontSize = fontPx, Font = setting, Color = Fade(color), Align = align, VAlign = TextVAlign.Middle,
        });
    }
}
