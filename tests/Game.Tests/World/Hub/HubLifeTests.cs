/*
 * Checks the hub's enemies as placed in the real scene, first their parts and then their behaviour
 * over time. One test steps once and inspects colliders, damage objects and muzzles, and the other
 * runs 12 seconds and then reads the log.
 */
using Brindols.Game.Player;
using Brindols.Game.World.Enemies;
using Brindols.Game.World.Fruit;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Game.Tests.World.Hub;

public class HubLifeTests
{
    private static TestEngine Hub() => new SceneFixture(SceneNames.Hub, fakeAds: false).T;

    [Fact]
    public void Every_hub_enemy_has_a_hurtbox_where_its_lives_are_and_every_muzzle_is_clear_of_its_shooter()
    {
        using var t = Hub();
        t.Step();
        var enemies = t.Engine.FindAll<JumpDamage>();
        Assert.True(enemies.Count >= 5);
        // An enemy needs a trigger on the same object as its JumpDamage, while the part that hurts
        // the player must sit on a child object.
        foreach (var jd in enemies)
        {
            Assert.Equal("Enemy", jd.Tag);
            Assert.Contains(jd.GameObject.GetComponents<Collider2D>(), c => c.IsTrigger);
            Assert.Contains(jd.GameObject.GetComponentsInChildren<DamageObject>(), d => d.GameObject != jd.GameObject);
        }
        foreach (var plant in t.Engine.FindAll<Plant>())
        {
            // The plant's own colliders, children included, must not cover the launch point, or a
            // shot would start inside its shooter.
            var muzzle = plant.launchSpawnPoint!.Position;
            Assert.All(plant.GameObject.GetComponentsInChildren<Collider2D>(), c => Assert.False(c.OverlapPoint(muzzle), $"{c.Name} covers the muzzle"));
        }
    }

    [Fact]
    public void The_hub_runs_its_enemies_and_fruit_for_a_while_without_errors_or_warnings()
    {
        using var t = Hub();
        t.Run(12f);
        Assert.Empty(t.Errors);
        // Warnings count as failures too, so an enemy or fruit that merely complains about its
        // setup is caught.
        Assert.Empty(t.Log.Of(LogLevel.Warning));
        Assert.True(t.Engine.FindFirst<FruitManager>()!.totalFriutsInLevel >= 25);
    }
}
