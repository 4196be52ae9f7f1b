using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Fishing;

/// <summary>
/// Keeps the cast button from casting while the last attempt's outcome is on screen (the catch
/// popup, or "got away"), so the player sees how a shot went before the next one is spent; the
/// button shows greyed meanwhile. Decided after every update, so the frame that shows an outcome
/// already holds the button. With no shot left (<see cref="shots"/>) it rests as well.
/// </summary>
public sealed class CastAfterOutcome : Component
{
    public Button? cast;
    public GameObject?[] outcomes = [];
    public FishController? shots;

    protected override void LateUpdate()
    {
        if (cast is null) return;
        var held = shots is not null && shots.cantidadTiros <= 0;
        for (var i = 0; i < outcomes.Length; i++)
            if (outcomes[i].IsAlive() && outcomes[i]!.ActiveInHierarchy) held = true;
        if (cast.Interactable == held) cast.Interactable = !held;
    }
}
