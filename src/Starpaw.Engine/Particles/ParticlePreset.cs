using System.Numerics;
using Starpaw.Engine.Rendering;

namespace Starpaw.Engine.Particles;

/// <summary>How the particles of a burst leave their starting point.</summary>
public enum BurstShape
{
    /// <summary>Every way at once, as a sparkle.</summary>
    Sphere,

    /// <summary>Outward and upward over the ground, as dust kicked up or a splash.</summary>
    Dome,

    /// <summary>Outward along the ground in a flat circle, as a shock ring.</summary>
    Ring,

    /// <summary>Mostly straight up, as smoke or embers.</summary>
    Rise,
}

/// <summary>
/// The look and motion of one kind of particle effect. Sizes are world units across; speeds are units
/// per second; each particle draws its speed and life between the value and the value times (1 + jitter).
/// </summary>
public sealed record ParticlePreset(
    string Name,
    int Count,
    BurstShape Shape,
    float Speed,
    float Life,
    float StartSize,
    float EndSize,
    Rgba StartColor,
    Rgba EndColor)
{
    /// <summary>0 to 1: how much speed and life vary from particle to particle.</summary>
    public float Jitter { get; init; } = 0.5f;

    /// <summary>Downward pull in units per second squared; negative lifts, as heat does.</summary>
    public float Gravity { get; init; }

    /// <summary>Share of the speed lost per second, so a burst slows to a drift.</summary>
    public float Drag { get; init; }

    /// <summary>Glowing particles add their light to what lies behind them; the rest cover it.</summary>
    public bool Glows { get; init; }

    /// <summary>How far from the burst's point the particles start.</summary>
    public float StartRadius { get; init; }

    /// <summary>Added to every particle's starting velocity.</summary>
    public Vector3 Drift { get; init; }
}
