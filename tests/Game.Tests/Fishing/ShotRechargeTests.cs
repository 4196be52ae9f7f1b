/*
 * Checks how fishing shots recharge with wall-clock time and how their count and last recharge
 * time are kept in a file. Each test seeds the file or the clock through FishingFixture, steps a
 * frame so the controller loads and settles the elapsed time, then compares the count, the
 * countdown label and the file. A period is 3599 s: whole periods become shots, the last recharge
 * moves forward by just those periods, and the rest stays on the countdown. Start-up and a running
 * game treat a last recharge later than now differently, so each has its own test.
 */
using Brindols.Game.Fishing;
using Brindols.Platform.Core;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Fishing;

/// <summary>Shots and their file across runs, on a wall clock the test moves.</summary>
public class ShotRechargeTests
{
    /// <summary>
    /// Seeds go through the game's own formatter, so these tests do not depend on the layout of the
    /// file; the tests for odd content write raw JSON instead.
    /// </summary>
    private static string FileFor(int shots, DateTimeOffset last) => ShotFile.Format(shots, last);

    [Fact]
    public void A_first_run_starts_with_3_shots_and_writes_them_with_the_start_time()
    {
        using var r = new FishingFixture();
        r.T.Step();
        Assert.Equal(3, r.C.cantidadTiros);
        Assert.Equal("3", r.Shots.Text);
        Assert.Equal("59:59", r.Countdown.Text);
        var text = File.ReadAllText(r.E.Files.Root + FishController.DatosRecargaPath);
        Assert.Equal(text, r.ShotText);
        Assert.StartsWith("{\"cantidadTiros\":3,\"ultimaRecarga\":\"2026-12-18T", text);
        Assert.DoesNotContain(" ", text);
        Assert.True(ShotFile.TryLoad(r.E.Files, r.E.Log, out var shots, out var last, out _));
        Assert.Equal((3, FishingFixture.Start), (shots, last.UtcDateTime));
        // Half a second leaves 3598.5 s, and the label cuts off the fraction: 59:58, not 59:59.
        r.Clock.Advance(TimeSpan.FromSeconds(0.5));
        r.T.Step();
        Assert.Equal("59:58", r.Countdown.Text);
    }

    /// <summary>
    /// Worked for 9000 s: two periods take 7198 s, 1802 s are left over, and 3599 - 1802 = 1797 s
    /// shows as 29:57. The row of 3598 s stops one second short of a shot.
    /// </summary>
    [Theory]
    // seconds away, shots added, seconds the last recharge moves forward, countdown shown
    [InlineData(0, 0, 0, "59:59")]
    [InlineData(3598, 0, 0, "00:01")]
    [InlineData(3599, 1, 3599, "59:59")]
    [InlineData(9000, 2, 7198, "29:57")]
    [InlineData(365 * 24 * 3600, 8762, 8762 * 3599, "33:57")]
    public void Time_away_is_paid_in_whole_periods_at_start(long away, int added, long moved, string countdown)
    {
        var last = new DateTimeOffset(FishingFixture.Start);
        var now = FishingFixture.Start.AddSeconds(away);
        using var r = new FishingFixture(now: now, seedFiles: e => e.Files.WriteText(ShotFile.FileName, FileFor(1, last)));
        r.T.Step();
        Assert.Equal(1 + added, r.C.cantidadTiros);
        Assert.Equal(last.AddSeconds(moved), r.C.ultimaRecarga);
        Assert.Equal(countdown, r.Countdown.Text);
        // Reading the file back shows that the settled count and time were stored during the first
        // frame; otherwise the next start would pay the same periods again.
        Assert.True(ShotFile.TryLoad(r.E.Files, r.E.Log, out var stored, out var storedLast, out _));
        Assert.Equal((1 + added, last.AddSeconds(moved)), (stored, storedLast));
    }

    /// <summary>
    /// The last entry is the largest value a DateTimeOffset holds, so adding even one period to it
    /// would overflow.
    /// </summary>
    public static TheoryData<string> FutureDates => new()
    {
        "2026-12-18T09:00:10.0000000+00:00",   // a clock set back an hour
        "2027-12-18T08:00:00.0000000+00:00",   // or a year
        "9999-12-31T23:59:59.9999999+00:00",
    };

    [Theory]
    [MemberData(nameof(FutureDates))]
    public void A_stored_recharge_later_than_now_counts_from_now_with_a_warning(string stored)
    {
        using var r = new FishingFixture(seedFiles: e => e.Files.WriteText(ShotFile.FileName, "{\"cantidadTiros\":1,\"ultimaRecarga\":\"" + stored + "\"}"));
        r.T.Step();
        Assert.Equal(1, r.C.cantidadTiros);
        Assert.Equal(FishingFixture.Start, r.C.ultimaRecarga.UtcDateTime);
        Assert.Equal("59:59", r.Countdown.Text);
        Assert.Contains(r.T.Log.Of(LogLevel.Warning), w => w.Message.Contains("later than now"));
        Assert.True(ShotFile.TryLoad(r.E.Files, r.E.Log, out _, out var written, out _));
        Assert.Equal(FishingFixture.Start, written.UtcDateTime);
        // Counted from the stored time, this shot would come far too late or never; counted from
        // now, one period is enough.
        r.Clock.Advance(ShotRecharge.Period);
        r.T.Step();
        Assert.Equal(2, r.C.cantidadTiros);
    }

    [Fact]
    public void A_shot_arrives_in_the_frame_the_period_ends_and_the_remainder_carries_over()
    {
        using var r = new FishingFixture();
        r.T.Step();
        // At 3598.9 s the remaining 0.1 s shows as 00:00 without a shot yet. At 3599.1 s the shot
        // arrives and 0.1 s carries over, so the label reads 59:58; a restart from now would read
        // 59:59.
        r.Clock.Advance(TimeSpan.FromSeconds(3598.9));
        r.T.Step();
        Assert.Equal(3, r.C.cantidadTiros);
        Assert.Equal("00:00", r.Countdown.Text);
        r.Clock.Advance(TimeSpan.FromSeconds(0.2));
        r.T.Step();
        Assert.Equal(4, r.C.cantidadTiros);
        Assert.Equal("4", r.Shots.Text);
        Assert.Equal("59:58", r.Countdown.Text);
        Assert.Contains("\"cantidadTiros\":4", r.ShotText);
    }

    [Fact]
    public void A_clock_set_back_shows_more_than_an_hour_and_grants_nothing_until_it_passes_again()
    {
        using var r = new FishingFixture();
        r.T.Step();
        // While the game runs, the last recharge is not pulled back to now: 3599 + 3600 = 7199 s
        // are left, shown as 119:59. The shot comes only when the clock is 3599 s past the
        // original time.
        r.Clock.Advance(TimeSpan.FromSeconds(-3600));
        r.T.Step();
        Assert.Equal("119:59", r.Countdown.Text);
        r.Clock.Advance(TimeSpan.FromSeconds(3600 + 3598));
        r.T.Step();
        Assert.Equal(3, r.C.cantidadTiros);
        r.Clock.Advance(TimeSpan.FromSeconds(1));
        r.T.Step();
        Assert.Equal(4, r.C.cantidadTiros);
    }

    [Fact]
    public void A_time_zone_change_between_runs_keeps_the_elapsed_time()
    {
        // Written an hour ago in a zone nine hours ahead: one period passed, not nine or minus eight.
        var last = new DateTimeOffset(DateTime.SpecifyKind(FishingFixture.Start.AddHours(9).AddSeconds(-3600), DateTimeKind.Unspecified), TimeSpan.FromHours(9));
        using var r = new FishingFixture(seedFiles: e => e.Files.WriteText(ShotFile.FileName,
            "{\"cantidadTiros\":2,\"ultimaRecarga\":\"" + last.ToString("o") + "\"}"));
        r.T.Step();
        Assert.Equal(3, r.C.cantidadTiros);
        Assert.Equal("59:58", r.Countdown.Text);
    }

    [Theory]
    [InlineData("{\"cantidadTiros\":5,")]
    [InlineData("{\"cantidadTiros\":5,\"ultimaRecarga\":\"yesterday\"}")]
    [InlineData("{\"cantidadTiros\":5,\"ultimaRecarga\":null}")]
    [InlineData("null")]
    [InlineData("")]
    // A member it does not know would read as no shots at all, and the next save would drop it.
    [InlineData("{\"cantidadTiroz\":7,\"ultimaRecarga\":\"2026-12-18T08:00:00.0000000+00:00\"}")]
    public void An_unreadable_file_is_kept_aside_and_the_player_starts_over_with_3_shots_now(string content)
    {
        using var r = new FishingFixture(seedFiles: e => e.Files.WriteText(ShotFile.FileName, content));
        r.T.Step();
        Assert.Equal(3, r.C.cantidadTiros);
        Assert.Equal(FishingFixture.Start, r.C.ultimaRecarga.UtcDateTime);
        Assert.Equal("59:59", r.Countdown.Text);
        // Exactly one copy with the same content must exist, so the player's old data can still be
        // recovered after the new file is written.
        var aside = Assert.Single(Directory.GetFiles(r.T.DataFolder, ShotFile.FileName + ".broken-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(r.T.Log.Of(LogLevel.Warning), w => w.Message.Contains($"'{ShotFile.FileName}'"));
        Assert.Contains("\"cantidadTiros\":3", r.ShotText);
    }

    /// <summary>
    /// A stored -4 is read as 0. In the second row five periods have passed on top of the largest
    /// int, and the sum must stay there instead of wrapping to a negative count.
    /// </summary>
    [Theory]
    [InlineData(-4, 0, 0)]
    [InlineData(int.MaxValue, 3599 * 5, int.MaxValue)]
    public void Stored_counts_are_clamped_and_additions_saturate(int stored, int away, int expected)
    {
        var last = new DateTimeOffset(FishingFixture.Start);
        using var r = new FishingFixture(now: FishingFixture.Start.AddSeconds(away), seedFiles: e => e.Files.WriteText(ShotFile.FileName, FileFor(stored, last)));
        r.T.Step();
        Assert.Equal(expected, r.C.cantidadTiros);
        r.C.SumarTiros(2);
        Assert.Equal(ShotRecharge.AddShots(expected, 2), r.C.cantidadTiros);
    }

    [Fact]
    public void Shots_and_recharge_survive_a_restart()
    {
        var folder = TestEngine.NewTempFolder();
        using (var r = new FishingFixture(folder))
        {
            r.T.Step();
            r.C.Tirar();
            r.C.SumarTiros(2);
            // 3 shots, less the one cast, plus 2 added, make 4. The second run starts 3600 s
            // later, which is one whole period, so it finds 5.
            Assert.Equal("4", r.Shots.Text);
        }
        using (var r = new FishingFixture(folder, now: FishingFixture.Start.AddSeconds(3600)))
        {
            r.T.Step();
            Assert.Equal(5, r.C.cantidadTiros);
        }
        Directory.Delete(folder, true);
    }
}
