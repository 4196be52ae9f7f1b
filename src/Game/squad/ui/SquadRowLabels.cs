using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.UI;

/// <summary>The texts of a row (or a manager button) that the scene fills in once it is built: the item's name, its key hints and captions.</summary>
public sealed class SquadRowLabels : Component
{
    public Label? Title;
    public Label? Key;
    public Label? UpgradeCaption;
    public Label? BuyCaption;
    public Image? Picture;
}
