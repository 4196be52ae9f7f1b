/*
 * Pairs a reusable state with the id it had at start. RoutineRunner gives a reused state a new id,
 * so an old handle's IsRunning stays false although IsValid remains true.
 */
namespace Brindols.Platform.Core;

/// <summary>Refers to a started routine; the default handle refers to nothing.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly RoutineState? State;
    internal readonly int Id;

    internal RoutineHandle(RoutineState state) { State = state; Id = state.Id; }

    public bool IsValid => State is not null;
    public bool IsRunning => State is not null && State.Id == Id && !State.Finished;

    public bool Equals(RoutineHandle other) => State == other.State && Id == other.Id;
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    public override int GetHashCode() => Id;
}
