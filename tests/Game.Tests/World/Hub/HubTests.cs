/*
 * Checks checkpoints and lives in the real hub, by running the avatar through it and by restarting
 * the engine on the same data folder. Both tests begin with five lives and follow them through
 * PlayerRespawn, whose stored values link the first run to the second.
 */
using Brindols.Game.Player;
using Brindols.Game.World.Hub;
using Brindols.Platform.Input;
using Brindols.TestKit;

namespace Brindols.Game.Tests.World.Hub;

public class HubTests
{
    private static TestEngine Hub(string? folder = null) => new SceneFixture(Level3Scene.Name, folder).T;

    [Fact]
    public void Running_right_passes_the_checkpoint_and_walking_into_the_spikes_costs_one_heart()
    {
        using var t = Hub();
        t.Run(0.5f);
        var player = t.Engine.FindWithTag("Player")!;
        var respawn = player.GetComponent<PlayerRespawn>()!;
        Assert.Equal(5, respawn.life);
        // Holding the key for 1.5 seconds carries the avatar past the checkpoint, which stores its
        // own x of 3.5 and not the avatar's position.
        t.Hold(Key.D);
        t.Run(1.5f);
        Assert.Equal(3.5f, t.Engine.Prefs.GetFloat("checkPointPositionX"));
        // Past the step (the planks above carry a jumper over the spikes): walk into them on foot.
        t.Release(Key.D);
        player.GetComponent<Brindols.Platform.Physics.Rigidbody2D>()!.Teleport(new System.Numerics.Vector2(11.8f, 0.05f));
        // Lets the avatar settle on the floor after the teleport, so that it meets the spikes
        // running and not falling.
        t.Run(0.3f);
        t.Hold(Key.D);
        t.Run(1f);
        t.Release(Key.D);
        Assert.True(player.Transform.Position.X > 12f, $"the avatar ran to x = {player.Transform.Position.X}");
        Assert.Equal(4, respawn.life);
        // The hearts are counted from 0, so going from five lives to four switches off index 4,
        // the fifth heart.
        Assert.False(respawn.hearts[4].ActiveSelf);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void After_a_restart_the_avatar_starts_at_the_checkpoint_with_its_lives()
    {
        var folder = TestEngine.NewTempFolder();
        using (var t = Hub(folder))
        {
            t.Step();
            var respawn = t.Engine.FindFirst<PlayerRespawn>()!;
            respawn.ReachedCheckPoint(21f, 3f);
            // Takes 5 - 2 = 3 lives, which leaves the player alive, so the restart must bring back
            // both the checkpoint and the reduced count.
            respawn.PlayerDamaged(2);
            t.Engine.Shutdown();
        }
        using (var t = Hub(folder))
        {
            t.Step();
            var respawn = t.Engine.FindFirst<PlayerRespawn>()!;
            // Just x is compared: the checkpoint lies at height 3, and the avatar may already have
            // begun to fall during the step.
            Assert.Equal(21f, respawn.Transform.Position.X, 3);
            Assert.Equal(3, respawn.life);
        }
        Directory.Delete(folder, true);
    }
}
