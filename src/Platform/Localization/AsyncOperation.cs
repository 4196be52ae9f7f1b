namespace Brindols.Platform.Localization;

public enum AsyncOperationStatus { None, Succeeded, Failed }

/// <summary>
/// The result of a request that finishes on a later frame, on the main thread. Wait for it in a
/// routine (<c>yield return Wait.For(op)</c>) or subscribe to <see cref="Completed"/>.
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

    internal void Succeed(T result) => Finish(AsyncOperationStatus.Succeeded, result, null);
    internal void Fail(T? result, string error) => Finish(AsyncOperationStatus.Failed, result, error);

    private void Finish(AsyncOperationStatus status, T? result, string? error)
    {
        if (IsDone) return;
        Status = status;
        Result = result;
        Error = error;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
