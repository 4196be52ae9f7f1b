using Brindols.Platform.Drawing;

namespace Brindols.Game.Art;

/// <summary>The icon of the buttons that show a rewarded ad: a little screen with a play mark.</summary>
internal static class AdArt
{
    public static readonly string[] Icon =
    [
        "............",
        "...W....W...",
        "....W..W....",
        "wwwwwwwwwwww",
        "wWWWWWWWWWWw",
        "wWWWyWWWWWWw",
        "wWWWyyyWWWWw",
        "wWWWyyyyyWWw",
        "wWWWyyyWWWWw",
        "wWWWyWWWWWWw",
        "wwwwwwwwwwww",
        "............",
    ];
}

public sealed partial class ArtLibrary
{
    private Sprite? _adIcon;

    /// <summary>The 12x12 icon of a button that shows a rewarded ad.</summary>
    public Sprite AdIcon => _adIcon ??= Sheet.One(AdArt.Icon, HudArt.IconPalette, Sheet.Centre, CharacterArt.Ink, "icon.ad");
}
