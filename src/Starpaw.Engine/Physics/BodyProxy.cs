using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Starpaw.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Starpaw.Engine.Physics;

/// <summary>
/// One body of the physics world: the colliders held by a RigidBody component (or a lone static collider)
/// and, while any of them is shown, the Jitter body built from them.
/// </summary>
internal sealed class BodyProxy
{
    public BodyProxy(PhysicsWorld physics, Entity owner, RigidBody? component)
    {
        Owner = owner;
        Component = component;
        OnBegin = arbiter => physics.OnContact(this, arbiter, begins: true);
        OnEnd = arbiter => physics.OnContact(this, arbiter, begins: false);
    }

    /// <summary>The entity whose placement the body follows.</summary>
    public Entity Owner { get; }

    public RigidBody? Component { get; }

    public BodyKind Kind => Component?.Kind ?? BodyKind.Static;

    /// <summary>The colliders that belong to this body now.</summary>
    public List<Collider> Members { get; } = [];

    /// <summary>The colliders whose shapes the Jitter body holds.</summary>
    public List<Collider> Built { get; } = [];

    public JBody? Body { get; set; }

    public bool Dirty { get; set; } = true;

    /// <summary>Its component left the engine; the body goes at the next synchronisation.</summary>
    public bool Retired { get; set; }

    /// <summary>A trigger or pass-through shape among its shapes: pairs with those are tested for overlap only.</summary>
    public bool HasUnsolvedShape { get; set; }

    /// <summary>The owner's world stamp the body last matched.</summary>
    public long SeenStamp { get; set; }

    public Action<Arbiter> OnBegin { get; }
    public Action<Arbiter> OnEnd { get; }

    /// <summary>A kinematic body sent towards its entity's new placement for one step, and what it had before.</summary>
    public bool MovedByCode { get; set; }
    public Vector3 TargetPosition { get; set; }
    public Quaternion TargetRotation { get; set; }
    public Vector3 KeptVelocity { get; set; }
    public Vector3 KeptAngularVelocity { get; set; }

    /// <summary>A kinematic body with moving bodies parented under it, found before each step.</summary>
    public bool CarriesBodies { get; set; }

    /// <summary>The velocity of the kinematic body's move by code in the last step, which riders can add to theirs.</summary>
    public Vector3 MoveVelocity { get; set; }

    public Collider? ColliderOf(RigidBodyShape shape)
    {
        foreach (var c in Built)
            if (c.Shape == shape) return c;
        return null;
    }

    public Collider? ColliderOf(ulong shapeId)
    {
        foreach (var c in Built)
            if (c.Shape is { } s && s.ShapeId == shapeId) return c;
        return null;
    }
}
