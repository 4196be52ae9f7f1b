/*
 * Leaves the current scene on a timer: Start schedules ChangeScene, which loads the configured
 * scene.
 */
using Brindols.Platform.Core;

namespace Brindols.Game.Arcade.Gravity;

/// <summary>Loads <see cref="sceneName"/> <see cref="delay"/> seconds after the scene starts.</summary>
public sealed class SceneChanger : Component
{
    public string sceneName = "";
    public float delay = 8f;

    /// <summary>
    /// Reads delay once, here; sceneName is read only when the call fires.
    /// </summary>
    protected override void Start() => Invoke(nameof(ChangeScene), delay);

    public void ChangeScene()
    {
        // With no name set, the current scene simply keeps running.
        if (string.IsNullOrEmpty(sceneName))
        {
            Log.Warning($"SceneChanger on '{Name}' has no scene to load");
            return;
        }
        Engine.LoadScene(sceneName);
    }
}
