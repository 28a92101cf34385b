using System.Numerics;
using Starpaw.Engine.Particles;
using Starpaw.Engine.Rendering;

namespace Starpaw.Game.Effects;

/// <summary>
/// The game's particle looks, fired with <c>Engine.Particles.Burst(EffectPresets.X, point)</c>.
/// Counts stay small: the software renderer pays for every covered pixel.
/// </summary>
public static class EffectPresets
{
    /// <summary>Gold sparks thrown every way from a taken star.</summary>
    public static readonly ParticlePreset Sparkle = new("sparkle", 18, BurstShape.Sphere, 3.2f, 0.45f, 0.32f, 0.05f,
        Rgba.Hex(0xFFF1A8), Rgba.Hex(0xFFB000, 0f)) { Drag = 3f, Gravity = 2f, Glows = true };

    /// <summary>Pink and gold confetti thrown high around the animal: a big star taken, the maze's centre reached.</summary>
    public static readonly ParticlePreset Celebration = new("celebration", 40, BurstShape.Dome, 7.5f, 1.1f, 0.42f, 0.12f,
        Rgba.Hex(0xFF6FA8), Rgba.Hex(0xFFD23F, 0f)) { Drag = 1.8f, Gravity = 7f, StartRadius = 0.5f, Glows = true };

    /// <summary>Cyan sparks from a taken gem.</summary>
    public static readonly ParticlePreset GemSparkle = Sparkle with { Name = "gem sparkle", StartColor = Rgba.Hex(0xD8FFFF), EndColor = Rgba.Hex(0x3EE6F0, 0f) };

    /// <summary>A puff of dust at the feet of a landing animal.</summary>
    public static readonly ParticlePreset Dust = new("dust", 10, BurstShape.Ring, 1.8f, 0.4f, 0.35f, 0.8f,
        Rgba.Hex(0xE8DCC4, 0.55f), Rgba.Hex(0xE8DCC4, 0f)) { Drag = 4f, Gravity = -0.6f, StartRadius = 0.3f };

    /// <summary>The bigger dust and sparks of a boost pad throwing an animal up.</summary>
    public static readonly ParticlePreset BoostDust = new("boost dust", 16, BurstShape.Dome, 3.5f, 0.5f, 0.3f, 0.9f,
        Rgba.Hex(0xFFE27A, 0.8f), Rgba.Hex(0xFF8C1A, 0f)) { Drag = 3.5f, Gravity = 3f, StartRadius = 0.4f, Glows = true };

    /// <summary>A ring of violet light spreading on the ground where a teleported animal arrives.</summary>
    public static readonly ParticlePreset ArrivalRing = new("arrival ring", 28, BurstShape.Ring, 4.5f, 0.45f, 0.4f, 0.15f,
        Rgba.Hex(0xE2C6FF), Rgba.Hex(0xA45CFF, 0f)) { Jitter = 0.1f, Drag = 2.5f, StartRadius = 0.2f, Glows = true };

    /// <summary>Glowing sparks drifting up from the lava.</summary>
    public static readonly ParticlePreset Ember = new("ember", 1, BurstShape.Rise, 1.4f, 2.4f, 0.34f, 0.08f,
        Rgba.Hex(0xFFD27A), Rgba.Hex(0xFF3A00, 0f)) { Gravity = -0.3f, Drift = new Vector3(0.3f, 0f, 0.15f), Glows = true };

    /// <summary>Water thrown up where an animal falls in.</summary>
    public static readonly ParticlePreset Splash = new("splash", 26, BurstShape.Dome, 5.5f, 0.7f, 0.35f, 0.2f,
        Rgba.Hex(0xE6F6FF, 0.9f), Rgba.Hex(0x7FC4FF, 0f)) { Gravity = 14f, Drag = 0.5f, StartRadius = 0.3f };

    /// <summary>Smoke and sparks where an animal touches lava.</summary>
    public static readonly ParticlePreset Sizzle = new("sizzle", 22, BurstShape.Rise, 3f, 0.8f, 0.4f, 1.2f,
        Rgba.Hex(0xFFB15A, 0.8f), Rgba.Hex(0x3A3236, 0f)) { Drag = 2f, Gravity = -1f, StartRadius = 0.4f, Glows = true };
}
