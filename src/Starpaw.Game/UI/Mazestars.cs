using Starpaw.Engine.UI;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.UI;

/// <summary>The maze world's stars against its ceiling.</summary>
public sealed class Mazestars() : StarCountLabel(WorldTable.Of(GameWorld.Maze))
{
    public required Label MazeStarText;

    protected override Label Caption => MazeStarText;
}
