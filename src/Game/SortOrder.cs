namespace Brindols.Game;

/// <summary>
/// Draw order within the "Default" sorting layer, back to front, by what a thing is. Things that
/// belong together keep one band, and a piece drawn over another of its own (a cave's mouth over
/// its rock, a sign's text over its bubble) is its band plus one.
/// </summary>
public static class SortOrder
{
    /// <summary>Behind everything of the play field (ropes, far props).</summary>
    public const int Behind = -1;
    /// <summary>Painted set pieces standing on the ground (a cave's rock).</summary>
    public const int SetPiece = 1;
    /// <summary>Planks and moving platforms.</summary>
    public const int Platform = 2;
    /// <summary>Doors, signs, grapple rings.</summary>
    public const int Prop = 3;
    /// <summary>Spikes, saws, trampolines.</summary>
    public const int Hazard = 4;
    /// <summary>The checkpoint flag and the save crystal.</summary>
    public const int Marker = 5;
    /// <summary>Fruit to gather, and the world captions over doors and caves.</summary>
    public const int Pickup = 6;
    public const int Caption = 6;
    /// <summary>Cage bars over locked doors, the rope of the hook.</summary>
    public const int Bars = 7;
    public const int Enemy = 8;
    /// <summary>The pet and the shots of enemies.</summary>
    public const int Pet = 9;
    public const int EnemyShot = 9;
    public const int Avatar = 10;
    /// <summary>What sits on the avatar: dust puffs, the glide canopy.</summary>
    public const int OnAvatar = 11;
    /// <summary>The avatar's gear and its shots.</summary>
    public const int Gear = 12;
    /// <summary>Bubbles and bars that float over the play field (hints, health bars).</summary>
    public const int Bubble = 20;
}
