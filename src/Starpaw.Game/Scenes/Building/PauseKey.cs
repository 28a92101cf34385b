using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Building;

/// <summary>The pause action's way to the end-of-run panel (Escape, the gamepad's Start): it opens it with the world's score, as the pause button does.</summary>
public sealed class PauseKey : Component, IPerFrame
{
    public required DeathMenu Panel { get; init; }
    public required Func<float> Score { get; init; }

    void IPerFrame.OnUpdate()
    {
        if (Engine.Input.WentDown(InputAction.Pause)) Panel.ToggleEndMenu(Score());
    }
}
