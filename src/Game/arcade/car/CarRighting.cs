using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Arcade.Car;

/// <summary>
/// Puts the car back on its wheels where it lies once it has come to rest on its roof or its side:
/// no button can turn it over again, and the course would end there.
/// </summary>
public sealed class CarRighting : Component
{
    public Rigidbody2D? body, backTire, frontTire;
    /// <summary>The ground the car is put back on.</summary>
    public HillRenderer? hills;
    /// <summary>Leaning further than this (degrees either way) the car cannot drive on.</summary>
    public float tilt = 80f;
    /// <summary>How long it lies there, barely moving, before it is put back.</summary>
    public float wait = 1.5f;
    /// <summary>Slower than this (units a second) counts as lying still.</summary>
    public float restSpeed = 1f;

    private Vector2 _backOffset, _frontOffset;
    private float _lying;

    /// <summary>How many times the car has been put back.</summary>
    public int Righted { get; private set; }

    protected override void Start()
    {
        // The car is built standing on its wheels: where the wheels sit under the body then is
        // where they go back to.
        if (body is null || backTire is null || frontTire is null) return;
        _backOffset = backTire.Position - body.Position;
        _frontOffset = frontTire.Position - body.Position;
    }

    protected override void Update()
    {
        if (body is null) return;
        var lean = MathF.Abs(Mathf.DeltaAngle(0f, body.Rotation));
        var still = body.Velocity.Length() < restSpeed;
        _lying = lean > tilt && still ? _lying + Time.DeltaTime : 0f;
        if (_lying >= wait) PutBack();
    }

    /// <summary>Stands the car upright just above the ground at its present x, at rest.</summary>
    public void PutBack()
    {
        if (body is null || backTire is null || frontTire is null) return;
        _lying = 0f;
        Righted++;
        var x = body.Position.X;
        // Just clear of the highest ground under the car, so neither wheel starts inside a slope.
        var ground = float.MinValue;
        for (var dx = _backOffset.X - 1f; dx <= _frontOffset.X + 1f; dx += 0.25f)
            ground = MathF.Max(ground, hills?.HeightAt(x + dx) ?? 0f);
        var lowest = MathF.Min(_backOffset.Y, _frontOffset.Y) - CarKit.WheelRadius;
        var at = new Vector2(x, ground - lowest + 0.15f);
        Place(body, at);
        Place(backTire, at + _backOffset);
        Place(frontTire, at + _frontOffset);
    }

    private static void Place(Rigidbody2D rb, Vector2 at)
    {
        rb.Teleport(at, 0f);
        rb.Stop();
    }
}
