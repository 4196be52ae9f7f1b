using Brindols.Game.Ads;
using Brindols.Game.Player;
using Brindols.Platform.Ads;
using Brindols.Platform.Core;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Ads;

/// <summary>The hub's two timed rewarded ads on the game's own ads stand-in, as a player who stays in the hub meets them.</summary>
public class HubTimedAdsTests
{
    [Fact]
    public void Both_timed_ads_of_the_hub_take_their_turn_and_each_currency_ad_pays_100()
    {
        using var f = new SceneFixture(SceneNames.Hub, fakeAds: false, consent: c => c.ConsentStatus = ConsentStatus.NotRequired);
        var t = f.T;
        var e = f.E;
        var ads = e.GetSystem<SimulatedAdsService>();
        var death = e.FindFirst<AD5Anuncios>()!;
        var coins = e.FindFirst<AnunciosMonedas>()!;
        var respawn = e.FindWithTag(Tags.Player)!.GetComponent<PlayerRespawn>()!;
        var shown = new List<(string Ad, double At)>();
        FullScreenAd? last = null;
        const float frame = 0.1f;
        while (e.Time.Time < 700)
        {
            // Nothing in the hub may end the run early: a lost last life would reload the scene and its timers.
            respawn.life = respawn.maxLife;
            t.Step(frame);
            if (ads.ShowingAd is not { } ad) continue;
            if (!ReferenceEquals(ad, last))
            {
                shown.Add((ad.Owner.GetType().Name, e.Time.Time));
                last = ad;
            }
            // Watched to the end, then closed as a player does.
            if (ads.ShownFor >= 5.5) ads.Close();
        }
        Assert.True(death.IsAlive() && coins.IsAlive(), "the hub was reloaded");
        // Due together at 300 s: one shows, the other follows as soon as it is closed (no game time
        // passes under an ad), and both come round again at 600 s.
        string[] both = [nameof(AD5Anuncios), nameof(AnunciosMonedas)];
        Assert.Equal(4, shown.Count);
        foreach (var (turn, at) in new[] { (shown[..2], 300), (shown[2..], 600) })
        {
            Assert.Equal(both, turn.Select(s => s.Ad).Order());
            Assert.All(turn, s => Assert.InRange(s.At, at, at + 0.5));
        }
        t.Steps(3, frame);
        Assert.Equal(2 * 100, e.Prefs.GetInt("Money"));
        Assert.Empty(t.Errors);
    }
}
