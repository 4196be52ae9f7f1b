using Brindols.Platform.Core;

namespace Brindols.Game.Room;

/// <summary>
/// Saves the room when its scene is about to be replaced and when the game shuts down, so what
/// was built after the last periodic save is not lost. Runs before the scene's objects go, while
/// the grid and the inventory still hold everything.
/// </summary>
public sealed class RoomSaveOnExit : EngineSystem
{
    protected override void OnSceneUnloading() => GuardarConstruccion.Of(Engine)?.Guardar();

    protected override void OnShutdown() => GuardarConstruccion.Of(Engine)?.Guardar();
}
