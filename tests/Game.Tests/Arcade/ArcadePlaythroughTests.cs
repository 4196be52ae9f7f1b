/*
 * Plays each arcade game from the hub with simulated keys and pointer, and checks what the player
 * gets and where the game leads. Most tests start an engine with Game, go through the minigame
 * menu with EnterFromHub, and step until the state they need is reached. Engines started in one
 * test share its data folder, so shutting one down and starting another shows what was saved.
 * Waiting loops have an upper bound, so a game that gets stuck fails an assertion instead of
 * hanging.
 */
using Brindols.Game.Arcade.Car;
using Brindols.Game.Arcade.Climb;
using Brindols.Game.Arcade.Dodge;
using Brindols.Game.Arcade.Gravity;
using Brindols.Game.Arcade.Memory;
using Brindols.Game.Arcade;
using Brindols.Game.Player;
using Brindols.Game.World.Hub;
using Brindols.Platform.Data;
using Brindols.Platform.Input;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Arcade;

/// <summary>
/// Each arcade game as a player meets it: from the hub's minigame menu into the game, played with
/// keys and the pointer, paid where it pays, back to the hub, and a restart on the same data folder.
/// </summary>
public sealed class ArcadePlaythroughTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share saved
    /// data, while two engines within one case do.
    /// </summary>
    private readonly string _folder = TestEngine.NewTempFolder();

    private TestEngine Game(Action<Prefs>? seed = null)
    {
        // The seed fills the preferences for a first start; a restart passes none, so that it
        // reads what the earlier engine saved.
        var t = new SceneFixture(SceneNames.Hub, _folder, seed).T;
        t.Steps(2);
        return t;
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { /* the OS cleans temp files */ }
    }

    /// <summary>Opens the hub's minigame menu, turns the carousel to <paramref name="scene"/> and presses play.</summary>
    private static void EnterFromHub(TestEngine t, string scene)
    {
        // The menu exists only in the hub, so callers must be there already.
        Assert.Equal(SceneNames.Hub, t.Engine.ActiveSceneName);
        var menu = t.Engine.FindFirst<MiniGameSelector>(includeInactive: true)!;
        t.Run(1.2f);                                   // the hub uncovers itself first
        t.Click(t.Engine.FindByName("MinigamesButton")!.GetComponent<Brindols.Platform.UI.Button>()!);
        Assert.True(menu.IsActiveAndEnabled);
        // At most one full turn of the carousel; if the scene is not in it, the check after the
        // loop fails.
        for (var i = 0; i < menu.minijuegos.Length && menu.minijuegos[menu.indiceActual].escena != scene; i++)
            t.Click(menu.botonDerecha!);
        Assert.Equal(scene, menu.minijuegos[menu.indiceActual].escena);
        t.Click(menu.botonJugar!);
        RunUntilScene(t, scene);
    }

    private static void RunUntilScene(TestEngine t, string scene, float seconds = 3f)
    {
        // The limit is counted in steps, 60 to a second: the default 3 s allows 180.
        for (var i = 0; i < seconds * 60 && t.Engine.ActiveSceneName != scene; i++) t.Step();
        Assert.Equal(scene, t.Engine.ActiveSceneName);
        // Two more steps let the new scene's objects start before the caller looks for them.
        t.Steps(2);
    }

    /// <summary>Leaves with the back key (Backspace), through the transition.</summary>
    private static void BackToHub(TestEngine t)
    {
        t.Tap(Key.Backspace);
        RunUntilScene(t, SceneNames.Hub);
    }

    private static string HubBalance(TestEngine t) => t.Engine.FindFirst<PlayerRespawn>()!.textMoney!.Text;

    [Fact]
    public void Memory_two_levels_on_the_keys_pay_three_a_miss_keeps_the_record_and_both_survive_a_restart()
    {
        using (var t = Game(p => p.SetInt("Money", 10)))
        {
            EnterFromHub(t, SceneNames.Memory);
            var simon = t.Engine.FindFirst<SimonsSay>()!;
            for (var level = 1; level <= 2; level++)
            {
                // Presses count only while InputOpen is true, so the test waits for the sequence
                // to finish playing.
                for (var i = 0; i < 600 && !simon.InputOpen; i++) t.Step();
                // The sequence is copied first because the last right key completes the level, and
                // the game may then change the list during the loop.
                foreach (var c in simon.Reihenfolge.ToArray()) t.Tap(MemoryScene.ColourKeys[c]);
            }
            // The two levels together add 3 to the seeded 10.
            Assert.Equal(13, t.Engine.Prefs.GetInt("Money"));
            for (var i = 0; i < 900 && !simon.InputOpen; i++) t.Step();
            // Adding 1 modulo 4 gives a different colour whatever the right one is; colour 3, for
            // example, becomes 0.
            t.Tap(MemoryScene.ColourKeys[(simon.Reihenfolge[0] + 1) % 4]);     // a wrong colour at level 3
            Assert.True(simon.resetGameObject!.ActiveSelf);
            Assert.Equal(3, t.Engine.Prefs.GetInt(SimonsSay.HighscoreKey));
            BackToHub(t);
            t.Steps(2);
            Assert.Equal("= 13", HubBalance(t));
            // The first engine is shut down before the second opens the same folder, so the second
            // reads finished saves.
            t.Engine.Shutdown();
        }
        using (var t = Game())
        {
            Assert.Equal("= 13", HubBalance(t));
            Assert.Equal(3, t.Engine.Prefs.GetInt(SimonsSay.HighscoreKey));
            Assert.Empty(t.Errors);
        }
    }

    [Fact]
    public void Memory_presses_on_the_cover_count_for_nothing_and_the_again_button_starts_at_level_one()
    {
        using var t = Game();
        EnterFromHub(t, SceneNames.Memory);
        var simon = t.Engine.FindFirst<SimonsSay>()!;
        Assert.False(simon.InputOpen);
        t.Tap(Key.D1);
        t.Tap(Key.D2);
        // FarbenZeigen is the position in the sequence; it stays at 0 because input was still
        // closed.
        Assert.Equal(0, simon.FarbenZeigen);
        for (var i = 0; i < 600 && !simon.InputOpen; i++) t.Step();
        t.Tap(MemoryScene.ColourKeys[(simon.Reihenfolge[0] + 1) % 4]);
        var again = t.Engine.FindByName(ArcadeKit.Again, includeInactive: true)!.GetComponent<Brindols.Platform.UI.Button>()!;
        t.Click(again);
        Assert.False(simon.resetGameObject!.ActiveSelf);
        t.Run(0.6f);
        Assert.Equal(1, simon.Anzahlfarben);
        Assert.Single(simon.Reihenfolge);
    }

    [Fact]
    public void Car_holding_right_drives_up_the_hills_until_the_hold_runs_out_then_it_recharges()
    {
        using var t = Game();
        EnterFromHub(t, SceneNames.Car);
        var car = t.Engine.FindFirst<CarController>()!;
        var start = car.carRigidbody!.Position.X;
        t.Hold(Key.D);
        t.Run(2.5f);
        Assert.True(car.carRigidbody.Position.X > start + 3f, $"the car moved from {start} to {car.carRigidbody.Position.X}");
        // Together with the run above, D has now been held for 3.5 s, which is past the limit of
        // one hold.
        t.Run(1f);
        Assert.True(car.isRecharging);
        Assert.True(car.rightButtonObject!.ActiveSelf);
        t.Release(Key.D);
        // The recharge needs the key released and is over within these 3.2 s.
        t.Run(3.2f);
        Assert.False(car.isRecharging);
        BackToHub(t);
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Car_driven_to_the_finish_with_one_button_held_to_its_limit_then_pressed_again_after_each_recharge(bool pointer)
    {
        using var t = Game();
        EnterFromHub(t, SceneNames.Car);
        var car = t.Engine.FindFirst<CarController>()!;
        var finish = t.Engine.FindFirst<CarFinish>()!;
        var right = t.Engine.FindByName("Right")!.GetComponent<Brindols.Platform.UI.Button>()!;
        // The pointer is placed once on the middle of the button, so Press only has to change the
        // mouse button's state.
        t.Input.MousePosition = ((Brindols.Platform.UI.RectTransform)right.Transform).ScreenRect.Center;
        void Press(bool down)
        {
            if (pointer) t.Input.MouseHeld[0] = down;
            else if (down) t.Hold(Key.D);
            else t.Release(Key.D);
        }
        var holds = 0;
        // Twenty holds are a stop against an endless loop; the accepted range is checked
        // afterwards.
        while (!finish.Finished && holds < 20)
        {
            Press(true);
            holds++;
            // A hold lasts until the car starts to recharge or reaches the finish, and for 240
            // steps at most.
            for (var i = 0; i < 4 * 60 && !car.isRecharging && !finish.Finished; i++) t.Step();
            Press(false);
            for (var i = 0; i < 4 * 60 && car.isRecharging; i++) t.Step();
            // One step with nothing held separates the release from the next press, so the game
            // sees a new press even when there was no recharge to wait for.
            t.Step();
        }
        Assert.True(finish.Finished, $"after {holds} holds the car is at {car.carRigidbody!.Position.X:F1} of {CarKit.FinishX}");
        // The range guards the length of the course: fewer than 6 holds would make it too easy,
        // more than 14 too slow.
        Assert.InRange(holds, 6, 14);
        t.Steps(2);
        var home = t.Engine.FindByName(ArcadeKit.Menu)!.GetComponent<Brindols.Platform.UI.Button>()!;
        Assert.True(home.IsActiveAndEnabled, "the end panel shows its way home");
        t.Click(home);
        RunUntilScene(t, SceneNames.Hub);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Dodge_the_first_tap_starts_the_rocks_a_hit_restarts_the_cave_and_the_back_key_leads_home()
    {
        using var t = Game();
        EnterFromHub(t, SceneNames.Dodge);
        Assert.Empty(t.Engine.FindAllWithTag(Tags.Block));
        t.Click(new System.Numerics.Vector2(900, 500));
        t.Run(2f);
        Assert.NotEmpty(t.Engine.FindAllWithTag(Tags.Block));
        // Stand still under the rocks until one lands: the cave starts over and waits again.
        var first = t.Engine.FindFirst<PlayerDoge>();
        // The restart loads the same scene again, so its name cannot show it; a different
        // PlayerDoge instance does. The wait is limited to 3600 steps.
        for (var i = 0; i < 60 * 60 && t.Engine.FindFirst<PlayerDoge>() == first; i++) t.Step();
        Assert.NotSame(first, t.Engine.FindFirst<PlayerDoge>());
        Assert.Equal(SceneNames.Dodge, t.Engine.ActiveSceneName);
        t.Steps(2);
        // The new cave must wait for a tap again, as the first one did.
        Assert.False(t.Engine.FindFirst<ManagerDoge>()!.gameStarted);
        BackToHub(t);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Gravity_the_pod_turns_and_drifts_and_the_trip_ends_in_the_hub()
    {
        using var t = Game();
        EnterFromHub(t, SceneNames.Gravity);
        var pod = t.Engine.FindFirst<SpaceMovement>()!;
        t.Hold(Key.A);
        t.Run(0.9f);
        t.Release(Key.A);
        // 0.9 s of turning gives about a quarter turn, roughly 100 degrees a second.
        Assert.InRange(pod.Transform.Rotation, 80f, 100f);
        var x = pod.Transform.Position.X;
        t.Hold(Key.W);
        t.Run(1.5f);
        t.Release(Key.W);
        // After the quarter turn to the left the pod's thrust points along negative X, so X must
        // fall.
        Assert.True(pod.Transform.Position.X < x - 0.5f);
        // The whole trip length serves as the limit; part of the trip is already over, so the rest
        // fits within it.
        RunUntilScene(t, SceneNames.Hub, GravityScene.TripSeconds);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Climb_jump_onto_the_first_plank_reach_the_top_get_paid_once_and_find_the_record_after_a_restart()
    {
        using (var t = Game(p =>
        {
            p.SetInt("Money", 5);
            p.SetFloat("checkPointPositionX", 30f);         // the hub's checkpoint does not move the climber
            p.SetFloat("checkPointPositionY", 2f);
        }))
        {
            EnterFromHub(t, SceneNames.Climb);
            var body = t.Engine.FindWithTag(Tags.Player)!.GetComponent<Brindols.Platform.Physics.Rigidbody2D>()!;
            // The climber stands near x = -5 and not at the seeded checkpoint's 30.
            Assert.InRange(body.Position.X, -6f, -4f);
            // Run right and jump: the first plank (its top at y = 2) holds the climber.
            t.Hold(Key.D);
            t.Run(1.1f);
            // Space held over two frames, so a physics step sees it whichever frame it falls in; D let go
            // once the climber is over the plank, as a player steers.
            t.Hold(Key.Space);
            t.Steps(2);
            t.Release(Key.Space);
            // Steers until the climber is over the plank at x = 2.8, or for 60 steps at most; the
            // landing height below shows whether the jump succeeded.
            for (var i = 0; i < 60 && body.Position.X < 2.8f; i++) t.Step();
            t.Release(Key.D);
            t.Run(1f);
            Assert.InRange(body.Position.Y, 1.8f, 2.3f);
            // The rest of the way up, then walk into the finish.
            body.Teleport(new System.Numerics.Vector2(-1.5f, ClimbScene.Top + 0.1f));
            // Clears the speed left from before the teleport, so that only the held key moves the
            // climber into the finish.
            body.Stop();
            t.Hold(Key.D);
            t.Run(1.5f);
            t.Release(Key.D);
            var finish = t.Engine.FindFirst<Brindols.Game.Arcade.Climb.OnlyUp>()!;
            Assert.True(finish.Finished);
            Assert.True(finish.panelFinal!.ActiveSelf);
            // The finish pays 600 on top of the seeded 5, and the hub shows the same 605 later.
            Assert.Equal(5 + 600, t.Engine.Prefs.GetInt("Money"));
            t.Run(1f);
            Assert.Equal("+600 B", finish.textoDinero!.Text);
            Assert.StartsWith("TIME: 00:0", finish.textoTiempo!.Text);
            t.Click(t.Engine.FindByName(ArcadeKit.Menu, includeInactive: true)!.GetComponent<Brindols.Platform.UI.Button>()!);
            RunUntilScene(t, SceneNames.Hub);
            Assert.Equal("= 605", HubBalance(t));
            t.Engine.Shutdown();
        }
        using (var t = Game())
        {
            // The record is the time since the scene started. The runs above add up to less than 5
            // s, since the teleport skips most of the climb.
            Assert.InRange(t.Engine.Prefs.GetFloat(Brindols.Game.Arcade.Climb.OnlyUp.RecordKey), 1f, 10f);
            Assert.Equal("= 605", HubBalance(t));
        }
    }

    [Fact]
    public void Climb_the_trampoline_carries_the_climber_over_the_one_gap_no_jump_clears()
    {
        using var t = Game();
        // Loads the climb directly, since neither the hub nor the payment matters here.
        t.Engine.LoadSceneNow(SceneNames.Climb);
        t.Steps(2);
        var body = t.Engine.FindWithTag(Tags.Player)!.GetComponent<Brindols.Platform.Physics.Rigidbody2D>()!;
        // Sets the climber down beside the gap, then gives it half a second without input before
        // the run to the right.
        body.Teleport(new System.Numerics.Vector2(2.3f, 19.1f));
        body.Stop();
        t.Run(0.5f);
        var highest = 0f;
        t.Hold(Key.D);
        // The peak is tracked in each step because the climber may be falling again by the end of
        // the 90 steps. From 19.1 it has to rise about 6 units to pass 25.
        for (var i = 0; i < 90; i++) { t.Step(); highest = MathF.Max(highest, body.Position.Y); }
        t.Release(Key.D);
        Assert.True(highest > 25f, $"the trampoline only lifted the climber to {highest}");
    }
}
