using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.World.Cameras;

/// <summary>
/// Keeps a play field's whole width on screen whatever the window's shape: the camera shows at
/// least <see cref="halfWidth"/> world units either side of its centre, seeing more above and
/// below in a narrow window (4:3) instead of cutting the field's sides; in a wide one it keeps
/// its authored <see cref="size"/>. Works on the camera it stands on.
/// </summary>
public sealed class CameraFit : Component
{
    /// <summary>The orthographic size (half the height seen) of a wide window.</summary>
    public float size = 5.5f;
    public float halfWidth = 10f;

    private Camera? _camera;
    private int _width, _height;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void Start() => Fit();

    protected override void LateUpdate()
    {
        if (Engine.Screen.Width != _width || Engine.Screen.Height != _height) Fit();
    }

    private void Fit()
    {
        if (_camera is null) return;
        _width = Engine.Screen.Width;
        _height = Engine.Screen.Height;
        _camera.OrthographicSize = SizeFor(_width, _height, size, halfWidth);
    }

    /// <summary>The orthographic size that shows <paramref name="halfWidth"/> across a window of the given pixels.</summary>
    public static float SizeFor(int width, int height, float size, float halfWidth) =>
        MathF.Max(size, halfWidth * MathF.Max(1, height) / MathF.Max(1, width));
}
