using Brindols.Game.Player;
using Brindols.Platform.Core;

namespace Brindols.Game.Ads;

/// <summary>The currency ad's reward: 100 Brindols into the scene's wallet.</summary>
public sealed class GanarBrindols : Component
{
    public const int Amount = 100;

    public PlayerRespawn? playerRespawn;

    public void SumarMonedas()
    {
        if (!playerRespawn.IsAlive()) return;
        playerRespawn!.IncreaseScore(Amount);
    }
}
