using Brindols.Game.Art;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Ads.Art;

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

/// <summary>The ads' sprites, made once per <see cref="ArtLibrary"/>.</summary>
public static class AdSprites
{
    private sealed class Cache { public Sprite? Icon; }

    extension(ArtLibrary art)
    {
        /// <summary>The 12x12 icon of a button that shows a rewarded ad.</summary>
        public Sprite AdIcon => art.Part<Cache>().Icon ??= Sheet.One(AdArt.Icon, HudArt.IconPalette, Sheet.Centre, CharacterArt.Ink, "icon.ad");
    }
}
