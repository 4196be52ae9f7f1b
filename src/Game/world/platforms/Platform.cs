using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;

namespace Brindols.Game.World.Platforms;

/// <summary>
/// A one-way platform the player drops through by holding Down or S (after <see cref="startWaiTime"/>
/// once the key was released); holding Space closes it again. The keys act on every such platform.
/// </summary>
public sealed class Platform : Component
{
    public const float Open = 180f;
    public const float Closed = 0f;

    public PlatformEffector2D? effector;
    public float startWaiTime;
    public float waitedTime;

    protected override void Awake() => effector ??= GetComponent<PlatformEffector2D>();

    protected override void Update()
    {
        if (effector is null || Input.KeysConsumed) return;
        if (Input.GetKeyUp(Key.Down) || Input.GetKeyUp(Key.S)) waitedTime = startWaiTime;
        if (Input.GetKey(Key.Down) || Input.GetKey(Key.S))
        {
            if (waitedTime <= 0f)
            {
                effector.RotationalOffset = Open;
                waitedTime = startWaiTime;
            }
            else waitedTime -= Time.DeltaTime;
        }
        if (Input.GetKey(Key.Space)) effector.RotationalOffset = Closed;
    }
}
