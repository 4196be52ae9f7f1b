using System.Numerics;
using Brindols.Game.Arcade.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.Arcade.Car;

/// <summary>The car game's world: a long course of rolling hills and the little car on sprung wheels.</summary>
public static class CarKit
{
    public const float CourseStart = -16f;
    public const float CourseEnd = 420f;
    public const float WheelRadius = 0.42f;

    public sealed record CarRig(Rigidbody2D Body, Rigidbody2D BackTire, Rigidbody2D FrontTire);

    /// <summary>The height of the course at x: flat at the start, then hills that grow taller further out.</summary>
    public static float Height(float x)
    {
        if (x < 4f) return 0f;
        var t = x - 4f;
        var grow = MathF.Min(1f, t / 120f);
        var ramp = MathF.Min(1f, t / 12f);          // eases in from the flat start
        return ramp * (0.6f + grow * 0.9f) * (MathF.Sin(t * 0.21f) * 1.3f + MathF.Sin(t * 0.077f + 1.3f) * 2.1f + MathF.Sin(t * 0.5f) * 0.25f);
    }

    /// <summary>The hills: one edge collider tagged "Ground" along the profile, drawn by a <see cref="HillRenderer"/>, with walls at both ends.</summary>
    public static HillRenderer Course(Engine engine)
    {
        var points = new List<Vector2>();
        for (var x = CourseStart; x <= CourseEnd; x += 0.5f) points.Add(new Vector2(x, Height(x)));
        var ground = engine.CreateObject("Hills");
        ground.Tag = Tags.Ground;
        ground.AddComponent<EdgeCollider2D>(c => { c.SetPoints(points); c.Friction = 1f; });
        var hills = ground.AddComponent<HillRenderer>(r => r.SortingOrder = SortOrder.Platform);
        hills.SetProfile([.. points], -30f);
        Wall(engine, CourseStart - 0.5f);
        Wall(engine, CourseEnd + 0.5f);
        return hills;
    }

    private static void Wall(Engine engine, float x)
    {
        var wall = engine.CreateObject("Wall");
        wall.Tag = Tags.Ground;
        wall.Transform.Position = new Vector2(x, Height(x) + 10f);
        wall.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1f, 30f));
        wall.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(1f, 30f); s.Color = Color.Hex("#7a6f68"); s.SortingOrder = SortOrder.Prop; });
    }

    /// <summary>The car: a body on two wheels joined by sprung wheel joints, its front to the right.</summary>
    public static CarRig Car(Engine engine, Vector2 at)
    {
        var art = engine.Assets().Arcade;
        var body = engine.CreateObject("Car");
        body.Transform.Position = at + new Vector2(0, 0.95f);
        body.AddComponent<SpriteRenderer>(r => { r.Sprite = art.CarBody; r.SortingOrder = SortOrder.Avatar; });
        body.AddComponent<PolygonCollider2D>(c => c.SetPoints(
        [
            new Vector2(-0.85f, -0.3f), new Vector2(0.85f, -0.3f), new Vector2(0.85f, 0.05f),
            new Vector2(0.3f, 0.38f), new Vector2(-0.35f, 0.4f), new Vector2(-0.85f, 0.1f),
        ]));
        var bodyRb = body.AddComponent<Rigidbody2D>(b => { b.Mass = 1.6f; b.AngularDamping = 0.4f; });
        var back = Wheel(engine, body, at + new Vector2(-0.62f, WheelRadius), new Vector2(-0.62f, -0.5f));
        var front = Wheel(engine, body, at + new Vector2(0.62f, WheelRadius), new Vector2(0.62f, -0.5f));
        return new CarRig(bodyRb, back, front);
    }

    private static Rigidbody2D Wheel(Engine engine, GameObject body, Vector2 at, Vector2 anchor)
    {
        var art = engine.Assets().Arcade;
        var wheel = engine.CreateObject("Wheel");
        wheel.Transform.Position = at;
        wheel.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Wheel; r.SortingOrder = SortOrder.OnAvatar; r.DrawSize = new Vector2(WheelRadius * 2.2f, WheelRadius * 2.2f); });
        wheel.AddComponent<CircleCollider2D>(c => { c.Radius = WheelRadius; c.Friction = 1.4f; });
        var rb = wheel.AddComponent<Rigidbody2D>(b => { b.Mass = 0.35f; b.AngularDamping = 0.2f; });
        body.AddComponent<WheelJoint2D>(j =>
        {
            j.ConnectedBody = rb;
            j.Anchor = anchor;
            j.ConnectedAnchor = Vector2.Zero;
            j.Frequency = 5f;
            j.DampingRatio = 0.7f;
        });
        return rb;
    }
}
