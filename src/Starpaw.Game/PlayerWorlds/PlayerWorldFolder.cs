using Starpaw.Engine;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Rendering;
using Starpaw.Game.Scenes.Worlds;

namespace Starpaw.Game.PlayerWorlds;

/// <summary>
/// One world file of the worlds/ folder as the world select shows it: its title and colour, the stars
/// taken there against what they are worth, and its scene; or, for a file that will not read, the
/// reader's message (file, line, what is wrong) and no scene.
/// </summary>
public sealed record PlayerWorldCard(string FileName, string Title, Rgba Colour, string? SceneName, string? Fault, float Score, float Worth)
{
    public bool Playable => SceneName is not null;
}

/// <summary>
/// The worlds/ folder of the data folder, where a player drops world files of their own: each valid one
/// is a world of the game after the shipped three, read again whenever the world select is built. Only
/// files named "*.json" count (not the worlds' own ".progress.json" files), by name in ordinal order,
/// the first <see cref="MaxWorlds"/> of them.
/// </summary>
public static class PlayerWorldFolder
{
    public const string FolderName = "worlds";

    /// <summary>The world select has room for this many; more are left out, and the log says so.</summary>
    public const int MaxWorlds = 12;

    /// <summary>A world of the folder by its scene name: stable for a file whatever the data folder, and never a shipped scene's name.</summary>
    public static string SceneName(string fileName) => FolderName + "/" + fileName;

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FolderName);

    /// <summary>Reads the folder, registers a scene for each world that reads and returns every file's card; none when there is no folder.</summary>
    public static IReadOnlyList<PlayerWorldCard> Scan(GameEngine engine)
    {
        var folder = PathIn(engine.DataDirectory);
        List<string> names;
        try
        {
            if (!engine.Files.IsFolder(folder)) return [];
            names = [.. engine.Files.FilesIn(folder, "*.json").Select(f => Path.GetFileName(f))
                .Where(n => !n.EndsWith(PlayerWorldProgress.Suffix, StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Log($"The worlds folder '{folder}' cannot be read: {e.Message}");
            return [];
        }
        if (names.Count > MaxWorlds)
        {
            engine.Log.Log($"The worlds folder holds {names.Count} worlds; the world select shows the first {MaxWorlds}.");
            names = names[..MaxWorlds];
        }
        return [.. names.Select(name => Card(engine, Path.Combine(folder, name), name))];
    }

    private static PlayerWorldCard Card(GameEngine engine, string path, string fileName)
    {
        PlayerWorld world;
        try
        {
            world = PlayerWorld.Load(engine.Files, path);
        }
        catch (WorldFileException e)
        {
            engine.Log.Log("World file " + e.Message);
            return new PlayerWorldCard(fileName, fileName, Faulty, null, e.Message, 0, 0);
        }
        var scene = PlayerWorldScene.Register(engine, path, SceneName(fileName));
        var taken = PlayerWorldProgress.Open(engine.Files, path).Taken;
        var score = world.Stars.Where(s => taken.Contains(s.Name)).Sum(s => s.Kind.Amount);
        return new PlayerWorldCard(fileName, world.Title, world.Style.Top, scene.Name, null, score, world.Worth);
    }

    /// <summary>The band of a card whose file will not read.</summary>
    private static readonly Rgba Faulty = Rgba.Hex(0x8A2435);
}
