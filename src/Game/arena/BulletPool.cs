using Brindols.Platform.Core;

namespace Brindols.Game.Arena;

/// <summary>
/// Keeps spent bullets for the guns to fire again: a busy arena fires dozens a second, and making
/// each one new would leave garbage behind every frame.
/// </summary>
public sealed class BulletPool : Component
{
    private readonly Dictionary<Prefab, Stack<GameObject>> _free = [];

    /// <summary>Bullets waiting to be fired again.</summary>
    public int Waiting
    {
        get
        {
            var n = 0;
            foreach (var s in _free.Values) n += s.Count;
            return n;
        }
    }

    /// <summary>A bullet of <paramref name="template"/> at a place, shown: a spent one if there is one, else a new one.</summary>
    public GameObject Take(Prefab template, System.Numerics.Vector2 at, float rotation)
    {
        if (_free.TryGetValue(template, out var stack))
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (!go.IsAlive()) continue;
                go.Transform.Position = at;
                go.Transform.Rotation = rotation;
                go.SetActive(true);
                return go;
            }
        var made = Instantiate(template, at, rotation);
        if (made.GetComponent<BulletMinigame>() is { } b)
        {
            b.pool = this;
            b.template = template;
        }
        return made;
    }

    public void Return(GameObject bullet, Prefab template)
    {
        bullet.SetActive(false);
        if (!_free.TryGetValue(template, out var stack)) _free[template] = stack = new Stack<GameObject>();
        stack.Push(bullet);
    }
}
