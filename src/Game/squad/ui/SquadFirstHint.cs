using Brindols.Platform.Core;

namespace Brindols.Game.Squad.UI;

/// <summary>
/// The first row's hint of how the game starts (its key, or a click): shown while the squad is as a
/// new game leaves it and its soldier is not at work, gone for good once the first cycle has paid.
/// </summary>
public sealed class SquadFirstHint : Component
{
    public GameManager? manager;
    public ItemController? row;
    public GameObject? hint;

    private bool _earned;

    protected override void Update()
    {
        // Once earned the hint is down for good: nothing is left to look at.
        if (_earned || hint is null || manager is null) return;
        _earned = !IsNewGame(manager.Data);
        var show = !_earned && row is not { isWorking: true };
        if (hint.ActiveSelf != show) hint.SetActive(show);
    }

    /// <summary>Nothing earned yet: no Codes, the first soldier alone, no leaders.</summary>
    public static bool IsNewGame(Rules.GameData data)
    {
        if (data.Codes != 0) return false;
        for (var i = 0; i < data.ItemCount.Count; i++)
            if (data.ItemCount[i] != (i == 0 ? 1 : 0)) return false;
        foreach (var hired in data.Managers)
            if (hired) return false;
        return true;
    }
}
