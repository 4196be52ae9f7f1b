using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.World.Cameras;

/// <summary>
/// Keeps a play field's whole width on screen whatever the window's shape: the camera shows at
/// least <see cref="halfWidth"/> world units either side of its centre, seeing more above and
/// below in a narrow window (4:3) instead of cutting the field's sides; in a wide one it keeps
/// its authored <see cref="size"/>. Works on the camera it stands on.
/// <para>Left at 0, <see cref="size"/> is the camera's own size when the scene starts and
/// <see cref="halfWidth"/> what that size shows across a 16:9 window: the world then meets the
/// screen's canvases the way it does at 16:9, whose 1920 units of width every window keeps.</para>
/// </summary>
public sealed class CameraFit : Component
{
    /// <summary>The aspect the screens are laid out for.</summary>
    public const float ReferenceAspect = 16f / 9f;

    /// <summary>The orthographic size (half the height seen) of a wide window.</summary>
    public float size;
    public float halfWidth;

    private Camera? _camera;
    private int _width, _height;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void Start()
    {
        if (_camera is not null && size <= 0f) size = _camera.OrthographicSize;
        if (halfWidth <= 0f) halfWidth = size * ReferenceAspect;
        Fit();
    }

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
