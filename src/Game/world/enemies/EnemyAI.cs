using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.World.Enemies;

/// <summary>
/// Flies straight at the player, wherever the player is, at a fixed speed; with no player left it
/// hovers in place. It faces the way it flies.
/// </summary>
public sealed class EnemyAI : Component, IEnemyBrain
{
    public Rigidbody2D? enemyRigidbody;
    public Transform? playerTransform;
    public float speed = 5f;
    public SpriteRenderer? spriteRenderer;

    protected override void Start()
    {
        if (playerTransform is null) playerTransform = Engine.FindWithTag(PlayerBody.Tag)?.Transform;
    }

    protected override void Update()
    {
        if (enemyRigidbody is null) return;
        if (playerTransform is null || !playerTransform.GameObject.IsAlive())
        {
            enemyRigidbody.Velocity = Vector2.Zero;
            return;
        }
        var d = playerTransform.Position - Transform.Position;
        var len = d.Length();
        // On top of the player there is no direction to fly in.
        enemyRigidbody.Velocity = len > 1e-5f ? d / len * speed : Vector2.Zero;
        if (spriteRenderer is not null && MathF.Abs(d.X) > 0.05f) spriteRenderer.FlipX = d.X < 0f;
    }
}
