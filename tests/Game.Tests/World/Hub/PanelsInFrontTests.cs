/*
 * Puts a panel in front of the hub and checks that the avatar, the bat and the life count stay as
 * they were until Escape closes it. Open builds the scene, brings up the requested panel and
 * returns the engine, the life component and the avatar's body; the tests start from it and
 * dispose the engine themselves. The theory waits a simulated minute behind each panel, while the
 * fact follows three Escape presses through closing, pausing and resuming.
 */
using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.World.Enemies;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Game.Tests.World.Hub;

/// <summary>
/// The hub with a menu, the achievements list or a dialogue line in front: the world behind stands
/// still and nothing hurts the player reading it, and Escape closes the front panel before it pauses.
/// </summary>
public class PanelsInFrontTests
{
    public enum Front { Minigames, LevelShop, Clothes, Achievements, Dialogue }

    /// <summary>
    /// The three menus have scenes of their own. Achievements and dialogue start in the plain hub,
    /// so the avatar is first moved to the right spot and the key is tapped there.
    /// </summary>
    private static (TestEngine T, PlayerRespawn Life, Rigidbody2D Body) Open(Front front)
    {
        var scene = front switch
        {
            Front.Minigames => "HubCarousel",
            Front.LevelShop => "HubLevelShop",
            Front.Clothes => "HubClothes",
            _ => SceneNames.Hub,
        };
        var t = new SceneFixture(scene, devScenes: true, seed: p => p.SetInt("Life", 5), consent: SceneFixture.NotRequired).T;
        t.Steps(2);
        var avatar = t.Engine.FindWithTag(Tags.Player)!;
        var body = avatar.GetComponent<Rigidbody2D>()!;
        switch (front)
        {
            case Front.Achievements:
                body.Teleport(new Vector2(41f, 0.05f));   // under the bat's roost
                t.Steps(5);
                t.Tap(Key.L);
                break;
            case Front.Dialogue:
                body.Teleport(new Vector2(-3.4f, 2.5f));  // at Krov's side
                t.Run(0.5f);
                t.Tap(Key.T);
                break;
        }
        t.Steps(3);
        return (t, avatar.GetComponent<PlayerRespawn>()!, body);
    }

    [Theory]
    [InlineData(Front.Minigames)]
    [InlineData(Front.LevelShop)]
    [InlineData(Front.Clothes)]
    [InlineData(Front.Achievements)]
    [InlineData(Front.Dialogue)]
    public void A_minute_with_a_panel_in_front_costs_no_life_and_moves_nothing_until_it_closes(Front front)
    {
        var (t, life, body) = Open(front);
        using var _ = t;
        var bat = t.Engine.FindAll<EnemyAI>().Single().Transform;
        var at = body.Transform.Position;
        var batAt = bat.Position;
        var lives = life.life;
        Assert.Equal(5, lives);

        // Keys the avatar would use (Space and Enter press the panel's focused control instead): none moves it.
        t.Hold(Key.D);
        t.Run(2f);
        t.Release(Key.D);
        t.Tap(Key.W);
        t.Tap(Key.E);
        // Together with the 2 seconds of held D this makes the full minute.
        t.Run(58f, 0.1f);
        Assert.Equal(5, life.life);
        Assert.Equal(at, body.Transform.Position);
        Assert.Equal(batAt, bat.Position);
        // A time scale of 1 shows that the world is held by the panel and not by the pause menu,
        // which would set it to 0.
        Assert.Equal(1f, t.Engine.Time.TimeScale);

        t.Tap(Key.Escape);
        t.Run(1f);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        // The bat has to move again within a second; otherwise a bat that never moves would pass
        // the standstill check above.
        Assert.NotEqual(batAt, bat.Position);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Escape_closes_the_carousel_and_a_second_Escape_pauses()
    {
        var (t, _, _) = Open(Front.Minigames);
        using var _t = t;
        var menu = t.Engine.FindByName("Minigames")!;
        Assert.True(menu.ActiveSelf);
        t.Tap(Key.Escape);
        Assert.False(menu.ActiveSelf);
        // The pause menu should be inactive here, so the lookup has to include inactive objects to
        // find it.
        Assert.False(t.Engine.FindByName("PauseMenu", includeInactive: true)!.ActiveSelf);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        t.Tap(Key.Escape);
        Assert.True(t.Engine.FindByName("PauseMenu")!.ActiveSelf);
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        t.Tap(Key.Escape);
        Assert.False(t.Engine.FindByName("PauseMenu", includeInactive: true)!.ActiveSelf);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
    }
}
