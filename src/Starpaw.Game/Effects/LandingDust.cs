using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Effects;

/// <summary>
/// On the player: dust at the feet when it comes down on a walkable top after a fall, and a bigger
/// burst when a boost pad throws it up.
/// </summary>
public sealed class LandingDust : Component, IPhysicsStep, ITriggerEnter
{

    /// <summary>Falling slower than this is stepping, not landing.</summary>
    private const float LandingSpeed = 3f;

    /// <summary>How far below the body's centre the feet are.</summary>
    public float FeetBelow { get; set; } = 0.9f;

    private RigidBody body = null!;
    private float fallSpeed;

    protected override void OnStart() =>
        body = Entity.Get<RigidBody>() ?? throw new InvalidOperationException($"'{Entity.Name}' has no rigid body to land with.");

    // The speed before the step that lands: once landed, the contact has already stopped the fall.
    void IPhysicsStep.OnPhysicsStep() => fallSpeed = -body.Velocity.Y;

    void ITriggerEnter.OnTriggerEnter(Entity other)
    {
        var feet = Transform.Position - new Vector3(0, FeetBelow, 0);
        if (string.Equals(other.Tag, Tags.Boost, StringComparison.Ordinal)) Engine.Particles.Burst(EffectPresets.BoostDust, feet);
        else if (string.Equals(other.Tag, Tags.Floor, StringComparison.Ordinal) && fallSpeed > LandingSpeed) Engine.Particles.Burst(EffectPresets.Dust, feet);
    }
}
