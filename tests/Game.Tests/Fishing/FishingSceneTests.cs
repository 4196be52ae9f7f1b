/*
 * Plays the fishing scene through keys and clicks in the game's full list of scenes. Game starts
 * an engine on a chosen scene over a given folder and clock; sharing both between two engines is
 * what makes a restart. Waits of a second or more let a scene transition finish before the next
 * input. Each test makes its own folder and deletes it at the end.
 */
using Brindols.Game.Fishing;
using Brindols.Game.World.Hub;
using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Fishing;

/// <summary>The fishing scene played from the hub, as a player plays it, across a restart.</summary>
public class FishingSceneTests
{
    private static readonly DateTime Start = new(2026, 12, 18, 8, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// False sorts before true, so the scene with the wanted name comes first and is the one the
    /// engine opens. The sort is stable, which leaves the other scenes in their usual order.
    /// </summary>
    private static TestEngine Game(string first, string folder, ManualWallClock clock) =>
        new(scenes: BuildList.Create().Scenes.OrderBy(s => s.Name != first), dataFolder: folder, clock: clock,
            install: e => { new FakeAds(e); GameSetup.Install(e); });

    /// <summary>
    /// Inactive objects are searched as well. A missing object or button fails right here instead
    /// of passing null to the click.
    /// </summary>
    private static Button ButtonNamed(TestEngine t, string name) =>
        t.Engine.FindByName(name, includeInactive: true)!.GetComponent<Button>()!;

    [Theory]
    [InlineData("es", "Nº 1", "Nº 8")]
    [InlineData("en", "No. 1", "No. 8")]
    public void The_almanac_numbers_its_fish_in_the_chosen_language(string language, string first, string last)
    {
        var folder = TestEngine.NewTempFolder();
        using (var t = Game(SceneNames.Fishing, folder, new ManualWallClock(Start)))
        {
            // As the settings left it in an earlier run.
            t.Engine.Prefs.SetString("SelectedLanguage", language);
            // The scene was already loaded once before the language was set, so it is loaded again
            // to build its texts in the chosen one.
            t.Engine.LoadSceneNow(SceneNames.Fishing);
            t.Run(1.2f);
            t.Tap(FishingScreens.AlmanacKey);
            t.Steps(2);
            string Number(int n) => t.Engine.FindByName($"Slot {n}", includeInactive: true)!.Transform.Find("Number")!.GameObject.GetComponent<Label>()!.Text;
            Assert.Equal(first, Number(1));
            // The last number is taken from the length of the fish list, so the expected texts
            // hold only while that list has 8 entries.
            Assert.Equal(last, Number(FishingScene.Fish.Length));
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void From_the_hub_a_cast_and_a_won_minigame_pay_into_the_balance_fill_the_almanac_and_survive_a_restart()
    {
        var folder = TestEngine.NewTempFolder();
        // One clock serves both runs, so the time added between them is what the second run sees
        // as time spent away.
        var clock = new ManualWallClock(Start);
        int caught;
        using (var t = Game(SceneNames.Hub, folder, clock))
        {
            // The transition uncovers the screen first.
            t.Run(1.2f);
            t.Click(ButtonNamed(t, "MinigamesButton"));
            // The carousel is turned to the right until the fishing game is the one shown,
            // wherever it stands in the list. This relies on the list containing it.
            var carousel = t.Engine.FindFirst<MiniGameSelector>()!;
            while (carousel.minijuegos[carousel.indiceActual].escena != SceneNames.Fishing) t.Click(carousel.botonDerecha!);
            t.Click(carousel.botonJugar!);
            t.Run(1.2f);
            Assert.Equal(SceneNames.Fishing, t.Engine.ActiveSceneName);

            var fishing = t.Engine.FindFirst<FishController>()!;
            Assert.Equal("3", fishing.tiros!.Text);
            t.Tap(Key.Space);
            var game = t.Engine.FindFirst<FishingMinigame>()!;
            Assert.True(fishing.minijuegoActivo);
            Assert.Equal("2", fishing.tiros.Text);

            // The fish stays near the top; holding Space lifts the hook to it and keeps it there.
            game.fishPosition = game.fishDestination = 0.93f;
            game.fishSpeed = 0f;
            game.fishTimer = 1000f;
            t.Hold(Key.Space);
            // The limit of 600 steps ends the loop if the fish is never caught, and the assertion
            // after it then reports the failure.
            for (var i = 0; i < 600 && game.GameObject.ActiveSelf; i++) t.Step();
            t.Release(Key.Space);
            Assert.False(game.GameObject.ActiveSelf);
            Assert.False(fishing.minijuegoActivo);
            Assert.True(fishing.activarpescaobject!.ActiveSelf);

            var balance = t.Engine.FindFirst<coinReward>()!.counter!;
            // The money is stored at the moment of the catch, while the label still shows 0. It
            // catches up only after the coins have flown, which the 8 seconds allow for. Leaving
            // early would therefore lose nothing.
            Assert.Equal(FishingScene.CoinsPerCatch, t.Engine.Prefs.GetInt("Money"));
            Assert.Equal("= 0", balance.Text);
            t.Run(8f);
            Assert.Equal($"= {FishingScene.CoinsPerCatch}", balance.Text);

            t.Tap(FishingScreens.AlmanacKey);
            var almanac = t.Engine.FindFirst<FishAlmanaque>()!;
            // The draw is random, so the test doesn't know which fish it got. It reads the number
            // from the single revealed slot and uses it for the name below and for the check after
            // the restart.
            var slot = Assert.Single(almanac.pecesAlmanaque, s => s.capturado);
            Assert.True(slot.imagenPez!.GameObject.ActiveInHierarchy);
            Assert.Equal(Brindols.Platform.Core.Color.White, slot.imagenPez.Color);
            Assert.All(almanac.pecesAlmanaque.Where(s => !s.capturado), s => Assert.Equal(Brindols.Platform.Core.Color.Black, s.imagenPez!.Color));
            caught = slot.numeroPez;
            // The pond's keys rest behind the open almanac: Space casts nothing.
            t.Tap(Key.Space);
            Assert.False(fishing.minijuegoActivo);
            Assert.Equal("2", fishing.tiros.Text);
            // The pattern with var matches whatever the key is and serves to give it a name inside
            // the expression, so the second branch is never taken.
            Assert.Equal(FishingScene.Fish.Single(f => f.Number == caught).Key is var key ? FishingScene.Text(t.Engine, key) : "",
                fishing.textoRecompensa!.Text);
            t.Tap(FishingScreens.AlmanacKey);
            Assert.False(almanac.GameObject.ActiveInHierarchy);

            t.Tap(Key.Backspace);
            t.Run(1.5f);
            Assert.Equal(SceneNames.Hub, t.Engine.ActiveSceneName);
            t.Step();
            Assert.Equal($"= {FishingScene.CoinsPerCatch}", t.Engine.FindWithTag(Tags.Player)!.GetComponent<Brindols.Game.Player.PlayerRespawn>()!.textMoney!.Text);
            Assert.Empty(t.Errors);
            t.Engine.Shutdown();
        }

        // Ten minutes away bring no new shot, but they count towards the next one: the countdown
        // resumes just below fifty minutes instead of starting over.
        clock.Advance(TimeSpan.FromMinutes(10));
        using (var t = Game(SceneNames.Fishing, folder, clock))
        {
            t.Steps(2);
            var fishing = t.Engine.FindFirst<FishController>()!;
            Assert.Equal("2", fishing.tiros!.Text);
            Assert.Equal("49:59", fishing.textodeTiempo!.Text);
            var almanac = t.Engine.FindFirst<FishAlmanaque>(includeInactive: true)!;
            Assert.Equal([caught], almanac.pecesAlmanaque.Where(s => s.capturado).Select(s => s.numeroPez));
            Assert.Equal($"= {FishingScene.CoinsPerCatch}", t.Engine.FindFirst<coinReward>()!.counter!.Text);
        }
        Directory.Delete(folder, true);
    }
}
