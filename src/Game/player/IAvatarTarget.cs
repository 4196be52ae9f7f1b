using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Player;

/// <summary>
/// Something the avatar's shots and sword can hurt (an enemy). The player side owns the contract,
/// so the weapons need to know nothing of the world's enemies.
/// </summary>
public interface IAvatarTarget
{
    /// <summary>False once it is dying: it takes no more hits.</summary>
    bool CanBeHit { get; }

    /// <summary>Takes one life and shows the hit.</summary>
    void LoseLifeAndHit();
}

public static class AvatarTargets
{
    /// <summary>
    /// The target behind a collider that a shot or the sword touched: a body tagged "Enemy" with an
    /// <see cref="IAvatarTarget"/> on the collider's object or on its body's object; else null.
    /// </summary>
    public static IAvatarTarget? Of(Collider2D other)
    {
        var own = other.GameObject;
        var body = PlayerBody.BodyObject(other);
        if (!own.CompareTag(Tags.Enemy) && !body.CompareTag(Tags.Enemy)) return null;
        var target = own.GetComponent<IAvatarTarget>() ?? body.GetComponent<IAvatarTarget>();
        return target is Component c && c.IsAlive() && target.CanBeHit ? target : null;
    }
}
