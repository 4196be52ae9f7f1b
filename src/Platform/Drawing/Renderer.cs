using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>
/// Base of everything drawn in the world. Enabled renderers on active objects register with the
/// render system and are asked for commands each frame.
/// </summary>
public abstract class Renderer : Component
{
    private string _sortingLayer = SortingLayers.Default;
    private int _layerIndex = -1;

    public string SortingLayer
    {
        get => _sortingLayer;
        set { _sortingLayer = value; _layerIndex = -1; }
    }

    public int SortingOrder { get; set; }

    protected int LayerIndex => _layerIndex >= 0 ? _layerIndex : _layerIndex = Engine.GetSystem<RenderSystem>().Layers.IndexOf(_sortingLayer, Engine.Log);

    protected internal override void OnEnable() => Engine.GetSystem<RenderSystem>().Register(this);
    protected internal override void OnDisable() => Engine.GetSystem<RenderSystem>().Unregister(this);

    /// <summary>Adds this renderer's commands to the world pass.</summary>
    public abstract void Submit(DrawList list);
}
