using Brindols.Platform.Animation;
using Brindols.Platform.Core;

namespace Brindols.Game.World.Flow;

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
    /// One run of the transition. The wait counts game time; while the game is paused, or held by a
    /// panel in front, it counts real time instead, so a transition started from a pause menu or an
    /// end panel still completes. A missing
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
            waited += time.TimeScale > 0f && !time.IsHeld ? time.DeltaTime : time.UnscaledDeltaTime;
        }
        while (waited < transitionTime);
        // A scene the build does not hold is logged by the loader; uncover the screen so play goes on.
        if (owner.Engine.LoadScene(sceneName)) yield break;
        if (transition.IsAlive()) transition!.Play(TransitionOverlay.Reveal);
        refused?.Invoke();
    }
}
