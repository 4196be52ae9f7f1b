/*
 * Checks ray casts and overlap queries against one fixed scene, covering hit data, layer masks,
 * triggers and rays that start inside a collider. Each test makes its own copy with World() and
 * queries it without running a step, so queries must see colliders as soon as they are created or
 * moved.
 */
using System.Numerics;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Along the line y = 1 the scene holds, from left to right, the ball from x = -3.5 to -2.5,
    /// the trigger zone from 1.5 to 2.5 and the wall from 4.5 to 5.5. The ground's top is at 0,
    /// below that line. The wall alone is on layer 8.
    /// </summary>
    private static TestEngine World() => new(e =>
    {
        Phys.Ground(e, top: 0);
        var wall = Phys.Box(e, "Wall", new Vector2(5, 1), new Vector2(1, 2));
        wall.Layer = 8;
        Phys.Box(e, "Zone", new Vector2(2, 1), new Vector2(1, 2), trigger: true);
        var ball = Phys.Object(e, "Ball", new Vector2(-3, 1));
        ball.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
    });

    [Fact]
    public void A_ray_reports_the_nearest_hit_with_point_normal_distance_and_fraction()
    {
        using var t = World();
        var physics = t.Engine.Physics();
        // The direction has length 2 on purpose. The distance must still come out as 5 in world
        // units, and the fraction as 5 / 10 = 0.5 of the maximum distance.
        var hit = physics.Raycast(new Vector2(0, 5), new Vector2(0, -2), 10);
        Assert.True(hit);
        Assert.Equal("Ground", hit.Collider!.Name);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.Equal(Vector2.UnitY, hit.Normal);
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(0.5f, hit.Fraction, 3);

        Assert.False(physics.Raycast(new Vector2(0, 5), Vector2.UnitY, 10));
        // The ground is 5 away, so a ray of length 4.9 must just miss it.
        Assert.False(physics.Raycast(new Vector2(0, 5), -Vector2.UnitY, 4.9f));
    }

    /// <summary>
    /// A mask has one bit for each layer. Bit 8 leaves only the wall, so the ray passes through the
    /// nearer zone, and bit 9 matches nothing in the scene.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.All, "Zone")]
    [InlineData(1 << 8, "Wall")]
    [InlineData(1 << 0, "Zone")]
    [InlineData(1 << 9, null)]
    public void Layer_masks_choose_what_a_ray_can_hit(int mask, string? expected)
    {
        using var t = World();
        var hit = t.Engine.Physics().Raycast(new Vector2(0, 1), Vector2.UnitX, 20, mask);
        Assert.Equal(expected, hit.Collider?.Name);
    }

    [Fact]
    public void Triggers_can_be_left_out_of_queries()
    {
        using var t = World();
        var physics = t.Engine.Physics();
        // With triggers left out, the ray passes through the zone to the wall, and a point inside
        // the zone finds nothing.
        physics.QueriesHitTriggers = false;
        Assert.Equal("Wall", physics.Raycast(new Vector2(0, 1), Vector2.UnitX, 20).Collider?.Name);
        Assert.Null(physics.OverlapPoint(new Vector2(2, 1)));
    }

    /// <summary>
    /// The collider that holds the starting point is skipped, so a ray from inside the wall finds
    /// nothing at all.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, "Wall")]   // inside the trigger box
    [InlineData(5f, 1f, null)]     // inside the wall, nothing beyond
    [InlineData(-3.2f, 1f, "Zone")] // inside the ball
    public void A_ray_starting_inside_a_collider_reports_the_next_one_beyond(float x, float y, string? expected)
    {
        using var t = World();
        var hit = t.Engine.Physics().Raycast(new Vector2(x, y), Vector2.UnitX, 20);
        Assert.Equal(expected, hit.Collider?.Name);
    }

    [Fact]
    public void A_ray_with_zero_direction_is_a_point_query()
    {
        using var t = World();
        var physics = t.Engine.Physics();
        // With a zero direction the infinite length must not matter: the hit is the collider under
        // the point, and the point itself is returned unchanged.
        var hit = physics.Raycast(new Vector2(5, 1.5f), Vector2.Zero, float.PositiveInfinity, 1 << 8);
        Assert.Equal("Wall", hit.Collider?.Name);
        Assert.Equal(new Vector2(5, 1.5f), hit.Point);
        Assert.False(physics.Raycast(new Vector2(0, 3), Vector2.Zero));
    }

    [Fact]
    public void Ray_cast_all_lists_each_collider_once_nearest_first()
    {
        using var t = World();
        var hits = t.Engine.Physics().RaycastAll(new Vector2(-10, 1), Vector2.UnitX, 30);
        Assert.Equal(["Ball", "Zone", "Wall"], hits.Select(h => h.Collider!.Name));
        // The ray starts at x = -10 and meets the ball's left edge at -3.5, which is 6.5 away.
        Assert.Equal(6.5f, hits[0].Distance, 3);
    }

    [Fact]
    public void Overlaps_find_colliders_under_a_point_circle_and_box_and_see_moved_transforms()
    {
        using var t = World();
        var physics = t.Engine.Physics();
        var found = new List<Collider2D>();
        Assert.Equal("Ball", physics.OverlapPoint(new Vector2(-3, 1.4f))?.Name);
        // The point is 0.4 off the centre on both axes, about 0.57 away, which is more than the
        // radius of 0.5.
        Assert.Null(physics.OverlapPoint(new Vector2(-3.4f, 1.4f))); // inside the bounds, outside the circle
        // The circle just touches the ball, as the centres are 0.8 apart and the radii add up to
        // 0.8, and it dips 0.1 into the ground.
        Assert.Equal(2, physics.OverlapCircleAll(new Vector2(-3, 0.2f), 0.3f, found));
        Assert.Equal(["Ball", "Ground"], found.Select(c => c.Name).Order());
        // The same list is used again, and the check after it expects only the new results, so
        // each query must drop what the list held before. Names are sorted because the order of
        // overlaps does not matter here.
        Assert.Equal(2, physics.OverlapBoxAll(new Vector2(3.5f, 1), new Vector2(3.2f, 0.5f), found));
        Assert.Equal(["Wall", "Zone"], found.Select(c => c.Name).Order());
        // Unturned, the box spans x = 3.65 to 4.15 and fits between zone and wall. Turned by 90
        // degrees, it spans 3.2 to 4.6 and reaches the wall at 4.5.
        Assert.Null(physics.OverlapBox(new Vector2(3.9f, 1.5f), new Vector2(0.5f, 1.4f)));
        Assert.Equal("Wall", physics.OverlapBox(new Vector2(3.9f, 1.5f), new Vector2(0.5f, 1.4f), angle: 90)?.Name);

        // No step runs between the move and the query, so the query itself must pick up the new
        // transform.
        t.Engine.FindByName("Wall")!.Transform.Position = new Vector2(0, 10);
        Assert.Equal("Wall", physics.OverlapPoint(new Vector2(0, 10))?.Name);
    }
}
