using Starpaw.Engine;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes;

/// <summary>The game's scene catalogue.</summary>
public static class GameScenes
{
    public const string FirstScene = SceneNames.Home;

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(SceneNames.Home, HomeScene.Build);
        engine.Scenes.Register(SceneNames.Menu, MenuScene.Build);
        engine.Scenes.Register(SceneNames.Levels, LevelsScene.Build);
        engine.Scenes.Register(SceneNames.Rules, RulesScene.Build);
        engine.Scenes.Register(SceneNames.Character, CharacterScene.Build);
        engine.Scenes.Register(MazeWorld.SceneName, MazeWorld.Build);
        engine.Scenes.Register(LavaWorld.SceneName, LavaWorld.Build);
        engine.Scenes.Register(MainWorld.Name, MainWorld.Build);
    }
}
