using System.Numerics;
using Brindols.Platform;
using Brindols.Platform.Animation;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.World;

/// <summary>
/// The one animated scene change: fire the overlay's "Start" trigger, wait, load the scene by
/// name. It runs as a routine of the component that started it, so it ends (loading nothing) if
/// that component's object goes first.
/// </summary>
public static class SceneTransition
{
    public const string StartTrigger = "Start";
    public const float DefaultTime = 1f;

    /// <summary>
    /// One run of the transition. The wait counts game time; while the game is paused it counts
    /// real time instead, so a transition started from a pause menu still completes. A missing
    /// overlay skips the animation and still loads. The load never happens in the starting frame.
    /// <paramref name="refused"/> runs when the loader turned the scene down, so its caller can be used again.
    /// </summary>
    public static IEnumerator<Wait> LoadLevel(Component owner, Animator? transition, float transitionTime, string sceneName,
        Action? refused = null)
    {
        if (transition.IsAlive()) transition!.SetTrigger(StartTrigger);
        var time = owner.Engine.Time;
        var waited = 0f;
        do
        {
            yield return Wait.NextFrame;
            waited += time.TimeScale > 0f ? time.DeltaTime : time.UnscaledDeltaTime;
        }
        while (waited < transitionTime);
        // A scene the build does not hold is logged by the loader; uncover the screen so play goes on.
        if (owner.Engine.LoadScene(sceneName)) yield break;
        if (transition.IsAlive()) transition!.Play(TransitionOverlay.Reveal);
        refused?.Invoke();
    }
}

/// <summary>Starts the transition to <see cref="nombreEscena"/> from a button or an animation event.</summary>
public sealed class AnimTransition : Component
{
    public Animator? transition;
    public float transitionTime = SceneTransition.DefaultTime;
    public string nombreEscena = "";

    public void CargarEscena() => StartRoutine(LoadLevel(nombreEscena));

    /// <summary>A new run of the transition for <paramref name="sceneName"/>; the caller starts it on this component.</summary>
    public IEnumerator<Wait> LoadLevel(string sceneName) => SceneTransition.LoadLevel(this, transition, transitionTime, sceneName);
}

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
