using Starpaw.Game.Collectibles;
using Starpaw.Game.PlayerWorlds;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes.Building;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Collectibles;

/// <summary>A world that keeps its own takings: what the animal's touches give reaches it in order, and nothing reaches the progress file.</summary>
public class TakingsTests
{
    /// <summary>
    /// Records each call as text instead of storing anything, and leaves `failure` untouched, so
    /// the calls appear to succeed.
    /// </summary>
    private sealed class KeptTakings : ITakings
    {
        public List<string> Calls { get; } = [];

        public void Add(ProgressField field, float amount, ref ProgressFileException? failure) => Calls.Add($"add {amount} to {field.Name}");
        public void Raise(ProgressField flag, ref ProgressFileException? failure) => Calls.Add($"raise {flag.Name}");
        public void TakeStar(string starName, ref ProgressFileException? failure) => Calls.Add($"star {starName}");
    }

    [Fact]
    public void Takes_and_switches_go_to_the_world_s_own_keeping_in_the_order_of_their_writes()
    {
        using var game = new TestGame();
        Animal rig = null!;
        game.Play("Main", s => rig = TestAnimal.Held(s));
        var kept = new KeptTakings();
        // Set before the first touch, so that no taking goes to the default keeping.
        rig.Touch.Takings = kept;

        var bonus = game.Touch(rig.Body, "LavaStar(1.005)", "StarL4");
        game.Touch(rig.Body, "Kill2", "");
        game.Touch(rig.Body, "Gem", "gems");
        game.Frames(1);

        // `StarL4` raises its own flag before its 13 points, and the star's name comes last. The
        // switch yields only its raise. `Gem` is passed on as a star name although it is no
        // registered star, so an `ITakings` has to cope with unknown names.
        Assert.Equal(["raise LS4aa1", "add 13 to lavascore", "star LavaStar(1.005)", "raise Kill2", "add 1 to gems", "star Gem"], kept.Calls);
        Assert.True(bonus.IsRemoved);
        // Three touches but two sounds: the switch plays none.
        Assert.Equal(2, rig.Rotate.coinsound.PlayCount);
        Assert.Equal(["yolo", "yolo", "yolo"], game.Log);
        Assert.False(File.Exists(game.ProgressPath));
    }

    [Fact]
    public void A_player_s_world_keeps_its_stars_and_gems_in_its_own_file_and_never_writes_the_progress_file()
    {
        using var game = new TestGame();
        ExampleWorld.Register(game);
        game.Engine.Scenes.Load(ExampleWorld.SceneName);
        game.Frames(2);
        var body = game.Named("Tiger body");
        var shell = game.Named("Shell");
        var gem = game.Engine.Entities.First(e => e.Tag == "gems");
        // The file may or may not exist at this point. Null stands for its absence, so the
        // comparison at the end also catches a file that was newly created.
        var progressBefore = File.Exists(game.ProgressPath) ? File.ReadAllBytes(game.ProgressPath) : null;

        game.Engine.RaiseContactBegin(body, shell);
        game.Engine.RaiseContactBegin(body, gem);
        game.Frames(1);

        Assert.True(shell.IsRemoved && gem.IsRemoved);
        // Opened afresh from disk, so the asserts see what was really stored and not the running
        // world's memory.
        var kept = PlayerWorldProgress.Open(game.Engine.Files, Path.Combine(game.DataDirectory, PlayerWorldFolder.FolderName, ExampleWorld.FileName));
        Assert.Equal(["Shell"], kept.Taken);
        Assert.Equal(1, kept.BestGems);
        Assert.Equal(progressBefore, File.Exists(game.ProgressPath) ? File.ReadAllBytes(game.ProgressPath) : null);
    }
}
