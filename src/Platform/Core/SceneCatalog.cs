namespace Brindols.Platform.Core;

/// <summary>The ordered build list. Scenes load by name or by index in this list.</summary>
public sealed class SceneCatalog
{
    private readonly List<SceneDefinition> _scenes;

    public SceneCatalog(IEnumerable<SceneDefinition> scenes)
    {
        _scenes = [.. scenes];
        var dup = _scenes.GroupBy(s => s.Name).FirstOrDefault(g => g.Count() > 1);
        if (dup is not null) throw new ArgumentException($"scene '{dup.Key}' is in the build list twice");
    }

    public int Count => _scenes.Count;
    public SceneDefinition this[int index] => _scenes[index];
    public IReadOnlyList<SceneDefinition> Scenes => _scenes;
    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);
}
