using Starpaw.Engine.Scenes;

namespace Starpaw.Game.UI;

/// <summary>The button that goes straight into the main world.</summary>
public sealed class MenuScore : Component
{
    public void ToGame() => Engine.Scenes.Load(SceneNames.Main);
}
