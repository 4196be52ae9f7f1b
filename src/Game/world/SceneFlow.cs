using Brindols.Game.Player;
using Brindols.Platform;
using Brindols.Platform.Animation;
using Brindols.Platform.App;
using Brindols.Platform.Physics;

namespace Brindols.Game.World;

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

/// <summary>
/// The title's continue button: back to the first level for a fresh player, otherwise to the hub.
/// </summary>
public sealed class ContinuarJuego : Component
{
    public const string LastVisitedKey = "LastVisitedSceneIndex";

    public string nombreEscena = SceneNames.Level1;
    public string nombreEscena2 { get; } = SceneNames.Hub;
    public Animator? transition;
    public float transitionTime = SceneTransition.DefaultTime;

    /// <summary>The scene the button leads to now.</summary>
    public string NextScene() => Engine.Prefs.GetInt(LastVisitedKey, 1) == 1 ? nombreEscena : nombreEscena2;

    public void LoadNextScene() => StartRoutine(SceneTransition.LoadLevel(this, transition, transitionTime, NextScene()));
}

/// <summary>Records the scene it stands in as the last one visited, written to disk before the scene's first frame.</summary>
public sealed class GameManagerReturn : Component
{
    protected override void Start()
    {
        Engine.Prefs.SetInt(ContinuarJuego.LastVisitedKey, Engine.ActiveSceneIndex);
        Engine.Prefs.Save();
    }
}

/// <summary>A zone that loads <see cref="sceneName"/> at once, with no transition, when the player walks in.</summary>
public abstract class PlayerLoadZone : Component, ITriggerEnter2D
{
    public string sceneName = "";

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (PlayerBody.IsPlayer(other)) Engine.LoadScene(sceneName);
    }
}

public sealed class ChangeSceneOnPlayerEnter : PlayerLoadZone;

public sealed class IntonewScene : PlayerLoadZone;

public sealed class irAlTocar : PlayerLoadZone;

/// <summary>Shows an object (a hint, a sign's text) while the player stands in the zone.</summary>
public sealed class ActivateOnPlayerEnter : Component, ITriggerEnter2D, ITriggerExit2D
{
    public GameObject? objectToActivate;

    public void OnTriggerEnter2D(Collider2D other) => Show(other, true);

    public void OnTriggerExit2D(Collider2D other) => Show(other, false);

    private void Show(Collider2D other, bool on)
    {
        if (PlayerBody.IsPlayer(other) && objectToActivate.IsAlive()) objectToActivate!.SetActive(on);
    }
}

/// <summary>
/// Every scene starts at normal game speed, so leaving a paused scene through a menu never opens
/// a frozen one.
/// </summary>
public sealed class GameSpeedOnLoad : EngineSystem
{
    protected override void OnSceneUnloading() => Engine.Time.TimeScale = 1f;
}
