/*
 * Plays the first level through simulated input to check how early hazards appear and what follows
 * the loss of the last life. One test runs right at 1024 by 768 and records the avatar's distance
 * to each hazard when it first shows. The other two use up a single remaining life, one by running
 * into an enemy and one by calling PlayerDamaged, and follow LastLifeNotice to the hub. Each
 * waiting loop has a frame limit, so a stalled run ends in a failed assertion and not in a hang.
 */
using Brindols.Game.Player;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.World.Levels;

/// <summary>The first level as a new save meets it: its hazards, and the first death.</summary>
public class Level1Tests
{
    [Fact]
    public void Running_right_on_a_narrow_screen_every_hazard_comes_into_view_well_before_the_avatar_reaches_it()
    {
        using var f = new SceneFixture(SceneNames.Level1, screen: (1024, 768));
        var t = f.T;
        t.Step();
        var respawn = f.E.FindFirst<PlayerRespawn>()!;
        respawn.life = 1000;                               // this run is about seeing, not surviving
        var body = respawn.GetComponent<Rigidbody2D>()!;
        var camera = f.E.MainCamera()!;
        var hazards = f.E.FindAll<DamageObject>().ToList();
        // Holds the horizontal distance from avatar to hazard at first sight. Infinity marks a
        // hazard that was in view before the run began, which the final check leaves out.
        var seenFrom = new Dictionary<DamageObject, float>();
        // Tests the hazard's position as a point, with strict comparisons, so one that only
        // reaches into the view with its edge does not count as seen yet.
        bool InView(DamageObject h)
        {
            var v = camera.ViewRect;
            var at = h.Transform.Position;
            return at.X > v.X && at.X < v.X + v.Width && at.Y > v.Y && at.Y < v.Y + v.Height;
        }
        foreach (var h in hazards.Where(InView)) seenFrom[h] = float.PositiveInfinity;   // in view from the start
        // At least one hazard has to start out of view, or the run would have nothing to measure.
        Assert.Contains(hazards, h => !seenFrom.ContainsKey(h));

        // A newcomer's run: right all the way, a jump whenever something stops it.
        t.Hold(Key.D);
        var stuck = 0f;
        for (var frame = 0; frame < 40 * 60 && body.Position.X < 34f; frame++)
        {
            // A jump needs more than 0.2 of unbroken near-standstill. Space is down for a single
            // step and the timer restarts, so the next jump has to wait as long again.
            var jump = stuck > 0.2f;
            if (jump) { t.Hold(Key.Space); stuck = 0f; }
            t.Step();
            if (jump) t.Release(Key.Space);
            stuck = MathF.Abs(body.Velocity.X) < 0.5f ? stuck + TestEngine.Frame : 0f;
            // Only the first sighting is stored. A hazard at x 20 that appears while the avatar is
            // at x 10 gets 10, which passes the minimum of 8 below.
            foreach (var h in hazards)
                if (h.IsAlive() && !seenFrom.ContainsKey(h) && InView(h)) seenFrom[h] = h.Transform.Position.X - body.Position.X;
        }
        Assert.True(body.Position.X >= 34f, $"the run got to {body.Position.X:F1}");
        var met = hazards.Where(h => h.Transform.Position.X < 34f && seenFrom.ContainsKey(h) && !float.IsPositiveInfinity(seenFrom[h])).ToList();
        // Assert.All passes on an empty list, so this count makes sure that the distance check has
        // something to judge.
        Assert.True(met.Count >= 3, $"{met.Count} hazards came into view on the way");
        Assert.All(met, h => Assert.True(seenFrom[h] >= 8f, $"{h.Name} at {h.Transform.Position.X:F1} showed {seenFrom[h]:F1} units ahead"));
    }

    [Theory]
    [InlineData("es", "¡Te has quedado sin vidas!")]
    [InlineData("en", "You are out of lives!")]
    public void A_new_saves_first_death_in_level_one_says_so_holding_the_world_before_the_death_ad_and_the_hub(string language, string title)
    {
        // A new save with its last life: "Continuar" on the title leads to the first level.
        using var f = new SceneFixture(SceneNames.Title, seed: p =>
        {
            p.SetInt(PlayerRespawn.LifeKey, 1);
            p.SetString("SelectedLanguage", language);
        }, autoFill: true, consent: SceneFixture.NotRequired);
        var t = f.T;
        t.Run(0.5f);
        t.Click(f.E.FindByName("Continue")!.GetComponent<Button>()!);
        for (var i = 0; i < 4 * 60 && f.E.ActiveSceneName != SceneNames.Level1; i++) t.Step();
        Assert.Equal(SceneNames.Level1, f.E.ActiveSceneName);
        t.Run(1.2f);
        // Taken as a baseline, so that the checks below count only ads shown after this point.
        var shownBefore = f.Ads!.ShowCount;

        // Right into the first enemy.
        var notice = f.E.FindFirst<LastLifeNotice>()!;
        t.Hold(Key.D);
        for (var i = 0; i < 5 * 60 && !notice.Showing; i++) t.Step();
        t.Release(Key.D);
        Assert.True(notice.Showing, "the last life is lost on the way");
        t.Step();
        var popup = notice.panel!;
        Assert.True(popup.ActiveInHierarchy);
        Assert.Contains(title, popup.GetComponentsInChildren<Label>().Select(l => l.Text));
        // The save already holds 5 lives again while the notice is still up, although the run
        // began with 1.
        Assert.Equal(5, f.E.Prefs.GetInt(PlayerRespawn.LifeKey));

        // While it shows the world holds: the enemies stand, nothing is asked of the ads yet.
        var enemy = f.E.FindAll<DamageObject>().OrderBy(d => d.Transform.Position.X).First(d => d.Name != "Spikes");
        var at = enemy.Transform.Position;
        t.Run(1f);
        Assert.Equal(at, enemy.Transform.Position);
        Assert.Equal(SceneNames.Level1, f.E.ActiveSceneName);
        Assert.Equal(shownBefore, f.Ads.ShowCount);

        // Then the death ad, and the hub.
        for (var i = 0; i < 2 * 60 && f.E.ActiveSceneName == SceneNames.Level1; i++) t.Step();
        Assert.Equal(shownBefore + 1, f.Ads.ShowCount);
        Assert.Equal(SceneNames.Hub, f.E.ActiveSceneName);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Escape_goes_on_from_the_last_life_notice_at_once()
    {
        using var f = new SceneFixture(SceneNames.Level1, seed: p => p.SetInt(PlayerRespawn.LifeKey, 1));
        var t = f.T;
        t.Run(0.5f);
        // With one life seeded, a single point of damage is enough to raise the notice without an
        // enemy.
        f.E.FindFirst<PlayerRespawn>()!.PlayerDamaged(1);
        var notice = f.E.FindFirst<LastLifeNotice>()!;
        Assert.True(notice.Showing);
        t.Step();
        t.Tap(Key.Escape);
        Assert.False(notice.Showing);
        // The tap and one more step must be enough to reach the hub, and the time scale has to be
        // 1 once there.
        t.Step();
        Assert.Equal(SceneNames.Hub, f.E.ActiveSceneName);
        Assert.Equal(1f, f.E.Time.TimeScale);
    }
}
