/*
 * Checks how a finished climb is paid, recorded and shown on its panel. The two theories call
 * OnlyUp's static Reward and Clock directly. The other tests use a climb fixture and end the run
 * through FinishAfter with a given time, or by letting a physics body reach the zone. The stored
 * callback fills Prefs with an earlier record or some money, and the folder argument lets a second
 * fixture read what a first one saved.
 */
using System.Numerics;
using Brindols.Game.Arcade.Climb;
using Brindols.Platform.Data;
using Brindols.Platform.Physics;

namespace Brindols.Game.Tests.Arcade;

public class ClimbFinishTests
{
    private static ArcadeFixture Climb(Action<Prefs>? stored = null, string? folder = null) => ArcadeFixture.Climb(stored, folder);

    /// <summary>
    /// Each band includes its upper end: 180 s still pays 600 and 300 s still pays 400, while
    /// 300.01 s drops to 150.
    /// </summary>
    [Theory]
    [InlineData(179.9f, 600)]
    [InlineData(180f, 600)]
    [InlineData(180.5f, 400)]
    [InlineData(300f, 400)]
    [InlineData(300.01f, 150)]
    [InlineData(4000f, 150)]
    public void The_payment_follows_the_time_band(float seconds, int pay) => Assert.Equal(pay, OnlyUp.Reward(seconds));

    /// <summary>
    /// Minutes never roll over into hours: 3665 s is 61 times 60 plus 5.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(5f, "00:05")]
    [InlineData(185.4f, "03:05")]
    [InlineData(3665f, "61:05")]
    [InlineData(6000f, "100:00")]
    public void Times_show_minutes_and_seconds_with_at_least_two_digits(float seconds, string text) =>
        Assert.Equal(text, OnlyUp.Clock(seconds));

    [Fact]
    public void A_first_finish_is_the_record_pays_and_survives_a_restart()
    {
        using var r = Climb();
        Assert.False(r.Finish.panelFinal!.ActiveSelf);
        r.FinishAfter(179.9f);
        Assert.True(r.Finish.panelFinal.ActiveSelf);
        Assert.Equal(179.9f, r.Record, 2);
        Assert.Equal("TIME: 02:59\nRECORD: 02:59", r.Finish.textoTiempo!.Text);
        Assert.Equal(600, r.Money);
        using var after = Climb(folder: r.T.DataFolder).T;
        Assert.Equal(600, after.Engine.Prefs.GetInt(OnlyUp.MoneyKey));
        Assert.Equal(179.9f, after.Engine.Prefs.GetFloat(OnlyUp.RecordKey), 2);
    }

    [Fact]
    public void A_slower_finish_shows_and_keeps_the_stored_record()
    {
        using var r = Climb(p => p.SetFloat(OnlyUp.RecordKey, 150f));
        r.FinishAfter(185.4f);
        Assert.Equal("TIME: 03:05\nRECORD: 02:30", r.Finish.textoTiempo!.Text);
        Assert.Equal(150f, r.Record);
        Assert.Equal(400, r.Money);
    }

    [Fact]
    public void A_run_pays_once_and_only_for_the_player()
    {
        using var r = Climb(p => p.SetInt(OnlyUp.MoneyKey, 10));
        // The stranger's finish is refused without using up the run, so the player's own finish
        // still pays.
        r.FinishAfter(60f, r.Stranger);
        Assert.False(r.Finish.Finished);
        Assert.Equal(10, r.Money);
        r.FinishAfter(60f);
        // A second finish is ignored even though it is faster: the money stays at 10 + 600 and the
        // record at 60 s.
        r.FinishAfter(30f);
        Assert.Equal(610, r.Money);
        Assert.Equal(60f, r.Record, 2);
    }

    [Fact]
    public void The_count_up_climbs_in_steps_to_the_total()
    {
        using var r = Climb();
        r.T.Step(0.1f);                                 // the finish frame lasts 0.1 s too
        r.FinishAfter(100f);
        var shown = new List<string> { r.Finish.textoDinero!.Text };
        for (var i = 0; i < 9; i++) { r.T.Step(0.1f); shown.Add(r.Finish.textoDinero.Text); }
        // Each 0.1 s adds 75, so 600 is reached at the eighth reading; the two after it show that
        // the count stops there.
        Assert.Equal(["+75 B", "+150 B", "+225 B", "+300 B"], shown.Take(4));
        Assert.Equal("+600 B", shown[^1]);
    }

    [Fact]
    public void A_player_body_reaching_the_zone_finishes_the_run()
    {
        using var r = Climb();
        var body = r.Player.GameObject;
        // Without gravity the body stays where it is teleported, so touching the zone there is
        // what ends the run.
        body.AddComponent<Rigidbody2D>(b => b.GravityScale = 0f);
        body.GetComponent<Rigidbody2D>()!.Teleport(new Vector2(0, 10));
        r.T.Steps(5);
        Assert.True(r.Finish.Finished);
        Assert.Equal(600, r.Money);
    }
}
