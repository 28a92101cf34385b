using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;

namespace Starpaw.Game.UI;

/// <summary>The lava world's stars against its ceiling.</summary>
public sealed class Lavastars() : StarCountLabel(PickupTables.LavaCap)
{
    public required Label LavaStarText;

    protected override Label Caption => LavaStarText;
}
