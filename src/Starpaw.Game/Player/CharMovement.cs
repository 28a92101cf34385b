using System.Numerics;
using Starpaw.Engine.Animation;
using Starpaw.Engine.Input;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Player;

/// <summary>
/// A jump by impulse, allowed while a ground sphere test under the character finds ground and the
/// body is not moving vertically; feeds the animation controller's "isIdle", "isJump" and "vSpeed".
/// </summary>
public sealed class CharMovement : Component, IPhysicsStep, IPerFrame
{
    public float jumpSpeed = 600f;
    public bool grounded = true;
    public Transform groundCheck = null!;
    public float groundRadius = 0.2f;
    public uint whatIsGround;
    public RigidBody rb = null!;
    public float vSpeed;

    // The animation controller's parameters this jump feeds.
    private const string IdleParameter = "isIdle";
    private const string JumpParameter = "isJump";
    private const string FallParameter = "vSpeed";

    private Animator anim = null!;

    protected override void OnCreated()
    {
        anim = Entity.GetInChildren<Animator>() ?? throw new InvalidOperationException($"'{Entity.Name}' has no animation controller.");
        rb = Entity.Get<RigidBody>() ?? throw new InvalidOperationException($"'{Entity.Name}' has no rigid body to jump with.");
        anim.SetBool(IdleParameter, true);
    }

    void IPhysicsStep.OnPhysicsStep()
    {
        grounded = Engine.Physics.OverlapSphere(groundCheck.Position, groundRadius, whatIsGround);
        vSpeed = rb.Velocity.Y;
        anim.SetFloat(FallParameter, vSpeed);
    }

    void IPerFrame.OnUpdate()
    {
        if (Engine.Input.WentDown(InputAction.Jump) && anim.GetBool(IdleParameter)) Jump();
    }

    public void Jump()
    {
        if (!grounded) return;
        // Exact on purpose: a body still sliding or settling, however slowly, does not jump.
        if (rb.Velocity.Y != 0f) return;
        anim.SetTrigger(JumpParameter);
        rb.AddImpulse(new Vector3(0f, jumpSpeed, 0f));
    }
}
