using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.UI;

/// <summary>A gate of the world select: the world it opens and what it asks of the combined stars and the gems (none when 0).</summary>
public sealed record WorldGate(GameWorld Opens, float Stars, float Gems)
{
    /// <summary>Entering spends no gems; having them is enough.</summary>
    public bool IsOpen(Save store) => store.totalscore >= Stars && (Gems <= 0f || store.gems >= Gems);
}

/// <summary>
/// When the maze and lava worlds open. The buttons that enter them, the labels that say they are
/// locked and the star tracker's next gate all ask here, so they can never disagree.
/// </summary>
public static class WorldGates
{
    public const float MazeStars = 200f;
    public const float LavaStars = 250f;
    public const float LavaGems = 100f;

    /// <summary>What a lock label reads while its gate refuses.</summary>
    public const string LockedCaption = "Locked";

    public static readonly WorldGate Maze = new(GameWorld.Maze, MazeStars, 0f);
    public static readonly WorldGate Lava = new(GameWorld.Lava, LavaStars, LavaGems);

    /// <summary>The gates in the order a player comes to them.</summary>
    public static IReadOnlyList<WorldGate> All { get; } = [Maze, Lava];

    public static bool MazeOpen(Save store) => Maze.IsOpen(store);

    public static bool LavaOpen(Save store) => Lava.IsOpen(store);
}
