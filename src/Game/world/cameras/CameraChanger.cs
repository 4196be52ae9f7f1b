using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.World.Cameras;

/// <summary>While the player is in its zone, the second camera (and the boss's life display) replace the first.</summary>
public sealed class CameraChanger : Component, ITriggerEnter2D, ITriggerExit2D
{
    public GameObject? Camera1;
    public GameObject? Camera2;
    public GameObject? JefeLife;
    private int _playerColliders;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!PlayerBody.IsPlayer(other) || _playerColliders++ > 0) return;
        Camera1?.SetActive(false);
        JefeLife?.SetActive(true);
        Camera2?.SetActive(true);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!PlayerBody.IsPlayer(other) || _playerColliders == 0 || --_playerColliders > 0) return;
        Camera1?.SetActive(true);
        JefeLife?.SetActive(false);
        Camera2?.SetActive(false);
    }
}
