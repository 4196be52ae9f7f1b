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
    /// <summary>Where the finish banner stands; a short flat run-out follows it.</summary>
    public const float FinishX = 296f;
    public const float CourseEnd = FinishX + 14f;
    public const float WheelRadius = 0.42f;
    /// <summary>How far the ground (and the scenery) runs on outside the walls at either end.</summary>
    public const float Beyond = 40f;

    public sealed record CarRig(Rigidbody2D Body, Rigidbody2D BackTire, Rigidbody2D FrontTire);

    // The hills, left to right: each a smooth hump of (length, height) rising from ground level.
    // They grow from a gentle first hill to the tall ones near the end, with small bumps between,
    // and none is steeper than the car climbs from a standstill in one hold (about 24°) nor so
    // sharp at its crest that the car leaves the ground at its top speed.
    private static readonly (float Length, float Height)[] Humps =
    [
        (14f, 0.8f), (16f, 1.3f), (8f, 0.4f), (18f, 1.8f), (10f, 0.6f), (20f, 2.4f),
        (8f, 0.5f), (8f, 0.5f), (22f, 2.8f), (14f, 1.4f), (24f, 3.2f), (10f, 0.7f),
        (20f, 2.6f), (8f, 0.5f), (24f, 3.4f), (16f, 1.8f), (26f, 3.6f), (12f, 1.0f),
    ];

    /// <summary>Where the hills begin: the car starts on the flat before them.</summary>
    public const float HillsFrom = 6f;

    /// <summary>The height of the course at x: flat at the start and after the finish, hills between.</summary>
    public static float Height(float x)
    {
        var from = HillsFrom;
        foreach (var (length, height) in Humps)
        {
            if (x < from) return 0f;
            if (x < from + length) return height * 0.5f * (1f - MathF.Cos(MathF.Tau * (x - from) / length));
            from += length;
        }
        return 0f;
    }

    /// <summary>The hills: one edge collider tagged "Ground" along the profile, drawn by a <see cref="HillRenderer"/>, with walls at both ends.</summary>
    public static HillRenderer Course(Engine engine)
    {
        var points = new List<Vector2>();
        // The ground runs on past both walls, so a wide screen never shows the world's edge.
        for (var x = CourseStart - Beyond; x <= CourseEnd + Beyond; x += 0.5f) points.Add(new Vector2(x, Height(x)));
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
