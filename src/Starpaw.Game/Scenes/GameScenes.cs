using Starpaw.Engine.Scenes;
using Starpaw.Game.Scenes.Menus;
using Starpaw.Game.Scenes.Worlds;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes;

/// <summary>The game's scene catalogue: every scene by name with its builder, and whether it is a world one plays in.</summary>
public static class GameScenes
{
    public const string FirstScene = SceneNames.Home;

    private static readonly (string Name, Action<Scene> Build, bool IsWorld)[] Catalogue =
    [
        (SceneNames.Home, HomeScene.Build, false),
        (SceneNames.Menu, MenuScene.Build, false),
        (SceneNames.Levels, LevelsScene.Build, false),
        (SceneNames.Rules, RulesScene.Build, false),
        (SceneNames.Character, CharacterScene.Build, false),
        (MazeWorld.SceneName, MazeWorld.Build, true),
        (LavaWorld.SceneName, LavaWorld.Build, true),
        (MainWorld.Name, MainWorld.Build, true),
    ];

    public static void Register(SceneManager scenes)
    {
        foreach (var (name, build, _) in Catalogue) scenes.Register(name, build);
    }

    /// <summary>Whether the named scene is a world the animal plays in, not a menu.</summary>
    public static bool IsWorld(string sceneName) => Array.Exists(Catalogue, s => s.IsWorld && s.Name == sceneName);
}
