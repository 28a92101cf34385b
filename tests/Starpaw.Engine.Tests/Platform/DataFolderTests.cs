using Starpaw.Engine.Platform;

namespace Starpaw.Engine.Tests.Platform;

public class DataFolderTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "starpaw-folder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        else if (File.Exists(folder)) File.Delete(folder);
    }

    private GameEngine Engine() => new(new EngineOptions(folder, EchoLogToConsole: false));

    [Fact]
    public void A_second_game_on_a_folder_in_use_is_refused_until_the_first_ends()
    {
        using (var first = Engine())
        {
            var e = Assert.Throws<DataFolderException>(Engine);
            Assert.True(e.InUse);
            Assert.Equal($"another game is running on the data folder '{folder}'; close it first.", e.Message);
        }

        using var second = Engine();
        Assert.True(Assert.Throws<DataFolderException>(() => DataFolder.Open(folder)).InUse);
    }

    /// <summary>A killed run leaves its temporary file where the write went: beside the file the link ends at.</summary>
    [Theory]
    [InlineData(SettingsStore.FileName, 1)]
    [InlineData("playerInfo.dat", 1)]
    [InlineData("playerInfo.dat", 2)]
    public void Temporary_files_a_killed_run_left_beside_a_link_s_target_are_removed_and_nothing_else_there(string linked, int links)
    {
        var elsewhere = folder + "-elsewhere";
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(elsewhere);
        try
        {
            var target = Path.Combine(elsewhere, "kept by hand.dat");
            File.WriteAllText(target, "the player's");
            var link = Path.Combine(folder, linked);
            var through = links == 2 ? Path.Combine(elsewhere, "middle link") : target;
            if (links == 2) File.CreateSymbolicLink(through, target);
            File.CreateSymbolicLink(link, through);
            string[] stale = [TempFiles.Beside(target), TempFiles.Beside(target)];
            string[] others = [TempFiles.Beside(Path.Combine(elsewhere, "another.dat")), target + ".tmp", target + ".notes"];
            foreach (var file in stale.Concat(others)) File.WriteAllText(file, "left");

            using (DataFolder.Open(folder)) { }

            Assert.All(stale, file => Assert.False(File.Exists(file), file));
            Assert.All(others, file => Assert.True(File.Exists(file), file));
            Assert.Equal("the player's", File.ReadAllText(link));
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    [Fact]
    public void A_folder_that_is_a_file_is_refused_in_one_line_naming_it()
    {
        File.WriteAllText(folder, "a file");

        var e = Assert.Throws<DataFolderException>(Engine);

        Assert.False(e.InUse);
        Assert.Equal($"the data folder '{folder}' cannot be used: it is a file, not a folder.", e.Message);
    }

    [Fact]
    public void A_folder_under_a_file_cannot_be_created_and_says_so()
    {
        File.WriteAllText(folder, "a file");

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Open(Path.Combine(folder, "saves")));

        Assert.Contains("cannot be created", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
