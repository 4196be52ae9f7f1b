using Brindols.Game.Fishing;
using Brindols.Platform.Core;

namespace Brindols.Game.Ads;

/// <summary>The shot ad's reward: two fishing shots, written to the fishing file at once.</summary>
public sealed class GanarTiros : Component
{
    public const int Amount = 2;

    public FishController? fishController;

    public void SumarTiro()
    {
        if (!fishController.IsAlive()) return;
        fishController!.SumarTiros(Amount);
        Prefs.SetInt(AdsKeys.CantidadTiros, fishController.cantidadTiros);
        Prefs.Save();
    }
}
