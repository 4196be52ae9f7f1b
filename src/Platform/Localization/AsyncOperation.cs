using Brindols.Platform.Core;

namespace Brindols.Platform.Localization;

public enum AsyncOperationStatus { None, Succeeded, Failed }

/// <summary>
/// The result of a request that finishes on a later frame, on the main thread. Wait for it in a
/// routine (<c>yield return Wait.For(op)</c>) or subscribe to <see cref="Completed"/>. A handler that
/// belongs to a component or object that has been destroyed (or is on its way out) by then is not
/// called; nor is any handler when the request's owner is gone.
/// </summary>
public sealed class AsyncOperation<T> : IAsyncOperation
{
    private Action<AsyncOperation<T>>? _completed;

    public AsyncOperationStatus Status { get; private set; }
    public bool IsDone => Status != AsyncOperationStatus.None;
    public T? Result { get; private set; }
    /// <summary>Why it failed, when it did.</summary>
    public string? Error { get; private set; }

    /// <summary>Raised once when the operation finishes; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation<T>> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Where a handler's exception is reported (the others still run); without it, it propagates.</summary>
    internal Log? ErrorLog { get; set; }

    internal void Succeed(T result) => Finish(AsyncOperationStatus.Succeeded, result, null);
    internal void Fail(T? result, string error) => Finish(AsyncOperationStatus.Failed, result, error);

    /// <summary>Ends the request as failed without telling anyone (its owner is gone).</summary>
    internal void Drop(string error)
    {
        if (IsDone) return;
        _completed = null;
        Finish(AsyncOperationStatus.Failed, default, error);
    }

    private void Finish(AsyncOperationStatus status, T? result, string? error)
    {
        if (IsDone) return;
        Status = status;
        Result = result;
        Error = error;
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            if (d.Target is EngineObject { IsBeingDestroyed: true }) continue;
            if (ErrorLog is null) { ((Action<AsyncOperation<T>>)d)(this); continue; }
            try { ((Action<AsyncOperation<T>>)d)(this); }
            catch (Exception e) { ErrorLog.Error($"a completion handler threw {e.GetType().Name}: {e.Message}"); }
        }
    }
}
