using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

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
