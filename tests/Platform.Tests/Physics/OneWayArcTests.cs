using System.Numerics;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Physics;

public class OneWayArcTests
{
    [Theory]
    [InlineData(180f)]
    [InlineData(160f)]
    [InlineData(90f)]
    public void A_body_falling_onto_a_one_way_platform_lands_whatever_its_arc(float arc)
    {
        using var t = new TestEngine(e =>
        {
            Phys.Ground(e, top: 0);
            var platform = Phys.Box(e, "Platform", new Vector2(0, 2), new Vector2(4, 0.4f));
            platform.AddComponent<PlatformEffector2D>(f => f.SurfaceArc = arc);
            Phys.Box(e, "Faller", new Vector2(0, 3.5f), Vector2.One, RigidbodyType2D.Dynamic);
        });
        t.FixedSteps(100);
        Assert.InRange(t.Engine.FindByName("Faller")!.Transform.Position.Y, 2.65f, 2.75f);
    }

    /// <summary>
    /// A capsule (the avatar's shape) thrown up into a plank from below: it comes out on top and
    /// lands there, or falls back through to the floor, never caught inside. Deep inside, its
    /// shapes stop touching for a while; that is not the end of its pass.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 0f)]
    [InlineData(6f, 0f)]
    [InlineData(6.3f, 0f)]
    [InlineData(6.6f, 0f)]
    [InlineData(6f, -2f)]
    [InlineData(6.3f, -2f)]
    [InlineData(6.6f, -2f)]
    [InlineData(6.9f, -2f)]
    public void A_capsule_thrown_up_into_a_plank_from_below_lands_on_top_or_drops_back_through(float speed, float sideways)
    {
        using var t = new TestEngine(e =>
        {
            Phys.Ground(e, top: 0);
            var plank = Phys.Box(e, "Plank", new Vector2(0, 1.8f), new Vector2(3, 0.4f));
            plank.AddComponent<PlatformEffector2D>(f => f.SurfaceArc = 160f);
            var go = Phys.Object(e, "Capsule", new Vector2(0.9f, 0.05f));
            go.AddComponent<CapsuleCollider2D>(c => { c.Size = new Vector2(0.7f, 1.2f); c.Offset = new Vector2(0, 0.62f); c.Friction = 0f; });
            go.AddComponent<Rigidbody2D>(b => { b.FreezeRotation = true; b.Velocity = new Vector2(sideways, speed); });
        });
        t.FixedSteps(150);
        var y = t.Engine.FindByName("Capsule")!.Transform.Position.Y;
        // Its feet are 0.02 under the capsule's bottom: on the floor at 0, on the plank's top at 2.
        Assert.True(MathF.Abs(y + 0.02f) < 0.03f || MathF.Abs(y - 1.98f) < 0.03f, $"the capsule rests with its feet at {y:F3}");
    }
}
