/*
 * Polls the stick each frame and writes its position to the label in hundredths, doing nothing
 * until both Stick and Label are set.
 */
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Scenes.Dev;

/// <summary>Shows the gallery stick's values; text changes only when the rounded values do.</summary>
public sealed class StickReadout : Component
{
    /// <summary>
    /// A stick reading never rounds to int.MinValue, so the first update writes the text even for a
    /// centred stick.
    /// </summary>
    private int _lastX = int.MinValue, _lastY = int.MinValue;

    public Joystick? Stick { get; set; }
    public Label? Label { get; set; }

    protected override void Update()
    {
        if (Stick is null || Label is null) return;
        var x = (int)MathF.Round(Stick.Horizontal * 100);
        var y = (int)MathF.Round(Stick.Vertical * 100);
        if (x == _lastX && y == _lastY) return;
        _lastX = x; _lastY = y;
        Label.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"x {x / 100f:0.00}   y {y / 100f:0.00}");
    }
}
