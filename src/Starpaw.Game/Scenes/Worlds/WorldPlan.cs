using System.Numerics;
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
/// A platform of a world file as a frame to lay things out on: points measured from the middle of its
/// top, x across it, z along it, y up from the top, turned with it as the level kit turns the platform.
/// </summary>
public readonly record struct PlaceFrame(Vector3 Top, float Yaw)
{
    /// <summary>The world itself: points stand where they are written.</summary>
    public static readonly PlaceFrame World = new(Vector3.Zero, 0f);

    public Vector2 Centre => new(Top.X, Top.Z);

    public Vector3 Point(Vector3 local)
    {
        if (this == World) return local;
        var (sin, cos) = MathF.SinCos(Yaw);
        return new Vector3(Top.X + local.X * cos + local.Z * sin, Top.Y + local.Y, Top.Z - local.X * sin + local.Z * cos);
    }

    public Vector3 Direction(Vector3 local)
    {
        var (sin, cos) = MathF.SinCos(Yaw);
        return new Vector3(local.X * cos + local.Z * sin, local.Y, -local.X * sin + local.Z * cos);
    }
}

/// <summary>A bonus star that appears once a switch is down, by its pickup tag, where it appears.</summary>
public sealed record BonusSpot(string Tag, Vector3 At);

/// <summary>
/// A world file read and checked: its style, its start, and lists of fixtures placed in order, each
/// node read by its kind from <see cref="FixtureKinds"/>, then its named pickup groups. "places" and
/// "links" are the tops to walk on (a place is a platform unless it names a kind), "fixtures"
/// everything else that is placed, and every star stands by name at its own position, so that moving a
/// platform moves no star. <see cref="Build"/> places it all with the level kit. Every world of the
/// game is read here, and so is a player's own.
/// </summary>
public sealed class WorldPlan
{
    /// <summary>The sections of fixtures, in the order they are placed, with the kind a node has when it names none.</summary>
    private static readonly (string Section, string? DefaultKind)[] Sections = [("places", "platform"), ("links", null), ("fixtures", null)];

    private readonly List<Fixture> fixtures = [];
    private readonly List<Footprint> ground = [];
    private readonly List<Footprint> walls = [];
    private readonly List<StarEntry> stars = [];
    private readonly List<BonusSpot> bonus = [];
    private readonly Dictionary<string, PlaceFrame> places = new(StringComparer.Ordinal);
    private WorldNode? startNode;

    public LevelStyle Style { get; private set; } = LevelStyle.Island;
    public Vector3 Start { get; private set; }
    /// <summary>
    /// Held as entries rather than closures, since the duplicate check in Read needs the star names
    /// and positions before anything is placed.
    /// </summary>
    internal IReadOnlyList<PickupGroup> Pickups { get; private set; } = [];

    /// <summary>Where the tops to walk on stand, seen from above: what a map of the world shows as ground.</summary>
    internal IReadOnlyList<Footprint> Ground => ground;

    /// <summary>What a map of the world shows as walls: the maze's hedges.</summary>
    internal IReadOnlyList<Footprint> Walls => walls;

    /// <summary>Every star the file places, fixtures' and pickup groups' alike, in the order they are placed.</summary>
    internal IReadOnlyList<StarEntry> Stars => stars;

    internal IReadOnlyList<BonusSpot> Bonus => bonus;

    /// <summary>The maze of the file, once a "maze" fixture is read: the garden and the cheer stand in it.</summary>
    internal MazeLayout? Maze { get; set; }

    /// <summary>Culling presets of the file's gates: a star is given a gate's preset only when nothing else watches its flag.</summary>
    internal HashSet<string> Gates { get; } = new(StringComparer.Ordinal);

    /// <param name="ownSections">Sections the caller reads itself, left alone here: a player's own world names its stars itself.</param>
    public static WorldPlan Read(WorldFile file, params string[] ownSections)
    {
        var plan = new WorldPlan();
        var root = file.Root;
        // An editor's pointer to the schema the file is written to; nothing the world is built from.
        root.Optional("$schema");
        if (root.Optional("style") is { } style)
            plan.Style = LevelStyle.Named.GetValueOrDefault(style.String())
                ?? throw style.Fault($"\"{style.String()}\" is no style of a world ({string.Join(", ", LevelStyle.Named.Keys)})");
        if (root.Optional("start") is { } start) plan.StartAt(start, start.Vec3());
        foreach (var (section, defaultKind) in Sections)
            foreach (var node in root.Optional(section)?.Items ?? [])
                foreach (var item in WorldGenerators.Items(node, plan))
                    plan.fixtures.Add(FixtureKinds.Read(item, plan, defaultKind));
        foreach (var section in ownSections) root.Optional(section);
        if (!ownSections.Contains("pickups")) plan.Pickups = [.. (root.Optional("pickups")?.Items ?? []).Select(plan.Group)];
        WorldStars.CheckEachOnce(plan.stars);
        if (plan.startNode is null) throw root.Fault($"{file.Name} says nowhere where the player starts: give it a \"start\"");
        root.NothingElse(file.Name);
        return plan;
    }

    /// <summary>The fixtures in the order the file lists them, then every pickup group, then the start.</summary>
    public void Build(LevelKit kit)
    {
        foreach (var fixture in fixtures) fixture.Place(kit);
        foreach (var group in Pickups)
        {
            foreach (var star in group.Stars) WorldStars.Place(kit, star);
            kit.Gems(group.Gems);
        }
        kit.StartAt(Start);
    }

    /// <summary>Where the player starts; a file gives it once, by "start" or by a fixture that marks it.</summary>
    internal void StartAt(WorldNode node, Vector3 feet)
    {
        if (startNode is not null) throw node.Fault($"the start is given a second time (first on line {startNode.Line})");
        startNode = node;
        Start = feet;
    }

    internal void AddGround(Footprint footprint) => ground.Add(footprint);

    /// <summary>Notes a platform by name, for a ring to stand round and face as it does.</summary>
    internal void AddPlace(WorldNode node, string name, Vector3 top, float yaw)
    {
        if (!places.TryAdd(name, new PlaceFrame(top, yaw))) throw node.Fault($"a second platform is named \"{name}\"");
    }

    /// <summary>The platform a node names: the middle of its top, and its yaw.</summary>
    internal PlaceFrame Place(WorldNode node) =>
        places.TryGetValue(node.String(), out var place) ? place : throw node.Fault($"no platform before it is named \"{node.String()}\"");

    internal void AddWall(Footprint footprint) => walls.Add(footprint);

    internal void AddStar(StarEntry star) => stars.Add(star);

    internal void AddBonus(BonusSpot spot) => bonus.Add(spot);

    /// <summary>A group's gems: a list of points, or how many stand on the group's ring or row when it holds no stars.</summary>
    private List<Vector3> GemsOf(WorldNode group, bool noStars, PlaceFrame on)
    {
        if (group.Optional("gems") is not { } gems) return [];
        if (!gems.IsNumber) return [.. gems.Items.Select(g => on.Point(g.Vec3()))];
        var count = gems.Int();
        if (count < 0) throw gems.Fault("\"gems\" should be a count, 0 or more");
        if (!noStars) throw gems.Fault($"pickup group \"{group["group"].String()}\": gems by count stand on a ring or row of their own, in a group with no stars");
        var made = WorldGenerators.StarPlaces(group, count, this) ?? throw gems.Fault("gems by count need the group's \"ring\", \"row\" or \"grid\" to stand on");
        return [.. made.Select(on.Point)];
    }

    private PickupGroup Group(WorldNode node)
    {
        var placed = new List<StarEntry>();
        var gems = ReadGroup(node, placed, (star, starName, starTag, position, where) =>
        {
            var preset = star.Optional("preset")?.String();
            star.NothingElse(where);
            return WorldStars.Read(star, starName, starTag, position, preset, Gates);
        });
        stars.AddRange(placed);
        return new PickupGroup(node["group"].String(), placed, gems);
    }

    /// <summary>A star of a pickup group as the file places it, read into what the world keeps of it; it holds the star to its fields.</summary>
    internal delegate T GroupStar<T>(WorldNode star, string name, string tag, Vector3 position, string where);

    /// <summary>
    /// Reads a pickup group: each star's name, tag (its own or its group's) and place (its "at", or the
    /// group's ring or row, "on" a platform), handed to <paramref name="read"/> in order into
    /// <paramref name="stars"/>; returns the group's gems. A player's own world reads its stars its own way.
    /// </summary>
    internal List<Vector3> ReadGroup<T>(WorldNode node, List<T> stars, GroupStar<T> read)
    {
        var name = node["group"].String();
        var tag = node.Optional("tag")?.String();
        var on = node.Optional("on") is { } onNode ? Place(onNode) : PlaceFrame.World;
        var list = node.Optional("stars")?.Items ?? [];
        var made = list.Count == 0 ? null : WorldGenerators.StarPlaces(node, list.Count, this);
        for (var i = 0; i < list.Count; i++)
        {
            var star = list[i];
            var starName = star["name"].String();
            var position = made is null ? on.Point(star["at"].Vec3()) : star.Optional("at") is { } at ? on.Point(at.Vec3()) : on.Point(made[i]);
            var starTag = star.Optional("tag")?.String() ?? tag
                ?? throw star.Fault($"star \"{starName}\" at {WorldStars.Show(position)}: no \"tag\" here nor on its group \"{name}\"");
            stars.Add(read(star, starName, starTag, position, $"star \"{starName}\" at {WorldStars.Show(position)}"));
        }
        var gems = GemsOf(node, list.Count == 0, on);
        node.NothingElse($"pickup group \"{name}\"");
        return gems;
    }
}
