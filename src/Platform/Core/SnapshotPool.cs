namespace Brindols.Platform.Core;

/// <summary>
/// Reusable copies of a list for walks whose hooks may change the list being walked (components
/// added in an enable hook, children destroyed while a tree is torn down). Walks nest, so each one
/// takes its own copy and gives it back when done; after the first few, taking one allocates nothing.
/// </summary>
internal sealed class SnapshotPool<T>
{
    private readonly Stack<List<T>> _free = new();

    public List<T> Take(ListView<T> source)
    {
        var copy = _free.Count > 0 ? _free.Pop() : new List<T>(Math.Max(4, source.Count));
        for (var i = 0; i < source.Count; i++) copy.Add(source[i]);
        return copy;
    }

    public void Give(List<T> copy)
    {
        copy.Clear();
        _free.Push(copy);
    }
}
