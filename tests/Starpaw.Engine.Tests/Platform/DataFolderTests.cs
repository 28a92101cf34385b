/*
 * Checks what opening an engine does with its data folder: clearing temporary files a killed run
 * left, refusing a folder that another game holds, and refusing a path that cannot be a folder.
 * Most tests open a whole GameEngine through the Engine helper, sometimes on a file system that
 * fails on purpose; DataFolder.Open is called directly where the opening alone matters. An open
 * engine holds its folder until disposed, so the order of the using blocks is part of each test.
 */
using Starpaw.Engine.Platform;
using Starpaw.Testing;

namespace Starpaw.Engine.Tests.Platform;

public class DataFolderTests : IDisposable
{
    /// <summary>
    /// Only a name is made here and nothing on disk, so each test decides whether the path becomes
    /// a folder, a file or is left for the engine to create. xunit builds a new instance per test
    /// case, so the Guid keeps cases apart.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "starpaw-folder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests write a plain file at this path, and Directory.Delete does not remove one,
        // hence the second branch; when nothing was created, neither runs.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        else if (File.Exists(folder)) File.Delete(folder);
    }

    private GameEngine Engine(FileSystem? files = null) => new(new EngineOptions(folder, EchoLogToConsole: false, Files: files));

    /// <summary>The disk, but a file will not be deleted: held open elsewhere on Windows, on a folder gone read-only.</summary>
    private sealed class RefusesDeletes : FileSystem
    {
        public override void Delete(string path) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    /// <summary>
    /// These texts are selectors as well as case names: the test compares against the first one
    /// literally and treats anything else as the refused delete, so a reworded first text must
    /// change there too.
    /// </summary>
    public static TheoryData<string> CleanUpFaults => ["the folder cannot be listed", "the file will not go"];

    /// <summary>What a killed run left is the next opening's to clear; a fault there is logged, the file stays for a later one, and the game starts.</summary>
    [Theory]
    [MemberData(nameof(CleanUpFaults))]
    public void A_stale_temporary_file_that_cannot_be_cleared_is_logged_and_left_and_the_game_starts(string fault)
    {
        Directory.CreateDirectory(folder);
        // The name comes from the engine's own helper, so that the clean-up recognises the file as
        // one of its temporary files.
        var stale = TempFiles.Beside(Path.Combine(folder, "playerInfo.dat"));
        File.WriteAllText(stale, "left");

        using (var engine = Engine(fault == "the folder cannot be listed" ? new FailingListings { Failing = true } : new RefusesDeletes()))
        {
            var expected = fault == "the folder cannot be listed"
                ? $"The temporary files an earlier run left in the data folder '{folder}' could not be cleared: Input/output error"
                : $"The temporary file '{stale}' an earlier run left could not be removed: Access to the path '{stale}' is denied.";
            // Checked before the first step, so the line must have been logged while the engine
            // was opening.
            Assert.Contains(expected, engine.Log.Lines);
            engine.Step(1f / 60f);
            Assert.True(File.Exists(stale));
        }

        // A normal disk this time. The file is looked for while the engine is still open, which
        // shows that opening clears it, not closing.
        using (Engine()) Assert.False(File.Exists(stale));
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_is_refused_until_the_first_ends()
    {
        using (var first = Engine())
        {
            var e = Assert.Throws<DataFolderException>(() => Engine());
            Assert.True(e.InUse);
            Assert.Equal($"another game is running on the data folder '{folder}'; close it first.", e.Message);
        }

        using var second = Engine();
        // A direct open meets the same hold that the second engine took, so the refusal does not
        // depend on going through GameEngine.
        Assert.True(Assert.Throws<DataFolderException>(() => DataFolder.Open(folder)).InUse);
    }

    /// <summary>A killed run leaves its temporary file where the write went: beside the file the link ends at.</summary>
    [Theory]
    [InlineData(SettingsStore.FileName, 1)]
    [InlineData("playerInfo.dat", 1)]
    [InlineData("playerInfo.dat", 2)]
    public void Temporary_files_a_killed_run_left_beside_a_link_s_target_are_removed_and_nothing_else_there(string linked, int links)
    {
        // A sibling of the data folder, out of reach of Dispose, which is why the finally block
        // deletes it.
        var elsewhere = folder + "-elsewhere";
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(elsewhere);
        try
        {
            var target = Path.Combine(elsewhere, "kept by hand.dat");
            File.WriteAllText(target, "the player's");
            var link = Path.Combine(folder, linked);
            // With one link the chain is folder/linked to target; with two it is folder/linked to
            // "middle link" to target. The stale files lie beside the final target in both.
            var through = links == 2 ? Path.Combine(elsewhere, "middle link") : target;
            if (links == 2) File.CreateSymbolicLink(through, target);
            File.CreateSymbolicLink(link, through);
            string[] stale = [TempFiles.Beside(target), TempFiles.Beside(target)];
            // Near misses that must survive: a temporary file belonging to another file, and two
            // names that merely begin with the target's name.
            string[] others = [TempFiles.Beside(Path.Combine(elsewhere, "another.dat")), target + ".tmp", target + ".notes"];
            foreach (var file in stale.Concat(others)) File.WriteAllText(file, "left");

            using (Engine()) { }

            Assert.All(stale, file => Assert.False(File.Exists(file), file));
            Assert.All(others, file => Assert.True(File.Exists(file), file));
            // Reading through the link shows that the chain still resolves and that the target's
            // text was left alone.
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

        var e = Assert.Throws<DataFolderException>(() => Engine());

        // The same exception type reports a busy folder, so InUse is what tells the two refusals
        // apart.
        Assert.False(e.InUse);
        Assert.Equal($"the data folder '{folder}' cannot be used: it is a file, not a folder.", e.Message);
    }

    [Fact]
    public void A_folder_under_a_file_cannot_be_created_and_says_so()
    {
        File.WriteAllText(folder, "a file");

        // The parent of "saves" is a plain file, so the directory cannot be made beneath it.
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Open(Path.Combine(folder, "saves")));

        Assert.Contains("cannot be created", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
