using System.Collections.Frozen;
using System.Numerics;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>A fixture read from its node: where it stands, as messages name it, and how the level kit places it.</summary>
public sealed record Fixture(string Where, Action<LevelKit> Place);

/// <summary>
/// One kind of thing a world file places: the name its nodes give as "kind", and how it reads its node
/// into a <see cref="Fixture"/>. Reading checks the node and notes on the plan what a map or a later
/// fixture needs (ground, walls, stars, the start); placing builds it with the level kit.
/// </summary>
/// <param name="InPlayerWorlds">
/// Whether a player's own world may place it: not a kind that acts on the game's own progress (a gate,
/// a switch, the wipe), places the game's own stars (a maze, a spawner) or needs the game's own rig.
/// </param>
public sealed record FixtureKind(string Name, Func<WorldNode, WorldPlan, Fixture> Read, bool InPlayerWorlds = true);

/// <summary>
/// Every kind a world file may place, shipped worlds and a player's own alike. A field a kind does not
/// read is refused, naming the fixture and where it stands.
/// </summary>
public static class FixtureKinds
{
    public static readonly FrozenDictionary<string, FixtureKind> All = new FixtureKind[]
    {
        new("platform", Platform),
        new("ramp", Ramp),
        new("stairs", Stairs),
        new("mover", Mover),
        new("water", Water),
        new("spikes", Spikes),
        new("boost", At("boost", (kit, at) => kit.BoostPad(at))),
        new("gate", Gate, InPlayerWorlds: false),
        new("switch", Switch, InPlayerWorlds: false),
        new("teleporters", Teleporters),
        new("sign", Sign),
        new("wipe", At("wipe", (kit, at) => kit.WipeButton(at)), InPlayerWorlds: false),
        new("frog", At("frog", (kit, at) => kit.Frog(at))),
        new("tree", At("tree", (kit, at) => kit.Tree(at))),
        new("lamp", At("lamp", (kit, at) => kit.Scene.Add(MazeGarden.Lamp(at)))),
        new("maze", MazeKinds.Maze, InPlayerWorlds: false),
        new("crossroads", MazeKinds.Crossroads, InPlayerWorlds: false),
        new("garden", MazeKinds.Garden, InPlayerWorlds: false),
        new("cheer", MazeKinds.Cheer, InPlayerWorlds: false),
        new("lava", LavaKinds.Lake, InPlayerWorlds: false),
        new("spawner", LavaKinds.Spawner, InPlayerWorlds: false),
        new("gemMaker", LavaKinds.GemMaker, InPlayerWorlds: false),
        new("embers", LavaKinds.Embers, InPlayerWorlds: false),
        new("smoke", LavaKinds.Smoke, InPlayerWorlds: false),
    }.ToFrozenDictionary(k => k.Name, StringComparer.Ordinal);

    /// <summary>The kinds' names in the order a message lists them.</summary>
    private static readonly string KindList = string.Join(", ", All.Keys.Order(StringComparer.Ordinal));

    /// <param name="defaultKind">The kind of a node that names none; null where every node must.</param>
    internal static Fixture Read(WorldNode node, WorldPlan plan, string? defaultKind)
    {
        var kindName = defaultKind is null ? node["kind"].String() : node.Optional("kind")?.String() ?? defaultKind;
        if (!All.TryGetValue(kindName, out var kind)) throw node.Fault($"\"{kindName}\" is no kind of fixture ({KindList})");
        var fixture = kind.Read(node, plan);
        node.NothingElse(fixture.Where);
        return fixture;
    }

    internal static string Named(string kind, string name, Vector3 at) => $"{kind} \"{name}\" at {WorldStars.Show(at)}";

    internal static string Unnamed(string kind, Vector3 at) => $"{kind} at {WorldStars.Show(at)}";

    /// <summary>A kind that needs nothing but the point on a top it stands on.</summary>
    private static Func<WorldNode, WorldPlan, Fixture> At(string kind, Action<LevelKit, Vector3> place) => (node, _) =>
    {
        var at = node["at"].Vec3();
        return new Fixture(Unnamed(kind, at), kit => place(kit, at));
    };

    private static Fixture Platform(WorldNode node, WorldPlan plan)
    {
        var name = node["name"].String();
        var top = node["top"].Vec3();
        var size = node["size"].Vec2();
        var depth = node.Float("depth", 2f);
        var yaw = node.Float("yaw", 0f);
        plan.AddPlace(node, name, top, yaw);
        plan.AddGround(new Footprint(new Vector2(top.X, top.Z), size, yaw));
        return new Fixture(Named("platform", name, top), kit => kit.Platform(top, size, depth, yaw, name));
    }

    private static Fixture Ramp(WorldNode node, WorldPlan plan)
    {
        var name = node["name"].String();
        var (low, high, width) = (node["low"].Vec3(), node["high"].Vec3(), node["width"].Float());
        plan.AddGround(Footprint.Between(low, high, width));
        return new Fixture(Named("ramp", name, low), kit => kit.Ramp(low, high, width, name: name));
    }

    private static Fixture Stairs(WorldNode node, WorldPlan plan)
    {
        var name = node["name"].String();
        var bottom = node["bottom"].Vec3();
        var direction = node["direction"].Vec3();
        var steps = node["steps"].Int();
        var (rise, run, across, footing) = (node["rise"].Float(), node["run"].Float(), node["width"].Float(), node["footing"].Float());
        plan.AddGround(Footprint.Between(bottom, bottom + Vector3.Normalize(direction with { Y = 0 }) * (steps * run), across));
        return new Fixture(Named("stairs", name, bottom), kit => kit.Stairs(bottom, direction, steps, rise, run, across, name, footing));
    }

    private static Fixture Mover(WorldNode node, WorldPlan plan)
    {
        var name = node["name"].String();
        var (from, to, size, speed) = (node["from"].Vec3(), node["to"].Vec3(), node["size"].Vec2(), node["speed"].Float());
        plan.AddGround(Footprint.Between(from, to, size.X));
        return new Fixture(Named("mover", name, from), kit => kit.MovingPlatform(from, to, size, speed, name: name));
    }

    private static Fixture Water(WorldNode node, WorldPlan plan)
    {
        var (surface, sheet) = (node["surface"].Vec3(), node["size"].Vec2());
        return new Fixture(Unnamed("water", surface), kit => kit.Water(surface, sheet));
    }

    private static Fixture Spikes(WorldNode node, WorldPlan plan)
    {
        var (bed, size, yaw) = (node["at"].Vec3(), node["size"].Vec2(), node.Float("yaw", 0f));
        return new Fixture(Unnamed("spikes", bed), kit => kit.Spikes(bed, size, yaw));
    }

    private static Fixture Gate(WorldNode node, WorldPlan plan)
    {
        var preset = node["preset"].String();
        var (centre, box, yaw) = (node["centre"].Vec3(), node["size"].Vec3(), node.Float("yaw", 0f));
        var name = node.Optional("name")?.String();
        var where = Unnamed("gate", centre);
        if (CullingPresets.Find(preset) is null) throw node.Fault($"{where}: there is no culling preset \"{preset}\"");
        plan.Gates.Add(preset);
        return new Fixture(where, kit => kit.Gate(preset, centre, box, yaw, name));
    }

    private static Fixture Switch(WorldNode node, WorldPlan plan)
    {
        var name = node["name"].String();
        var button = node["at"].Vec3();
        var where = Named("switch", name, button);
        if (!PickupTables.Switches.Any(s => s.ObjectName == name))
            throw node.Fault($"{where}: no flag is raised by touching \"{name}\"");
        return new Fixture(where, kit => kit.Switch(name, button));
    }

    private static Fixture Teleporters(WorldNode node, WorldPlan plan)
    {
        var (padA, padB) = (node["from"].Vec3(), node["to"].Vec3());
        return new Fixture(Unnamed("teleporters", padA), kit => kit.Teleporters(padA, padB));
    }

    private static Fixture Sign(WorldNode node, WorldPlan plan)
    {
        var (sign, yaw) = (node["at"].Vec3(), node.Float("yaw", 0f));
        return new Fixture(Unnamed("sign", sign), kit => kit.WarningSign(sign, yaw));
    }
}
