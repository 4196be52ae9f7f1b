using Brindols.Game.Player;
using Brindols.Game.Scenes;
using Brindols.Game.Squad;
using Brindols.Game.Tests.Squad;
using Brindols.Game.World;
using Brindols.Platform;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Scenes;

public class SquadSceneTests
{
    [Fact]
    public void From_the_hub_a_player_buys_earns_upgrades_hires_a_leader_trades_and_brings_the_Brindols_home()
    {
        // Codes saved from earlier play, and a few Brindols in the wallet.
        using var r = new SquadRig(p => { p.SetString("SaveGame", SquadRig.Save(16_500)); p.SetInt("Money", 5); }, first: SceneNames.Hub);
        var t = r.T;
        // The hub's minigame carousel: its first game is the squad.
        t.Click(r.Engine.FindByName("MinigamesButton")!.GetComponent<Button>()!);
        t.Steps(2);
        var selector = r.Engine.FindFirst<MiniGameSelector>()!;
        t.Click(selector.botonJugar!);
        t.Run(2f);
        Assert.Equal(SceneNames.Squad, r.Engine.ActiveSceneName);

        // Buy the second soldier with the pointer, let it work with its key.
        t.Click(r.Row(1)._progressButton!);
        Assert.Equal(16_440, r.Data.Codes, 6);
        t.Tap(Key.D2);
        t.Run(3.1f);
        Assert.Equal(16_460, r.Data.Codes, 6);
        // Upgrade it, then hire its leader from the panel.
        t.Tap(Key.W);
        Assert.Equal(2, r.Data.ItemCount[1]);
        t.Tap(SquadScene.ManagersKey);
        t.Steps(2);
        t.Click(r.Managers._buyButtons[1]._buyButton!);
        Assert.True(r.Data.Managers[1]);
        var codes = 16_460 - 60 * Math.Pow(1.15, 2) - 15_000 + 40;
        Assert.Equal(codes, r.Data.Codes, 6);
        t.Run(3.1f);
        Assert.Equal(codes + 80, r.Data.Codes, 6);
        t.Tap(SquadScene.ManagersKey);

        // Trade a thousand Codes for ten Brindols.
        t.Tap(SquadScene.ExchangeKey);
        t.Run(0.6f);
        t.Click(r.Exchange.txt1000!.Transform.Parent!.GameObject.GetComponent<Button>()!);
        Assert.Equal(15, r.Engine.Prefs.GetInt("Money"));

        t.Tap(ActivityStage.BackKey);
        t.Run(2f);
        Assert.Equal(SceneNames.Hub, r.Engine.ActiveSceneName);
        var respawn = r.Engine.FindWithTag(Tags.Player)!.GetComponent<PlayerRespawn>()!;
        Assert.Equal(15, respawn.money);
        Assert.Equal("= 15", respawn.textMoney!.Text);
        Assert.Empty(t.Errors);
    }
}
