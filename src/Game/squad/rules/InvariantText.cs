using System.Globalization;
using System.Text;

namespace Brindols.Game.Squad.Rules;

/// <summary>
/// Numbers written into the per-frame save text in invariant culture, straight from a stack buffer:
/// the save is rebuilt every frame, so this path must not allocate.
/// </summary>
public static class InvariantText
{
    public static StringBuilder AppendInvariant(this StringBuilder sb, int value)
    {
        Span<char> buffer = stackalloc char[16];
        value.TryFormat(buffer, out var n, default, CultureInfo.InvariantCulture);
        return sb.Append(buffer[..n]);
    }

    /// <summary>The shortest text that reads back as the same double.</summary>
    public static StringBuilder AppendInvariant(this StringBuilder sb, double value)
    {
        Span<char> buffer = stackalloc char[32];
        value.TryFormat(buffer, out var n, "R", CultureInfo.InvariantCulture);
        return sb.Append(buffer[..n]);
    }
}
