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
public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body moved further than this in one step by code jumps there instead of sweeping.</summary>
    private const float KinematicSweepLimit = 2f;

    private readonly World world = new();
    private readonly List<BodyProxy> proxies = [];
    private readonly List<Collider> colliders = [];
    private readonly List<IDynamicTreeProxy> queryHits = [];
    private readonly TouchReports reports;
    private readonly OverlapPairs overlaps;
    private bool structureChanged;

    // The bodies a step visits: moving ones always; resting ones only when code moved one of them.
    private readonly List<BodyProxy> moving = [];
    private readonly List<BodyProxy> resting = [];
    // Colliders below their body's entity, whose offset code may change: looked at every step.
    private readonly List<Collider> nested = [];
    private bool restingMoved = true;
    private readonly TreeVersions versions;
    private long shownVersionSeen = -1;
    private long hierarchyVersionSeen = -1;

    internal PhysicsWorld(TouchSink tell, TreeVersions versions)
    {
        this.versions = versions;
        reports = new TouchReports(tell);
        overlaps = new OverlapPairs(reports);
        world.BroadPhaseFilter = overlaps;
    }

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Bodies in the world now, for tests and diagnostics.</summary>
    internal int BodyCount => world.RigidBodies.Count - 1;

    /// <summary>Whether any shown collider whose entity's layer is in the mask overlaps the sphere (triggers included).</summary>
    public bool OverlapSphere(Vector3 center, float radius, uint layerMask) => OverlapSphere(center, radius, layerMask, null);

    /// <summary>Whether any shown collider on the mask's layers that <paramref name="counts"/> accepts overlaps the sphere.</summary>
    public bool OverlapSphere(Vector3 center, float radius, uint layerMask, Func<Collider, bool>? counts)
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
            if ((layerMask & (1u << e.Layer)) == 0 || e.IsRemoved || !e.IsShown || (counts is not null && !counts(collider))) continue;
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

    /// <summary>A collider's shape or a body's kind changed: look at every body again before the next step.</summary>
    internal void NoteChanged() => structureChanged = true;

    /// <summary>Code moved a resting body or one of its parents: place every resting body again before the next step.</summary>
    internal void NoteStaticMoved() => restingMoved = true;

    /// <summary>Frees Jitter's unmanaged memory when the engine ends.</summary>
    internal void Dispose()
    {
        if (!world.IsDisposed) world.Dispose();
    }

    internal void Step(float dt)
    {
        Synchronise();
        PushPlacements(dt);
        overlaps.BeforeStep();
        world.Step(dt, false);
        overlaps.AfterStep();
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
}
