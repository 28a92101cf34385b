using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>The main world's stars against its ceiling.</summary>
public sealed class Starnumber : Component, IPerFrame
{
    public required Label StarText;

    private readonly ValueText text = new("Stars: ", " /" + ValueText.Whole(PickupTables.MainCap.Cap));

    void IPerFrame.OnUpdate() => StarText.Text = text.For(Save.save.realscore);
}
