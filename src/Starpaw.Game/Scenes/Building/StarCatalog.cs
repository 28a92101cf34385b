using Starpaw.Game.Collectibles;

namespace Starpaw.Game.Scenes.Building;

public enum GameWorld { Main, Maze, Lava }

/// <summary>A world's words and score, looked up in its row of the world table.</summary>
public static class WorldTitles
{
    /// <summary>What the game calls the world where a player reads it: its card, its cleared panel.</summary>
    public static string Title(this GameWorld world) => WorldTable.Of(world).Title;

    /// <summary>The world's score field and the ceiling it is held at.</summary>
    public static ScoreCap Cap(this GameWorld world) => WorldTable.Of(world).Score;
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

    /// <summary>
    /// The pickup kinds of the world (by the score they raise) whose taking marks a flag of their own that
    /// a culling preset watches: bonus stars that stay taken too, though no star name is registered for them.
    /// </summary>
    public static IEnumerable<PickupKind> BonusKinds(GameWorld world) =>
        PickupTables.Kinds.Where(k => k.Marks is { } flag && k.Field == world.Cap().Field && CullingPresets.Watching(flag.Name).Count > 0);

    /// <summary>The world a taken flag belongs to, by its prefix.</summary>
    internal static GameWorld WorldOf(string flag) =>
        flag.StartsWith("HardStarIsDead", StringComparison.Ordinal) || flag == "TheStarIsDead" ? GameWorld.Main
        : flag.StartsWith("MS", StringComparison.Ordinal) || flag == "MazeSoftIsDead" ? GameWorld.Maze
        : GameWorld.Lava;
}
