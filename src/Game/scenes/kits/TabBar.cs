using Brindols.Game.Scenes.Common;
using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Scenes.Kits;

/// <summary>
/// A row of tab buttons of which one is selected (a store's categories, an almanac's pages). The
/// selected tab is lit; Tab moves to the next one while the bar is shown.
/// </summary>
public sealed class TabBar : Component
{
    public Button[] tabs = [];

    private int _selected = -1;

    public int Selected => _selected;

    /// <summary>Called with the new index when the selection changes.</summary>
    public event Action<int>? Changed;

    public void Select(int index, bool notify = true)
    {
        if (index < 0 || index >= tabs.Length || index == _selected) return;
        _selected = index;
        for (var i = 0; i < tabs.Length; i++)
            if (tabs[i].IsAlive() && tabs[i].TargetGraphic is UiImage face)
                face.Color = i == index ? GameTheme.TabOn : GameTheme.CardRaised;
        if (notify) Changed?.Invoke(index);
    }

    protected override void Update()
    {
        if (tabs.Length > 1 && !Engine.Input.KeysConsumed && Engine.Input.GetKeyDown(Key.Tab))
            Select((_selected + 1) % tabs.Length);
    }
}
