/*
 * Submits its string as a single text command in the world pass, with the object's transform
 * placing it and the inherited layer and order sorting it.
 */
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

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
        // Only the horizontal alignment can be chosen; the vertical one is fixed to Middle, so
        // changing Size keeps the text centred on its height.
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
