namespace Brindols.TestKit;

/// <summary>Per-frame allocation checks that a one-off from the runtime or the test host cannot fail.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes allocated on this thread per frame over <paramref name="frames"/> frames, the least of
    /// <paramref name="windows"/> such windows. A steady allocation shows in every window; a one-off
    /// (a runtime cache filled late while other tests run in the same process) shows in one only.
    /// </summary>
    public static double AllocatedPerFrame(this TestEngine t, int frames = 100, int windows = 3) =>
        t.AllocatedPerFrame(null, frames, windows);

    /// <summary>As above, with <paramref name="beforeEach"/> run before every frame (scripted input, a topped-up magazine).</summary>
    public static double AllocatedPerFrame(this TestEngine t, Action? beforeEach, int frames = 100, int windows = 3)
    {
        var least = double.MaxValue;
        for (var w = 0; w < windows; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                beforeEach?.Invoke();
                t.Step();
            }
            least = Math.Min(least, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
        }
        return least;
    }
}
