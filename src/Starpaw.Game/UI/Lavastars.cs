using Starpaw.Engine.UI;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.UI;

/// <summary>The lava world's stars against its ceiling.</summary>
public sealed class Lavastars() : StarCountLabel(WorldTable.Of(GameWorld.Lava))
{
    public required Label LavaStarText;

    protected override Label Caption => LavaStarText;
}
