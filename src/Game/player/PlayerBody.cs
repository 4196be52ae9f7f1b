using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Player;

/// <summary>How hub components recognise the player's body from a contact.</summary>
public static class PlayerBody
{
    public const string Tag = Tags.Player;

    /// <summary>The object that stands for the body behind a collider: its rigid body's object, else its own.</summary>
    public static GameObject BodyObject(Collider2D other) => other.AttachedRigidbody?.GameObject ?? other.GameObject;

    public static bool IsPlayer(Collider2D other) => BodyObject(other).CompareTag(Tag) || other.GameObject.CompareTag(Tag);

    public static PlayerRespawn? RespawnOf(Collider2D other)
    {
        if (!IsPlayer(other)) return null;
        return BodyObject(other).GetComponent<PlayerRespawn>() ?? other.GameObject.GetComponent<PlayerRespawn>();
    }
}
