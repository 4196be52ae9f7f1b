using System.Globalization;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Room;

/// <summary>One button of the inventory bar: the object's icon and count; a click chooses it for building.</summary>
public sealed class BuildButton : Component
{
    public BuildableObject? buildableObject;
    public Label? amountText;
    public Image? iconImage;
    /// <summary>The room whose mode manager a click goes to; the inventory sets it on the buttons it makes.</summary>
    public RoomState? room;

    private Button? button;
    private int amount;

    protected override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
        if (iconImage is not null && buildableObject is not null) iconImage.Sprite = buildableObject.sprite;
        UpdateAmountText();
    }

    public void SetAmount(int value)
    {
        amount = value;
        UpdateAmountText();
    }

    public int GetAmount() => amount;

    private void OnClick() => room?.Modes?.SelectBuildMode(buildableObject);

    private void UpdateAmountText()
    {
        if (amountText is not null) amountText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }
}
