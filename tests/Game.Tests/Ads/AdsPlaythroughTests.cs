/*
 * Plays through the ads in the game's own scenes by clicking and pressing keys, with fake ads that
 * the test rewards and closes itself. Each test starts the game, shuts it down and starts it again
 * on the same folder, so the second half shows what was really saved: the consent answer in one,
 * the ads switch in the other. The first engine has to be shut down before the second opens the
 * folder.
 */
using Brindols.Game.Fishing;
using Brindols.Game.World.Flow;
using Brindols.Platform.Ads;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Ads;

/// <summary>The first start of the game with the local consent dialog, then the rewarded ads in the hub and at the pond.</summary>
public class AdsPlaythroughTests
{
    private static TestEngine Game(string folder, out FakeAds ads)
    {
        var f = new SceneFixture(SceneNames.Title, folder, autoFill: true);
        ads = f.Ads!;
        return f.T;
    }

    /// <summary>
    /// The lookup takes objects by name, and the null-forgiving marks mean a renamed button ends
    /// the test with a null reference rather than a failed assertion.
    /// </summary>
    private static Button ButtonNamed(TestEngine t, string name) => t.Engine.FindByName(name)!.GetComponent<Button>()!;

    [Fact]
    public void The_first_start_asks_for_consent_once_then_the_coin_ad_pays_the_hub_and_the_shot_ad_adds_two_shots()
    {
        var folder = TestEngine.NewTempFolder();
        using (var t = Game(folder, out var ads))
        {
            // Stored before the title runs its first frames; the Enter pressed after consent is
            // then expected to lead to the hub.
            t.Engine.Prefs.SetInt(ContinuarJuego.LastVisitedKey, 3);
            t.Run(1.2f);
            var consent = t.Engine.GetSystem<SimulatedConsentService>();
            Assert.True(consent.IsOpen);
            // While the question is open the ads service may not even be initialized, let alone
            // asked to load.
            Assert.False(ads.IsInitialized);
            Assert.Empty(ads.Loads);
            // The dialog owns the keys: Enter does not continue behind it.
            t.Tap(Key.Enter);
            Assert.Equal(SceneNames.Title, t.Engine.ActiveSceneName);
            // The click goes to the accept button's position as computed from the dialog's layout.
            t.Click(ConsentDialogLayout.Compute(t.Engine).Accept.Center);
            t.Steps(3);
            Assert.False(consent.IsOpen);
            Assert.Equal(1, consent.TimesShown);
            Assert.Contains(ads.Loads, l => l.UnitId == t.Engine.Settings().Ads.InterstitialUnitId);

            // The same key that did nothing behind the dialog now leaves the title.
            t.Tap(Key.Enter);
            t.Run(1.5f);
            Assert.Equal(SceneNames.Hub, t.Engine.ActiveSceneName);
            t.Run(1.2f);
            var balance = t.Engine.FindWithTag(Tags.Player)!.GetComponent<Brindols.Game.Player.PlayerRespawn>()!.textMoney!;
            Assert.Equal("= 0", balance.Text);
            t.Click(ButtonNamed(t, "CoinsAdButton"));
            Assert.NotNull(ads.Showing);
            // The reward is reported before the ad closes, and the frames after that let the
            // payout reach the wallet: the text goes from 0 to 100 and the stored money must agree
            // with it.
            ads.EarnReward();
            ads.Close();
            t.Steps(2);
            Assert.Equal("= 100", balance.Text);
            Assert.Equal(100, t.Engine.Prefs.GetInt("Money"));

            t.Engine.LoadScene(SceneNames.Fishing);
            t.Run(1.2f);
            var fishing = t.Engine.FindFirst<FishController>()!;
            // The pond starts with 3 shots and the ad adds 2, so the text must read 5, and the
            // shot file must hold the same number.
            Assert.Equal("3", fishing.tiros!.Text);
            t.Click(ButtonNamed(t, "ShotsAdButton"));
            ads.EarnReward();
            ads.Close();
            t.Steps(2);
            Assert.Equal("5", fishing.tiros.Text);
            Assert.Contains("\"cantidadTiros\":5", t.Engine.Files.ReadText(ShotFile.FileName));

            // Back at the title in the same start: no second form.
            t.Engine.LoadScene(SceneNames.Title);
            t.Run(1.5f);
            Assert.Equal(1, consent.TimesShown);
            Assert.Empty(t.Errors);
            t.Engine.Shutdown();
        }
        using (var t = Game(folder, out var ads))
        {
            t.Run(1.2f);
            // No dialog opens, yet ads load: the answer given in the first start was read back
            // from the folder.
            Assert.False(t.Engine.GetSystem<SimulatedConsentService>().IsOpen);
            Assert.NotEmpty(ads.Loads);
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void The_settings_switch_turns_the_interstitial_off_at_once_and_it_stays_off_after_a_restart()
    {
        var folder = TestEngine.NewTempFolder();
        // Consent is scripted as not required, so no dialog covers the title and the settings
        // button can be clicked at once.
        TestEngine Title() => new SceneFixture(SceneNames.Title, folder, autoFill: true, consent: SceneFixture.NotRequired).T;
        using (var t = Title())
        {
            t.Run(1.2f);
            var interstitial = Brindols.Game.Ads.Interstitial.Instance(t.Engine)!;
            Assert.True(interstitial.IsScheduled);
            t.Click(ButtonNamed(t, "Settings"));
            var ads = t.Engine.FindByName("AdsSwitch")!.GetComponent<Toggle>()!;
            Assert.True(ads.IsOn);
            t.Click(ads);
            Assert.False(ads.IsOn);
            Assert.False(interstitial.adsEnabled);
            Assert.False(interstitial.IsScheduled);
            // The fallback passed here is 1, so a result of 0 can come just from a stored value.
            Assert.Equal(0, t.Engine.Prefs.GetInt("AdsEnabled", 1));
            t.Engine.Shutdown();
        }
        using (var t = Title())
        {
            t.Run(1.2f);
            Assert.False(Brindols.Game.Ads.Interstitial.Instance(t.Engine)!.IsScheduled);
            // The settings panel has not been opened in this start, so the switch has to be
            // searched for among inactive objects.
            Assert.False(t.Engine.FindByName("AdsSwitch", includeInactive: true)!.GetComponent<Toggle>()!.IsOn);
        }
        Directory.Delete(folder, true);
    }
}
