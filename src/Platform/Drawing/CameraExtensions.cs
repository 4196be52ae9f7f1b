using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

public static class CameraExtensions
{
    /// <summary>The engine's main camera, or null when the scene has none.</summary>
    public static Camera? MainCamera(this Engine engine) => engine.GetSystem<RenderSystem>().Main;
}
