using Starpaw.Engine.Scenes;

namespace Starpaw.Game.UI;

/// <summary>Asks whether to quit the game, over the first menu: the way out for Escape there.</summary>
public sealed class QuitDialog : Component
{
    protected override void OnStart() => Entity.SetShown(false);

    public void Ask() => Entity.SetShown(true);

    public void Stay() => Entity.SetShown(false);

    public void Quit() => Engine.Quit();
}
