using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Content;

/// <summary>A scene of the game's catalogue, loaded by name into a fresh headless game and built.</summary>
public static class SceneUnderTest
{
    /// <summary>The game with every scene registered and the named one loaded and through its first frame.</summary>
    public static TestGame Load(string name)
    {
        var game = new TestGame();
        GameScenes.Register(game.Engine.Scenes);
        // Only its own test drops the example world into the worlds/ folder: there it would add its card to the world select.
        if (name == ExampleWorld.SceneName) ExampleWorld.Register(game);
        game.Engine.Scenes.Load(name);
        game.Frames(1);
        return game;
    }

    /// <summary>The layout the kit recorded while building the named world.</summary>
    public static LevelLayout LayoutOf(string name)
    {
        using var game = Load(name);
        return game.Find<LevelLayout>();
    }
}
