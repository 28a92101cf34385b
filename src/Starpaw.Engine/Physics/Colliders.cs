using System.Numerics;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Physics;

/// <summary>A shape of the entity's body; a trigger reports entries and gives no collision response.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the entity's origin, in local units.</summary>
    public Vector3 Center { get; set; }
}

public sealed class BoxCollider : Collider
{
    /// <summary>Full edge lengths.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>An upright capsule; <see cref="Height"/> is the full height, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
}
