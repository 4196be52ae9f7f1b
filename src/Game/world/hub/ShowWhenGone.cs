using Brindols.Platform.Core;

namespace Brindols.Game.World.Hub;

/// <summary>Swaps two objects once the watched one is gone (a bought level's lock): the buy button for the "bought" badge.</summary>
public sealed class ShowWhenGone : Component
{
    public GameObject? watched;
    public GameObject? whileThere;
    public GameObject? whenGone;
    private int _shown = -1;

    protected override void Update()
    {
        var gone = watched.IsAlive() && !watched!.IsDestroyPending ? 0 : 1;
        if (gone == _shown) return;
        _shown = gone;
        if (whileThere.IsAlive()) whileThere!.SetActive(gone == 0);
        if (whenGone.IsAlive()) whenGone!.SetActive(gone == 1);
    }
}
