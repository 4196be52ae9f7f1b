using Brindols.Platform.Core;

namespace Brindols.Game.Meta;

/// <summary>Unlocks the farewell achievement from a scene binding (the way home out of a level).</summary>
public sealed class Tester : Component
{
    public AchievementManager? achievementManager;

    public void MilestoneReached()
    {
        if (achievementManager.IsAlive()) achievementManager!.UnlockAchievement(AchievementID.GoodBye);
        else Log.Warning($"Tester on '{Name}': no achievement manager to tell");
    }
}
