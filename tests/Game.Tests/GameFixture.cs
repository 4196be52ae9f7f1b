using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests;

/// <summary>
/// A small play scene built on the play stage, as the hub and the levels are: flat ground from
/// x -20 to 40 (top at y = 0), the camera, the HUD and the real avatar with its wallet, plus
/// whatever the test builds on the context. The ads are fakes and consent is given unless a test
/// scripts it; "Level3" is an empty stand-in, so a lost last life has somewhere to go.
/// </summary>
public sealed class GameFixture : IDisposable
{
    /// <summary>Far enough west of the origin that the avatar stays out of what a test puts there.</summary>
    public static readonly Vector2 AwayWest = new(-15f, 0.05f);

    public readonly TestEngine T;
    public StageContext Ctx = null!;
    public FakeAds Ads = null!;
    public FakeConsent Consent = null!;

    public GameFixture(Action<StageContext>? build = null, Vector2? avatarAt = null, bool keyboard = false,
        Action<Prefs>? seed = null, Action<Terrain>? landscape = null, bool deathAd = false, string? folder = null, float settle = 0f,
        Action<Avatar>? tweak = null, GameSettings? settings = null, Action<FakeConsent>? consent = null,
        IEnumerable<SceneDefinition>? scenes = null)
    {
        FakeAds? ads = null;
        FakeConsent? scripted = null;
        T = new TestEngine(e =>
        {
            seed?.Invoke(e.Prefs);
            Ctx = PlayStage.Build(e, new PlayStage.Options
            {
                Landscape = t => { t.Block(-20, -6, 60, 6); landscape?.Invoke(t); },
                AvatarAt = avatarAt ?? new Vector2(0, 0.05f),
                KeyboardAvatar = keyboard,
                HoldButtons = true,
                DeathAd = deathAd,
                Follow = false,
            });
            tweak?.Invoke(Ctx.Avatar);
            build?.Invoke(Ctx);
        }, dataFolder: folder, scenes: [new SceneDefinition(SceneNames.Hub, _ => { }), .. scenes ?? []],
           install: e =>
           {
               if (settings is not null) e.SetService(settings);
               ads = new FakeAds(e);
               scripted = new FakeConsent(e);
               if (consent is not null) consent(scripted);
               else scripted.ConsentStatus = Brindols.Platform.Ads.ConsentStatus.Obtained;
               GameSetup.Install(e);
           });
        Ads = ads!;
        Consent = scripted!;
        if (settle > 0) T.Run(settle);
    }

    public Engine E => T.Engine;
    public Prefs Prefs => T.Engine.Prefs;
    public Avatar Avatar => Ctx.Avatar;
    public Avatar A => Ctx.Avatar;
    public Hud Hud => Ctx.Hud;
    public PlayerRespawn Respawn => Ctx.Avatar.Respawn;
    public Label Label => Respawn.textMoney!;
    public GameObject[] Hearts => Respawn.hearts;
    public PlayerButtons B => A.Buttons!;
    public PlayerSelect S => A.Select!;
    public Vector2 V => A.Body.Velocity;
    public float X => A.Root.Transform.Position.X;

    /// <summary>One frame long enough to hold a physics step.</summary>
    public void Physics() => T.Step(0.02f);

    /// <summary>Puts the avatar at a point, at rest.</summary>
    public void Place(Vector2 at)
    {
        Avatar.Body.Teleport(at);
        Avatar.Body.Stop();
    }

    public void Dispose() => T.Dispose();
}
