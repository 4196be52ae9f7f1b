using System.Globalization;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Squad.UI;

/// <summary>The count label a soldier or an enemy carries in the battle.</summary>
public sealed class AgentCountUI : Component
{
    public WorldText? countText;
    private int _shown = int.MinValue;

    public void SetValue(int val)
    {
        if (val == _shown || countText is null) return;
        _shown = val;
        countText.Text = val.ToString(CultureInfo.CurrentCulture);
    }
}
