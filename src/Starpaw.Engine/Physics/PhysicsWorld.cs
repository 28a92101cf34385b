using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Physics;

/// <summary>
/// The physics of the engine, on Jitter2. Before each step the entities' placements, shown state and
/// parents are pushed to the bodies; after it, moving bodies write their placement back and the
/// touches of the step are told to the components of both sides.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A kinematic body moved further than this in one step by code jumps there instead of sweeping.</summary>
    private const float KinematicSweepLimit = 2f;

    private readonly World world = new();
    private readonly List<BodyProxy> proxies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<IDynamicTreeProxy> queryHits = [];
    private readonly TouchReports reports;
    private readonly TriggerVolumes triggers;
    private bool structureChanged;

    internal PhysicsWorld(GameEngine engine)
    {
        reports = new TouchReports(engine);
        triggers = new TriggerVolumes(reports);
        world.BroadPhaseFilter = triggers;
    }

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Bodies in the world now, for tests and diagnostics.</summary>
    public int BodyCount => world.RigidBodies.Count - 1;

    /// <summary>Whether any shown collider whose entity's layer is in the mask overlaps the sphere (triggers included).</summary>
    public bool OverlapSphere(Vector3 center, float radius, uint layerMask)
    {
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        queryHits.Clear();
        world.DynamicTree.Query(queryHits, in box);
        var probe = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        foreach (var hit in queryHits)
        {
            if (hit is not RigidBodyShape shape || shape.RigidBody.Tag is not BodyProxy proxy) continue;
            if (proxy.ColliderOf(shape) is not { } collider) continue;
            var e = collider.Entity;
            if ((layerMask & (1u << e.Layer)) == 0 || e.IsRemoved || !e.IsShown) continue;
            JQuaternion orientation = shape.RigidBody.Orientation;
            JVector position = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(in probe, in shape, in identity, in orientation, in c, in position)) return true;
        }
        return false;
    }

    internal void Add(RigidBody body)
    {
        var e = body.Entity;
        if (e.Body is not null) throw new InvalidOperationException($"'{e.Name}' already has a RigidBody.");
        e.Body = body;
        body.Proxy = new BodyProxy(this, e, body);
        proxies.Add(body.Proxy);
        structureChanged = true;
    }

    internal void Remove(RigidBody body)
    {
        if (body.Proxy is not { } proxy) return;
        proxy.Retired = true;
        foreach (var c in proxy.Members) c.Proxy = null;
        proxy.Members.Clear();
        body.Proxy = null;
        if (body.Entity.Body == body) body.Entity.Body = null;
        structureChanged = true;
    }

    internal void Add(Collider collider)
    {
        collider.Registered = true;
        colliders.Add(collider);
        structureChanged = true;
    }

    internal void Remove(Collider collider)
    {
        if (!collider.Registered) return;
        collider.Registered = false;
        if (collider.Proxy is { } proxy)
        {
            proxy.Members.Remove(collider);
            proxy.Dirty = true;
            collider.Proxy = null;
        }
        if (collider.OwnStaticProxy is { } own) own.Retired = true;
        structureChanged = true;
    }

    /// <summary>Brings bodies in line with components created or removed since the last look, and tells what that ended.</summary>
    internal void Refresh()
    {
        if (!structureChanged) return;
        Synchronise();
        reports.Deliver();
    }

    /// <summary>After a scene change: the leaving bodies go, survivors keep theirs and hear the ends of their contacts.</summary>
    internal void Clear() => Refresh();

    internal void Step(float dt)
    {
        Synchronise();
        PushPlacements(dt);
        triggers.BeforeStep();
        world.Step(dt, false);
        triggers.AfterStep();
        WriteBack();
        reports.Deliver();
    }

    internal void OnContact(BodyProxy self, Arbiter arbiter, bool begins)
    {
        // Both bodies hear the same arbiter; take it once, from its first body.
        if (arbiter.Body1 != self.Body || arbiter.Body2.Tag is not BodyProxy other) return;
        var key = arbiter.Handle.Data.Key;
        var a = self.ColliderOf(key.Key1) ?? self.ColliderOf(key.Key2);
        var b = other.ColliderOf(key.Key2) ?? other.ColliderOf(key.Key1);
        if (a is not null && b is not null) reports.Contact(a, b, begins);
    }

    private void Synchronise()
    {
        if (structureChanged)
        {
            colliders.RemoveAll(static c => !c.Registered);
            structureChanged = false;
        }
        foreach (var c in colliders) Assign(c);
        foreach (var p in proxies)
        {
            if (p.Retired) Teardown(p);
            else if (p.Dirty) Rebuild(p);
        }
        proxies.RemoveAll(static p => p.Retired);
    }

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
        if (c.BuiltInto == wanted && RelativeStamp(c.Entity, wanted.Owner) != c.OffsetStamp) wanted.Dirty = true;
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
        triggers.Forget(p);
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
        var hasTrigger = false;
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
            hasTrigger |= c.IsTrigger;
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
        p.HasTrigger = hasTrigger;
        p.Body = body;
        p.SeenStamp = p.Owner.Transform.WorldStamp;
    }

    /// <summary>Code that moved, turned, teleported or re-parented an entity since the last step is seen here.</summary>
    private void PushPlacements(float dt)
    {
        FindCarriers();
        foreach (var p in proxies)
        {
            if (p.Body is not { } body) continue;
            p.MoveVelocity = Vector3.Zero;
            var stamp = p.Owner.Transform.WorldStamp;
            if (stamp == p.SeenStamp) continue;
            p.SeenStamp = stamp;
            var position = p.Owner.Transform.Position;
            var rotation = p.Owner.Transform.Rotation;
            var move = position - (Vector3)body.Position;
            if (p.Kind == BodyKind.Kinematic) p.MoveVelocity = move / dt;
            if (p.Kind == BodyKind.Kinematic && !p.CarriesBodies && move.Length() <= KinematicSweepLimit)
            {
                // Sweep the body to its new placement over the step, so what rests on it is carried or pushed.
                p.MovedByCode = true;
                p.TargetPosition = position;
                p.TargetRotation = rotation;
                p.KeptVelocity = body.Velocity;
                p.KeptAngularVelocity = body.AngularVelocity;
                body.Velocity = p.MoveVelocity;
                body.AngularVelocity = AngularVelocity(body.Orientation, rotation, dt);
            }
            else
            {
                body.Position = position;
                body.Orientation = rotation;
            }
            if (p.Kind != BodyKind.Static && !body.IsActive) body.SetActivationState(true);
        }
    }

    /// <summary>
    /// Bodies parented under a kinematic body move with it as part of its hierarchy; such a carrier jumps to
    /// its new placement like they do, since sweeping it as well would push them a second time.
    /// </summary>
    private void FindCarriers()
    {
        foreach (var p in proxies)
            if (p.Kind == BodyKind.Kinematic) p.CarriesBodies = false;
        foreach (var p in proxies)
        {
            if (p.Body is null || p.Kind != BodyKind.Dynamic) continue;
            for (var e = p.Owner.Parent; e is not null; e = e.Parent)
                if (e.Body?.Proxy is { Kind: BodyKind.Kinematic } carrier) carrier.CarriesBodies = true;
        }
    }

    private void WriteBack()
    {
        foreach (var p in proxies)
        {
            if (p.Body is not { } body || p.Kind == BodyKind.Static) continue;
            if (p.MovedByCode)
            {
                p.MovedByCode = false;
                body.Position = p.TargetPosition;
                body.Orientation = p.TargetRotation;
                body.Velocity = p.KeptVelocity;
                body.AngularVelocity = p.KeptAngularVelocity;
                continue;
            }
            if (!body.IsActive) continue;
            if (p.Kind == BodyKind.Kinematic && (Vector3)body.Velocity == Vector3.Zero && (Vector3)body.AngularVelocity == Vector3.Zero) continue;
            var t = p.Owner.Transform;
            t.Position = body.Position;
            if (p.Kind == BodyKind.Kinematic || p.Component?.FreezeRotation != true) t.Rotation = body.Orientation;
            p.SeenStamp = t.WorldStamp;
        }
    }

    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var turn = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (turn.W < 0) turn = -turn;
        var half = MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var sin = MathF.Sin(half);
        if (sin < 1e-6f) return Vector3.Zero;
        return new Vector3(turn.X, turn.Y, turn.Z) / sin * (2f * half / dt);
    }
}
