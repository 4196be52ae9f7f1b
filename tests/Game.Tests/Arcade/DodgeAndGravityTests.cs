/*
 * Checks two small games in simulated time: a cave where blocks fall after a first press and the
 * player is pushed towards the pointer, and a space scene where a body bobs and drifts until the
 * scene changes. NewCave loads the cave through the fixture, FloorlessCave builds just its manager
 * and player, and NewSpace sets up a ship, a spawner and a scene changer. Pointer input is set as
 * state that stays until a test clears it, and the game sees it at the next step.
 */
using System.Numerics;
using Brindols.Game.Arcade.Dodge;
using Brindols.Game.Arcade.Gravity;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Arcade;

public class DodgeAndGravityTests
{
    /// <summary>
    /// The tag is what Blocks() searches by, so a block without it would go uncounted. The small
    /// gravity scale makes blocks fall slowly, and a test that needs a quick hit sets the velocity
    /// itself.
    /// </summary>
    private static readonly Prefab FallingBlock = new("Block", go =>
    {
        go.Tag = "Block";
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.8f, 0.8f));
        go.AddComponent<Rigidbody2D>(b => b.GravityScale = 0.05f);
        go.AddComponent<Block>();
    });

    private static TestEngine NewCave(float maxX = 4f, int seed = 7) => ArcadeFixture.Cave(maxX, seed).T;

    /// <summary>
    /// The cave's manager and player with no cave around them: the real cave's floor fills the
    /// space below it, so no block of it can ever drop out, and a block's own end below the floor
    /// needs a cave without one.
    /// </summary>
    private static TestEngine FloorlessCave(float maxX) => new(scenes: [new SceneDefinition(SceneNames.Dodge, e =>
    {
        var cam = e.CreateObject("Camera");
        cam.AddComponent<Camera>(c => c.OrthographicSize = 5f);
        var spawn = e.CreateObject("Spawn");
        spawn.Transform.Position = new Vector2(0, 6);
        e.CreateObject("Manager").AddComponent<ManagerDoge>(m =>
        {
            m.block = FallingBlock;
            m.maxX = maxX;
            m.spawnPoint = spawn.Transform;
            m.spawnrate = 0.25f;
        });
        var player = e.CreateObject("Player");
        player.Transform.Position = new Vector2(0, -4);
        player.AddComponent<BoxCollider2D>();
        player.AddComponent<Rigidbody2D>(b => b.GravityScale = 0f);
        player.AddComponent<PlayerDoge>(p => p.moveSpeed = 20f);
    })], seed: 7, install: GameSetup.Install);

    private static List<GameObject> Blocks(TestEngine t) => t.Engine.FindAllWithTag("Block");

    /// <summary>
    /// Only sets the state: the button stays down until the test sets MouseHeld[0] to false, and a
    /// step must run in between for the game to notice the press.
    /// </summary>
    private static void Press(TestEngine t, Vector2 screen)
    {
        t.Input.MousePosition = screen;
        t.Input.MouseHeld[0] = true;
    }

    [Fact]
    public void Nothing_falls_before_the_first_press_and_later_presses_change_nothing()
    {
        using var t = NewCave();
        t.Run(2f);
        Assert.Empty(Blocks(t));
        Press(t, new Vector2(640, 360));
        t.Step();
        t.Input.MouseHeld[0] = false;
        // Together with the next run this brackets the first block, which comes about half a
        // second after the press.
        t.Run(0.45f);
        Assert.Empty(Blocks(t));
        t.Run(0.1f);
        Assert.Single(Blocks(t));
        // Three more presses, each with a frame down and a frame up, so that each one is a
        // separate press to the game.
        for (var i = 0; i < 3; i++) { Press(t, new Vector2(640, 360)); t.Step(); t.Input.MouseHeld[0] = false; t.Step(); }
        t.Run(1f);
        // One chain gives about five blocks by now. Had each later press started its own, there
        // would be roughly four times as many.
        Assert.InRange(Blocks(t).Count, 4, 7);          // one every quarter second, not several chains
    }

    [Fact]
    public void Blocks_start_across_the_whole_top_and_die_below_the_floor_or_after_five_seconds()
    {
        using var t = FloorlessCave(maxX: 4f);
        var manager = t.Engine.FindFirst<ManagerDoge>()!;
        var xs = new List<float>();
        // The blocks are spawned by direct calls with no press made, so the manager's own timer
        // adds none to the count.
        for (var i = 0; i < 400; i++)
        {
            manager.SpawnBlock();
            // Relies on the search listing the newest block last.
            xs.Add(Blocks(t)[^1].Transform.Position.X);
        }
        Assert.All(xs, x => Assert.InRange(x, -4f, 4f));
        // Each outer strip of 0.2 is a fortieth of the 8-unit width, so 400 evenly spread draws
        // should land in it about ten times; a narrower spawn range would miss it.
        Assert.True(xs.Min() < -3.8f && xs.Max() > 3.8f);
        t.Step();
        foreach (var b in Blocks(t)) b.Transform.Position = new Vector2(0, 100);   // a block that never falls
        // This block alone is put below the floor, so its end at the next step comes from its
        // height. The others, far up at 100, can only end by age, between 4.9 and 5.1 s.
        var low = Blocks(t)[0];
        low.GetComponent<Rigidbody2D>()!.Teleport(new Vector2(0, -7.5f));
        t.Step();
        Assert.False(low.IsAlive());
        t.Run(4.9f);
        Assert.NotEmpty(Blocks(t));
        t.Run(0.2f);
        Assert.Empty(Blocks(t));
    }

    [Fact]
    public void The_pointer_side_pushes_the_player_and_letting_go_stops_it_dead()
    {
        using var t = NewCave();
        var player = t.Engine.FindFirst<PlayerDoge>()!.GetComponent<Rigidbody2D>()!;
        // The window's middle is at x = 640, as in the other presses, so 100 lies on the left side
        // and 1200 on the right.
        Press(t, new Vector2(100, 600));
        t.Run(0.5f);
        Assert.True(player.Velocity.X < -1f);
        Press(t, new Vector2(1200, 600));
        t.Run(1f);
        Assert.True(player.Velocity.X > 1f);
        t.Input.MouseHeld[0] = false;
        t.Step();
        // Exactly zero after a single step: the velocity is cleared outright, not slowed down over
        // several frames.
        Assert.Equal(Vector2.Zero, player.Velocity);
    }

    [Fact]
    public void Touching_a_block_restarts_the_cave_which_waits_for_a_new_first_press()
    {
        using var t = NewCave();
        Press(t, new Vector2(640, 600));
        t.Step();
        t.Input.MouseHeld[0] = false;
        t.Run(1f);
        var player = t.Engine.FindFirst<PlayerDoge>()!;
        // At 5 units a second the 1.2 units down to the player take about a quarter of a second,
        // so the hit falls well inside the half second run below.
        var block = t.Engine.Instantiate(FallingBlock, player.Transform.Position + new Vector2(0, 1.2f));
        block.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, -5);
        t.Run(0.5f);
        // A different player object proves that the scene was built anew and not just reset in
        // place.
        Assert.NotSame(player, t.Engine.FindFirst<PlayerDoge>());
        Assert.False(t.Engine.FindFirst<ManagerDoge>()!.gameStarted);
        t.Run(2f);
        Assert.Empty(Blocks(t));
    }

    private static TestEngine NewSpace(out SpaceMovement body, string sceneName = "Next")
    {
        // A lambda cannot capture an out parameter, so the ship goes into a local first. Reading
        // it below depends on the TestEngine constructor having already run the set-up callback.
        SpaceMovement? made = null;
        var t = new TestEngine(e =>
        {
            var go = e.CreateObject("Ship");
            go.Transform.Position = new Vector2(1, 2);
            go.AddComponent<CircleCollider2D>();
            go.AddComponent<Rigidbody2D>();
            made = go.AddComponent<SpaceMovement>(s => s.thrust = 10f);
            e.CreateObject("Spawner").AddComponent<ObjectSpawner>(o =>
            {
                o.objectToSpawn = new Prefab("Comet", c => c.Tag = "Enemy");
                o.spawnPosition = new Vector2(3, 4);
            });
            e.CreateObject("Changer").AddComponent<SceneChanger>(c => c.sceneName = sceneName);
        }, scenes: [new SceneDefinition("Next", _ => { })], install: GameSetup.Install);
        body = made!;
        return t;
    }

    [Fact]
    public void The_floating_body_bobs_about_its_start_height_without_gravity()
    {
        using var t = NewSpace(out var body);
        var ys = new List<float>();
        // The height follows 2 + 0.5 sin(t), so it runs from 1.5 to 2.5. The low end comes first
        // at 4.71 s, so the frames must reach past that; 400 at sixty a second make 6.67 s.
        for (var i = 0; i < 400; i++) { t.Step(); ys.Add(body.Transform.Position.Y); }
        Assert.InRange(ys.Min(), 1.5f - 0.01f, 1.6f);
        Assert.InRange(ys.Max(), 2.4f, 2.5f + 0.01f);
        Assert.Equal(1f, body.Transform.Position.X, 3);
        Assert.Equal(2f + 0.5f * MathF.Sin((float)t.Engine.Time.Time), body.Transform.Position.Y, 3);
    }

    [Fact]
    public void Turned_a_quarter_and_pushed_up_the_body_drifts_sideways_while_it_keeps_bobbing()
    {
        using var t = NewSpace(out var body);
        t.Step();
        body.OnPressRotateLeft();
        // 0.9 s for a quarter turn means 100 degrees a second. The check below rounds to whole
        // degrees.
        t.Run(0.9f);
        body.OnReleaseRotateLeft();
        Assert.Equal(90f, body.Transform.Rotation, 0);
        t.Hold(Key.W);
        t.Run(1f);
        Assert.True(body.Transform.Position.X < 0.5f);            // up is now to the left
        // The height still fits the same sine, so the thrust moves the body sideways without
        // disturbing the bobbing.
        Assert.Equal(2f + 0.5f * MathF.Sin((float)t.Engine.Time.Time), body.Transform.Position.Y, 3);
    }

    [Fact]
    public void One_object_appears_after_five_seconds_and_the_scene_changes_after_eight()
    {
        using var t = NewSpace(out _);
        // The runs add up to 4.9, 5.1 and 8.1 s, just around the spawn at five seconds and just
        // past the change at eight.
        t.Run(4.9f);
        Assert.Null(t.Engine.FindWithTag("Enemy"));
        t.Run(0.2f);
        Assert.Equal(new Vector2(3, 4), t.Engine.FindWithTag("Enemy")!.Transform.Position);
        t.Run(3f);
        Assert.Equal("Next", t.Engine.ActiveSceneName);
    }

    [Fact]
    public void A_scene_changer_without_a_name_warns_and_stays()
    {
        using var t = NewSpace(out _, sceneName: "");
        // Half a second past the time of the change, so staying in the scene is not a matter of
        // being early.
        t.Run(8.5f);
        Assert.Equal("Test", t.Engine.ActiveSceneName);
        Assert.Contains(t.Log.Of(LogLevel.Warning), w => w.Message.Contains("SceneChanger"));
    }

    [Theory]
    [InlineData("Pause")]
    [InlineData("Back")]
    public void A_click_on_the_caves_buttons_starts_no_rocks_and_one_on_the_cave_does(string button)
    {
        using var f = new SceneFixture(SceneNames.Dodge, consent: SceneFixture.NotRequired);
        var t = f.T;
        t.Run(1.2f);                                      // the cave uncovers itself first
        var manager = t.Engine.FindFirst<ManagerDoge>()!;
        var player = t.Engine.FindFirst<PlayerDoge>()!.GetComponent<Rigidbody2D>()!;
        var x = player.Position.X;
        t.Click(t.Engine.FindByName(button)!.GetComponent<Brindols.Platform.UI.Button>()!);
        Assert.False(manager.gameStarted, $"a click on {button} is the button's");
        // The click must not reach the player either: a press seen by the cave would have pushed
        // it sideways.
        Assert.Equal(x, player.Position.X, 3);
        // Only the Pause case goes on to click the cave itself. This shows that clicks do start
        // the rocks, so the refusal above is due to the button.
        if (button == "Pause")
        {
            t.Tap(Key.Escape);                            // resumed; a click on the cave itself starts the rocks
            t.Click(new Vector2(t.Engine.Screen.Width / 2f, t.Engine.Screen.Height / 2f));
            Assert.True(manager.gameStarted);
        }
    }
}
