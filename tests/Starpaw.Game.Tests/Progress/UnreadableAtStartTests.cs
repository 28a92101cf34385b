/*
 * Starts the game over a progress file it cannot use, and checks what the player and the disk are
 * left with. Both tests write the file into a folder of their own before a TestGame opens that
 * folder, because progress is loaded as the game starts. One test damages the content, which must
 * be set aside and announced on Home; the other keeps the content good and makes the reads fail,
 * which must leave the file as it is. Save.save is static, so the values asserted are those of the
 * game started last.
 */
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Progress;

/// <summary>A progress file that cannot be read as the game starts: a new game, a kept copy, and a player who is told once, on Home.</summary>
public sealed class UnreadableAtStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a copy kept in one case is not counted in
    /// the next.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "starpaw-unreadable-" + Guid.NewGuid().ToString("N"));

    public UnreadableAtStartTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string ProgressPath => Path.Combine(folder, Save.FileName);

    /// <summary>The bytes a real save of 777 gems writes.</summary>
    private static byte[] SavedFile()
    {
        // This game is not given the folder under test, so it leaves nothing there. The bytes are
        // read before the using disposes it.
        using var game = new TestGame();
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load("Home");
        game.Frames(1);
        Save.save.gems = 777f;
        Save.save.DataSave();
        return File.ReadAllBytes(game.ProgressPath);
    }

    public static TheoryData<string> Damage() => ["not a stream", "cut short", "empty"];

    /// <summary>
    /// The byte cast wraps: i = 0 gives 11, i = 1 gives 48, and i = 7 gives 270, stored as 14. The
    /// cut needs a real save longer than 4000 bytes, or it would cut nothing or throw.
    /// </summary>
    private static byte[] Damaged(string damage) => damage switch
    {
        "not a stream" => [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11))],
        "cut short" => SavedFile()[..4000],
        _ => [],
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void No_scene_fails_to_start_and_Home_says_once_where_the_file_was_kept(string damage)
    {
        var bytes = Damaged(damage);
        File.WriteAllBytes(ProgressPath, bytes);
        using var game = new TestGame(folder);
        GameScenes.Register(game.Engine.Scenes);
        var play = new Driver(game);
        game.Engine.Scenes.Load("Home");
        game.Frames(2);

        var copies = KeptCopies.List(ProgressPath);
        // No copy is expected of an empty file, so the notice then has no name to give; otherwise
        // there must be exactly one copy.
        var keptAs = bytes.Length == 0 ? null : Path.GetFileName(Assert.Single(copies).Path);
        if (keptAs is not null) Assert.Equal(bytes, File.ReadAllBytes(copies[0].Path));
        var notice = game.Named("Unreadable file notice");
        Assert.True(notice.IsShown);
        Assert.Equal(UnreadableFileNotice.Text(keptAs), game.Named("Unreadable file line").Get<Engine.UI.Label>()!.Text);
        if (keptAs is not null)
            Assert.Equal($"Your progress file could not be read; it was kept as {keptAs}; `progress restore` can put a copy back",
                UnreadableFileNotice.Text(keptAs).Replace(";\n", "; ").Replace("\n", " "));

        // Home has to be left and loaded again within the same game to show that the notice does
        // not come back.
        play.Enter("Play", "Levels");
        play.Enter("Main World button", "Main");
        game.Frames(5);
        game.Engine.Scenes.Load("Home");
        game.Frames(2);

        Assert.False(game.Named("Unreadable file notice").IsShown);
        Assert.DoesNotContain(game.Log, l => l.Contains("failed in its", StringComparison.Ordinal));
        Assert.Equal(keptAs is null ? 0 : 1, KeptCopies.List(ProgressPath).Count);
        Assert.Equal(0f, Save.save.gems);
    }

    [Fact]
    public void A_progress_file_the_disk_cannot_read_starts_a_new_game_that_plays_on_and_leaves_the_file_alone()
    {
        var bytes = SavedFile();
        File.WriteAllBytes(ProgressPath, bytes);
        using (var game = new TestGame(folder, files: new FailingReads { Failing = true }))
        {
            GameScenes.Register(game.Engine.Scenes);
            game.Engine.Scenes.Load("Home");
            game.Frames(2);

            Assert.Equal(0f, Save.save.gems);
            Assert.Contains(game.Log, l => l.StartsWith("Progress not loaded, starting from a new game:", StringComparison.Ordinal) && l.Contains("Input/output error", StringComparison.Ordinal));
            Assert.DoesNotContain(game.Log, l => l.Contains("failed in its", StringComparison.Ordinal));
        }
        // Compared after the game is disposed, so that a write made while closing would show too.
        Assert.Equal(bytes, File.ReadAllBytes(ProgressPath));
        using var mended = new TestGame(folder);
        mended.Play("First", _ => { });
        Assert.Equal(777f, Save.save.gems);
    }
}
