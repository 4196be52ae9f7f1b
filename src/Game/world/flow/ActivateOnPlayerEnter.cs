using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.World.Flow;

/// <summary>Shows an object (a hint, a sign's text) while the player stands in the zone.</summary>
public sealed class ActivateOnPlayerEnter : Component, ITriggerEnter2D, ITriggerExit2D
{
    public GameObject? objectToActivate;

    public void OnTriggerEnter2D(Collider2D other) => Show(other, true);

    public void OnTriggerExit2D(Collider2D other) => Show(other, false);

    private void Show(Collider2D other, bool on)
    {
        if (PlayerBody.IsPlayer(other) && objectToActivate.IsAlive()) objectToActivate!.SetActive(on);
    }
}
