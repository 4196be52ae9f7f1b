using Brindols.Platform.Core;

namespace Brindols.Platform.Ads;

/// <summary>Raises handlers one by one, skipping those bound to a destroyed game object.</summary>
internal static class Notifications
{
    private static bool Alive(Delegate d) => d.Target is not EngineObject o || o.IsAlive();

    public static void Raise(Action? handlers)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
            if (Alive(d)) ((Action)d)();
    }

    public static void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
            if (Alive(d)) ((Action<T>)d)(arg);
    }
}
