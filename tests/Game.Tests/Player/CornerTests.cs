using System.Numerics;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.Input;

namespace Brindols.Game.Tests.Player;

/// <summary>
/// The avatar at the ends of planks and ledges, with either controller: walked or jumped into a
/// corner from many angles and then let go, it ends standing on top or down on the floor, never
/// propped on the corner (or caught inside a plank) with its feet below the top.
/// </summary>
public class CornerTests
{
    // The ledge is a block from x 2 to 5 with its top at y 2; the plank lies over the same span.
    private const float Top = 2f, End = 5f;

    /// <summary>
    /// Jumps from the floor just past the end, steering back into it for a moment: how far out the
    /// jump starts, how long after take-off the steering starts and how long it lasts set the angle
    /// at which the avatar meets the corner, from straight up its side to flat over its top.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Jumped_into_an_end_from_every_angle_and_let_go_the_avatar_stands_on_top_or_falls(bool plank, bool keyboard)
    {
        var table = from gap in new[] { 0.1f, 0.4f, 0.8f }
                    from wait in new[] { 0f, 0.2f, 0.3f, 0.4f }
                    from steer in new[] { 0.1f, 0.15f, 0.2f, 0.3f }
                    select (gap, wait, steer);
        // Each jump on an engine of its own, side by side.
        Parallel.ForEach(table, c =>
        {
            var (gap, wait, steer) = c;
            using var f = Stage(plank, keyboard);
            // Its body's side just clear of the end, plus the gap.
            f.A.Body.Teleport(new Vector2(End + 0.36f + gap, 0.05f));
            f.T.Run(0.3f);
            if (keyboard) f.T.Hold(Key.Space); else f.B.clickJump();
            f.T.Steps(2);
            if (keyboard) f.T.Release(Key.Space);
            f.T.Run(wait);
            Hold(f, keyboard, left: true);
            f.T.Run(steer);
            Release(f, keyboard);
            f.T.Run(2f);
            AssertStandsOrFell(f, $"gap {gap}, steering from {wait} s for {steer} s");
        });
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Walked_off_an_end_and_let_go_at_every_step_the_avatar_stands_on_top_or_falls(bool plank, bool keyboard)
    {
        // Each run walks right along the top from the middle and lets go a little further along.
        Parallel.For(0, 12, step =>
        {
            using var f = Stage(plank, keyboard);
            f.A.Body.Teleport(new Vector2(3.5f, Top + 0.05f));
            f.T.Run(0.3f);
            Hold(f, keyboard, left: false);
            f.T.Run(0.1f + step * 0.04f);
            Release(f, keyboard);
            f.T.Run(1.5f);
            AssertStandsOrFell(f, $"let go after {0.1f + step * 0.04f:F2} s");
        });
    }

    private static GameFixture Stage(bool plank, bool keyboard)
    {
        var f = new GameFixture(ctx => { if (plank) PlatformKit.OneWay(ctx, End - 3f, Top, 3); }, keyboard: keyboard,
            landscape: t => { if (!plank) t.Block((int)End - 3, 0, 3, (int)Top); });
        f.T.Step();
        return f;
    }

    private static void Hold(GameFixture f, bool keyboard, bool left)
    {
        if (keyboard) f.T.Hold(left ? Key.A : Key.D);
        else if (left) f.B.clickLeft();
        else f.B.clickRight();
    }

    private static void Release(GameFixture f, bool keyboard)
    {
        if (keyboard) { f.T.Release(Key.A); f.T.Release(Key.D); }
        else { f.B.releaseLeft(); f.B.releaseRight(); }
    }

    private static void AssertStandsOrFell(GameFixture f, string how)
    {
        var at = f.A.Body.Position;
        var onTop = MathF.Abs(at.Y - Top) < 0.08f && f.A.Ground.isGrounded;
        var onFloor = MathF.Abs(at.Y) < 0.08f && f.A.Ground.isGrounded;
        Assert.True(onTop || onFloor, $"{how}: the avatar rests at ({at.X:F2}, {at.Y:F2}), grounded {f.A.Ground.isGrounded}");
        Assert.True(f.A.Body.Velocity.Length() < 0.05f, $"{how}: not at rest (velocity {f.A.Body.Velocity}, at ({at.X:F2}, {at.Y:F2}))");
    }
}
