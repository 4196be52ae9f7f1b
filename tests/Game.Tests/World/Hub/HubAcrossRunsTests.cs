/*
 * Plays the hub and levels through several engine runs that share one data folder, to check what
 * survives a restart: bought levels, the last visited scene, the save crystal and the checkpoint.
 * Game starts a run in a chosen scene, optionally seeding the stored values, and StandAt places
 * the avatar and lets physics catch up. In the tests with more than one run, each engine is shut
 * down and disposed before the next opens the folder, so the later run reads what the earlier one
 * stored. Other tests need a single run and look at dropping through planks and at the pet's
 * effect on fruit.
 */
using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Common;
using Brindols.Game.World.Flow;
using Brindols.Game.World.Fruit;
using Brindols.Game.World.Hub;
using Brindols.Platform.Data;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Game.Tests.World.Hub;

/// <summary>
/// The hub and the two levels as a player meets them over several runs: a new engine on the same
/// data folder is a restart of the game.
/// </summary>
public sealed class HubAcrossRunsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so this folder
    /// is shared by the runs inside one test but not between tests.
    /// </summary>
    private readonly string _folder = TestEngine.NewTempFolder();

    /// <summary>The game's own build list (real build indices) on this test's data folder, started in <paramref name="first"/>.</summary>
    private TestEngine Game(string first, Action<Prefs>? seed = null)
    {
        // The two steps let the scene's objects start before a test looks at them. The seed is for
        // stored values that must exist before the scene is built, and later runs leave it out so
        // as not to overwrite saved data.
        var t = new SceneFixture(first, _folder, seed, consent: SceneFixture.NotRequired).T;
        t.Steps(2);
        return t;
    }

    private static Rigidbody2D Body(TestEngine t) => t.Engine.FindWithTag(PlayerBody.Tag)!.GetComponent<Rigidbody2D>()!;

    private static Vector2 At(TestEngine t) => t.Engine.FindWithTag(PlayerBody.Tag)!.Transform.Position;

    /// <summary>
    /// Stop follows the teleport so that speed from an earlier move does not carry the avatar away
    /// from the spot. The ten steps give the triggers there time to notice it.
    /// </summary>
    private static void StandAt(TestEngine t, Vector2 at)
    {
        Body(t).Teleport(at);
        Body(t).Stop();
        t.Steps(10);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { /* the OS cleans temp files */ }
    }

    [Fact]
    public void A_level_bought_in_an_earlier_run_is_open_as_soon_as_the_hub_loads()
    {
        // 60 coins cover the first level's price of 50. The shop component sits on a panel that is
        // still closed, so the search has to include inactive objects.
        using (var t = Game(SceneNames.Hub, p => p.SetInt("Money", 60)))
        {
            t.Engine.FindFirst<ComprarNiveles>(includeInactive: true)!.ComprarNivel(0);
            t.Step();
            t.Engine.Shutdown();
        }
        using (var t = Game(SceneNames.Hub))
        {
            // The shop's panel was never opened in this run.
            Assert.False(t.Engine.FindByName("LevelShop", includeInactive: true)!.ActiveSelf);
            // Buying index 0 removes the lock in front of the Level2 door, and one other lock must
            // remain. This shows that the purchase was applied at load and that it did not open
            // everything.
            Assert.Single(t.Engine.AllObjects(), o => o.Name == "Lock");
            var door = t.Engine.FindAll<OpenDoor>().Single(d => d.levelName == SceneNames.Level2);
            StandAt(t, door.Transform.Position + new Vector2(0, 0.1f));
            Assert.True(door.text!.ActiveSelf);
            t.Tap(Key.Enter);
            t.Run(1.5f);
            Assert.Equal(SceneNames.Level2, t.Engine.ActiveSceneName);
        }
    }

    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.S)]
    public void Dropping_from_the_plank_above_a_door_does_not_go_through_it(Key drop)
    {
        using var t = Game(SceneNames.Hub);
        // Picks the random door nearest to x = 50. The avatar is then dropped from y = 2.4
        // slightly beside the door's centre, and it must come to rest on the plank above y = 2.
        var door = t.Engine.FindAll<AleatoryDoor>().OrderBy(d => MathF.Abs(d.Transform.Position.X - 50f)).First();
        StandAt(t, new Vector2(door.Transform.Position.X + 0.3f, 2.4f));
        Assert.True(At(t).Y > 2f, $"the avatar should stand on the plank, not at y = {At(t).Y}");
        Assert.False(door.text!.ActiveSelf, "the plank crosses over the door: on it the avatar is not at the door");

        // Both drop keys are tried, since a key that also meant "enter the door" would start a
        // scene change on the way down. The longer run after the release lets the avatar land
        // first.
        t.Hold(drop);
        t.Run(0.8f);
        t.Release(drop);
        t.Run(1.5f);
        Assert.True(At(t).Y < 0.5f, $"the avatar should have dropped to the ground, not stay at y = {At(t).Y}");
        Assert.False(door.isChangingScene);
        Assert.Equal(SceneNames.Hub, t.Engine.ActiveSceneName);

        // Down at the door, the prompt shows and Enter goes through.
        Assert.True(door.text.ActiveSelf);
        t.Tap(Key.Enter);
        Assert.True(door.isChangingScene);
    }

    [Fact]
    public void After_level_one_and_the_hub_the_title_continues_into_the_hub()
    {
        using (var t = Game(SceneNames.Level1))
        {
            // The stored value is the scene's index in the build list: 1 for Level1 and, after the
            // visit below, 3 for the hub. The title in the second run reads it to choose where to
            // continue.
            Assert.Equal(1, t.Engine.Prefs.GetInt(ContinuarJuego.LastVisitedKey));
            t.Engine.LoadScene(SceneNames.Hub);
            t.Steps(2);
            t.Engine.Shutdown();
        }
        using (var t = Game(SceneNames.Title))
        {
            Assert.Equal(3, t.Engine.Prefs.GetInt(ContinuarJuego.LastVisitedKey));
            t.Tap(Key.Enter);
            t.Run(1.5f);
            Assert.Equal(SceneNames.Hub, t.Engine.ActiveSceneName);
        }
    }

    [Fact]
    public void A_death_after_the_save_crystal_returns_the_player_to_the_hub_checkpoint()
    {
        // Declared outside the runs because the second one compares the avatar's start position
        // with the crystal found in the first.
        Vector2 crystal;
        using (var t = Game(SceneNames.Level2))
        {
            var save = t.Engine.FindFirst<SavePoint>()!;
            crystal = save.Transform.Position;
            StandAt(t, crystal + new Vector2(0, 0.1f));
            Assert.True(t.Engine.Prefs.HasKey("SavedX"));
            t.Engine.Shutdown();
        }
        using (var t = Game(SceneNames.Level2))
        {
            // The crystal holds within its own level...
            Assert.Equal(crystal.X, At(t).X, 1);
            t.Engine.FindFirst<PlayerRespawn>()!.ReachedCheckPoint(3.5f, 0f);
            // Both the stored life and the live field are set to 1, so the two agree and a single
            // point of damage takes the last heart: 1 - 1 = 0.
            t.Engine.Prefs.SetInt("Life", 1);
            t.Engine.FindFirst<PlayerRespawn>()!.life = 1;
            t.Engine.FindFirst<PlayerRespawn>()!.PlayerDamaged(1);
            t.Run(2.1f);                               // the last-life notice, then the hub
            t.Steps(2);
            // ...and a death returns to the checkpoint reached last.
            Assert.Equal(SceneNames.Hub, t.Engine.ActiveSceneName);
            Assert.Equal(3.5f, At(t).X, 1);
            t.Engine.Shutdown();
        }
        // A third run checks that the checkpoint was written to disk and was not just held in
        // memory by the run in which the player died.
        using (var t = Game(SceneNames.Hub))
            Assert.Equal(3.5f, At(t).X, 1);
    }

    [Theory]
    [InlineData(SceneNames.Level1)]
    [InlineData(SceneNames.Level2)]
    public void The_chosen_pet_shows_and_doubles_fruit_in_the_levels(string level)
    {
        // Money starts at 0 so that the balance at the end is the worth of one fruit. It must be
        // 2, twice the normal single coin, because a pet is chosen.
        using var t = Game(level, p => { p.SetString(PetSkinController.PrefsKey, "Skin3"); p.SetInt("Money", 0); });
        var player = t.Engine.FindWithTag(PlayerBody.Tag)!;
        // The player may carry pet objects that are switched off, so those are filtered out before
        // checking which skin is on screen.
        var shown = player.GetComponentsInChildren<PetSkinController>().Where(p => p.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(shown);
        var skin3 = t.Engine.Assets().Art.Pet(3).Idle[0];
        Assert.All(shown, p => Assert.Equal(skin3, p.spriteRenderer!.Sprite));

        var fruit = t.Engine.FindAll<FruitCollected>().OrderBy(f => f.Transform.Position.X).First();
        // Half a unit below the fruit's centre puts the avatar's body over it, so the fruit is
        // collected by touch during the steps in StandAt.
        StandAt(t, fruit.Transform.Position - new Vector2(0, 0.5f));
        Assert.True(fruit.Taken);
        Assert.Equal(2, t.Engine.Prefs.GetInt("Money"));
        Assert.DoesNotContain(t.Log.Entries, l => l.Message.Contains("PetSkinController no encontrado", StringComparison.Ordinal));
        Assert.Empty(t.Errors);
    }
}
