using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Effects;

/// <summary>
/// A small celebration the first time in a visit the animal in play steps into a room: confetti thrown up
/// around it. The maze's centre has it, so reaching the middle is an event even once its big star is taken.
/// </summary>
public sealed class CentreCheer : Component, IPerFrame
{
    public required Vector3 Centre { get; init; }
    public required Vector2 HalfSize { get; init; }

    /// <summary>The body of the animal in play.</summary>
    public required Transform Body { get; init; }

    private bool cheered;

    void IPerFrame.OnUpdate()
    {
        if (cheered) return;
        var at = Body.Position;
        if (MathF.Abs(at.X - Centre.X) > HalfSize.X || MathF.Abs(at.Z - Centre.Z) > HalfSize.Y) return;
        cheered = true;
        Motion.Burst(this, EffectPresets.Celebration, at);
        Engine.Particles.Burst(EffectPresets.Sparkle, at + Vector3.UnitY);
    }
}
