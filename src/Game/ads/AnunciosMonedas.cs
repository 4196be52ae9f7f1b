using Brindols.Platform.Ads;
using Brindols.Platform.Core;

namespace Brindols.Game.Ads;

/// <summary>The timed rewarded ad that pays Brindols: every 300 seconds of game time, or from its button.</summary>
public sealed class AnunciosMonedas : RewardedAdCycle
{
    public GanarBrindols? ganarMonedas;

    protected override string SettingsUnit(AdSettings ads) => ads.RewardedCoinsUnitId;

    protected override void OnReward(Reward reward)
    {
        if (ganarMonedas.IsAlive()) ganarMonedas!.SumarMonedas();
    }
}
