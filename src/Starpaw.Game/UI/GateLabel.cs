using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>A world's label on the world select: "Locked" exactly while its gate refuses, the scene's own text while it opens.</summary>
public abstract class GateLabel : Component, IPerFrame
{
    private string openText = "";

    /// <summary>The label it writes.</summary>
    protected abstract Label Caption { get; }

    /// <summary>Whether the world's gate opens for this progress.</summary>
    protected abstract bool Opens(Save store);

    protected override void OnStart() => openText = Caption.Text;

    void IPerFrame.OnUpdate() => Caption.Text = Opens(Save.save) ? openText : WorldGates.LockedCaption;
}
