using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Physics;

/// <summary>Two colliders, the one created first in <see cref="First"/>, so a pair has one spelling.</summary>
internal readonly record struct ColliderPair(Collider First, Collider Second)
{
    public static ColliderPair Of(Collider a, Collider b) => a.Id <= b.Id ? new(a, b) : new(b, a);

    public bool Involves(BodyProxy proxy) => First.BuiltInto == proxy || Second.BuiltInto == proxy;
}

/// <summary>A touch waiting to be told, with the entities holding each side's body when it happened.</summary>
internal readonly record struct TouchReport(ReportKind Kind, ColliderPair Pair, Entity FirstHolder, Entity SecondHolder);

/// <summary>Where a touch is told: to the components of the touched entity, about the other side and its collider.</summary>
internal delegate void TouchSink(ReportKind kind, Entity touched, Entity other, Collider otherCollider);

/// <summary>
/// The touches of a step, told to components once Jitter has finished it: contact ends, then contact
/// begins, then trigger entries, each in the colliders' creation order.
/// </summary>
internal sealed class TouchReports(TouchSink tell)
{
    private readonly List<TouchReport> pending = [];
    private readonly HashSet<ColliderPair> touching = [];
    private readonly List<ColliderPair> scratch = [];

    public void Contact(Collider a, Collider b, bool begins)
    {
        var pair = ColliderPair.Of(a, b);
        if (begins ? touching.Add(pair) : touching.Remove(pair))
            Add(begins ? ReportKind.ContactBegin : ReportKind.ContactEnd, pair);
    }

    public void Add(ReportKind kind, ColliderPair pair) =>
        pending.Add(new TouchReport(kind, pair, Holder(pair.First), Holder(pair.Second)));

    /// <summary>The body is leaving the world, which Jitter does not report: end its contacts here.</summary>
    public void EndAll(BodyProxy proxy)
    {
        scratch.Clear();
        foreach (var pair in touching)
            if (pair.Involves(proxy)) scratch.Add(pair);
        foreach (var pair in scratch)
        {
            touching.Remove(pair);
            Add(ReportKind.ContactEnd, pair);
        }
    }

    public void Deliver()
    {
        if (pending.Count == 0) return;
        if (pending.Count > 1) pending.Sort(ReportOrder.Compare);
        for (var i = 0; i < pending.Count; i++)
        {
            var r = pending[i];
            Tell(r.Kind, r.Pair.First.Entity, r.FirstHolder, r.Pair.Second);
            Tell(r.Kind, r.Pair.Second.Entity, r.SecondHolder, r.Pair.First);
        }
        pending.Clear();
    }

    private void Tell(ReportKind kind, Entity touched, Entity holder, Collider other)
    {
        if (touched.IsShown) tell(kind, touched, other.Entity, other);
        if (holder != touched && holder.IsShown) tell(kind, holder, other.Entity, other);
    }

    private static Entity Holder(Collider c) => (c.BuiltInto ?? c.Proxy)?.Owner ?? c.Entity;

    private static class ReportOrder
    {
        public static readonly Comparison<TouchReport> Compare = ByKindThenColliders;

        private static int ByKindThenColliders(TouchReport x, TouchReport y)
        {
            var byKind = Rank(x.Kind).CompareTo(Rank(y.Kind));
            if (byKind != 0) return byKind;
            var byFirst = x.Pair.First.Id.CompareTo(y.Pair.First.Id);
            return byFirst != 0 ? byFirst : x.Pair.Second.Id.CompareTo(y.Pair.Second.Id);
        }

        // An end before a begin, so a body moving from one support to another is never left unsupported.
        private static int Rank(ReportKind kind) => kind switch
        {
            ReportKind.ContactEnd => 0,
            ReportKind.ContactBegin => 1,
            _ => 2,
        };
    }
}
