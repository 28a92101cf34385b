using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Physics;

public enum BodyKind { Static, Kinematic, Dynamic }

/// <summary>Makes the entity's colliders one body of the physics world.</summary>
public sealed class RigidBody : Component
{
    public BodyKind Kind { get; set; } = BodyKind.Dynamic;
    public float Mass { get; set; } = 1f;
    public bool UseGravity { get; set; } = true;

    /// <summary>Keeps the body upright: it never turns by contacts, only by setting its rotation.</summary>
    public bool FreezeRotation { get; set; }

    public float Friction { get; set; } = 0.2f;

    public Vector3 Velocity { get; set; }

    public void AddImpulse(Vector3 impulse) => Velocity += impulse / Mass;
}
