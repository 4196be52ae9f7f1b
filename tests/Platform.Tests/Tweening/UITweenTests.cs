/*
 * Runs tweens on UI elements inside a UIScene. A table of named cases feeds one theory that moves
 * the target during the delay and checks where the tween then starts. Two further tests cover the
 * destruction of a tweened element and the drawing of a label inside a turned one. The tween tests
 * step frames of 1/8 s, whose sums have no rounding error, so they need no spare frames to reach
 * an end.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Tests.UI;
using Brindols.Platform.Tweening;
using Brindols.Platform.UI;

namespace Brindols.Platform.Tests.Tweening;

/// <summary>Tweens written against UI elements themselves: labels, images, canvas groups and rect transforms.</summary>
public sealed class UITweenTests
{
    // Frames of 1/8 s add up exactly: the 0.5 s delay ends on frame 4, the 1 s pass runs over 8 more.
    private const float Frame = 0.125f;

    /// <summary>
    /// Image, Group and Rect sit on the same object; Label sits on a child of it.
    /// </summary>
    private sealed record Panel(Image Image, Label Label, CanvasGroup Group, RectTransform Rect);

    /// <summary>
    /// Set writes Moved during the delay, Mid is the value halfway through the pass and End the
    /// final one. Mid lies halfway from Moved to End, as in 0.6 to 0 giving 0.3, so a start value
    /// read too early shows up as a different middle.
    /// </summary>
    private sealed record Case(Func<Panel, Tween> Start, Action<Panel, float> Set, Func<Panel, float> Read, float Moved, float Mid, float End);

    /// <summary>
    /// Keyed by name because the theory passes plain strings, which a test runner can list, instead
    /// of delegates. In the relative case the end follows the moved start as well: 40 + 50 = 90,
    /// with 65 halfway. A new entry becomes a test through CaseNames.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["label colour"] = new(p => p.Label.TweenColor(new Color(1, 0, 0), 1f), (p, v) => p.Label.Color = new Color(1, v, v), p => p.Label.Color.G, 0.6f, 0.3f, 0f),
        ["image alpha"] = new(p => p.Image.TweenAlpha(0f, 1f), (p, v) => p.Image.Alpha = v, p => p.Image.Color.A, 0.6f, 0.3f, 0f),
        ["canvas group alpha"] = new(p => p.Group.TweenAlpha(0f, 1f), (p, v) => p.Group.Alpha = v, p => p.Group.Alpha, 0.6f, 0.3f, 0f),
        ["anchored position"] = new(p => p.Rect.TweenAnchoredPosition(new Vector2(100, 0), 1f), (p, v) => p.Rect.AnchoredPosition = new Vector2(v, 0), p => p.Rect.AnchoredPosition.X, 40f, 70f, 100f),
        ["anchored x"] = new(p => p.Rect.TweenAnchoredX(100f, 1f), (p, v) => p.Rect.AnchoredPosition = new Vector2(v, 0), p => p.Rect.AnchoredPosition.X, 40f, 70f, 100f),
        ["anchored y"] = new(p => p.Rect.TweenAnchoredY(100f, 1f), (p, v) => p.Rect.AnchoredPosition = new Vector2(0, v), p => p.Rect.AnchoredPosition.Y, 40f, 70f, 100f),
        ["anchored x by"] = new(p => p.Rect.TweenAnchoredX(50f, 1f).SetRelative(), (p, v) => p.Rect.AnchoredPosition = new Vector2(v, 0), p => p.Rect.AnchoredPosition.X, 40f, 65f, 90f),
        ["size"] = new(p => p.Rect.TweenSize(new Vector2(300, 100), 1f), (p, v) => p.Rect.SizeDelta = new Vector2(v, 100), p => p.Rect.SizeDelta.X, 240f, 270f, 300f),
        ["scale"] = new(p => p.Rect.TweenScale(2f, 1f), (p, v) => p.Rect.LocalScale = new Vector2(v, v), p => p.Rect.LocalScale.X, 1.6f, 1.8f, 2f),
        ["local rotation"] = new(p => p.Rect.TweenLocalRotation(90f, 1f), (p, v) => p.Rect.LocalRotation = v, p => p.Rect.LocalRotation, 30f, 60f, 90f),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_delayed_ui_tween_starts_from_the_value_its_target_has_when_the_delay_ends(string name)
    {
        var k = Cases[name];
        Panel panel = null!;
        using var s = new UIScene((e, root) =>
        {
            var image = Widgets.Panel(root);
            image.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
            var label = Widgets.Label(image.Transform, "Hola");
            panel = new Panel(image, label, image.GameObject.AddComponent<CanvasGroup>(), image.Rect());
        });
        var done = false;
        k.Start(panel).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => done = true);
        // Two frames are 0.25 s, half of the delay.
        s.Test.Steps(2, Frame);
        k.Set(panel, k.Moved); // changed while the tween waits: the tween starts from here
        // Two frames finish the delay and four more reach the middle of the 1 s pass.
        s.Test.Steps(2 + 4, Frame);
        Assert.Equal(k.Mid, k.Read(panel), 3);
        s.Test.Steps(4, Frame);
        Assert.Equal(k.End, k.Read(panel), 3);
        Assert.True(done);
        Assert.Empty(s.Test.Errors);
    }

    [Fact]
    public void A_ui_element_tween_dies_with_its_object()
    {
        Image image = null!;
        using var s = new UIScene((_, root) => image = Widgets.Panel(root));
        var done = false;
        // The two tweens have different components as targets, the rect and the image, and both
        // must end with the object they share.
        image.Rect().TweenAnchoredX(100f, 1f).OnComplete(() => done = true);
        image.TweenAlpha(0f, 1f).OnComplete(() => done = true);
        s.Test.Steps(2, Frame);
        s.Engine.Destroy(image.GameObject);
        // 1.5 s in total, more than either tween would need to complete.
        s.Test.Steps(12, Frame);
        Assert.False(done);
        Assert.Equal(0, s.Engine.GetSystem<TweenSystem>().ActiveCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(30f)]
    public void A_label_in_a_turned_element_draws_turned_about_the_same_centre(float degrees)
    {
        Label label = null!;
        using var s = new UIScene((_, root) =>
        {
            // The slot is transparent and carries the rotation; the label itself is not turned and
            // must inherit it.
            var slot = Widgets.Panel(root, color: Color.Clear);
            slot.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(400, 80));
            slot.Rect().LocalRotation = degrees;
            label = Widgets.Label(slot.Transform, "Premio");
            label.Align = TextAlign.Center;
            // Fills the slot, so the label's box and the slot share one centre.
            label.Rect().Stretch();
        });
        s.Test.Step();
        var text = Assert.Single(s.Engine.Draw.Screen, c => c.Kind == DrawKind.Text && c.Text == "Premio");
        // The line's box centre lands on the slot's centre, and its x axis turns with the slot (y up on the canvas, y down on screen).
        var centre = Vector2.Transform(text.Size / 2, text.Transform);
        // The slot is anchored to the middle of the canvas, which is (960, 540) on screen whatever
        // the angle.
        Assert.Equal(960f, centre.X, 1);
        Assert.Equal(540f, centre.Y, 1);
        // TransformNormal leaves out the translation and Normalize removes the scale, so the
        // direction of the text is all that remains.
        var axis = Vector2.Normalize(Vector2.TransformNormal(Vector2.UnitX, text.Transform));
        var a = degrees * MathF.PI / 180f;
        Assert.Equal(MathF.Cos(a), axis.X, 3);
        // The sine is negated because screen y points down: a turn of 30 degrees gives an axis of
        // about (0.866, -0.5).
        Assert.Equal(-MathF.Sin(a), axis.Y, 3);
        Assert.Equal(label.UsedFontSize, text.FontSize, 2);
    }
}
