using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.UI;

/// <summary>One of the pictures a squad button or panel swaps between: a face colour and an optional sprite.</summary>
public readonly record struct ButtonLook(Color Color, Sprite? Sprite = null)
{
    public void ApplyTo(Image? image)
    {
        if (image is null) return;
        image.Color = Color;
        if (Sprite is not null) image.Sprite = Sprite;
    }
}
