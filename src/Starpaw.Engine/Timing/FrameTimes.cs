namespace Starpaw.Engine.Timing;

/// <summary>
/// The real length of every frame of a run, in a buffer made at the start, and the figures a steady
/// game is judged by: median, 99th percentile and worst. The first frames load the scene and warm the
/// code up, so they are counted apart.
/// </summary>
public sealed class FrameTimes(int capacity, int warmUpFrames)
{
    private readonly double[] seconds = new double[Math.Max(1, capacity)];
    private int count;
    private int seen;

    public int WarmUpFrames { get; } = warmUpFrames;

    /// <summary>Frames recorded after the warm-up.</summary>
    public int Count => count;

    public void Add(double frameSeconds)
    {
        if (seen++ < WarmUpFrames || count == seconds.Length) return;
        seconds[count++] = frameSeconds;
    }

    /// <summary>Median, 99th percentile and worst frame in seconds; zeros before any frame after the warm-up.</summary>
    public (double Median, double P99, double Worst) Summary()
    {
        if (count == 0) return (0, 0, 0);
        var sorted = seconds.AsSpan(0, count);
        sorted.Sort();
        return (Rank(sorted, 0.5), Rank(sorted, 0.99), sorted[^1]);
    }

    /// <summary>The nearest-rank percentile: the smallest frame at least that share of frames do not exceed.</summary>
    private static double Rank(ReadOnlySpan<double> sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
