using System.Numerics;
using Jitter2.Dynamics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Physics;

public enum BodyKind { Static, Kinematic, Dynamic }

/// <summary>
/// Makes the colliders of its entity, and of children without a RigidBody of their own, one body of the
/// physics world. Dynamic bodies move by the physics and write their placement back to the entity;
/// kinematic bodies move by their velocity or by code moving the entity; static bodies stay put.
/// </summary>
public sealed class RigidBody : Component
{
    private BodyKind kind = BodyKind.Dynamic;
    private float mass = 1f;
    private bool useGravity = true;
    private bool freezeRotation;
    private float friction = 0.2f;
    private Vector3 velocity;

    public BodyKind Kind
    {
        get => kind;
        set
        {
            kind = value;
            Apply();
            // Resting and moving bodies are visited apart; a body that changes kind changes group.
            if (Proxy is not null) Entity.Engine?.Physics.NoteChanged();
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, $"The mass of '{Entity?.Name}' must be positive.");
            mass = value;
            Apply();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; Apply(); }
    }

    /// <summary>Keeps the body upright: it never turns by contacts, only by setting its entity's rotation.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; Apply(); }
    }

    /// <summary>Friction of the body's surfaces; a contact uses the larger of the two sides.</summary>
    public float Friction
    {
        get => friction;
        set { friction = value; Apply(); }
    }

    /// <summary>For a kinematic body moved by code, this includes the velocity of its move in the last step.</summary>
    public Vector3 Velocity
    {
        get => Simulated is { } body ? (Vector3)body.Velocity + Proxy!.MoveVelocity : velocity;
        set
        {
            if (kind == BodyKind.Static) throw new InvalidOperationException($"'{Entity.Name}' has a static body, which cannot be given a velocity.");
            velocity = value;
            if (Simulated is not { } body) return;
            body.Velocity = value;
            if (!body.IsActive) body.SetActivationState(true);
        }
    }

    /// <summary>Changes the velocity by impulse / mass at once; only dynamic bodies respond.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (kind != BodyKind.Dynamic) return;
        if (Simulated is { } body) body.ApplyImpulse(impulse);
        else velocity += impulse / mass;
    }

    internal BodyProxy? Proxy { get; set; }

    private Jitter2.Dynamics.RigidBody? Simulated => Proxy?.Body;

    /// <summary>Keeps the velocity while the body is out of the world (hidden), for when it comes back.</summary>
    internal void Remember(Vector3 lastVelocity) => velocity = lastVelocity;

    internal void ApplyTo(Jitter2.Dynamics.RigidBody body)
    {
        body.Friction = friction;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (kind == BodyKind.Dynamic)
        {
            body.SetMassInertia(mass);
            // A body left to sleep ignores the velocity a jump gives it: a player who stood still for a second could not jump.
            body.DeactivationTime = TimeSpan.MaxValue;
        }
        body.MotionType = kind switch
        {
            BodyKind.Static => MotionType.Static,
            BodyKind.Kinematic => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };
        if (kind != BodyKind.Static) body.Velocity = velocity;
    }

    private void Apply()
    {
        if (Simulated is not { } body) return;
        if (body.MotionType != MotionType.Static) velocity = body.Velocity;
        ApplyTo(body);
    }

    protected internal override void OnCreated() => Engine.Physics.Add(this);

    protected internal override void OnDestroyed() => Engine.Physics.Remove(this);
}
