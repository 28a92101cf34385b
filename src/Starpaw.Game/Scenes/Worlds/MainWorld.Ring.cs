using System.Numerics;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Scenes.Worlds;

public static partial class MainWorld
{
    /// <summary>An island as placed: its top centre, size, turn and the way out of the ring.</summary>
    private sealed record PlacedIsland(string Name, Vector3 Top, float Size, float Yaw)
    {
        /// <summary>Away from the ring's centre: the island's local +z.</summary>
        public Vector3 Outward => new(MathF.Sin(Yaw), 0, MathF.Cos(Yaw));

        /// <summary>Along the ring: the island's local +x.</summary>
        public Vector3 Along => new(MathF.Cos(Yaw), 0, -MathF.Sin(Yaw));

        /// <summary>A point on the top, in the island's own axes.</summary>
        public Vector3 At(float x, float z) => Top + Along * x + Outward * z;

        /// <summary>Raised islands keep a bed of spikes in their (+x, +z) corner.</summary>
        public bool Raised => Top.Y > 3f;

        /// <summary>Where a straight way in direction <paramref name="u"/> from the centre leaves the top.</summary>
        public Vector3 Edge(Vector3 u) => Top + u * (Size / 2 / MathF.Max(MathF.Abs(Vector3.Dot(u, Along)), MathF.Abs(Vector3.Dot(u, Outward))));
    }

    private static readonly Vector3 Up = Vector3.UnitY;

    private static List<PlacedIsland> PlaceRing(LevelKit kit)
    {
        var placed = new List<PlacedIsland>(Ring.Length);
        for (var i = 0; i < Ring.Length; i++)
        {
            var angle = MathF.PI + i * MathF.Tau / Ring.Length;
            var size = i == 0 ? MeadowSize : IslandSize;
            var top = RingCentre + new Vector3(MathF.Sin(angle) * RingRadius, Ring[i].Height, MathF.Cos(angle) * RingRadius);
            kit.Platform(top, new Vector2(size, size), depth: Ring[i].Height + 1, yaw: angle, name: Ring[i].Name);
            placed.Add(new PlacedIsland(Ring[i].Name, top, size, angle));
        }
        return placed;
    }

    /// <summary>
    /// Up to two trees on each island's free corners, planted once everything to take is placed. The
    /// camera hangs behind the animal at a fixed offset toward −z and looks down, so a tree hides what
    /// stands a few units beyond it up the screen: a corner is used only with nothing to take there.
    /// </summary>
    private static void PlantTrees(LevelKit kit, IReadOnlyList<PlacedIsland> islands)
    {
        var pickups = kit.Layout.Stars.Select(s => s.Position).Concat(kit.Layout.Gems).ToList();
        bool HidesNothing(Vector3 tree) =>
            !pickups.Any(p => p.Z > tree.Z - 1f && p.Z < tree.Z + TreeShadeDepth && MathF.Abs(p.X - tree.X) < TreeShadeWidth);
        foreach (var island in islands)
        {
            var corner = island.Size / 2 - 1.5f;
            (float X, float Z)[] corners = [(corner, corner), (corner, -corner), (-corner, corner), (-corner, -corner)];
            var spots = corners
                .Where(c => !(island.Raised && c.X > 0 && c.Z > 0))
                .Select(c => island.At(c.X, c.Z))
                .Where(HidesNothing)
                .Take(2);
            foreach (var spot in spots) kit.Tree(spot);
        }
    }

    /// <summary>How far up the screen and to either side of a tree the camera's view of the animal passes through it.</summary>
    private const float TreeShadeDepth = 12f;
    private const float TreeShadeWidth = 3f;

    private static void PlaceLink(LevelKit kit, PlacedIsland from, PlacedIsland to, Link link, StarDeck deck)
    {
        var u = Vector3.Normalize((to.Top - from.Top) with { Y = 0 });
        var e = from.Edge(u);
        var f = to.Edge(-u);
        var yaw = MathF.Atan2(u.X, u.Z);
        var gap = Vector3.Distance(e with { Y = 0 }, f with { Y = 0 });
        var name = $"{from.Name} to {to.Name}";
        switch (link)
        {
            case Link.Bridge:
                kit.Platform((e + f) / 2, new Vector2(4, gap + 1), depth: 0.8f, yaw: yaw, name: name);
                kit.StarRow(deck.Take(8), e + u * 2 + Up * StarHeight, f - u * 2 + Up * StarHeight);
                if (from.Name != Ring[0].Name) kit.Spikes((e + f) / 2, new Vector2(4, 1.2f), yaw);
                break;
            case Link.Stones:
                var stops = new List<Vector3> { e };
                for (var k = 1; k <= 3; k++)
                {
                    var stone = Vector3.Lerp(e, f, k / 4f);
                    kit.Platform(stone, new Vector2(2.6f, 2.6f), depth: stone.Y + 1, yaw: yaw, name: $"{name} stone {k}");
                    stops.Add(stone);
                }
                stops.Add(f);
                for (var k = 0; k + 1 < stops.Count; k++)
                    kit.StarArc(deck.Take(2), stops[k] + u * 1.2f + Up * StarHeight, stops[k + 1] - u * 1.2f + Up * StarHeight, 1.6f);
                break;
            case Link.Ramp:
                var (low, high) = e.Y <= f.Y ? (e - u * 0.5f, f + u * 0.5f) : (f + u * 0.5f, e - u * 0.5f);
                kit.Ramp(low, high, 4f, name: name);
                kit.StarRow(deck.Take(8), e + u * 2 + Up * StarHeight, f - u * 2 + Up * StarHeight);
                break;
            case Link.Stairs:
                var (bottom, top) = e.Y <= f.Y ? (e, f) : (f, e);
                var steps = (int)MathF.Ceiling((top.Y - bottom.Y) / 0.5f);
                var climb = Vector3.Normalize((top - bottom) with { Y = 0 });
                var run = gap / steps;
                kit.Stairs(bottom, climb, steps, (top.Y - bottom.Y) / steps, run, 4f, name, footing: bottom.Y + 1);
                var onSteps = deck.Take(steps);
                for (var k = 0; k < onSteps.Count; k++)
                    kit.Star(onSteps[k], bottom + climb * (run * (k + 0.5f)) + Up * ((top.Y - bottom.Y) / steps * (k + 1) + StarHeight));
                break;
            case Link.Mover:
                kit.MovingPlatform(e + u * 2, f - u * 2, new Vector2(4, 4), speed: 4f, name: name);
                kit.StarRow(deck.Take(5), e + u * 5 + Up * StarHeight, f - u * 5 + Up * StarHeight);
                break;
        }
    }

    /// <summary>
    /// A ring of stars round the island's middle, sharing out what the ring has left, two gems inside
    /// it, and on the raised islands a bed of spikes in the free corner.
    /// </summary>
    private static void PlaceIslandStars(LevelKit kit, PlacedIsland island, StarDeck deck, int islandsLeft)
    {
        var count = (deck.Remaining + islandsLeft - 1) / islandsLeft;
        kit.StarRing(deck.Take(count), island.Top + Up * StarHeight, 5f, startAngle: island.Yaw + MathF.PI / count);
        kit.Gems([island.At(-2, 0) + Up * StarHeight, island.At(2, 0) + Up * StarHeight]);
        var corner = island.Size / 2 - 2f;
        if (island.Raised) kit.Spikes(island.At(corner, corner), new Vector2(2.5f, 2.5f), island.Yaw);
    }
}
