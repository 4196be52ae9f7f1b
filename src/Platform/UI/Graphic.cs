using Brindols.Platform.Core;
using Brindols.Platform.Tweening;

namespace Brindols.Platform.UI;

/// <summary>
/// Something a canvas draws. A graphic with <see cref="RaycastTarget"/> set takes pointers (even
/// when fully transparent); without it pointers pass through to what lies below.
/// </summary>
public abstract class Graphic : UIBehaviour, IColorTarget, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;
    /// <summary>The colour's opacity alone (what fades drive).</summary>
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Multiplied over <see cref="Color"/> by a selectable that uses this graphic as its face.</summary>
    public Color Tint { get; set; } = Color.White;

    protected Color DrawColor => Color * Tint;

    protected internal abstract void Draw(UIDrawContext ctx);
}
