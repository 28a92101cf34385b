using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;

namespace Starpaw.Game.UI;

/// <summary>
/// Colours a world card by what its lock label says: a red lock and a grey button while the label reads
/// "Locked", a green label and the usual button once the world is open. A locked button takes no
/// keyboard focus.
/// </summary>
internal sealed class LockTint : Component, IAfterFrame
{

    public static readonly Rgba OpenInk = Rgba.Hex(0x8CF07A);
    public static readonly Rgba LockedInk = Rgba.Hex(0xFF7B72);
    public static readonly Rgba LockedFace = Rgba.Hex(0x9AA0AE);

    public required Label Lock { get; init; }
    public required Image EnterFace { get; init; }

    /// <summary>The button's own colour, given by the scene, shown again while the world is open.</summary>
    private Rgba openFace;

    protected override void OnStart() => openFace = EnterFace.Color;

    void IAfterFrame.OnLateUpdate()
    {
        var locked = Lock.Text == GateLabel.Locked;
        Lock.Color = locked ? LockedInk : OpenInk;
        EnterFace.Color = locked ? LockedFace : openFace;
        if (EnterFace.Entity.Get<Button>() is { } enter) enter.Focusable = !locked;
    }
}
