using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>The lava world's stars against its ceiling.</summary>
public sealed class Lavastars : Component
{
    public required Label LavaStarText;

    private readonly ValueText text = new("Stars: ", " /" + ValueText.Whole(PickupTables.LavaCap.Cap));

    protected override void OnUpdate() => LavaStarText.Text = text.For(Save.save.lavascore);
}
