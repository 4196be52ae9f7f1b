/*
 * Draws the scene menus' toolbar icons as 12x12 character grids and turns each into a sprite when
 * it is first asked for. ArtLibrary.Icon checks the value, looks in its cache and, on a miss,
 * hands the grid from MenuArt.Grid to Sheet.One with the HUD palette and the ink outline. Later
 * calls for that icon return the same Sprite. Besides the blank dot the grids use w, W, k and y,
 * so their colours come from those keys of HudArt.IconPalette.
 */
using Brindols.Platform.Drawing;

namespace Brindols.Game.Art;

/// <summary>Toolbar icons of the scene menus: the minigame carousel, the level shop, the exit, the achievements, the settings and talking.</summary>
public enum MenuIcon { Games, Map, Home, Trophy, Gear, Talk }

internal static class MenuArt
{
    /// <summary>
    /// The last arm, a house, serves MenuIcon.Home and also any value without an arm of its own, so
    /// a newly added icon shows as a house until it gets a grid here.
    /// </summary>
    public static string[] Grid(MenuIcon icon) => icon switch
    {
        MenuIcon.Games =>
        [
            "............",
            "............",
            "..wwwwwwww..",
            ".wwwwwwwwwW.",
            "wwkwwwwwywwW",
            "wkkkwwwywywW",
            "wwkwwwwwywwW",
            "wwwwwwwwwwwW",
            ".wwwW..wwwW.",
            "..WW....WW..",
            "............",
            "............",
        ],
        MenuIcon.Map =>
        [
            "............",
            ".ww..WW..ww.",
            ".wwwWWWWwww.",
            ".wwwWWWWwww.",
            ".wywWWWWwww.",
            ".wwyWWyWwww.",
            ".wwwWyWyyww.",
            ".wwwWWWWwyw.",
            ".wwwWWWWwww.",
            ".wwwWWWWwww.",
            ".ww..WW..ww.",
            "............",
        ],
        MenuIcon.Trophy =>
        [
            "............",
            ".wwwwwwwwww.",
            "ww.wwwwww.ww",
            "w..wwwywW..w",
            "ww.wwywwW.ww",
            "..wwwwwwWW..",
            "...wwwwWW...",
            ".....wW.....",
            ".....wW.....",
            "...wwwwWW...",
            "..wwwwwwWW..",
            "............",
        ],
        MenuIcon.Gear =>
        [
            ".....ww.....",
            "..w.wwww.w..",
            ".wwwwwwwwww.",
            "..wwwWWwww..",
            ".wwwW..Wwww.",
            "wwwW....Wwww",
            "wwwW....Wwww",
            ".wwwW..Wwww.",
            "..wwwWWwww..",
            ".wwwwwwwwww.",
            "..w.wwww.w..",
            ".....ww.....",
        ],
        MenuIcon.Talk =>
        [
            "............",
            ".wwwwwwwwww.",
            "wwwwwwwwwwwW",
            "wwkwwkwwkwwW",
            "wwkwwkwwkwwW",
            "wwwwwwwwwwwW",
            ".wwwwwwwwwW.",
            "..wwwWWWWW..",
            "..wwW.......",
            "..wW........",
            "..W.........",
            "............",
        ],
        _ =>
        [
            ".....ww.....",
            "....wwww....",
            "...wwwwww...",
            "..wwwwwwww..",
            ".wwwwwwwwww.",
            "wwwwwwwwwwww",
            "..wwwwwwww..",
            "..wwwkkwww..",
            "..wwwkkwww..",
            "..wwwkkwww..",
            "..WWWkkWWW..",
            "............",
        ],
    };
}

public sealed partial class ArtLibrary
{
    /// <summary>
    /// One slot per enum value, indexed by the value itself. This holds while MenuIcon counts up
    /// from 0 without gaps: Games is 0 and Talk is 5, which fits six slots.
    /// </summary>
    private readonly Sprite?[] _menuIcons = new Sprite?[Enum.GetValues<MenuIcon>().Length];

    /// <summary>A white 12x12 menu icon, outlined like the HUD's.</summary>
    public Sprite Icon(MenuIcon icon)
    {
        var i = (int)icon;
        // The cast to uint turns a negative value into a very large one, so one comparison rejects
        // both ends of the range.
        if ((uint)i >= _menuIcons.Length) throw new ArgumentOutOfRangeException(nameof(icon), icon, null);
        return _menuIcons[i] ??= Sheet.One(MenuArt.Grid(icon), HudArt.IconPalette, Sheet.Centre, CharacterArt.Ink, "menu." + icon);
    }
}
