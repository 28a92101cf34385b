/*
 * Plays real clears of the main world in a TestGame and checks the ghost file they leave, the
 * see-through copy raced from it, and the refusal of files that are not good ghosts. A clear is
 * set up through the saved star flags: all stars but the first are marked taken, Main is loaded,
 * and the Driver walks the animal into the one left. The poses noted during that run are then held
 * against the file's samples and against the copy's movement in a second run. The refusal tests
 * need no game and spoil the bytes of a small ghost built by hand.
 */
using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Physics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Options;
using Starpaw.Game.Player;
using Starpaw.Game.Progress;
using Starpaw.Game.Runs;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Runs;

/// <summary>A run's ghost: sampled as the animal moved, kept when it is the best clear, raced as a see-through copy, refused when it is not one.</summary>
public sealed class GhostTests
{
    /// <summary>
    /// The first of these is the star left standing for the last step of a clear, so the helpers
    /// and the tests must agree on index 0.
    /// </summary>
    private static readonly IReadOnlyList<StarIdentity> MainStars = StarCatalog.Stars(GameWorld.Main, _ => "");

    /// <summary>The pose of the animal in play, and the run's time, at the end of each frame of a stretch.</summary>
    private sealed record Seen(double At, Vector3 Position, float Yaw);

    /// <summary>
    /// Waits on the Levels scene, so a test can set flags and options before it loads Main. The
    /// caller owns the game and disposes it; a test that needs a failing disk passes its own file
    /// system.
    /// </summary>
    private static TestGame Start(string? folder = null, FileSystem? files = null)
    {
        var game = new TestGame(folder, files: files);
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load("Levels");
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// Has to run before Main is loaded, so that the world comes up with just the wanted stars in
    /// it.
    /// </summary>
    private static void TakeAllButFirst(bool firstToo = false)
    {
        var values = Save.save.Values;
        foreach (var star in MainStars.Skip(1))
            foreach (var flag in StarRegistry.FlagsOf(star.Name)) values.SetBool(flag, true);
        // Written even when false: an earlier clear in the same test took this star, and without
        // the reset there would be nothing left to walk into.
        foreach (var flag in StarRegistry.FlagsOf(MainStars[0].Name)) values.SetBool(flag, firstToo);
        Save.save.DataSave();
    }

    /// <summary>
    /// A clear of the main world: a stretch of steering by the stick's keys, turning and jumping, whose
    /// poses are returned, then the last star walked into.
    /// </summary>
    private static List<Seen> ClearWithAStretch(TestGame game)
    {
        TakeAllButFirst();
        game.Engine.Scenes.Load("Main");
        game.Frames(1);
        var clock = game.Find<RunClock>();
        var driver = new Driver(game);
        var seen = new List<Seen>();
        var input = game.Engine.Input;
        for (var frame = 0; frame < 150; frame++)
        {
            // Frames 0 to 59 push mostly ahead, 60 to 109 mostly sideways, and 110 to 149 let the
            // stick go. With jumps at 30 and 100, the samples get turns, running and time in the
            // air.
            var push = frame < 60 ? new Vector2(0.3f, 1f) : frame < 110 ? new Vector2(-1f, 0.2f) : Vector2.Zero;
            driver.SteerByStick(push);
            if (frame is 30 or 100) input.Press(Control.Space);
            game.Frames(1);
            // Time and pose are both read after the same frame, so they belong together when
            // compared with a sample.
            seen.Add(new Seen(clock.Seconds, driver.Body.Transform.Position, Yaw(driver.Body.Transform.Rotation)));
        }
        driver.SteerByStick(Vector2.Zero);
        driver.WalkInto(game.Named(MainStars[0].Name), () => clock.Phase == RunPhase.Cleared);
        return seen;
    }

    /// <summary>
    /// The heading in radians, from -π to π, found by turning the forward axis Z: a facing of (0,
    /// 0, 1) gives 0, and (1, 0, 0) gives about 1.571.
    /// </summary>
    private static float Yaw(Quaternion rotation)
    {
        var facing = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(facing.X, facing.Z);
    }

    private static string KeptPath(TestGame game) => GhostFile.PathFor(game.DataDirectory, SceneNames.Main);

    [Fact]
    public void A_clear_keeps_its_ghost_with_the_run_in_its_header_and_every_pose_at_its_time()
    {
        using var game = Start();
        var seen = ClearWithAStretch(game);
        var clock = game.Find<RunClock>();

        var ghost = GhostFile.TryRead(KeptPath(game), SceneNames.Main)!;

        Assert.Equal(new GhostHeader(GhostFile.Format, GhostFile.GameVersion, SceneNames.Main, Rabbit: false, clock.Seconds, Stars: 1), ghost.Header);
        // One sample at time zero and one for each whole step after it; a part step at the end is
        // dropped. At 30 samples a second, 2.51 s gives 75 + 1 = 76.
        Assert.Equal((int)(clock.Seconds * GhostFile.SamplesPerSecond) + 1, ghost.Samples.Length);
        // At 60 frames a second every other frame ends on a sample's time.
        foreach (var s in seen.Where((_, i) => i % 2 == 0))
        {
            // Rounded, not truncated: a product that comes out as 0.99999 must find sample 1, not
            // sample 0.
            var sample = ghost.Samples[(int)Math.Round(s.At * GhostFile.SamplesPerSecond)];
            Assert.True(Vector3.Distance(s.Position, sample.Position) < 1e-3f, $"at {s.At:0.000} s the animal was at {s.Position}, its sample at {sample.Position}");
            Assert.Equal(s.Yaw, sample.Yaw, 3);
        }
        // These three checks guard the test itself: a stretch without running, jumping or distance
        // would match its samples and prove little.
        Assert.Contains(ghost.Samples, p => p.Running);
        Assert.Contains(ghost.Samples, p => !p.Grounded);
        Assert.True(seen[^1].Position.Y > seen[0].Position.Y - 1f && Vector3.Distance(seen[0].Position, seen[^1].Position) > 5f, "the stretch went somewhere");

        var again = GhostFile.Decode("again.ghost", GhostFile.Encode(ghost.Header, ghost.Samples), SceneNames.Main);
        Assert.Equal(ghost.Header, again.Header);
        Assert.Equal(ghost.Samples, again.Samples);
    }

    [Fact]
    public void Only_a_clear_that_is_the_best_replaces_the_kept_ghost()
    {
        using var game = Start();
        ClearWithAStretch(game);
        var best = File.ReadAllBytes(KeptPath(game));

        TakeAllButFirst();
        game.Engine.Scenes.Load("Main");
        // 400 frames are about 6.7 s before the walk even starts, against about 2.5 s of play
        // before the walk in the first clear, so this clear is the slower one.
        game.Frames(400);
        var clock = game.Find<RunClock>();
        new Driver(game).WalkInto(game.Named(MainStars[0].Name), () => clock.Phase == RunPhase.Cleared);
        Assert.Equal(best, File.ReadAllBytes(KeptPath(game)));

        TakeAllButFirst();
        game.Engine.Scenes.Load("Main");
        game.Frames(3);
        // Looked up again because the earlier clock belongs to the scene that this load replaced.
        clock = game.Find<RunClock>();
        new Driver(game).WalkInto(game.Named(MainStars[0].Name), () => clock.Phase == RunPhase.Cleared);
        Assert.Equal(clock.Seconds, GhostFile.TryRead(KeptPath(game), SceneNames.Main)!.Header.Seconds);
    }

    [Fact]
    public void A_clear_whose_ghost_folder_cannot_be_made_is_logged_and_the_run_ends_as_a_clear_and_the_next_one_keeps_its_ghost()
    {
        var disk = new FailingFolders { Failing = true };
        using var game = Start(files: disk);
        ClearWithAStretch(game);

        Assert.Single(game.Log, l => l.Contains($"The ghost '{KeptPath(game)}' is refused: it cannot be written: Read-only file system.", StringComparison.Ordinal));
        Assert.Equal(RunPhase.Cleared, game.Find<RunClock>().Phase);
        Assert.False(Directory.Exists(Path.GetDirectoryName(KeptPath(game))));

        // The same game goes on with a working disk. Its next clear must also be the best to be
        // kept, and 3 frames before the walk beat the 150 of the stretch.
        disk.Failing = false;
        TakeAllButFirst();
        game.Engine.Scenes.Load("Main");
        game.Frames(3);
        var clock = game.Find<RunClock>();
        new Driver(game).WalkInto(game.Named(MainStars[0].Name), () => clock.Phase == RunPhase.Cleared);
        Assert.Equal(clock.Seconds, GhostFile.TryRead(KeptPath(game), SceneNames.Main)!.Header.Seconds);
    }

    [Fact]
    public void The_ghost_of_a_run_passes_the_same_places_at_the_same_times_see_through_touching_nothing_and_is_gone_at_its_end()
    {
        using var game = Start();
        var seen = ClearWithAStretch(game);
        var ghost = GhostFile.TryRead(KeptPath(game), SceneNames.Main)!;
        // Set before Main is loaded, and only after the first clear, so that run is played without
        // a ghost beside it.
        GameOptions.RaceYourBest.Write(game.Engine.Settings, 1f);
        // Every star there again, the first on the ghost's way: the ghost must leave it where it is.
        TakeAllButFirst(firstToo: false);
        game.Engine.Scenes.Load("Main");
        // The same single frame that ClearWithAStretch lets pass after its load. It keeps the two
        // runs in step, so frame i here ends at the time of seen[i].
        game.Frames(1);
        var runner = game.Find<GhostRunner>();
        var copy = runner.Entity;
        var clock = game.Find<RunClock>();

        Assert.True(string.IsNullOrEmpty(copy.Tag), $"the ghost is tagged \"{copy.Tag}\"");
        // The whole tree is searched, since a collider on a child part would be enough to push the
        // animal or touch a star.
        Assert.All(Tree(copy), e => Assert.True(e.Get<RigidBody>() is null && e.Get<Collider>() is null, $"'{e.Name}' of the ghost has a body"));
        var shapes = Tree(copy).SelectMany(e => e.Components.OfType<ShapeRenderer>()).ToList();
        Assert.NotEmpty(shapes);
        Assert.All(shapes, s => Assert.True(s.Color.A is > 0f and < 1f && !s.CastsShadow, $"a part of the ghost is {s.Color}"));

        // Relies on the model with the JumpLean being the copy's first child.
        var lean = copy.Transform.Children[0].Entity.Get<JumpLean>()!;
        var leanedMost = 0f;
        // On a sample's time the copy stands where the animal stood; between two, on the line between them.
        // The last frame of the stretch stands before the walk's start, which the animal was set down at.
        foreach (var (s, i) in seen.SkipLast(1).Select((s, i) => (s, i)))
        {
            game.Frames(1);
            Assert.Equal(s.At, clock.Seconds, 9);
            Assert.True(runner.Showing);
            // An odd frame is held against the midpoint of its neighbours: frame 147 against poses
            // 146 and 148. The skipped last pose, 149, would need a pose 150 that does not exist.
            var expected = i % 2 == 0 ? s.Position : Vector3.Lerp(seen[i - 1].Position, seen[i + 1].Position, 0.5f);
            Assert.True(Vector3.Distance(expected, copy.Transform.Position) < 1e-3f, $"at {s.At:0.000} s the run was at {s.Position}, its ghost at {copy.Transform.Position}");
            leanedMost = MathF.Max(leanedMost, MathF.Abs(lean.Pitch));
            if (i % 2 == 1) continue;
            Assert.Equal(s.Yaw, Yaw(copy.Transform.Rotation), 2);
        }
        Assert.True(leanedMost > 10f, $"the ghost leaned at most {leanedMost:0.0} degrees through two jumps");
        // The limit is the run's length in frames at 60 a second plus 10 to spare: a run of 4 s
        // gives 250. Part of it has already been played, so the wait ends well inside it.
        game.Until("the ghost's run is over", () => runner.At > ghost.Header.Seconds, (int)(ghost.Header.Seconds * 60) + 10);
        Assert.False(runner.Showing);
        Assert.False(game.Named(MainStars[0].Name).IsRemoved, "the ghost took a star");
        Assert.Equal(RunPhase.Running, clock.Phase);
    }

    /// <summary>
    /// The root first, then its descendants depth first.
    /// </summary>
    private static IEnumerable<Entity> Tree(Entity root) => [root, .. root.Transform.Children.SelectMany(c => Tree(c.Entity))];

    [Fact]
    public void Without_the_option_no_ghost_is_raced()
    {
        using var game = Start();
        // Leaves a ghost on disk, so that a missing runner afterwards is down to the option and
        // not to a missing file.
        ClearWithAStretch(game);
        game.Engine.Scenes.Load("Main");
        game.Frames(2);
        Assert.Empty(game.FindAll<GhostRunner>());
    }

    /// <summary>
    /// The 1.0 second has to agree with the 31 samples in Good: 30 steps and the one at time zero.
    /// </summary>
    private static readonly GhostHeader Header = new(GhostFile.Format, "0.1.0", SceneNames.Main, Rabbit: true, Seconds: 1.0, Stars: 4);

    /// <summary>
    /// Encoded anew on each call, so a case that edits the array in place cannot spoil the next.
    /// Pose 2, for example, stands at (2, 2, -2) with yaw 0.2, running and off the ground.
    /// </summary>
    private static byte[] Good() => GhostFile.Encode(Header,
        [.. Enumerable.Range(0, 31).Select(i => new GhostPose(new Vector3(i, 2, -i), i * 0.1f, Running: i % 2 == 0, Grounded: i % 3 == 0))]);

    /// <summary>A good ghost file and what is done to it, and the world it is read for.</summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Refusals => new()
    {
        { "a run of \"Main\", not of \"TheMaze\"", b => b, SceneNames.TheMaze },
        { "format 2, newer than the 1", b => { b[4] = 2; return b; }, SceneNames.Main },
        { "not a Starpaw ghost", b => { b[0] = (byte)'X'; return b; }, SceneNames.Main },
        { "not a Starpaw ghost", _ => [], SceneNames.Main },
        { "cut short", b => b[..20], SceneNames.Main },
        { "31 samples but holds", b => b[..^3], SceneNames.Main },
        { "no place in the world", b => { BitConverter.GetBytes(float.NaN).CopyTo(b, b.Length - 17); return b; }, SceneNames.Main },
        { "a state no animal has", b => { b[^1] = 9; return b; }, SceneNames.Main },
        { "\"Moon\" is no world", b => Renamed(b, "Moon"), SceneNames.Main },
    };

    /// <summary>
    /// Decoding with a null world skips the check against an expected one. The samples stay good,
    /// so the world's name is the only thing left to refuse.
    /// </summary>
    private static byte[] Renamed(byte[] good, string world) =>
        GhostFile.Encode(Header with { World = world }, GhostFile.Decode("good", good, null).Samples);

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_ghost_of_another_world_a_newer_format_or_damaged_is_refused_in_one_line(string fault, Func<byte[], byte[]> spoil, string world)
    {
        var e = Assert.Throws<GhostFileException>(() => GhostFile.Decode("traded.ghost", spoil(Good()), world));
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
        Assert.StartsWith("The ghost 'traded.ghost' is refused: ", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_kept_ghost_that_is_refused_is_logged_once_and_the_world_is_played_without_one()
    {
        using var game = Start();
        // No clear has been kept in this game, so the ghost's folder is made by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(KeptPath(game))!);
        File.WriteAllBytes(KeptPath(game), Renamed(Good(), SceneNames.TheMaze));
        GameOptions.RaceYourBest.Write(game.Engine.Settings, 1f);

        game.Engine.Scenes.Load("Main");
        // Thirty frames give a fault logged on every frame the chance to show, which the
        // Assert.Single on the log would then catch.
        game.Frames(30);

        Assert.Empty(game.FindAll<GhostRunner>());
        Assert.Single(game.Log, l => l.Contains($"The ghost '{KeptPath(game)}' is refused: it is a run of \"TheMaze\", not of \"Main\".", StringComparison.Ordinal));
        Assert.Equal(RunPhase.Running, game.Find<RunClock>().Phase);
    }
}
