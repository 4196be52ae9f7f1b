using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Game.Scenes.Common;

/// <summary>
/// The game's look for menus and screens, in one place: the palette, font sizes, spacing and the
/// panel look. The menu kit reads it; a screen that needs a colour of its own takes it from here
/// rather than writing a hex value.
/// </summary>
public static class GameTheme
{
    // Palette: the night-blue panels of the hub's menus, the gold of the coin for titles and prices.
    public static readonly Color Backdrop = Color.Hex("#101828");
    public static readonly Color Panel = Color.Hex("#17213a").WithAlpha(0.96f);
    public static readonly Color Card = Color.Hex("#22304a");
    public static readonly Color CardRaised = Color.Hex("#2e4262");
    public static readonly Color CardEdge = Color.Hex("#3d5780");
    public static readonly Color Row = Color.Hex("#1d2a44");
    public static readonly Color RowAlternate = Color.Hex("#22304a");
    public static readonly Color Gold = Color.Hex("#ffd166");
    public static readonly Color Text = Color.White;
    public static readonly Color TextSoft = Color.Hex("#d8e2f2");
    public static readonly Color TextMuted = Color.Hex("#a9b8cf");
    /// <summary>The face of the selected tab.</summary>
    public static readonly Color TabOn = Color.Hex("#2fb6a3");
    public static readonly Color Good = Color.Hex("#7be08a");
    public static readonly Color Bad = Color.Hex("#ff7b7b");
    /// <summary>The dimming behind a modal panel.</summary>
    public static readonly Color Scrim = new(0.02f, 0.03f, 0.08f, 0.55f);
    /// <summary>Translucent pills over the play field (the HUD's hearts and balance).</summary>
    public static readonly Color Shade = new(0.06f, 0.08f, 0.14f, 0.55f);
    /// <summary>The sky behind a screen-like activity.</summary>
    public static readonly Color Sky = Color.Hex("#9fdcff");
    /// <summary>The ring around the control the keyboard acts on (the runtime draws it in this colour).</summary>
    public static readonly Color Focus = Gold;

    // Type sizes (canvas units on the 1920×1080 reference).
    public const float TitleSize = 52f;
    public const float HeadingSize = 40f;
    public const float BodySize = 34f;
    public const float SmallSize = 28f;
    public const float CounterSize = 50f;

    // Panel look and spacing.
    public const float PanelRadius = 36f;
    public const float CardRadius = 24f;
    public const float RowRadius = 16f;
    public const float Spacing = 18f;
    public const float Padding = 30f;
    /// <summary>Height of the title strip at the top of a panel; bodies start below it.</summary>
    public const float TitleBand = 110f;
    public const float RowHeight = 96f;
    public const float CloseSize = 84f;
    public const float RoundButtonSize = 110f;
    public static readonly Vector2 ButtonSize = new(360, 96);
}
