/*
 * Gives each random door its destination. A door registers itself from its Start, and the manager
 * draws one of the names still free and writes it back as the door's target. The pool must
 * therefore be filled before doors register; a door refused for lack of names keeps its old
 * target.
 */
using Brindols.Platform.Core;

namespace Brindols.Game.World.Hub;

/// <summary>
/// Hands out the hub's pool of scene names to its random doors, each occurrence of a name once.
/// One per scene: a second manager removes itself.
/// </summary>
public sealed class DoorManager : Component
{
    public List<string> sceneNames = [];
    public readonly List<string> assignedScenes = [];
    public readonly Dictionary<AleatoryDoor, string> doorAssignments = [];

    public static DoorManager? Instance(Engine engine) => engine.GetInstance<DoorManager>();

    protected override void Awake()
    {
        var current = Engine.GetInstance<DoorManager>();
        if (current is not null && current != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        Engine.SetInstance(this);
    }

    public void RegisterDoor(AleatoryDoor door)
    {
        if (sceneNames.Count == 0)
        {
            Engine.Log.Warning("No hay escenas disponibles para asignar.");
            return;
        }
        var available = new List<string>(sceneNames);
        // Strikes out one copy per assignment: with A, A, B in the pool and A taken, A and B
        // remain.
        foreach (var taken in assignedScenes)
        {
            var i = available.IndexOf(taken);
            if (i >= 0) available.RemoveAt(i);
        }
        if (available.Count == 0)
        {
            Engine.Log.Warning("Se han asignado todas las escenas disponibles.");
            return;
        }
        var name = available[Engine.Random.Range(0, available.Count)];
        assignedScenes.Add(name);
        // Registering a door again overwrites its entry, but its earlier name stays taken.
        doorAssignments[door] = name;
        door.AssignScene(name);
    }

    public string? GetSceneForDoor(AleatoryDoor door) => doorAssignments.TryGetValue(door, out var name) ? name : null;
}
