using Brindols.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Brindols.Platform.Physics;

/// <summary>
/// The physics benchmark's two sides: boxes dropped on static ground through our components, and
/// the same boxes in a bare Aether world with the same settings, so the cost of our layer shows.
/// </summary>
public static class PhysicsBench
{
    public const string SceneName = "PhysicsBench";
    private const float BoxSize = 0.5f;
    private const int Columns = 20;

    private static Vector2 Slot(int i) => new((i % Columns - Columns / 2) * 0.6f, 1f + i / Columns * 0.6f);

    /// <summary>An engine whose one scene holds the ground and <paramref name="bodies"/> dynamic boxes.</summary>
    public static Engine BuildEngine(int bodies, string dataFolder)
    {
        var scene = new SceneDefinition(SceneName, e =>
        {
            var ground = e.CreateObject("Ground");
            ground.Transform.Position = new Vector2(0, -0.5f);
            ground.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(40, 1));
            for (var i = 0; i < bodies; i++)
            {
                var box = e.CreateObject("Box" + i);
                box.Transform.Position = Slot(i);
                box.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(BoxSize));
                box.AddComponent<Rigidbody2D>();
            }
        });
        var engine = new Engine(new EngineOptions { DataFolder = dataFolder, Scenes = new SceneCatalog([scene]), Seed = 1 });
        engine.LoadSceneNow(SceneName);
        return engine;
    }

    /// <summary>The same ground and boxes in a bare world; the action runs one step of <paramref name="dt"/>.</summary>
    public static Action BuildBare(int bodies, float dt = 0.02f)
    {
        var world = new World(new AVector2(0, -9.81f));
        var ground = world.CreateBody(new AVector2(0, -0.5f), 0, BodyType.Static);
        ground.CreateRectangle(40, 1, 1, AVector2.Zero).Friction = 0.4f;
        PhysicsSystem.SetContinuity(ground);
        for (var i = 0; i < bodies; i++)
        {
            var p = Slot(i);
            var b = world.CreateBody(new AVector2(p.X, p.Y), 0, BodyType.Dynamic);
            b.SleepingAllowed = false;
            b.AngularDamping = 0.05f;
            b.CreateRectangle(BoxSize, BoxSize, 1f / (BoxSize * BoxSize), AVector2.Zero).Friction = 0.4f;
        }
        var iterations = new SolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 3,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        return () => world.Step(dt, ref iterations);
    }
}
