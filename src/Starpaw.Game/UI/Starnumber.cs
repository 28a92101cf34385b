using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;

namespace Starpaw.Game.UI;

/// <summary>The main world's stars against its ceiling.</summary>
public sealed class Starnumber() : StarCountLabel(PickupTables.MainCap)
{
    public required Label StarText;

    protected override Label Caption => StarText;
}
