using Brindols.Platform.Tilemaps;

namespace Brindols.Game.Room;

/// <summary>
/// One line of the room file as read: its kind and the fields it gives, or, in
/// <see cref="Problem"/>, why it cannot be used. <see cref="Name"/> is set whenever the line had
/// the right number of fields, even when a number in it is unreadable.
/// </summary>
public readonly record struct RoomLine(RoomLineKind Kind, CellPos Cell = default, string? Name = null, BuildLayer Layer = default, int Count = 0,
    string? Problem = null)
{
    public bool IsUsable => Problem is null;
}
