using Starpaw.Engine.Scenes;

namespace Starpaw.Game.UI;

/// <summary>A world left for another window waits under its pause panel until the player comes back and resumes.</summary>
public sealed class PauseOnFocusLoss : Component, IPerFrame
{
    public required PausePanel Panel { get; init; }

    void IPerFrame.OnUpdate()
    {
        if (!Engine.Input.WindowFocused) Panel.Open();
    }
}
