namespace Starpaw.Testing;

/// <summary>
/// Bytes a piece of work allocates on the calling thread, for checks that a frame makes no garbage.
/// </summary>
public static class ThreadAllocations
{
    /// <summary>
    /// The least a run of <paramref name="work"/> allocated over a few runs. The runtime's own tiering
    /// can allocate on the thread that happens to cross a call-count threshold, once; garbage the work
    /// itself makes shows in every run, so the least of them is what the work costs.
    /// </summary>
    public static long LeastOf(Action work, int runs = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < runs && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
