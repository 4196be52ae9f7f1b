/*
 * Runs the memory game through an ArcadeFixture and checks its preview timing, pay, record and
 * when it accepts presses. Tests advance simulated time with Run or RunUntilInput, then press
 * colours through FarbenButton or PlayLevel and read the game's state straight back. A press
 * counts only once InputOpen is true, so each test waits for that before pressing on purpose.
 * Where persistence matters, a second fixture is opened on the first one's data folder while the
 * first is still running.
 */
using Brindols.Game.Arcade.Memory;
using Brindols.Platform.Core;
using Brindols.Platform.Data;

namespace Brindols.Game.Tests.Arcade;

public class MemoryGameTests
{
    private static ArcadeFixture Memory(string? dataFolder = null, Action<Prefs>? stored = null) => ArcadeFixture.Memory(dataFolder, stored);

    [Fact]
    public void The_first_level_shows_one_colour_half_a_second_in_lit_for_three_tenths()
    {
        // The checks fall just before and after each change: nothing at 0.45 s, a lit colour at
        // 0.55 s, white again at 0.85 s with input still closed, input open at 1.55 s.
        using var r = Memory();
        r.T.Run(0.45f);
        Assert.Empty(r.Game.Reihenfolge);
        Assert.True(r.Game.NichtDruckenImage!.ActiveSelf);
        r.T.Run(0.1f);
        Assert.Equal("Level: 1", r.Game.levelText!.Text);
        var c = r.Game.Reihenfolge.Single();
        Assert.Equal(r.Game.Farben[c], r.Game.VorsechauImage!.Color);
        r.T.Run(0.3f);
        Assert.Equal(Color.White, r.Game.VorsechauImage.Color);
        Assert.False(r.Game.InputOpen);
        r.T.Run(0.7f);
        Assert.True(r.Game.InputOpen);
        Assert.False(r.Game.NichtDruckenImage.ActiveSelf);
        Assert.Equal("1", r.Game.NochFehleendText!.Text);
    }

    [Fact]
    public void Each_completed_level_pays_its_number_and_is_flushed_and_the_sequence_grows_by_one()
    {
        // Levels 1, 2 and 3 pay 1 + 2 + 3 = 6.
        using var r = Memory();
        var first = new List<int>();
        for (var level = 1; level <= 3; level++)
        {
            r.PlayLevel();
            if (level == 1) first.AddRange(r.Game.Reihenfolge);
            // The next colour joins the sequence half a second into the new level, so 0.6 s is
            // enough to see it: after level 1 the count is 2.
            r.T.Run(0.6f);
            Assert.Equal(level + 1, r.Game.Reihenfolge.Count);
            Assert.Equal(first[0], r.Game.Reihenfolge[0]);          // earlier colours stay
        }
        Assert.Equal(6, r.T.Engine.Prefs.GetInt(SimonsSay.MoneyKey));
        // The first engine has not been disposed yet, so the 6 read here must already have been
        // written to disk by the payments themselves.
        using var after = Memory(r.T.DataFolder).T;
        Assert.Equal(6, after.Engine.Prefs.GetInt(SimonsSay.MoneyKey));
    }

    [Fact]
    public void A_failure_keeps_the_level_it_failed_at_only_when_higher_and_a_new_attempt_pays_from_one()
    {
        using var r = Memory();
        // Three finished levels pay 6 and leave the game at level 4, which is where the wrong
        // press below fails and what the record then holds.
        for (var i = 0; i < 3; i++) r.PlayLevel();
        r.RunUntilInput();
        Assert.Equal(4, r.Game.Anzahlfarben);
        r.Game.FarbenButton(r.Wrong());
        Assert.Equal(4, r.T.Engine.Prefs.GetInt(SimonsSay.HighscoreKey));
        Assert.True(r.Game.resetGameObject!.ActiveSelf);
        Assert.False(r.Game.InputOpen);

        // As the panel's "again" does: the panel goes (it holds the game while it is up), then a new attempt.
        r.Game.resetGameObject.SetActive(false);
        r.Game.Nochmal();
        // Nochmal resets the label to 0 at once; the first colour and "Level: 1" come only after
        // the same half second as in a fresh game.
        Assert.Equal("Level: 0", r.Game.levelText!.Text);
        r.T.Run(0.55f);
        Assert.Equal("Level: 1", r.Game.levelText.Text);
        Assert.Single(r.Game.Reihenfolge);
        r.PlayLevel();
        Assert.Equal(6 + 1, r.T.Engine.Prefs.GetInt(SimonsSay.MoneyKey));  // level 1 pays 1, not 4

        r.T.Run(0.6f);
        r.RunUntilInput();
        r.Game.FarbenButton(r.Wrong());                                     // fails at level 2
        // Failing at 2 must not overwrite the stored 4, neither in memory nor on disk.
        Assert.Equal(4, r.T.Engine.Prefs.GetInt(SimonsSay.HighscoreKey));
        using var after = Memory(r.T.DataFolder).T;
        Assert.Equal(4, after.Engine.Prefs.GetInt(SimonsSay.HighscoreKey));
    }

    [Fact]
    public void A_new_record_reaches_the_disk_at_the_failure_itself()
    {
        using var r = Memory();
        r.RunUntilInput();
        r.Game.FarbenButton(r.Wrong());                                     // fails at level 1: nothing paid, nothing else saved
        // Opened while the first engine is still alive, so a save made only at shutdown would not
        // be seen here.
        using var other = Memory(r.T.DataFolder).T;
        Assert.Equal(1, other.Engine.Prefs.GetInt(SimonsSay.HighscoreKey));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(99)]
    public void Presses_out_of_range_or_outside_the_input_phase_change_nothing(int id)
    {
        using var r = Memory();
        r.T.Run(0.6f);                                                      // preview running
        // During the preview both a right and a wrong colour are tried, since ignoring only one
        // kind would still let the other advance or end the round.
        r.Game.FarbenButton(r.Game.Reihenfolge[0]);
        r.Game.FarbenButton(r.Wrong());
        Assert.False(r.Game.resetGameObject!.ActiveSelf);
        Assert.Equal(0, r.Game.FarbenZeigen);
        r.RunUntilInput();
        r.Game.FarbenButton(id);
        Assert.True(r.Game.InputOpen);
        Assert.Equal(0, r.Game.FarbenZeigen);
        // A wrong press that counted would have failed level 1 and stored a record, so the missing
        // key shows that the id was dropped rather than judged.
        Assert.False(r.T.Engine.Prefs.HasKey(SimonsSay.HighscoreKey));
    }

    [Fact]
    public void A_second_again_while_the_round_is_being_prepared_is_ignored()
    {
        using var r = Memory();
        r.RunUntilInput();
        r.Game.FarbenButton(r.Wrong());
        r.Game.resetGameObject!.SetActive(false);
        r.Game.Nochmal();
        r.Game.Nochmal();
        // If the second call had queued a round of its own, a second colour would appear now or
        // during the 3 s that follow.
        r.T.Run(0.55f);
        Assert.Single(r.Game.Reihenfolge);
        Assert.Equal(1, r.Game.Anzahlfarben);
        r.T.Run(3f);
        Assert.Single(r.Game.Reihenfolge);
    }

    [Fact]
    public void A_right_press_plays_its_colour_and_a_wrong_one_plays_nothing()
    {
        using var r = Memory();
        r.RunUntilInput();
        var before = r.Audio.Requests.Count;
        var right = r.Game.Reihenfolge[0];
        r.Game.FarbenButton(right);
        r.T.Step();
        Assert.True(r.Audio.Requests.Count > before);
        r.T.Run(0.6f);
        r.RunUntilInput();
        // The baseline is taken again once level 2 accepts input, so sounds requested while that
        // level was being shown are not blamed on the wrong press.
        before = r.Audio.Requests.Count;
        r.Game.FarbenButton(r.Wrong());
        r.T.Step();
        Assert.Equal(before, r.Audio.Requests.Count);
    }
}
