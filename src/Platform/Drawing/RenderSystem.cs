/*
 * Keeps the renderers and cameras that add and remove themselves in OnEnable and OnDisable, and
 * turns them into draw commands. OnDraw copies the main camera's view into the list, then has each
 * active renderer submit itself. Renderers also look up their layer index through Layers.
 */
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>Collects the world renderers and the cameras, and writes the world pass of the draw list.</summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];

    public SortingLayers Layers { get; } = new();

    public override int Order => 0;

    /// <summary>The active camera (the most recently enabled), or null.</summary>
    public Camera? Main
    {
        get
        {
            for (var i = _cameras.Count - 1; i >= 0; i--)
                if (_cameras[i].IsActiveAndEnabled) return _cameras[i];
            return null;
        }
    }

    internal void Register(Renderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    internal void Unregister(Renderer r) => _renderers.Remove(r);
    /// <summary>
    /// Removing first moves a camera that is already listed to the end, where Main starts its
    /// search, so registering it again makes it the preferred one.
    /// </summary>
    internal void RegisterCamera(Camera c) { _cameras.Remove(c); _cameras.Add(c); }
    internal void UnregisterCamera(Camera c) => _cameras.Remove(c);

    public int RendererCount => _renderers.Count;

    protected internal override void OnDraw(DrawList list)
    {
        var cam = Main;
        // With no active camera, the list's view and background are left as they were and the
        // renderers still submit.
        if (cam is not null)
        {
            list.Camera = new CameraView(cam.Transform.Position, cam.OrthographicSize, cam.BackgroundColor, cam.Transform.Rotation);
            list.Background = cam.BackgroundColor;
        }
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            r.Submit(list);
        }
    }
}
