using Brindols.Platform.Core;

namespace Brindols.Game.World.Enemies;

/// <summary>Carries a shot along its own left or right axis until its life ends; it passes through walls.</summary>
public sealed class Bullet : Component
{
    public float speed = 2f;
    public float lifeTime = 2f;
    public bool left;

    protected override void Start() => Destroy(GameObject, lifeTime);

    protected override void Update()
    {
        var dir = Transform.Right;
        if (left) dir = -dir;
        Transform.Position += dir * (speed * Time.DeltaTime);
    }
}
