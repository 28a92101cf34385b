using System.Numerics;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>A named group of pickups of a world file: stars by name at their places, and gems.</summary>
public sealed record PickupGroup(string Name, IReadOnlyList<StarEntry> Stars, IReadOnlyList<Vector3> Gems);

/// <summary>A top to walk on as seen from above: its middle and size on the ground (x, z) and its yaw.</summary>
public readonly record struct Footprint(Vector2 Centre, Vector2 Size, float Yaw)
{
    /// <summary>A strip of the given width from one point to another, as a ramp or a moving platform's run covers the ground.</summary>
    public static Footprint Between(Vector3 from, Vector3 to, float width)
    {
        var run = new Vector2(to.X - from.X, to.Z - from.Z);
        var middle = new Vector2(from.X + to.X, from.Z + to.Z) / 2;
        return new Footprint(middle, new Vector2(width, run.Length()), MathF.Atan2(run.X, run.Y));
    }
}

/// <summary>
/// A world file of places, links, fixtures and named pickup groups, read and checked. Places and
/// links are the tops to walk on (islands, ledges; bridges, stones, ramps, stairs, moving platforms),
/// fixtures everything else that is placed, and every star stands by name at its own position, so
/// that moving a platform moves no star. <see cref="Build"/> places it all with the level kit.
/// </summary>
public sealed class WorldPlan
{
    private readonly List<Action<LevelKit>> places = [];
    private readonly List<Action<LevelKit>> links = [];
    private readonly List<Action<LevelKit>> fixtures = [];
    private readonly List<Footprint> ground = [];

    public Vector3 Start { get; private set; }
    internal IReadOnlyList<PickupGroup> Pickups { get; private set; } = [];

    /// <summary>Where the places and links stand, seen from above: what a map of the world shows as ground.</summary>
    internal IReadOnlyList<Footprint> Ground => ground;

    /// <param name="ownSections">Sections the world's own builder reads, left alone here.</param>
    public static WorldPlan Read(WorldFile file, params string[] ownSections)
    {
        var plan = new WorldPlan();
        var root = file.Root;
        plan.Start = root["start"].Vec3();
        foreach (var node in root["places"].Items) plan.places.Add(Platform(node, "place", plan.ground));
        foreach (var node in root["links"].Items) plan.links.Add(Link(node, plan.ground));
        // A star is given a gate's preset only when nothing else watches its flag.
        var gates = new HashSet<string>(StringComparer.Ordinal);
        foreach (var node in root["fixtures"].Items) plan.fixtures.Add(Fixture(node, gates));
        // A player's own world names its stars itself, and reads its pickups so.
        plan.Pickups = ownSections.Contains("pickups") ? [] : [.. root["pickups"].Items.Select(n => Group(n, gates))];
        WorldStars.CheckEachOnce(plan.Pickups.SelectMany(g => g.Stars));
        foreach (var section in ownSections) root.Optional(section);
        root.NothingElse(file.Name);
        return plan;
    }

    /// <summary>Places, links and fixtures, then every pickup group, then the start.</summary>
    public void Build(LevelKit kit)
    {
        foreach (var place in places.Concat(links).Concat(fixtures)) place(kit);
        foreach (var group in Pickups)
        {
            foreach (var star in group.Stars) WorldStars.Place(kit, star);
            kit.Gems(group.Gems);
        }
        kit.StartAt(Start);
    }

    private static Action<LevelKit> Platform(WorldNode node, string what, List<Footprint> ground)
    {
        var name = node["name"].String();
        var top = node["top"].Vec3();
        var size = node["size"].Vec2();
        var depth = node.Float("depth", 2f);
        var yaw = node.Float("yaw", 0f);
        node.NothingElse($"{what} \"{name}\" at {WorldStars.Show(top)}");
        ground.Add(new Footprint(new Vector2(top.X, top.Z), size, yaw));
        return kit => kit.Platform(top, size, depth, yaw, name);
    }

    private static Action<LevelKit> Link(WorldNode node, List<Footprint> ground)
    {
        var kind = node["kind"].String();
        if (kind == "platform") return Platform(node, "link", ground);
        var name = node["name"].String();
        Action<LevelKit> link;
        Vector3 at;
        switch (kind)
        {
            case "ramp":
                var (low, high, width) = (node["low"].Vec3(), node["high"].Vec3(), node["width"].Float());
                (at, link) = (low, kit => kit.Ramp(low, high, width, name: name));
                ground.Add(Footprint.Between(low, high, width));
                break;
            case "stairs":
                var bottom = node["bottom"].Vec3();
                var direction = node["direction"].Vec3();
                var steps = node["steps"].Int();
                var (rise, run, across, footing) = (node["rise"].Float(), node["run"].Float(), node["width"].Float(), node["footing"].Float());
                (at, link) = (bottom, kit => kit.Stairs(bottom, direction, steps, rise, run, across, name, footing));
                ground.Add(Footprint.Between(bottom, bottom + Vector3.Normalize(direction with { Y = 0 }) * (steps * run), across));
                break;
            case "mover":
                var (from, to, size, speed) = (node["from"].Vec3(), node["to"].Vec3(), node["size"].Vec2(), node["speed"].Float());
                (at, link) = (from, kit => kit.MovingPlatform(from, to, size, speed, name: name));
                ground.Add(Footprint.Between(from, to, size.X));
                break;
            default:
                throw node.Fault($"link \"{name}\": \"{kind}\" is no kind of link (platform, ramp, stairs, mover)");
        }
        node.NothingElse($"{kind} \"{name}\" at {WorldStars.Show(at)}");
        return link;
    }

    private static Action<LevelKit> Fixture(WorldNode node, HashSet<string> gates)
    {
        var kind = node["kind"].String();
        Action<LevelKit> fixture;
        Vector3 at;
        switch (kind)
        {
            case "water":
                var (surface, sheet) = (node["surface"].Vec3(), node["size"].Vec2());
                (at, fixture) = (surface, kit => kit.Water(surface, sheet));
                break;
            case "spikes":
                var (bed, bedSize, bedYaw) = (node["at"].Vec3(), node["size"].Vec2(), node.Float("yaw", 0f));
                (at, fixture) = (bed, kit => kit.Spikes(bed, bedSize, bedYaw));
                break;
            case "boost":
                at = node["at"].Vec3();
                var pad = at;
                fixture = kit => kit.BoostPad(pad);
                break;
            case "gate":
                var preset = node["preset"].String();
                var (centre, box, gateYaw) = (node["centre"].Vec3(), node["size"].Vec3(), node.Float("yaw", 0f));
                var gateName = node.Optional("name")?.String();
                if (CullingPresets.Find(preset) is null) throw node.Fault($"gate at {WorldStars.Show(centre)}: there is no culling preset \"{preset}\"");
                gates.Add(preset);
                (at, fixture) = (centre, kit => kit.Gate(preset, centre, box, gateYaw, gateName));
                break;
            case "switch":
                var switchName = node["name"].String();
                var button = node["at"].Vec3();
                if (!PickupTables.Switches.Any(s => s.ObjectName == switchName))
                    throw node.Fault($"switch \"{switchName}\" at {WorldStars.Show(button)}: no flag is raised by touching \"{switchName}\"");
                (at, fixture) = (button, kit => kit.Switch(switchName, button));
                break;
            case "teleporters":
                var (padA, padB) = (node["from"].Vec3(), node["to"].Vec3());
                (at, fixture) = (padA, kit => kit.Teleporters(padA, padB));
                break;
            case "sign":
                var (sign, signYaw) = (node["at"].Vec3(), node.Float("yaw", 0f));
                (at, fixture) = (sign, kit => kit.WarningSign(sign, signYaw));
                break;
            case "wipe":
                at = node["at"].Vec3();
                var wipe = at;
                fixture = kit => kit.WipeButton(wipe);
                break;
            case "frog":
                at = node["at"].Vec3();
                var frog = at;
                fixture = kit => kit.Frog(frog);
                break;
            case "tree":
                at = node["at"].Vec3();
                var tree = at;
                fixture = kit => kit.Tree(tree);
                break;
            default:
                throw node.Fault($"\"{kind}\" is no kind of fixture (water, spikes, boost, gate, switch, teleporters, sign, wipe, frog, tree)");
        }
        node.NothingElse($"{kind} at {WorldStars.Show(at)}");
        return fixture;
    }

    private static PickupGroup Group(WorldNode node, IReadOnlySet<string> gates)
    {
        var name = node["group"].String();
        var tag = node.Optional("tag")?.String();
        var stars = new List<StarEntry>();
        foreach (var star in node.Optional("stars")?.Items ?? [])
        {
            var starName = star["name"].String();
            var position = star["at"].Vec3();
            var starTag = star.Optional("tag")?.String() ?? tag
                ?? throw star.Fault($"star \"{starName}\" at {WorldStars.Show(position)}: no \"tag\" here nor on its group \"{name}\"");
            var preset = star.Optional("preset")?.String();
            star.NothingElse($"star \"{starName}\" at {WorldStars.Show(position)}");
            stars.Add(WorldStars.Read(star, starName, starTag, position, preset, gates));
        }
        var gems = (node.Optional("gems")?.Items ?? []).Select(g => g.Vec3()).ToList();
        node.NothingElse($"pickup group \"{name}\"");
        return new PickupGroup(name, stars, gems);
    }
}
