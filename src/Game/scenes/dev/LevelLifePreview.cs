/*
 * Sets up just enough of a stage to play either fruit level by itself: terrain, camera, rewarded
 * ad, HUD and avatar, handed together to LevelLife.
 */
using System.Numerics;
using Brindols.Game.Ads;
using Brindols.Platform;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Scenes.Dev;

/// <summary>The two fruit levels on a bare stage (avatar, HUD, camera), to play and check by eye.</summary>
public static class LevelLifePreview
{
    public static IEnumerable<SceneDefinition> All =>
    [
        new SceneDefinition("LivingLevel1", e => Build(e, 1)),
        new SceneDefinition("LivingLevel2", e => Build(e, 2)),
    ];

    /// <summary>
    /// The order matters: the avatar's options take the HUD and the ad, and the context passed to
    /// LevelLife takes the finished avatar, HUD, terrain and camera.
    /// </summary>
    private static void Build(Engine engine, int level)
    {
        var terrain = new Terrain(engine, "Level");
        var cam = engine.CreateObject("Main Camera");
        cam.Transform.Position = new Vector2(10, 3.5f);
        var camera = cam.AddComponent<Camera>(c => { c.OrthographicSize = 5.5f; c.BackgroundColor = Color.Hex("#9fdcff"); });
        var ads = engine.CreateObject("DeathAd").AddComponent<AD5Anuncios>(a => a.adUnitId = engine.Settings().Ads.RewardedUnitId);
        var hud = Hud.Build(engine);
        var avatar = AvatarRig.Build(engine, new AvatarRig.Options { Position = new Vector2(1.5f, 0.05f), Hud = hud, DeathAd = ads });
        LevelLife.Build(new HubContext(engine, engine.Assets(), terrain, avatar, hud, camera), level);
    }
}
