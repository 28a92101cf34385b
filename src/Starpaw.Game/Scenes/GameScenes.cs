using Starpaw.Engine;

namespace Starpaw.Game.Scenes;

/// <summary>The game's scene catalogue.</summary>
public static class GameScenes
{
    public const string FirstScene = "Home";

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(TestScene.Name, TestScene.Build);
    }
}
