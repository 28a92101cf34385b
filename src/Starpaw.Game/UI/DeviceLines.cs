using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.Timing;
using Starpaw.Engine.UI;

namespace Starpaw.Game.UI;

/// <summary>
/// Lines that name controls, written again when the player turns to another device (a key after the pad,
/// the pad after a key), so they always name what is in hand; in between it only compares the device.
/// </summary>
internal sealed class DeviceLines : Component, IPerFrame, IRunsOnUiTime
{
    public required Label[] Labels { get; init; }
    public required Func<InputBindings, InputDevice, string[]> Compose { get; init; }

    private InputDevice written;

    protected override void OnStart() => Write();

    void IPerFrame.OnUpdate()
    {
        if (Engine.Input.LastDevice != written) Write();
    }

    private void Write()
    {
        written = Engine.Input.LastDevice;
        var lines = Compose(Engine.Input.Bindings, written);
        for (var i = 0; i < Labels.Length; i++) Labels[i].Text = lines[i];
    }
}
