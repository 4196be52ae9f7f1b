namespace Brindols.Game.Room;

/// <summary>What a line of the room file records, told by its first field.</summary>
public enum RoomLineKind
{
    /// <summary>A first field of no known kind.</summary>
    Other = 0,
    /// <summary>A placed object: origin cell, name, layer.</summary>
    Obj = 1,
    /// <summary>A cell of the locked area bought open.</summary>
    Unlock = 2,
    /// <summary>An inventory entry: name and count.</summary>
    Inv = 3,
}
