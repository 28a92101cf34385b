using System.Numerics;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.Scenes.Worlds;

namespace Starpaw.Game.Tests.Content;

/// <summary>
/// What a ring, a frame "on" a platform, a row and a grid stand where a person reading the file expects:
/// a slot of a ring faces out from its centre, and a point on a platform is where the kit's own top of
/// that platform has it.
/// </summary>
public class WorldGeneratorTests
{
    private const string World = """
        {
          "start": [0, 1, 10],
          "places": [
            { "ring": { "centre": [0, 0, 0], "radius": 10, "from": 0, "parts": 4 }, "size": [4, 6], "items": [
              { "name": "North", "y": 1 },
              { "name": "East", "y": 2 },
              { "name": "West", "slot": 3, "y": 3, "top": [-9, 3, 0.5] },
            ] },
          ],
          "fixtures": [
            { "kind": "tree", "on": "East", "at": [1, 0, 2] },
            { "on": "West", "kind": "boost", "items": [{ "at": [0, 0, 1] }, { "at": [0, 0, -1] }] },
            { "on": "North", "kind": "tree", "at": [0, 0, 2], "items": [{}] },
          ],
          "pickups": [
            { "group": "row", "row": { "from": [0, 2, 0], "to": [4, 2, 8] }, "gems": 3 },
            { "group": "grid", "on": "North", "grid": { "from": [-1, 1, -2], "to": [1, 1, 2], "across": 2, "rows": 2 }, "gems": 3 },
            { "group": "ring", "ring": { "around": "East", "from": 90, "turn": 0.5, "radius": 2, "y": 3 }, "gems": 2 },
          ],
        }
        """;

    private static LevelLayout Built()
    {
        var plan = WorldPlan.Read(WorldFile.Parse("generated.json", World));
        using var game = new TestGame();
        LevelLayout? layout = null;
        game.Play("Generated", scene =>
        {
            var kit = new LevelKit(scene, plan.Style);
            plan.Build(kit);
            layout = kit.Layout;
        });
        return layout!;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_ring_stands_its_items_on_their_slots_facing_out_and_an_item_may_stand_where_it_says()
    {
        var tops = Built().Surfaces.ToDictionary(s => s.Name);
        Near(new Vector3(0, 1, 10), tops["North"].Center);
        Near(new Vector3(10, 2, 0), tops["East"].Center);
        Assert.Equal(MathF.PI / 2, tops["East"].Yaw, 5);
        Near(new Vector3(-9, 3, 0.5f), tops["West"].Center);
        Assert.Equal(3 * MathF.PI / 2, tops["West"].Yaw, 5);
    }

    [Fact]
    public void A_point_on_a_platform_is_where_the_platforms_own_top_has_it()
    {
        var layout = Built();
        var east = layout.Surfaces.Single(s => s.Name == "East");
        var west = layout.Surfaces.Single(s => s.Name == "West");
        var trees = layout.Solids.Where(s => s.Name == LevelKit.TreeName).ToList();
        Near(east.PointAt(1, 2), trees[0].Center with { Y = east.Center.Y });
        // A point the items share is in the platform's frame as much as an item's own.
        Near(new Vector3(0, 1, 12), trees[1].Center with { Y = 1 });
        Assert.Equal([west.PointAt(0, 1), west.PointAt(0, -1)], layout.BoostPads);
        // East faces +x, so its own z runs east and its x runs south.
        Near(new Vector3(12, 2, -1), east.PointAt(1, 2));
    }

    [Fact]
    public void Rows_grids_and_rings_of_a_group_stand_evenly_in_order()
    {
        var gems = Built().Gems;
        var north = new Vector3(0, 1, 10);
        Vector3[] expected =
        [
            new(0, 2, 0), new(2, 2, 4), new(4, 2, 8),
            // North faces +z, as the world does: its frame is the world's, moved to its top.
            north + new Vector3(-1, 1, -2), north + new Vector3(1, 1, -2), north + new Vector3(-1, 1, 2),
            // Two parts round East, half a part (90 degrees) on from east: south, then north.
            new(10, 3, -2), new(10, 3, 2),
        ];
        Assert.Equal(expected.Length, gems.Count);
        for (var i = 0; i < expected.Length; i++) Near(expected[i], gems[i]);
    }
}
