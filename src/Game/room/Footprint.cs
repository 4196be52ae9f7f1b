namespace Brindols.Game.Room;

/// <summary>An object's size in cells: <see cref="x"/> to the right, <see cref="y"/> upward.</summary>
public readonly record struct Footprint(int x, int y)
{
    public static readonly Footprint One = new(1, 1);
}
