using System.Numerics;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Arcade.Dodge;

/// <summary>
/// The dodging body: while the pointer is held it is pushed toward the side of the screen the
/// pointer is on (left or right of x = 0 in the world); let go and it stops dead. On a keyboard,
/// A/D or the arrows hold a side. A block restarts the cave.
/// </summary>
public sealed class PlayerDoge : Component, ICollisionEnter2D
{
    public const string BlockTag = Tags.Block;
    public const string CaveScene = SceneNames.Dodge;

    public const string RunFlag = "Run";

    public float moveSpeed = 10f;
    public Rigidbody2D? rb;

    private Animator? _animator;
    private SpriteRenderer? _sprite;
    private UISystem? _ui;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        _animator = GetComponent<Animator>();
        _sprite = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (rb is null) return;
        var side = HeldSide();
        if (side != 0)
        {
            rb.AddForce(moveSpeed * new Vector2(side, 0));
            if (_sprite is not null) _sprite.FlipX = side < 0;
        }
        else
        {
            rb.Velocity = Vector2.Zero;
        }
        _animator?.SetBool(RunFlag, side != 0);
    }

    /// <summary>-1 or 1 while a side is held (x exactly 0 counts as right), 0 otherwise.</summary>
    private int HeldSide()
    {
        // A press held on the screen's own buttons is theirs, not a push.
        if (Input.GetMouseButton(MouseButton.Left) && !(_ui ??= Engine.GetSystem<UISystem>()).IsPressTakenByUI())
        {
            var camera = Engine.MainCamera();
            if (camera is null) return 0;
            return camera.ScreenToWorld(Input.MousePosition).X < 0f ? -1 : 1;
        }
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left)) return -1;
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right)) return 1;
        return 0;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.IsAlive() && collision.GameObject.CompareTag(BlockTag))
            Engine.LoadScene(CaveScene);
    }
}
