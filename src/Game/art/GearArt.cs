/*
 * Supplies pixel grids, colours and hold points for carried gear and the pistol's shot. Grid gives
 * the character rows, Palette turns their letters into colours, and Pivot says where the picture
 * is held. They agree only by convention: a new letter in a grid needs a Palette entry, and a
 * redrawn grid may need its pivot moved.
 */
using System.Numerics;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Art;

/// <summary>What the figures with an ability carry, pointing right, and the pistol's shot.</summary>
public enum Gear { Sword, Pistol, Hook, Shot }

/// <summary>
/// Pivot values are fractions of the grid with y counted up from the bottom: the hook's 0.9 of 8
/// rows is 7.2 up, inside its ring. Shot falls through to the centre, as would an undefined value,
/// which Grid rejects.
/// </summary>
internal static class GearArt
{
    public static readonly Palette Palette = Palette.Of(('k', "#1d1a2f"), ('w', "#ffffff"), ('s', "#c8d0dc"), ('S', "#8a94a8"),
        ('g', "#ffd34d"), ('b', "#6e4426"), ('B', "#4a2c18"), ('o', "#ff9a2a"), ('O', "#c86a20"), ('y', "#ffd0a0"),
        ('n', "#9aa6b8"), ('N', "#5e6880"), ('e', "#fff6a0"), ('E', "#ffb03a"));

    public static string[] Grid(Gear gear) => gear switch
    {
        Gear.Sword =>
        [
            "...g..........",
            "...gwwwwwwwww.",
            "bBbgsssssssssw",
            "...gSSSSSSSSS.",
            "...g..........",
        ],
        Gear.Pistol =>
        [
            "..oooooon.",
            ".oyyyyyonn",
            ".ooooooOnk",
            ".obbO.....",
            ".bbb......",
            "bbB.......",
        ],
        Gear.Hook =>
        [
            "..nnn...",
            "..n.N...",
            "..nnN...",
            "...nN...",
            "n..nN..n",
            "nN.nN.nN",
            ".nNnNnN.",
            "..nNNN..",
        ],
        Gear.Shot =>
        [
            ".eeE.",
            "wweeE",
            ".eeE.",
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(gear), gear, null),
    };

    /// <summary>Where each item is held: the sword and pistol by the grip, the hook by its ring.</summary>
    public static Vector2 Pivot(Gear gear) => gear switch
    {
        Gear.Sword => new(0.15f, 0.5f),
        Gear.Pistol => new(0.25f, 0.3f),
        Gear.Hook => new(0.5f, 0.9f),
        _ => Sheet.Centre,
    };
}
