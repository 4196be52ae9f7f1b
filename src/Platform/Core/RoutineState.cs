/*
 * Mutable bookkeeping for one routine; RoutineRunner resets it on Start and may reuse it.
 */
namespace Brindols.Platform.Core;

internal sealed class RoutineState
{
    public int Id;
    public Component Owner = null!;
    public readonly Stack<IEnumerator<Wait>> Stack = new(4);
    public Wait Current;
    public double Due;
    public long SteppedFrame;
    public bool Stopped;
    public bool Finished;
}
