using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>
/// When the maze and lava worlds open. The buttons that enter them and the labels that say they are
/// locked both ask here, so the two can never disagree.
/// </summary>
public static class WorldGates
{
    public const float MazeStars = 200f;
    public const float LavaStars = 250f;
    public const float LavaGems = 100f;

    /// <summary>What a lock label reads while its gate refuses.</summary>
    public const string LockedCaption = "Locked";

    public static bool MazeOpen(Save store) => store.totalscore >= MazeStars;

    /// <summary>Entering spends no gems; having them is enough.</summary>
    public static bool LavaOpen(Save store) => store.totalscore >= LavaStars && store.gems >= LavaGems;
}
