/*
 * Exercises the squad economy's rules without a scene: prices, thresholds, purchases, managers,
 * cycles and loading. Rig builds GameData with default items, hooks the rules' events and log
 * callbacks to lists and normally calls PrepareGameData; a test then acts on Rules and checks Data
 * and the order of events. Preparing already raises events, so a test that compares a whole
 * sequence after it calls Take first to empty the log. SendDataUpdate announces offers again and
 * raises multipliers, and purchases cause the same update.
 */
using Brindols.Game.Squad.Rules;

namespace Brindols.Game.Tests.Squad;

public class GameRulesTests
{
    /// <summary>Rules over <paramref name="items"/> default items, with every event written to a log.</summary>
    private sealed class Rig
    {
        public readonly GameRules Rules = new();
        public readonly GameData Data = new();
        public readonly List<string> Events = [];
        public readonly List<string> Info = [];
        public readonly List<string> Warnings = [];

        /// <summary>
        /// The configure callback runs before the item is added and prepared, so a bad Delay set
        /// there goes through the checks of PrepareGameData. With prepare false, the test makes
        /// that call itself.
        /// </summary>
        public Rig(int items = 3, Action<int, ItemData>? configure = null, bool prepare = true)
        {
            for (var i = 0; i < items; i++)
            {
                var item = new ItemData { Name = "item" + i };
                configure?.Invoke(i, item);
                Data.ItemDataList.Add(item);
            }
            // Hooked up before PrepareGameData, which can already warn and raises the first
            // events; later hooks would miss them.
            Rules.LogInfo = Info.Add;
            Rules.LogWarning = Warnings.Add;
            Rules.OnModifyManagerAvailability += (i, v) => Events.Add($"manager {i} {v}");
            Rules.OnToggleItemActivationState += (i, v) => Events.Add($"toggle {i} {v}");
            Rules.OnStartWorkOnItem += (i, d) => Events.Add($"start {i} {d}");
            Rules.OnActivateItem += i => Events.Add($"activate {i}");
            Rules.OnUpdateData += (i, _) => Events.Add($"update {i}");
            Rules.OnPerformAction += (i, _) => Events.Add($"act {i}");
            if (prepare) Rules.PrepareGameData(Data);
        }

        public string[] Take()
        {
            // Copied before the list is cleared, so the returned array keeps its events while the
            // log starts again for the next action.
            var e = Events.ToArray();
            Events.Clear();
            return e;
        }
    }

    [Theory]
    [InlineData(0, 3.738)]
    [InlineData(1, 4.27963)]
    [InlineData(2, 4.57920)]
    [InlineData(3, 4.89976)]
    [InlineData(4, 5.24273)]
    public void Unit_prices_skip_the_first_power_of_the_factor(int owned, double price)
    {
        // The first unit costs the base 3.738; after that the price is 3.738 * 1.07^(owned + 1).
        // One unit owned gives 3.738 * 1.1449 = 4.27963, so the step 3.738 * 1.07 = 3.99966 is
        // left out.
        Assert.Equal(price, new ItemData().ItemUpgradePrice(owned), 4);
    }

    [Theory]
    [InlineData(1, 1, 1.67)]
    [InlineData(0, 8, 0.0)]
    [InlineData(10, 4, 66.8)]
    public void Income_is_base_times_units_times_multiplier(int units, int multiplier, double income)
    {
        // The base is 1.67, so 10 units at multiplier 4 give 1.67 * 40 = 66.8, and zero units give
        // nothing whatever the multiplier.
        Assert.Equal(income, new ItemData().ItemIncome(units, multiplier), 9);
    }

    [Theory]
    [InlineData(1, 0, 25)]
    [InlineData(2, 0, 50)]
    [InlineData(2, 300, 50)]
    [InlineData(4, 100, 100)]
    [InlineData(16, 300, 300)]
    public void The_threshold_is_25_then_50_then_the_helper(int multiplier, int helper, int threshold)
    {
        // The multiplier picks the case. At 2 a helper of 300 is ignored and the answer stays 50;
        // at 4 and 16 the helper itself is the answer.
        Assert.Equal(threshold, new ItemData().MaxCount(multiplier, helper));
    }

    [Fact]
    public void A_new_game_owns_item_0_and_announces_every_item_in_order()
    {
        var r = new Rig(items: 2, prepare: false);
        r.Rules.PrepareGameData(r.Data);
        Assert.Equal(0, r.Data.Codes);
        Assert.Equal([1, 0], r.Data.ItemCount);
        Assert.Equal([false, false], r.Data.Managers);
        Assert.Equal([1, 1], r.Data.ItemBonusMultiplayer);
        Assert.Equal([0, 0], r.Data.ItemMaxCountHelper);
        // Item 0 already has its unit, so it gets no toggle event, while item 1 does. Activation
        // comes after both updates here, the reverse of a first purchase.
        Assert.Equal(["manager 0 False", "update 0", "toggle 1 False", "manager 1 False", "update 1", "activate 0"], r.Take());
    }

    [Theory]
    // Codes, first unit offered, manager offered: the first unit and the manager need strictly more
    // than their price, the upgrade (checked by the rows) only as much.
    [InlineData(3.738, false, false)]
    [InlineData(3.7381, true, false)]
    [InlineData(1000.0, true, false)]
    [InlineData(1000.01, true, true)]
    public void Offers_compare_Codes_strictly_with_the_start_and_manager_prices(double codes, bool firstUnit, bool manager)
    {
        // Item 0 is owned and item 1 is not, so the first-unit offer is looked for on item 1 and
        // the manager offer on both.
        var r = new Rig(items: 2);
        r.Data.Codes = codes;
        r.Take();
        r.Rules.SendDataUpdate();
        var e = r.Take();
        Assert.Contains($"toggle 1 {firstUnit}", e);
        // The manager offer does not care whether the item is owned.
        Assert.Contains($"manager 0 {manager}", e);
        Assert.Contains($"manager 1 {manager}", e);
    }

    [Fact]
    public void Buying_charges_the_price_before_the_count_changes_and_may_go_negative()
    {
        var r = new Rig(items: 2);
        // 4 covers the first unit and nothing more. The charges go through without a check of the
        // balance: 4 - 3.738 = 0.262, then 0.262 - 4.27963 = -4.01763. Raising the count before
        // charging would take 4.27963 for the first unit.
        r.Data.Codes = 4;
        r.Rules.PurchaseItemFirstTime(1);
        Assert.Equal(4 - 3.738, r.Data.Codes, 9);
        Assert.Equal(1, r.Data.ItemCount[1]);
        r.Rules.HandleUpgrade(1);
        Assert.Equal(4 - 3.738 - 4.27963, r.Data.Codes, 4);
        Assert.Equal(2, r.Data.ItemCount[1]);
        r.Rules.HandleManagerPurchased(1);
        // After the charge of 1000 the new manager pays one cycle of 2 * 1.67, which brings Codes
        // to about -1000.68. The bound leaves room for that payment.
        Assert.True(r.Data.Codes < -990);
    }

    [Fact]
    public void A_first_purchase_activates_the_row_before_the_update()
    {
        var r = new Rig(items: 2);
        r.Data.Codes = 10;
        r.Take();
        r.Rules.PurchaseItemFirstTime(1);
        // There is no toggle for item 1: its count is raised before the update runs, so the update
        // already treats it as owned.
        Assert.Equal(["activate 1", "manager 0 False", "update 0", "manager 1 False", "update 1"], r.Take());
    }

    [Theory]
    // Units bought one by one from 1; at each row's count the multiplier, helper and next threshold.
    [InlineData(24, 1, 0, 25)]
    [InlineData(25, 2, 0, 50)]
    [InlineData(49, 2, 0, 50)]
    [InlineData(50, 4, 100, 100)]
    [InlineData(100, 8, 200, 200)]
    [InlineData(200, 16, 300, 300)]
    [InlineData(300, 32, 400, 400)]
    public void The_multiplier_doubles_at_each_threshold_in_the_same_update(int units, int multiplier, int helper, int next)
    {
        var r = new Rig(items: 1);
        r.Data.Codes = double.MaxValue / 2;
        // Starts at 1 because item 0 comes with one unit, so units - 1 purchases reach the row's
        // count.
        for (var n = 1; n < units; n++) r.Rules.HandleUpgrade(0);
        Assert.Equal(units, r.Data.ItemCount[0]);
        Assert.Equal(multiplier, r.Data.ItemBonusMultiplayer[0]);
        // The helper stays 0 until the multiplier leaves 2. At 50 units the multiplier goes from 2
        // to 4 and the helper from 0 to 100, which is then the next threshold.
        Assert.Equal(helper, r.Data.ItemMaxCountHelper[0]);
        Assert.Equal(next, r.Data.ItemDataList[0].MaxCount(multiplier, helper));
    }

    [Fact]
    public void A_count_past_several_thresholds_climbs_one_step_per_update()
    {
        var r = new Rig(items: 1);
        // Set directly to a count past the thresholds 25, 50 and 100. Three updates raise the
        // multiplier to 2, 4 and 8; the next threshold is then 200, so the fourth update changes
        // nothing.
        r.Data.ItemCount[0] = 120;
        r.Rules.SendDataUpdate();
        Assert.Equal(2, r.Data.ItemBonusMultiplayer[0]);
        r.Rules.SendDataUpdate();
        r.Rules.SendDataUpdate();
        Assert.Equal(8, r.Data.ItemBonusMultiplayer[0]);
        r.Rules.SendDataUpdate();
        Assert.Equal(8, r.Data.ItemBonusMultiplayer[0]);
    }

    [Fact]
    public void The_ladder_stops_short_of_overflowing()
    {
        var r = new Rig(items: 1);
        r.Data.ItemCount[0] = int.MaxValue;
        r.Data.ItemBonusMultiplayer[0] = GameData.MaxBonusMultiplier;
        // A helper of 5 puts the count far past the threshold, so the multiplier would double here
        // if its upper limit did not hold it.
        r.Data.ItemMaxCountHelper[0] = 5;
        r.Rules.SendDataUpdate();
        Assert.Equal(GameData.MaxBonusMultiplier, r.Data.ItemBonusMultiplayer[0]);
        // One more unit would wrap the int to a negative count, so the count has to stay at its
        // maximum.
        r.Rules.HandleUpgrade(0);
        Assert.Equal(int.MaxValue, r.Data.ItemCount[0]);
    }

    [Fact]
    public void A_cycle_start_acts_in_the_battle_then_starts_the_work()
    {
        // A delay other than the default shows that the start event carries the item's own value.
        var r = new Rig(items: 1, configure: (_, d) => d.Delay = 2.5f);
        r.Take();
        r.Rules.HandleStartItemProgress(0);
        Assert.Equal(["act 0", "start 0 2.5"], r.Take());
    }

    [Fact]
    public void A_managed_cycle_pays_twice_and_restarts_an_unmanaged_one_pays_once()
    {
        var r = new Rig(items: 1);
        // The two handlers of a finished cycle, in their wired order.
        r.Rules.IncreaseScore(0);
        r.Rules.HandleManager(0);
        // Without a manager the second handler adds nothing, so this is IncreaseScore's payment
        // alone. With one, HandleManager pays the cycle again and starts the next.
        Assert.Equal(1.67, r.Data.Codes, 9);
        r.Data.Managers[0] = true;
        r.Data.Codes = 0;
        r.Take();
        r.Rules.IncreaseScore(0);
        r.Rules.HandleManager(0);
        Assert.Equal(2 * 1.67, r.Data.Codes, 9);
        Assert.Contains("start 0 0.6", r.Take());
    }

    [Fact]
    public void A_manager_pays_a_cycle_and_starts_one_at_once_and_is_bought_only_once()
    {
        var r = new Rig(items: 2);
        r.Data.Codes = 1001;
        r.Take();
        r.Rules.HandleManagerPurchased(0);
        // The price leaves 1, and the manager's immediate payment of one cycle makes 2.67.
        Assert.Equal(1001 - 1000 + 1.67, r.Data.Codes, 9);
        var e = r.Take();
        // Started while a cycle may already run: that is the second chain.
        Assert.Single(e, x => x == "start 0 0.6");
        // The act event comes directly before the start, the same pair that
        // HandleStartItemProgress raises.
        Assert.Equal(e.IndexOf("act 0") + 1, Array.IndexOf(e, "start 0 0.6"));
        Assert.DoesNotContain(e, x => x.StartsWith("manager 0"));
        Assert.Equal(["Purchased a manager for 0"], r.Info);

        var codes = r.Data.Codes;
        // A repeated purchase is dropped whole: no charge, no event and no log entry.
        r.Rules.HandleManagerPurchased(0);
        Assert.Equal(codes, r.Data.Codes);
        Assert.Empty(r.Take());
        Assert.Single(r.Info);

        // An item with no units earns nothing from its manager but still starts a cycle.
        r.Rules.HandleManagerPurchased(1);
        // The full price is charged although the balance does not cover it: 2.67 - 1000 = -997.33,
        // and zero units add nothing.
        Assert.Equal(codes - 1000, r.Data.Codes, 9);
        Assert.Contains("start 1 0.6", r.Take());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_delay_of_zero_or_less_takes_the_default_with_a_warning(float delay)
    {
        // Item 0 keeps a good delay, so one warning is expected. NaN has its own row because
        // comparisons such as NaN <= 0 are false, so a plain test for zero or less would let it
        // pass.
        var r = new Rig(items: 2, configure: (i, d) => { if (i == 1) d.Delay = delay; });
        Assert.Equal(ItemData.DefaultDelay, r.Data.ItemDataList[1].Delay);
        Assert.Single(r.Warnings);
        Assert.Contains("item1", r.Warnings[0]);
    }

    [Fact]
    public void The_save_text_has_its_members_in_order_and_reads_back()
    {
        var r = new Rig(items: 3);
        r.Data.Codes = 1234.5678;
        r.Data.ItemCount[2] = 60;
        r.Data.Managers[2] = true;
        r.Data.ItemBonusMultiplayer[2] = 4;
        r.Data.ItemMaxCountHelper[2] = 100;
        var text = r.Data.GetSaveData();
        Assert.Equal("{\"Codes\":1234.5678,\"ItemCount\":[1,0,60],\"Managers\":[false,false,true],"
            + "\"ItemBonusMultiplayer\":[1,1,4],\"ItemMaxCountHelper\":[0,0,100]}", text);

        // Reads into a fresh state with the same number of items; comparing the two texts then
        // covers Codes and all the lists at once.
        var other = new Rig(items: 3);
        Assert.Equal(SaveReadResult.Clean, other.Data.Read(text, out _));
        Assert.Equal(text, other.Data.GetSaveData());
    }

    [Fact]
    public void Loading_restores_owned_items_and_pays_each_managed_item_one_cycle()
    {
        var r = new Rig(items: 3);
        r.Take();
        var result = r.Rules.LoadGame("{\"Codes\":10,\"ItemCount\":[2,0,1],\"Managers\":[true,false,false],"
            + "\"ItemBonusMultiplayer\":[1,1,1],\"ItemMaxCountHelper\":[0,0,0]}");
        Assert.Equal(SaveReadResult.Clean, result);
        // Item 0 has two units and a manager, so loading pays 2 * 1.67 on top of the saved 10 and
        // starts its cycle. Item 2 has a unit but no manager, so it is activated and earns
        // nothing.
        Assert.Equal(10 + 2 * 1.67, r.Data.Codes, 9);
        var e = r.Take();
        Assert.Equal(["activate 0", "activate 2"], e.Where(x => x.StartsWith("activate")));
        Assert.Single(e, x => x == "start 0 0.6");
        Assert.Empty(r.Warnings);
    }

    /// <summary>
    /// Reading goes value by value: in "wrong types" the count 2 survives while "x" and 4.5 become
    /// 0. 1e999 is beyond a double, so Codes falls back to 0, yet -3 is valid and kept. Counts are
    /// fitted to their range, with item 0 left at least one unit. Values past the third item are
    /// dropped, in "extra items" along with the true manager, so no cycle payment changes the
    /// expected Codes.
    /// </summary>
    public static TheoryData<string, string, double, int[], bool[]> BrokenSaves => new()
    {
        // what is wrong, text, Codes after, counts after, managers after (3 items; prepared game: 0, [1,0,0], none)
        { "empty", "", 0, [1, 0, 0], [false, false, false] },
        { "not JSON", "{\"Codes\":12,\"ItemCo", 0, [1, 0, 0], [false, false, false] },
        { "not an object", "[1,2,3]", 0, [1, 0, 0], [false, false, false] },
        { "short lists", "{\"Codes\":5,\"ItemCount\":[3],\"Managers\":[],\"ItemBonusMultiplayer\":[1],\"ItemMaxCountHelper\":[0]}", 5, [3, 0, 0], [false, false, false] },
        { "wrong types", "{\"Codes\":\"lots\",\"ItemCount\":[2,\"x\",4.5],\"Managers\":\"yes\",\"ItemBonusMultiplayer\":[1,1,1],\"ItemMaxCountHelper\":[0,0,0]}", 0, [2, 0, 0], [false, false, false] },
        { "non-finite", "{\"Codes\":1e999,\"ItemCount\":[1,1,0],\"Managers\":[false,false,false],\"ItemBonusMultiplayer\":[1,1,1],\"ItemMaxCountHelper\":[0,0,0]}", 0, [1, 1, 0], [false, false, false] },
        { "extra items", "{\"Codes\":7,\"ItemCount\":[1,2,3,4,5],\"Managers\":[false,false,false,true],\"ItemBonusMultiplayer\":[1,1,1,1,1],\"ItemMaxCountHelper\":[0,0,0,0,0]}", 7, [1, 2, 3], [false, false, false] },
        { "out of range", "{\"Codes\":-3,\"ItemCount\":[0,-4,99999999999],\"Managers\":[false,false,false],\"ItemBonusMultiplayer\":[0,1,1],\"ItemMaxCountHelper\":[0,0,0]}", -3, [1, 0, GameData.MaxItemCount], [false, false, false] },
    };

    [Theory]
    [MemberData(nameof(BrokenSaves))]
    public void A_broken_save_keeps_what_is_valid_and_defaults_the_rest(string what, string text, double codes, int[] counts, bool[] managers)
    {
        // Rig has already prepared a new game, so a text that cannot be parsed leaves those values
        // in place.
        var r = new Rig(items: 3);
        var result = r.Rules.LoadGame(text);
        Assert.Equal(codes, r.Data.Codes);
        Assert.Equal(counts, r.Data.ItemCount);
        Assert.Equal(managers, r.Data.Managers);
        // A multiplier of 0 would earn nothing and stay 0 when doubled, so the lower bound is 1.
        Assert.All(r.Data.ItemBonusMultiplayer, m => Assert.InRange(m, 1, GameData.MaxBonusMultiplier));
        Assert.Equal(3, r.Data.ItemMaxCountHelper.Count);
        if (what == "empty") Assert.Equal(SaveReadResult.Empty, result);
        else
        {
            Assert.NotEqual(SaveReadResult.Clean, result);
            // One warning covers the whole load, however many values in it were wrong.
            Assert.Single(r.Warnings);
        }
        // Whatever was read, the state writes back as a complete record.
        Assert.Equal(SaveReadResult.Clean, new Rig(items: 3).Data.Read(r.Data.GetSaveData(), out _));
    }
}
