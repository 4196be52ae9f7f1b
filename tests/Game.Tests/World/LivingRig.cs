using System.Numerics;
using Brindols.Game.Scenes;
using Brindols.Platform;
using Brindols.Platform.Drawing;
using Brindols.TestKit;

namespace Brindols.Game.Tests.World;

/// <summary>
/// A small level for the living parts: flat ground from x -20 to 20 (top at y = 0), a camera, the
/// HUD and the real avatar, plus whatever the test builds on that context.
/// </summary>
public sealed class LivingRig : IDisposable
{
    public readonly TestEngine T;
    public HubContext Ctx = null!;

    public LivingRig(Action<HubContext>? build = null, Vector2? avatarAt = null, Action<Prefs>? seed = null)
    {
        T = new TestEngine(e =>
        {
            seed?.Invoke(e.Prefs);
            var terrain = new Terrain(e, "Ground");
            terrain.Block(-20, -6, 40, 6);
            var cam = e.CreateObject("Main Camera");
            cam.Transform.Position = new Vector2(0, 3.5f);
            var camera = cam.AddComponent<Camera>(c => c.OrthographicSize = 5.5f);
            var hud = Hud.Build(e);
            var avatar = AvatarRig.Build(e, new AvatarRig.Options { Position = avatarAt ?? new Vector2(-15, 0.05f), Hud = hud });
            Ctx = new HubContext(e, e.Assets(), terrain, avatar, hud, camera);
            build?.Invoke(Ctx);
        }, scenes: [new SceneDefinition("Level3", _ => { })], install: GameSetup.Install);
    }

    public Engine E => T.Engine;
    public Avatar Avatar => Ctx.Avatar;

    /// <summary>Puts the avatar at a point, at rest.</summary>
    public void Place(Vector2 at)
    {
        Avatar.Body.Teleport(at);
        Avatar.Body.Stop();
    }

    public void Dispose() => T.Dispose();
}
