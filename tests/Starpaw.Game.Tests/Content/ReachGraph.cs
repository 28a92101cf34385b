using System.Numerics;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Tests.Content;

/// <summary>
/// Walk and jump moves between the walkable tops of a recorded layout, searched from the start.
/// Gates stand closed until the flag their culling preset watches is set by a star or switch that
/// is already reachable; then the search runs again with them open, until nothing more opens.
/// </summary>
public sealed class ReachGraph
{
    private const float SampleSpacing = 1f;
    private const float EdgeInset = 0.3f;

    private readonly LevelLayout layout;
    private readonly Mover mover;
    private readonly List<Vector3[]> samples;
    private readonly HashSet<string> openedGates = new(StringComparer.Ordinal);
    private readonly Dictionary<int, (int From, string How)> cameFrom = [];

    public ReachGraph(LevelLayout layout, Mover mover)
    {
        this.layout = layout;
        this.mover = mover;
        samples = layout.Surfaces.Select(Sample).ToList();
        Solve();
    }

    public HashSet<int> Reached { get; } = [];
    public IReadOnlySet<string> OpenedGates => openedGates;

    public bool Reaches(Vector3 target) => ReachingSurface(target) is not null;

    /// <summary>How the search got to a surface, start first.</summary>
    public IReadOnlyList<string> RouteTo(int surface)
    {
        var route = new List<string>();
        for (var s = surface; cameFrom.TryGetValue(s, out var step); s = step.From)
        {
            route.Add($"{step.How} {layout.Surfaces[s].Name}");
            if (step.From < 0) break;
        }
        route.Reverse();
        return route;
    }

    /// <summary>The reached surface from which a jump touches the point, if any.</summary>
    public int? ReachingSurface(Vector3 target)
    {
        foreach (var s in Reached)
            foreach (var p in samples[s])
            {
                var distance = HorizontalDistance(p, target);
                var touchedStanding = distance <= 1.2f && target.Y >= p.Y - 0.5f && target.Y <= p.Y + mover.BodyHeight + 0.3f;
                var touchedJumping = target.Y >= p.Y - 0.5f && mover.CanCover(distance, target.Y - p.Y - mover.BodyHeight / 2, LaunchSpeed(p));
                if ((touchedStanding || touchedJumping) && !Blocked(p, target)) return s;
            }
        return null;
    }

    /// <summary>Unreached surface nearest to a point, for failure messages.</summary>
    public string Describe(Vector3 target)
    {
        var nearest = Reached.OrderBy(s => samples[s].Min(p => Vector3.Distance(p, target))).FirstOrDefault(-1);
        return nearest < 0
            ? "nothing is reachable"
            : $"nearest reached top \"{layout.Surfaces[nearest].Name}\" at {layout.Surfaces[nearest].Center} via {string.Join(" > ", RouteTo(nearest))}";
    }

    private void Solve()
    {
        while (true)
        {
            Search();
            var taken = new HashSet<string>(StringComparer.Ordinal);
            foreach (var star in layout.Stars.Where(s => Reaches(s.Position)))
                taken.UnionWith(FlagsSetBy(star.Name, star.Tag));
            foreach (var sw in layout.Switches.Where(s => Reaches(s.Position)))
                taken.UnionWith(FlagsSetBy(sw.Name, ""));
            var opening = layout.Solids
                .Where(g => g.OpenedBy is { } preset && !openedGates.Contains(g.Name) && WatchedFlag(preset) is { } flag && taken.Contains(flag))
                .Select(g => g.Name).ToList();
            if (opening.Count == 0) return;
            openedGates.UnionWith(opening);
        }
    }

    private static string? WatchedFlag(string preset) => CullingPresets.Find(preset)?.Flag?.Name;

    /// <summary>The flags that touching an object of this name and tag sets: its registry flags, a switch's flag, a spawned star's flag.</summary>
    public static IEnumerable<string> FlagsSetBy(string name, string tag) =>
        StarRegistry.FlagsOf(name).Select(f => f.Name)
            .Concat(PickupTables.Switches.Where(s => s.ObjectName == name).Select(s => s.Flag.Name))
            .Concat(SpawnedStarFlags.TryGetValue(tag, out var flag) ? [flag] : []);

    /// <summary>The four lava stars recorded as taken by their tag, not their name.</summary>
    private static readonly Dictionary<string, string> SpawnedStarFlags = new(StringComparer.Ordinal)
    {
        ["StarL4"] = "LS4aa1", ["StarL4b"] = "LS4aa2", ["StarL4c"] = "LS4aa3", ["StarL4d"] = "LS4aa4",
    };

    private void Search()
    {
        Reached.Clear();
        cameFrom.Clear();
        var queue = new Queue<int>();
        void Reach(int s, int from, string how)
        {
            if (!Reached.Add(s)) return;
            cameFrom[s] = (from, how);
            queue.Enqueue(s);
        }

        var start = Enumerable.Range(0, layout.Surfaces.Count)
            .Where(s => layout.Surfaces[s].Covers(layout.Start, 0.5f) && MathF.Abs(layout.Surfaces[s].HeightAt(layout.Start) - layout.Start.Y) < 1f)
            .ToList();
        if (start.Count == 0) throw new InvalidOperationException($"The start {layout.Start} stands on no walkable top.");
        foreach (var s in start) Reach(s, -1, "start on");

        while (queue.TryDequeue(out var from))
        {
            for (var to = 0; to < layout.Surfaces.Count; to++)
                if (!Reached.Contains(to) && CanMove(from, to)) Reach(to, from, "jump to");
            foreach (var tele in layout.Teleports.Where(t => Stands(from, t.Entry)))
                foreach (var landing in Landings(tele.Target))
                    Reach(landing, from, "teleport to");
        }
    }

    private bool Stands(int surface, Vector3 point)
    {
        var s = layout.Surfaces[surface];
        return s.Covers(point, 0.5f) && MathF.Abs(s.HeightAt(point) - point.Y) < 1.5f;
    }

    /// <summary>The tops a body dropped at the point lands on: the highest one under it.</summary>
    private IEnumerable<int> Landings(Vector3 point)
    {
        var under = Enumerable.Range(0, layout.Surfaces.Count)
            .Where(s => layout.Surfaces[s].Covers(point) && layout.Surfaces[s].HeightAt(point) <= point.Y + 0.5f)
            .OrderByDescending(s => layout.Surfaces[s].HeightAt(point))
            .Take(1);
        return under;
    }

    private bool CanMove(int from, int to)
    {
        var a = layout.Surfaces[from];
        var b = layout.Surfaces[to];
        var maxReach = mover.RunSpeed * 2 * mover.BoostSpeed / mover.Gravity + a.HalfSize.Length() + b.HalfSize.Length();
        if (HorizontalDistance(a.Center, b.Center) > maxReach) return false;
        foreach (var p in samples[from])
        {
            var launch = LaunchSpeed(p);
            foreach (var q in samples[to])
                if (mover.CanCover(HorizontalDistance(p, q), q.Y - p.Y, launch) && !Blocked(p, q)) return true;
        }
        return false;
    }

    /// <summary>A boost pad under the feet throws the body at the boost speed instead of the jump speed.</summary>
    private float LaunchSpeed(Vector3 feet) =>
        layout.BoostPads.Any(pad => HorizontalDistance(pad, feet) <= 0.9f && MathF.Abs(pad.Y - feet.Y) < 0.5f) ? mover.BoostSpeed : mover.JumpSpeed;

    /// <summary>
    /// Whether a solid stands in the way of a move between two feet positions: its footprint crosses
    /// the line between them, it rises above the higher of the two by more than a step, and it does
    /// not hang clear above the body.
    /// </summary>
    private bool Blocked(Vector3 p, Vector3 q)
    {
        var high = MathF.Max(p.Y, q.Y);
        foreach (var solid in layout.Solids)
        {
            if (solid.OpenedBy is not null && openedGates.Contains(solid.Name)) continue;
            if (solid.Top <= high + Mover.StepHeight || solid.Bottom >= high + mover.BodyHeight) continue;
            if (SegmentCrossesBox(p, q, solid)) return true;
        }
        return false;
    }

    private static bool SegmentCrossesBox(Vector3 p, Vector3 q, SolidBox box)
    {
        var (sin, cos) = MathF.SinCos(box.Yaw);
        Vector2 Local(Vector3 v)
        {
            var dx = v.X - box.Center.X;
            var dz = v.Z - box.Center.Z;
            return new Vector2(dx * cos - dz * sin, dx * sin + dz * cos);
        }
        var a = Local(p);
        var b = Local(q);
        var half = new Vector2(box.Size.X / 2, box.Size.Z / 2);
        // Slab test of the segment against the rectangle.
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? a.X : a.Y;
            var delta = axis == 0 ? d.X : d.Y;
            var extent = axis == 0 ? half.X : half.Y;
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (start < -extent || start > extent) return false;
                continue;
            }
            var ta = (-extent - start) / delta;
            var tb = (extent - start) / delta;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static Vector3[] Sample(WalkSurface surface)
    {
        var insetX = MathF.Min(EdgeInset, surface.HalfSize.X);
        var insetZ = MathF.Min(EdgeInset, surface.HalfSize.Y);
        var spanX = 2 * (surface.HalfSize.X - insetX);
        var spanZ = 2 * (surface.HalfSize.Y - insetZ);
        var nx = (int)MathF.Ceiling(spanX / SampleSpacing) + 1;
        var nz = (int)MathF.Ceiling(spanZ / SampleSpacing) + 1;
        var points = new Vector3[nx * nz];
        for (var i = 0; i < nx; i++)
        for (var j = 0; j < nz; j++)
        {
            var x = nx == 1 ? 0f : -spanX / 2 + spanX * i / (nx - 1);
            var z = nz == 1 ? 0f : -spanZ / 2 + spanZ * j / (nz - 1);
            points[i * nz + j] = surface.PointAt(x, z);
        }
        return points;
    }
}
