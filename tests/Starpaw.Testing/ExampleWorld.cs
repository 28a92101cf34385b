using Starpaw.Engine.Scenes;
using Starpaw.Game.PlayerWorlds;

namespace Starpaw.Testing;

/// <summary>The example of a player's world that docs/worlds.md shows, as the tests load it.</summary>
public static class ExampleWorld
{
    public const string FileName = "example-world.json";

    /// <summary>The committed file, copied beside the tests; never played where it lies, as a run writes its progress beside it.</summary>
    public static string Committed => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>A copy in the data folder's worlds/ folder, as a player drops one there; returns its path.</summary>
    public static string DropInto(string dataDirectory, string fileName = FileName)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dataDirectory, PlayerWorldFolder.FolderName)).FullName;
        var path = Path.Combine(folder, fileName);
        File.Copy(Committed, path, overwrite: true);
        return path;
    }

    /// <summary>The scene of the example dropped into the worlds/ folder, by the name the world select gives it.</summary>
    public static string SceneName => PlayerWorldFolder.SceneName(FileName);

    /// <summary>Drops a copy of the example into the game's worlds/ folder and registers its scene, as the world select does.</summary>
    public static void Register(TestEngine game) => PlayerWorldScene.Register(game.Engine, DropInto(game.DataDirectory), SceneName);
}
