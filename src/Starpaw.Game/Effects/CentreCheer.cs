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

    /// <summary>The bodies of the animals; the shown one is in play.</summary>
    public required IReadOnlyList<Transform> Bodies { get; init; }

    private bool cheered;

    void IPerFrame.OnUpdate()
    {
        if (cheered) return;
        // By index: a foreach through the list's interface would box an enumerator every frame.
        for (var i = 0; i < Bodies.Count; i++)
        {
            var body = Bodies[i];
            if (!body.Entity.IsShown) continue;
            var at = body.Position;
            if (MathF.Abs(at.X - Centre.X) > HalfSize.X || MathF.Abs(at.Z - Centre.Z) > HalfSize.Y) continue;
            cheered = true;
            Motion.Burst(this, EffectPresets.Celebration, at);
            Engine.Particles.Burst(EffectPresets.Sparkle, at + Vector3.UnitY);
            return;
        }
    }
}
