/*
 * Ties the maze row's gate to Maze2Text, whose text at start GateLabel keeps as the open caption.
 */
using Starpaw.Engine.UI;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.UI;

/// <summary>The maze world's lock label.</summary>
public sealed class MazeText() : GateLabel(WorldTable.Of(GameWorld.Maze))
{
    public required Label Maze2Text;

    protected override Label Caption => Maze2Text;
}
