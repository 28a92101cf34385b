using System.Numerics;
using Starpaw.Engine.Particles;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Effects;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>What hangs over the lava lake: embers rising round the player, and smoke from distant vents.</summary>
public static class LavaAir
{
    /// <summary>Slow columns of smoke, seen from afar: few and large, so they cost little to draw.</summary>
    private static readonly ParticlePreset Smoke = new("smoke", 1, BurstShape.Rise, 1.6f, 7f, 5f, 14f,
        Rgba.Hex(0x4A3B3A, 0.55f), Rgba.Hex(0x2A2022, 0f)) { Gravity = -0.15f, Drift = new Vector3(0.6f, 0f, 0.2f), StartRadius = 2f };

    /// <summary>Vents on the lake around the islands, far enough out to stand against the sky.</summary>
    private static readonly Vector2[] Vents = [new(-70, 55), new(80, 30), new(45, -85), new(-60, -65), new(5, 110)];

    public static void Fill(Scene scene, float lavaLevel, Transform player)
    {
        scene.Add(new Entity("Embers").At(new Vector3(0, lavaLevel + 0.2f, 0))
            .AddComponent(new ParticleEmitter { Preset = EffectPresets.Ember, Rate = 40f, Area = new Vector2(50f, 50f), Follow = player }));
        foreach (var vent in Vents)
            scene.Add(new Entity("Smoke vent").At(new Vector3(vent.X, lavaLevel + 2f, vent.Y))
                .AddComponent(new ParticleEmitter { Preset = Smoke, Rate = 1.2f, Area = new Vector2(4f, 4f) }));
    }
}
