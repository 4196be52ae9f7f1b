using Brindols.Game.Player;
using Brindols.Game.Shops;
using Brindols.Platform.Data;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Shops;

/// <summary>The shop scene from the build list, opened on its pets and lives, with the balance and lives the player had stored.</summary>
internal sealed class ShopFixture : IDisposable
{
    public readonly TestEngine T;

    public ShopFixture(int money = 0, int life = 5, Action<Prefs>? seed = null, IFileOps? fileOps = null) =>
        T = new SceneFixture(SceneNames.Shop, fileOps: fileOps, seed: p =>
        {
            p.SetInt(PlayerRespawn.MoneyKey, money);
            p.SetInt(PlayerRespawn.LifeKey, life);
            seed?.Invoke(p);
        }).T;

    public ShopController Shop => T.Engine.FindFirst<ShopController>()!;
    /// <summary>The pets section's wallet with hearts.</summary>
    public PlayerRespawn Wallet => Shop.playerRespawn!;
    public Prefs Prefs => T.Engine.Prefs;
    public Label[] Buy => [Shop.petBuy1!, Shop.petBuy2!, Shop.petBuy3!, Shop.petBuy4!];

    public void Dispose() => T.Dispose();
}
