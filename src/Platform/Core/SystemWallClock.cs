namespace Brindols.Platform.Core;

/// <summary>
/// Passes each read straight to the system clock, so two reads may differ.
/// </summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
