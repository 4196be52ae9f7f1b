using Brindols.Platform.Animation;
using Brindols.Platform.App;
using Brindols.Platform.Core;

namespace Brindols.Game.World.Flow;

/// <summary>
/// The buttons of menus and pause screens: animated loads, game speed, quit, links and a log line.
/// </summary>
public sealed class SceneLoader : Component
{
    public string sceneToLoad = "";
    public Animator? transition;
    public float transitionTime = SceneTransition.DefaultTime;

    /// <summary>Starts the transition to <see cref="sceneToLoad"/> and lets the game run again; an empty name does nothing.</summary>
    public void LoadScene()
    {
        if (string.IsNullOrEmpty(sceneToLoad)) return;
        StartRoutine(LoadLevel(sceneToLoad));
        Engine.Time.TimeScale = 1f;
    }

    /// <summary>Starts the transition to <see cref="sceneToLoad"/> as it is, leaving the game speed alone.</summary>
    public void CargarEscena() => StartRoutine(LoadLevel(sceneToLoad));

    public IEnumerator<Wait> LoadLevel(string sceneName) => SceneTransition.LoadLevel(this, transition, transitionTime, sceneName);

    public void Pause() => Engine.Time.TimeScale = 0f;

    public void DePause() => Engine.Time.TimeScale = 1f;

    public void Quit() => Engine.App().Quit();

    /// <summary>Opens a web page; the application refuses (and logs) anything but an http or https address.</summary>
    public void OpenLink(string url) => Engine.App().OpenUrl(url);

    public void Speak(string message) => Engine.Log.Info(message);
}
