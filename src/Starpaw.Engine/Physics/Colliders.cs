using System.Numerics;
using Jitter2.Collision.Shapes;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Physics;

/// <summary>
/// A shape of a body. It joins the body of the nearest RigidBody on its entity or an ancestor; with none,
/// it is a static body of its own. A trigger reports entries and gives no collision response; a
/// pass-through solid reports contacts as any solid does, and gives no collision response either.
/// </summary>
public abstract class Collider : Component
{
    private static long lastId;
    private bool isTrigger;
    private bool passThrough;
    private Vector3 center;

    /// <summary>Creation order of colliders, which makes the order of touch reports stable.</summary>
    internal long Id { get; } = Interlocked.Increment(ref lastId);

    public bool IsTrigger
    {
        get => isTrigger;
        set => Change(ref isTrigger, value);
    }

    /// <summary>
    /// Bodies go through it: its touches with solids still begin and end as contacts, but neither side is
    /// pushed. For pickups, which are taken by touch and should not be felt.
    /// </summary>
    public bool PassThrough
    {
        get => passThrough;
        set => Change(ref passThrough, value);
    }

    /// <summary>Pairs with this shape are tested for overlap, never solved.</summary>
    internal bool IsUnsolved => isTrigger || passThrough;

    /// <summary>Offset of the shape from the entity's origin, in local units.</summary>
    public Vector3 Center
    {
        get => center;
        set => Change(ref center, value);
    }

    /// <summary>The body this collider is part of, while registered.</summary>
    internal BodyProxy? Proxy { get; set; }

    /// <summary>The static body a collider forms when no RigidBody holds it; made when first needed.</summary>
    internal BodyProxy? OwnStaticProxy { get; set; }

    /// <summary>The Jitter shape while the body is in the world.</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The body whose Jitter body holds <see cref="Shape"/>.</summary>
    internal BodyProxy? BuiltInto { get; set; }

    internal bool Registered { get; set; }

    /// <summary>Whether the shape was part of the body when it was last built (entity shown).</summary>
    internal bool Active { get; set; }

    /// <summary>World stamp of the entity's placement relative to its body, when the body was last built.</summary>
    internal long OffsetStamp { get; set; }

    /// <summary>The Jitter shape at the body origin, sized by the entity's world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Sets a field that shapes the body; a real change rebuilds the body before the next step.</summary>
    private protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (Proxy is null) return;
        Proxy.Dirty = true;
        Entity.Engine?.Physics.NoteChanged();
    }

    protected internal override void OnCreated() => Engine.Physics.Add(this);

    protected internal override void OnDestroyed() => Engine.Physics.Remove(this);
}

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths.</summary>
    public Vector3 Size
    {
        get => size;
        set => Change(ref size, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(size * scale);
        return new BoxShape(s.X, s.Y, s.Z);
    }
}

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => Change(ref radius, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return new SphereShape(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

/// <summary>An upright capsule; <see cref="Height"/> is the full height, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set => Change(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => Change(ref height, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var r = radius * MathF.Max(s.X, s.Z);
        // Jitter's capsule length is the straight part between the two caps.
        return new CapsuleShape(r, MathF.Max(0f, height * s.Y - 2f * r));
    }
}
