using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>The lava world's stars, with the gems its gate asks for.</summary>
public sealed class Lavastars2 : Component, IPerFrame
{
    public required Label LavaStarText;

    private readonly ValueText text = new("Stars: ", " /" + ValueText.Whole(PickupTables.LavaCap.Cap) + "  Gems: ", " /" + ValueText.Whole(WorldGates.LavaGems));

    void IPerFrame.OnUpdate() => LavaStarText.Text = text.For(Save.save.lavascore, Save.save.gems);
}
