using Starpaw.Engine.UI;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.UI;

/// <summary>The lava world's stars, with the gems its gate asks for.</summary>
public sealed class Lavastars2() : StarCountLabel(WorldTable.Of(GameWorld.Lava), withGateGems: true)
{
    public required Label LavaStarText;

    protected override Label Caption => LavaStarText;
}
