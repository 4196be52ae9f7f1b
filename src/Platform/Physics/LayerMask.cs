namespace Brindols.Platform.Physics;

/// <summary>Bit masks over the 32 object layers, for queries.</summary>
public static class LayerMask
{
    public const int All = -1;
    public static int Of(params int[] layers)
    {
        var m = 0;
        foreach (var l in layers) m |= 1 << l;
        return m;
    }
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
