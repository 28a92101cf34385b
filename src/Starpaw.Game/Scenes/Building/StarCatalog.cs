using Starpaw.Game.Collectibles;

namespace Starpaw.Game.Scenes.Building;

public enum GameWorld { Main, Maze, Lava }

/// <summary>What the game calls each world where a player reads it: its card, its cleared panel.</summary>
public static class WorldTitles
{
    public static string Title(this GameWorld world) => world switch
    {
        GameWorld.Main => "Main World",
        GameWorld.Maze => "The Maze",
        _ => "Floor Is Lava",
    };
}

/// <summary>
/// The stars a world can keep taken, straight from the star registry and the culling presets: every
/// registered star of the world whose flag some preset watches, once each, with the first preset that
/// watches its own flag. A star whose taking is to leave no trace on a later visit needs both; the
/// world files place them by name.
/// </summary>
public static class StarCatalog
{
    /// <param name="tagOf">The score tag for a star name; it sets what the star is worth.</param>
    public static IReadOnlyList<StarIdentity> Stars(GameWorld world, Func<string, string> tagOf)
    {
        var stars = new List<StarIdentity>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in StarRegistry.Rows)
        {
            if (WorldOf(row.Flag.Name) != world || seen.Contains(row.StarName)) continue;
            var watchers = CullingPresets.Watching(row.Flag.Name);
            if (watchers.Count == 0) continue;
            seen.Add(row.StarName);
            stars.Add(new StarIdentity(row.StarName, tagOf(row.StarName), watchers[0].Name));
        }
        return stars;
    }

    /// <summary>The world a taken flag belongs to, by its prefix.</summary>
    internal static GameWorld WorldOf(string flag) =>
        flag.StartsWith("HardStarIsDead", StringComparison.Ordinal) || flag == "TheStarIsDead" ? GameWorld.Main
        : flag.StartsWith("MS", StringComparison.Ordinal) || flag == "MazeSoftIsDead" ? GameWorld.Maze
        : GameWorld.Lava;
}
