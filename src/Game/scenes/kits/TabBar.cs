using Brindols.Game.Scenes.Common;
using Brindols.Platform.Core;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Scenes.Kits;

/// <summary>
/// A row of tab buttons of which one is selected (a store's categories, an almanac's pages). The
/// selected tab is lit; Tab moves to the next one while the bar is shown (its key binding, built by
/// <see cref="MenuKit.Tabs"/>, keeps Tab from moving the focus ring there).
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

    /// <summary>Selects the tab after the selected one, round to the first.</summary>
    public void Next()
    {
        if (tabs.Length > 1) Select((_selected + 1) % tabs.Length);
    }
}
