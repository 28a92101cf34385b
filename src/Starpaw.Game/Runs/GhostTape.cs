using Starpaw.Engine;

namespace Starpaw.Game.Runs;

/// <summary>
/// The poses of the visit being played, one buffer per engine (a service of it) made at its first visit and kept from
/// visit to visit, so sampling never allocates in a frame. It holds an hour of play (about 2 MB); a
/// visit that goes on longer is no run worth racing, and keeps no ghost.
/// </summary>
internal sealed class GhostTape
{
    public const int MaxSeconds = 3600;

    private readonly GhostPose[] samples = new GhostPose[MaxSeconds * GhostFile.SamplesPerSecond + 1];

    public int Count { get; private set; }

    public ReadOnlySpan<GhostPose> Samples => samples.AsSpan(0, Count);

    public static GhostTape Of(GameEngine engine) => engine.Services.Get(static () => new GhostTape());

    public void Clear() => Count = 0;

    /// <summary>Whether the visit has outlasted what the tape holds; it takes no more samples then.</summary>
    public bool Full => Count == samples.Length;

    public void Add(in GhostPose pose)
    {
        if (!Full) samples[Count++] = pose;
    }
}
