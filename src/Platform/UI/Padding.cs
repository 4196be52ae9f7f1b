namespace Brindols.Platform.UI;

/// <summary>Insets between a layout group's edges and its children.</summary>
public struct Padding(int left, int right, int top, int bottom)
{
    public int Left = left, Right = right, Top = top, Bottom = bottom;
    public readonly int Horizontal => Left + Right;
    public readonly int Vertical => Top + Bottom;
    public static Padding All(int v) => new(v, v, v, v);
}
