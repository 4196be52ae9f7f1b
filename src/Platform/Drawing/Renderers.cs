using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>
/// Named sorting layers, back to front. Scenes refer to them by these names; an unknown name is an
/// authoring error: it is logged once and the renderer draws on "Default".
/// </summary>
public sealed class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Foreground = "Foreground";
    public const string Effects = "Effects";
    public const string Overlay = "Overlay";

    private readonly List<string> _names = [Background, Default, Foreground, Effects, Overlay];
    private readonly HashSet<string> _reported = [];

    /// <summary>The layer's place back to front; an unknown name logs an error (once) and gives "Default".</summary>
    public int IndexOf(string name, Log? log = null)
    {
        var i = _names.IndexOf(name);
        if (i >= 0) return i;
        if (_reported.Add(name))
            log?.Error($"Unknown sorting layer '{name}'; drawing on '{Default}'. The layers are: {string.Join(", ", _names)}");
        return _names.IndexOf(Default);
    }

    public IReadOnlyList<string> Names => _names;
}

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

/// <summary>Draws a sprite at the object's transform, tinted, optionally flipped.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>When set, the sprite is stretched to this world size instead of its natural one (tiled backgrounds, bars).</summary>
    public Vector2? DrawSize { get; set; }

    public override void Submit(DrawList list)
    {
        var s = Sprite;
        if (s is null || Color.A <= 0f) return;
        list.AddWorld(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            SortLayer = LayerIndex,
            SortOrder = SortingOrder,
            Transform = Transform.LocalToWorld,
            Texture = s.Texture,
            Source = s.Rect,
            Size = DrawSize ?? s.WorldSize,
            Pivot = s.Pivot,
            Color = Color,
            FlipX = FlipX,
            FlipY = FlipY,
        });
    }

    /// <summary>World-space bounds of the drawn sprite (ignoring rotation).</summary>
    public RectF Bounds
    {
        get
        {
            if (Sprite is null) return new RectF(Transform.Position.X, Transform.Position.Y, 0, 0);
            var size = (DrawSize ?? Sprite.WorldSize) * Transform.LossyScale;
            size = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y));
            var p = Transform.Position - size * Sprite.Pivot;
            return new RectF(p.X, p.Y, size.X, size.Y);
        }
    }
}

/// <summary>A filled shape in the world (ground blocks, bars, simple effects) without a texture.</summary>
public sealed class ShapeRenderer : Renderer
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;
    public float CornerRadius { get; set; }
    public bool Circle { get; set; }

    public override void Submit(DrawList list)
    {
        if (Color.A <= 0f) return;
        list.AddWorld(new DrawCommand
        {
            Kind = Circle ? DrawKind.Circle : DrawKind.Rect,
            SortLayer = LayerIndex,
            SortOrder = SortingOrder,
            Transform = Transform.LocalToWorld,
            Size = Size,
            Pivot = new Vector2(0.5f, 0.5f),
            Color = Color,
            Radius = CornerRadius,
        });
    }
}

/// <summary>Text placed in the world, sized in world units.</summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = "";
    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    public override void Submit(DrawList list)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0f) return;
        list.AddWorld(new DrawCommand
        {
            Kind = DrawKind.Text,
            SortLayer = LayerIndex,
            SortOrder = SortingOrder,
            Transform = Transform.LocalToWorld,
            Text = Text,
            FontSize = Size,
            Color = Color,
            Align = Align,
            VAlign = TextVAlign.Middle,
        });
    }
}

/// <summary>
/// An orthographic camera. Several may exist; the most recently enabled one is the main camera,
/// and the screen↔world conversions go through it.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.45f, 0.7f, 0.95f);

    protected internal override void OnEnable() => Engine.GetSystem<RenderSystem>().RegisterCamera(this);
    protected internal override void OnDisable() => Engine.GetSystem<RenderSystem>().UnregisterCamera(this);

    public float PixelsPerUnit => Engine.Screen.Height / (2f * OrthographicSize);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        var c = Transform.Position;
        return new Vector2(c.X + (screen.X - Engine.Screen.Width / 2f) / ppu, c.Y - (screen.Y - Engine.Screen.Height / 2f) / ppu);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        var c = Transform.Position;
        return new Vector2(Engine.Screen.Width / 2f + (world.X - c.X) * ppu, Engine.Screen.Height / 2f - (world.Y - c.Y) * ppu);
    }

    /// <summary>The visible world rectangle.</summary>
    public RectF ViewRect
    {
        get
        {
            var h = OrthographicSize * 2f;
            var w = h * Engine.Screen.Width / Engine.Screen.Height;
            var c = Transform.Position;
            return new RectF(c.X - w / 2, c.Y - h / 2, w, h);
        }
    }
}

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
    internal void RegisterCamera(Camera c) { _cameras.Remove(c); _cameras.Add(c); }
    internal void UnregisterCamera(Camera c) => _cameras.Remove(c);

    public int RendererCount => _renderers.Count;

    protected internal override void OnDraw(DrawList list)
    {
        var cam = Main;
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

public static class CameraExtensions
{
    /// <summary>The engine's main camera, or null when the scene has none.</summary>
    public static Camera? MainCamera(this Engine engine) => engine.GetSystem<RenderSystem>().Main;
}
