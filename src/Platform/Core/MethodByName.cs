using System.Collections.Concurrent;
using System.Reflection;

namespace Brindols.Platform.Core;

/// <summary>
/// Resolves a parameterless instance method by name into a delegate. Used by named delayed
/// calls and animation events; the lookup per (class, name) is cached.
/// </summary>
public static class MethodByName
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static Action? Resolve(object target, string name)
    {
        var method = Cache.GetOrAdd((target.GetType(), name), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    null, Type.EmptyTypes, null);
                if (m is not null && m.ReturnType == typeof(void)) return m;
            }
            return null;
        });
        return method?.CreateDelegate<Action>(target);
    }
}
