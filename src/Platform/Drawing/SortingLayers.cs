using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>
/// Named sorting layers, back to front. Scenes refer to them by these names; an unknown name is an
/// authoring error: it is logged once and the renderer draws on "Default".
/// </summary>
public sealed class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Foreground = "Foreground";
    public const string Effects = "Effects";
    public const string Overlay = "Overlay";

    private readonly List<string> _names = [Background, Default, Foreground, Effects, Overlay];
    private readonly HashSet<string> _reported = [];

    /// <summary>The layer's place back to front; an unknown name logs an error (once) and gives "Default".</summary>
    public int IndexOf(string name, Log? log = null)
    {
        var i = _names.IndexOf(name);
        if (i >= 0) return i;
        if (_reported.Add(name))
            log?.Error($"Unknown sorting layer '{name}'; drawing on '{Default}'. The layers are: {string.Join(", ", _names)}");
        return _names.IndexOf(Default);
    }

    public IReadOnlyList<string> Names => _names;
}
