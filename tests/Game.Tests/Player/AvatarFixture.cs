/*
 * Builds a test engine with terrain, HUD and avatar, then runs it for the settle time so the
 * avatar can come to rest before a test acts. The short properties read live state, so a value
 * kept from before a step goes stale. Disposing the fixture disposes the engine.
 */
using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.Scenes;
using Brindols.Platform;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Player;

/// <summary>The avatar as the hub builds it, with its HUD, on flat ground from x -20 to 40.</summary>
internal sealed class AvatarFixture : IDisposable
{
    public readonly TestEngine T;
    public Avatar A = null!;
    public Hud Hud = null!;

    public AvatarFixture(bool keyboard = false, Action<Prefs>? seed = null, Action<Engine, Terrain>? extra = null,
        Action<Avatar>? tweak = null, float settle = 0.5f)
    {
        T = new TestEngine(e =>
        {
            // The order matters: preferences are seeded before anything is built that may read
            // them, the HUD exists before the avatar that takes it, and the tweak needs the
            // finished avatar.
            seed?.Invoke(e.Prefs);
            var terrain = new Terrain(e);
            terrain.Block(-20, -4, 60, 4);
            extra?.Invoke(e, terrain);
            Hud = Hud.Build(e);
            A = AvatarRig.Build(e, new AvatarRig.Options { Position = new Vector2(0, 0.05f), Hud = Hud, KeyboardController = keyboard });
            tweak?.Invoke(A);
        }, install: e => { new FakeAds(e); GameSetup.Install(e); });
        T.Run(settle);
    }

    /// <summary>One frame long enough to hold a physics step.</summary>
    public void Physics() => T.Step(0.02f);

    public PlayerButtons B => A.Buttons!;
    public PlayerSelect S => A.Select!;
    public Prefs Prefs => T.Engine.Prefs;
    public Vector2 V => A.Body.Velocity;
    public float X => A.Root.Transform.Position.X;
    public void Dispose() => T.Dispose();
}
