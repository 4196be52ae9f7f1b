using Brindols.Platform.Ads;
using Brindols.Platform.Core;

namespace Brindols.Game.Ads;

/// <summary>The timed rewarded ad that pays fishing shots: every 300 seconds of game time, or from its button.</summary>
public sealed class AnunciosTiro : RewardedAdCycle
{
    public GanarTiros? ganarTiros;

    protected override string SettingsUnit(AdSettings ads) => ads.RewardedShotsUnitId;

    protected override void OnReward(Reward reward)
    {
        if (ganarTiros.IsAlive()) ganarTiros!.SumarTiro();
    }
}
