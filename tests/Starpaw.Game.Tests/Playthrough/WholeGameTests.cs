using System.Numerics;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.World;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Playthrough;

/// <summary>
/// The game from its first screen to the end, headless, through real contacts and real button
/// presses: every world cleared, gems earned, the rabbit bought and played, a death, and a restart
/// that finds everything taken still gone. What it leaves on the disk is held to the <see cref="GoldenRun"/>.
/// </summary>
public sealed class WholeGameTests : IDisposable
{
    /// <summary>
    /// The same name marks the video as ready, is looked for among the shows and finishes the
    /// video, so all three have to agree.
    /// </summary>
    private const string RewardedVideo = "rewardedVideo";
    private const string PauseButton = "Pause button";
    private const string EndPanel = "End panel";
    private const string EndPanelMenuButton = "Menu";
    private const string PausePanel = "Pause panel";
    private const string PausePanelMenuButton = "Pause Menu";

    /// <summary>
    /// These lists drive both the clearing and the counts after the restart; a star tag missing
    /// here would be neither collected nor checked.
    /// </summary>
    private static readonly string[] MainTags = ["Star", "Star2", "Star3", "TheStar"];
    private static readonly string[] MazeTags = ["StarM", "StarM2", "StarM3", "MazeSoft"];
    private static readonly string[] LavaTags = ["StarL1", "StarL2", "StarL3", "TheLava", "StarL4", "StarL4b", "StarL4c", "StarL4d"];

    private readonly string dataDirectory;
    private readonly GoldenRun golden;

    public WholeGameTests()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "starpaw-playthrough-" + Guid.NewGuid().ToString("N"));
        golden = new GoldenRun(dataDirectory);
    }

    [Fact]
    public void From_home_through_three_worlds_to_the_rabbit_a_death_and_a_restart()
    {
        var (game, ads) = Start();
        var play = new Driver(game);
        float gems;
        using (game)
        {
            play.Enter("Play", "Levels");
            play.Enter("Main World button", "Main");
            var inMain = play.Tagged(MainTags).Count;
            Clear(play, MainTags, until: () => play.Store.realscore >= 150f);
            UseTheFixtures(play);
            LeaveByPause(play);
            play.Enter("Worlds", "Levels");
            StaysShut(play, "The Maze button");

            play.Enter("Main World button", "Main");
            game.Check("the stars taken on the first visit stay gone", play.Tagged(MainTags).Count < inMain);
            Clear(play, MainTags);
            Clear(play, [PickupTables.GemTag]);
            game.Frames(2);
            game.Check("the main score is held at its cap", play.Store.realscore == 300f);
            game.Check("the rabbit is offered", play.Store.buy1 && !play.Store.buy1t);
            LeaveCleared(play);

            play.Enter("Worlds", "Levels");
            play.Enter("The Maze button", "TheMaze");
            UseTheFixtures(play);
            Clear(play, MazeTags);
            Clear(play, [PickupTables.GemTag]);
            game.Frames(2);
            game.Check("the maze score is held at its cap", play.Store.mazescore == 200f);
            LeaveCleared(play);

            play.Enter("Worlds", "Levels");
            // The pickups of two worlds fall short of the lava world's price today; videos make up the rest.
            if (play.Store.gems < 100f) StaysShut(play, "Floor Is Lava button");
            play.Enter("Back", "Home");
            WatchVideosUntil(play, ads, 100f);
            gems = play.Store.gems;
            play.Enter("Play", "Levels");
            play.Enter("Floor Is Lava button", "FloorIsLava");
            game.Check("entering the lava world spends no gems", play.Store.gems == gems);
            UseTheFixtures(play);
            play.WalkInto(game.Named("Kill1"), () => play.Store.Kill1);
            play.WalkInto(game.Named("Kill2"), () => play.Store.Kill2);
            play.WalkInto(game.Named("Kill3"), () => play.Store.Kill3);
            play.WalkInto(game.Named("Kill4"), () => play.Store.Kill4);
            game.Frames(2);
            game.Check("every barrier is gone", game.FindAll<Culling>().All(c => !c.Preset.Name.StartsWith("Killer", StringComparison.Ordinal)));
            RideTheBoostPads(play);
            var gemsBefore = play.Store.gems;
            var lyingGems = play.Tagged(PickupTables.GemTag).Count;
            play.WalkInto(game.Named("Gem maker"), () => play.Tagged(PickupTables.GemTag).Count == lyingGems + 1);
            Clear(play, LavaTags);
            Clear(play, [PickupTables.GemTag]);
            game.Frames(2);
            game.Check("the lava score is held at its cap", play.Store.lavascore == 400f);
            game.Check("the four bonus stars are taken", play.Store.LS4aa1 && play.Store.LS4aa2 && play.Store.LS4aa3 && play.Store.LS4aa4);
            game.Check("gems were picked up in the lava world", play.Store.gems > gemsBefore);
            LeaveCleared(play);

            WatchVideosUntil(play, ads, 2000f);
            play.Enter("Back", "Home");
            play.Enter("Characters", "Character");
            gems = play.Store.gems;
            game.Step("buy the rabbit", () => play.Press("Buy rabbit"));
            game.Check("the rabbit costs 2000 gems", play.Store.buy1t && play.Store.select1 && !play.Store.buy1 && play.Store.gems == gems - 2000f);
            game.Frames(1);
            game.Step("choose the rabbit", () => play.Press("Choose rabbit"));
            game.Check("the rabbit is in play", play.Store.monkey && !play.Store.tiger);

            play.Enter("Back", "Home");
            play.Enter("Play", "Levels");
            play.Enter("Main World button", "Main");
            game.Check("the rabbit walks the main world", play.Body.Name.StartsWith("Rabbit", StringComparison.Ordinal));
            UseTheFixtures(play);
            play.DropOnto(OpenWater(game));
            game.Until("the run ends in the menu", () => play.Scene == "Menu", 60);
            gems = play.Store.gems;
        }

        (game, ads) = Start();
        play = new Driver(game);
        using (game)
        {
            game.Check("the scores survive a restart", play.Store.realscore == 300f && play.Store.mazescore == 200f && play.Store.lavascore == 400f);
            game.Check("the gems and the rabbit survive a restart", play.Store.gems == gems && play.Store.buy1t && play.Store.monkey);
            play.Enter("Play", "Levels");
            play.Enter("Main World button", "Main");
            game.Check("no main star comes back", play.Tagged(MainTags).Count == 0);
            LeaveByPause(play);
            play.Enter("Worlds", "Levels");
            play.Enter("The Maze button", "TheMaze");
            game.Check("no maze star comes back", play.Tagged(MazeTags).Count == 0);
            LeaveByPause(play);
            play.Enter("Worlds", "Levels");
            // Every star is taken, but the rabbit's price left fewer gems than the lava gate asks.
            game.Check("fewer than 100 gems are left", play.Store.gems < 100f);
            StaysShut(play, "Floor Is Lava button");
            play.Enter("Back", "Home");
            WatchVideosUntil(play, ads, 100f);
            play.Enter("Play", "Levels");
            play.Enter("Floor Is Lava button", "FloorIsLava");
            game.Check("only the big lava star, which no flag retires, comes back", play.Tagged(LavaTags).Select(e => e.Tag).SequenceEqual(["TheLava"]));
            game.Check("the spawners of taken bonus stars are gone", game.FindAll<FrameSpawner>().Count == 0);
            game.Check("the barriers stay open", game.FindAll<Culling>().All(c => !c.Preset.Name.StartsWith("Killer", StringComparison.Ordinal)));
        }
        golden.Check();
    }

    private (TestGame Game, FakeAdService Ads) Start()
    {
        var game = new TestGame(dataDirectory, files: golden);
        var ads = FakeAdService.InstallIn(game.Engine);
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load(GameScenes.FirstScene);
        game.Frames(2);
        return (game, ads);
    }

    /// <summary>Walks into everything with these tags, nearest first, until none is left or <paramref name="until"/> holds.</summary>
    private static void Clear(Driver play, string[] tags, Func<bool>? until = null)
    {
        var scene = play.Scene;
        // The list is queried again after every walk, since a walk may take more than its target.
        // The stop condition is tested before each walk, the first included, so nothing is taken
        // if it already holds; a null condition never stops the loop.
        for (var left = play.Tagged(tags); left.Count > 0 && until?.Invoke() != true; left = play.Tagged(tags))
        {
            var here = play.Body.Transform.Position;
            // Squared distance gives the same nearest entity without a square root, and the loop
            // condition guarantees that there is one.
            var next = left.MinBy(e => (e.Transform.Position - here).LengthSquared())!;
            play.WalkInto(next);
            // Without this, a death on the way that moved play to a scene with none of these tags
            // would look like a cleared world.
            if (play.Scene != scene) throw new StepFailedException($"Left \"{scene}\" while taking \"{next.Name}\" (frame {play.Game.Frame}).");
        }
    }

    /// <summary>
    /// Rides every moving deck of the world from end to end, goes through every teleporter, which
    /// takes each pair both ways: out walking up the screen, back the natural way, walking down it, and
    /// rides every boost pad that no lid covers yet.
    /// </summary>
    private static void UseTheFixtures(Driver play)
    {
        foreach (var mover in play.Game.FindAll<PlatformMover>()) play.Ride(mover);
        if (play.Scene != "FloorIsLava") RideTheBoostPads(play);
        var teleports = play.Game.FindAll<Teleport>();
        for (var i = 0; i < teleports.Count; i++) play.TeleportThrough(teleports[i], i % 2 == 0 ? Vector3.UnitZ : -Vector3.UnitZ);
    }

    /// <summary>Walks onto every boost pad of the world and is thrown up by each.</summary>
    private static void RideTheBoostPads(Driver play)
    {
        foreach (var pad in play.Tagged("boostplatform")) play.RideBoost(pad);
    }

    /// <summary>The top of a hazard where no walkable top lies over it: open water, away from every island.</summary>
    private static Vector3 OpenWater(TestGame game)
    {
        var layout = game.Find<LevelLayout>();
        var water = game.FindAll<Engine.Physics.BoxCollider>().First(c => c.Entity.Tag == Tags.Death && c.Size.X > 50f);
        // Half the height is added to the centre: a box at Y -3 with height 2 has its top at -2.
        var top = water.Entity.Transform.Position.Y + water.Size.Y / 2;
        // Walks from the start along -Z, one unit at a time for up to 199 units, keeping the
        // start's X, and returns the first point that no surface covers.
        for (var step = 1; step < 200; step++)
        {
            var point = layout.Start with { Y = top } - Vector3.UnitZ * step;
            if (!layout.Surfaces.Any(s => s.Covers(point, 2f))) return point;
        }
        throw new StepFailedException("No open water in front of the start.");
    }

    /// <summary>A gated world's button does nothing while its gate is shut.</summary>
    private static void StaysShut(Driver play, string button)
    {
        play.Game.Step($"press \"{button}\" while shut", () => play.Press(button));
        // Gives a wrongly started scene change two frames to show before the scene is checked. The
        // caller must already be in Levels.
        play.Game.Frames(2);
        play.Game.Check($"\"{button}\" leads nowhere yet", play.Scene == "Levels");
    }

    /// <summary>The pause button opens the pause panel; its menu button goes to "Menu".</summary>
    private static void LeaveByPause(Driver play)
    {
        play.Game.Step("pause", () => play.Press(PauseButton));
        // Checked before the menu button is used, so a pause that failed to open is reported as
        // such.
        play.Game.Check("the pause panel is shown", play.Game.Named(PausePanel).IsShown);
        play.Enter(PausePanelMenuButton, "Menu");
    }

    /// <summary>Taking a world's last star showed the end-of-run panel, which covers the pause button; its menu button goes to "Menu".</summary>
    private static void LeaveCleared(Driver play)
    {
        play.Game.Check("the end panel is shown", play.Game.Named(EndPanel).IsShown);
        play.Enter(EndPanelMenuButton, "Menu");
    }

    /// <summary>Rewarded videos from the menu, each played to its end, until the gems reach the goal.</summary>
    private static void WatchVideosUntil(Driver play, FakeAdService ads, float goal)
    {
        // The loop below runs only while gems are short: from 63 to a goal of 100 it plays four
        // videos and ends at 103. It is used in both Home and Menu, so each must have the
        // "Rewarded video" button.
        ads.Ready.Add(RewardedVideo);
        while (play.Store.gems < goal)
        {
            var before = ads.Shows.Count;
            play.Game.Step("ask for a video", () => play.Press("Rewarded video"));
            // Exactly one new show must have been added, and it must be the rewarded one.
            play.Game.Check("the video is shown", ads.Shows.Count == before + 1 && ads.Shows[^1] == RewardedVideo);
            // Read after the press and before the finish, so the 10 gems are tied to the video's
            // end and not to the request.
            var gems = play.Store.gems;
            ads.Finish(RewardedVideo, AdResult.Finished);
            play.Game.Check("a watched video pays 10 gems", play.Store.gems == gems + 10f);
        }
    }

    public void Dispose()
    {
        // Both games are disposed by their own blocks before this runs. A folder that was never
        // created is no error; other failures still surface.
        try { Directory.Delete(dataDirectory, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
