namespace Brindols.Game.Room;

/// <summary>What a tap on the room's grid does.</summary>
public enum BuildMode
{
    None = 0,
    Build = 1,
    Erase = 2,
    Unlock = 3,
}
