namespace Brindols.Game.Squad.Rules;

/// <summary>
/// One squad item as authored with the scene: what a unit earns, what units and the manager cost,
/// and how long a work cycle lasts. Prices, income and thresholds are computed only here.
/// </summary>
public sealed class ItemData
{
    public const float DefaultDelay = 0.6f;
    public const int BonusMaxCountThreshold = 4;
    public const int MaxCountIncrement = 100;

    public string Name { get; set; } = "";
    public double ItemBaseIncome { get; set; } = 1.67;
    public double ItemStartCost { get; set; } = 3.738;
    public double ItemCostMultiFactor { get; set; } = 1.07;
    public float Delay { get; set; } = DefaultDelay;
    public float ManagerPrice { get; set; } = 1000f;
    /// <summary>Name of the item's picture in the art library.</summary>
    public string ItemImage { get; set; } = "";

    /// <summary>
    /// The price of the next unit with <paramref name="itemCount"/> owned. The first unit costs the
    /// start price; from then on the exponent is one ahead of the count, so no unit costs S × f.
    /// </summary>
    public double ItemUpgradePrice(int itemCount) =>
        itemCount == 0 ? ItemStartCost : ItemStartCost * Math.Pow(ItemCostMultiFactor, itemCount + 1.0);

    public double ItemIncome(int itemCount, int bonusMultiplier) => ItemBaseIncome * itemCount * bonusMultiplier;

    /// <summary>The unit count at which the multiplier next doubles.</summary>
    public int MaxCount(int bonusMultiplier, int maxCountHelper) => bonusMultiplier switch
    {
        1 => 25,
        2 => 50,
        _ => maxCountHelper,
    };

    /// <summary>
    /// A cycle of zero or negative length would end inside the call that starts it, and a managed
    /// item would then restart itself forever; such a delay falls back to the default.
    /// </summary>
    public bool CheckDelay(Action<string>? warn)
    {
        if (Delay > 0f && float.IsFinite(Delay)) return true;
        warn?.Invoke($"Squad item '{Name}' has a work delay of {Delay}; using {DefaultDelay} s instead");
        Delay = DefaultDelay;
        return false;
    }
}
