using System.Numerics;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Game.Player;

/// <summary>Whatever carries a model without a body of its own (a ghost's copy) says how fast it rises.</summary>
public interface IRising
{
    /// <summary>Units per second upward; negative while it falls.</summary>
    float VerticalSpeed { get; }
}

/// <summary>
/// Tips a character's model nose-up while it rises and nose-down while it falls, from the vertical
/// speed of the character's body (or of what carries it, <see cref="IRising"/>), and eases back when it stands.
/// </summary>
public sealed class JumpLean : Component, IPerFrame
{
    /// <summary>Degrees of lean per unit of vertical speed.</summary>
    public float Lean { get; set; } = 1.1f;

    public float MaxRise { get; set; } = 28f;
    public float MaxFall { get; set; } = 18f;

    private RigidBody? body;
    private IRising? carrier;
    private float pitch;

    /// <summary>The current lean in degrees; positive tips the nose down.</summary>
    public float Pitch => pitch;

    protected override void OnStart()
    {
        for (var e = Entity.Parent; e is not null && body is null && carrier is null; e = e.Parent)
        {
            body = e.Get<RigidBody>();
            carrier = e.Get<IRising>();
        }
    }

    void IPerFrame.OnUpdate()
    {
        var speed = body?.Velocity.Y ?? carrier?.VerticalSpeed ?? 0f;
        var target = MathF.Abs(speed) < 1f ? 0f : Math.Clamp(-speed * Lean, -MaxRise, MaxFall);
        pitch += (target - pitch) * Math.Min(1f, Engine.Time.DeltaTime * 12f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
    }
}
