namespace Brindols.Platform.Core;

/// <summary>Something a routine can wait on that finishes by itself (a lookup, a load).</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
