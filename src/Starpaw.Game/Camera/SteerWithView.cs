using Starpaw.Engine.Scenes;
using Starpaw.Game.Options;
using Starpaw.Game.Player;

namespace Starpaw.Game.Camera;

/// <summary>
/// With the option "steer relative to the view" on (the default), the stick's up is the way the view looks;
/// off, the stick keeps to the world's axes whatever the view's yaw.
/// </summary>
public sealed class SteerWithView : Component, IAfterFrame
{
    public required ScreenRotation View { get; init; }
    public required VirtualJoystick Stick { get; init; }

    void IAfterFrame.OnLateUpdate() => Stick.ViewYaw = GameOptions.SteerWithView.IsOn(Engine.Settings) ? View.Yaw : 0f;
}
