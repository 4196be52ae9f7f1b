namespace Brindols.Platform.Core;

/// <summary>One scene of the build list: a name and the code that authors its objects.</summary>
public sealed class SceneDefinition(string name, Action<Engine> build)
{
    public string Name { get; } = name;
    internal Action<Engine> Build { get; } = build;
}
