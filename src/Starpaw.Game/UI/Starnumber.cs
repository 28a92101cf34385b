using Starpaw.Engine.UI;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.UI;

/// <summary>The main world's stars against its ceiling.</summary>
public sealed class Starnumber() : StarCountLabel(WorldTable.Of(GameWorld.Main))
{
    public required Label StarText;

    protected override Label Caption => StarText;
}
