/*
 * Checks how weapon pickups are laid on spawn points, taken by holders and replaced after a delay.
 * The Spawner helper builds an arena with a seeded random source, one point object per given
 * position and a WeaponSpawner over them, and the first pickups are already lying when it returns.
 * Tests then move a holder onto a pickup, call the trigger or the spawn method directly, or
 * destroy objects, and compare activeWeapons with what is left in the scene. A point counts as
 * taken through the pickup's spawnPoint, not through where the pickup currently hovers.
 */
using System.Numerics;
using Brindols.Game.Arena;
using Brindols.Platform.Core;
using Kind = Brindols.Game.Arena.waponsController.Player;

namespace Brindols.Game.Tests.Arena;

public class PickupTests
{
    /// <summary>A spawner over points high in the air (out of everyone's reach unless a test moves a holder there).</summary>
    private static ArenaFixture Spawner(out WeaponSpawner spawner, Vector2[] points, int max = 5, bool templates = true, int seed = 7,
        Action<ArenaFixture, Engine>? more = null)
    {
        // A lambda cannot capture an out parameter, so the component goes into a local first and
        // is copied to spawner once the fixture is built.
        WeaponSpawner? s = null;
        var r = new ArenaFixture(build: (rig, e) =>
        {
            var root = e.CreateObject("WeaponSpawner");
            var ts = new Transform?[points.Length];
            for (var i = 0; i < points.Length; i++)
            {
                var p = e.CreateObject($"Point {i}", root.Transform);
                p.Transform.Position = points[i];
                ts[i] = p.Transform;
            }
            s = root.AddComponent<WeaponSpawner>(w =>
            {
                w.spawnPoints = ts;
                // One template is made for each entry of ArenaKit.Kinds. Without templates the
                // list is empty rather than null.
                w.weaponPrefabs = templates ? [.. ArenaKit.Kinds.Select(k => ArenaKit.Pickup(e, k))] : [];
                w.maxWeapons = max;
            });
            // Runs after the spawner has been set up, in the same build callback, so extra objects
            // exist before the first frame.
            more?.Invoke(rig, e);
        }, rngSeed: seed);
        spawner = s!;
        return r;
    }

    /// <summary>
    /// The points lie 6 units apart and 8 units up. Being fewer than the default maximum of 5
    /// pickups, they run out before the spawner reaches its limit.
    /// </summary>
    private static readonly Vector2[] Three = [new(-6, 8), new(0, 8), new(6, 8)];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Three_points_take_one_pickup_each_and_the_spare_attempts_find_none_free(int seed)
    {
        using var r = Spawner(out var s, Three, seed: seed);
        Assert.Equal(3, s.activeWeapons.Count);
        // Collecting the points in a set drops repeats, so a count of 3 means that no two pickups
        // share a point.
        var spots = s.activeWeapons.Select(w => w.GetComponent<WeaponPickup>()!.spawnPoint).ToHashSet();
        Assert.Equal(3, spots.Count);
        Assert.All(s.activeWeapons, w => Assert.True(Vector2.Distance(w.GetComponent<WeaponPickup>()!.startPos, w.GetComponent<WeaponPickup>()!.spawnPoint!.Position) < 0.01f));
        // Bobbing, centred on the point.
        var p = s.activeWeapons[0].Transform.Position;
        var centre = s.activeWeapons[0].GetComponent<WeaponPickup>()!.startPos;
        Assert.InRange(p.Y - centre.Y, -0.2f, 0.2f);
        Assert.Equal(centre.X, p.X);
    }

    [Fact]
    public void The_same_seed_lays_the_same_guns()
    {
        string Lay(int seed)
        {
            using var r = Spawner(out var s, Three, seed: seed);
            // Sorting by x makes the string list the guns from left to right, whatever order they
            // were laid in. The comparison therefore covers which gun lies on which point.
            return string.Join(",", s.activeWeapons.OrderBy(w => w.Transform.Position.X).Select(w => w.GetComponent<WeaponPickup>()!.weaponType));
        }
        Assert.Equal(Lay(11), Lay(11));
    }

    [Fact]
    public void A_taken_pickup_arms_the_holder_and_is_replaced_on_a_free_point_after_the_respawn_time()
    {
        using var r = Spawner(out var s, Three);
        var taken = s.activeWeapons[1];
        var kind = taken.GetComponent<WeaponPickup>()!.weaponType;
        // The avatar is put 0.6 below the pickup's resting position so that its body overlaps it,
        // and two short steps give the contact time to be noticed.
        r.Avatar!.Body.Teleport(taken.GetComponent<WeaponPickup>()!.startPos - new Vector2(0, 0.6f));
        r.T.Step(0.02f);
        r.T.Step(0.02f);
        Assert.Equal(kind, r.W.currentWeapon);
        Assert.False(taken.IsAlive());
        Assert.Equal(2, s.activeWeapons.Count);

        // The avatar goes back to the ground, or it could take the replacement as soon as that
        // appeared and spoil the count.
        r.Avatar.Body.Teleport(new Vector2(-15, 0.05f));
        // The checks bracket the respawn delay: about 4.84 s after the teleport back's preceding
        // steps began there are still two pickups, and by about 5.24 s there are three.
        r.T.Run(4.8f);
        Assert.Equal(2, s.activeWeapons.Count);
        r.T.Run(0.4f);
        Assert.Equal(3, s.activeWeapons.Count);
        Assert.Equal(3, s.activeWeapons.Select(w => w.GetComponent<WeaponPickup>()!.spawnPoint).Distinct().Count());
    }

    [Fact]
    public void A_respawn_attempt_with_every_point_full_lays_nothing_even_mid_bob()
    {
        using var r = Spawner(out var s, Three);
        // Bobbed far from its point, a pickup still holds it.
        foreach (var w in s.activeWeapons) w.Transform.Position += new Vector2(0, 0.2f);
        s.SpawnWeaponAtRandomPoint();
        Assert.Equal(3, s.activeWeapons.Count);
        // Counting the pickups in the scene as well catches one that was created but never entered
        // in activeWeapons.
        Assert.Equal(3, r.E.FindAll<WeaponPickup>().Count);
    }

    [Fact]
    public void A_pickup_touched_by_two_holders_at_once_arms_only_the_first()
    {
        using var r = Spawner(out var s, [new(0, 8)]);
        var pickup = s.activeWeapons[0].GetComponent<WeaponPickup>()!;
        var fighter = r.Fighter(r.E, new Vector2(20, 0.05f));
        r.T.Step();
        var colliderA = r.Avatar!.Root.GetComponent<Platform.Physics.Collider2D>()!;
        var colliderB = fighter.Root.GetComponent<Platform.Physics.Collider2D>()!;
        // Both contacts are delivered by hand with no frame between them, so the order is fixed
        // and the pickup has not yet been cleared away by a step when the second arrives.
        pickup.OnTriggerEnter2D(colliderA);
        pickup.OnTriggerEnter2D(colliderB);
        Assert.Equal(pickup.weaponType, r.W.currentWeapon);
        Assert.Equal(Kind.None, fighter.Weapons.currentWeapon);
        // The run of 5.5 s outlasts the respawn delay, and both holders are far from the point, so
        // the replacement stays where it is laid.
        r.T.Run(5.5f);
        // One replacement only: the single point is full again.
        Assert.Single(s.activeWeapons);
    }

    [Fact]
    public void An_empty_template_list_or_a_missing_point_is_reported_and_skipped()
    {
        using (var r = Spawner(out var s, Three, templates: false))
        {
            Assert.Empty(s.activeWeapons);
            // A single entry is expected, so the lack of templates is reported once and not for
            // each pickup that could have been laid.
            Assert.Single(r.T.Log.Entries, l => l.Message.Contains("no pickup templates"));
            Assert.Empty(r.T.Errors);
        }
        using (var r = Spawner(out var s, Three, more: (_, e) => { }))
        {
            // A point gone from the scene: the next attempts skip it and say so once.
            var point = s.spawnPoints[0]!;
            // Walking a copy keeps the loop independent of changes to activeWeapons while its
            // pickups are destroyed.
            foreach (var w in s.activeWeapons.ToList()) { r.E.Destroy(w); }
            r.E.Destroy(point.GameObject);
            // The step lets the destruction of the pickups and the point take effect before the
            // attempts below.
            r.T.Step();
            // Three attempts face two usable points, so two pickups are laid. The missing point is
            // logged only once.
            s.SpawnWeaponAtRandomPoint();
            s.SpawnWeaponAtRandomPoint();
            s.SpawnWeaponAtRandomPoint();
            Assert.Equal(2, s.activeWeapons.Count);
            Assert.Single(r.T.Log.Entries, l => l.Message.Contains("spawn point 0 is missing"));
        }
    }

    [Fact]
    public void A_body_without_a_weapon_holder_leaves_the_pickup_lying()
    {
        using var r = Spawner(out var s, [new(0, 8)]);
        var pickup = s.activeWeapons[0];
        var crate = ArenaKit.Crate(r.E, new Vector2(0, 9));
        // With a rigid body the crate can fall from y = 9 onto the pickup at y = 8. It carries no
        // weapon holder, so the contact must not use the pickup up.
        crate.AddComponent<Platform.Physics.Rigidbody2D>();
        r.T.Run(0.5f);
        Assert.True(pickup.IsAlive());
    }
}
