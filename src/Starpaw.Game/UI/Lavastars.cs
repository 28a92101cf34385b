using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>The lava world's stars against its ceiling.</summary>
public sealed class Lavastars : Component, IPerFrame
{
    public required Label LavaStarText;

    private readonly ValueText text = new("Stars: ", " /" + ValueText.Whole(PickupTables.LavaCap.Cap));

    void IPerFrame.OnUpdate() => LavaStarText.Text = text.For(Save.save.lavascore);
}
