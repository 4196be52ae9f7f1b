using System.Numerics;
using Brindols.Game.Arena;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Arena;

/// <summary>
/// A flat arena floor (top at y 0, from x -20 to 40) with a camera, the arena's layers and its
/// bullet; optionally the avatar (three hearts and a balance label) and whatever a test adds.
/// The build list puts a stand-in hub at index 3 and "GameOver" after it.
/// </summary>
internal sealed class ArenaRig : IDisposable
{
    public readonly TestEngine T;
    public ArenaAvatar? Avatar;
    public GameObject[] Hearts = [];
    public Label? Balance;
    public Prefab Bullet = null!;
    public Terrain Terrain = null!;

    public static SceneDefinition[] Stand_ins =>
    [
        new("One", _ => { }), new("Two", _ => { }), new(SceneNames.Hub, _ => { }), new(SceneNames.GameOver, _ => { }),
    ];

    public ArenaRig(bool avatar = true, Vector2? avatarAt = null, Action<ArenaRig, Engine>? build = null,
        Action<Prefs>? seed = null, string? folder = null, float settle = 0.3f, int rngSeed = 1234)
    {
        T = new TestEngine(e =>
        {
            seed?.Invoke(e.Prefs);
            ArenaKit.Layers(e);
            Terrain = new Terrain(e);
            Terrain.Block(-20, -4, 60, 4);
            var cam = e.CreateObject("Main Camera");
            cam.Transform.Position = new Vector2(0, 4f);
            cam.AddComponent<Camera>(c => c.OrthographicSize = 7f);
            Bullet = ArenaKit.Bullet(e);
            if (avatar)
            {
                var canvas = Widgets.Canvas(e);
                Hearts = [.. Enumerable.Range(0, 3).Select(i => e.CreateUIObject($"Heart {i}", canvas.Transform))];
                Balance = e.CreateUIObject("Money", canvas.Transform).AddComponent<Label>();
                Avatar = ArenaKit.Avatar(e, new ArenaKit.AvatarOptions
                {
                    Position = avatarAt ?? new Vector2(0, 0.05f), Bullet = Bullet, Hearts = Hearts, Balance = Balance,
                });
            }
            build?.Invoke(this, e);
        }, seed: rngSeed, dataFolder: folder, scenes: Stand_ins, install: e => { new FakeAds(e); GameSetup.Install(e); });
        if (settle > 0) T.Run(settle);
    }

    public Engine E => T.Engine;
    public PlayerMovement M => Avatar!.Movement;
    public waponsController W => Avatar!.Weapons;
    public int Money => E.Prefs.GetInt(PlayerMovement.MoneyKey);

    /// <summary>A fighter that never changes its mind on its own; a still one does not walk at all.</summary>
    public ArenaFighter Fighter(Engine e, Vector2 at, string name = "Fighter", bool still = true)
    {
        var f = ArenaKit.Fighter(e, name, at, 1, 1, Bullet);
        f.Brain.decisionTime = 1000f;
        if (still) { f.Brain.speed = 0f; f.Brain.runAwaySpeed = 0f; }
        return f;
    }

    /// <summary>Points the mouse at a world point (the avatar's aim follows it).</summary>
    public void PointAt(Vector2 world) => T.Input.MousePosition = E.MainCamera()!.WorldToScreen(world);

    public void Dispose() => T.Dispose();
}
