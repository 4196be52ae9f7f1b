using System.Numerics;
using Brindols.Platform.Ads;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Tilemaps;

namespace Brindols.Game.Scenes.Dev;

/// <summary>
/// Shows the local test ad as soon as it loads, over a small tiled backdrop, so the card can be
/// checked by eye and in screenshots.
/// </summary>
public static class AdsPreviewScene
{
    public const string Name = "AdsPreview";

    public static void Build(Engine engine)
    {
        ServicePreviewBackdrop.Build(engine);
        engine.CreateObject("Ad Preview").AddComponent<RewardedPreview>();
    }

    private sealed class RewardedPreview : Component
    {
        protected override void Start()
        {
            // The local ads wait for consent; the preview asks for none (as for a player under the age of
            // consent), so the card shows on a fresh data folder without the stored answer changing.
            Engine.Consent().Update(new ConsentRequestParameters { TagForUnderAgeOfConsent = true }, this, _ =>
            {
                var unit = Engine.Settings().Ads;
                RewardedAd.Load(this, unit.RewardedUnitId, new AdRequest(), (ad, error) =>
                {
                    if (ad is null) { Log.Error($"the preview ad did not load: {error}"); return; }
                    ad.OnAdFullScreenContentClosed += () => Log.Info("preview ad closed");
                    ad.Show(reward => Log.Info($"preview reward: {reward.Amount} {reward.Type}"));
                });
            });
        }
    }
}

/// <summary>Shows the local consent dialog at once (the stored answer is left alone).</summary>
public static class ConsentPreviewScene
{
    public const string Name = "ConsentPreview";

    public static void Build(Engine engine)
    {
        ServicePreviewBackdrop.Build(engine);
        engine.CreateObject("Consent Preview").AddComponent<ConsentPreview>();
    }

    private sealed class ConsentPreview : Component
    {
        protected override void Start()
        {
            var consent = Engine.Consent();
            var parameters = new ConsentRequestParameters { TagForUnderAgeOfConsent = Engine.Settings().Consent.TagForUnderAgeOfConsent };
            consent.Update(parameters, this, error =>
            {
                if (error is not null) { Log.Error($"consent update failed: {error}"); return; }
                if (consent.ConsentStatus == ConsentStatus.Required)
                    consent.LoadAndShowConsentFormIfRequired(this, e => { if (e is not null) Log.Error($"consent form: {e}"); });
                else if (consent is SimulatedConsentService local)
                    local.ShowPreview();
            });
        }
    }
}

/// <summary>A tiled strip of ground under a sky, standing in for a game scene behind the overlays.</summary>
internal static class ServicePreviewBackdrop
{
    public static void Build(Engine engine)
    {
        var cam = engine.CreateObject("Main Camera");
        cam.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.BackgroundColor = Color.Hex("#8fd3ff"); });

        var grid = engine.CreateObject("Grid");
        grid.AddComponent<Grid>();
        var layer = engine.CreateObject("Ground", grid.Transform);
        var map = layer.AddComponent<Tilemap>();
        layer.AddComponent<TilemapRenderer>(r => r.SortingLayer = SortingLayers.Background);
        var ground = new SpriteTile("Ground", ShowcaseArt.Ground());
        for (var x = -12; x < 12; x++)
        for (var y = -5; y < -3; y++)
            map.SetTile(new CellPos(x, y), ground);

        var label = engine.CreateObject("Label");
        label.Transform.Position = new Vector2(0, 1.5f);
        label.AddComponent<WorldText>(t => { t.Text = "Brindols"; t.Size = 1.2f; t.Color = Color.Hex("#2d3047"); });
    }
}
