using System.Collections.Concurrent;
using System.Numerics;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.Scenes.Worlds;

/// <summary>A star that stays taken, as a map shows it: its name, the flag that keeps it taken, and where it stands on the ground (x, z).</summary>
public sealed record MapStar(string Name, ProgressField Flag, Vector2 Place);

/// <summary>
/// A world seen from above, read from its world file: the ground to walk on, the walls (the maze's
/// hedges), and every star of the world that stays taken once taken, at the place the file gives it.
/// Which stars those are comes from the star registry and the culling presets (<see cref="StarCatalog"/>),
/// with the bonus stars whose pickup kind marks a flag of its own that a preset watches; a kept star
/// that the file does not place is a fault of the file.
/// </summary>
public sealed class WorldMap
{
    private static readonly ConcurrentDictionary<GameWorld, WorldMap> Read = new();

    private WorldMap(IReadOnlyList<Footprint> ground, IReadOnlyList<Footprint> walls, IReadOnlyList<MapStar> stars)
    {
        Ground = ground;
        Walls = walls;
        Stars = stars;
        var corners = ground.Concat(walls).SelectMany(Corners).Concat(stars.Select(s => s.Place)).ToList();
        Min = corners.Aggregate(Vector2.Min);
        Max = corners.Aggregate(Vector2.Max);
    }

    public IReadOnlyList<Footprint> Ground { get; }
    public IReadOnlyList<Footprint> Walls { get; }
    public IReadOnlyList<MapStar> Stars { get; }

    /// <summary>The corners of the area that holds all of it.</summary>
    public Vector2 Min { get; }
    public Vector2 Max { get; }

    /// <summary>The world's map, read from its file the first time it is asked for; the files are built into the game and never change.</summary>
    public static WorldMap Of(GameWorld world) => Read.GetOrAdd(world, Build);

    private static WorldMap Build(GameWorld world)
    {
        var plan = WorldPlan.Read(WorldFile.Embedded(WorldTable.Of(world).FileName));
        return Placed(world, plan.Ground, plan.Walls, [.. plan.Stars.Select(s => (s.Identity.Name, s.Identity.Tag, s.Position))],
            [.. plan.Bonus.Select(b => (b.Tag, b.At))]);
    }

    /// <param name="bonus">Where each bonus star appears, by its pickup tag.</param>
    private static WorldMap Placed(GameWorld world, IReadOnlyList<Footprint> ground, IReadOnlyList<Footprint> walls,
        List<(string Name, string Tag, Vector3 At)> placed, List<(string Tag, Vector3 At)> bonus)
    {
        var at = placed.ToDictionary(p => p.Name, p => p.At, StringComparer.Ordinal);
        var stars = new List<MapStar>();
        foreach (var star in StarCatalog.Stars(world, _ => ""))
        {
            if (!at.TryGetValue(star.Name, out var place))
                throw new InvalidDataException($"{WorldTable.Of(world).Title}: the star \"{star.Name}\" stays taken once taken, but its world file does not place it.");
            stars.Add(new MapStar(star.Name, StarRegistry.FlagsOf(star.Name)[0], OnGround(place)));
        }
        foreach (var kind in StarCatalog.BonusKinds(world))
            foreach (var spot in bonus.Where(b => b.Tag == kind.Tag))
                stars.Add(new MapStar(kind.Tag, kind.Marks!, OnGround(spot.At)));
        return new WorldMap(ground, walls, stars);
    }

    private static Vector2 OnGround(Vector3 p) => new(p.X, p.Z);

    private static IEnumerable<Vector2> Corners(Footprint f)
    {
        var (sin, cos) = MathF.SinCos(f.Yaw);
        // Local x turns to (cos, -sin) on the ground and local z to (sin, cos), as the level kit turns a platform.
        var across = new Vector2(cos, -sin) * f.Size.X / 2;
        var along = new Vector2(sin, cos) * f.Size.Y / 2;
        return [f.Centre - across - along, f.Centre - across + along, f.Centre + across - along, f.Centre + across + along];
    }
}
