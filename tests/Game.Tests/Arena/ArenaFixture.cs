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
/// A small arena built as the arena scene builds its pieces: a flat floor (top at y 0, from x -20
/// to 40) with a camera, the arena's layers, its bullet and the play HUD with the arena's
/// controls; optionally the avatar (three hearts and the balance, wired to the HUD) and whatever a
/// test adds. <see cref="Match"/> adds the countdown and match flow on the HUD's countdown panel.
/// The build list puts a stand-in hub at index 3 and "GameOver" after it.
/// </summary>
internal sealed class ArenaFixture : IDisposable
{
    public readonly TestEngine T;
    public ArenaContext Ctx = null!;
    public ArenaControls Controls = null!;
    public ArenaAvatar? Avatar;
    public Prefab Bullet = null!;
    public Terrain Terrain = null!;

    public static SceneDefinition[] Stand_ins =>
    [
        new("One", _ => { }), new("Two", _ => { }), new(SceneNames.Hub, _ => { }), new(SceneNames.GameOver, _ => { }),
    ];

    public ArenaFixture(bool avatar = true, Vector2? avatarAt = null, Action<ArenaFixture, Engine>? build = null,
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
            var camera = cam.AddComponent<Camera>(c => c.OrthographicSize = 7f);
            Bullet = ArenaKit.Bullet(e);
            Ctx = new ArenaContext(e, e.Assets(), Terrain, camera, Hud.Build(e), Bullet);
            Controls = ArenaHud.Build(Ctx);
            if (avatar)
            {
                Avatar = ArenaKit.Avatar(e, new ArenaKit.AvatarOptions
                {
                    Position = avatarAt ?? new Vector2(0, 0.05f), Bullet = Bullet, Hearts = Controls.Hearts, Balance = Ctx.Hud.Balance,
                    Ammo = Controls.Ammo, AmmoIcon = Controls.AmmoIcon, Stick = Controls.Stick, Fire = Controls.Fire,
                });
                ArenaHud.Wire(Ctx, Avatar);
            }
            build?.Invoke(this, e);
        }, seed: rngSeed, dataFolder: folder, scenes: Stand_ins, install: e => { new FakeAds(e); GameSetup.Install(e); });
        if (settle > 0) T.Run(settle);
    }

    public GameObject[] Hearts => Controls.Hearts;
    public Label Balance => Ctx.Hud.Balance;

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

    /// <summary>The match flow on the HUD's countdown panel, as the arena has it; a test says what it releases and watches.</summary>
    public IniciarJuego Match(Engine e) =>
        e.CreateObject("Match").AddComponent<IniciarJuego>(m => { m.contadorText = Controls.Countdown; m.panelContador = Controls.CountdownPanel; });

    /// <summary>Points the mouse at a world point (the avatar's aim follows it).</summary>
    public void PointAt(Vector2 world) => T.Input.MousePosition = E.MainCamera()!.WorldToScreen(world);

    public void Dispose() => T.Dispose();
}
