using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Arcade.Climb;

/// <summary>The climb's running clock on the HUD: the time since the run began, frozen at the finish.</summary>
public sealed class ClimbClock : Component
{
    public OnlyUp? finish;
    public Label? label;

    private long _shownSecond = -1;

    protected override void Update()
    {
        if (finish is null || label is null) return;
        var seconds = finish.Finished ? finish.tiempoFinal : (float)Time.Time - finish.tiempoInicio;
        var whole = (long)MathF.Floor(MathF.Max(0f, seconds));
        // The text changes once a second, so the label is rebuilt once a second, not every frame.
        if (whole == _shownSecond) return;
        _shownSecond = whole;
        label.Text = OnlyUp.Clock(whole);
    }
}
