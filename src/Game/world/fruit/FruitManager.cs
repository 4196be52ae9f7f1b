using System.Globalization;
using Brindols.Game.World.Flow;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.World.Fruit;

/// <summary>
/// Counts the fruit of a level (its direct children) and, once none is left, shows the cleared
/// label and starts the transition out of the level, once.
/// </summary>
public sealed class FruitManager : Component
{
    public Label? levelCleared;
    public Label? totalFriuts;
    public Label? fruitsCollected;
    public int totalFriutsInLevel;
    public AnimTransition? animTransition;

    private bool _cleared;
    private int _shownTotal = -1;
    private int _shownLeft = -1;

    public bool Cleared => _cleared;

    protected override void Start() => totalFriutsInLevel = Transform.ChildCount;

    protected override void Update()
    {
        var left = Transform.ChildCount;
        if (left == 0 && !_cleared)
        {
            _cleared = true;
            levelCleared?.GameObject.SetActive(true);
            if (animTransition.IsAlive()) animTransition!.StartRoutine(animTransition.LoadLevel(animTransition.nombreEscena));
        }
        if (totalFriuts is not null && _shownTotal != totalFriutsInLevel)
        {
            _shownTotal = totalFriutsInLevel;
            totalFriuts.Text = totalFriutsInLevel.ToString(CultureInfo.CurrentCulture);
        }
        if (fruitsCollected is not null && _shownLeft != left)
        {
            _shownLeft = left;
            fruitsCollected.Text = left.ToString(CultureInfo.CurrentCulture);
        }
    }
}
