/*
 * Build lays out a walled pit and leaves the rest to the components it attached. Solid makes the
 * fixed pieces, which have a collider but no rigidbody, and Body makes the moving ones, which have
 * both. Spawner keeps calling Body for new toys and queues them, so it can remove the oldest
 * first. Hopper and the one-way platform form a loop: a timer in Update launches the block or
 * flips the platform, and the collision callback records where the block landed and flips the
 * platform back. Rope only follows the two pendulum ends and has no collider.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.Scenes.Dev;

/// <summary>
/// Falling boxes and balls on static ground, a one-way platform that a hopping block jumps through
/// and later drops through, and a pendulum on a distance joint. For checking the physics by eye.
/// </summary>
public static class PhysicsPlaygroundScene
{
    public const string Name = "PhysicsPlayground";

    private static readonly Color Ink = Color.Hex("#2d3047");
    private static readonly Color Earth = Color.Hex("#5b8c3a");
    private static readonly Color Plank = Color.Hex("#b5793c");
    private static readonly Color[] Toys = [Color.Hex("#e4572e"), Color.Hex("#f3a712"), Color.Hex("#29bf12"), Color.Hex("#4c6ef5"), Color.Hex("#c74bd1")];

    public static void Build(Engine engine)
    {
        var cam = engine.CreateObject("Main Camera");
        cam.Transform.Position = new Vector2(0, 3.5f);
        cam.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.BackgroundColor = Color.Hex("#cfe8f7"); });

        Solid(engine, "Ground", new Vector2(0, -0.5f), new Vector2(18, 1), Earth);
        // The walls stand on the ends of the ground: centred at x ±8.75 and 0.5 wide, they reach
        // from 8.5 to 9, where the 18 wide ground also ends. Their feet are at y 0, the top of the
        // ground.
        Solid(engine, "Left Wall", new Vector2(-8.75f, 3), new Vector2(0.5f, 6), Earth);
        Solid(engine, "Right Wall", new Vector2(8.75f, 3), new Vector2(0.5f, 6), Earth);

        var platform = Solid(engine, "One-way Platform", new Vector2(-4.5f, 2.5f), new Vector2(3.5f, 0.25f), Plank);
        platform.Tag = Tags.Ground;
        platform.AddComponent<PlatformEffector2D>();
        var hopper = Body(engine, "Hopper", new Vector2(-4.5f, 0.4f), Toys[3], circle: false, size: 0.7f);
        // The hopper flips the effector itself, so the platform must have its PlatformEffector2D
        // before this line.
        hopper.AddComponent<Hopper>(h => h.Platform = platform.GetComponent<PlatformEffector2D>());

        var anchor = engine.CreateObject("Pendulum Anchor");
        anchor.Transform.Position = new Vector2(4.5f, 7.5f);
        anchor.AddComponent<ShapeRenderer>(r => { r.Size = new Vector2(0.3f); r.Circle = true; r.Color = Ink; r.SortingOrder = 2; });
        var bob = Body(engine, "Pendulum Bob", new Vector2(7f, 5.5f), Toys[1], circle: true, size: 0.8f);
        bob.GetComponent<Rigidbody2D>()!.Mass = 3;
        // The joint holds a copy of the anchor's position, while the rope reads the live
        // transform. Moving the anchor later would move the rope's end but not the pivot.
        bob.AddComponent<DistanceJoint2D>(j => j.ConnectedAnchor = anchor.Transform.Position);
        var rope = engine.CreateObject("Pendulum Rope");
        rope.AddComponent<ShapeRenderer>(r => { r.Color = Ink; r.SortingOrder = -1; });
        rope.AddComponent<Rope>(r => { r.From = anchor.Transform; r.To = bob.Transform; });

        engine.CreateObject("Spawner").AddComponent<Spawner>();

        var label = engine.CreateObject("Label");
        label.Transform.Position = new Vector2(0, 8f);
        label.AddComponent<WorldText>(t => { t.Text = "Physics playground"; t.Size = 0.5f; t.Color = Ink; });
    }

    private static GameObject Solid(Engine engine, string name, Vector2 at, Vector2 size, Color color)
    {
        var go = engine.CreateObject(name);
        go.Tag = Tags.Ground;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>(c => c.Size = size);
        go.AddComponent<ShapeRenderer>(r => { r.Size = size; r.Color = color; r.CornerRadius = 0.06f; });
        return go;
    }

    /// <summary>
    /// size is the full width for both shapes, so a circle of 0.8 gets a radius of 0.4 and matches
    /// its drawn size.
    /// </summary>
    private static GameObject Body(Engine engine, string name, Vector2 at, Color color, bool circle, float size)
    {
        var go = engine.CreateObject(name);
        go.Transform.Position = at;
        if (circle) go.AddComponent<CircleCollider2D>(c => c.Radius = size / 2);
        else go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(size));
        go.AddComponent<Rigidbody2D>();
        go.AddComponent<ShapeRenderer>(r => { r.Size = new Vector2(size); r.Circle = circle; r.Color = color; r.CornerRadius = circle ? 0 : 0.08f; r.SortingOrder = 1; });
        return go;
    }

    /// <summary>Drops a box or a ball every half second; the oldest go once there are many.</summary>
    private sealed class Spawner : Component
    {
        private readonly Queue<GameObject> _spawned = new();
        private int _count;

        protected override void Start() => InvokeRepeating(nameof(Spawn), 0.1f, 0.5f);

        private void Spawn()
        {
            var circle = _count % 2 == 1;
            var x = Random.Range(-1.5f, 3f);
            var go = Body(Engine, circle ? "Ball" : "Box", new Vector2(x, 9.3f), Toys[_count % Toys.Length], circle, Random.Range(0.5f, 0.9f));
            go.Transform.Rotation = Random.Range(0f, 90f);
            _spawned.Enqueue(go);
            _count++;
            // The new toy is queued before the check, so the 29th drop removes the first and 28
            // stay. At two drops a second each lasts about 14 seconds.
            if (_spawned.Count > 28) Destroy(_spawned.Dequeue());
        }
    }

    /// <summary>Jumps up through the one-way platform, rests on it, then opens it and drops back down.</summary>
    private sealed class Hopper : Component, ICollisionEnter2D
    {
        public PlatformEffector2D? Platform { get; set; }
        private float _timer = 1f;
        private bool _onTop;

        protected override void Update()
        {
            _timer -= Time.DeltaTime;
            if (_timer > 0) return;
            var rb = GetComponent<Rigidbody2D>()!;
            if (!_onTop) rb.Velocity = new Vector2(0, 8.5f);
            else if (Platform is not null) Platform.RotationalOffset = 180;
            _timer = 2.5f;
        }

        public void OnCollisionEnter2D(Collision2D collision)
        {
            // Matched by name, so this text must stay the same as the one given to Solid in Build.
            _onTop = collision.GameObject.Name == "One-way Platform";
            if (!_onTop && Platform is not null) Platform.RotationalOffset = 0;
        }
    }

    /// <summary>Stretches a thin bar between two transforms.</summary>
    private sealed class Rope : Component
    {
        public Transform? From { get; set; }
        public Transform? To { get; set; }

        protected override void LateUpdate()
        {
            if (From is null || To is null) return;
            var a = From.Position;
            var b = To.Position;
            var d = b - a;
            // With the ends at (4.5, 7.5) and (7, 5.5), d is (2.5, -2): the bar is centred at
            // (5.75, 6.5), turned about -38.7 degrees and 3.2 long.
            Transform.Position = (a + b) / 2;
            Transform.Rotation = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            GetComponent<ShapeRenderer>()!.Size = new Vector2(d.Length(), 0.06f);
        }
    }
}
