using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;

namespace Brindols.Game.Arcade.Gravity;

/// <summary>
/// A body floating without gravity: two hold buttons turn it, the "Vertical" axis pushes it along
/// its own up direction, and its height follows a gentle bob about where it started, so thrust
/// only ever drifts it sideways.
/// </summary>
public sealed class SpaceMovement : Component
{
    public const string Axis = "Vertical";

    public float thrust = 1f;
    public float rotationSpeed = 100f;
    public float floatAmplitude = 0.5f;
    public float floatFrequency = 1f;
    public Rigidbody2D? rb;
    public Vector2 initialPosition;
    public bool isRotatingLeft, isRotatingRight;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb is not null) rb.GravityScale = 0f;
        initialPosition = Transform.Position;
    }

    public void OnPressRotateLeft() => isRotatingLeft = true;
    public void OnReleaseRotateLeft() => isRotatingLeft = false;
    public void OnPressRotateRight() => isRotatingRight = true;
    public void OnReleaseRotateRight() => isRotatingRight = false;

    protected override void Update()
    {
        if (rb is null) return;
        var v = Engine.GetAxis(Axis);
        var rotation = Transform.Rotation;
        if (isRotatingLeft) rotation += rotationSpeed * Time.DeltaTime;
        if (isRotatingRight) rotation -= rotationSpeed * Time.DeltaTime;
        var angle = rotation * Mathf.Deg2Rad;
        var up = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        rb.AddForce(up * v * thrust);
        // The height follows the bob whatever the thrust did: only the sideways drift is the body's own.
        var y = initialPosition.Y + floatAmplitude * MathF.Sin((float)Time.Time * floatFrequency);
        rb.Teleport(new Vector2(Transform.Position.X, y), rotation);
    }
}
