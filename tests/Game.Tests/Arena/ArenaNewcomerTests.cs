using System.Numerics;
using Brindols.Game.Arena;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.TestKit;
using Xunit.Abstractions;

namespace Brindols.Game.Tests.Arena;

/// <summary>
/// The arena as a newcomer meets it, over twenty seeds of the engine's random source: the real
/// scene from the build list, the match started by its countdown, the avatar played with keys and
/// the pointer only.
/// </summary>
public class ArenaNewcomerTests(ITestOutputHelper output)
{
    private const int Seeds = 20;

    private static SceneFixture Arena(int seed, out IniciarJuego match)
    {
        var f = new SceneFixture(SceneNames.Arena, rngSeed: seed);
        match = f.E.FindFirst<IniciarJuego>()!;
        for (var i = 0; i < 10 * 60 && !match.juegoIniciado; i++) f.T.Step();
        Assert.True(match.juegoIniciado, "the countdown ends");
        return f;
    }

    [Fact]
    public void An_avatar_that_stands_still_lives_through_the_first_twenty_seconds_of_every_match()
    {
        var left = new int[Seeds];
        Parallel.For(0, Seeds, i =>
        {
            using var f = Arena(i + 1, out _);
            var avatar = f.E.FindFirst<PlayerMovement>()!;
            for (var frame = 0; frame < 20 * 60 && f.E.ActiveSceneName == SceneNames.Arena; frame++) f.T.Step();
            left[i] = f.E.ActiveSceneName == SceneNames.Arena ? avatar.currentHealth : 0;
        });
        output.WriteLine("hit points left after 20 s, seeds 1-20: " + string.Join(" ", left));
        Assert.All(left, hp => Assert.True(hp > 0));
    }

    [Fact]
    public void A_player_who_takes_the_nearest_gun_and_fires_at_the_nearest_fighter_wins_at_least_half_the_matches()
    {
        var outcomes = new string[Seeds];
        Parallel.For(0, Seeds, i => outcomes[i] = Play(i + 1));
        output.WriteLine("seeds 1-20: " + string.Join(" ", outcomes));
        Assert.True(outcomes.Count(o => o.StartsWith("won")) >= Seeds / 2, string.Join(" ", outcomes));
    }

    /// <summary>
    /// Unarmed, it walks to the nearest pickup (climbing to a ledge from beside it, hopping over
    /// what blocks it); armed, it stands, points at the nearest fighter and holds the fire key.
    /// </summary>
    private static string Play(int seed)
    {
        using var f = Arena(seed, out var match);
        var t = f.T;
        var e = f.E;
        var avatar = e.FindFirst<PlayerMovement>()!;
        var weapons = avatar.GetComponent<waponsController>()!;
        var body = avatar.GetComponent<Rigidbody2D>()!;
        var walking = Key.None;
        var jumpedLastFrame = false;
        var stuck = 0f;
        void Walk(Key k)
        {
            if (walking == k) return;
            if (walking != Key.None) t.Release(walking);
            walking = k;
            if (k != Key.None) t.Hold(k);
        }
        for (var frame = 0; frame < 120 * 60; frame++)
        {
            var at = body.Position;
            var jump = false;
            if (weapons.currentWeapon != waponsController.Player.None)
            {
                Walk(Key.None);
                var target = e.FindAll<NPCController>().Where(n => !n.IsDead)
                    .OrderBy(n => Vector2.Distance(n.Transform.Position, at)).FirstOrDefault();
                if (target is not null) t.Input.MousePosition = e.MainCamera()!.WorldToScreen(target.Transform.Position + new Vector2(0, 0.6f));
                t.Hold(Key.F);
            }
            else
            {
                t.Release(Key.F);
                var pickup = e.FindAll<WeaponPickup>().OrderBy(p => Vector2.Distance(p.startPos, at)).FirstOrDefault();
                var goal = pickup?.startPos.X ?? at.X;
                var grounded = avatar.checkGround!.isGrounded;
                if (pickup is not null && Under(pickup.startPos, at) is { } ledge)
                {
                    // Step out from under the ledge, then jump up beside it and drift in.
                    var end = ledge.X0 - 1.2f < ArenaScene.WestEdge + 0.5f ? ledge.X1 + 1.2f
                        : ledge.X1 + 1.2f > ArenaScene.EastEdge - 0.5f ? ledge.X0 - 1.2f
                        : MathF.Abs(at.X - (ledge.X0 - 1.2f)) < MathF.Abs(at.X - (ledge.X1 + 1.2f)) ? ledge.X0 - 1.2f : ledge.X1 + 1.2f;
                    var beneath = at.X > ledge.X0 - 0.6f && at.X < ledge.X1 + 0.6f;
                    if (!grounded) { if (body.Velocity.Y < 1f && avatar.CanDoubleJump) jump = true; }
                    else if (beneath || MathF.Abs(at.X - end) >= 0.8f) goal = end;
                    else jump = true;
                }
                var dx = goal - at.X;
                Walk(MathF.Abs(dx) < 0.15f ? Key.None : dx > 0 ? Key.D : Key.A);
                stuck = walking != Key.None && grounded && MathF.Abs(body.Velocity.X) < 0.3f ? stuck + TestEngine.Frame : 0f;
                if (stuck > 0.15f) { jump = true; stuck = 0f; }
            }
            // Each jump is a fresh press of the key.
            if (jump && !jumpedLastFrame) t.Hold(Key.Space); else t.Release(Key.Space);
            jumpedLastFrame = jump && !jumpedLastFrame;
            t.Step();
            var seconds = (frame + 1) / 60f;
            if (e.ActiveSceneName != SceneNames.Arena) return $"lost@{seconds:F0}s";
            if (match.winMostrado) return $"won@{seconds:F0}s";
        }
        return "undecided";
    }

    /// <summary>The ledge a pickup lies on, while the avatar is still below its top.</summary>
    private static (float X0, float X1)? Under(Vector2 pickup, Vector2 avatar)
    {
        foreach (var (x, width, y) in ArenaScene.Ledges)
        {
            var top = y + 1f;
            if (pickup.X >= x - 0.2f && pickup.X <= x + width + 0.2f && pickup.Y > top && avatar.Y < top - 0.3f) return (x, x + width);
        }
        return null;
    }
}
