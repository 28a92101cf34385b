/*
 * Checks each world's layout without playing it, by building a reach graph for the tiger's
 * movement and asking it about every target and gate. Failures are gathered into one list before
 * asserting, so a single run names everything that is out of reach.
 */
using Starpaw.Game.Scenes.Worlds;

namespace Starpaw.Game.Tests.Content;

/// <summary>Every star, switch and gem of each world can be reached from its start by walking and jumping.</summary>
public class WorldReachabilityTests
{
    public static TheoryData<string> Worlds => [MainWorld.Name, MazeWorld.SceneName, LavaWorld.SceneName];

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
