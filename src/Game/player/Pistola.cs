using System.Numerics;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;

namespace Brindols.Game.Player;

/// <summary>
/// The pistol: fires a shot along the avatar's facing, at most once every
/// <see cref="tiempoEntreDisparos"/> seconds whether from the Q key or the ability button.
/// </summary>
public sealed class Pistola : Component
{
    public SpriteRenderer? playerSpriteRenderer;
    public Prefab? proyectilPrefab;
    public Transform? puntoDisparo;
    public float fuerzaDisparo = 10f;
    public GameObject? PistolaParent;
    public float tiempoEntreDisparos = 1f;
    public AudioSource? sound;
    // One last-shot time for the key and the button: the least gap holds however the shots come.
    private double _tiempoUltimoDisparo;

    public double LastShotTime => _tiempoUltimoDisparo;

    protected override void Update()
    {
        if (!Input.KeysConsumed && Input.GetKeyDown(Key.Q)) TryFire();
        if (PistolaParent is not null) PistolaParent.Transform.LocalYaw = Flipped ? 180f : 0f;
    }

    /// <summary>Fires when the least gap since the last shot has passed; returns whether it fired.</summary>
    public bool TryFire()
    {
        var now = Time.Time;
        if (now - _tiempoUltimoDisparo < tiempoEntreDisparos) return false;
        Disparar();
        _tiempoUltimoDisparo = now;
        return true;
    }

    private bool Flipped => playerSpriteRenderer is not null && playerSpriteRenderer.FlipX;

    /// <summary>One shot from the muzzle, flying along the facing and mirrored to face its flight.</summary>
    public void Disparar()
    {
        if (proyectilPrefab is null || puntoDisparo is null) return;
        var shot = Instantiate(proyectilPrefab, puntoDisparo.Position);
        var d = Flipped ? -1f : 1f;
        if (shot.GetComponent<Rigidbody2D>() is { } body) body.Velocity = new Vector2(d * fuerzaDisparo, 0f);
        var s = shot.Transform.LocalScale;
        shot.Transform.LocalScale = new Vector2(d * MathF.Abs(s.X), s.Y);
        sound?.Play();
    }
}
