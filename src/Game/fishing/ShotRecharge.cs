using System.Globalization;

namespace Brindols.Game.Fishing;

/// <summary>
/// The wall-clock recharge of fishing shots: one shot for every full period since the last
/// recharge, with no upper limit. Time is kept as an offset-aware moment, so a change of time zone
/// between runs keeps the elapsed time right; the arithmetic is on whole ticks, so a long absence
/// neither drifts nor overflows.
/// </summary>
public static class ShotRecharge
{
    public const int PeriodSeconds = 3599;
    public static readonly TimeSpan Period = TimeSpan.FromSeconds(PeriodSeconds);

    /// <summary>Whole periods between <paramref name="last"/> and <paramref name="now"/>; 0 when the clock is behind.</summary>
    public static long Periods(DateTimeOffset last, DateTimeOffset now)
    {
        var elapsed = now.UtcTicks - last.UtcTicks;
        return elapsed <= 0 ? 0 : elapsed / Period.Ticks;
    }

    /// <summary>
    /// Adds the shots earned since <paramref name="last"/> and moves it forward by as many whole
    /// periods (the remainder carries over). Returns the number of periods counted.
    /// </summary>
    public static long Step(ref int shots, ref DateTimeOffset last, DateTimeOffset now)
    {
        var n = Periods(last, now);
        if (n < 1) return 0;
        shots = AddShots(shots, n);
        last = last.AddTicks(n * Period.Ticks);
        return n;
    }

    /// <summary>Shots plus <paramref name="added"/>, never below 0 nor past the largest count.</summary>
    public static int AddShots(int shots, long added)
    {
        var total = (long)Math.Max(0, shots) + added;
        return (int)Math.Clamp(total, 0, int.MaxValue);
    }

    /// <summary>Whole seconds left until the next shot (above a period when the clock was set back).</summary>
    public static long SecondsLeft(DateTimeOffset last, DateTimeOffset now)
    {
        var remaining = Period.Ticks - (now.UtcTicks - last.UtcTicks);
        // Truncated: just after a recharge a hair under the period is left, which reads 59:58.
        return remaining <= 0 ? 0 : remaining / TimeSpan.TicksPerSecond;
    }

    /// <summary>The countdown as minutes and seconds ("59:58"); the minutes may exceed 59.</summary>
    public static string Countdown(long secondsLeft) =>
        string.Format(CultureInfo.CurrentCulture, "{0:00}:{1:00}", secondsLeft / 60, secondsLeft % 60);
}
