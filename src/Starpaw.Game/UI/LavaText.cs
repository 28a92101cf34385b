using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>Reads "Locked" exactly while the lava gate refuses, and the scene's own text while it opens.</summary>
public sealed class LavaText : Component, IPerFrame
{
    public required Label Lava2Text;

    private string openText = "";

    protected override void OnStart() => openText = Lava2Text.Text;

    void IPerFrame.OnUpdate() => Lava2Text.Text = WorldGates.LavaOpen(Save.save) ? openText : WorldGates.LockedCaption;
}
