using System.Numerics;
using Brindols.Platform;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.Arcade.Dodge;

/// <summary>
/// The dodging body: while the pointer is held it is pushed toward the side of the screen the
/// pointer is on (left or right of x = 0 in the world); let go and it stops dead. A block
/// restarts the cave.
/// </summary>
public sealed class PlayerDoge : Component, ICollisionEnter2D
{
    public const string BlockTag = "Block";
    public const string CaveScene = SceneNames.Dodge;

    public float moveSpeed = 10f;
    public Rigidbody2D? rb;

    protected override void Start() => rb = GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        if (rb is null) return;
        if (Input.GetMouseButton(MouseButton.Left))
        {
            var camera = Engine.MainCamera();
            if (camera is null) return;
            var world = camera.ScreenToWorld(Input.MousePosition);
            rb.AddForce(moveSpeed * (world.X < 0f ? new Vector2(-1, 0) : new Vector2(1, 0)));
        }
        else
        {
            rb.Velocity = Vector2.Zero;
        }
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.IsAlive() && collision.GameObject.CompareTag(BlockTag))
            Engine.LoadScene(CaveScene);
    }
}
