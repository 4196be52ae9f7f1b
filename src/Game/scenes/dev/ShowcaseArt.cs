/*
 * Turns text maps into sprites: each character of a row is one pixel, looked up in the palette
 * declared above the map, and PixelArt.Sprite does the building. Letters are case-sensitive, with
 * the capital as the darker shade, so a new letter in a map needs an entry in its palette.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Scenes.Dev;

/// <summary>Pixel maps for the start-up scene: a grass block and a small round critter.</summary>
public static class ShowcaseArt
{
    private static readonly Palette GroundPalette = Palette.Of(
        ('g', "#5bbf48"), ('G', "#3f9a36"), ('d', "#8a5a36"), ('D', "#6b4228"), ('s', "#a9744a"));

    private static readonly string[] GroundTile =
    [
        "gGggggGgggGggggG",
        "GgggGggggGgggGgg",
        "dGdGddGdGdddGddG",
        "dddsddddddsddddd",
        "ddddddDdddddddDd",
        "dsddddddddsddddd",
        "ddddDdddsddddddd",
        "ddddddddddddDdds",
        "dDddsdddDddddddd",
        "ddddddddddddsddd",
        "ddsdddDdddddddDd",
        "dddddddddsdddddd",
        "dDdddsddddddDddd",
        "ddddddddDddddsdd",
        "dsdDddddddddddDd",
        "dddddddsdddddddd",
    ];

    private static readonly Palette CritterPalette = Palette.Of(
        ('b', "#ff9f43"), ('B', "#e67e22"), ('w', "#ffffff"), ('k', "#1e1e28"), ('p', "#ff6b81"));

    /// <summary>
    /// The dots have no palette entry and mark the pixels outside the body. Keep all rows 14
    /// characters long.
    /// </summary>
    private static readonly string[] Critter =
    [
        "....BBBBBB....",
        "..BBbbbbbbBB..",
        ".Bbbbbbbbbbbb.",
        ".Bbwwbbbbwwbb.",
        "Bbbwkbbbbwkbbb",
        "Bbbwkbbbbwkbbb",
        "Bbbbbbbbbbbbbb",
        "Bbpbbbkkbbbpbb",
        "Bbbbbbbbbbbbbb",
        ".Bbbbbbbbbbbb.",
        ".BBbbbbbbbbBB.",
        "..BB.BBBB.BB..",
    ];

    public static Sprite Ground() => PixelArt.Sprite(GroundTile, GroundPalette, 16f, new Vector2(0.5f, 0.5f), name: "ground");

    /// <summary>
    /// The pivot is at the bottom centre, so a position set on the critter is where its feet stand.
    /// </summary>
    public static Sprite CritterSprite() =>
        PixelArt.Sprite(Critter, CritterPalette, 16f, new Vector2(0.5f, 0f), Color.Hex("#2b1d14"), "critter");
}
