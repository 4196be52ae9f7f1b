using Brindols.Platform.Core;

namespace Brindols.Game.Meta;

/// <summary>
/// The toasts still owed in this run. An achievement unlocked just before its scene ends (the last
/// life lost loads the hub at once) has no time to show its toast there; the next scene's manager
/// shows it instead. Kept in memory only: the unlock itself is already stored.
/// </summary>
public sealed class AchievementToasts : EngineSystem
{
    private readonly List<AchievementID> _owed = [];

    public IReadOnlyList<AchievementID> Owed => _owed;

    public void Owe(AchievementID id)
    {
        if (!_owed.Contains(id)) _owed.Add(id);
    }

    public void Paid(AchievementID id) => _owed.Remove(id);
}
