using System.Numerics;
using Starpaw.Engine.Particles;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Options;

namespace Starpaw.Game.Effects;

/// <summary>
/// The option "Reduced motion" for the looks: with it on, the bursts that fill the screen (confetti, the
/// splash and the sizzle) are left out, while the small sparks and dust at a point stay.
/// </summary>
internal static class Motion
{
    private static readonly ParticlePreset[] ScreenFilling = [EffectPresets.Celebration, EffectPresets.Splash, EffectPresets.Sizzle];

    internal static bool IsReduced(Component on) => GameOptions.ReducedMotion.IsOn(on.Engine.Settings);

    /// <summary>Fires the burst unless it is one that fills the screen and motion is to be reduced.</summary>
    internal static void Burst(Component on, ParticlePreset preset, Vector3 at)
    {
        if (Array.IndexOf(ScreenFilling, preset) >= 0 && IsReduced(on)) return;
        on.Engine.Particles.Burst(preset, at);
    }
}
