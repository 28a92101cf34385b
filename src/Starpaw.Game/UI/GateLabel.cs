using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;

namespace Starpaw.Game.UI;

/// <summary>
/// A world's lock label on the world select: "Locked" exactly while the gate of its row refuses, the
/// scene's own text while it opens. The button that enters the world and the star tracker's next gate
/// ask the same row, so they can never disagree.
/// </summary>
public abstract class GateLabel(WorldRow world) : Component, IPerFrame
{
    /// <summary>What a lock label reads while its gate refuses.</summary>
    public const string Locked = "Locked";

    private string openText = "";

    /// <summary>The label it writes.</summary>
    protected abstract Label Caption { get; }

    protected override void OnStart() => openText = Caption.Text;

    void IPerFrame.OnUpdate() => Caption.Text = world.IsOpen(Save.save) ? openText : Locked;
}

/// <summary>The lock label of a world no kept label kind is named for.</summary>
internal sealed class WorldLock(WorldRow world, Label text) : GateLabel(world)
{
    protected override Label Caption => text;
}
