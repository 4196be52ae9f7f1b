namespace Brindols.Platform.Drawing;

public enum DrawKind : byte
{
    /// <summary>A textured quad: <see cref="DrawCommand.Source"/> of the texture mapped onto the unit quad under the transform.</summary>
    Sprite,
    /// <summary>A filled rectangle of <see cref="DrawCommand.Size"/> under the transform, corners rounded by <see cref="DrawCommand.Radius"/>.</summary>
    Rect,
    /// <summary>A rectangle outline of width <see cref="DrawCommand.Thickness"/>.</summary>
    RectOutline,
    Circle,
    /// <summary>A line from <see cref="DrawCommand.A"/> to <see cref="DrawCommand.B"/> in the command's space.</summary>
    Line,
    Text,
    /// <summary>A pie of a circle or a partial quad, used by radial fills: angles A.X..A.Y in degrees.</summary>
    Pie,
    /// <summary>Starts clipping the following screen commands to <see cref="DrawCommand.ClipRect"/>.</summary>
    ClipPush,
    ClipPop,
}
