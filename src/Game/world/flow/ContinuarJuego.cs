using Brindols.Platform.Animation;
using Brindols.Platform.Core;

namespace Brindols.Game.World.Flow;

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
