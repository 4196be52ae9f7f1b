using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Player;

/// <summary>The pistol's shot: gone after <see cref="tiempoVida"/> seconds, at a wall, or at the first enemy it hurts.</summary>
public sealed class Proyectil : Component, ICollisionEnter2D, ITriggerEnter2D
{
    public float tiempoVida = 3f;
    private bool _spent;

    protected override void Start() => Destroy(GameObject, tiempoVida);

    public void OnCollisionEnter2D(Collision2D collision) => Spend();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_spent) return;
        // Only an enemy that can be hurt stops the shot; anything else it flies through.
        var enemy = AvatarTargets.Of(other);
        if (enemy is null) return;
        enemy.LoseLifeAndHit();
        Spend();
    }

    private void Spend()
    {
        if (_spent) return;
        _spent = true;
        foreach (var c in GameObject.GetComponentsInChildren<Collider2D>()) c.Enabled = false;
        Destroy(GameObject);
    }
}
