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
}
