namespace Starpaw.Engine.Timing;

/// <summary>The engine's clock: game time only, advanced by the frames the host steps.</summary>
public sealed class Time
{
    public const float FixedStep = 1f / 50f;

    /// <summary>Seconds of the current frame; the fixed step while physics-step hooks run.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Seconds of game time since the engine started.</summary>
    public double Elapsed { get; internal set; }

    public long FrameCount { get; internal set; }
}
