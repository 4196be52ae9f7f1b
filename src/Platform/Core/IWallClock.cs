namespace Brindols.Platform.Core;

/// <summary>Wall clock; injectable so tests can move it.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
