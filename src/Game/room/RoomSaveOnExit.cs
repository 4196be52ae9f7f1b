using Brindols.Platform.Core;

namespace Brindols.Game.Room;

/// <summary>
/// Saves the room when its scene is about to be replaced and when the game shuts down, so what
/// was built after the last periodic save is not lost. Runs before the scene's objects go, while
/// the grid and the inventory still hold everything.
/// </summary>
public sealed class RoomSaveOnExit : EngineSystem
{
    private GuardarConstruccion? _saver;

    /// <summary>The room file keeper to save through; the newest one made replaces an older one.</summary>
    internal void Keep(GuardarConstruccion saver) => _saver = saver;

    protected override void OnSceneUnloading() => Save();

    protected override void OnShutdown() => Save();

    private void Save()
    {
        if (_saver.IsAlive()) _saver!.Guardar();
    }
}
