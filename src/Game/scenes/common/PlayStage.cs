using System.Numerics;
using Brindols.Game.Ads;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.World.Cameras;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;

namespace Brindols.Game.Scenes.Common;

/// <summary>What a play scene's sections share while it is being built: the hub's, a level's, a test's.</summary>
public sealed record StageContext(Engine Engine, GameAssets Assets, Terrain Terrain, Avatar Avatar, Hud Hud, Camera Camera);

/// <summary>
/// What every platform scene stands on: the terrain, the camera, the death ad, the HUD, the avatar
/// and the camera following it. The scene draws its landscape, then adds its own pieces (doors,
/// pause, enemies) to the context it gets back.
/// </summary>
public static class PlayStage
{
    /// <summary>
    /// The lowest the camera goes: the ground (y = 0) then stands a quarter of the screen up, above
    /// the band of the run and jump buttons, so no door, hazard or the avatar on it is ever under them.
    /// </summary>
    public const float LowestCamera = 2.8f;
    /// <summary>The width every play level spans (world units): a checkpoint saved in one lands on ground in all.</summary>
    public const int WestEdge = -16;
    public const int EastEdge = 64;
    /// <summary>The last-life notice's texts.</summary>
    public const string LastLifeTitle = "G0951", LastLifeText = "G0952";

    public sealed class Options
    {
        /// <summary>The terrain's name (the tilemap object's).</summary>
        public string Terrain { get; init; } = "Ground";
        /// <summary>Draws the ground, walls and scenery before anything else is built.</summary>
        public Action<Terrain>? Landscape { get; init; }
        public Color Sky { get; init; } = GameTheme.Sky;
        public Vector2 AvatarAt { get; init; } = new(0, 0.05f);
        /// <summary>The keyboard controller (it reads its own keys) instead of the on-screen buttons one.</summary>
        public bool KeyboardAvatar { get; init; }
        /// <summary>The on-screen run and jump buttons; off by default with the keyboard avatar, which would ignore them.</summary>
        public bool? HoldButtons { get; init; }
        /// <summary>The rewarded ad offered when the last life is lost.</summary>
        public bool DeathAd { get; init; } = true;
        /// <summary>The camera follows the avatar between the edges; off, it stays where it starts.</summary>
        public bool Follow { get; init; } = true;
        /// <summary>The avatar starts at the saved checkpoint (off for a scene with a start of its own).</summary>
        public bool AtCheckpoint { get; init; } = true;
        /// <summary>How far ahead of the avatar, in the way it runs, the camera looks (0: at the avatar).</summary>
        public float CameraLead { get; init; }
        public int West { get; init; } = WestEdge;
        public int East { get; init; } = EastEdge;
    }

    public static StageContext Build(Engine engine, Options o)
    {
        var assets = engine.Assets();
        var terrain = new Terrain(engine, o.Terrain);
        o.Landscape?.Invoke(terrain);

        var cam = engine.CreateObject("Main Camera");
        cam.Transform.Position = new Vector2(0, LowestCamera);
        var camera = cam.AddComponent<Camera>(c => { c.OrthographicSize = 5.5f; c.BackgroundColor = o.Sky; });

        var ads = o.DeathAd
            ? engine.CreateObject("DeathAd").AddComponent<AD5Anuncios>(a => a.adUnitId = engine.Settings().Ads.RewardedUnitId)
            : null;
        var hud = Hud.Build(engine);
        var avatar = AvatarRig.Build(engine, new AvatarRig.Options { Position = o.AvatarAt, Hud = hud, DeathAd = ads, KeyboardController = o.KeyboardAvatar, AtCheckpoint = o.AtCheckpoint });
        avatar.Respawn.lastLifeNotice = LastLife(engine);
        if (!(o.HoldButtons ?? !o.KeyboardAvatar))
            foreach (var b in new[] { hud.Left, hud.Right, hud.Jump }) b.GameObject.SetActive(false);
        if (o.Follow)
            cam.AddComponent<CameraFollow>(f =>
            {
                f.target = o.CameraLead > 0f ? Lead(engine, avatar, o.CameraLead) : avatar.Root.Transform;
                // Only the heights: sideways, the world's edges and the width the camera sees set the limits.
                f.minPosition = new Vector2(0f, LowestCamera);
                f.maxPosition = new Vector2(0f, 9f);
                f.fitEdges = true;
                f.westEdge = o.West;
                f.eastEdge = o.East;
            });
        return new StageContext(engine, assets, terrain, avatar, hud, camera);
    }

    /// <summary>The few words shown when the last life is lost, before the death ad and the way back to the hub.</summary>
    private static LastLifeNotice LastLife(Engine engine)
    {
        // Written now as well as kept on their keys: the notice is built hidden and shows at once.
        // Below the middle, clear of the achievement toast that the same loss may bring.
        var popup = MenuKit.Popup(engine, "LastLife", Texts.Now(engine, LastLifeTitle), new Vector2(960, 360), new Vector2(0, -150), closeButton: false);
        popup.Title.Localize(LastLifeTitle);
        var text = MenuKit.Text(popup.Body, Texts.Now(engine, LastLifeText), GameTheme.BodySize, GameTheme.Text, TextAlign.Center, "Text");
        text.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(860, 140), new Vector2(0, 10));
        text.Wrap = true;
        text.Localize(LastLifeText);
        var notice = engine.CreateObject("LastLifeNotice").AddComponent<LastLifeNotice>(n => n.panel = popup.Canvas.GameObject);
        // In front of everything while it shows: the world holds, and Escape goes on at once. It
        // goes on by itself, so it has no keys to teach.
        popup.Front.HoldsWorld = true;
        popup.Front.Close = notice.GoOn;
        popup.Hint.GameObject.SetActive(false);
        return notice;
    }

    private static Transform Lead(Engine engine, Avatar avatar, float lead)
    {
        var point = engine.CreateObject("CameraLead");
        point.Transform.Position = avatar.Root.Transform.Position + new Vector2(lead, 0f);
        point.AddComponent<CameraLead>(l => { l.avatar = avatar.Body; l.lead = lead; });
        return point.Transform;
    }
}
