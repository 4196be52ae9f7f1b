/*
 * Plays the squad scene with the clicks and keys a player uses, mostly coming in from the hub, and
 * checks the outcome in the game data, the scene's objects and Prefs. EnterFromHub holds the
 * shared way in. The seconds given to Run must outlast an item's cycle or a change of scene, so
 * longer delays in the game need longer runs here. Two tests start again on the same folder to see
 * what survives a restart, and the first engine is shut down before the second starts.
 */
using Brindols.Game.Player;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Squad.Rules;
using Brindols.Game.Squad;
using Brindols.Game.World.Hub;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Squad;

public class SquadSceneTests
{
    [Fact]
    public void From_the_hub_a_player_buys_earns_upgrades_hires_a_leader_trades_and_brings_the_Brindols_home()
    {
        // Codes saved from earlier play, and a few Brindols in the wallet.
        using var r = new SquadFixture(p => { p.SetString("SaveGame", SquadFixture.Save(16_500)); p.SetInt("Money", 5); }, first: SceneNames.Hub);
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
        // The first unit of item 1 costs 60: 16,500 - 60 = 16,440. One cycle of it then pays 20.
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
        // The second unit costs 60 x 1.15 squared = 79.35 and the leader 15,000. Hiring pays one
        // cycle at once, 2 units x 20 = 40, which leaves 1,420.65.
        var codes = 16_460 - 60 * Math.Pow(1.15, 2) - 15_000 + 40;
        Assert.Equal(codes, r.Data.Codes, 6);
        t.Run(3.1f);
        // Two more cycles of 40 end within the 3.1 seconds. The 1,500.65 Codes then held are
        // enough for the trade of a thousand below.
        Assert.Equal(codes + 80, r.Data.Codes, 6);
        t.Tap(SquadScene.ManagersKey);

        // Trade a thousand Codes for ten Brindols.
        t.Tap(SquadScene.ExchangeKey);
        t.Run(0.6f);
        // The field is the text on the button, so the Button to click sits on its parent.
        t.Click(r.Exchange.txt1000!.Transform.Parent!.GameObject.GetComponent<Button>()!);
        Assert.Equal(15, r.Engine.Prefs.GetInt("Money"));

        t.Tap(ActivityStage.BackKey);
        t.Run(2f);
        Assert.Equal(SceneNames.Hub, r.Engine.ActiveSceneName);
        var respawn = r.Engine.FindWithTag(Tags.Player)!.GetComponent<PlayerRespawn>()!;
        // The hub must pick up the 15 stored by the trade, not the 5 the wallet held at the start.
        Assert.Equal(15, respawn.money);
        Assert.Equal("= 15", respawn.textMoney!.Text);
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData("es", "Pulsa 1", "clic", "Canje")]
    [InlineData("en", "Press 1", "click", "Exchange")]
    public void A_first_visit_shows_row_ones_key_and_click_until_the_hint_s_key_earns_the_first_Codes(string language, string key, string click, string exchange)
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using (var r = new SquadFixture(p => p.SetString("SelectedLanguage", language), folder, SceneNames.Hub))
            {
                EnterFromHub(r);
                // Searched with includeInactive, because the hint has to be found even when it is
                // hidden.
                var hint = r.Engine.FindByName("FirstHint", includeInactive: true)!;
                var text = hint.GetComponent<Label>()!.Text;
                Assert.True(hint.ActiveInHierarchy, "a new squad says how it starts");
                Assert.Contains(key, text);
                Assert.Contains(click, text);
                Assert.Contains(exchange, r.Engine.FindByName("CodesNote")!.GetComponentInChildren<Label>()!.Text);
                // Waiting changes nothing: the soldier fires only when asked.
                r.T.Run(3f);
                Assert.Equal(0, r.Data.Codes);
                Assert.True(hint.ActiveInHierarchy);

                r.T.Tap(SquadKit.WorkKeys[0]);
                Assert.True(r.Row(0).isWorking);
                Assert.False(hint.ActiveInHierarchy, "the hint steps aside while its soldier works");
                // Runs for the item's own delay plus a margin of 0.2 seconds, so that exactly one
                // cycle is paid.
                r.T.Run(r.Data.ItemDataList[0].Delay + 0.2f);
                Assert.Equal(1.67, r.Data.Codes, 2);
                // Without a leader the item must not start again, and the hint must not return
                // when the work ends.
                r.T.Run(2f);
                Assert.False(r.Row(0).isWorking);
                Assert.False(hint.ActiveInHierarchy, "once paid the hint is gone");
                r.T.Tap(ActivityStage.BackKey);
                r.T.Run(2f);
                Assert.Empty(r.T.Errors);
                r.Engine.Shutdown();
            }
            using var again = new SquadFixture(folder: folder, first: SceneNames.Hub);
            // This fixture is given no seed, so the 1.67 Codes earned in the first run can only
            // come from the folder.
            EnterFromHub(again);
            Assert.False(again.Engine.FindByName("FirstHint", includeInactive: true)!.ActiveInHierarchy, "a squad that has earned needs no hint");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { /* the OS cleans temp files */ }
        }
    }

    [Theory]
    [InlineData(Key.N)]
    [InlineData(Key.Escape)]
    public void The_reset_question_takes_the_keys_until_it_is_answered(Key answerNo)
    {
        // One unit each of items 0 and 1 and plenty of Codes mean that the work and upgrade keys
        // tapped below would show an effect if they got through.
        using var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(16_500, [1, 1, 0, 0, 0])));
        var t = r.T;
        t.Click(r.Engine.FindByName("ResetButton")!.GetComponent<Button>()!);
        var question = r.Engine.FindByName("ResetConfirm", includeInactive: true)!;
        Assert.True(question.ActiveSelf);

        // Behind the question no row, panel, trade or top-bar key acts.
        foreach (var key in new[] { SquadKit.WorkKeys[0], SquadKit.UpgradeKeys[0], SquadKit.UpgradeKeys[1], SquadScene.ManagersKey,
                     SquadScene.ExchangeKey, ActivityStage.BackKey })
            t.Tap(key);
        t.Run(1f);
        Assert.Equal(SceneNames.Squad, r.Engine.ActiveSceneName);
        Assert.False(r.Row(0).isWorking);
        // Both upgrade keys were tapped, so a count of 2 in either place would mean that one got
        // past the question.
        Assert.Equal([1, 1, 0, 0, 0], r.Data.ItemCount);
        Assert.False(r.Managers.PanelShown);
        Assert.False(r.Exchange.isOpen);
        Assert.Equal(1f, r.Engine.Time.TimeScale);
        Assert.True(question.ActiveSelf);

        // "No" (or Escape) closes it and gives the keys back; nothing was lost.
        t.Tap(answerNo);
        Assert.False(question.ActiveSelf);
        t.Tap(SquadKit.WorkKeys[0]);
        Assert.True(r.Row(0).isWorking);
        // Read straight after the tap, before the cycle can pay, so the untouched 16,500 also
        // shows that no upgrade was charged.
        Assert.Equal(16_500, r.Data.Codes, 6);
        Assert.Empty(t.Errors);
    }

    /// <summary>
    /// Call it only while the hub is the active scene. The two steps let the carousel appear after
    /// the first click, and the two seconds cover the change of scene, during which managed items
    /// already earn. The final check makes a failed entry show up here and not later in the caller.
    /// </summary>
    private static void EnterFromHub(SquadFixture r)
    {
        r.T.Click(r.Engine.FindByName("MinigamesButton")!.GetComponent<Button>()!);
        r.T.Steps(2);
        r.T.Click(r.Engine.FindFirst<MiniGameSelector>()!.botonJugar!);
        r.T.Run(2f);
        Assert.Equal(SceneNames.Squad, r.Engine.ActiveSceneName);
    }

    [Fact]
    public void A_minute_of_battle_with_every_item_managed_comes_back_the_same_after_a_restart()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            int[] counts = [40, 20, 10, 5, 2];
            GameData before;
            (int Lives, int Health) enemy;
            using (var r = new SquadFixture(p => p.SetString("SaveGame", SquadFixture.Save(0, counts, [true, true, true, true, true])), folder, SceneNames.Hub))
            {
                EnterFromHub(r);
                // Taken after the way in, so the cycle paid on loading and those of the first
                // seconds do not count towards the 10,000.
                var codesAtStart = r.Data.Codes;
                var firstEnemy = r.Battle._currentEnemy;
                r.T.Run(60f);
                Assert.True(r.Data.Codes > codesAtStart + 10_000, "a minute of five managed items earns");
                // A different enemy object shows that the first one was replaced during the
                // minute.
                Assert.NotSame(firstEnemy, r.Battle._currentEnemy);
                Assert.All(r.Battle._soldiers, s => Assert.True(s.GameObject.ActiveSelf));
                r.T.Tap(ActivityStage.BackKey);
                r.T.Run(2f);
                Assert.Equal(SceneNames.Hub, r.Engine.ActiveSceneName);
                // Reads the stored items with the game's own reader, outside the scene. The item
                // list is needed for ItemIncome further down, and the lists are padded to five
                // entries before the read.
                before = new GameData { ItemDataList = SquadKit.Items() };
                before.PadLists(5);
                var stored = System.Text.Json.JsonDocument.Parse(r.Engine.Prefs.GetString("SaveGame")).RootElement.GetProperty("savedData");
                Assert.Equal(SaveReadResult.Clean, before.Read(stored[0].GetString(), out _));
                var battle = System.Text.Json.JsonDocument.Parse(stored[1].GetString()!).RootElement;
                enemy = (battle.GetProperty("EnemyCount").GetInt32(), battle.GetProperty("EnemyHealth").GetInt32());
                Assert.Empty(r.T.Errors);
                r.Engine.Shutdown();
            }
            using var again = new SquadFixture(folder: folder, first: SceneNames.Hub);
            // Repeats the clicks of EnterFromHub without its two-second run. In that time items
            // would be paid further cycles and soldiers would hit the enemy, and the loaded state
            // could no longer be compared with the stored one.
            again.T.Click(again.Engine.FindByName("MinigamesButton")!.GetComponent<Button>()!);
            again.T.Steps(2);
            again.T.Click(again.Engine.FindFirst<MiniGameSelector>()!.botonJugar!);
            // Looked at in the frame the squad scene loads, before its first cycle or shot.
            for (var i = 0; i < 300 && again.Engine.ActiveSceneName != SceneNames.Squad; i++) again.T.Step();
            var d = again.Data;
            Assert.Equal(before.ItemCount, d.ItemCount);
            Assert.Equal(before.Managers, d.Managers);
            Assert.Equal(before.ItemBonusMultiplayer, d.ItemBonusMultiplayer);
            Assert.Equal(before.ItemMaxCountHelper, d.ItemMaxCountHelper);
            // Every managed item was paid one cycle as the game loaded, and works again.
            var paidOnLoad = Enumerable.Range(0, 5).Sum(i => before.ItemDataList[i].ItemIncome(before.ItemCount[i], before.ItemBonusMultiplayer[i]));
            // The expected sum uses the stored counts and multipliers, so a wrong multiplier after
            // loading shows up as a wrong amount. For item 0 with 40 units, each step of its
            // multiplier is worth 1.67 x 40 = 66.8 Codes.
            Assert.Equal(before.Codes + paidOnLoad, d.Codes, 6);
            Assert.Equal(enemy.Lives, again.Battle._currentEnemy!.CurrentCount);
            Assert.Equal(enemy.Health, again.Battle._currentEnemy.Health);
            Assert.All(Enumerable.Range(0, 5), i => Assert.True(again.Row(i).isWorking));
            // One more second of play brings out errors that appear only once the restored items
            // and battle are running.
            again.T.Run(1f);
            Assert.Empty(again.T.Errors);
        }
        finally { Directory.Delete(folder, true); }
    }
}
