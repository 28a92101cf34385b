using System.Numerics;

namespace Starpaw.Engine.Physics;

/// <summary>The physics of the active scene.</summary>
public sealed class PhysicsWorld
{
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether any collider on a layer of the mask overlaps the sphere.</summary>
    public bool OverlapSphere(Vector3 center, float radius, uint layerMask) => false;

    internal void Step(float dt) { }

    internal void Clear() { }
}
