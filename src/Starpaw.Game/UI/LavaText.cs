using Starpaw.Engine.UI;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>Reads "Locked" exactly while the lava gate refuses, and the scene's own text while it opens.</summary>
public sealed class LavaText : GateLabel
{
    public required Label Lava2Text;

    protected override Label Caption => Lava2Text;

    protected override bool Opens(Save store) => WorldGates.LavaOpen(store);
}
