using System.Numerics;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Game.Scenes;

namespace Starpaw.Game.Tests.Content;

/// <summary>Every star, switch and gem of each world can be reached from its start by walking and jumping.</summary>
public class WorldReachabilityTests
{
    public static TheoryData<string> Worlds => [.. WorldTable.Rows.Select(w => w.Scene)];

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_star_switch_and_gem_is_reachable_by_the_tiger(string world)
    {
        var layout = SceneUnderTest.LayoutOf(world);
        var graph = new ReachGraph(layout, Movers.Tiger);
        var missed = layout.Stars.Select(s => (s.Name, s.Position))
            .Concat(layout.Switches.Select(s => (s.Name, s.Position)))
            .Concat(layout.Gems.Select(p => (Name: "gem", Position: p)))
            .Where(t => !graph.Reaches(t.Position))
            .Select(t => $"\"{t.Name}\" at {t.Position}: {graph.Describe(t.Position)}")
            .ToList();
        Assert.True(missed.Count == 0, $"{missed.Count} unreachable in \"{world}\":\n{string.Join("\n", missed)}");
    }

    /// <summary>Seconds of running at full speed the first start leaves before any edge, whichever way the stick is pushed.</summary>
    private const float StartRoomSeconds = 1.2f;

    // A new player's first presses go every way, toward the view as often as away from it.
    [Fact]
    public void The_first_start_leaves_over_a_second_of_running_before_any_edge()
    {
        var layout = SceneUnderTest.LayoutOf(SceneNames.Main);
        var top = layout.Surfaces.Single(s => s.Covers(layout.Start) && MathF.Abs(s.HeightAt(layout.Start) - layout.Start.Y) < 0.5f);
        var room = Movers.Tiger.RunSpeed * StartRoomSeconds;
        var tooShort = Enumerable.Range(0, 8)
            .Select(i => new Vector3(MathF.Sin(i * MathF.PI / 4), 0, MathF.Cos(i * MathF.PI / 4)))
            .Select(d => (Direction: d, Room: RoomFrom(top, layout.Start, d)))
            .Where(w => w.Room < room)
            .Select(w => $"toward {w.Direction}: {w.Room:0.0} of ground").ToList();
        Assert.True(tooShort.Count == 0, $"The start {layout.Start} on \"{top.Name}\" leaves less than {room:0.0}:\n{string.Join("\n", tooShort)}");
    }

    /// <summary>How far a walk from a point of a top runs in a direction before the top's edge.</summary>
    private static float RoomFrom(WalkSurface top, Vector3 from, Vector3 direction)
    {
        var distance = 0f;
        while (top.Covers(from + direction * (distance + 0.1f))) distance += 0.1f;
        return distance;
    }

    /// <summary>How far inside a stepping stone's far edge a full-speed jump from the near top's edge must come down.</summary>
    private const float LandingMargin = 0.6f;

    /// <summary>
    /// Each stepping stone lies longways along its row: looking both ways along its length, the next top
    /// is a gap away that the tiger's jump clears with the graph's margin (taken up to a quarter of its
    /// reach short of the edge, it still clears it), and a jump at full speed from the very edge of that
    /// top comes down on the stone, at least <see cref="LandingMargin"/> short of its far edge, never past it.
    /// </summary>
    [Theory]
    [InlineData("Main")]
    [InlineData("FloorIsLava")]
    public void Every_stepping_stone_is_reached_by_a_jump_with_room_to_spare(string world)
    {
        var layout = SceneUnderTest.LayoutOf(world);
        var tiger = Movers.Tiger;
        var stones = layout.Surfaces.Where(s => s.Name.Contains(" stone ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(stones);
        var faults = new List<string>();
        foreach (var stone in stones)
        {
            var (sin, cos) = MathF.SinCos(stone.Yaw);
            var lengthways = stone.HalfSize.Y >= stone.HalfSize.X ? new Vector3(sin, 0, cos) : new Vector3(cos, 0, -sin);
            var half = MathF.Max(stone.HalfSize.X, stone.HalfSize.Y);
            foreach (var way in new[] { lengthways, -lengthways })
            {
                var next = layout.Surfaces.Where(n => n != stone && MathF.Abs(n.Center.Y - stone.Center.Y) <= tiger.JumpHeight)
                    .Select(n => (Top: n, Entry: Entry(n, stone.Center, way))).Where(n => n.Entry > half).OrderBy(n => n.Entry).FirstOrDefault();
                if (next.Top is null)
                {
                    faults.Add($"\"{stone.Name}\" has nothing to jump to along {way}");
                    continue;
                }
                var gap = next.Entry - half;
                var reach = tiger.RunSpeed * AirTime(tiger, stone.Center.Y - next.Top.Center.Y);
                if (gap > reach * Mover.ReachMargin)
                    faults.Add($"\"{next.Top.Name}\" to \"{stone.Name}\": a gap of {gap:0.00}, over {Mover.ReachMargin:0.00} of the jump's reach of {reach:0.00}");
                if (reach > gap + 2 * half - LandingMargin)
                    faults.Add($"\"{next.Top.Name}\" to \"{stone.Name}\": a jump from the edge comes down {reach - gap:0.00} beyond the gap, on a stone {2 * half:0.00} long");
            }
        }
        Assert.True(faults.Count == 0, $"In \"{world}\" (jump reach on the level {tiger.RunSpeed * AirTime(tiger, 0f):0.00}):\n{string.Join("\n", faults)}");
    }

    /// <summary>Seconds from a jump off a floor until the feet come down a rise higher (or lower) than they left.</summary>
    private static float AirTime(Mover mover, float rise) =>
        (mover.JumpSpeed + MathF.Sqrt(mover.JumpSpeed * mover.JumpSpeed - 2 * mover.Gravity * rise)) / mover.Gravity;

    /// <summary>How far along a horizontal ray from a point the ray enters a top; infinity when it misses.</summary>
    private static float Entry(WalkSurface top, Vector3 from, Vector3 direction)
    {
        var (sin, cos) = MathF.SinCos(top.Yaw);
        var dx = from.X - top.Center.X;
        var dz = from.Z - top.Center.Z;
        float[] start = [dx * cos - dz * sin, dx * sin + dz * cos];
        float[] delta = [direction.X * cos - direction.Z * sin, direction.X * sin + direction.Z * cos];
        float[] half = [top.HalfSize.X, top.HalfSize.Y];
        float enter = 0f, leave = float.MaxValue;
        for (var axis = 0; axis < 2; axis++)
        {
            if (MathF.Abs(delta[axis]) < 1e-6f)
            {
                if (MathF.Abs(start[axis]) > half[axis]) return float.PositiveInfinity;
                continue;
            }
            var a = (-half[axis] - start[axis]) / delta[axis];
            var b = (half[axis] - start[axis]) / delta[axis];
            enter = MathF.Max(enter, MathF.Min(a, b));
            leave = MathF.Min(leave, MathF.Max(a, b));
        }
        return enter <= leave ? enter : float.PositiveInfinity;
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void Every_gate_opens_on_the_way(string world)
    {
        var layout = SceneUnderTest.LayoutOf(world);
        var graph = new ReachGraph(layout, Movers.Tiger);
        // Solids with no OpenedBy are plain walls and are skipped. Gates are matched by name.
        var shut = layout.Solids.Where(s => s.OpenedBy is not null && !graph.OpenedGates.Contains(s.Name)).Select(s => $"{s.Name} ({s.OpenedBy})").ToList();
        Assert.True(shut.Count == 0, $"Gates that never open in \"{world}\": {string.Join(", ", shut)}");
    }
}
