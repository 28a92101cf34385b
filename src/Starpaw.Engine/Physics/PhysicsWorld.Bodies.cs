using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Physics;

/// <summary>Keeping Jitter bodies in line with colliders, RigidBody components, parents and shown state.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Looks at every collider and body only after something that can change them: a component came or
    /// went, a shape or kind changed, an entity was shown or hidden, or a parent changed. Otherwise a step
    /// looks only at colliders placed below their body's entity, whose offset code may have moved.
    /// </summary>
    private void Synchronise()
    {
        var everything = structureChanged || versions.Shown != shownVersionSeen || versions.Hierarchy != hierarchyVersionSeen;
        var rebuild = everything;
        if (everything)
        {
            colliders.RemoveAll(static c => !c.Registered);
            structureChanged = false;
            shownVersionSeen = versions.Shown;
            hierarchyVersionSeen = versions.Hierarchy;
            foreach (var c in colliders) Assign(c);
        }
        else
        {
            foreach (var c in nested)
                if (c.BuiltInto is { } p && OffsetMoved(c, p)) rebuild = p.Dirty = true;
        }
        if (!rebuild) return;
        foreach (var p in proxies)
        {
            if (p.Retired) Teardown(p);
            else if (p.Dirty) Rebuild(p);
        }
        proxies.RemoveAll(static p => p.Retired);
        Group();
    }

    /// <summary>Sorts the bodies into moving and resting, and has the transforms of resting ones tell when code moves them.</summary>
    private void Group()
    {
        moving.Clear();
        resting.Clear();
        nested.Clear();
        foreach (var p in proxies)
        {
            if (p.Kind != BodyKind.Static)
            {
                moving.Add(p);
                continue;
            }
            resting.Add(p);
            for (var t = p.Owner.Transform; t is not null; t = t.Parent) t.WatchedByPhysics = true;
        }
        foreach (var c in colliders)
            if (c.Proxy is { } holder && c.Entity != holder.Owner) nested.Add(c);
        restingMoved = true;
    }

    private static bool OffsetMoved(Collider c, BodyProxy holder) => RelativeStamp(c.Entity, holder.Owner) != c.OffsetStamp;

    /// <summary>Puts the collider in the body of its nearest RigidBody, noting what changes its shape.</summary>
    private void Assign(Collider c)
    {
        var wanted = HolderOf(c);
        if (c.Proxy != wanted)
        {
            if (c.Proxy is { } old)
            {
                old.Members.Remove(c);
                old.Dirty = true;
            }
            wanted.Members.Add(c);
            wanted.Dirty = true;
            c.Proxy = wanted;
        }
        var shown = c.Entity.IsShown;
        if (shown != c.Active)
        {
            c.Active = shown;
            wanted.Dirty = true;
        }
        if (c.BuiltInto == wanted && OffsetMoved(c, wanted)) wanted.Dirty = true;
    }

    private BodyProxy HolderOf(Collider c)
    {
        for (var e = c.Entity; e is not null; e = e.Parent)
            if (e.Body?.Proxy is { } proxy) return proxy;
        if (c.OwnStaticProxy is null)
        {
            c.OwnStaticProxy = new BodyProxy(this, c.Entity, null);
            proxies.Add(c.OwnStaticProxy);
        }
        return c.OwnStaticProxy;
    }

    /// <summary>The latest change of placement between a collider's entity and its body's entity.</summary>
    private static long RelativeStamp(Entity entity, Entity owner)
    {
        long stamp = 0;
        for (var t = entity.Transform; t is not null && t.Entity != owner; t = t.Parent)
            stamp = Math.Max(stamp, t.Stamp);
        return stamp;
    }

    private void Teardown(BodyProxy p)
    {
        if (p.Body is not { } body) return;
        if (p.Component is { } component && body.MotionType != MotionType.Static) component.Remember(body.Velocity);
        reports.EndAll(p);
        overlaps.Forget(p);
        body.BeginCollide -= p.OnBegin;
        body.EndCollide -= p.OnEnd;
        world.Remove(body);
        foreach (var c in p.Built)
        {
            c.Shape = null;
            c.BuiltInto = null;
        }
        p.Built.Clear();
        p.Body = null;
    }

    private void Rebuild(BodyProxy p)
    {
        Teardown(p);
        p.Dirty = false;
        var ownerPosition = p.Owner.Transform.Position;
        var ownerRotation = p.Owner.Transform.Rotation;
        var toOwner = Quaternion.Inverse(ownerRotation);
        Jitter2.Dynamics.RigidBody? body = null;
        var hasUnsolved = false;
        foreach (var c in p.Members)
        {
            if (!c.Active) continue;
            var t = c.Entity.Transform;
            var scale = t.LossyScale;
            RigidBodyShape shape = c.CreateShape(scale);
            var rotation = t.Rotation;
            var centre = t.Position + Vector3.Transform(c.Center * scale, rotation);
            var offset = Vector3.Transform(centre - ownerPosition, toOwner);
            var turn = Quaternion.Normalize(toOwner * rotation);
            if (offset.LengthSquared() > 1e-12f || MathF.Abs(turn.W) < 1f - 1e-6f)
                shape = new TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(turn));
            body ??= world.CreateRigidBody();
            body.AddShape(shape);
            c.Shape = shape;
            c.BuiltInto = p;
            c.OffsetStamp = RelativeStamp(c.Entity, p.Owner);
            hasUnsolved |= c.IsUnsolved;
            p.Built.Add(c);
        }
        if (body is null) return;
        body.Tag = p;
        body.Position = ownerPosition;
        body.Orientation = ownerRotation;
        body.Damping = (0f, body.Damping.angular);
        if (p.Component is { } component) component.ApplyTo(body);
        else body.MotionType = MotionType.Static;
        body.BeginCollide += p.OnBegin;
        body.EndCollide += p.OnEnd;
        p.HasUnsolvedShape = hasUnsolved;
        p.Body = body;
        p.SeenStamp = p.Owner.Transform.WorldStamp;
    }
}
