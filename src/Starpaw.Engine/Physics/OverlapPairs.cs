using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Physics;

/// <summary>
/// Pairs that Jitter must not solve: a trigger, or a pass-through solid, with anything. They are taken out
/// in the broad phase (no contact, no response) and tested for overlap there. After the step, a pair seen
/// for the first time is a trigger entry, or for a pass-through solid a contact begin; a pass-through
/// pair no longer overlapping is a contact end.
/// </summary>
internal sealed class OverlapPairs(TouchReports reports) : IBroadPhaseFilter
{
    private readonly HashSet<ColliderPair> seen = [];
    private readonly HashSet<ColliderPair> inside = [];
    private readonly HashSet<ColliderPair> untestedBefore = [];
    private readonly List<ColliderPair> scratch = [];

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody.Tag is not BodyProxy pa || b.RigidBody.Tag is not BodyProxy pb) return true;
        if (!pa.HasUnsolvedShape && !pb.HasUnsolvedShape) return true;
        var ca = pa.ColliderOf(a);
        var cb = pb.ColliderOf(b);
        if (ca is null || cb is null || (!ca.IsUnsolved && !cb.IsUnsolved)) return true;
        if ((ca.IsTrigger && IsNestedIn(pa.Owner, pb.Owner)) || (cb.IsTrigger && IsNestedIn(pb.Owner, pa.Owner))) return false;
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
        {
            if (!inside.Add(pair)) continue;
            if (IsContact(pair)) reports.Contact(pair.First, pair.Second, begins: true);
            else reports.Add(ReportKind.TriggerEnter, pair);
        }
        scratch.Clear();
        foreach (var pair in inside)
            if (!seen.Contains(pair) && !untestedBefore.Contains(pair) && !Untested(pair)) scratch.Add(pair);
        foreach (var pair in scratch)
        {
            inside.Remove(pair);
            if (IsContact(pair)) reports.Contact(pair.First, pair.Second, begins: false);
        }
    }

    /// <summary>
    /// The body leaves the world: its overlaps are forgotten (the touch reports end its contacts), and
    /// showing it again is a new entry.
    /// </summary>
    public void Forget(BodyProxy proxy)
    {
        scratch.Clear();
        foreach (var pair in inside)
            if (pair.Involves(proxy)) scratch.Add(pair);
        foreach (var pair in scratch) inside.Remove(pair);
    }

    /// <summary>
    /// A trigger with a body of its own nested under another body rides along inside it (the player's
    /// orb in its body, a moving deck's floor in the deck): it senses what it passes, never what carries it.
    /// </summary>
    private static bool IsNestedIn(Entity inner, Entity outer)
    {
        for (var e = inner.Parent; e is not null; e = e.Parent)
            if (e == outer) return true;
        return false;
    }

    /// <summary>Two solids, at least one passed through: they touch as solids do. A trigger on either side makes it an entry.</summary>
    private static bool IsContact(ColliderPair pair) => !pair.First.IsTrigger && !pair.Second.IsTrigger;

    private static bool Untested(ColliderPair pair) => !IsAwake(pair.First) && !IsAwake(pair.Second);

    private static bool IsAwake(Collider c) => c.BuiltInto?.Body is { IsActive: true };
}
