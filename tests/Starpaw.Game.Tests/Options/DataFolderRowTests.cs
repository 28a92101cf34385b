/*
 * Opens the options from Home and presses the data folder button, once with a recording file
 * manager and once with none. Each test runs on its own temporary directory, whose path must come
 * back in the recorded calls or in the log.
 */
using Starpaw.Engine.Platform;
using Starpaw.Game.Scenes;
using Press = Starpaw.Game.Tests.Menus.Touch;

namespace Starpaw.Game.Tests.Options;

/// <summary>The options' "Data folder" row, which shows the player where progress, settings and the log live.</summary>
public sealed class DataFolderRowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no two tests share this directory.
    /// </summary>
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("starpaw-data-row-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    /// <summary>
    /// Records each requested folder in order instead of opening a window.
    /// </summary>
    private sealed class ShownFolders : IFileManager
    {
        public List<string> Folders { get; } = [];

        public void Show(string folder) => Folders.Add(folder);
    }

    /// <summary>
    /// Null stands for a platform without a file manager. The caller disposes the game, which
    /// happens before Dispose deletes its directory.
    /// </summary>
    private TestGame OptionsOpen(IFileManager? files)
    {
        var game = new TestGame(dataDirectory);
        game.Engine.FileManager = files;
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load("Home");
        game.Frames(2);
        Press.Press(game, game.Named("Options"));
        return game;
    }

    [Fact]
    public void Open_shows_the_running_game_s_data_folder_once_per_press()
    {
        var files = new ShownFolders();
        using var game = OptionsOpen(files);

        Press.Press(game, game.Named("Open data folder"));
        Press.Press(game, game.Named("Open data folder"));

        // Two presses give two equal entries, so neither a lost nor a doubled call would pass.
        Assert.Equal([dataDirectory, dataDirectory], files.Folders);
        Assert.True(game.Named("Options panel").IsShown, "the panel stays open behind the file manager");
    }

    [Fact]
    public void Without_a_file_manager_the_log_names_the_folder()
    {
        using var game = OptionsOpen(files: null);

        Press.Press(game, game.Named("Open data folder"));

        Assert.Contains($"No file manager to show the data folder in; it is {dataDirectory}", game.Log);
    }
}
