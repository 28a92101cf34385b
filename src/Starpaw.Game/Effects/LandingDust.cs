using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Player;

namespace Starpaw.Game.Effects;

/// <summary>
/// On the player: dust at the feet when it comes down on a walkable top after a fall, and a bigger
/// burst when a boost pad throws it up. It hears of the triggers from the animal's touch (<see cref="AnimalTouch.Entered"/>).
/// </summary>
public sealed class LandingDust : Component, IPhysicsStep
{

    /// <summary>Falling slower than this is stepping, not landing.</summary>
    private const float LandingSpeed = 3f;

    /// <summary>How far below the body's centre the feet are.</summary>
    public float FeetBelow { get; set; } = 0.9f;

    public required AnimalTouch Touch { get; init; }

    private RigidBody body = null!;
    private float fallSpeed;

    protected override void OnStart()
    {
        body = Entity.Get<RigidBody>() ?? throw new InvalidOperationException($"'{Entity.Name}' has no rigid body to land with.");
        Touch.Entered += Burst;
    }

    // The speed before the step that lands: once landed, the contact has already stopped the fall.
    void IPhysicsStep.OnPhysicsStep() => fallSpeed = -body.Velocity.Y;

    private void Burst(TriggerKind entered)
    {
        var feet = Transform.Position - new Vector3(0, FeetBelow, 0);
        if (entered == TriggerKind.Boost) Engine.Particles.Burst(EffectPresets.BoostDust, feet);
        else if (entered == TriggerKind.Floor && fallSpeed > LandingSpeed) Engine.Particles.Burst(EffectPresets.Dust, feet);
    }
}
