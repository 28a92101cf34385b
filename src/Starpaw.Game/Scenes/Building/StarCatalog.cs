using Starpaw.Game.Collectibles;

namespace Starpaw.Game.Scenes.Building;

public enum GameWorld { Main, Maze, Lava }

/// <summary>
/// The stars a world places, straight from the star registry and the culling presets: every
/// registered star of the world whose flag some preset watches, once each, with a preset that
/// watches its own flag. A star whose taking is to leave no trace on a later visit needs both.
/// </summary>
public static class StarCatalog
{
    /// <param name="tagOf">The score tag for a star name; it sets what the star is worth.</param>
    /// <param name="keepForGates">Presets to give a star only when no other preset watches its flag; they go on gates.</param>
    public static IReadOnlyList<StarSpec> Stars(GameWorld world, Func<string, string> tagOf, IReadOnlySet<string>? keepForGates = null)
    {
        var stars = new List<StarSpec>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in StarRegistry.Rows)
        {
            if (WorldOf(row.Flag.Name) != world || seen.Contains(row.StarName)) continue;
            var watchers = CullingPresets.Watching(row.Flag.Name);
            if (watchers.Count == 0) continue;
            var preset = watchers.FirstOrDefault(p => keepForGates is null || !keepForGates.Contains(p.Name)) ?? watchers[0];
            seen.Add(row.StarName);
            stars.Add(new StarSpec(row.StarName, tagOf(row.StarName), preset.Name));
        }
        return stars;
    }

    /// <summary>The world a taken flag belongs to, by its prefix.</summary>
    public static GameWorld WorldOf(string flag) =>
        flag.StartsWith("HardStarIsDead", StringComparison.Ordinal) || flag == "TheStarIsDead" ? GameWorld.Main
        : flag.StartsWith("MS", StringComparison.Ordinal) || flag == "MazeSoftIsDead" ? GameWorld.Maze
        : GameWorld.Lava;
}
