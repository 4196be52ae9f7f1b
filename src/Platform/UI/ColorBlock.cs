/*
 * Holds one tint per selection state plus the fade time, filled from a theme and looked up by
 * state.
 */
using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

/// <summary>Tints a selectable puts over its face graphic, per state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeSeconds)
{
    public static ColorBlock FromTheme(UITheme t) => new(t.TintNormal, t.TintHighlighted, t.TintPressed, t.TintDisabled, t.TintFadeSeconds);

    /// <summary>
    /// A state without its own arm gets the Normal tint rather than an exception.
    /// </summary>
    public Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
