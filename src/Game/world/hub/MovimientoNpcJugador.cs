using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.World.Hub;

/// <summary>Reports by log lines when the player comes into and leaves a character's reach.</summary>
public sealed class MovimientoNpcJugador : Component, ICollisionEnter2D, ICollisionExit2D
{
    public bool playerInRange;
    private bool _told;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!PlayerBody.IsPlayer(collision.Collider)) return;
        playerInRange = true;
        Log.Info("Jugador en rango");
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (!PlayerBody.IsPlayer(collision.Collider)) return;
        playerInRange = false;
        _told = false;
        Log.Info("Jugador fuera de rango");
    }

    protected override void Update()
    {
        // Said once when the player arrives, not in every frame they stay.
        if (!playerInRange || _told) return;
        _told = true;
        Log.Info("El jugador está dentro del rango, ejecutar alguna acción.");
    }
}
