using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.World.Flow;

/// <summary>
/// The full-screen overlay that the transitions animate: covered while the "Cover" state plays after
/// the "Start" trigger, and revealing the new scene when a scene begins.
/// </summary>
public sealed class TransitionOverlay : Component
{
    public const string Idle = "Idle";
    public const string Cover = "Cover";
    public const string Reveal = "Reveal";

    public Animator? animator;
    public UiImage? cover;

    protected override void LateUpdate()
    {
        if (animator is null || cover is null) return;
        var t = Math.Clamp(animator.NormalizedTime, 0f, 1f);
        var alpha = animator.CurrentStateName switch
        {
            Cover => t,
            Reveal => 1f - t,
            _ => 0f,
        };
        var eased = alpha * alpha * (3f - 2f * alpha);
        cover.Color = cover.Color.WithAlpha(eased);
        // While covering, the overlay takes the pointer so nothing underneath is pressed twice.
        cover.RaycastTarget = eased > 0.01f;
    }

    /// <summary>Builds the overlay on its own top canvas; returns the animator that transitions trigger.</summary>
    public static Animator Create(Engine engine, float seconds = SceneTransition.DefaultTime)
    {
        var canvas = Widgets.Canvas(engine, "Transition", CanvasOrder.Transition);
        var image = engine.CreateUIObject("Cover", canvas.Transform).AddComponent<UiImage>(i =>
        {
            i.Color = Color.Hex("#141a2e").WithAlpha(0f);
            i.RaycastTarget = false;
        });
        image.Rect().Stretch();
        var blank = Sprite.Whole(PixelArt.Solid(1, 1, Color.Clear), 1f);
        const int fps = 30;
        var frames = Enumerable.Repeat(blank, Math.Max(1, (int)MathF.Round(seconds * fps))).ToArray();
        var controller = new AnimatorController("transition")
            .Trigger(SceneTransition.StartTrigger)
            .State(Reveal, frames[..Math.Max(1, frames.Length / 2)], fps, loop: false)
            .State(Idle, [blank], 1f)
            .State(Cover, frames, fps, loop: false)
            .Entry(Reveal)
            .TransitionAtEnd(Reveal, Idle)
            .AnyTransition(Cover, AnimatorCondition.True(SceneTransition.StartTrigger));
        // Real time, like the wait: a transition started from a pause menu still covers the screen.
        var animator = canvas.GameObject.AddComponent<Animator>(a => { a.Controller = controller; a.UnscaledTime = true; });
        canvas.GameObject.AddComponent<TransitionOverlay>(o => { o.animator = animator; o.cover = image; });
        return animator;
    }
}
