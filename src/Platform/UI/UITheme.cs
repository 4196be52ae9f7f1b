using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

/// <summary>
/// The look of the built-in widgets: one palette and one set of sizes (canvas units). The UI system
/// holds one; the widget builders read it when they make a widget.
/// </summary>
public sealed class UITheme
{
    // Palette: deep blue panels, warm cream type, an orange call to action and a teal accent.
    public Color Backdrop { get; set; } = Color.Hex("#16202E");
    public Color Panel { get; set; } = Color.Hex("#22324A");
    public Color PanelRaised { get; set; } = Color.Hex("#2E4262");
    public Color PanelEdge { get; set; } = Color.Hex("#3D5780");
    public Color Text { get; set; } = Color.Hex("#FFF6E6");
    public Color TextMuted { get; set; } = Color.Hex("#A9B8CF");
    public Color TextOnAccent { get; set; } = Color.Hex("#FFFDF8");
    public Color Primary { get; set; } = Color.Hex("#F28C28");
    public Color PrimaryShadow { get; set; } = Color.Hex("#A85514");
    public Color Secondary { get; set; } = Color.Hex("#2FB6A3");
    public Color SecondaryShadow { get; set; } = Color.Hex("#1B7468");
    public Color Danger { get; set; } = Color.Hex("#E5484D");
    public Color DangerShadow { get; set; } = new(0.55f, 0.16f, 0.19f);
    public Color Track { get; set; } = Color.Hex("#15202F");
    /// <summary>A switch's track while off: it must read against the panel it sits on.</summary>
    public Color SwitchOff { get; set; } = Color.Hex("#15202F");
    public Color Disabled { get; set; } = Color.Hex("#6B7689");

    // Tints a selectable puts over its face, by state (multiplied with the face's own colour).
    public Color TintNormal { get; set; } = Color.White;
    public Color TintHighlighted { get; set; } = new(1.08f, 1.08f, 1.08f);
    public Color TintPressed { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color TintDisabled { get; set; } = new(0.8f, 0.8f, 0.85f);
    /// <summary>A disabled control and its children fade to this opacity.</summary>
    public float DisabledAlpha { get; set; } = 0.45f;
    /// <summary>A disabled control and its children darken by this factor (1 = not at all).</summary>
    public float DisabledDim { get; set; } = 1f;
    public float TintFadeSeconds { get; set; } = 0.08f;

    /// <summary>
    /// Panels without a sprite drawn on a pixel grid with an ink outline, stepped corners and a
    /// light and a dark row (the look of pixel-art sprites) instead of smooth rounded shapes.
    /// </summary>
    public bool PixelStyle { get; set; }
    /// <summary>One art pixel of the pixel style, in canvas units (rounded to whole screen pixels when drawn).</summary>
    public float PixelSize { get; set; } = 6f;
    /// <summary>The pixel style's outline colour, unless a panel sets its own outline.</summary>
    public Color Ink { get; set; } = Color.Hex("#1D1A2F");
    /// <summary>How far the pixel style's top row goes towards white and its bottom row towards black.</summary>
    public float BevelLight { get; set; } = 0.22f;
    public float BevelDark { get; set; } = 0.28f;
    /// <summary>The ring around the control the keyboard acts on.</summary>
    public Color Focus { get; set; } = Color.Hex("#FFD166");
    /// <summary>How far the ring stands off the control's edge, and how thick it is (canvas units).</summary>
    public float FocusMargin { get; set; } = 8f;
    public float FocusWidth { get; set; } = 5f;

    public float CornerRadius { get; set; } = 18f;
    public float SmallRadius { get; set; } = 10f;
    public float FontSize { get; set; } = 34f;
    public float SmallFontSize { get; set; } = 26f;
    public float TitleFontSize { get; set; } = 52f;
    public float ButtonHeight { get; set; } = 88f;
    /// <summary>Depth of a button's lower lip; a pressed button sinks onto it.</summary>
    public float PressDepth { get; set; } = 6f;
    public float Spacing { get; set; } = 16f;
    public float Padding { get; set; } = 24f;
    public float ItemHeight { get; set; } = 64f;
}
