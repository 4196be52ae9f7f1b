using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Scenes.Common;

/// <summary>
/// The game's look for menus and screens, in one place: the palette, font sizes, spacing and the
/// panel look. The menu kit reads it; a screen that needs a colour of its own takes it from here
/// rather than writing a hex value.
/// </summary>
public static class GameTheme
{
    // Palette: the world's own. Panels are the dusk violet of the stone and the door frames, outlined
    // in the ink every sprite is outlined in; titles and prices are the coin's gold, calls to action the
    // doors' wood, good news the grass, bad news the hearts.
    /// <summary>The outline of every panel and button, as on the world's sprites.</summary>
    public static readonly Color Ink = Color.Hex("#1d1a2f");
    public static readonly Color Backdrop = Color.Hex("#28223f");
    public static readonly Color Panel = Color.Hex("#3a345a");
    public static readonly Color Card = Color.Hex("#46406a");
    public static readonly Color CardRaised = Color.Hex("#5a5482");
    public static readonly Color CardEdge = Color.Hex("#7a74a4");
    public static readonly Color Row = Color.Hex("#3e3860");
    public static readonly Color RowAlternate = Color.Hex("#46406a");
    public static readonly Color Gold = Color.Hex("#ffd34d");
    public static readonly Color Text = Color.Hex("#fff6e6");
    public static readonly Color TextSoft = Color.Hex("#e6def4");
    public static readonly Color TextMuted = Color.Hex("#b4acd0");
    /// <summary>The face of the selected tab.</summary>
    public static readonly Color TabOn = Color.Hex("#3f9a36");
    public static readonly Color Good = Color.Hex("#a8ec6a");
    public static readonly Color Bad = Color.Hex("#ff7b8e");
    /// <summary>The dimming behind a modal panel.</summary>
    public static readonly Color Scrim = new(0.07f, 0.06f, 0.13f, 0.6f);
    /// <summary>Plates over the play field (the HUD's hearts and balance): solid, so the world never shows through the HUD.</summary>
    public static readonly Color Shade = Color.Hex("#3a345a");
    /// <summary>The sky behind a screen-like activity.</summary>
    public static readonly Color Sky = Color.Hex("#9fdcff");
    /// <summary>The ring around the control the keyboard acts on (the runtime draws it in this colour).</summary>
    public static readonly Color Focus = Gold;

    // Buttons: the call to action in the doors' wood, the second choice in the grass, a warning in the hearts' red.
    public static readonly Color Primary = Color.Hex("#e08a3a");
    public static readonly Color PrimaryLip = Color.Hex("#8a4e22");
    public static readonly Color Secondary = Color.Hex("#3f9a36");
    public static readonly Color SecondaryLip = Color.Hex("#2c6a30");
    public static readonly Color Danger = Color.Hex("#d9415c");
    public static readonly Color DangerLip = Color.Hex("#8e2236");
    /// <summary>Sunken wells: an empty bar, a slider's groove, a list's back.</summary>
    public static readonly Color Track = Color.Hex("#221d36");
    /// <summary>A switch turned off: light enough to read on a panel, grey against the grass of "on".</summary>
    public static readonly Color SwitchOff = Color.Hex("#7c7898");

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
    /// <summary>One art pixel of the interface's pixel look, in canvas units (the world's sprites are drawn at about this size).</summary>
    public const float PixelSize = 6f;

    /// <summary>Gives the runtime's widgets the game's look: the palette above and the pixel style.</summary>
    public static void Apply(UITheme theme)
    {
        theme.PixelStyle = true;
        theme.PixelSize = PixelSize;
        theme.Ink = Ink;
        theme.Backdrop = Backdrop;
        theme.Panel = Panel;
        theme.PanelRaised = CardRaised;
        theme.PanelEdge = CardEdge;
        theme.Text = Text;
        theme.TextMuted = TextMuted;
        theme.TextOnAccent = Color.White;
        theme.Primary = Primary;
        theme.PrimaryShadow = PrimaryLip;
        theme.Secondary = Secondary;
        theme.SecondaryShadow = SecondaryLip;
        theme.Danger = Danger;
        theme.DangerShadow = DangerLip;
        theme.SwitchOff = SwitchOff;
        theme.Track = Track;
        theme.Disabled = TextMuted;
        // A control that cannot be used now stays solid (the HUD above the world) and goes dark instead of see-through.
        theme.DisabledAlpha = 1f;
        theme.DisabledDim = 0.5f;
        theme.Focus = Focus;
    }
}
