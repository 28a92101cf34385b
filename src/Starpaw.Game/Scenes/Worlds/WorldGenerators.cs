using System.Numerics;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>
/// What lets a world file be laid out as a person thinks of it rather than point by point: rings of
/// places or stars round a centre, fixtures and pickups "on" a platform in its own frame, and rows and
/// grids of stars. A generated point is worked out in the same float steps every time, so a world laid
/// out so stands where it stood.
/// </summary>
internal static class WorldGenerators
{
    /// <summary>The fixtures a node of a section stands for: itself, or the items of its ring or of the platform it is laid out "on".</summary>
    public static IEnumerable<WorldNode> Items(WorldNode node, WorldPlan plan) =>
        node.Optional("ring") is not null ? Ring(node, plan)
        : node.Optional("on") is { } on ? On(node, plan.Place(on))
        : [node];

    /// <summary>The fields of a fixture that are points, and those that are directions, as a frame turns them.</summary>
    private static readonly string[] PointFields = ["at", "top", "centre", "low", "high", "bottom", "from", "to", "surface", "drop"];
    private static readonly string[] DirectionFields = ["direction"];

    /// <summary>
    /// A fixture laid out on a platform of the file, or the "items" of such a node: every point is
    /// measured in the platform's frame (<see cref="PlaceFrame"/>), and a "yaw" turns with it.
    /// </summary>
    private static IEnumerable<WorldNode> On(WorldNode node, PlaceFrame frame)
    {
        var items = node.Optional("items");
        if (items is { Items.Count: 0 }) throw items.Fault("\"items\" lists nothing to place");
        var shared = items is null ? [] : node.Entries.Where(f => f.Key is not ("on" or "items")).ToList();
        foreach (var item in (items?.Items ?? [node.Completed([], ["on"])]).Select(i => i.Completed(shared, [])))
        {
            var made = new List<(string, WorldNode)>();
            foreach (var (key, value) in item.Entries)
            {
                if (PointFields.Contains(key)) made.Add((key, item.Made($"\"{key}\"", frame.Point(value.Vec3()))));
                else if (DirectionFields.Contains(key)) made.Add((key, item.Made($"\"{key}\"", frame.Direction(value.Vec3()))));
                else if (key == "yaw") made.Add((key, item.Made("\"yaw\"", frame.Yaw + value.Float())));
            }
            yield return item.Completed([], [.. made.Select(m => m.Item1)], [.. made]);
        }
    }

    /// <summary>
    /// A ring of fixtures: the node's "ring" gives the centre, radius and slots, its "items" one node
    /// each, and every other field of the node is shared by all its items. An item stands on its "slot"
    /// (the one after the item before, from 0), at its "y", turned to face out from the centre; its own
    /// point or "yaw" wins over the ring's. The point is the item's "top" unless the ring names another
    /// "field" (a gate's "centre").
    /// </summary>
    private static IEnumerable<WorldNode> Ring(WorldNode node, WorldPlan plan)
    {
        var ringNode = node["ring"];
        var field = ringNode.Optional("field")?.String() ?? "top";
        var ring = RingOf(ringNode, plan);
        var itemsNode = node["items"];
        var items = itemsNode.Items;
        if (items.Count == 0) throw itemsNode.Fault("\"items\" lists nothing to place");
        var shared = node.Entries.Where(f => f.Key is not ("ring" or "items")).ToList();
        var slot = 0;
        foreach (var item in items)
        {
            slot = item.Optional("slot")?.Int() ?? slot;
            var y = item["y"].Float();
            var (at, yaw) = ring.At(slot, y);
            yield return item.Completed(shared, ["slot", "y"], (field, item.Made($"\"{field}\"", at)), ("yaw", item.Made("\"yaw\"", yaw)));
            slot++;
        }
    }

    /// <summary>
    /// Where the stars of a pickup group stand when the group gives a "ring", a "row" or a "grid" (from
    /// one corner to the other, "across" stars a row, row after row) instead of each star's "at"; null
    /// when it gives none. A star that names its own "at" stands there.
    /// </summary>
    public static Vector3[]? StarPlaces(WorldNode group, int count, WorldPlan plan)
    {
        if (group.Optional("ring") is { } ringNode)
        {
            var y = ringNode["y"].Float();
            var ring = RingOf(ringNode, plan, count);
            ringNode.NothingElse("the ring");
            return [.. Enumerable.Range(0, count).Select(i => ring.At(i, y).Point)];
        }
        if (group.Optional("row") is { } row)
        {
            var (from, to) = (row["from"].Vec3(), row["to"].Vec3());
            row.NothingElse("the row");
            return [.. Enumerable.Range(0, count).Select(i => count == 1 ? (from + to) / 2 : Vector3.Lerp(from, to, i / (float)(count - 1)))];
        }
        if (group.Optional("grid") is { } grid)
        {
            var (from, to) = (grid["from"].Vec3(), grid["to"].Vec3());
            var (across, rows) = (grid["across"].Int(), grid["rows"].Int());
            grid.NothingElse("the grid");
            if (across < 2 || rows < 2) throw grid.Fault("a grid is two stars across and two rows at least");
            if (count > across * rows) throw grid.Fault($"a grid of {across} by {rows} holds {across * rows} stars, not {count}");
            return [.. Enumerable.Range(0, count).Select(i => new Vector3(
                float.Lerp(from.X, to.X, i % across / (float)(across - 1)), from.Y, float.Lerp(from.Z, to.Z, i / across / (float)(rows - 1))))];
        }
        return null;
    }

    /// <summary>
    /// A ring's centre (a point, or "around" a place of the file, seen from above), radius and its
    /// "parts": how many equal slots a full turn holds. Slot 0 faces "from" (degrees, or the way a place
    /// of the file faces), moved on by "turn" parts.
    /// </summary>
    private static Circle RingOf(WorldNode node, WorldPlan plan, int? items = null)
    {
        Vector2 centre;
        if (node.Optional("around") is { } around) centre = plan.Place(around).Centre;
        else
        {
            var point = node["centre"].Vec3();
            centre = new Vector2(point.X, point.Z);
        }
        var radius = node["radius"].Float();
        var parts = node.Optional("parts")?.Int() ?? items ?? throw node.Fault("a ring of fixtures says how many \"parts\" a turn holds");
        if (parts < 1) throw node.Fault("a ring has one part at least");
        var from = node.Optional("from") is { } facing
            ? facing.IsNumber ? float.DegreesToRadians(facing.Float()) : plan.Place(facing).Yaw
            : 0f;
        var turn = node.Float("turn", 0f);
        node.NothingElse("the ring");
        return new Circle(centre, radius, parts, from, turn);
    }

    /// <param name="From">The angle of slot 0 before the turn, in radians, as yaw turns +z toward +x.</param>
    private readonly record struct Circle(Vector2 Centre, float Radius, int Parts, float From, float Turn)
    {
        /// <summary>A slot's point at a height and the way it faces, out from the centre.</summary>
        public (Vector3 Point, float Yaw) At(int slot, float y)
        {
            var angle = From;
            if (Turn != 0f) angle += Turn * MathF.Tau / Parts;
            angle += slot * MathF.Tau / Parts;
            var (sin, cos) = MathF.SinCos(angle);
            return (new Vector3(Centre.X + Radius * sin, y, Centre.Y + Radius * cos), angle);
        }
    }
}
