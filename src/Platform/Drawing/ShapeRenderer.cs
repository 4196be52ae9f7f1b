/*
 * Submits one untextured rectangle or circle command per call, or none when the colour's alpha is
 * zero or less.
 */
using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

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
        // The pivot is a fraction of the size, so 0.5 centres the shape: a Size of 2 by 1 reaches
        // 1 unit to each side before scaling.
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
