namespace Brindols.Platform.Core;

internal enum WaitKind : byte { NextFrame, Seconds, RealSeconds, Until, While, Routine, Handle, Async }

/// <summary>
/// What a timed routine yields. A small value type, so yielding allocates nothing (a condition
/// lambda is allocated where the routine creates it; cache it to keep a loop allocation-free).
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Amount;
    internal readonly Func<bool>? Condition;
    internal readonly IEnumerator<Wait>? Nested;
    internal readonly IAsyncOperation? Operation;
    internal readonly RoutineHandle Handle;

    private Wait(WaitKind kind, float amount = 0, Func<bool>? condition = null, IEnumerator<Wait>? nested = null,
        IAsyncOperation? operation = null, RoutineHandle handle = default)
    {
        Kind = kind; Amount = amount; Condition = condition; Nested = nested; Operation = operation; Handle = handle;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => default;
    /// <summary>
    /// Resume after this many seconds of game time (stands still at game speed 0). The time counts
    /// from the moment of the yield, by the same rule as a delayed call (<see cref="Component.Invoke"/>):
    /// both asked for in one frame with one length resume in the same later frame.
    /// </summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);
    /// <summary>Resume after this many seconds of unscaled time.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
    /// <summary>Resume on the first later frame on which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);
    /// <summary>Resume on the first later frame on which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);
    /// <summary>Run another routine to its end (its first step runs at once), then resume.</summary>
    public static Wait Routine(IEnumerator<Wait> routine) => new(WaitKind.Routine, nested: routine);
    /// <summary>Resume once an already started routine has ended.</summary>
    public static Wait For(RoutineHandle handle) => new(WaitKind.Handle, handle: handle);
    /// <summary>Resume once the operation is done.</summary>
    public static Wait For(IAsyncOperation operation) => new(WaitKind.Async, operation: operation);
}
