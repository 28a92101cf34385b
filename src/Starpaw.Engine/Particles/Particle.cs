using System.Numerics;
using Starpaw.Engine.Rendering;

namespace Starpaw.Engine.Particles;

/// <summary>One live particle: where it is and what it looks like at its age.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public ParticlePreset Preset;

    /// <summary>0 when born, 1 when it fades out.</summary>
    public readonly float Progress => Age / Life;

    public readonly float Size => Preset.StartSize + (Preset.EndSize - Preset.StartSize) * Progress;

    public readonly Rgba Color => Rgba.Lerp(Preset.StartColor, Preset.EndColor, Progress);

    public readonly bool Glows => Preset.Glows;
}
