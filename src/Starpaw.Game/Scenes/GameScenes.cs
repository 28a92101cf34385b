using Starpaw.Engine.Scenes;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes;

/// <summary>The game's scene catalogue.</summary>
public static class GameScenes
{
    public const string FirstScene = SceneNames.Home;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneNames.Home, HomeScene.Build);
        scenes.Register(SceneNames.Menu, MenuScene.Build);
        scenes.Register(SceneNames.Levels, LevelsScene.Build);
        scenes.Register(SceneNames.Rules, RulesScene.Build);
        scenes.Register(SceneNames.Character, CharacterScene.Build);
        scenes.Register(MazeWorld.SceneName, MazeWorld.Build);
        scenes.Register(LavaWorld.SceneName, LavaWorld.Build);
        scenes.Register(MainWorld.Name, MainWorld.Build);
    }
}
