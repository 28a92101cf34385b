using Starpaw.Engine.UI;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>Reads "Locked" exactly while the maze gate refuses, and the scene's own text while it opens.</summary>
public sealed class MazeText : GateLabel
{
    public required Label Maze2Text;

    protected override Label Caption => Maze2Text;

    protected override bool Opens(Save store) => WorldGates.MazeOpen(store);
}
