using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>
/// Maps grid characters to colours. '.' and ' ' are always transparent. Palette swaps are a new
/// palette over the same grid.
/// </summary>
public sealed class Palette
{
    private readonly Dictionary<char, Color> _colors = [];

    public Palette() { }

    public Palette(IReadOnlyDictionary<char, Color> colors)
    {
        foreach (var kv in colors) _colors[kv.Key] = kv.Value;
    }

    public Color this[char key]
    {
        get => _colors.TryGetValue(key, out var c) ? c : Color.Clear;
        set => _colors[key] = value;
    }

    public bool Has(char key) => _colors.ContainsKey(key);

    /// <summary>A copy with some entries replaced.</summary>
    public Palette With(params (char Key, Color Color)[] changes)
    {
        var p = new Palette(_colors);
        foreach (var (k, c) in changes) p._colors[k] = c;
        return p;
    }

    /// <summary>Builds a palette from pairs like ('k', "#1b1b1b").</summary>
    public static Palette Of(params (char Key, string Hex)[] entries)
    {
        var p = new Palette();
        foreach (var (k, h) in entries) p._colors[k] = Color.Hex(h);
        return p;
    }
}
