/*
 * Runs a bare activity screen, built by ActivityStage, in a headless engine and checks how it
 * treats the player's money, the way back to the hub and the pause menu. Three tests go through
 * Game, which puts the activity or the hub first in the game's scene list; the pause-key test
 * builds its own scene to add controls. Each test steps the engine so that started objects, key
 * taps and scene changes take effect before it asserts. Money passes from one scene or engine to
 * the next through the stored prefs.
 */
using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Input;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Scenes.Common;

public class ActivityStageTests
{
    private const string Activity = "Activity";

    /// <summary>The game's scenes with a bare activity first (or the hub first), sharing one data folder.</summary>
    private static TestEngine Game(string first = Activity, string? folder = null, Action<Prefs>? seed = null) =>
        new(scenes: new[] { new SceneDefinition(Activity, e => { seed?.Invoke(e.Prefs); ActivityStage.Build(e, "Prueba"); }) }
                .Concat(BuildList.Create().Scenes).OrderBy(s => s.Name != first),
            dataFolder: folder, install: e => { new FakeAds(e); GameSetup.Install(e); });

    private static PlayerRespawn Wallet(TestEngine t) => t.Engine.FindFirst<PlayerRespawn>()!;

    [Fact]
    public void The_wallet_keeps_the_balance_and_its_label_and_nothing_else()
    {
        // The seed runs inside the scene's build callback just before ActivityStage.Build, so the
        // stage's objects find these values already stored.
        using var t = Game(seed: p =>
        {
            p.SetInt("Money", 40);
            p.SetInt("Life", 2);
            p.SetFloat("checkPointPositionX", 21f);
            p.SetFloat("checkPointPositionY", 3f);
        });
        t.Steps(3);
        var wallet = Wallet(t);
        Assert.Equal(40, wallet.money);
        Assert.Equal("= 40", wallet.textMoney!.Text);
        // The stored checkpoint (21, 3) must not move the wallet object, which stays at the
        // origin.
        Assert.Equal(Vector2.Zero, wallet.Transform.Position);

        // 40 + 15 - 5 = 50, which both the stored value and the label must show.
        wallet.IncreaseScore(15);
        wallet.money -= 5;
        wallet.SaveMoney();
        // Damage and checkpoints must do nothing here: Life stays 2, the stored X stays 21 and the
        // scene does not change.
        wallet.PlayerDamaged(10);
        wallet.ReachedCheckPoint(1f, 1f);
        t.Steps(2);

        Assert.Equal(50, t.Engine.Prefs.GetInt("Money"));
        Assert.Equal("= 50", wallet.textMoney.Text);
        Assert.Equal(2, t.Engine.Prefs.GetInt("Life"));
        Assert.Equal(21f, t.Engine.Prefs.GetFloat("checkPointPositionX"));
        Assert.Equal(Activity, t.Engine.ActiveSceneName);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void What_the_activity_pays_shows_in_the_hub_and_after_a_restart()
    {
        var folder = TestEngine.NewTempFolder();
        using (var t = Game(folder: folder))
        {
            t.Steps(2);
            // Money comes in by two routes, the wallet component (25) and the engine's wallet
            // service (5); the hub must show their sum, 30.
            Wallet(t).IncreaseScore(25);
            t.Engine.Wallet().Add(5);
            t.Tap(ActivityStage.BackKey);
            t.Run(2f);
            Assert.Equal(SceneNames.Hub, t.Engine.ActiveSceneName);
            var respawn = t.Engine.FindWithTag(Tags.Player)!.GetComponent<PlayerRespawn>()!;
            Assert.Equal(30, respawn.money);
            Assert.Equal("= 30", respawn.textMoney!.Text);
            t.Engine.Shutdown();
        }
        // A second engine on the same folder stands for the restart, this time with the hub sorted
        // first, so 30 can only come from disk.
        using (var t = Game(SceneNames.Hub, folder))
        {
            t.Steps(2);
            Assert.Equal("= 30", t.Engine.FindFirst<PlayerRespawn>()!.textMoney!.Text);
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Leaving_from_the_pause_menu_reaches_the_hub_at_full_speed()
    {
        using var t = Game();
        t.Steps(2);
        // Paused, the menu takes the pointer from the back button; its key still leaves, and the hub runs at full speed.
        t.Tap(Key.Escape);
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        // This click must have no effect: a second later the activity is still the active scene.
        t.Click(t.Engine.FindByName("Back")!.GetComponent<Brindols.Platform.UI.Button>()!);
        t.Run(1f);
        Assert.Equal(Activity, t.Engine.ActiveSceneName);
        t.Tap(ActivityStage.BackKey);
        t.Run(2f);
        Assert.Equal(SceneNames.Hub, t.Engine.ActiveSceneName);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void While_paused_the_screens_keys_wait_and_Escape_on_the_menu_resumes()
    {
        var presses = 0;
        using var t = new TestEngine(e =>
        {
            var stage = ActivityStage.Build(e, "Prueba");
            var buy = Brindols.Platform.UI.Widgets.Button(stage.Content, "Comprar", onClick: () => presses++);
            // The same button is bound twice, through the stage's own keys and through a separate
            // KeyboardBinding, because pausing must silence both.
            stage.Keys.Bind(Key.D1, buy);
            e.CreateObject("OwnKeys").AddComponent<Brindols.Platform.UI.KeyboardBinding>().Bind(Key.D2, buy);
        }, install: e => { new FakeAds(e); GameSetup.Install(e); });
        t.Steps(2);
        t.Tap(Key.D1);
        t.Tap(Key.D2);
        Assert.Equal(2, presses);
        t.Tap(Key.Escape);
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        t.Tap(Key.D1);
        t.Tap(Key.D2);
        // Still 2: presses made while paused are dropped, not queued, so the two after resuming
        // bring the count to exactly 4.
        Assert.Equal(2, presses);
        t.Tap(Key.Escape);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        t.Tap(Key.D1);
        t.Tap(Key.D2);
        Assert.Equal(4, presses);
        Assert.Empty(t.Errors);
    }
}
