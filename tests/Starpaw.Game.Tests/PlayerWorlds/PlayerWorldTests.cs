/*
 * Plays whole games on a temporary data folder to check worlds that a player adds: entering them
 * from the world select, keeping their stars in their own progress file, and coping with files or
 * disks that fail. PlayerWorldTests first saves some progress in the folder, then its tests drop
 * in the example world and open a TestGame there, some of them twice to act as a restart.
 * WatchedWorldTests registers a world directly with watch on and rewrites its file between frames.
 * Disk faults come from file system doubles handed to TestGame and switched on partway through.
 */
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.PlayerWorlds;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;

namespace Starpaw.Game.Tests.PlayerWorlds;

/// <summary>
/// A world a player drops into the worlds/ folder plays like the shipped ones, keeps what is taken in it
/// in a file of its own beside it, and never changes a byte of the game's progress file; a broken one
/// says where it is broken and stops nothing.
/// </summary>
public sealed class PlayerWorldTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "starpaw-test-" + Guid.NewGuid().ToString("N"));

    public PlayerWorldTests()
    {
        // A player with progress of their own: its bytes are what every check below compares.
        using var game = new TestGame(dir);
        game.Play("First", _ => { });
        // The scores are not zero, so a player's world that wrote to or reset the game's own
        // progress would show in the numbers as well as in the bytes.
        Save.save.realscore = 12;
        Save.save.gems = 7;
        Save.save.DataSave();
    }

    /// <summary>
    /// Runs after each test, when the games it opened with using have been disposed and have let go
    /// of the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string ProgressFile => Path.Combine(dir, Save.FileName);

    private static string Text(TestGame game, string label) => game.Named(label).Get<Label>()!.Text;

    /// <summary>The game on the data folder, in the world select, and then in the world the card of <paramref name="fileName"/> leads to.</summary>
    private static Driver EnterFromTheWorldSelect(TestGame game, string fileName)
    {
        // The scenes must be registered before one can be loaded by name, and the world's file
        // must be in the folder before this is called, since the world select builds its cards
        // from what it finds there.
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load(SceneNames.Levels);
        game.Frames(2);
        var driver = new Driver(game);
        // Single throws unless exactly one card belongs to the file. The title is needed because
        // the button is named after it, while the scene is named after the file.
        var title = PlayerWorldFolder.Scan(game.Engine).Single(c => c.FileName == fileName).Title;
        // The player's cards are on the world select's second page.
        driver.Press("More worlds button");
        driver.Enter(title + " button", PlayerWorldFolder.SceneName(fileName));
        return driver;
    }

    [Fact]
    public void Stars_taken_in_a_players_world_stay_taken_after_a_restart_and_the_progress_file_keeps_every_byte()
    {
        var before = File.ReadAllBytes(ProgressFile);
        var world = ExampleWorld.DropInto(dir);
        // Leaving this block disposes the game, so the second game below knows about the taken
        // stars just what the disk holds.
        using (var game = new TestGame(dir))
        {
            var driver = EnterFromTheWorldSelect(game, ExampleWorld.FileName);
            game.Check("the HUD counts the world's own stars", Text(game, "Stars"), t => t == "Stars: 0 /30");
            driver.WalkInto(game.Named("Shell"));
            driver.WalkInto(game.Named("Rock pool"));
            // The gems share one name, so the first that is still standing is taken.
            driver.WalkInto(game.Engine.Entities.First(e => e.Name == "Gem" && !e.IsRemoved));
            game.Frames(2);
            // The label adds up what the stars are worth, not how many were taken: Shell and Rock
            // pool make 3 of the 30.
            game.Check("the taken stars count", Text(game, "Stars"), t => t == "Stars: 3 /30");
            game.Check("the gem counts for the run", Text(game, "Gems"), t => t == "Gems: 1  best 1");
            // 12 and 7 are the values the constructor saved; this world's 3 stars and 1 gem must
            // not be added to them.
            game.Check("the game's own scores stand", (Save.save.realscore, Save.save.gems), v => v == (12f, 7f));
        }
        Assert.Equal(before, File.ReadAllBytes(ProgressFile));
        var kept = File.ReadAllText(Path.Combine(dir, PlayerWorldFolder.FolderName, "example-world.progress.json"));
        Assert.Contains("\"Shell\"", kept);
        Assert.Contains("\"bestGems\": 1", kept);
        // Ties the file name spelled out above to the one PathFor gives.
        Assert.Equal(PlayerWorldProgress.PathFor(world), Path.Combine(dir, PlayerWorldFolder.FolderName, "example-world.progress.json"));

        using (var game = new TestGame(dir))
        {
            EnterFromTheWorldSelect(game, ExampleWorld.FileName);
            Entity? Standing(string name) => game.Engine.Entities.FirstOrDefault(e => e.Name == name && !e.IsRemoved);
            game.Check("taken stars stay gone", (Standing("Shell"), Standing("Rock pool")), s => s == (null, null));
            game.Check("the others stand", Standing("Driftwood") is not null);
            game.Check("the score is the taken stars'", Text(game, "Stars"), t => t == "Stars: 3 /30");
            // The count of the run starts again at 0, while the best of 1 comes back from the
            // world's progress file.
            game.Check("gems come back for the new run", Text(game, "Gems"), t => t == "Gems: 0  best 1");
        }
        Assert.Equal(before, File.ReadAllBytes(ProgressFile));
    }

    [Fact]
    public void The_example_world_is_cleared_by_walking_north_from_its_start_then_east_up_the_ramp()
    {
        ExampleWorld.DropInto(dir);
        using var game = new TestGame(dir);
        var driver = EnterFromTheWorldSelect(game, ExampleWorld.FileName);
        // Looked up while the star still stands, so its removal can be watched through the same
        // entity later.
        var lighthouse = game.Named("Lighthouse");
        driver.Stick.InputDirection = System.Numerics.Vector3.UnitZ;
        // Rock's centre lies at Z 20, and so does the ramp to Cliff, which is 4 wide. Turning east
        // here puts the animal on the ramp's middle line; turning before Z 18 would miss it.
        game.Until("on the rock", () => driver.Body.Transform.Position.Z >= 20f, 600);
        driver.Stick.InputDirection = System.Numerics.Vector3.UnitX;
        game.Until("the lighthouse star is taken", () => lighthouse.IsRemoved, 600);
        driver.Stick.InputDirection = System.Numerics.Vector3.Zero;
        game.Frames(2);
        // The full 30 shows that the walk passes through all the stars and not just the lighthouse
        // at its end.
        game.Check("every star is taken", Text(game, "Stars"), t => t == "Stars: 30 /30");
        game.Check("the world is cleared", game.Named("Cleared").IsShown);
    }

    [Fact]
    public void A_star_taken_on_a_full_disk_is_taken_whole_logged_once_shown_to_the_player_and_kept_by_the_next_write_that_succeeds()
    {
        var world = ExampleWorld.DropInto(dir);
        var disk = new FullDisk();
        using var game = new TestGame(dir, files: disk);
        var driver = EnterFromTheWorldSelect(game, ExampleWorld.FileName);
        var notice = game.Find<SaveFailureNotice>();
        var kept = PlayerWorldProgress.PathFor(world);
        // The disk fills up after the world is entered, so the failure meets the write made when a
        // star is taken and not the loading.
        disk.Full = true;
        driver.WalkInto(game.Named("Shell"));
        // The write throws inside the contact handler. Finding the pop effect shows that the steps
        // of the pickup were not cut short by it.
        game.Check("the rest of the taking goes on after the failed write", game.Engine.FindByName(Starpaw.Game.Effects.PickupPop.EntityName) is not null);
        driver.WalkInto(game.Engine.Entities.First(e => e.Name == "Gem" && !e.IsRemoved));
        game.Frames(10);
        game.Check("the star counts", Text(game, "Stars"), t => t == "Stars: 1 /30");
        game.Check("the player is told", (notice.Panel.ShownSelf, notice.Line.Text), n => n == (true, SaveFailureNotice.DiskFullText));
        // The whole list is compared, so the gem taken after the star must not add a second line
        // about the full disk.
        Assert.Equal(
            [$"AnimalTouch on '{driver.Body.Name}' failed in its contact begin: ProgressFileException: Progress file '{kept}': cannot be written: the disk is full."],
            game.Log.Where(l => l.Contains("the disk is full", StringComparison.Ordinal)));
        game.Check("nothing was written", !File.Exists(kept));
        // Same game, same world, and still no file on disk: the taken star can come back only from
        // what the game holds in memory.
        game.Engine.Scenes.Load(PlayerWorldFolder.SceneName(ExampleWorld.FileName));
        game.Frames(2);
        game.Check("played again, the world keeps what the file lacks", (game.Engine.FindByName("Shell"), Text(game, "Stars")), w => w == (null, "Stars: 1 /30"));
        game.Check("and the player is still told", notice.Panel.ShownSelf);
        disk.Full = false;
        // One successful write has to carry everything held back so far: Shell and the best gem
        // count as well as Driftwood.
        driver.WalkInto(game.Named("Driftwood"));
        game.Frames(1);
        game.Check("the notice goes once a write succeeds", !notice.Panel.ShownSelf);
        // Opened afresh from the disk, so the check does not rest on the running game's copy.
        var written = PlayerWorldProgress.Open(game.Engine.Files, world);
        Assert.Equal(["Driftwood", "Shell"], written.Taken.Order());
        Assert.Equal(1, written.BestGems);
    }

    [Fact]
    public void A_worlds_progress_file_that_will_not_read_is_kept_aside_as_the_world_starts_logged_and_told_once()
    {
        var world = ExampleWorld.DropInto(dir);
        var kept = PlayerWorldProgress.PathFor(world);
        // This is well-formed JSON that names a real star; it is the "colour" entry that makes it
        // unreadable, as the log line checked below has to say.
        File.WriteAllText(kept, "{ \"version\": 1, \"stars\": [\"Shell\"], \"colour\": 3 }");
        using var game = new TestGame(dir);
        var driver = EnterFromTheWorldSelect(game, ExampleWorld.FileName);
        // Shell is listed in the refused file and yet stands, so nothing is taken over from a file
        // that fails in part.
        game.Check("the world plays with nothing taken", game.Named("Shell").IsShown);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(kept)!, "example-world.progress.json.bad-*"));
        Assert.Contains("\"colour\": 3", File.ReadAllText(aside));
        var told = Assert.Single(game.Log, l => l.Contains(kept, StringComparison.Ordinal));
        Assert.Contains("\"colour\"", told);
        Assert.EndsWith($"kept as '{aside}'.", told);
        // The label breaks its text over several lines, so the breaks are turned back into spaces
        // before comparing.
        game.Check("the player is told where it went", (game.Named("Notice panel").IsShown, Text(game, "Notice").Replace('\n', ' ')), n => n == (true, UnreadableWorldProgressNotice.TextFor(aside)));
        // The time shown is turned into frames at 60 a second, with 30 frames, half a second, to
        // spare.
        game.Until("the notice goes after a while", () => !game.Named("Notice panel").IsShown, (int)(UnreadableWorldProgressNotice.ShownFor * 60) + 30);
        driver.WalkInto(game.Named("Driftwood"));
        // With the bad file moved aside its name is free, and the next star taken writes a new
        // file there.
        Assert.Contains("\"Driftwood\"", File.ReadAllText(kept));

        // The file now reads, so a second start must bring no new notice, no new log line and no
        // second copy set aside.
        game.Engine.Scenes.Load(PlayerWorldFolder.SceneName(ExampleWorld.FileName));
        game.Frames(2);
        game.Check("the next start says nothing", !game.Named("Notice panel").IsShown);
        Assert.Single(game.Log, l => l.Contains(kept, StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(kept)!, "example-world.progress.json.bad-*"));
    }

    [Fact]
    public void After_a_fall_the_menu_offers_the_players_world_again_first()
    {
        ExampleWorld.DropInto(dir);
        using var game = new TestGame(dir);
        var driver = EnterFromTheWorldSelect(game, ExampleWorld.FileName);
        // Nothing holds the animal up at X 30, Z 0, so it falls until the menu is loaded.
        driver.DropOnto(new System.Numerics.Vector3(30, 0, 0));
        game.Until("the menu after the fall", () => game.Engine.Scenes.ActiveSceneName == SceneNames.Menu, 120);
        game.Frames(2);
        driver.Enter("Pebble Bay", PlayerWorldFolder.SceneName(ExampleWorld.FileName));
    }

    [Fact]
    public void A_worlds_folder_that_cannot_be_listed_is_logged_once_and_the_world_select_shows_the_shipped_worlds_until_it_lists_again()
    {
        ExampleWorld.DropInto(dir);
        var disk = new FailingListings();
        using var game = new TestGame(dir, files: disk);
        GameScenes.Register(game.Engine.Scenes);
        // Switched on before the world select loads, as that is when the folder is listed.
        disk.Failing = true;
        game.Engine.Scenes.Load(SceneNames.Levels);
        game.Frames(2);

        var folder = PlayerWorldFolder.PathIn(dir);
        Assert.Single(game.Log, l => l.Contains($"The worlds folder '{folder}' cannot be read: Input/output error", StringComparison.Ordinal));
        // The names are built from the table of shipped worlds, so a world added there is expected
        // here without an edit.
        var enters = WorldTable.Rows.Select(r => r.Title + " button").ToHashSet();
        // Entities with other names are filtered out first, so this shows that no shipped world's
        // button is missing; that no extra card appears is checked separately below.
        Assert.Equal(enters, game.Engine.Entities.Where(e => !e.IsRemoved && enters.Contains(e.Name)).Select(e => e.Name).ToHashSet());
        game.Check("no card of the player's world", !game.Engine.Entities.Any(e => !e.IsRemoved && e.Name == "Pebble Bay button"));
        game.Check("no second page", !game.Engine.Entities.Any(e => !e.IsRemoved && e.Name == "More worlds button"));
        new Driver(game).Enter("Main World button", SceneNames.Main);

        disk.Failing = false;
        // Loading the world select again lists the folder again, so the world returns without a
        // restart of the game.
        game.Engine.Scenes.Load(SceneNames.Levels);
        game.Frames(2);
        game.Check("the player's world is back", game.Engine.Entities.Any(e => !e.IsRemoved && e.Name == "More worlds button"));
    }

    [Fact]
    public void A_world_file_that_cannot_be_read_says_so_on_its_card_and_the_shipped_worlds_play()
    {
        ExampleWorld.DropInto(dir);
        var disk = new FailingReads();
        using var game = new TestGame(dir, files: disk);
        GameScenes.Register(game.Engine.Scenes);
        // The menu is loaded while reads still work, so the fault meets the world select alone.
        game.Engine.Scenes.Load(SceneNames.Menu);
        game.Frames(2);
        disk.Failing = true;
        game.Engine.Scenes.Load(SceneNames.Levels);
        game.Frames(2);

        // The title is inside the file that cannot be read, so the card's label goes by the file
        // name.
        Assert.Equal($"{ExampleWorld.FileName}: it cannot be read: Input/output error", Text(game, ExampleWorld.FileName + " stars").Replace('\n', ' '));
        disk.Failing = false;
        new Driver(game).Enter("Main World button", SceneNames.Main);
    }

    [Fact]
    public void A_broken_file_in_the_worlds_folder_shows_its_line_on_its_card_and_leaves_the_game_and_the_progress_file_alone()
    {
        var before = File.ReadAllBytes(ProgressFile);
        ExampleWorld.DropInto(dir);
        // A second copy under another name, so the good world and the broken one lie side by side
        // in the folder.
        var broken = ExampleWorld.DropInto(dir, "broken.json");
        var text = File.ReadAllText(broken).Replace("\"tag\": \"Star2\"", "\"tag\": \"Star9\"", StringComparison.Ordinal);
        File.WriteAllText(broken, text);
        // Lines count from 1, so the expected one is the number of newlines before the bad tag
        // plus one.
        var line = text[..text.IndexOf("Star9", StringComparison.Ordinal)].Count(c => c == '\n') + 1;

        using (var game = new TestGame(dir))
        {
            GameScenes.Register(game.Engine.Scenes);
            game.Engine.Scenes.Load(SceneNames.Levels);
            game.Frames(2);
            var fault = Text(game, "broken.json stars").Replace('\n', ' ');
            Assert.StartsWith($"broken.json:{line}: star \"Rock pool\" at (0, 3.2, 20): \"Star9\" is not the tag of a star", fault, StringComparison.Ordinal);
            Assert.Contains(game.Log, l => l.Contains($"World file broken.json:{line}:", StringComparison.Ordinal));

            // The good world beside it still plays; played straight, as --world does, the broken one shows its message whole.
            var driver = new Driver(game);
            game.Check("a broken world has no way in", !game.Engine.Entities.Any(e => e.Name == "broken.json button"));
            driver.Press("More worlds button");
            driver.Enter("Pebble Bay button", PlayerWorldFolder.SceneName(ExampleWorld.FileName));
            game.Frames(30);
            game.Check("the world plays", game.Named("Shell").IsShown);
            // Registered by its path instead of through a card, because a broken world has no
            // button to press.
            game.Engine.Scenes.Load(PlayerWorldScene.Register(game.Engine, broken).Name);
            game.Frames(2);
            Assert.StartsWith($"broken.json:{line}: ", Text(game, "Refusal"), StringComparison.Ordinal);
            driver.Enter("Back", SceneNames.Levels);
        }
        Assert.Equal(before, File.ReadAllBytes(ProgressFile));
        // A world that was refused has no stars to keep, so no progress file may appear for it.
        Assert.False(File.Exists(Path.Combine(dir, PlayerWorldFolder.FolderName, "broken.progress.json")));
    }
}

/// <summary>A world played with --world FILE --watch, its file rewritten between frames as an editor saves it.</summary>
public sealed class WatchedWorldTests
{
    private static Entity? Standing(TestGame game, string name) => game.Engine.Entities.FirstOrDefault(e => e.Name == name && !e.IsRemoved);

    /// <summary>Saves the edited file and steps until the watch has seen it (a quarter second) and the scene is built again.</summary>
    private static void Save(TestGame game, string path, string text)
    {
        File.WriteAllText(path, text);
        // The cast drops any part of a frame, and three more frames make up for that and leave
        // time for the rebuilt scene to settle in.
        game.Frames((int)(PlayerWorldWatch.Interval / TestEngine.FrameTime) + 3);
    }

    [Fact]
    public void A_saved_change_is_built_at_once_keeping_the_animals_place_while_its_ground_stands_and_a_saved_fault_waits_for_its_mend()
    {
        using var game = new TestGame();
        var path = ExampleWorld.DropInto(game.DataDirectory);
        var original = File.ReadAllText(path);
        var scene = PlayerWorldScene.Register(game.Engine, path, watch: true);
        game.Engine.Scenes.Load(scene.Name);
        game.Frames(2);
        var driver = new Driver(game);
        // Rock is 12 by 12 around X 0, Z 20, so this point is well on it and far from the world's
        // start at Z -8. The rebuilds below can then be told apart by where the animal stands.
        driver.DropOnto(new System.Numerics.Vector3(2, 2, 18));
        game.Frames(40);

        var added = original.Replace("{ \"name\": \"Shell\"", "{ \"name\": \"Seagull\", \"at\": [2, 3.2, -4] },\n        { \"name\": \"Shell\"", StringComparison.Ordinal);
        Save(game, path, added);
        game.Check("the new star stands", Standing(game, "Seagull") is not null);
        var body = driver.Body.Transform.Position;
        // Half a unit allows for some settling; an animal sent back to the start would be 26 units
        // away in Z.
        game.Check("the animal is still on the rock", body, p => MathF.Abs(p.X - 2) < 0.5f && MathF.Abs(p.Z - 18) < 0.5f);

        // Drops the third number of the star's position, which leaves valid JSON with a faulty
        // value.
        var broken = added.Replace("\"Seagull\", \"at\": [2, 3.2, -4]", "\"Seagull\", \"at\": [2, 3.2]", StringComparison.Ordinal);
        Save(game, path, broken);
        var line = broken[..broken.IndexOf("Seagull", StringComparison.Ordinal)].Count(c => c == '\n') + 1;
        var notice = game.Named("Notice").Get<Label>()!;
        game.Check("the fault shows with its line", notice.Text.Replace('\n', ' '), t => t.StartsWith($"{ExampleWorld.FileName}:{line}: ", StringComparison.Ordinal) && t.Contains("should be 3 numbers", StringComparison.Ordinal));
        game.Check("the notice is up", game.Named("Notice panel").IsShown);
        // Seagull comes from the save before the faulty one, so the last version that could be
        // read is still being played.
        game.Check("the world as it was plays on", Standing(game, "Seagull") is not null && driver.Body.Transform.Position.Z > 15);

        // An editor that saves by renaming leaves a moment without the file: that is no fault to show.
        Save(game, path, added);
        // The mended file was saved first, which took the earlier notice down; a notice showing
        // now could come only from the missing file.
        File.Delete(path);
        game.Frames((int)(PlayerWorldWatch.Interval / TestEngine.FrameTime) + 3);
        game.Check("a missing file is waited out", !game.Named("Notice panel").IsShown);

        // The rock goes: the animal has nothing to stand on there, so it starts at the world's start.
        var noRock = added.Replace("{ \"name\": \"Rock\", \"top\": [0, 2, 20], \"size\": [12, 12], \"depth\": 3 },", "", StringComparison.Ordinal);
        // Makes sure the platform's text was found; otherwise the save would change nothing and
        // the animal would rightly stay where it is.
        Assert.NotEqual(added, noRock);
        Save(game, path, noRock);
        game.Check("the notice is gone with the fault", !game.Named("Notice panel").IsShown);
        // The example starts at (0, 2, -8), hence the 8 added to Z.
        game.Check("the animal is back at the start", driver.Body.Transform.Position, p => MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z + 8) < 0.5f);
    }

    /// <summary>A disk that fails one way for the watched file while <c>fail</c> is on: asking whether it is there, or reading it.</summary>
    public static TheoryData<string, string> WatchFaults => new()
    {
        { "looked at", "it cannot be looked at: Input/output error" },
        { "read", "it cannot be read: Input/output error" },
    };

    [Theory]
    [MemberData(nameof(WatchFaults))]
    public void A_watched_file_that_cannot_be_looked_at_or_read_is_logged_once_while_the_world_plays_on_and_is_watched_again_once_it_can(string fault, string says)
    {
        // Both doubles are made, but the game gets the one that matches the case. Fail can then
        // switch both, as the other is not in use.
        var checks = new FailingChecks();
        var reads = new FailingReads();
        using var game = new TestGame(files: fault == "read" ? reads : checks);
        var path = ExampleWorld.DropInto(game.DataDirectory);
        void Fail(bool on)
        {
            // This double takes the path to fail on, with null for none; the one for reads is
            // simply on or off.
            checks.Failing = on ? path : null;
            reads.Failing = on;
        }
        var scene = PlayerWorldScene.Register(game.Engine, path, watch: true);
        game.Engine.Scenes.Load(scene.Name);
        game.Frames(2);
        var driver = new Driver(game);
        driver.DropOnto(new System.Numerics.Vector3(2, 2, 18));
        game.Frames(40);

        Fail(true);
        // Four intervals pass, so the watch meets the fault several times and must still log it
        // once.
        game.Frames((int)(4 * PlayerWorldWatch.Interval / TestEngine.FrameTime));
        Assert.Single(game.Log, l => l.Contains($"World file {ExampleWorld.FileName}: {says}", StringComparison.Ordinal));
        game.Check("the notice says so", game.Named("Notice panel").IsShown);
        driver.WalkInto(game.Named("Driftwood"));
        // Driftwood is gone because it was just taken, and Shell still stands, so the failing
        // watch has neither frozen the world nor emptied it.
        game.Check("the world plays on", Standing(game, "Driftwood") is null && Standing(game, "Shell") is not null);

        Fail(false);
        game.Frames((int)(PlayerWorldWatch.Interval / TestEngine.FrameTime) + 3);
        game.Check("the notice is gone once the file is there to see", !game.Named("Notice panel").IsShown);
        // A real change saved after the fault shows that the watch is still running and did not
        // give up on the file.
        Save(game, path, File.ReadAllText(path).Replace("{ \"name\": \"Shell\"", "{ \"name\": \"Seagull\", \"at\": [2, 3.2, -4] },\n        { \"name\": \"Shell\"", StringComparison.Ordinal));
        game.Check("a save is built again", Standing(game, "Seagull") is not null);
    }
}
