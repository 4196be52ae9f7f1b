using Brindols.Game.Player;
using Brindols.Game.World.Flow;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.World.Hub;

/// <summary>
/// What both kinds of door share: the open animation while the player stands in front, the prompt
/// shown then, and going through once with the scene transition.
/// </summary>
public abstract class Door : Component, ITriggerEnter2D, ITriggerExit2D
{
    public const string ActivadorParameter = "Activador";

    /// <summary>The door's prompt (an "enter" button or hint). The door reacts to the player only while it is set.</summary>
    public GameObject? text;
    public bool isChangingScene;
    public Animator? transition;
    public float transitionTime = SceneTransition.DefaultTime;
    public Animator? animadorAbrir;

    private bool _playerInFront;
    private Action? _refused;

    /// <summary>Where the door leads now; null or empty while it leads nowhere.</summary>
    public abstract string? Target { get; }

    protected override void Start()
    {
        if (animadorAbrir.IsAlive()) animadorAbrir!.SetBool(ActivadorParameter, true);
        if (text.IsAlive()) text!.SetActive(false);
    }

    public void OnTriggerEnter2D(Collider2D other) => PlayerAtDoor(other, true);

    public void OnTriggerExit2D(Collider2D other) => PlayerAtDoor(other, false);

    private void PlayerAtDoor(Collider2D other, bool inFront)
    {
        if (!PlayerBody.IsPlayer(other)) return;
        _playerInFront = inFront;
        if (isChangingScene || !text.IsAlive()) return;
        ShowInFront();
    }

    private void ShowInFront()
    {
        if (animadorAbrir.IsAlive()) animadorAbrir!.SetBool(ActivadorParameter, !_playerInFront);
        // A door that leads nowhere opens but offers no way in.
        text!.SetActive(_playerInFront && !string.IsNullOrEmpty(Target));
    }

    // The loader turned the scene down (it is not in the build): the door works again, and shows
    // its prompt again if the player still stands in front.
    private void Refused()
    {
        isChangingScene = false;
        if (text.IsAlive()) ShowInFront();
    }

    /// <summary>Goes through the door once; later presses, and a door with no target, do nothing.</summary>
    public void Vamo()
    {
        var target = Target;
        if (isChangingScene || string.IsNullOrEmpty(target)) return;
        isChangingScene = true;
        if (text.IsAlive()) text!.SetActive(false);
        StartRoutine(SceneTransition.LoadLevel(this, transition, transitionTime, target, _refused ??= Refused));
    }

    public IEnumerator<Wait> LoadLevel(string sceneName) => SceneTransition.LoadLevel(this, transition, transitionTime, sceneName);
}

/// <summary>A door to a fixed scene.</summary>
public sealed class OpenDoor : Door
{
    public string levelName = "";

    public override string? Target => levelName;

    /// <summary>Runs the transition to <see cref="levelName"/> without the once-only guard.</summary>
    public void CargarEscena() => StartRoutine(LoadLevel(levelName));
}

/// <summary>A door whose scene the hub's <see cref="DoorManager"/> draws at random each time the hub loads.</summary>
public sealed class AleatoryDoor : Door
{
    public string? assignedScene;

    public override string? Target => assignedScene;

    public void AssignScene(string sceneName) => assignedScene = sceneName;

    protected override void Start()
    {
        base.Start();
        var manager = Engine.GetInstance<DoorManager>();
        if (manager is null)
        {
            Engine.Log.Warning($"No hay DoorManager en la escena; la puerta '{Name}' queda sin destino.");
            return;
        }
        manager.RegisterDoor(this);
    }
}
