using Brindols.Platform;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad;

/// <summary>
/// A template for screen pieces (rows, buttons): like a prefab, but its root is a UI object, so
/// it can be laid out. Its created hooks run once the whole piece is built.
/// </summary>
public sealed class UiTemplate(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Engine engine, Transform? parent = null)
    {
        engine.BeginBatch();
        try
        {
            var go = engine.CreateUIObject(Name, parent);
            build(go);
            return go;
        }
        finally { engine.EndBatch(); }
    }

    public override string ToString() => Name;
}
