/*
 * Checks how hub doors pick a destination, react to a player standing in front and start a scene
 * load. Most tests build a small scene from AddManager and AddDoor inside Hub, step the engine
 * once so that the doors receive their scenes, then call the door's trigger handlers and Vamo
 * directly and let time run past the short transition. The manager's pool, the seeded draw and
 * each door's assignedScene are the state that the random doors share. The last test plays the
 * real hub instead, with physics and key presses, to cover the trigger's placement relative to the
 * plank.
 */
using System.Numerics;
using Brindols.Game.World.Hub;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Game.Tests.World.Hub;

public class DoorTests
{
    /// <summary>
    /// Registered scenes with empty builders, so a load by one of these names succeeds and adds no
    /// objects. A name outside this list, such as "Missing", is refused by the loader, and one test
    /// depends on that.
    /// </summary>
    private static readonly SceneDefinition[] Targets = [new("A", _ => { }), new("B", _ => { }), new("Level1", _ => { })];

    /// <summary>
    /// One state is enough because the tests read the bool parameter and not the picture. The
    /// parameter has to be declared here under the same constant that the door uses.
    /// </summary>
    private static AnimatorController DoorController() => new AnimatorController("door")
        .Bool(Door.ActivadorParameter)
        .State("Closed", [Sprite.Whole(PixelArt.Solid(1, 1, Color.White), 1f)], 1f);

    /// <summary>A door of kind <typeparamref name="T"/> with a prompt and an animator, at x.</summary>
    private static T AddDoor<T>(Engine e, string name, float x, bool withPrompt = true, Action<T>? configure = null) where T : Door, new()
    {
        // The animator and the prompt are created before the door, since the door's setup callback
        // below stores references to both.
        var go = e.CreateObject(name);
        go.Transform.Position = new Vector2(x, 0);
        var animator = go.AddComponent<Animator>(a => a.Controller = DoorController());
        go.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(2, 2); });
        var prompt = withPrompt ? e.CreateObject(name + " prompt") : null;
        // The shared defaults are set first and configure runs last, so a test can add to them or
        // override them. The 0.2 second transition is what lets the tests wait just 0.5 seconds
        // for a load to finish or be refused.
        return go.AddComponent<T>(d =>
        {
            d.animadorAbrir = animator; d.text = prompt; d.transitionTime = 0.2f;
            configure?.Invoke(d);
        });
    }

    private static void AddManager(Engine e, params string[] pool) =>
        e.CreateObject("manager").AddComponent<DoorManager>(m => m.sceneNames = [.. pool]);

    /// <summary>
    /// Sorted by name so that results do not depend on the engine's search order. Ordinal order
    /// matches creation order for door0, door1 and door2.
    /// </summary>
    private static IEnumerable<AleatoryDoor> RandomDoors(TestEngine t) =>
        t.Engine.FindAll<AleatoryDoor>().OrderBy(d => d.Name, StringComparer.Ordinal);

    /// <summary>
    /// The default seed keeps the draw repeatable between test runs. A test that cares about the
    /// draw itself passes its own seed.
    /// </summary>
    private static TestEngine Hub(Action<Engine> build, int seed = 7) => new(build, seed: seed, scenes: Targets, install: GameSetup.Install);

    private static IEnumerable<string> Warnings(TestEngine t) => t.Log.Of(LogLevel.Warning).Select(l => l.Message);

    [Fact]
    public void Three_doors_and_two_names_hand_out_each_name_once_and_the_third_door_goes_nowhere()
    {
        // Doors stand 5 units apart and their triggers are 2 units wide, so neighbours do not
        // overlap.
        using var t = Hub(e =>
        {
            AddManager(e, "A", "B");
            for (var i = 0; i < 3; i++) AddDoor<AleatoryDoor>(e, $"door{i}", i * 5);
        });
        t.Step();
        var doors = RandomDoors(t).ToList();
        var targets = doors.Select(d => d.assignedScene).ToList();
        // The order in which the doors drew is up to the seed, so the names are sorted and the
        // unassigned door is left out before comparing. Getting exactly A and B back proves that
        // neither was handed out twice.
        Assert.Equal(["A", "B"], targets.Where(s => s is not null).Order(StringComparer.Ordinal));
        Assert.Single(Warnings(t), w => w == "Se han asignado todas las escenas disponibles.");
        var manager = DoorManager.Instance(t.Engine)!;
        foreach (var d in doors) Assert.Equal(d.assignedScene, manager.GetSceneForDoor(d));

        var unassigned = doors.Single(d => d.assignedScene is null);
        // With no scene assigned, Vamo must not even mark the door as busy. The full second that
        // follows is five times the transition, so a load started by mistake would show up as a
        // changed scene name.
        unassigned.Vamo();
        Assert.False(unassigned.isChangingScene);
        t.Run(1f);
        Assert.Equal("Test", t.Engine.ActiveSceneName);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_draw_follows_the_seed_and_each_hub_load_draws_again()
    {
        // Each call builds a fresh engine, so two calls share nothing but the seed. Three distinct
        // results for three doors and three names mean that every name was used once and no door
        // was left out.
        static List<string?> Draw(int seed)
        {
            using var t = Hub(e =>
            {
                AddManager(e, "A", "B", "Level1");
                for (var i = 0; i < 3; i++) AddDoor<AleatoryDoor>(e, $"door{i}", i * 5);
            }, seed);
            t.Step();
            var first = RandomDoors(t).Select(d => d.assignedScene).ToList();
            Assert.Equal(3, first.Distinct().Count());
            return first;
        }
        Assert.Equal(Draw(3), Draw(3));
        // Two particular seeds may happen to give the same order, so the check asks for at least
        // two different orders among the eight seeds 0 to 7.
        var seen = Enumerable.Range(0, 8).Select(s => string.Join(",", Draw(s))).Distinct().Count();
        Assert.True(seen > 1, "different seeds should shuffle the doors");
    }

    [Theory]
    [InlineData(new[] { "A", "A" }, new[] { "A", "A" }, null)]
    [InlineData(new string[0], new string?[] { null, null }, "No hay escenas disponibles para asignar.")]
    public void Duplicate_names_are_handed_out_per_occurrence_and_an_empty_pool_warns(string[] pool, string?[] expected, string? warning)
    {
        using var t = Hub(e =>
        {
            AddManager(e, pool);
            AddDoor<AleatoryDoor>(e, "door0", 0);
            AddDoor<AleatoryDoor>(e, "door1", 5);
        });
        t.Step();
        Assert.Equal(expected, RandomDoors(t).Select(d => d.assignedScene));
        // Both doors ask the empty pool, which gives two warnings. In the row without a warning
        // the expected count is 0, as no logged message equals null.
        Assert.Equal(warning is null ? 0 : 2, Warnings(t).Count(w => w == warning));
    }

    [Fact]
    public void Without_a_manager_a_random_door_warns_and_offers_no_prompt()
    {
        // The scene has no DoorManager, so the door has to cope with finding none: it keeps a null
        // scene and logs a warning, and the error list stays empty.
        using var t = Hub(e => AddDoor<AleatoryDoor>(e, "door", 0));
        t.Step();
        var door = t.Engine.FindFirst<AleatoryDoor>()!;
        Assert.Null(door.assignedScene);
        Assert.Contains(Warnings(t), w => w.StartsWith("No hay DoorManager", StringComparison.Ordinal));

        door.OnTriggerEnter2D(PlayerCollider(t));
        Assert.False(door.animadorAbrir!.GetBool(Door.ActivadorParameter)); // it still opens
        Assert.False(door.text!.ActiveSelf);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        // Each pool holds a single name, so the draw has one possible outcome per manager. Getting
        // "A" shows that the manager created first is the one that stayed and served the door.
        using var t = Hub(e => { AddManager(e, "A"); AddManager(e, "B"); AddDoor<AleatoryDoor>(e, "door", 0); });
        t.Step();
        Assert.Single(t.Engine.FindAll<DoorManager>());
        Assert.Equal("A", t.Engine.FindFirst<AleatoryDoor>()!.assignedScene);
    }

    /// <summary>
    /// Makes a visitor for direct calls to the trigger handlers. The door recognises the player by
    /// tag, so passing another tag gives a visitor that it must ignore.
    /// </summary>
    private static Collider2D PlayerCollider(TestEngine t, string tag = "Player")
    {
        var body = t.Engine.CreateObject("visitor " + tag);
        body.Tag = tag;
        return body.AddComponent<BoxCollider2D>();
    }

    [Fact]
    public void The_flag_opens_while_the_player_stands_in_front_and_freezes_once_busy()
    {
        using var t = Hub(e => AddDoor<OpenDoor>(e, "door", 0, configure: d => d.levelName = "A"));
        t.Step();
        var door = t.Engine.FindFirst<OpenDoor>()!;
        // The flag reads the opposite way to what its use suggests: true means closed and false
        // means open. It is a delegate so that each assertion reads the animator's current value.
        var flag = () => door.animadorAbrir!.GetBool(Door.ActivadorParameter);
        Assert.True(flag());

        door.OnTriggerEnter2D(PlayerCollider(t, "Enemy"));
        Assert.True(flag());
        var player = PlayerCollider(t);
        door.OnTriggerEnter2D(player);
        Assert.False(flag());
        Assert.True(door.text!.ActiveSelf);
        door.OnTriggerExit2D(player);
        Assert.True(flag());
        Assert.False(door.text.ActiveSelf);

        // Once Vamo has started the transition, the prompt hides and leaving the trigger no longer
        // closes the door. The flag therefore stays false after the exit, unlike in the exit a few
        // lines above.
        door.OnTriggerEnter2D(player);
        door.Vamo();
        Assert.False(door.text.ActiveSelf);
        door.OnTriggerExit2D(player);
        Assert.False(flag());
    }

    [Fact]
    public void A_door_without_a_prompt_never_moves_its_flag()
    {
        // With no prompt object, text is null and the door skips its whole reaction, so the flag
        // stays true even for a visitor tagged as the player.
        using var t = Hub(e => AddDoor<OpenDoor>(e, "door", 0, withPrompt: false, configure: d => d.levelName = "A"));
        t.Step();
        var door = t.Engine.FindFirst<OpenDoor>()!;
        door.OnTriggerEnter2D(PlayerCollider(t));
        Assert.True(door.animadorAbrir!.GetBool(Door.ActivadorParameter));
    }

    [Fact]
    public void Going_through_twice_loads_once_while_the_unguarded_load_starts_another_run()
    {
        using var t = Hub(e => AddDoor<OpenDoor>(e, "door", 0, configure: d => d.levelName = "A"));
        t.Step();
        var door = t.Engine.FindFirst<OpenDoor>()!;
        // The second Vamo finds isChangingScene already set and starts nothing, so one routine is
        // running. CargarEscena does not look at that mark and adds a second routine, yet the log
        // must still show a single load of A.
        door.Vamo();
        door.Vamo();
        Assert.True(door.isChangingScene);
        Assert.Equal(1, t.Engine.Routines.Count);
        door.CargarEscena();
        Assert.Equal(2, t.Engine.Routines.Count);
        t.Run(0.5f);
        Assert.Equal("A", t.Engine.ActiveSceneName);
        Assert.Single(t.Log.Entries, l => l.Message == "scene 'A' loaded");
    }

    [Fact]
    public void A_door_whose_scene_the_build_lacks_works_again_once_the_load_is_refused()
    {
        using var t = Hub(e => AddDoor<OpenDoor>(e, "door", 0, configure: d => d.levelName = "Missing"));
        t.Step();
        var door = t.Engine.FindFirst<OpenDoor>()!;
        var player = PlayerCollider(t);
        door.OnTriggerEnter2D(player);
        door.Vamo();
        Assert.True(door.isChangingScene);
        Assert.False(door.text!.ActiveSelf);
        // Half a second outlasts the 0.2 second transition, so by now the loader has refused the
        // name and the door has had time to reset itself.
        t.Run(0.5f);
        Assert.Equal("Test", t.Engine.ActiveSceneName);
        Assert.Single(t.Errors, m => m == "scene 'Missing' is not in the build list");
        // Still in front: the prompt is back and the door answers again.
        Assert.False(door.isChangingScene);
        Assert.True(door.text.ActiveSelf);
        door.Vamo();
        Assert.True(door.isChangingScene);
        t.Run(0.5f);
        Assert.Equal(2, t.Errors.Count());
        // Walked away meanwhile: the door closes and hides its prompt.
        door.Vamo();
        // Leaving while the door is busy does not move the flag at that moment. The door has to
        // remember that the player left and catch up after the refusal, which is why the flag is
        // read after the run.
        door.OnTriggerExit2D(player);
        t.Run(0.5f);
        Assert.False(door.text.ActiveSelf);
        Assert.True(door.animadorAbrir!.GetBool(Door.ActivadorParameter));
    }

    [Fact]
    public void A_random_door_leads_to_its_draw_and_ends_with_its_object()
    {
        using var t = Hub(e => { AddManager(e, "B"); AddDoor<AleatoryDoor>(e, "door", 0); });
        t.Step();
        var door = t.Engine.FindFirst<AleatoryDoor>()!;
        door.Vamo();
        // Destroying the object in mid-transition must also end its pending load, so the test
        // scene is still active after more than the transition time.
        t.Engine.Destroy(door.GameObject);
        t.Run(0.5f);
        Assert.Equal("Test", t.Engine.ActiveSceneName);

        // Reloading the test scene runs its builder again and gives a new door, so the variable
        // has to be looked up afresh. The one-name pool makes "B" certain whatever the seed.
        t.Engine.LoadScene("Test");
        t.Steps(2);
        door = t.Engine.FindFirst<AleatoryDoor>()!;
        Assert.Equal("B", door.assignedScene);
        door.Vamo();
        t.Run(0.5f);
        Assert.Equal("B", t.Engine.ActiveSceneName);
    }

    /// <summary>
    /// In the hub a plank crosses over a random door. Standing on the plank the door shows no
    /// prompt and Enter leads nowhere; down at the door the prompt shows and Enter goes through.
    /// </summary>
    [Fact]
    public void A_door_in_the_hub_answers_only_at_the_door_not_from_the_plank_above_it()
    {
        using var f = new SceneFixture(SceneNames.Hub, consent: SceneFixture.NotRequired);
        var t = f.T;
        t.Run(1.2f);
        var door = t.Engine.FindAll<AleatoryDoor>().OrderBy(d => d.Transform.Position.X).First();
        // Single also checks the layout: exactly one platform may lie within 1.5 units of the door
        // horizontally, or the test stops here.
        var plank = t.Engine.FindAll<Brindols.Game.World.Platforms.Platform>()
            .Select(p => p.GetComponent<BoxCollider2D>()!)
            .Single(c => MathF.Abs(c.Transform.Position.X - door.Transform.Position.X) < 1.5f);
        var prompt = door.text!;
        var avatar = t.Engine.FindFirst<Brindols.Game.Player.PlayerRespawn>()!.GetComponent<Rigidbody2D>()!;
        Assert.False(string.IsNullOrEmpty(door.Target));

        // On the plank, right over the door.
        var top = plank.Transform.Position.Y + plank.Size.Y / 2f;
        avatar.Teleport(new Vector2(door.Transform.Position.X, top + 0.05f));
        t.Run(0.6f);
        // Confirms that the avatar really rests on the plank. Without this, a fall past the door
        // could make the missing prompt prove nothing.
        Assert.InRange(avatar.Position.Y, top - 0.05f, top + 0.05f);
        Assert.False(prompt.ActiveSelf, "no prompt from the plank above the door");
        t.Tap(Brindols.Platform.Input.Key.Enter);
        t.Run(1.5f);
        Assert.Equal(SceneNames.Hub, t.Engine.ActiveSceneName);
        Assert.False(door.isChangingScene);

        // Down through the plank (S), to the door's own floor: now it answers.
        t.Hold(Brindols.Platform.Input.Key.S);
        t.Run(0.6f);
        t.Release(Brindols.Platform.Input.Key.S);
        t.Run(0.6f);
        Assert.InRange(avatar.Position.Y, -0.05f, 0.1f);
        Assert.True(prompt.ActiveSelf, "the prompt shows at the door");
        t.Tap(Brindols.Platform.Input.Key.Enter);
        // Steps for at most 180 frames, about 3 seconds, and stops as soon as the scene changes.
        // The destination depends on the draw, so the test asks just that the hub was left.
        for (var i = 0; i < 3 * 60 && t.Engine.ActiveSceneName == SceneNames.Hub; i++) t.Step();
        Assert.NotEqual(SceneNames.Hub, t.Engine.ActiveSceneName);
        Assert.Empty(t.Errors);
    }
}
