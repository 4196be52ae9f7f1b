/*
 * Builds small levels in code and steps simulated time to check planks, moving platforms,
 * trampolines and collectable fruit. Tests of a single component use a bare TestEngine, while
 * those that need the avatar use GameFixture, whose callback places the pieces through
 * PlatformKit. The outcome is read from state the components leave behind, such as the effector's
 * rotation, the avatar's parent and velocity, or the Money preference. Steps between an action and
 * its check matter, because contacts and timers only advance with the engine.
 */
using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.World.Flow;
using Brindols.Game.World.Fruit;
using Brindols.Game.World.Platforms;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.TestKit;
using ArtFruit = Brindols.Game.Art.Fruit;

namespace Brindols.Game.Tests.World.Platforms;

public class PlatformTests
{
    /// <summary>
    /// RotationalOffset shows the plank's state: 180 is open for dropping through and 0 is closed.
    /// </summary>
    [Fact]
    public void The_drop_key_opens_at_once_then_only_after_the_hold_time_and_space_closes()
    {
        using var t = new TestEngine(e =>
        {
            var go = e.CreateObject("Plank");
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<PlatformEffector2D>();
            go.AddComponent<Brindols.Game.World.Platforms.Platform>(p => p.startWaiTime = 1f);
        }, install: GameSetup.Install);
        var fx = t.Engine.FindFirst<PlatformEffector2D>()!;
        t.Hold(Key.S);
        t.Step();
        // The first press opens within one step, although startWaiTime is 1.
        Assert.Equal(180f, fx.RotationalOffset);
        t.Release(Key.S);
        t.Hold(Key.Space);
        t.Step();
        t.Release(Key.Space);
        Assert.Equal(0f, fx.RotationalOffset);
        // This second press has to last for startWaiTime. After 0.9 seconds the plank is still
        // closed, and after 1.1 it is open. Down works as a drop key just like S.
        t.Hold(Key.Down);
        t.Run(0.9f);
        Assert.Equal(0f, fx.RotationalOffset);
        t.Run(0.2f);
        Assert.Equal(180f, fx.RotationalOffset);
        t.Hold(Key.Space);                              // both held: the frame ends closed
        t.Step();
        Assert.Equal(0f, fx.RotationalOffset);
    }

    [Fact]
    public void The_avatar_stands_on_a_plank_and_drops_through_it_with_the_drop_key()
    {
        // The avatar starts at 2.6, above the plank at height 2, so it first has to land and come
        // to rest there.
        using var r = new GameFixture(ctx => PlatformKit.OneWay(ctx, -2f, 2f, 4), avatarAt: new Vector2(0, 2.6f));
        r.T.Run(1f);
        Assert.Equal(2f, r.Avatar.Root.Transform.Position.Y, 1);
        r.T.Hold(Key.S);
        r.T.Run(1f);
        r.T.Release(Key.S);
        Assert.True(r.Avatar.Root.Transform.Position.Y < 0.2f);
    }

    [Fact]
    public void A_moving_platform_carries_the_body_object_and_puts_it_back_under_its_former_parent()
    {
        GameObject holder = null!;
        using var r = new GameFixture(ctx =>
        {
            holder = ctx.Engine.CreateObject("Holder");
            PlatformKit.Mover(ctx, [new(0, 1f), new(4, 1f)], speed: 1.5f, rest: 0.5f);
        }, avatarAt: new Vector2(0, 1.6f));
        var mover = r.E.FindFirst<PlatformMove>()!;
        // The avatar gets a parent before it touches the platform. Without one, restoring the
        // former parent could not be told from merely clearing it.
        r.Avatar.Root.Transform.SetParent(holder.Transform);
        r.T.Run(0.5f);
        Assert.Equal(mover.Transform, r.Avatar.Root.Transform.Parent);
        var x0 = r.Avatar.Root.Transform.Position.X;
        // At speed 1.5 the platform covers up to 2.25 units in 1.5 seconds. Asking for more than
        // 1.5 leaves room for part of the 0.5 second rest.
        r.T.Run(1.5f);
        Assert.True(r.Avatar.Root.Transform.Position.X > x0 + 1.5f, "the rider moves with the platform");
        // The jump breaks the contact, which must both restore the parent and take the rider off
        // the platform's count.
        r.T.Tap(Key.Space);
        r.T.Run(0.3f);
        Assert.Equal(holder.Transform, r.Avatar.Root.Transform.Parent);
        Assert.Equal(0, mover.RiderCount);
    }

    [Fact]
    public void A_platform_that_goes_drops_its_rider_whole()
    {
        using var r = new GameFixture(ctx => PlatformKit.Mover(ctx, [new(0, 1f)], speed: 1f, rest: 1f), avatarAt: new Vector2(0, 1.6f));
        r.T.Run(0.5f);
        var mover = r.E.FindFirst<PlatformMove>()!;
        Assert.Equal(mover.Transform, r.Avatar.Root.Transform.Parent);
        // The avatar is a child of the platform at this moment, so the checks below make sure it
        // is let go and not destroyed along with it.
        r.E.Destroy(mover.GameObject);
        r.T.Run(0.5f);
        Assert.True(r.Avatar.Root.IsAlive());
        Assert.Null(r.Avatar.Root.Transform.Parent);
        Assert.NotNull(r.Avatar.Root.GetComponent<PlayerRespawn>());
        Assert.Empty(r.T.Errors);
    }

    [Fact]
    public void A_platform_with_one_waypoint_goes_there_and_stays_resetting_its_stop()
    {
        using var t = new TestEngine(e =>
        {
            var spot = e.CreateObject("spot");
            spot.Transform.Position = new Vector2(1, 0);
            e.CreateObject("P").AddComponent<PlatformMove>(p => { p.moveSpots = [spot.Transform]; p.speed = 2f; p.startWaitTime = 0.5f; });
        }, install: GameSetup.Install);
        var p = t.Engine.FindFirst<PlatformMove>()!;
        // The spot is 1 unit away at speed 2, so the platform arrives after about half a second
        // and then sits through several 0.5 second waits.
        t.Run(2f);
        Assert.Equal(new Vector2(1, 0), p.Transform.Position);
        Assert.Equal(0, p.i);
        // The timer counts down and is set back to 0.5 again and again. The lower bound lets it
        // dip slightly under zero before a reset.
        Assert.InRange(p.waitTime, -0.02f, 0.5f);
    }

    [Fact]
    public void A_trampoline_replaces_a_running_avatars_velocity_with_its_launch()
    {
        using var r = new GameFixture(ctx => PlatformKit.Trampoline(ctx, new Vector2(0, 0), force: 12f), avatarAt: new Vector2(-0.2f, 1.8f));
        var tramp = r.E.FindFirst<Trampoline>()!;
        r.T.Step();
        // The sideways 3 and downward 2 give the launch something to replace. If it were only
        // added to them, X would still be 3 at the end.
        r.Avatar.Body.Velocity = new Vector2(3f, -2f);
        var launched = false;
        for (var i = 0; i < 60 && !launched; i++)
        {
            r.T.Step();
            // The threshold lies a little under the launch force of 12, so a launch still counts
            // if the speed has dropped slightly when it is read.
            launched = r.Avatar.Body.Velocity.Y > 10f;
        }
        Assert.True(launched);
        Assert.Equal(0f, r.Avatar.Body.Velocity.X, 2);
        Assert.True(tramp.animator!.IsInState("Launch"));
    }

    [Theory]
    [InlineData("Skin0", 1)]
    [InlineData("Skin3", 2)]
    public void A_fruit_pays_once_doubled_with_Skin3_and_flies_away(string pet, int paid)
    {
        using var r = new GameFixture(ctx =>
        {
            var m = PlatformKit.FruitManager(ctx, null, "ok");
            PlatformKit.Fruit(ctx, m, new(0, 0.6f), ArtFruit.Apple);
        }, avatarAt: new Vector2(-3, 0.05f), seed: p => p.SetString("PetSkinSelected", pet));
        var fruit = r.E.FindFirst<FruitCollected>()!;
        r.T.Step();
        r.Place(new Vector2(-0.3f, 0.02f));
        r.T.Run(0.1f);
        Assert.True(fruit.Taken);
        Assert.Equal(paid, r.E.Prefs.GetInt("Money"));
        // Back and forth through it during its flight: nothing more.
        r.Place(fruit.Transform.Position - new Vector2(0, 0.6f));
        r.T.Run(0.2f);
        Assert.Equal(paid, r.E.Prefs.GetInt("Money"));
        // About 0.7 seconds after the touch the flight is over and the fruit object must be gone.
        r.T.Run(0.4f);
        Assert.False(fruit.GameObject.IsAlive());
        var log = r.T.Log.Of(LogLevel.Info).Select(l => l.Message).ToList();
        Assert.Contains(pet == "Skin3" ? "Skin3 activa. Duplicando puntaje." : "Skin activa: Skin0. Puntaje sin duplicar.", log);
    }

    [Fact]
    public void Fruit_near_the_largest_balance_fills_it_and_never_turns_it_negative()
    {
        // The seed of 2,147,483,600 plus a score of 100 passes int.MaxValue by 53. Plain int
        // addition would wrap to a negative balance, so the sum has to stop at the maximum.
        using var r = new GameFixture(ctx =>
        {
            var m = PlatformKit.FruitManager(ctx, null, "ok");
            PlatformKit.Fruit(ctx, m, new(0, 0.6f), ArtFruit.Apple, score: 100);
        }, avatarAt: new Vector2(-3, 0.05f), seed: p => p.SetInt("Money", 2_147_483_600));
        r.T.Step();
        r.Place(new Vector2(-0.3f, 0.02f));
        r.T.Run(0.1f);
        Assert.True(r.E.FindFirst<FruitCollected>()!.Taken);
        Assert.Equal(int.MaxValue, r.E.Prefs.GetInt("Money"));
        Assert.Equal(Wallet.Text(int.MaxValue), r.Label.Text);
    }

    [Fact]
    public void A_fruit_level_counts_down_and_ends_with_one_transition_run()
    {
        Animator cue = null!;
        using var r = new GameFixture(ctx =>
        {
            cue = ctx.Engine.CreateObject("Cue").AddComponent<Animator>(a => a.Controller = new AnimatorController("cue")
                .Trigger(SceneTransition.StartTrigger).State("Idle", [ctx.Assets.Art.Coin], 1f));
            // The exit waits 1 second after its cue before it loads Level3, which is why the scene
            // is checked only after a further run.
            var exit = ctx.Engine.CreateObject("Exit").AddComponent<AnimTransition>(a => { a.transition = cue; a.transitionTime = 1f; a.nombreEscena = "Level3"; });
            var m = PlatformKit.FruitManager(ctx, exit, "¡Nivel completado!");
            for (var i = 0; i < 3; i++) PlatformKit.Fruit(ctx, m, new(i * 3f, 0.6f), ArtFruit.Cherry);
        }, avatarAt: new Vector2(-3, 0.05f));
        var m = r.E.FindFirst<FruitManager>()!;
        r.T.Step();
        Assert.Equal("3", m.totalFriuts!.Text);
        Assert.Equal("3", m.fruitsCollected!.Text);
        var left = new List<string>();
        var starts = 0;
        for (var k = 0; k < 3; k++)
        {
            // The fruits lie at x 0, 3 and 6, and the avatar is set down 0.3 to the left of each
            // in turn, so that one is taken per round.
            r.Place(new Vector2(k * 3f - 0.3f, 0.02f));
            for (var i = 0; i < 50; i++)
            {
                r.T.Step();
                // Resetting the trigger by hand after counting it means a second start would be
                // counted too, and not be hidden by a trigger that is still set.
                if (cue.GetTrigger(SceneTransition.StartTrigger)) { starts++; cue.ResetTrigger(SceneTransition.StartTrigger); }
                // The text is noted only when it changes, which reduces 150 frames to the four
                // values 3, 2, 1 and 0.
                if (left.Count == 0 || left[^1] != m.fruitsCollected.Text) left.Add(m.fruitsCollected.Text);
            }
            Assert.Equal("3", m.totalFriuts.Text);
        }
        Assert.Equal(["3", "2", "1", "0"], left);
        Assert.True(m.Cleared);
        Assert.True(m.levelCleared!.GameObject.ActiveSelf);
        Assert.Equal(1, starts);
        r.T.Run(1.1f);
        Assert.Equal("Level3", r.E.ActiveSceneName);
    }
}
