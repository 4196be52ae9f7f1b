using Brindols.Platform.Core;

namespace Brindols.Platform.Physics;

/// <summary>Reaching the physics world from anything that holds the engine.</summary>
public static class PhysicsExtensions
{
    /// <summary>The engine's physics world (made on first use).</summary>
    public static PhysicsSystem Physics(this Engine engine) => engine.GetSystem<PhysicsSystem>();
    public static PhysicsSystem Physics(this Component component) => component.Engine.GetSystem<PhysicsSystem>();
}
