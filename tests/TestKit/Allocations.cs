namespace Brindols.TestKit;

/// <summary>Per-frame allocation checks that a one-off from the runtime or the test host cannot fail.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes allocated on this thread per frame over <paramref name="frames"/> frames, the least of
    /// <paramref name="windows"/> such windows. A steady allocation shows in every window; a one-off
    /// (a runtime cache filled late while other tests run in the same process) shows in one only.
    /// </summary>
    public static double AllocatedPerFrame(this TestEngine t, int frames = 100, int windows = 3)
    {
        var least = double.MaxValue;
        for (var w = 0; w < windows; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            t.Steps(frames);
            least = Math.Min(least, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
        }
        return least;
    }
}
