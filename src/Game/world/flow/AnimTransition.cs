using Brindols.Platform.Animation;
using Brindols.Platform.Core;

namespace Brindols.Game.World.Flow;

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
