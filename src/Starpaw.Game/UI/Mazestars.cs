using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;

namespace Starpaw.Game.UI;

/// <summary>The maze world's stars against its ceiling.</summary>
public sealed class Mazestars() : StarCountLabel(PickupTables.MazeCap)
{
    public required Label MazeStarText;

    protected override Label Caption => MazeStarText;
}
