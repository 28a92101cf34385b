/*
 * Counts and blocks writes of the settings file while options are changed on the panel. Each game
 * runs on the shared FullDisk, which counts writes by file name and refuses them while Full is
 * set. What was really saved is read back from the data folder, past the running game.
 */
using Starpaw.Engine.Input;
using Starpaw.Engine.Platform;
using Starpaw.Engine.UI;
using Starpaw.Game.Options;
using Starpaw.Game.Scenes;
using Starpaw.Testing;
using Press = Starpaw.Game.Tests.Menus.Touch;

namespace Starpaw.Game.Tests.Options;

/// <summary>How the settings file is written as a player changes options: once per change, and a full disk costs the file, never the game.</summary>
public sealed class SettingsWriteTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "starpaw-settings-" + Guid.NewGuid().ToString("N"));
    private readonly FullDisk disk = new();

    public SettingsWriteTests() => Directory.CreateDirectory(dataDirectory);

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    private string SettingsPath => Path.Combine(dataDirectory, SettingsStore.FileName);

    private TestGame StartWithOptionsOpen(FileSystem files)
    {
        var game = new TestGame(dataDirectory, files: files);
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load("Home");
        game.Frames(2);
        Press.Press(game, game.Named("Options"));
        return game;
    }

    private static string Value(TestGame game, string row) => game.Named(row + " value").Get<Label>()!.Text;

    [Fact]
    public void Resetting_the_keys_writes_the_settings_file_once()
    {
        using var game = StartWithOptionsOpen(disk);
        game.Engine.Input.Bindings.Set(InputAction.Jump, [Control.J]);
        // Counted after Set, so a write caused by the rebinding itself is left out of the
        // difference.
        var before = disk.Written(SettingsStore.FileName);

        Press.Press(game, game.Named("Reset keys"));

        Assert.Equal(1, disk.Written(SettingsStore.FileName) - before);
        // A new store on the same path shows what reached the file, not what the game holds in
        // memory.
        Assert.Equal([Control.Space, Control.PadSouth], new InputBindings(new SettingsStore(SettingsPath)).For(InputAction.Jump));
    }

    [Fact]
    public void An_option_changed_on_a_full_disk_is_logged_holds_for_the_run_and_is_written_with_the_next_change()
    {
        using (var game = StartWithOptionsOpen(disk))
        {
            Press.Press(game, game.Named("Music volume down"));
            // Kept to show that the failed save leaves the last good file as it was, byte for
            // byte.
            var written = File.ReadAllBytes(SettingsPath);

            disk.Full = true;
            Press.Press(game, game.Named("Music volume down"));
            // The extra frames would show a save retried and logged again and again: just one such
            // line may appear.
            game.Frames(30);

            Assert.Equal("80%", Value(game, "Music volume"));
            Assert.Equal(0.8f, GameOptions.MusicVolume.Read(game.Engine.Settings));
            Assert.Single(game.Log, l => l.StartsWith($"The settings could not be saved to '{SettingsPath}'", StringComparison.Ordinal));
            Assert.Equal(written, File.ReadAllBytes(SettingsPath));
            Assert.Empty(Directory.GetFiles(dataDirectory, "*.tmp"));
            Assert.DoesNotContain(game.Log, l => l.Contains("failed in its", StringComparison.Ordinal));

            // The next change is to another option, yet its write must also carry the 80% that
            // could not be saved.
            disk.Full = false;
            Press.Press(game, game.Named("Steer relative to the view down"));
        }
        var kept = new SettingsStore(SettingsPath);
        Assert.Equal(0.8f, GameOptions.MusicVolume.Read(kept));
        Assert.False(GameOptions.SteerWithView.IsOn(kept));
    }
}
