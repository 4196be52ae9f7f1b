using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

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
