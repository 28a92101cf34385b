using Starpaw.Engine;

namespace Starpaw.Game.Runs;

/// <summary>
/// The poses of the visit being played, one buffer per engine kept from visit to visit: it grows only
/// when a visit outlasts every one before it, so sampling allocates nothing in a frame.
/// </summary>
internal sealed class GhostTape
{
    /// <summary>Five minutes of samples to begin with.</summary>
    private const int FirstCapacity = GhostFile.SamplesPerSecond * 300;

    private static readonly EngineLocal<GhostTape> live = new();

    private GhostPose[] samples = new GhostPose[FirstCapacity];

    public int Count { get; private set; }

    public ReadOnlySpan<GhostPose> Samples => samples.AsSpan(0, Count);

    public GhostPose Last => samples[Count - 1];

    public static GhostTape Of(GameEngine engine)
    {
        if (live.Of(engine) is { } tape) return tape;
        tape = new GhostTape();
        live.Set(engine, tape);
        return tape;
    }

    public void Clear() => Count = 0;

    public void Add(in GhostPose pose)
    {
        if (Count == samples.Length) Array.Resize(ref samples, samples.Length * 2);
        samples[Count++] = pose;
    }
}
