using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Physics;

/// <summary>
/// Jitter has no triggers: pairs with a trigger shape are taken out in the broad phase (no contact, no
/// response) and tested for overlap there. After the step, pairs seen for the first time are entries.
/// </summary>
internal sealed class TriggerVolumes(TouchReports reports) : IBroadPhaseFilter
{
    private readonly HashSet<ColliderPair> seen = [];
    private readonly HashSet<ColliderPair> inside = [];
    private readonly HashSet<ColliderPair> untestedBefore = [];
    private readonly List<ColliderPair> scratch = [];

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody.Tag is not BodyProxy pa || b.RigidBody.Tag is not BodyProxy pb) return true;
        if (!pa.HasTrigger && !pb.HasTrigger) return true;
        var ca = pa.ColliderOf(a);
        var cb = pb.ColliderOf(b);
        if (ca is null || cb is null || (!ca.IsTrigger && !cb.IsTrigger)) return true;
        JQuaternion oa = a.RigidBody.Orientation, ob = b.RigidBody.Orientation;
        JVector posA = a.RigidBody.Position, posB = b.RigidBody.Position;
        if (NarrowPhase.Overlap(in a, in b, in oa, in ob, in posA, in posB)) seen.Add(ColliderPair.Of(ca, cb));
        return false;
    }

    /// <summary>Pairs of two resting bodies are not tested by Jitter; remember them so they do not count as left.</summary>
    public void BeforeStep()
    {
        seen.Clear();
        untestedBefore.Clear();
        foreach (var pair in inside)
            if (Untested(pair)) untestedBefore.Add(pair);
    }

    public void AfterStep()
    {
        foreach (var pair in seen)
            if (inside.Add(pair)) reports.Add(ReportKind.TriggerEnter, pair);
        scratch.Clear();
        foreach (var pair in inside)
            if (!seen.Contains(pair) && !untestedBefore.Contains(pair) && !Untested(pair)) scratch.Add(pair);
        foreach (var pair in scratch) inside.Remove(pair);
    }

    /// <summary>The body leaves the world: its overlaps are forgotten, and showing it again is a new entry.</summary>
    public void Forget(BodyProxy proxy)
    {
        scratch.Clear();
        foreach (var pair in inside)
            if (pair.Involves(proxy)) scratch.Add(pair);
        foreach (var pair in scratch) inside.Remove(pair);
    }

    private static bool Untested(ColliderPair pair) => !IsAwake(pair.First) && !IsAwake(pair.Second);

    private static bool IsAwake(Collider c) => c.BuiltInto?.Body is { IsActive: true };
}
