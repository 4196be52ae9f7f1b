using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Meta;

/// <summary>A zone that unlocks one achievement when the player walks in, then removes itself.</summary>
public sealed class AchievementTrigger : Component, ITriggerEnter2D
{
    public AchievementID achievementToUnlock;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!PlayerBody.IsPlayer(other)) return;
        Engine.FindFirst<AchievementManager>()?.UnlockAchievement(achievementToUnlock);
        // Works once per visit, whether or not the scene has a manager.
        Destroy(GameObject);
    }
}
