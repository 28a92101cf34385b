using Starpaw.Engine.Scenes;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Building;

/// <summary>The keyboard's way to the end-of-run panel: Escape opens it with the world's score, as the pause button does.</summary>
public sealed class PauseKey : Component, IPerFrame
{
    public const string Key = "escape";

    public required DeathMenu Panel { get; init; }
    public required Func<float> Score { get; init; }

    void IPerFrame.OnUpdate()
    {
        if (Engine.Input.GetKeyDown(Key)) Panel.ToggleEndMenu(Score());
    }
}
