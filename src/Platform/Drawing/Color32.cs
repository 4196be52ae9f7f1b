/*
 * Stores a colour as four bytes, converting implicitly from Color and back through an explicit
 * ToColor call.
 */
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static readonly Color32 Transparent = new(0, 0, 0, 0);
    public static implicit operator Color32(Color c) => new(c.R8, c.G8, c.B8, c.A8);
    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
