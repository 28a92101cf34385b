using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>The maze world's stars against its ceiling.</summary>
public sealed class Mazestars : Component, IPerFrame
{
    public required Label MazeStarText;

    private readonly ValueText text = new("Stars: ", " /" + ValueText.Whole(PickupTables.MazeCap.Cap));

    void IPerFrame.OnUpdate() => MazeStarText.Text = text.For(Save.save.mazescore);
}
