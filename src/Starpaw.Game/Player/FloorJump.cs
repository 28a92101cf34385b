using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Input;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Player;

/// <summary>
/// A jump that sets the body's vertical speed: allowed once after entering a "floor" trigger, on the
/// jump action (the key "space" unless rebound) or the on-screen button; a "boostplatform" trigger throws the body higher.
/// </summary>
public abstract class FloorJump : Component, IPerFrame
{

    private readonly float force;
    private readonly float force2;
    private RigidBody playerRB = null!;

    public AudioSource jumpsound = null!;

    private protected FloorJump(AnimalTuning tuning)
    {
        force = tuning.JumpSpeed;
        force2 = tuning.BoostSpeed;
    }

    /// <summary>
    /// The character may jump: set by entering a "floor" trigger, cleared by every jump attempt. Only the
    /// rabbit shows it to other components (<see cref="Rabbitjump.isgrounded"/>).
    /// </summary>
    internal bool isgrounded { get; private set; }

    protected override void OnStart() =>
        playerRB = Entity.Get<RigidBody>() ?? throw new InvalidOperationException($"'{Entity.Name}' has no rigid body to jump with.");

    void IPerFrame.OnUpdate()
    {
        if (!Engine.Input.WentDown(InputAction.Jump)) return;
        if (isgrounded) SetJumpVelocity(force);
        jumpsound.Play();
        isgrounded = false;
    }

    /// <summary>Bound to the on-screen jump button; unlike the key, it is silent when nothing happens.</summary>
    public void OnJumpButton()
    {
        if (isgrounded)
        {
            SetJumpVelocity(force);
            jumpsound.Play();
        }
        isgrounded = false;
    }

    /// <summary>The animal has entered a trigger: any that is not a floor, a boost pad too, leaves it ungrounded.</summary>
    internal void Entered(TriggerKind kind)
    {
        isgrounded = kind == TriggerKind.Floor;
        if (kind == TriggerKind.Boost) SetJumpVelocity(force2);
    }

    private void SetJumpVelocity(float vertical)
    {
        var v = playerRB.Velocity;
        playerRB.Velocity = new Vector3(v.X, vertical, 0f);
    }
}
