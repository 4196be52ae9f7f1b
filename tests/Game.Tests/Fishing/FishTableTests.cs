/*
 * Checks the weighted draw behind a catch. RowAt is tested with chosen rolls, where the result is
 * exact, and Draw with seeded random numbers, where only shares and reachable rows are checked.
 */
using Brindols.Game.Fishing;
using Brindols.Platform.Core;
using Row = Brindols.Game.Fishing.FishController.Recompensa;

namespace Brindols.Game.Tests.Fishing;

public class FishTableTests
{
    /// <summary>
    /// Rows carry their index as fish number, and tests identify a drawn row by its place in the
    /// list.
    /// </summary>
    private static List<Row?> Table(params int[] weights) =>
        [.. weights.Select((w, i) => (Row?)new Row { nombre = $"row {i}", probabilidad = w, numeroPez = i })];

    /// <summary>
    /// Weights 1, 0, 3 have running sums 1, 1, 4, so roll 1 skips two rows and lands on index 2,
    /// while roll 4 exceeds them all. A negative weight counts as zero: 2, -5, 1 sums to 2, 2, 3,
    /// and roll 2 finds the last row.
    /// </summary>
    [Theory]
    // weights, roll, index of the row drawn (-1: none)
    [InlineData(new[] { 1, 0, 3 }, 0, 0)]
    [InlineData(new[] { 1, 0, 3 }, 1, 2)]
    [InlineData(new[] { 1, 0, 3 }, 3, 2)]
    [InlineData(new[] { 1, 0, 3 }, 4, -1)]
    [InlineData(new[] { -5, 2 }, 0, 1)]
    [InlineData(new[] { 2, -5, 1 }, 2, 2)]
    [InlineData(new[] { 0, 0 }, 0, -1)]
    [InlineData(new int[0], 0, -1)]
    public void A_roll_lands_on_the_first_row_whose_running_sum_exceeds_it(int[] weights, long roll, int expected)
    {
        var table = Table(weights);
        var row = FishTable.RowAt(table, roll);
        Assert.Equal(expected, row is null ? -1 : table.IndexOf(row));
    }

    [Fact]
    public void Weights_1_0_3_draw_the_first_row_one_time_in_four_and_never_the_second()
    {
        var table = Table(1, 0, 3);
        var random = new GameRandom(42);
        var counts = new int[3];
        for (var i = 0; i < 40_000; i++) counts[table.IndexOf(FishTable.Draw(table, random)!)]++;
        Assert.Equal(0, counts[1]);
        // A quarter of 40,000 is 10,000; the band leaves 600 either way for chance.
        Assert.InRange(counts[0], 9_400, 10_600);
    }

    [Fact]
    public void Empty_null_and_zero_or_negative_tables_draw_nothing()
    {
        var random = new GameRandom(1);
        Assert.Null(FishTable.Draw(null, random));
        Assert.Null(FishTable.Draw(Table(), random));
        Assert.Null(FishTable.Draw(Table(0, -3, 0), random));
        Assert.Null(FishTable.Draw([null, null], random));
    }

    [Fact]
    public void Weights_whose_sum_passes_the_32_bit_range_still_reach_every_row()
    {
        var table = Table(int.MaxValue, int.MaxValue, 1);
        Assert.Equal(2L * int.MaxValue + 1, FishTable.TotalWeight(table));
        Assert.Same(table[1], FishTable.RowAt(table, int.MaxValue));
        Assert.Same(table[2], FishTable.RowAt(table, 2L * int.MaxValue));
        // The last row has one chance in over four billion, so 200 draws are expected to show only
        // the first two.
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++) seen.Add(table.IndexOf(FishTable.Draw(table, random)!));
        Assert.Contains(0, seen);
        Assert.Contains(1, seen);
    }
}
