namespace Brindols.Platform.Core;

/// <summary>
/// A template for objects: a named builder that adds components and children to a fresh object.
/// Every template in the game is one of these; nothing is cloned.
/// </summary>
public sealed class Prefab(string name, Action<GameObject> build)
{
    public string Name { get; } = name;
    internal Action<GameObject> Build { get; } = build;
    /// <summary>Copies get a rect transform, so they can sit in a canvas and its layout groups (list rows, bar buttons).</summary>
    public bool IsUI { get; init; }
    public override string ToString() => Name;
}
