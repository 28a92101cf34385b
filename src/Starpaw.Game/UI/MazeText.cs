using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>Reads "Locked" exactly while the maze gate refuses, and the scene's own text while it opens.</summary>
public sealed class MazeText : Component, IPerFrame
{
    public required Label Maze2Text;

    private string openText = "";

    protected override void OnStart() => openText = Maze2Text.Text;

    void IPerFrame.OnUpdate() => Maze2Text.Text = WorldGates.MazeOpen(Save.save) ? openText : WorldGates.LockedCaption;
}
