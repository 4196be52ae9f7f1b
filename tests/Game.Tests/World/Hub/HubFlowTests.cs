/*
 * Plays the shipped scenes from start to finish with keys and clicks: doors between the hub and
 * the levels, the caged level, the pause menu, the title and the hub's menus. Game starts the real
 * build list in a named scene, where "Level3" is the hub, and each test lets the scene start
 * before it acts. StandAt replaces walking where the route itself is not under test. Waits of 1.5
 * seconds after Enter give the door's transition time to finish before the active scene is read.
 */
using System.Numerics;
using Brindols.Game.Meta;
using Brindols.Game.World.Flow;
using Brindols.Game.World.Hub;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Game.Tests.World.Hub;

/// <summary>The authored scenes played end to end: the build order, walking through doors, pausing.</summary>
public class HubFlowTests
{
    /// <summary>The game's own build list (so build indices are the real ones), started in <paramref name="first"/>.</summary>
    /// <remarks>Consent not required here: the first start's consent form stays out of the way of the menus.</remarks>
    private static TestEngine Game(string first) => new SceneFixture(first, fakeAds: false, consent: SceneFixture.NotRequired).T;

    /// <summary>
    /// Places the avatar just above floor level, so it suits doors that stand on the ground. The
    /// ten steps let it land and let the door's trigger show the prompt.
    /// </summary>
    private static void StandAt(TestEngine t, float x)
    {
        t.Engine.FindWithTag("Player")!.GetComponent<Rigidbody2D>()!.Teleport(new Vector2(x, 0.1f));
        t.Steps(10);
    }

    [Fact]
    public void The_build_list_puts_the_title_first_the_first_level_at_one_and_the_hub_at_three()
    {
        // Saved progress refers to scenes by their position in this list, so moving one would send
        // players to the wrong place. Counting from 0, Level1 is 1 and the hub, Level3, is 3.
        var names = BuildList.Create().Scenes.Select(s => s.Name).ToList();
        Assert.Equal(["Title", "Level1", "Level2", "Level3", "GameOver"], names.Take(5));
        Assert.DoesNotContain("Showcase", names);
    }

    [Fact]
    public void The_keyboard_walks_from_the_hub_into_level_one_and_back()
    {
        using var t = Game("Level3");
        t.Steps(2);
        // The draw decides which activity each random door gets, so the check is for membership of
        // the list and not for a particular name.
        Assert.All(t.Engine.FindAll<AleatoryDoor>(), d => Assert.Contains(d.assignedScene, SceneNames.Activities));
        var door = t.Engine.FindAll<OpenDoor>().Single(d => d.levelName == "Level1");
        StandAt(t, door.Transform.Position.X);
        Assert.True(door.text!.ActiveSelf);
        t.Tap(Key.Enter);
        t.Run(1.5f);
        Assert.Equal("Level1", t.Engine.ActiveSceneName);
        t.Step();
        // 1 is Level1's place in the build list. It is stored by the level after it loads, hence
        // the extra step before reading it.
        Assert.Equal(1, t.Engine.Prefs.GetInt(ContinuarJuego.LastVisitedKey));

        // The door found in Level1 must lead back to the hub, which the scene name below confirms.
        var home = t.Engine.FindFirst<OpenDoor>()!;
        StandAt(t, home.Transform.Position.X);
        t.Tap(Key.Enter);
        t.Run(1.5f);
        Assert.Equal("Level3", t.Engine.ActiveSceneName);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_caged_door_cannot_be_reached_until_its_level_is_bought()
    {
        using var t = Game("Level3");
        t.Steps(2);
        var door = t.Engine.FindAll<OpenDoor>().Single(d => d.levelName == "Level2");
        // Starts 3 units to the left and runs right for 1.5 seconds. Without the cage the run
        // would bring the avatar to the door, so a prompt that stays hidden shows that the way is
        // blocked.
        StandAt(t, door.Transform.Position.X - 3f);
        t.Hold(Key.Right);
        t.Run(1.5f);
        t.Release(Key.Right);
        Assert.False(door.text!.ActiveSelf);

        // The balance can be set while the scene is running because the shop checks the stored
        // amount when buying: 60 - 50 leaves 10.
        t.Engine.Prefs.SetInt("Money", 60);
        t.Engine.FindFirst<ComprarNiveles>(includeInactive: true)!.ComprarNivel(0);
        t.Step();
        Assert.Equal(10, t.Engine.Prefs.GetInt("Money"));
        StandAt(t, door.Transform.Position.X);
        Assert.True(door.text.ActiveSelf);
    }

    [Fact]
    public void Escape_pauses_and_resumes_the_hub()
    {
        using var t = Game("Level3");
        t.Steps(2);
        t.Tap(Key.Escape);
        // A time scale of 0 freezes the game, yet the second Escape must still be heard, so the
        // pause menu cannot rely on scaled time.
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        Assert.True(t.Engine.FindByName("PauseMenu")!.ActiveSelf);
        t.Tap(Key.Escape);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.False(t.Engine.FindByName("PauseMenu", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void The_title_continues_into_the_first_level_for_a_new_player()
    {
        // Nothing has been visited yet in this run, so continuing falls back to the first level
        // and not to the hub.
        using var t = Game("Title");
        t.Steps(2);
        t.Tap(Key.Enter);
        t.Run(1.5f);
        Assert.Equal("Level1", t.Engine.ActiveSceneName);
    }

    [Theory]
    [InlineData("MinigamesButton", "Minigames")]
    [InlineData("LevelShopButton", "LevelShop")]
    [InlineData("ClothesButton", "ClothesMenu")]
    public void A_hub_menu_opens_from_its_button_over_the_hold_buttons_and_closes_with_its_cross(string button, string menu)
    {
        using var t = Game("Level3");
        t.Run(0.5f);
        var avatar = t.Engine.FindWithTag(Tags.Player)!;
        var jump = t.Engine.FindByName("Jump")!.GetComponent<Brindols.Platform.UI.Button>()!;
        t.Click(t.Engine.FindByName(button)!.GetComponent<Brindols.Platform.UI.Button>()!);
        var open = t.Engine.FindByName(menu)!;
        Assert.True(open.ActiveSelf);

        // The jump button lies under the menu's backdrop: a press there does not reach it.
        var y = avatar.Transform.Position.Y;
        // The click is aimed at the jump button but lands on the menu in front. The height is
        // compared to two decimals after 0.3 seconds, when a jump would still be visible.
        t.Click(jump);
        t.Run(0.3f);
        Assert.Equal(y, avatar.Transform.Position.Y, 2);

        var close = open.GetComponentsInChildren<Brindols.Platform.UI.Button>().First(b => b.Name == "Close");
        t.Click(close);
        Assert.False(open.ActiveSelf);
        t.Click(jump);
        // Measured after just 0.2 seconds, while the avatar is still in the air. Waiting longer
        // could let it land again and hide a working jump.
        t.Run(0.2f);
        Assert.True(avatar.Transform.Position.Y > y + 0.3f, "the jump button works again once the menu is closed");
    }

    /// <summary>
    /// Uses the game's own key constants, so a changed binding is followed here. The names are
    /// those of the popup objects in the hub scene.
    /// </summary>
    public static TheoryData<Key, string> MenuKeys => new()
    {
        { HubFlow.MinigamesKey, "Minigames" },
        { HubFlow.LevelShopKey, "LevelShop" },
        { AchievementsKit.ListKey, "Achievements" },
        { CharacterCorner.ClothesKey, "ClothesMenu" },
    };

    [Theory]
    [MemberData(nameof(MenuKeys))]
    public void A_toolbar_key_opens_its_menu_and_closes_it_again_from_inside(Key key, string menu)
    {
        using var t = Game("Level3");
        t.Run(1.2f);                                        // the scene's opening transition
        var popup = t.Engine.FindByName(menu, includeInactive: true)!;
        t.Tap(key);
        Assert.True(popup.ActiveSelf);
        // The same key has to work while the popup is in front and takes the input, so this press
        // is answered from inside the menu.
        t.Tap(key);
        Assert.False(popup.ActiveSelf);
        // Closed, it is no longer in front: the key opens it again.
        t.Tap(key);
        Assert.True(popup.ActiveSelf);
        Assert.Empty(t.Errors);
    }
}
