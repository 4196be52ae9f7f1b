
namespace Brindols.Platform.Core;

/// <summary>Finding objects and components in the scene.</summary>
public sealed partial class Engine
{
    /// <summary>Every live object in hierarchy order (roots, depth first); objects on their way out are left out.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive = false)
    {
        var stack = new Stack<Transform>();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var go = t.GameObject;
            if (go.IsDestroyed || go.IsDestroyPending || (!includeInactive && !go.ActiveSelf)) continue;
            yield return go;
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>First component of a class in the loaded scene; active objects only unless asked.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in AllObjects(includeInactive)) go.GetComponents(list);
        return list;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects())
            if (go.CompareTag(tag)) return go;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag) => AllObjects().Where(g => g.CompareTag(tag)).ToList();

    public GameObject? FindByName(string name, bool includeInactive = false) =>
        AllObjects(includeInactive).FirstOrDefault(g => g.Name == name);
}
