using Brindols.Game.Ads;
using Brindols.Game.Fishing;
using Brindols.Platform.Ads;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Ads;

/// <summary>
/// The ads as the kit places them, on a play stage (<see cref="GameFixture"/>) with scripted ads
/// and consent and settings naming every unit: the title's consent flow and interstitial, the
/// three rewarded ads (the hub's currency ad paying the avatar's wallet, the pond's shot ad paying
/// a fishing controller, the title's button ad), and the play stage's own death ad. "Other" is an
/// empty scene to leave for.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const string Other = "Other";

    public static readonly GameSettings Ids = new()
    {
        Ads = new AdSettings
        {
            ApplicationId = "app-id", RewardedUnitId = "unit-plain", RewardedCoinsUnitId = "unit-coins",
            RewardedShotsUnitId = "unit-shots", RewardedButtonUnitId = "unit-button", InterstitialUnitId = "unit-inter",
            InterstitialKeyword = "juegos",
        },
    };

    public readonly GameFixture F;
    public AnunciosMonedas Coins = null!;
    public AnunciosTiro Shots = null!;
    public AdmobAnuncios Button = null!;
    public FishController Fishing = null!;

    /// <param name="consent">Scripts the consent service; by default consent is already given.</param>
    /// <param name="rewardsPaid">False leaves the rewarded ads without anything to pay.</param>
    /// <param name="steps">Frames stepped once built (the start, consent and first loads).</param>
    public AdsFixture(bool consentFlow = false, bool interstitial = false, bool rewarded = false, bool deathAd = false,
        GameSettings? settings = null, Action<FakeConsent>? consent = null, Action<Prefs>? seed = null, int steps = 3,
        bool rewardsPaid = true)
    {
        F = new GameFixture(ctx =>
        {
            var e = ctx.Engine;
            if (consentFlow) AdsKit.ConsentFlow(e);
            if (interstitial) AdsKit.InterstitialSchedule(e);
            if (!rewarded) return;
            Coins = AdsKit.CoinsAd(ctx, slot: 6);
            Fishing = e.CreateObject("Fishing").AddComponent<FishController>();
            Shots = AdsKit.ShotsAd(e, Fishing, ctx.Hud.Canvas.Transform);
            Button = AdsKit.ButtonAd(e, ctx.Hud.Canvas.Transform);
            if (!rewardsPaid) { Coins.ganarMonedas = null; Shots.ganarTiros = null; }
        }, avatarAt: GameFixture.AwayWest, seed: seed, deathAd: deathAd, settings: settings ?? Ids,
           consent: consent ?? (c => c.ConsentStatus = ConsentStatus.Obtained), scenes: [new SceneDefinition(Other, _ => { })]);
        T.Steps(steps);
    }

    public TestEngine T => F.T;
    public FakeAds Ads => F.Ads;
    public FakeConsent Consent => F.Consent;
    public int Money => T.Engine.Prefs.GetInt("Money");
    public GestopmGDPR Flow => T.Engine.FindFirst<GestopmGDPR>()!;
    public Interstitial I => Interstitial.Instance(T.Engine)!;
    public AD5Anuncios DeathAd => T.Engine.FindFirst<AD5Anuncios>()!;

    public void Dispose() => F.Dispose();
}
