using System.Numerics;
using Brindols.Game.Ads.Art;
using Brindols.Game.Fishing;
using Brindols.Game.Meta;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;

namespace Brindols.Game.Ads;

/// <summary>
/// Where the ads stand in the scenes: the consent flow, the interstitial and the button ad on the
/// title; the currency ad (timed, and on a toolbar button) in the hub; the shot ad (timed, and on a
/// button by the shots) in the fishing scene. Every identifier comes from the settings file.
/// </summary>
public static class AdsKit
{
    /// <summary>The first scene's ads: the consent form when needed, the interstitial schedule, and the button ad.</summary>
    public static void Title(Engine engine, Transform canvas)
    {
        ConsentFlow(engine);
        InterstitialSchedule(engine);
        ButtonAd(engine, canvas);
    }

    /// <summary>The consent flow: asks for an update and shows the form when consent is required.</summary>
    public static GestopmGDPR ConsentFlow(Engine engine) => engine.CreateObject("Consent").AddComponent<GestopmGDPR>();

    /// <summary>The interstitial, kept across scene loads once made.</summary>
    public static Interstitial InterstitialSchedule(Engine engine) => engine.CreateObject("Interstitial").AddComponent<Interstitial>();

    /// <summary>A button in the bottom right corner of <paramref name="canvas"/> that shows a rewarded ad while one is loaded.</summary>
    public static AdmobAnuncios ButtonAd(Engine engine, Transform canvas)
    {
        var button = Widgets.Button(canvas, Texts.Now(engine, "G1800"), ButtonStyle.Secondary, null, "AdButton").Localize("G1800");
        button.Rect().Place(new Vector2(1, 0), new Vector2(420, 90), new Vector2(-40, 40));
        var ad = engine.CreateObject("ButtonAd").AddComponent<AdmobAnuncios>(a => a.rewardedButton = button);
        button.OnClick.AddListener(ad.ShowRewardedAd);
        return ad;
    }

    /// <summary>
    /// The ads setting in the settings screen: it switches the interstitial (through the live
    /// <see cref="Interstitial"/>, or the stored setting when there is none yet).
    /// </summary>
    public static Toggle AdsSwitch(Engine engine, SettingsKit.Screen screen)
    {
        var live = Interstitial.Instance(engine);
        var on = live?.adsEnabled ?? (!engine.Prefs.HasKey(AdsKeys.AdsEnabled) || engine.Prefs.GetInt(AdsKeys.AdsEnabled) == 1);
        var toggle = screen.AddSwitch("Ads", "G1801", Texts.Now(engine, "G1801"), on, value =>
        {
            if (Interstitial.Instance(engine) is { } interstitial) interstitial.SetAdsEnabled(value);
            else
            {
                engine.Prefs.SetInt(AdsKeys.AdsEnabled, value ? 1 : 0);
                engine.Prefs.Save();
            }
        });
        toggle.GameObject.Name = "AdsSwitch";
        return toggle;
    }

    /// <summary>The key of the ad buttons (the hub's currency ad, the pond's shot ad).</summary>
    public const Key AdKey = Key.V;

    /// <summary>The hub's currency ad: 100 Brindols every 300 seconds, or when its toolbar button (or V) is pressed.</summary>
    public static AnunciosMonedas CoinsAd(StageContext ctx, int slot)
    {
        var e = ctx.Engine;
        var reward = e.CreateObject("CoinsReward").AddComponent<GanarBrindols>(g => g.playerRespawn = ctx.Avatar.Respawn);
        var ad = e.CreateObject("CoinsAd").AddComponent<AnunciosMonedas>(a => a.ganarMonedas = reward);
        var button = FlowKit.ToolbarButton(e, ctx.Hud.Toolbar, ctx.Hud.Keys, "CoinsAdButton", ctx.Assets.Art.AdIcon, slot, AdKey, ad.ShowRewardedAd);
        Badge(e, button.Transform, "+" + GanarBrindols.Amount);
        button.GameObject.AddComponent<AdReadyButton>(r => { r.ad = ad; r.button = button; });
        return ad;
    }

    /// <summary>The fishing scene's shot ad: two shots every 300 seconds, or when its button is pressed.</summary>
    public static AnunciosTiro ShotsAd(FishingContext ctx, Transform card) => ShotsAd(ctx.Engine, ctx.Controller, card, ctx.Stage.Keys);

    /// <summary>The shot ad beside <paramref name="card"/>, paying into <paramref name="shots"/>; with <paramref name="keys"/>, V presses it too.</summary>
    public static AnunciosTiro ShotsAd(Engine e, FishController shots, Transform card, KeyboardBinding? keys = null)
    {
        var reward = e.CreateObject("ShotsReward").AddComponent<GanarTiros>(g => g.fishController = shots);
        var ad = e.CreateObject("ShotsAd").AddComponent<AnunciosTiro>(a => a.ganarTiros = reward);
        var button = Hud.RoundButton(e, card, "ShotsAdButton", e.Assets().Art.AdIcon, 96, new Vector2(1, 1), Vector2.Zero);
        // Beside the card's top right corner, outside it.
        button.Rect().Place(new Vector2(1, 1), new Vector2(96, 96), new Vector2(20, -10), new Vector2(0, 1));
        Badge(e, button.Transform, "+" + GanarTiros.Amount);
        button.OnClick.AddListener(ad.ShowRewardedAd);
        button.GameObject.AddComponent<AdReadyButton>(r => { r.ad = ad; r.button = button; });
        if (keys is not null)
        {
            keys.Bind(AdKey, button);
            KeyHints.Cap(button, AdKey);
        }
        return ad;
    }

    /// <summary>A small gold tag under a round button saying what its ad pays.</summary>
    private static void Badge(Engine e, Transform button, string text)
    {
        var tag = Widgets.Panel(button, "Pays", GameTheme.Gold, 16f);
        tag.Rect().Place(new Vector2(0.5f, 0), new Vector2(86, 40), new Vector2(0, -18), new Vector2(0.5f, 0.5f));
        tag.RaycastTarget = false;
        var label = MenuKit.Text(tag.Transform, text, GameTheme.SmallSize, GameTheme.Backdrop, TextAlign.Center, "Amount");
        label.Rect().Stretch();
        label.Wrap = false;
    }
}
