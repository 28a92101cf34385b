using Starpaw.Engine.Scenes;
using Starpaw.Game.Scenes.Menus;

namespace Starpaw.Game.Scenes;

/// <summary>The game's scene catalogue: every menu by name with its builder, and every world of the world table.</summary>
public static class GameScenes
{
    public const string FirstScene = SceneNames.Home;

    private static readonly (string Name, Action<Scene> Build)[] Menus =
    [
        (SceneNames.Home, HomeScene.Build),
        (SceneNames.Menu, MenuScene.Build),
        (SceneNames.Levels, LevelsScene.Build),
        (SceneNames.Rules, RulesScene.Build),
        (SceneNames.Character, CharacterScene.Build),
    ];

    public static void Register(SceneManager scenes)
    {
        foreach (var (name, build) in Menus) scenes.Register(name, build);
        foreach (var world in WorldTable.Rows) scenes.Register(world.Scene, world.Build);
    }

    /// <summary>Whether the named scene is a world the animal plays in, not a menu.</summary>
    public static bool IsWorld(string sceneName) => WorldTable.TryOf(sceneName, out _);
}
