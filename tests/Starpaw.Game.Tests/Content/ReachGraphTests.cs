/*
 * Checks reachability on layouts small enough to work out by hand. Each case starts from one
 * platform, and `Build` lets the case add its own pieces through a `LevelKit` while the scene is
 * being built, then hands back the recorded `LevelLayout`. `Graph` turns that layout into a
 * `ReachGraph` for the tiger's movement. The theory asks the graph whether the goal star's
 * position is reached and compares the answer with the case's expected one, while the fact covers
 * a start point with no platform under it.
 */
using System.Numerics;
using Starpaw.Game.Scenes.Building;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Content;

/// <summary>The reachability graph on small layouts whose answer is known: gaps, heights, boosts, rides, gates, teleporters.</summary>
public class ReachGraphTests
{
    private static readonly Vector3 Start = new(0, 2, 0);
    /// <summary>
    /// Full width and depth, so a platform centred at x 13 spans 8 to 18. The start platform ends
    /// at x 5, which makes that gap 3.
    /// </summary>
    private static readonly Vector2 Square = new(10, 10);

    /// <summary>The star the cases look for; its own flag is watched by its preset.</summary>
    private static readonly StarIdentity Goal = new("HardStar (1.050)", "Star", "destroy1a50");

    /// <summary>The star that opens gates carrying `Destroy1a17`, which watches its flag.</summary>
    private static readonly StarIdentity Key = new("HardStar (1.012)", "Star", "Destroy1a12");
    private const string GatePreset = "Destroy1a17";

    /// <summary>A star whose flag no gate preset of these cases watches.</summary>
    private static readonly StarIdentity Other = new("HardStar (1.051)", "Star", "destroy1a51");

    /// <summary>A start platform (10 × 10, top at y 2 around the origin) and whatever the case adds.</summary>
    private static LevelLayout Build(Action<LevelKit> add)
    {
        // The game is disposed when this method returns, and only the layout outlives it; the
        // graph is built from that recorded data.
        using var game = new TestGame();
        LevelLayout? layout = null;
        game.Play("Fixture", scene =>
        {
            var kit = new LevelKit(scene, LevelStyle.Island);
            kit.Platform(Start, Square, name: "Start");
            kit.StartAt(Start);
            add(kit);
            layout = kit.Layout;
        });
        // The callback has to run before `Play` returns, since it is what sets the layout.
        return layout!;
    }

    private static ReachGraph Graph(LevelLayout layout) => new(layout, Movers.Tiger);

    /// <summary>
    /// Each row holds the case's name, what it adds to the start platform, and whether the goal
    /// must be reachable. Several rows come in pairs that differ in one thing, so when changing
    /// coordinates keep both rows of a pair alike.
    /// </summary>
    public static TheoryData<string, Action<LevelKit>, bool> Cases => new()
    {
        { "star over the start", kit => kit.Star(Goal, Start + new Vector3(3, 1, 0)), true },
        { "star too high to jump to", kit => kit.Star(Goal, Start + new Vector3(3, 8, 0)), false },
        { "gap of 3", kit => { kit.Platform(new Vector3(13, 2, 0), Square, name: "Far"); kit.Star(Goal, new Vector3(14, 3, 0)); }, true },
        { "gap of 7", kit => { kit.Platform(new Vector3(17, 2, 0), Square, name: "Far"); kit.Star(Goal, new Vector3(18, 3, 0)); }, false },
        { "ledge 3 up", kit => { kit.Platform(new Vector3(11, 5, 0), Square, name: "Ledge"); kit.Star(Goal, new Vector3(12, 6, 0)); }, true },
        { "ledge 8 up", kit => { kit.Platform(new Vector3(11, 10, 0), Square, name: "Ledge"); kit.Star(Goal, new Vector3(12, 11, 0)); }, false },
        {
            "ledge 8 up over a boost pad", kit =>
            {
                kit.Platform(new Vector3(11, 10, 0), Square, name: "Ledge");
                // The ledge is the same as in the case before, so the pad alone turns the answer
                // to reachable.
                kit.BoostPad(Start + new Vector3(4, 0, 0));
                kit.Star(Goal, new Vector3(12, 11, 0));
            }, true
        },
        {
            "island 20 away with a moving platform", kit =>
            {
                // The stretch from x 5 to x 20 has no fixed ground. The 3-wide platform spans 5.5
                // to 8.5 at one end of its travel and 17.5 to 20.5 at the other, so it comes
                // within a step of both sides.
                kit.MovingPlatform(new Vector3(7, 2, 0), new Vector3(19, 2, 0), new Vector2(3, 3));
                kit.Platform(new Vector3(25, 2, 0), Square, name: "Island");
                kit.Star(Goal, new Vector3(26, 3, 0));
            }, true
        },
        {
            "island 20 away with a teleporter", kit =>
            {
                // The link goes straight into the layout. Its first point is above the start
                // platform, its second 1 above the island's top.
                kit.Layout.Teleports.Add(new TeleportLink(Start + new Vector3(-3, 0.5f, 0), new Vector3(25, 3, 0)));
                kit.Platform(new Vector3(25, 2, 0), Square, name: "Island");
                kit.Star(Goal, new Vector3(26, 3, 0));
            }, true
        },
        {
            "a closed gate in the gap", kit =>
            {
                kit.Platform(new Vector3(12, 2, 0), Square, name: "Behind");
                // The gap is only 2 (x 5 to 7), less than the 3 that another case jumps, so the
                // gate is what blocks the way. It is 14 deep against the platforms' 10, leaving no
                // way around its ends.
                kit.Gate(GatePreset, new Vector3(6, 4, 0), new Vector3(1, 6, 14));
                kit.Star(Goal, new Vector3(13, 3, 0));
            }, false
        },
        {
            "a gate opened by a star on the near side", kit =>
            {
                kit.Platform(new Vector3(12, 2, 0), Square, name: "Behind");
                kit.Gate(GatePreset, new Vector3(6, 4, 0), new Vector3(1, 6, 14));
                kit.Star(Key, Start + new Vector3(-2, 1, 0));
                kit.Star(Goal, new Vector3(13, 3, 0));
            }, true
        },
        {
            "a gate that a star of another flag does not open", kit =>
            {
                kit.Platform(new Vector3(12, 2, 0), Square, name: "Behind");
                kit.Gate(GatePreset, new Vector3(6, 4, 0), new Vector3(1, 6, 14));
                kit.Star(Other, Start + new Vector3(-2, 1, 0));
                kit.Star(Goal, new Vector3(13, 3, 0));
            }, false
        },
        {
            "a gate opened only by the star behind it", kit =>
            {
                kit.Platform(new Vector3(12, 2, 0), Square, name: "Behind");
                kit.Gate(GatePreset, new Vector3(6, 4, 0), new Vector3(1, 6, 14));
                // The key lies beyond the gate it would open, so the graph must not count a star
                // as taken before it can be reached.
                kit.Star(Key, new Vector3(14, 3, 2));
                kit.Star(Goal, new Vector3(13, 3, 0));
            }, false
        },
        {
            "a ramp up to a high deck", kit =>
            {
                kit.Ramp(new Vector3(5, 2, 0), new Vector3(17, 8, 0), 3f);
                kit.Platform(new Vector3(22, 8, 0), Square, name: "Deck");
                kit.Star(Goal, new Vector3(23, 9, 0));
            }, true
        },
        {
            "stairs up to a high deck", kit =>
            {
                // Twelve steps of 0.5 up and 1 forward climb 6 over 12, from (5, 2) to (17, 8),
                // exactly where the deck's near edge begins.
                kit.Stairs(new Vector3(5, 2, 0), Vector3.UnitX, 12, 0.5f, 1f, 3f);
                kit.Platform(new Vector3(22, 8, 0), Square, name: "Deck");
                kit.Star(Goal, new Vector3(23, 9, 0));
            }, true
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_goal_star_is_reached_exactly_when_a_move_leads_there(string layoutCase, Action<LevelKit> add, bool reachable)
    {
        var layout = Build(add);
        var graph = Graph(layout);
        // `Single` throws if the case placed no goal star or two of them, so an "unreachable" case
        // can't pass just because its star is missing.
        var goal = layout.Stars.Single(s => s.Name == Goal.Name);
        Assert.True(graph.Reaches(goal.Position) == reachable, $"{layoutCase}: expected {(reachable ? "reachable" : "unreachable")}; {graph.Describe(goal.Position)}");
    }

    [Fact]
    public void A_start_on_no_top_is_a_layout_error()
    {
        // This second `StartAt` comes after the one in `Build` and must replace it. The platform
        // ends at x 5, so nothing lies under x 50.
        var layout = Build(kit => kit.StartAt(new Vector3(50, 2, 0)));
        Assert.Throws<InvalidOperationException>(() => Graph(layout));
    }
}
