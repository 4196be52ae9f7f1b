using Brindols.Platform.Core;

namespace Brindols.Game.Fishing;

/// <summary>
/// The weighted draw over the fish table: a row's chance is its weight over the sum of all
/// weights. Negative weights count as 0 and the sum is 64-bit, so a table authored with huge
/// weights can neither overflow nor make a row unreachable.
/// </summary>
public static class FishTable
{
    /// <summary>Sum of the usable weights.</summary>
    public static long TotalWeight(IReadOnlyList<FishController.Recompensa?>? rows)
    {
        long total = 0;
        if (rows is null) return 0;
        for (var i = 0; i < rows.Count; i++)
            if (rows[i] is { } r && r.probabilidad > 0) total += r.probabilidad;
        return total;
    }

    /// <summary>The row a roll in 0 .. total − 1 lands on; null for an empty table, all zero weights or a roll outside.</summary>
    public static FishController.Recompensa? RowAt(IReadOnlyList<FishController.Recompensa?>? rows, long roll)
    {
        if (rows is null || roll < 0) return null;
        long running = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is not { } r || r.probabilidad <= 0) continue;
            running += r.probabilidad;
            if (roll < running) return r;
        }
        return null;
    }

    /// <summary>Draws one row with the engine's generator; none when nothing can be drawn.</summary>
    public static FishController.Recompensa? Draw(IReadOnlyList<FishController.Recompensa?>? rows, GameRandom random)
    {
        var total = TotalWeight(rows);
        if (total <= 0) return null;
        return RowAt(rows, Roll(total, random));
    }

    private static long Roll(long total, GameRandom random)
    {
        if (total <= int.MaxValue) return random.Range(0, (int)total);
        // Beyond the generator's integer range: two draws make one 62-bit number.
        var high = (long)random.Range(0, int.MaxValue);
        var low = (long)random.Range(0, int.MaxValue);
        var wide = (high << 31) | low;
        return (long)((ulong)wide % (ulong)total);
    }
}
