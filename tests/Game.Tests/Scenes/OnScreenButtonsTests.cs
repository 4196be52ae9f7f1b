using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.World.Cameras;
using Brindols.Game.World.Hub;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Tests.Scenes;

/// <summary>
/// The on-screen run, jump and action buttons never stand over a door, a hazard or the avatar: the
/// avatar is walked along the whole ground of each play scene, at every window shape, and what is
/// on screen around it is compared with the buttons.
/// </summary>
public class OnScreenButtonsTests
{
    [Theory]
    [InlineData("Level3", -15f, 63f)]
    [InlineData("Level2", -15f, 63f)]
    [InlineData("Climb", -8.5f, 8.5f)]
    [InlineData("Arena", -11.5f, 11.5f)]
    public void No_door_hazard_or_the_avatar_is_under_a_button_anywhere_on_the_ground(string scene, float west, float east)
    {
        var problems = new List<string>();
        foreach (var shape in ScreenShapeTests.Shapes)
        {
            using var f = new SceneFixture(scene, screen: shape, consent: SceneFixture.NotRequired);
            var e = f.E;
            f.T.Steps(3);
            if (e.FindFirst<CameraFollow>() is { } follow) follow.smoothSpeed = 1f;
            var avatar = e.FindWithTag(Tags.Player)!;
            var body = avatar.GetComponent<Rigidbody2D>()!;
            for (var x = west; x <= east; x += 1.5f)
            {
                body.Teleport(new Vector2(x, 0.05f));
                body.Velocity = Vector2.Zero;
                f.T.Steps(2);
                var buttons = Buttons(e);
                foreach (var (name, box) in Watched(e, avatar))
                    foreach (var (button, rect) in buttons)
                        if (Overlap(box, rect))
                            problems.Add($"{scene} {shape.Width}x{shape.Height}, avatar at x={x:0.0}: {name} is under {button}");
            }
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems.Distinct().Take(40)));
    }

    /// <summary>The hold and action buttons shown in the bottom band.</summary>
    private static List<(string Name, RectF Box)> Buttons(Engine e) =>
        [.. e.AllObjects()
            .Where(o => o.GetComponent<Button>() is not null || o.GetComponent<Joystick>() is not null)
            .Where(o => o.Name is "RunLeft" or "RunRight" or "Jump" or "Ability" or "Fire" or "AimStick")
            .Select(o => o.Rect())
            .Where(r => r.IsOnCanvas)
            .Select(r => (r.GameObject.Name, r.ScreenRect))];

    /// <summary>Doors, hazards and the avatar, as their sprites cover the screen.</summary>
    private static IEnumerable<(string Name, RectF Box)> Watched(Engine e, GameObject avatar)
    {
        var camera = e.MainCamera()!;
        IEnumerable<GameObject> owners = e.AllObjects().Where(o => o.GetComponent<Door>() is not null || o.GetComponent<DamageObject>() is not null);
        foreach (var owner in owners.Append(avatar))
            foreach (var sprite in owner.GetComponentsInChildren<SpriteRenderer>())
            {
                if (!sprite.IsActiveAndEnabled || sprite.Sprite is null) continue;
                var b = sprite.Bounds;
                var a = camera.WorldToScreen(new Vector2(b.X, b.YMax));
                var c = camera.WorldToScreen(new Vector2(b.XMax, b.Y));
                yield return ($"{owner.Name}/{sprite.GameObject.Name}", RectF.FromMinMax(Vector2.Min(a, c), Vector2.Max(a, c)));
            }
    }

    private static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 1f;
}
